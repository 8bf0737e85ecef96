/*
 * Takes the brick and plank HouseMatArea objects through locked, on sale, part paid, bought and
 * producing. Tests call Play to open the level and start play, then find the factories in the
 * scene that is now open. The backend field holds the save as text in memory. The restart tests
 * flush that text, copy it, reset the engine and install a new backend built from the copy before
 * calling Play again. Factories found before a reset belong to the old scene, so they have to be
 * looked up again afterwards.
 */
using System.Numerics;
using Content.Levels;
using Platform;
using Platform.Physics;
using Platform.Pooling;
using Platform.Storage;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>The first level's brick and plank factories: locked at the start, on sale once unlocked, and producing once bought.</summary>
public class Level1FactoriesTests : EngineTest
{
    /// <summary>
    /// Single throws when the open scene has no factory of this type or more than one, so a test
    /// can't quietly check the wrong one.
    /// </summary>
    private static HouseMatArea Factory(UsableItemType type) => SceneObject.FindAll<HouseMatArea>().Single(f => f._ItemType == type);

    private MemoryStoreBackend backend = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts on its own store. It has to be
    /// in use before Play opens the level.
    /// </summary>
    public Level1FactoriesTests() => SaveFile.UseBackend(backend);

    private static void Play()
    {
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
    }

