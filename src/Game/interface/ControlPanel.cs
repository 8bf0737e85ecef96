using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>
/// The actions behind the developer control panel's buttons. Each reads one of the five fields
/// as a whole number (text that is not one counts as 0; -1 means "do nothing") and either changes
/// money, skip-its or the time scale itself or sets a command of the level's developer helper,
/// which carries it out on its next frame. Plot numbers on the panel start at 1.
/// </summary>
public class ControlPanel : Component
{
    public UIInputField? _LevelNumField;
    public UIInputField? _PlotIndex;
    public UIInputField? _SkipItField;
    public UIInputField? _MoneyField;
    public UIInputField? _TimeScale;

    /// <summary>A field's text as a whole number; empty, missing or non-numeric text reads 0.</summary>
    public static int ReadNumber(UIInputField? field)
    {
        if (field == null) return 0;
        return int.TryParse(field!.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    private static GamePlayHelper? Helper()
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._GameplayHelper == null)
        {
            Logger.LogWarning("Control panel: the level has no developer helper; the command is dropped.");
            return null;
        }
        return controller._GameplayHelper;
    }

    private static UIManager? UI()
    {
        var controller = GameController.Instance;
        return controller != null ? controller!._UIManager : null;
    }

    public void JumpToLevel()
    {
        var helper = Helper();
        if (helper == null) return;
        helper!._LevelJumpIndex = ReadNumber(_LevelNumField);
        helper._JumpToLevel = true;
    }

    public void UnlockPlot() => PlotCommand(helper => helper._UnlockPlot = true);

    public void SellHouse() => PlotCommand(helper => helper._SellHouse = true);

    /// <summary>Hands the panel's plot number (from 1) to the helper as its index and sets the command; 0 or below does nothing.</summary>
    private void PlotCommand(Action<GamePlayHelper> command)
    {
        int plot = ReadNumber(_PlotIndex);
        if (plot <= 0) return;
        var helper = Helper();
        if (helper == null) return;
        helper!._PlotNum = plot - 1;
        command(helper);
    }

    public void AddMoney()
    {
        int value = ReadNumber(_MoneyField);
        if (value == -1) return;
        var ui = UI();
        if (ui != null) ui!.AddMoney(value, true);
    }

    public void AddSkipIt()
    {
        int value = ReadNumber(_SkipItField);
        if (value == -1) return;
        var ui = UI();
        if (ui != null) ui!.AddSkipIts(value);
    }

    public void SetTimeScal()
    {
        int value = ReadNumber(_TimeScale);
        if (value == -1) return;
        GameTime.Scale = value;
    }

    public void UnlockMaterialAreas()
    {
        var helper = Helper();
        if (helper != null) helper!._UnlockAreas = true;
    }
}
