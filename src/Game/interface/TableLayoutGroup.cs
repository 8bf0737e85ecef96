using Platform;

/// <summary>A layout that puts its children in columns of the given widths.</summary>
public class TableLayoutGroup : Component
{
    public List<float> ColumnWidths = new();
}