    [Fact]
    public void BothFactoriesStandLockedBesideTheRoadWithTheirZonesOff()
    {
        Play();

        var factories = SceneObject.FindAll<HouseMatArea>();
        // The sort makes the result independent of the scene's order, and comparing whole
        // sequences also proves there is exactly one factory of each type.
        Assert.Equal(new[] { UsableItemType.Brick, UsableItemType.Plank }, factories.Select(f => f._ItemType).Order());
        // Empty ids are dropped before the distinct count, so 2 means both factories have an id
        // and the ids differ; a shared id would give 1.
        Assert.Equal(2, factories.Select(f => f._ContentID).Where(id => id != "").Distinct().Count());
        foreach (var factory in factories)
        {
            Assert.True(factory.IsLocked);
            Assert.False(factory.bought);
            Assert.True(factory._LockObj!.ActiveSelf);
            Assert.False(factory._UnlockObj!.ActiveSelf);
            Assert.False(factory._GeneratorObj!.ActiveSelf);
            Assert.False(factory._BuyScript!.Enabled);

            // The truck's pad: a trigger off the road (x -2 to 2) and inside the fence.
            var pad = factory.Get<BoxCollider>()!;
            Assert.True(pad.IsTrigger);
            var centre = factory.Owner.Position + pad.Centre;
            // The value tested is the pad's edge nearest the road, on either side of it. A pad 4
            // wide centred at x = 8 has that edge at 6, which must lie between 2.5 and 15 - 4 =
            // 11, so its far edge stays within 15.
            Assert.InRange(MathF.Abs(centre.X) - pad.Size.X / 2, 2.5f, 15 - pad.Size.X);
        }
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void UnlockedFactoriesGoOnSaleAndTheCraneInTheBrickZoneBuysItWhichThenStacksBricksOnDistinctSlots()
    {
        Play();
        var bricks = Factory(UsableItemType.Brick);
        var planks = Factory(UsableItemType.Plank);
        GameSaveHelper.Instance!._SavedData._InGameCurrency = 1000;

        // Unlocking directly stands in for the first house purchase, so no plot is needed here.
        bricks.UnlockArea();
        planks.UnlockArea();
        Frames(1);
        foreach (var factory in new[] { bricks, planks })
        {
            Assert.True(factory._UnlockObj!.ActiveInHierarchy);
            Assert.False(factory._LockObj!.ActiveSelf);
            Assert.True(factory._BuyScript!.Enabled);
            Assert.Equal("$" + factory._Price, factory._PriceTxt!.Text);
        }
        Assert.True(planks._Price > bricks._Price);

        var crane = CraneController.GetInstance()!;
        var zone = bricks._BuyScript!.Owner.Position;
        Place(crane, zone);
        Frames(64 * 5);

        Assert.True(bricks.bought);
        Assert.Equal(1000 - bricks._Price, GameSaveHelper.Instance._SavedData._InGameCurrency);
        Assert.True(bricks._GeneratorObj!.ActiveSelf);
        Assert.False(bricks._UnlockObj!.ActiveSelf);
        // The crane stood only in the brick zone, so the plank factory must not have been bought
        // along with it.
        Assert.False(planks.bought);

        // Time to fill the whole stock, plus a margin of 3. An interval of 2 and a capacity of 10,
        // for example, would give 64 * 23 = 1472 frames.
        Frames((int)(64 * (bricks._ProductionInterval * bricks._Capacity + 3)));

        var stock = bricks._MatsGenerated;
        Assert.Equal(bricks._Capacity, stock.Count);
        var pool = Pools.Find(LevelScene.WorldPool)!;
        Assert.All(stock, piece => Assert.True(pool.Owns(piece.Owner) && piece._ItemType == UsableItemType.Brick));
        // Two pieces on the same slot would make the distinct positions fewer than the pieces.
        Assert.Equal(stock.Count, stock.Select(piece => piece.Owner.Position).Distinct().Count());
        Assert.Equal(0, planks.currentMatTargetIndex);
        // Only problems with the analytics text are tolerated; a problem with any other message
        // fails the test.
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }

    [Fact]
    public void AfterARestartTheBoughtFactoryStillProducesAndTheOneOnSaleCarriesOnFromWhatWasPaid()
    {
        Play();
        var bricks = Factory(UsableItemType.Brick);
        var planks = Factory(UsableItemType.Plank);
        GameSaveHelper.Instance!._SavedData._InGameCurrency = 1000;
        bricks.UnlockArea();
        planks.UnlockArea();
        // One factory is bought outright and the other only part paid, so a single save covers
        // both cases.
        bricks.DirectlyBuyArea();
        var crane = CraneController.GetInstance()!;
        var zone = planks._BuyScript!.Owner.Position;
        Place(crane, zone);
        Frames(8);
        int paid = planks._BuyScript.moneyAlreadyDeducted;
        // Both ends are inclusive: at least 1 is paid and at least 1 still owed. Outside that
        // range the restart would not be testing an unfinished purchase.
        Assert.InRange(paid, 1, planks._Price - 1);

        // Closing the game pauses it, which writes every record.
        EngineRuntime.RaisePause(true);
        Assert.True(SaveFile.Flush());
        string? text = backend.Text;
        // The text is copied before the reset, and the new backend is installed before Play,
        // because the level must load from the saved text.
        EngineRuntime.Reset();
        backend = new MemoryStoreBackend(text);
        SaveFile.UseBackend(backend);
        Play();
        bricks = Factory(UsableItemType.Brick);
        planks = Factory(UsableItemType.Plank);

        Assert.True(bricks.bought);
        Assert.True(bricks._GeneratorObj!.ActiveSelf);
        Assert.False(bricks._LockObj!.ActiveSelf || bricks._UnlockObj!.ActiveSelf);
        Frames(64 * 2);
        Assert.NotEmpty(bricks._MatsGenerated);

        Assert.False(planks.bought);
        Assert.False(planks.IsLocked);
        Assert.True(planks._UnlockObj!.ActiveSelf);
        Assert.True(planks._BuyScript!.Enabled);
        Assert.Equal(paid, planks._BuyScript.moneyAlreadyDeducted);
        // The label shows what is still owed, not the full price: with 8 paid of 200 it would read
        // $192.
        Assert.Equal("$" + (planks._Price - paid), planks._PriceTxt!.Text);
    }

    [Fact]
    public void AGameKilledRightAfterTheFirstPurchaseStillOpensTheFactoriesAtTheNextStart()
    {
        Play();
        Frames(4);
        // The purchase is stored at once; the factories' records, written before the gate opened them, still say locked.
        EngineRuntime.RaisePause(true);
        // Written after the pause has stored the factories as locked. Setting it earlier, or
        // buying a plot in play, could let the records be saved already open.
        SaveFile.WriteBool(DataStrings._FirstHouseBought, true);
        Assert.True(SaveFile.Flush());
        string? text = backend.Text;
        EngineRuntime.Reset();
        backend = new MemoryStoreBackend(text);
        SaveFile.UseBackend(backend);
        Play();
        Frames(4);

        foreach (var factory in SceneObject.FindAll<HouseMatArea>())
        {
            Assert.False(factory.IsLocked, $"{factory._ItemType} factory");
            Assert.True(factory._UnlockObj!.ActiveSelf);
            Assert.True(factory._BuyScript!.Enabled);
        }
    }
}
