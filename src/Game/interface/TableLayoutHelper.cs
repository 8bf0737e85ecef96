using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>Makes a table one column as wide as its canvas, less one unit.</summary>
public class TableLayoutHelper : Component
{
    public UIRect? _Canvas;
    public TableLayoutGroup? _TableLayout;

    protected override void OnStart()
    {
        if (_Canvas == null) return;
        float width = _Canvas.SizeOffset.X;
        Logger.Log("Width : " + width.ToString(CultureInfo.InvariantCulture));
        if (_TableLayout == null) return;
        _TableLayout.ColumnWidths = new List<float> { width - 1 };
    }
}
