/*
 * Checks the order and number of a component's callbacks, from creation through the phases of a
 * frame to pause and quit. Objects are built either inside OpenScene, where waking waits for the
 * builder to finish, or directly, where Add creates and enables at once if the object is active.
 * Frames then drives the phases, and most tests compare Recorder's shared journal with the
 * expected sequence. They clear it midway to leave out entries from the setup.
 */
using System.Collections;

namespace Platform.Tests.Core;

public class LifecycleTests : EngineTest
{
    private sealed class Ticker : Recorder
    {
        protected internal override void OnFrame()
        {
            base.OnFrame();
            // The guard makes both schedules happen once, in the middle of frame 1.
            if (GameTime.FrameCount == 1) { CallLater(nameof(Later), 0); StartRoutine(Wait()); }
        }

        private void Later() => Journal.Add($"{Label}.later");

        /// <summary>
        /// Resumes in the next frame's routine phase, then once more at the end of that same frame.
        /// </summary>
        private IEnumerator Wait()
        {
            yield return null;
            Journal.Add($"{Label}.routine");
            yield return WaitEndOfFrame.Instance;
            Journal.Add($"{Label}.endOfFrame");
        }
    }

    [Fact]
    public void SceneBuildWakesObjectsInBuildOrderThenFramesRunInPhaseOrder()
    {
        OpenScene(() =>
        {
            new SceneObject("A").Add<Recorder>().Label = "A";
            new SceneObject("B").Add<Ticker>().Label = "B";
        });
        // The labels were set after Add, yet creation already uses them, because waking waited for
        // the builder. Each object is created and enabled before the next one.
        Assert.Equal(new[] { "A.create", "A.enable", "B.create", "B.enable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        // With a physics step as long as a frame, each frame holds exactly one step and the
        // sequence is predictable.
        GameTime.FixedStep = 1f / 64f;
        Frames(1);
        Assert.Equal(new[] { "A.start", "B.start", "A.step", "B.step", "A.frame", "B.frame", "A.late", "B.late" }, Recorder.Journal);

        Recorder.Journal.Clear();
        Frames(1);
        // the delayed call and the routine scheduled in frame 1 run in frame 2, in their phases
        Assert.Equal(new[] { "A.step", "B.step", "A.frame", "B.frame", "B.later", "B.routine", "A.late", "B.late", "B.endOfFrame" }, Recorder.Journal);
    }

    private sealed class FieldReader : Component
    {
        public int Price;
        public static int SeenInCreate;
        protected internal override void OnCreate() => SeenInCreate = Price;
    }

    [Fact]
    public void DesignerValuesSetByTheBuilderAreVisibleInCreation()
    {
        // Static, so a value left by an earlier run has to be cleared.
        FieldReader.SeenInCreate = 0;
        OpenScene(() => new SceneObject("Shop").Add<FieldReader>().Price = 250);
        Assert.Equal(250, FieldReader.SeenInCreate);
    }

    private sealed class LoadsLater : Component
    {
        /// <summary>
        /// Shared by both components, so the list shows the order between them.
        /// </summary>
        public static readonly List<string> Order = new();
        /// <summary>
        /// The delay is the length of the frame before the scene opened, which makes the call due
        /// as early as the very next frame.
        /// </summary>
        protected internal override void OnCreate() => CallLater(nameof(Retrieve), GameTime.Delta);
        protected internal override void OnStart() => Order.Add("start " + Name);
        private void Retrieve() => Order.Add("retrieve");
    }

    [Theory]
    [InlineData(1f / 64f, 1f / 64f)]
    [InlineData(1f / 16f, 1f / 64f)] // a shorter next frame: still after every start
    public void CallScheduledInCreationWithFrameTimeFiresAfterEveryStart(float firstDt, float laterDt)
    {
        LoadsLater.Order.Clear();
        Frames(1, firstDt); // so the frame time seen in creation is not zero
        OpenScene(() =>
        {
            new SceneObject("Helper").Add<LoadsLater>();
            new SceneObject("Late").Add<LoadsLater>();
        });
        Frames(6, laterDt);
        // IndexOf finds the earliest call, so if that one follows both starts, the other does too.
        int retrieve = LoadsLater.Order.IndexOf("retrieve");
        Assert.True(retrieve > LoadsLater.Order.IndexOf("start Helper"));
        Assert.True(retrieve > LoadsLater.Order.IndexOf("start Late"));
        Assert.Equal(2, LoadsLater.Order.Count(s => s == "retrieve"));
    }

    [Fact]
    public void InactiveObjectDefersCreationAndTogglesEnableAndStartsOnce()
    {
        var o = new SceneObject("Hidden");
        o.SetActive(false);
        o.Add<Recorder>();
        Frames(1);
        Assert.Empty(Recorder.Journal);

        o.SetActive(true);
        Frames(1);
        // Both switches happen between frames: disable and enable are noted at once, and no second
        // start follows.
        o.SetActive(false);
        o.SetActive(true);
        Frames(1);
        // Steps are left out because the default step differs from the frame length, so not every
        // frame has one.
        Assert.Equal(new[] { "R.create", "R.enable", "R.start", "R.frame", "R.late", "R.disable", "R.enable", "R.frame", "R.late" },
            Recorder.Journal.Where(s => !s.EndsWith(".step")));
    }

    [Fact]
    public void DisabledComponentStartsOnlyOnceEnabled()
    {
        var r = new SceneObject("O").Add<Recorder>();
        // Add has already created and enabled it; disabling before the first frame holds back only
        // the start.
        r.Enabled = false;
        Frames(2);
        Assert.DoesNotContain("R.start", Recorder.Journal);
        r.Enabled = true;
        Frames(1);
        Assert.Single(Recorder.Journal, "R.start");
    }

    [Fact]
    public void ComponentAddedAtRunTimeIsCreatedAndEnabledInsideTheCall()
    {
        var o = new SceneObject("O");
        // A frame has passed, so the component joins an object that is already running.
        Frames(1);
        o.Add<Recorder>();
        Assert.Equal(new[] { "R.create", "R.enable" }, Recorder.Journal);
    }

    [RunOrder(-10)]
    private sealed class Early : Recorder;

    [Fact]
    public void RunOrderMovesATypeAheadAndTiesKeepCreationOrder()
    {
        new SceneObject("1").Add<Recorder>().Label = "first";
        new SceneObject("2").Add<Recorder>().Label = "second";
        // Created last, so only its run order can put it first.
        new SceneObject("3").Add<Early>().Label = "early";
        Recorder.Journal.Clear();
        Frames(1);
        var starts = Recorder.Journal.Where(s => s.EndsWith(".start")).ToArray();
        var frames = Recorder.Journal.Where(s => s.EndsWith(".frame")).ToArray();
        Assert.Equal(new[] { "early.start", "first.start", "second.start" }, starts);
        Assert.Equal(new[] { "early.frame", "first.frame", "second.frame" }, frames);
    }

    [Fact]
    public void PauseAndQuitReachDisabledComponentsButNotInactiveObjects()
    {
        var shown = new SceneObject("Shown").Add<Recorder>();
        shown.Label = "off";
        shown.Enabled = false;
        var hidden = new SceneObject("Hidden").Add<Recorder>();
        hidden.Label = "hidden";
        Frames(1);
        hidden.Owner.SetActive(false);
        // Cleared after the deactivation, which writes a disable entry of its own.
        Recorder.Journal.Clear();

        EngineRuntime.RaisePause(true);
        EngineRuntime.RaiseQuit();
        Assert.Equal(new[] { "off.pause(True)", "off.quit" }, Recorder.Journal);
    }

    [Fact]
    public void PostedWorkRunsAtTheStartOfTheNextFrame()
    {
        var r = new SceneObject("O").Add<Recorder>();
        Frames(1);
        Recorder.Journal.Clear();
        MainThread.Post(() => Recorder.Journal.Add("posted"));
        Assert.Empty(Recorder.Journal);
        Frames(1);
        // Position 0 puts the posted work ahead of the component callbacks of that frame.
        Assert.Equal("posted", Recorder.Journal[0]);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndOthersStillRun()
    {
        // Created first, so it throws before Good has its turn in the same phase.
        new SceneObject("Bad").Add<Thrower>();
        new SceneObject("Good").Add<Recorder>();
        Frames(1);
        Assert.Contains("R.frame", Recorder.Journal);
        Assert.Contains(Logs.Entries, e => e.Kind == LogKind.Exception && e.Message.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
