/*
 * Opens the later levels in the fake-backed engine and checks their pickups and gates, both as
 * placed and in play. Most tests start with OpenAndPlay, then reach the state they need by direct
 * calls: putting a plot on sale, parking the crane on a pickup, clicking a panel's button. They
 * then let frames run, 64 to a second of play, before reading the result. The saves go to one
 * in-memory store per test, which lets a test restart the engine and read back what was kept. The
 * fence test alone opens no level and measures the plans themselves.
 */
using System.Numerics;
using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Game.Tests.Interface;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>The pickups and gates as the later levels' plans put them in the yard.</summary>
public class LevelPickupsTests : EngineTest
{
    /// <summary>
    /// Held by the test and not by the engine, so its contents outlive EngineRuntime.Reset and can
    /// be handed to a second run.
    /// </summary>
    private readonly MemoryStoreBackend backend = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts on an empty store, set
    /// before a level loads its record.
    /// </summary>
    public LevelPickupsTests() => SaveFile.UseBackend(backend);

    private static int Money => GameSaveHelper.Instance!._SavedData._InGameCurrency;

    private static GameController Controller => GameController.Instance!;

    /// <summary>
    /// Services come first and get a frame, then the scenes are registered, since the level is
    /// opened by name. StartLevel needs the controller the opened level brings; the last two frames
    /// let play begin before a test looks at anything.
    /// </summary>
    private static void OpenAndPlay(string scene)
    {
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(1f / 64f);
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(scene));
        Frames(2);
        Controller._UIManager!.StartLevel();
        Frames(2);
    }

    /// <summary>
    /// Inactive objects are included because drops and boosters start hidden; a search of active
    /// ones would miss them.
    /// </summary>
    private static T[] All<T>() where T : Component => SceneObject.FindAll<T>(includeInactive: true).ToArray();

    [Fact]
    public void OnTheSecondLevelABoughtPlotsMoneyDropPaysTheCraneThroughItsOffer()
    {
        OpenAndPlay("Level_2");
        var manager = DropsManager.Instance!;
        Assert.Equal("DropsManager_L2", manager._ContentID);
        var drops = manager._Drops_Plot_1;
        Assert.Equal(2, drops.Count);
        Assert.All(All<ItemDrops>(), d => Assert.False(d.Owner.ActiveSelf));

        // Called directly, so no money is spent and no pad is driven onto; the drops should appear
        // from the purchase alone.
        Controller._Plots[0].Bought(false, false);
        Frames(2);
        var money = drops.Single(d => d._Type == ItemDropType.Money);
        Assert.True(money.Owner.ActiveSelf);
        Assert.True(money._MainParent!.ActiveSelf);
        Assert.Equal("+40", money._CountTxt!.Text);
        var bricks = drops.Single(d => d._Type == ItemDropType.Brick);
        Assert.False(bricks._MainParent!.ActiveSelf); // the crane is driven, the bricks are the truck's
        Assert.NotNull(bricks._Prefab);

        // Read just before the pickup, so the check is on the gain of 40 whatever the balance was.
        int before = Money;
        Park(CraneController.GetInstance()!, money.Owner.Position);
        var ui = Controller._UIManager!;
        Assert.True(ui._ItemDropPanel!.ActiveSelf);
        Assert.Equal("Extra Money", ui._ItemDropHeader!.Text);
        ui._ItemDropFreeAcquireBtn!.Clicked.Invoke();
        Frames(2);

        Assert.Equal(before + 40, Money);
        Assert.False(money.Owner.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void OnTheThirdLevelTheBackAreaIsFencedOffUntilTheFrontPlotsGoOnSale()
    {
        OpenAndPlay("Level_3");
        var gate = Assert.Single(All<ZoneAreaLock>());
        var fence = gate._LockObj!.GetAllInChildren<BoxCollider>().Single(c => c.IsObstacle);
        Assert.True(fence.Bounds.Size.X >= 29.9f);
        Assert.True(fence.Owner.ActiveInHierarchy);

        // Three seconds with nothing on sale show that time alone doesn't open the gate. After the
        // sale the lock changes within the call itself, while the fence is only checked after
        // three more seconds.
        Frames(64 * 3);
        Assert.True(gate.IsLocked);
        Controller._Plots[1].OnRequiredJunkSold(false);
        Assert.False(gate.IsLocked);
        Frames(64 * 3);

        Assert.False(fence.Owner.ActiveInHierarchy);
        Assert.True(gate._UnlockObj!.ActiveSelf);
        Assert.Same(CraneController.GetInstance()!.Owner, Controller._CamFollow!._Target);
    }

    [Fact]
    public void TheFourthLevelHasOneOfEveryPickupAndGateAndPlaysALittleWithoutAProblem()
    {
        OpenAndPlay("Level_4");

        Assert.NotNull(DropsManager.Instance);
        var zones = All<Zone>();
        Assert.Equal(2, zones.Length);
        Assert.All(zones, z => Assert.Equal(2, z._MysteryBoxes.Count));
        Assert.All(All<ComboBoosterDrop>(), b => Assert.False(b.Owner.ActiveSelf));
        Assert.Single(All<ZoneAreaLock>());
        Assert.Single(All<ZonePlotBuyLock>());
        Assert.Single(All<LevelLock>());
        Assert.Single(All<ZoneAreaRoad>());
        Assert.NotNull(Controller._PowerBolt);
        Assert.Contains(Controller._Plots.SelectMany(p => p._JunkParent!.GetAllInChildren<Junk>()), j => j._DropPowerBolt);

        var crane = CraneController.GetInstance()!;
        var plot = Controller._Plots[0];
        var junk = plot._JunkParent!.GetAllInChildren<Junk>().First(j => j._Power <= 5);
        // Sets the crane off by its magnet's offset so the magnet, not the crane, ends up over the
        // junk. With the crane at X 2, its magnet at X 5 and the junk at X 10, the crane parks at
        // 10 - 3 = 7 and the magnet at 10.
        Park(crane, junk.Owner.Position - (crane._CraneMagnet!.Owner.Position - crane.Owner.Position));
        Frames(64 * 5);

        Assert.NotEmpty(crane._CraneMagnet.attachedJunks);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void OnTheFourthLevelAPlacedBoxAndTheOpenedGatesAreAsTheyWereAfterARestart()
    {
        OpenAndPlay("Level_4");
        // The far zone's box: the near plots going on sale hide the near zone's boxes.
        var zone = All<Zone>().Last();
        var box = zone._MysteryBoxes[0];
        box.Owner.Position = new Vector3(1, box.Owner.Position.Y, -6);
        box.ActivateMysteryDrop();
        Frames(64 * 3);
        Controller._Plots[0].OnRequiredJunkSold(false);
        Controller._Plots[1].OnRequiredJunkSold(false);
        Frames(64 * 3);
        // The pause comes before the flush, so whatever the game stores on pausing is flushed too.
        EngineRuntime.RaisePause(true);
        SaveFile.Flush();

        EngineRuntime.Reset();
        // The same store must be back in place before the level opens, or the second run would not
        // find the first one's record.
        SaveFile.UseBackend(backend);
        OpenAndPlay("Level_4");

        var again = All<Zone>().Last()._MysteryBoxes[0];
        Assert.True(again.Owner.ActiveSelf);
        Assert.Equal(1, again.Owner.Position.X, 3);
        Assert.Equal(-6, again.Owner.Position.Z, 3);
        // One gate opened before the restart and one left shut: together they show that each
        // gate's own state is restored.
        Assert.False(All<ZoneAreaLock>().Single().IsLocked);
        Assert.True(All<LevelLock>().Single().IsLocked);
    }

    /// <summary>Puts the plot on sale if it is not, buys it, completes its house and accepts its auction's first offer.</summary>
    private static void SellHouse(ConstructionPlot plot)
    {
        var auction = AuctionManager.Instance!;
        if (!plot.IsUnlocked) plot.OnRequiredJunkSold(false);
        plot._BuyScript!.OnBought!(false, false);
        Frames(2);
        plot.AutoCompleteHouseConstruction();
        // RunUntil gives up silently after its seconds, so a missing offer shows only in the click
        // and the check that follow.
        RunUntil(() => auction._SellUIParent!.ActiveSelf, 20);
        DialogRig.Click(auction._AcceptBtn);
        Assert.True(plot.IsHouseSold, $"{plot.Name}'s house is sold");
        // The next sale must not start until this auction is over and the crane is the active
        // vehicle again.
        RunUntil(() => !auction.AuctionInProgress && CraneController.GetInstance()!.IsActiveVehicle, 15);
        Frames(64 * 3);
    }

    /// <summary>
    /// The gates open in a fixed order: the area once the first two plots are on sale, plot buying
    /// with the first house sold, the level lock with the second, the road with the third. Each
    /// step also checks gates that must still be shut.
    /// </summary>
    [Fact]
    public void TheFourthLevelRunsToItsEndThroughEveryGateInTurnWithoutAProblem()
    {
        OpenAndPlay("Level_4");
        Frames(64 * 3);
        var plots = Controller._Plots;
        var area = All<ZoneAreaLock>().Single();
        var sale = All<ZonePlotBuyLock>().Single();
        var last = All<LevelLock>().Single();
        var road = All<ZoneAreaRoad>().Single();

        plots[0].OnRequiredJunkSold(false);
        plots[1].OnRequiredJunkSold(false);
        Frames(64 * 3);
        Assert.False(area.IsLocked);
        Assert.True(sale.IsLocked && last.IsLocked && road.IsLocked);

        SellHouse(plots[0]);
        Assert.False(sale.IsLocked);
        Assert.True(last.IsLocked);
        SellHouse(plots[1]);
        // This lock may still have its reveal pending after the sale, so the test waits up to ten
        // seconds for it.
        RunUntil(() => !last.revealPending, 10);
        Assert.False(last.IsLocked);
        Assert.True(CraneController.GetInstance()!._Arrow!.ActiveSelf);
        SellHouse(plots[2]);
        Assert.False(road.IsLocked);
        // The fourth level is the last of its line: it ends on the more-content panel.
        RunUntil(() => Controller._UIManager!._MoreContentPanel!.ActiveInHierarchy, 30);

        Assert.Equal(3, Controller.totalHousesSold);
        Assert.True(Controller._UIManager!._MoreContentPanel!.ActiveInHierarchy);
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // supreme mode: the box grants on entry, and its boost still wins
    public void ATakenMysteryBoxShowsItsBoostRunningBesideTheBoostersUntilItEnds(bool supreme)
    {
        OpenAndPlay("Level_Mix");
        var boosters = BoostersManager.Instance!;
        var ui = Controller._UIManager!;
        var record = GameSaveHelper.Instance!._SavedData;
        record._SupremeBoost = supreme;
        // Gives the click below skip-its to spend; a skip-it button pressed with too few opens the
        // shop instead.
        record._SkipItsCount = 3;
        if (!supreme) boosters.StartBooster(BoosterType.Speed);
        var running = boosters._MysterySpeedBoostActivePanel!;
        Frames(2);
        Assert.False(running.ActiveInHierarchy);

        var crane = CraneController.GetInstance()!;
        var box = All<Zone>().First()._MysteryBoxes[0];
        // Six units off the crane, so that the crane enters the box only when parked on it a
        // second later.
        box.Owner.Position = crane.Owner.Position + new Vector3(0, 0, 6);
        box.ActivateMysteryDrop();
        Frames(64);
        Park(crane, box.Owner.Position);
        if (!supreme) DialogRig.Click(ui._MysterySkipItBtn);
        Frames(2);

        Assert.True(running.ActiveInHierarchy);
        Assert.Equal("00:20", boosters._MysterySpeedBoostTimeTxt!.Text);
        Assert.Contains(running.GetAllInChildren<Platform.UI.UIText>(), t => t.Text == "Power ×2\nSpeed ×1.5");
        // The box's speed wins over the speed booster's (and supreme mode's) while it runs.
        Assert.Equal(1.5f, boosters.GetSpeedBoost());
        Assert.Equal(2, boosters.GetPowerBoost());
        var disc = running.Get<Platform.UI.UIRect>()!.ToScreenRect();
        foreach (var other in new[] { ui._TotalCoinsTxt!.Owner.Parent!, boosters._SpeedBoostBtn!.Owner.Parent! })
        {
            var r = other.Get<Platform.UI.UIRect>()!.ToScreenRect();
            // Two rectangles overlap only if they do so on both axes; touching edges pass. A disc
            // from X 100 to 150 beside a panel starting at 150 fails 150 < 150, so it is clear.
            Assert.False(disc.X < r.X + r.Width && r.X < disc.X + disc.Width && disc.Y < r.Y + r.Height && r.Y < disc.Y + disc.Height, $"the boost's disc lies over {other.Name}");
        }

        Frames(64 * 10);
        Assert.Equal("00:10", boosters._MysterySpeedBoostTimeTxt.Text);
        // Ten more seconds reach the end of the twenty, and eight spare frames carry play just
        // past it.
        Frames(64 * 10 + 8);
        Assert.False(running.ActiveInHierarchy);
        // Then the speed booster (or supreme mode) is back in charge.
        Assert.Equal(2f, boosters.GetSpeedBoost());
        Assert.Equal(!supreme, boosters._SpeedBoostActivePanel!.ActiveInHierarchy);
        Assert.Empty(Logs.Problems);
    }

    public static TheoryData<string> GatedLevels => new() { "Level_3", "Level_Mix", "Level_Mix_1", "Level_Mix_2", "Level_4" };

    [Theory]
    [MemberData(nameof(GatedLevels))]
    public void EveryGatesFenceStandsInTheYardClearOfThePlotsFactoriesAndPads(string name)
    {
        var plan = ContentScenes.Levels.Single(p => p.Name == name);
        var zones = plan.Zones!;
        var yard = LevelFootprints.Yard(plan);
        var buildings = LevelFootprints.Buildings(plan).ToList();
        // A plan need not have all three gates, so the absent ones are skipped.
        foreach (var gate in new[] { zones.AreaLock, zones.PlotBuyLock, zones.LevelLock }.Where(g => g != null))
            foreach (var wall in gate!.Walls)
            {
                // A wall may be drawn in either direction, so its ends are sorted, then widened by
                // 0.15 on every side. One from X 10 to X -10 at Z 5 becomes (-10.15, 4.85) to
                // (10.15, 5.15).
                var fence = new Footprint("Fence", new Vector2(Math.Min(wall.From.X, wall.To.X), Math.Min(wall.From.Z, wall.To.Z)) - new Vector2(0.15f),
                    new Vector2(Math.Max(wall.From.X, wall.To.X), Math.Max(wall.From.Z, wall.To.Z)) + new Vector2(0.15f));
                Assert.True(fence.Min.X >= yard.Min.X - 0.5f && fence.Max.X <= yard.Max.X + 0.5f, $"{name}: a fence runs out of the yard");
                Assert.All(buildings, b => Assert.False(fence.Overlaps(b), $"{name}: a fence from {wall.From} to {wall.To} runs through {b.Name}"));
            }
    }
}
