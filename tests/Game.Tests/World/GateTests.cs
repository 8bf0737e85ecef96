/*
 * Tests the map's gates and its road: which purchases, plots put on sale or house sales open them,
 * how the opening is shown, and what survives a restart. Open builds a scene with four plots and
 * one gate of the requested type; OnSale, Buy and SellHouse then raise the game's own callbacks
 * without playing the steps before them. Reopen saves, resets the engine and builds the scene
 * again on the same store. An opening soon after a scene starts is shown at once, so tests of the
 * camera reveal first run three seconds.
 */
using System.Text.Json;
using Platform;
using Platform.Physics;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The gates and the road: what opens them, that they open once, their reveal and their records.</summary>
public class GateTests : EngineTest
{
    private static readonly Vector3 GateAt = new(0, 0, 20);
    private readonly MemoryStoreBackend store = new();
    /// <summary>
    /// Refilled by each Open, so after a restart an index means the new scene's plot. Configure
    /// callbacks must therefore read the list when they run and not hold on to earlier plots.
    /// </summary>
    private readonly List<ConstructionPlot> plots = new();
    private SceneObject hint = null!, levelHint = null!;

    public GateTests() => SaveFile.UseBackend(store);

    /// <summary>Four plots with buy zones under "Plots", the two gate hints, and the gate <paramref name="build"/> makes.</summary>
    private PickupRig Open<T>(Action<PickupRig, T>? configure = null) where T : MapGate, new()
    {
        plots.Clear();
        return PickupRig.Open(r =>
        {
            for (int i = 0; i < 4; i++)
            {
                var plot = new SceneObject("Plot " + i, r.Plots) { Position = new Vector3(20 * i, 0, 60) }.Add<ConstructionPlot>();
                // The fixed ids tie stored records to their objects, so a scene built later finds
                // what an earlier one saved.
                plot._ContentID = "Plot_" + i;
                var zone = new SceneObject("Buy zone", plot.Owner).Add<BuyScript>();
                zone._ContentID = "Buy_" + i;
                plot._BuyScript = zone;
                plots.Add(plot);
                r.Level.Controller._Plots.Add(plot);
            }
            hint = new SceneObject("Area hint", r.UI.Owner);
            hint.SetActive(false);
            r.UI._UnlockAreaFeedback = hint;
            levelHint = new SceneObject("Level hint", r.UI.Owner);
            levelHint.SetActive(false);
            r.UI._LevelUnlockFeedback = levelHint;

            var obj = new SceneObject("Gate") { Position = GateAt };
            var trigger = obj.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4, 2, 2);
            var gate = obj.Add<T>();
            gate._ContentID = "Gate";
            // Type checks let one builder serve every gate: those with a lock get a fence and
            // posts as children, and those with a reveal get the rig's camera.
            if (gate is LockedGate locked)
            {
                locked._LockObj = new SceneObject("Fence", obj);
                locked._UnlockObj = new SceneObject("Posts", obj);
            }
            if (gate is RevealedGate revealed) revealed._CamFollow = r.Camera;
            // Runs last, when the plots and the gate exist, so a test can link them.
            configure?.Invoke(r, gate);
        });
    }

    private PickupRig Reopen<T>(Action<PickupRig, T>? configure = null) where T : MapGate, new()
    {
        // The order matters: pause and flush bring the records to the store before the reset drops
        // the running game, and the store is plugged in again before the new scene loads.
        EngineRuntime.RaisePause(true);
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        return Open(configure);
    }

    /// <summary>
    /// Looks the gate up in the current scene. A reference taken before Reopen belongs to the old
    /// scene and must be fetched again.
    /// </summary>
    private static T Gate<T>() where T : MapGate => SceneObject.FindFirst<T>()!;

    private static void OnSale(ConstructionPlot plot) => plot.OnRequiredJunkSold(false);

    private static void Buy(ConstructionPlot plot)
    {
        // Calls the buy zone's callback directly, so no money is involved, then runs one frame for
        // the gate to react.
        plot._BuyScript!.OnBought!(false, false);
        PickupRig.Step(1);
    }

    private static void SellHouse(ConstructionPlot plot)
    {
        // Both the flag and the event are needed: the event drives a running gate's count, while
        // the flag is what a level lock can count from at the next load.
        plot.IsHouseSold = true;
        GlobalEventManager.OnHouseSold?.Invoke(plot);
        PickupRig.Step(1);
    }

    // ---------------------------------------------------------------- what opens them

    [Fact]
    public void AnAreaLockForAllItsPlotsOpensAtTheThirdDistinctPlotOnSaleAndStaysOpenAfterARestart()
    {
        Open<ZoneAreaLock>((_, g) => g._PlotsRequired.AddRange(plots.Take(3)));
        var gate = Gate<ZoneAreaLock>();

        OnSale(plots[0]);
        OnSale(plots[1]);
        // The same plot twice must count once; otherwise this call would be the third and open the
        // gate.
        OnSale(plots[1]);
        Assert.True(gate.IsLocked);
        OnSale(plots[2]);
        Assert.False(gate.IsLocked);
        PickupRig.Step(2);
        Assert.False(gate._LockObj!.ActiveSelf);

        Reopen<ZoneAreaLock>((_, g) => g._PlotsRequired.AddRange(plots.Take(3)));
        gate = Gate<ZoneAreaLock>();
        PickupRig.Step(2);
        Assert.False(gate.IsLocked);
        Assert.False(gate._LockObj!.ActiveSelf);
        Assert.True(gate._UnlockObj!.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void APlotAndSaleLockCountsAHouseSoldBeforeARestartWhileItsPurchaseWasUnmet()
    {
        void Needs(PickupRig _, ZonePlotBuyLock g)
        {
            g._PlotBuyRequired.Add(plots[0]);
            g._PlotHouseRequired.Add(plots[1]);
        }
        Open<ZonePlotBuyLock>(Needs);
        Buy(plots[1]);
        // The sale is met while the purchase of plot 0 is not, so the gate has to stay locked and
        // remember half of its condition.
        SellHouse(plots[1]);
        Assert.True(Gate<ZonePlotBuyLock>().IsLocked);

        Reopen<ZonePlotBuyLock>(Needs);
        PickupRig.Step(2);
        var gate = Gate<ZonePlotBuyLock>();
        // This gate's record holds only IsLocked, so the count of 1 has to be rebuilt from other
        // saved state during the load.
        Assert.Equal(1, gate.housesSold);
        Assert.True(gate.IsLocked);
        Buy(plots[0]);

        Assert.False(gate.IsLocked);
        Assert.False(gate._LockObj!.ActiveSelf);
        Assert.True(gate._UnlockObj!.ActiveSelf);
    }

    private static List<SceneObject> Road(ZoneAreaRoad road, int pieces)
    {
        var parent = new SceneObject("Road pieces", road.Owner);
        var list = new List<SceneObject>();
        for (int i = 0; i < pieces; i++)
        {
            // Pieces begin inactive at zero scale, so a full-sized active piece must have been
            // brought in by the road.
            var piece = new SceneObject("Piece " + i, parent) { LocalScale = Vector3.Zero };
            piece.SetActive(false);
            list.Add(piece);
        }
        road._RoadsParent._PartsParent = parent;
        road._RoadsParent._Parts.AddRange(list);
        // With these times piece n starts at 0.25 × n and grows for 0.2 s, so three pieces are
        // done at 0.5 + 0.2 = 0.7 s.
        road._RoadsParent._Interval = 0.25f;
        road._RoadsParent._SinglePartAnimTime = 0.2f;
        return list;
    }

    [Fact]
    public void ARoadPopsInPieceByPieceOnceItsPlotsAreBoughtAndShowsCompleteAtEveryLoad()
    {
        void Needs(PickupRig _, ZoneAreaRoad g)
        {
            g._PlotsRequired.AddRange(plots.Take(2));
            Road(g, 3);
        }
        Open<ZoneAreaRoad>(Needs);
        var road = Gate<ZoneAreaRoad>();
        var pieces = road._RoadsParent._Parts;
        Buy(plots[0]);
        // A repeated purchase of one plot must not stand in for the second plot.
        Buy(plots[0]);
        Assert.True(road.IsLocked);

        Buy(plots[1]);
        Assert.False(road.IsLocked);
        Assert.True(pieces[0].ActiveSelf);
        Assert.False(pieces[2].ActiveSelf);
        // At about 0.3 s piece 0 has finished (0.2), piece 1 has started (0.25) and piece 2 has
        // not (0.5). The next run passes 0.7, when the last one is done.
        PickupRig.Run(0.3f);
        Assert.Equal(Vector3.One, pieces[0].LocalScale);
        Assert.True(pieces[1].ActiveSelf);
        Assert.False(pieces[2].ActiveSelf);
        PickupRig.Run(0.5f);
        Assert.All(pieces, p => Assert.Equal(Vector3.One, p.LocalScale));

        Reopen<ZoneAreaRoad>(Needs);
        // One frame is far too short for the piece-by-piece reveal, so a loaded open road must be
        // complete at once.
        PickupRig.Step(1);
        Assert.All(Gate<ZoneAreaRoad>()._RoadsParent._Parts, p => Assert.True(p.ActiveSelf && p.LocalScale == Vector3.One));
    }

    [Fact]
    public void ARoadWhosePlotsWereAllBoughtBeforeAKillOpensAtTheNextStart()
    {
        void Needs(PickupRig _, ZoneAreaRoad g)
        {
            g._PlotsRequired.AddRange(plots.Take(2));
            Road(g, 2);
        }
        Open<ZoneAreaRoad>(Needs);
        Buy(plots[0]);
        Buy(plots[1]);
        // Killed with the road's own record still locked: only the plots' records say bought.
        SaveFile.Flush();
        // The search text must match the saved record exactly, field order included. The edit
        // leaves the gate at one purchase while both plots' records still say bought.
        var json = store.Text!.Replace("\"Gate\":{\"IsLocked\":false,\"plotsBought\":2}", "\"Gate\":{\"IsLocked\":true,\"plotsBought\":1}");
        store.Text = json;

        // Reopen is not used here, because its pause and flush could write the live records over
        // the edited text.
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        Open<ZoneAreaRoad>(Needs);
        PickupRig.Run(1);

        Assert.False(Gate<ZoneAreaRoad>().IsLocked);
        Assert.All(Gate<ZoneAreaRoad>()._RoadsParent._Parts, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void ALevelLockNeedingTwoOfFourOpensOnceAndLaterSalesChangeNothing()
    {
        var rig = Open<LevelLock>((_, g) =>
        {
            g._PlotsRequired.AddRange(plots);
            g.requiredToUnlock = 2;
        });
        var gate = Gate<LevelLock>();
        // Lets the start of the scene pass, so the opening gets its camera reveal instead of being
        // shown at once.
        PickupRig.Run(3);

        SellHouse(plots[0]);
        Assert.True(gate.IsLocked);
        SellHouse(plots[1]);
        Assert.False(gate.IsLocked);
        Assert.Same(gate.Owner, rig.Camera._Target);
        // Long enough for the whole reveal, after which the camera and the driving must be back
        // with the crane.
        PickupRig.Run(2.2f);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target);
        Assert.True(rig.Crane.IsActiveVehicle);

        // Further sales still raise the count to 4, but must not queue another reveal or move the
        // camera.
        SellHouse(plots[2]);
        SellHouse(plots[3]);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target);
        Assert.True(rig.Crane.IsActiveVehicle);
        Assert.False(gate.revealPending);
        Assert.Equal(4, gate.housesSold);
    }

    [Fact]
    public void ALevelLockTakesTheLevelsSoldHousesWhenItsStoredCountFellShort()
    {
        void Needs(PickupRig _, LevelLock g)
        {
            g.requiredToUnlock = 2;
            g._TutorialStep = new TutorialStepInfo { step = TutorialStep.GoToNextLevel, _TargetObj = g.Owner };
        }
        Open<LevelLock>(Needs);
        // Only the flags are set and no event is raised, so the gate's own count stays at 0, as
        // the stored record confirms below. The next load must take the two sales from the plots.
        plots[0].IsHouseSold = true;
        plots[1].IsHouseSold = true;
        EngineRuntime.RaisePause(true);
        SaveFile.Flush();
        Assert.Equal(0, JsonDocument.Parse(store.Text!).RootElement.GetProperty("Gate").GetProperty("housesSold").GetInt32());

        var rig = Reopen<LevelLock>(Needs);
        PickupRig.Step(2);

        var gate = Gate<LevelLock>();
        Assert.False(gate.IsLocked);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target); // opened at load: no reveal
        Assert.True(rig.Crane._Arrow!.ActiveSelf);
    }

    // ---------------------------------------------------------------- the reveal

    [Fact]
    public void AnOpeningDuringTheLoadShowsTheLookAtOnce()
    {
        var rig = Open<ZoneAreaLock>((_, g) => g._PlotsRequired.Add(plots[0]));

        // No frame has run since Open, so the fence goes within this very call and the camera
        // never leaves the crane.
        OnSale(plots[0]);

        var gate = Gate<ZoneAreaLock>();
        Assert.False(gate._LockObj!.ActiveSelf);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target);
    }

    [Fact]
    public void TheRevealParksTheVehiclesSinksTheLockAndHandsPlayBack()
    {
        var rig = Open<ZoneAreaLock>((_, g) => g._PlotsRequired.Add(plots[0]));
        var gate = Gate<ZoneAreaLock>();
        var fence = gate._LockObj!;
        PickupRig.Run(3);

        OnSale(plots[0]);
        PickupRig.Step(1);
        Assert.Same(gate.Owner, rig.Camera._Target);
        Assert.True(rig.Crane.IsActiveVehicle); // the area lock keeps the driven flag of a parked vehicle
        Assert.False(rig.Truck.IsActiveVehicle);
        // The fence waits before it sinks: still at 0 after about 0.95 s, partway down at 1.5 s,
        // and hidden at its lowest point by 2.1 s, when the camera is back on the crane.
        PickupRig.Run(0.95f);
        Assert.Equal(0, fence.LocalPosition.Y, 2);
        PickupRig.Run(0.55f);
        Assert.InRange(fence.LocalPosition.Y, -5.4f, -0.1f);
        PickupRig.Run(0.6f);
        Assert.False(fence.ActiveSelf);
        Assert.Equal(RevealedGate.SunkLockHeight, fence.LocalPosition.Y, 2);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target);
        Assert.True(gate._UnlockObj!.ActiveSelf);
    }

    [Fact]
    public void ASaleDuringAQueuedAuctionLeavesTheCameraToTheAuctionUntilItEnds()
    {
        var rig = Open<LevelLock>((_, g) => g.requiredToUnlock = 1);
        var auction = new SceneObject("Auction").Add<AuctionManager>();
        PickupRig.Run(3);
        var auctionCamera = new SceneObject("Auction spot");
        rig.Camera._Target = auctionCamera;
        // A plot waiting in this list makes the auction count as queued, even with nothing else of
        // it running.
        auction._PlotsToSell.Add(plots[3]);

        SellHouse(plots[0]);
        PickupRig.Run(3);
        Assert.Same(auctionCamera, rig.Camera._Target);
        // Only the showing is put off; the gate itself opens at the sale. Once the queue is empty
        // the camera goes to the gate within two frames.
        Assert.False(Gate<LevelLock>().IsLocked);

        auction._PlotsToSell.Clear();
        PickupRig.Step(2);
        Assert.Same(Gate<LevelLock>().Owner, rig.Camera._Target);
    }

    // ---------------------------------------------------------------- hints and arrows

    [Fact]
    public void TheHintShowsOnlyAtALockedGate()
    {
        var rig = Open<ZoneAreaLock>((_, g) => g._PlotsRequired.Add(plots[0]));
        PickupRig.Park(rig.Crane, GateAt);
        Assert.True(hint.ActiveSelf);

        // The crane is still standing in the gate, so the opening itself has to take the hint
        // away.
        OnSale(plots[0]);
        Assert.False(hint.ActiveSelf);
        // Leaving and coming back enters the trigger anew, which at a locked gate would show the
        // hint.
        rig.CraneAwayAgain();
        PickupRig.Park(rig.Crane, GateAt);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void TheLevelLocksArrowsGoOnceTheDrivenVehicleEntersTheOpenGate()
    {
        var rig = Open<LevelLock>((_, g) =>
        {
            g.requiredToUnlock = 1;
            g._TutorialStep = new TutorialStepInfo { step = TutorialStep.GoToNextLevel, _TargetObj = g.Owner, _Instructions = "A new area is open!" };
        });
        SellHouse(plots[0]);
        Assert.True(rig.Crane._Arrow!.ActiveSelf);
        Assert.True(rig.Truck._Arrow!.ActiveSelf);

        // Only the crane drives in, yet the arrows of both vehicles must go.
        PickupRig.Park(rig.Crane, GateAt);

        Assert.False(rig.Crane._Arrow.ActiveSelf);
        Assert.False(rig.Truck._Arrow.ActiveSelf);
    }

    // ---------------------------------------------------------------- records

    public static TheoryData<string, string[]> Records => new()
    {
        { nameof(ZoneAreaLock), new[] { "IsLocked" } },
        { nameof(ZonePlotBuyLock), new[] { "IsLocked" } },
        { nameof(ZoneAreaRoad), new[] { "IsLocked", "plotsBought" } },
        { nameof(LevelLock), new[] { "IsLocked", "housesSold" } },
    };

    /// <summary>
    /// Every kind gets a condition that is left unmet, so the gate is still locked when its record
    /// is written.
    /// </summary>
    private PickupRig OpenKind(string kind) => kind switch
    {
        nameof(ZoneAreaLock) => Open<ZoneAreaLock>((_, g) => g._PlotsRequired.Add(plots[0])),
        nameof(ZonePlotBuyLock) => Open<ZonePlotBuyLock>((_, g) => g._PlotBuyRequired.Add(plots[0])),
        nameof(ZoneAreaRoad) => Open<ZoneAreaRoad>((_, g) => g._PlotsRequired.Add(plots[0])),
        _ => Open<LevelLock>((_, g) => g.requiredToUnlock = 2),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void EachGateWritesItsFieldsInOrderAndABadRecordLogsOnceAndKeepsTheSceneState(string kind, string[] fields)
    {
        OpenKind(kind);
        PickupRig.Step(2);
        EngineRuntime.RaisePause(true);
        SaveFile.Flush();
        var record = JsonDocument.Parse(store.Text!).RootElement.GetProperty("Gate");
        // Compares the names as a sequence, so a missing, extra or reordered field fails.
        Assert.Equal(fields, record.EnumerateObject().Select(p => p.Name));

        // Makes sure the text to be replaced is there, so the next line really spoils the record.
        Assert.Contains("\"Gate\":{\"IsLocked\":true", store.Text);
        // A string where a boolean belongs makes the record unreadable. The engine is then reset
        // without another save, which could overwrite the spoiled text.
        store.Text = store.Text!.Replace("\"Gate\":{\"IsLocked\":true", "\"Gate\":{\"IsLocked\":\"shut\"");
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        OpenKind(kind);

        Assert.Single(Logs.Problems, p => p.Message.Contains("Gate"));
        // With its record refused, the gate must keep the locked state the scene gave it.
        Assert.True(SceneObject.FindFirst<MapGate>()!.IsLocked);
    }
}
