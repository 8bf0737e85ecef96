// Measures one headless frame of the busiest level with every feature running: time and bytes allocated.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Levels.Plans;
using Platform;

namespace Game.Bench;

/// <summary>
/// One headless frame of the busiest level, <c>Level_Mix_2</c>, in steady play with every feature
/// running: opened on a prepared save (the tutorials done, the first area's two plots bought with
/// their houses wanting every material, all five factories bought, the trolley and the forklift
/// unlocked for good, the stashes bought, the first plot's drops out, a mystery box on the ground,
/// the gates shut), a timed booster running, and a stash holding materials the truck placed in it.
/// The crane clears a heap of junk on open ground by the mouse, selling the loads in turn on the
/// belt and into the trolley, which rides off to sell each; the forklift fetches the houses'
/// materials from the producing factories and hands them to the truck parked where it comes back
/// to. Before each measured iteration (not measured) the heap is refilled, the truck's load taken
/// off so the forklift has work again, and the booster started again when it has run out.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusiestLevelFrameBenchmark
{
    /// <summary>Frames per measured iteration: 40 seconds of play, several loads and trips.</summary>
    public const int FramesPerIteration = 2000;

    /// <summary>On the road behind the crane's start, clear of the plots, pads and factories, the switch pad off the ways to the belt and the trolley.</summary>
    public static readonly Vector3 HeapAt = new(0.5f, 0, -7.5f);

    /// <summary>Where the mystery box stands: on open ground off the crane's way.</summary>
    public static readonly Vector3 BoxAt = new(-4.5f, 0, 10);

    private CraneLoop loop = null!;
    private JunkHeap heap = null!;
    private TruckController truck = null!;
    private ConstructionForklift forklift = null!;
    private BoostersManager boosters = null!;
    private int forkliftTrips;
    private bool forkliftWasOut;

    [GlobalSetup]
    public void Setup()
    {
        LevelSession.OpenOnPreparedSave(LevelMix2Plan.Plan.Name, LateGame.SeedTutorialsDone,
            () => LateGame.Fill(plotsBought: 2, housesBuilt: false, boxAt: BoxAt));
        var controller = GameController.Instance!;
        var crane = CraneController.GetInstance()!;
        truck = TruckController.GetInstance() ?? throw new InvalidOperationException("The level has no truck.");
        forklift = ConstructionForklift.Instance ?? throw new InvalidOperationException("The level has no forklift.");
        var trolley = Trolley.Instance ?? throw new InvalidOperationException("The level has no trolley.");
        boosters = BoostersManager.Instance ?? throw new InvalidOperationException("The level has no boosters.");
        if (!trolley.IsWorking || !forklift.IsWorking) throw new InvalidOperationException("The helpers did not load unlocked from the save.");
        var pile = controller._Plots.First(p => !p.IsBought && p._JunkParent != null && p._JunkParent.Children.Count > 0)._JunkParent!;
        // The magnet fully upgraded, and the heap of what it lifts at full speed.
        heap = new JunkHeap(pile, HeapAt, JunkHeap.RaiseMagnetPower(crane, float.MaxValue, orAsFarAsItGoes: true), ownedByNoPlot: true);
        LevelSession.StartPlay();
        boosters.StartBooster(BoosterType.Income);

        PlaceMaterialsInAStash();
        // The trolley parks beside the upgrade pad, which holds a crane that stops on it with its
        // panel: its trigger is switched off here, so the loop stays steady. The switch pads are gone round.
        foreach (var pad in SceneObject.FindAll<VehicleUpgradeArea>()) pad.Get<Platform.Physics.BoxCollider>()!.Enabled = false;
        loop = new CraneLoop(heap.Root, trolley, SceneObject.FindAll<SwitchVehicleArea>());
        // Warm up: several heaps sold on the belt and by the trolley, forklift trips made, so
        // pools, routines, tweens and grid cells have all grown, and long enough for the runtime's
        // optimised code.
        LevelSession.WarmUp(() =>
        {
            Refill();
            for (int i = 0; i < FramesPerIteration; i++) Frame();
        }, minRounds: 2, seconds: 4);
        if (loop.Loads < 4 || loop.TrolleyLoads < 2 || forkliftTrips < 2)
            throw new InvalidOperationException($"Warming up, the crane sold only {loop.Loads} loads ({loop.TrolleyLoads} by the trolley) and the forklift made {forkliftTrips} trips.");
        if (controller._State != GameState.Gameplay) throw new InvalidOperationException($"Play stopped while warming up: {controller._State}.");
        Console.WriteLine($"// Warm-up: {loop.Loads} loads sold ({loop.TrolleyLoads} by the trolley), {forkliftTrips} forklift trips, " +
                          $"{SceneObject.FindAll<StashArea>().Sum(s => s._MatsStashed.Count)} materials in the stashes.");
    }

    [IterationSetup]
    public void Refill()
    {
        // The headless audio keeps every sound played, for tests; a window's audio keeps none.
        Platform.Audio.SoundSystem.Recording?.Clear();
        heap.Refill();
        loop.HeapRefilled();
        // The houses' materials, taken off the truck and back to the pool as if delivered, so the forklift fetches more.
        while (truck.GetLastItemFromCollection() is { } item)
        {
            truck.RemoveLastItemFromList();
            GameController.Instance!.DespawnObj(item.Owner);
        }
        if (!boosters.incomeBoostActive) boosters.StartBooster(BoosterType.Income);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame()
    {
        loop.Steer();
        EngineRuntime.Frame(LevelSession.Dt);
        bool out_ = forklift.IsMoving;
        if (forkliftWasOut && !out_) forkliftTrips++;
        forkliftWasOut = out_;
    }

    [GlobalCleanup]
    public void Cleanup() => LevelSession.Close();

    /// <summary>
    /// The truck parked where the forklift hands over, the forklift's first load handed to it, the
    /// truck put on the first stash's pad, PLACE pressed, and the truck put back by the forklift
    /// once the stash holds the load.
    /// </summary>
    private void PlaceMaterialsInAStash()
    {
        var stash = SceneObject.FindAll<StashArea>().FirstOrDefault(s => s.bought) ?? throw new InvalidOperationException("No stash is bought.");
        // The truck waits where the forklift comes back to, in its trigger.
        var parked = forklift.Get<Platform.Physics.BoxCollider>()!.Bounds.Centre;
        Park(truck, parked);
        if (!RunUntil(() => truck._CollectedItems.Count > 0 && !forklift.IsMoving && forklift._CollectedItems.Count == 0, 60))
            throw new InvalidOperationException($"The forklift brought the truck nothing: forklift at {forklift.Owner.Position} moving {forklift.IsMoving} carrying {forklift._CollectedItems.Count} " +
                $"for {forklift.currentTypeRequired} ({forklift.GetHighestNeededMat()}), truck at {truck.Owner.Position}, forklift's trigger round {forklift.Owner.Position}.");
        int load = truck._CollectedItems.Count;
        Park(truck, stash.Get<Platform.Physics.BoxCollider>()!.Bounds.Centre);
        if (!RunUntil(() => stash.truckInteracting, 2)) throw new InvalidOperationException("The truck on the stash's pad did not reach the stash.");
        stash.OnPlaceMatBtnClicked();
        if (!RunUntil(() => stash._MatsStashed.Count == load && !stash.unloadingMatsFromTruck, 20))
            throw new InvalidOperationException($"The stash holds {stash._MatsStashed.Count} of the {load} materials placed.");
        Park(truck, parked);
    }

    private static void Park(VehicleControllerBase vehicle, Vector3 at)
    {
        vehicle.Owner.Position = new Vector3(at.X, vehicle.Owner.Position.Y, at.Z);
        vehicle._Rb!.Velocity = Vector3.Zero;
        LevelSession.Frames(2);
    }

    private static bool RunUntil(Func<bool> done, int seconds)
    {
        for (int i = 0; i < seconds / LevelSession.Dt && !done(); i++) EngineRuntime.Frame(LevelSession.Dt);
        return done();
    }
}
