using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Storage;

/// <summary>
/// The developer level helper. Each command is a flag that the control panel (or the game itself,
/// for the second factories) sets; the helper carries it out on its next frame and clears it.
/// It also holds the level's plot and factory lists, which the tutorials read.
/// </summary>
public class GamePlayHelper : Component
{
    /// <summary>Command: jump to level <see cref="_LevelJumpIndex"/>.</summary>
    public bool _JumpToLevel;

    /// <summary>Target level number of the jump (2 to 5; the loading scene picks the furthest stored flag).</summary>
    public int _LevelJumpIndex = 1;

    /// <summary>Command that only clears itself.</summary>
    public bool _ShowRatePopup;

    /// <summary>Index into <see cref="_Plots"/> for the plot commands.</summary>
    public int _PlotNum;

    /// <summary>Command: put plot <see cref="_PlotNum"/> on sale and buy it.</summary>
    public bool _UnlockPlot;

    /// <summary>Command: complete plot <see cref="_PlotNum"/>'s house and auction it.</summary>
    public bool _SellHouse;

    /// <summary>Command: show every plot's junk instead of its house.</summary>
    public bool _ShowTrees;

    /// <summary>Command: show every plot's house instead of its junk.</summary>
    public bool _ShowHouse;

    /// <summary>The level's plots, in the control panel's numbering (panel plot 1 is index 0).</summary>
    public List<ConstructionPlot> _Plots = new();

    /// <summary>Command: buy every material factory of the level.</summary>
    public bool _UnlockAreas;

    /// <summary>Command: set every factory's production interval to <see cref="_ProductionInterval"/>.</summary>
    public bool _SpeedUpProduction;

    public float _ProductionInterval = 0.1f;

    /// <summary>The level's material factories.</summary>
    public List<HouseMatArea> _Areas = new();

    /// <summary>The completion flag stored by a jump to each level number; the loading scene goes on from it.</summary>
    private static string? FlagBefore(int level) => level switch
    {
        2 => DataStrings._Level_1,
        3 => DataStrings._Level_2,
        4 => DataStrings._Level_3,
        5 => DataStrings._Level_Mix,
        _ => null,
    };

    protected override void OnFrame()
    {
        if (_ShowRatePopup) _ShowRatePopup = false;
        if (_UnlockPlot)
        {
            _UnlockPlot = false;
            UnlockPlot();
        }
        if (_SellHouse)
        {
            _SellHouse = false;
            SellHouse();
        }
        if (_UnlockAreas)
        {
            _UnlockAreas = false;
            UnlockAreas();
        }
        if (_SpeedUpProduction)
        {
            _SpeedUpProduction = false;
            foreach (var area in _Areas)
                if (area != null) area._ProductionInterval = _ProductionInterval;
        }
        if (_ShowTrees)
        {
            _ShowTrees = false;
            ShowJunk(true);
        }
        if (_ShowHouse)
        {
            _ShowHouse = false;
            ShowJunk(false);
        }
        if (_JumpToLevel)
        {
            _JumpToLevel = false;
            Jump();
        }
    }

    /// <summary>The plot the plot commands name, or none (logged) when the number is outside the list.</summary>
    private ConstructionPlot? CommandPlot(string command)
    {
        if (_PlotNum >= 0 && _PlotNum < _Plots.Count && _Plots[_PlotNum] != null) return _Plots[_PlotNum];
        Logger.LogWarning($"{command}: there is no plot {_PlotNum + 1} (the level has {_Plots.Count} plots); nothing done.", this);
        return null;
    }

    private void UnlockPlot()
    {
        var plot = CommandPlot("Unlock plot");
        if (plot == null) return;
        plot!.OnRequiredJunkSold(false);
        var zone = plot._BuyScript;
        if (zone != null && zone!.OnBought != null) zone.OnBought(false, false);
    }

    /// <summary>
    /// A bought plot's house is completed at once, which raises the completion and starts its
    /// auction once. Any other plot is left alone: a sold house on an unbought plot would be stored.
    /// </summary>
    private void SellHouse()
    {
        var plot = CommandPlot("Sell house");
        if (plot == null) return;
        if (!plot!.IsBought)
        {
            Logger.LogWarning($"Sell house: plot {_PlotNum + 1} is not bought; only a bought plot's house can be completed and sold.", this);
            return;
        }
        plot.AutoCompleteHouseConstruction();
    }

    private void UnlockAreas()
    {
        foreach (var area in _Areas)
        {
            if (area == null) continue;
            if (area._BuyScript != null) area._BuyScript!.BuyDirectly();
            else area.DirectlyBuyArea();
        }
    }

    /// <summary>Every plot shows its junk (<paramref name="junk"/>) or its house.</summary>
    private void ShowJunk(bool junk)
    {
        foreach (var plot in _Plots)
        {
            if (plot == null) continue;
            if (plot._BoughtObj != null)
            {
                plot._BoughtObj!.LocalScale = junk ? Vector3.Zero : Vector3.One;
                plot._BoughtObj.SetActive(!junk);
            }
            if (plot._JunkParent != null) plot._JunkParent!.SetActive(junk);
        }
    }

    private void Jump()
    {
        string? flag = FlagBefore(_LevelJumpIndex);
        if (flag != null) SaveFile.WriteBool(flag, true);
        SceneDirector.Load(0);
    }
}
