/*
 * Tests that money drops appear when their plot is bought, come back after being taken, stay
 * hidden once the house is completed, and keep that state across a restart. Open builds the scene
 * and refills the shared manager, plots and drops fields, so a test calls it before using them.
 * Buy and Complete raise the global events that play would raise, while PickupRig moves the
 * vehicles and the time. The restart test calls Open twice over one save file, with an engine
 * reset in between.
 */
using System.Text.Json;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The drops manager: drops by plot, their comeback, and its record across a restart.</summary>
public class DropsManagerTests : EngineTest
{
    private const string ID = "DropsManager_Rig";
    /// <summary>
    /// xUnit creates a new instance for each test, so the folder and the save in it belong to one
    /// test only.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("drops-").FullName;
    private string SavePath => Path.Combine(folder, "save.json");

    private DropsManager manager = null!;
    private readonly List<ConstructionPlot> plots = new();
    private readonly List<ItemDrops> drops = new();

    public override void Dispose()
    {
        // The base class tears down first; the folder is deleted only after that has finished.
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Seven plots under "Plots"; plots 0 and 1 have one crane money drop each, hidden in the scene.</summary>
    private PickupRig Open()
    {
        // A second Open in the same test would otherwise append to these lists and leave plots[0]
        // and drops[0] pointing at objects from before the reset.
        plots.Clear();
        drops.Clear();
        SaveFile.UseBackend(new FileStoreBackend(SavePath));
        return PickupRig.Open(r =>
        {
            for (int i = 0; i < 7; i++)
            {
                var plot = new SceneObject("Plot " + i, r.Plots) { Position = new Vector3(10 * i, 0, 30) }.Add<ConstructionPlot>();
                plot._ContentID = "Plot_" + i;
                plots.Add(plot);
                r.Level.Controller._Plots.Add(plot);
            }
            manager = new SceneObject("Drops").Add<DropsManager>();
            manager._ContentID = ID;
            for (int i = 0; i < 2; i++)
            {
                var drop = r.Drop(ItemDropType.Money, 50, new Vector3(10 * i, 0, 30), id: "d" + i, parent: plots[i].Owner);
                drop._DontShowUI = true;
                drop.Owner.SetActive(false);
                drops.Add(drop);
            }
            // The manager's lists count from 1 and the plots from 0, so _Drops_Plot_1 serves
            // plots[0].
            manager._Drops_Plot_1.Add(drops[0]);
            manager._Drops_Plot_2.Add(drops[1]);
        });
    }

    private static void Buy(ConstructionPlot plot) => GlobalEventManager.PlotBought?.Invoke(plot);

    private static void Complete(ConstructionPlot plot)
    {
        GlobalEventManager.HouseCompleted?.Invoke(plot);
        PickupRig.Step(2);
    }

    [Fact]
    public void ATakenDropComesBackAfterItsDelayForTheVehicleDrivenThen()
    {
        var rig = Open();
        Buy(plots[0]);
        Assert.True(drops[0].Owner.ActiveSelf);
        Assert.True(drops[0]._MainParent!.ActiveSelf);
        PickupRig.Step(1);

        PickupRig.Park(rig.Crane, drops[0].Owner.Position);
        Assert.False(drops[0].Owner.ActiveSelf);
        rig.CraneAwayAgain();
        rig.Switch();

        // The two runs bracket the delay: the drop is still hidden after 119 and back after 121.
        PickupRig.Run(119);
        Assert.False(drops[0].Owner.ActiveSelf);
        PickupRig.Run(2);
        Assert.True(drops[0].Owner.ActiveSelf);
        Assert.False(drops[0].isDisabled);
        Assert.False(drops[0]._MainParent!.ActiveSelf); // the truck is driven, the drop is the crane's
        rig.Vehicles._LastVehicleSwitch = -10;
        rig.Switch();
        Assert.True(drops[0]._MainParent!.ActiveSelf);
        // Read after the first pickup, so only the second one counts. It must bring 100, twice the
        // 50 the drop was built with.
        int before = rig.Money;
        PickupRig.Park(rig.Crane, drops[0].Owner.Position);
        Assert.Equal(before + 100, rig.Money);
    }

    [Fact]
    public void ADropWhoseHouseWasCompletedMeanwhileStaysHidden()
    {
        var rig = Open();
        Buy(plots[0]);
        PickupRig.Park(rig.Crane, drops[0].Owner.Position);
        Complete(plots[0]);

        // An uncompleted plot's drop is back by 121, as the test above shows, so here only the
        // completion can be keeping it hidden.
        PickupRig.Run(121);

        Assert.False(drops[0].Owner.ActiveSelf);
    }

    [Fact]
    public void AfterARestartBoughtPlotsShowTheirDropsAndCompletedOnesDoNot()
    {
        Open();
        Buy(plots[0]);
        Buy(plots[1]);
        // Plot 0 is bought a second time and plot 6 has no drop: the record must hold 0 once and 6
        // all the same.
        Buy(plots[0]);
        Buy(plots[6]);
        Complete(plots[1]);
        Assert.False(drops[1].Owner.ActiveSelf);
        EngineRuntime.RaisePause(true);
        Assert.True(SaveFile.Flush());

        var record = JsonDocument.Parse(File.ReadAllText(SavePath)).RootElement.GetProperty(ID);
        // Names and order are both compared, so renaming or reordering a stored field fails here.
        Assert.Equal(new[] { "_PlostBought", "_HousesCompleted" }, record.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { 0, 1, 6 }, record.GetProperty("_PlostBought").EnumerateArray().Select(e => e.GetInt32()));

        EngineRuntime.Reset();
        Open();
        // The completed house is announced at load, as the plot does.
        Complete(plots[1]);

        Assert.True(drops[0].Owner.ActiveSelf);
        Assert.False(drops[1].Owner.ActiveSelf);
        // The completion was raised before the restart and again after it, yet index 1 is listed
        // once.
        Assert.Equal(new[] { 1 }, manager._HousesCompleted);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ABadRecordLogsOnceAndLaterPurchasesStillShowDrops()
    {
        // Puts text where a list of indexes belongs. It is written before Open, which attaches
        // this file as the save.
        File.WriteAllText(SavePath, $"{{\"{ID}\":{{\"_PlostBought\":\"zero\",\"_HousesCompleted\":[]}}}}");
        Open();

        Assert.Single(Logs.Problems);
        Assert.True(manager.plotDataLoaded);
        Buy(plots[1]);
        Assert.True(drops[1].Owner.ActiveSelf);
    }

    [Fact]
    public void PlotsWithDropsUnderDifferentParentsAreReportedOnce()
    {
        SaveFile.UseBackend(new MemoryStoreBackend());
        PickupRig.Open(r =>
        {
            var elsewhere = new SceneObject("Other plots");
            var a = new SceneObject("Plot A", r.Plots).Add<ConstructionPlot>();
            var b = new SceneObject("Plot B", elsewhere).Add<ConstructionPlot>();
            // Moves Plot B to sibling index 1, so both plots' sibling indexes equal their places
            // in _Plots (0 and 1) and only the parents differ.
            new SceneObject("Plot B0", elsewhere).SiblingIndex = 0;
            a._ContentID = "A";
            b._ContentID = "B";
            r.Level.Controller._Plots.AddRange(new[] { a, b });
            var m = new SceneObject("Drops").Add<DropsManager>();
            m._Drops_Plot_1.Add(r.Drop(ItemDropType.Money, 1, Vector3.Zero, id: "x"));
            m._Drops_Plot_2.Add(r.Drop(ItemDropType.Money, 1, Vector3.Zero, id: "y"));
        });

        Assert.Single(Logs.Messages(LogKind.Warning), m => m.Contains("different parents"));
    }
}
