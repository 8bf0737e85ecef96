/*
 * Follows pooled objects from a template through Take, Return, destruction and warm-up, and checks
 * how pools are found by name. Each test calls OpenLevel first, which builds a scene with two
 * pools and a coin template and empties the journal. The coin's Recorder writes its callbacks to
 * that journal, so its entries show whether an instance was newly created or reused, while the
 * pool's counts and the logs show its bookkeeping.
 */
using Platform.Pooling;

namespace Platform.Tests.Pooling;

public class ObjectPoolTests : EngineTest
{
    /// <summary>
    /// Filled by OpenLevel's scene builder and null until it has run, so no test may touch these
    /// fields before calling it.
    /// </summary>
    private ObjectPool ui = null!;
    private ObjectPool world = null!;
    private SceneObject iconRoot = null!;
    private SceneObject coin = null!;
    private SceneObject panel = null!;

    /// <summary>A level with an interface pool whose root sits under the canvas, a world pool and a coin icon template.</summary>
    private void OpenLevel(bool activeTemplate = false, int warm = 0)
    {
        OpenScene(() =>
        {
            var canvas = new SceneObject("Canvas");
            iconRoot = new SceneObject("Icons", canvas);
            panel = new SceneObject("Panel", canvas);
            coin = new SceneObject("Coin");
            coin.Add<Recorder>().Label = "coin";
            // Switched off after the Recorder is added; with activeTemplate the coin stays on, and
            // a pool must cope with both.
            if (!activeTemplate) coin.SetActive(false);

            ui = new SceneObject("Pools").Add<ObjectPool>();
            ui.PoolName = "UIPool";
            ui.Root = iconRoot;
            // Added once the pool component is already attached, so the copies have to be made
            // later than that, yet before OpenScene returns, because the warm-up test counts them
            // at once.
            if (warm > 0) ui.Warmups.Add(new PoolWarmup { Template = coin, Count = warm });
            world = new SceneObject("WorldPool").Add<ObjectPool>();
        });
        // Drops what the template and the warm-up wrote, so the tests see only entries caused by
        // their own calls.
        Recorder.Journal.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TakeHandsOutAnActiveCloneUnderTheRootWhoseCallbacksRanOnce(bool activeTemplate)
    {
        OpenLevel(activeTemplate);

        var icon = ui.Take(coin)!;

        Assert.Equal("Coin(Clone)", icon.Name);
        Assert.Same(iconRoot, icon.Parent);
        Assert.True(icon.ActiveInHierarchy);
        Assert.Equal(new[] { "coin.create", "coin.enable" }, Recorder.Journal);
    }

    [Fact]
    public void ReturnDeactivatesUnderTheRootAndTheNextTakeReusesIt()
    {
        OpenLevel();
        var icon = ui.Take(coin)!;
        icon.SetParent(panel); // the caller puts it where it is needed
        Recorder.Journal.Clear();

        ui.Return(icon);
        Assert.False(icon.ActiveSelf);
        Assert.Same(iconRoot, icon.Parent);
        Assert.True(ui.IsFree(icon));
        Assert.Equal(new[] { "coin.disable" }, Recorder.Journal);

        var again = ui.Take(coin);
        Assert.Same(icon, again);
        Assert.True(icon.ActiveInHierarchy);
        // The journal was not cleared after the return, so it holds both steps; a second
        // "coin.create" here would mean a new clone instead of reuse.
        Assert.Equal(new[] { "coin.disable", "coin.enable" }, Recorder.Journal);
        Assert.Equal(1, ui.CountInUse());
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ReturningTwiceWarnsAndDoesNotShelveTheInstanceTwice()
    {
        OpenLevel();
        var icon = ui.Take(coin)!;
        ui.Return(icon);
        Recorder.Journal.Clear();

        ui.Return(icon);

        Assert.Single(Logs.Messages(LogKind.Warning));
        Assert.Empty(Recorder.Journal);
        Assert.Equal(1, ui.CountFree(coin));
        Assert.NotSame(ui.Take(coin), ui.Take(coin)); // shelved twice, it would be handed out twice
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReturningSomethingThePoolDidNotMakeWarnsAndLeavesItAlone(bool fromAnotherPool)
    {
        OpenLevel();
        // Either a live instance belonging to the other pool or a plain object that no pool made.
        var stranger = fromAnotherPool ? ui.Take(coin)! : panel;
        var parent = stranger.Parent;

        world.Return(stranger);

        Assert.Single(Logs.Messages(LogKind.Warning));
        Assert.True(stranger.ActiveInHierarchy);
        Assert.Same(parent, stranger.Parent);
        Assert.False(world.Owns(stranger));
        // A return refused by one pool must not disturb the owner's count: the coin is still in
        // use in the interface pool.
        Assert.Equal(fromAnotherPool ? 1 : 0, ui.CountInUse());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedInstanceIsForgottenAndNeverHandedOut(bool destroyedWhileFree)
    {
        OpenLevel();
        var icon = ui.Take(coin)!;
        if (destroyedWhileFree) ui.Return(icon);
        EngineObject.Destroy(icon);
        // Lets a frame pass so that the destruction is complete before the pool is asked again.
        Frames(1);

        var next = ui.Take(coin)!;

        Assert.NotSame(icon, next);
        Assert.True(next.IsAlive && next.ActiveInHierarchy);
        // Only the new instance counts; had the destroyed one been kept on the books, this would
        // be 2, or the free count below would be 1.
        Assert.Equal(1, ui.CountInUse());
        Assert.Equal(0, ui.CountFree(coin));
    }

    [Fact]
    public void WarmupMakesInactiveCopiesThatWakeOnlyWhenHandedOut()
    {
        OpenLevel(activeTemplate: true, warm: 3); // an active template must not wake its copies
        Assert.Equal(3, ui.CountFree(coin));
        Assert.Equal(3, iconRoot.ChildCount);
        Assert.All(iconRoot.Children, c => Assert.False(c.ActiveSelf));

        var icon = ui.Take(coin)!;

        Assert.Contains(icon, iconRoot.Children);
        // Still three children, so a warmed copy was handed out and no fourth was made.
        Assert.Equal(3, iconRoot.ChildCount);
        // OpenLevel cleared the journal after warming, so a create callback run during the warm-up
        // would be missing here.
        Assert.Equal(new[] { "coin.create", "coin.enable" }, Recorder.Journal);
    }

    [Fact]
    public void PoolsAreFoundByNameAndAMissingNameLogsOneError()
    {
        OpenLevel();
        Assert.Same(ui, Pools.Find("UIPool"));
        Assert.Same(world, Pools.Find("WorldPool")); // unnamed: answers to its object's name
        Assert.Empty(Logs.Problems);

        Assert.Null(Pools.Find("Nope"));
        var error = Assert.Single(Logs.Problems);
        Assert.Contains("Nope", error.Message);
    }

    [Fact]
    public void RegistryForgetsPoolsWhenTheirSceneUnloadsOrTheyAreDestroyed()
    {
        OpenLevel();
        // Destroys only the pool component; its scene object stays.
        EngineObject.Destroy(world);
        Frames(1);
        Assert.Null(Pools.Find("WorldPool"));
        Assert.Same(ui, Pools.Find("UIPool"));

        OpenScene(() => new SceneObject("Empty"), "Other", 1);

        Assert.Null(Pools.Find("UIPool"));
        Assert.Empty(Pools.Names);
        // One problem for each of the two failed lookups; the successful one in between adds none.
        Assert.Equal(2, Logs.Problems.Count());
    }

    [Fact]
    public void TakeOfAMissingTemplateLogsAnErrorAndGivesNothing()
    {
        OpenLevel();
        EngineObject.Destroy(coin);
        Frames(1);

        // The variable still refers to the destroyed template, so the pool has to notice a dead
        // object and not just a null.
        Assert.Null(ui.Take(coin));
        Assert.Single(Logs.Problems);
    }
}
