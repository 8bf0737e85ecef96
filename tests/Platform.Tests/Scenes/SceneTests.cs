/*
 * Checks how scenes are loaded, swapped and unloaded, and what survives the change. The
 * constructor registers two scenes, and the tests open "Loading" and request the other by name,
 * index or asynchronous load. A requested switch waits for the end of a frame, so some tests call
 * BeginFrame and EndFrame separately to look in between.
 */
using System.Collections;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class SceneTests : EngineTest
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Static, so it outlives a scene and a test; the constructor sets it back to zero before
        /// each test.
        /// </summary>
        public static int Ticks;
        protected internal override void OnStart() => StartRoutine(Tick());
        private IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    private sealed class HubUser : Component
    {
        public static event Action? Ping;
        public static int Heard;
        /// <summary>
        /// Subscribes to a static event, which would keep calling the handler after the scene is
        /// gone unless OnDisabled runs on unload.
        /// </summary>
        protected internal override void OnEnabled() => Ping += OnPing;
        protected internal override void OnDisabled() => Ping -= OnPing;
        private static void OnPing() => Heard++;
        public static void Raise() => Ping?.Invoke();
    }

    public SceneTests()
    {
        Ticker.Ticks = 0;
        HubUser.Heard = 0;
        SceneCatalog.Register("Loading", 0, () => new SceneObject("Loader").Add<HubUser>());
        SceneCatalog.Register("Level_1", 1, () => new SceneObject("Controller"));
    }

    [Fact]
    public void AsyncLoadHeldBackStopsAtNineTenthsUntilAllowedThenSwitchesAtFrameEnd()
    {
        SceneDirector.Open("Loading");
        var op = SceneDirector.LoadAsync(1)!;
        op.AllowActivation = false;
        for (int i = 0; i < 5; i++)
        {
            Frames(1);
            Assert.True(op.Progress <= 0.9f);
            Assert.Equal("Loading", SceneDirector.Active.Name);
        }
        // Five frames are enough for the load to reach its ceiling; the last tenth stands for the
        // activation being held back.
        Assert.Equal(0.9f, op.Progress);
        op.AllowActivation = true;
        EngineRuntime.BeginFrame(Dt);
        Assert.Equal("Loading", SceneDirector.Active.Name);
        EngineRuntime.EndFrame();
        Assert.Equal("Level_1", SceneDirector.Active.Name);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void UnloadRunsDisableSoStaticHandlersAreGoneAndTheNotificationCarriesTheIndex()
    {
        SceneDirector.Open("Loading");
        HubUser.Raise();
        Assert.Equal(1, HubUser.Heard);
        int loadedIndex = -1;
        SceneDirector.Loaded += (s, _) => loadedIndex = s.BuildIndex;
        SceneDirector.Load("Level_1");
        EngineRuntime.BeginFrame(Dt);
        Assert.Equal("Loading", SceneDirector.Active.Name); // deferred to the end of the frame
        EngineRuntime.EndFrame();
        HubUser.Raise();
        // Still 1 after the second Raise: the unloaded scene's handler was removed, and the new
        // scene has no HubUser.
        Assert.Equal(1, HubUser.Heard);
        Assert.Equal(1, loadedIndex);
    }

    [Fact]
    public void PersistentObjectSurvivesWithItsRoutineRunning()
    {
        SceneDirector.Open("Loading");
        var keeper = new SceneObject("Services");
        keeper.Add<Ticker>();
        SceneObject.KeepAcrossScenes(keeper);
        var local = new SceneObject("Local");
        Frames(2);
        SceneDirector.Load(1);
        Frames(3);
        Assert.True(keeper);
        Assert.False(local);
        // One tick per frame, 2 before the load and 3 from it on, so the switch neither pauses the
        // routine nor starts it twice.
        Assert.Equal(5, Ticker.Ticks);
        Assert.Same(keeper.Get<Ticker>(), SceneObject.FindFirst<Ticker>());
    }

    [Fact]
    public void UnknownSceneLogsAnErrorAndChangesNothing()
    {
        SceneDirector.Open("Loading");
        SceneDirector.Load("Nowhere");
        Assert.Null(SceneDirector.LoadAsync(42));
        Frames(1);
        Assert.Equal("Loading", SceneDirector.Active.Name);
        // One error for the unknown name and one for the unregistered index, whose load also
        // returns null.
        Assert.Equal(2, Logs.Messages(LogKind.Error).Count());
    }

    private sealed class Starter : Component
    {
        protected internal override void OnStart() => Recorder.Journal.Add("start " + Owner.Scene!.Name);
    }

    [Fact]
    public void NewSceneStartsInTheNextFrame()
    {
        SceneCatalog.Register("Level_2", 2, () => new SceneObject("S").Add<Starter>());
        SceneDirector.Open("Level_2");
        // Open has already built the scene, but OnStart waits for the next frame.
        Assert.Empty(Recorder.Journal);
        Frames(1);
        Assert.Equal(new[] { "start Level_2" }, Recorder.Journal);
    }
}
