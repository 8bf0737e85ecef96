using Content.Levels;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The later levels' playthroughs killed at the moments their own features make and started
/// again from the store files, each on the level where the moment first comes up and from the
/// save the levels before it left: the progress comes back as the last save point held it,
/// nothing is granted twice, and the level still completes.
/// </summary>
public class LaterLevelRestartTests : EngineTest
{
    /// <summary>Frames in a row a gate's reveal has run.</summary>
    private static int revealFrames;

    private static bool TrolleyRidingBackAfterASale() => Trolley.Instance is { IsMoving: true } trolley && trolley._CollectedJunks.Count == 0;

    private static bool ForkliftBringingALoad() => ConstructionForklift.Instance is { IsMoving: true, _CurrentMatArea: null } forklift && forklift._CollectedItems.Count > 0;

    private static bool AuctionWithAnOffer() => AuctionManager.Instance is { AuctionInProgress: true, currentOfferPrice: > 0 };

    private static bool GateMidReveal()
    {
        bool revealing = SceneObject.FindAll<RevealedGate>().Any(g => g.revealPending) && AuctionManager.Instance is not { AuctionInProgress: true };
        revealFrames = revealing ? revealFrames + 1 : 0;
        // A second in: the lock is sinking and the camera looks at the gate.
        return revealFrames >= 64;
    }

    /// <summary>Save points made so far in the run.</summary>
    private static int savePoints;

    /// <summary>The save points made when the stash was last seen holding what was placed; -1 while it holds nothing.</summary>
    private static int savePointsWhenPlaced = -1;

    private static void CountSavePoint() => savePoints++;

    /// <summary>
    /// Materials the truck placed lie in a stash, and a save point has been made since: the game is
    /// put away (a pause, which saves) as soon as the stash is seen holding them, so the moment does
    /// not hang on another save point falling within the short stay.
    /// </summary>
    private static bool StashHoldingMaterials()
    {
        bool holding = SceneObject.FindAll<StashArea>().Any(s => s._MatsStashed.Count > 0 && !s.unloadingMatsFromTruck && !s.loadingMatsOnTruck);
        if (!holding)
        {
            savePointsWhenPlaced = -1;
            return false;
        }
        if (savePointsWhenPlaced < 0)
        {
            savePointsWhenPlaced = savePoints;
            EngineRuntime.RaisePause(true);
            EngineRuntime.RaisePause(false);
        }
        return savePoints > savePointsWhenPlaced;
    }

    private static bool MysteryBoxOnTheGround() => SceneObject.FindAll<ComboBoosterDrop>().Any(b => b.isPlaced && !b.isDisabled && b.Owner.ActiveInHierarchy);

    /// <summary>The teardown points, each with the level where it first comes up.</summary>
    public static TheoryData<string, string> Points => new()
    {
        { "after a sale to the trolley", "Level_2" },
        { "with the forklift bringing a load", "Level_2" },
        { "during an auction", "Level_2" },
        { "with a gate mid-reveal", "Level_3" },
        { "with a stash holding materials", "Level_3" },
        { "with a mystery box on the ground", "Level_Mix" },
    };

    private static Func<bool> StopAt(string point) => point switch
    {
        "after a sale to the trolley" => TrolleyRidingBackAfterASale,
        "with the forklift bringing a load" => ForkliftBringingALoad,
        "during an auction" => AuctionWithAnOffer,
        "with a gate mid-reveal" => GateMidReveal,
        "with a stash holding materials" => StashHoldingMaterials,
        "with a mystery box on the ground" => MysteryBoxOnTheGround,
        _ => throw new ArgumentOutOfRangeException(nameof(point)),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void KilledAndRestartedTheLevelResumesFromTheLastSaveWithNothingGrantedTwiceAndCompletes(string point, string level)
    {
        var plan = LevelRuns.PlayOrder.Single(p => p.Name == level);
        var (save, keys) = LevelRuns.StoresBefore(level);
        revealFrames = 0;
        savePoints = 0;
        savePointsWhenPlaced = -1;
        var facts = new LevelFacts(plan);
        using var game = new KilledAndRestarted(save, keys);

        SaveFile.Committing += CountSavePoint;
        try
        {
            game.Play(facts, StopAt(point), LevelRuns.Seed, LevelRuns.SecondsBound);
        }
        finally
        {
            SaveFile.Committing -= CountSavePoint;
        }

        game.AssertResumedAndCompleted(facts, Logs);
        if (point == "with a stash holding materials")
        {
            // What a stash holds is not kept, so the restart brings it back empty; nothing placed comes back twice.
            Assert.True(game.HeldAtKill.Stashes > 0, $"the stashes held nothing at the kill; the truck carried {game.HeldAtKill.Truck}");
            Assert.Equal(0, game.HeldRestored!.Value.Stashes);
            Assert.True(game.HeldRestored.Value.Truck + game.HeldRestored.Value.Stashes <= game.HeldAtKill.Truck + game.HeldAtKill.Stashes,
                $"restored truck {game.HeldRestored.Value.Truck} and stashes {game.HeldRestored.Value.Stashes} hold more than truck {game.HeldAtKill.Truck} and stashes {game.HeldAtKill.Stashes} at the kill");
        }
    }
}
