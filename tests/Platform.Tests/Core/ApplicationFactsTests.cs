/*
 * Calls component methods by name through a WiredCallList, replays Rng from a seed, and follows a
 * task continuation through the MainThread queue. The tests are independent of each other. Only
 * the queue test runs a frame, because a queued continuation waits for one; wired calls and random
 * numbers give their results at once.
 */
namespace Platform.Tests.Core;

/// <summary>Designer-wired calls, the engine random generator and the main-thread queue.</summary>
public class ApplicationFactsTests : EngineTest
{
    private sealed class Panel : Component
    {
        public readonly List<string> Calls = new();
        public void Open() => Calls.Add("open");
        public void Show(string what, int count) => Calls.Add($"{what} x{count}");
    }

    [Fact]
    public void WiredCallsRunByNameWithStoredArgumentsAndAMissingMethodIsLogged()
    {
        var panel = new SceneObject("Panel").Add<Panel>();
        var list = new WiredCallList();
        list.Add(new WiredCall(panel, nameof(Panel.Open)));
        list.Add(new WiredCall(panel, nameof(Panel.Show), "coins", 3));
        // Panel has no such method: Invoke must carry on without throwing and log one error that
        // names it.
        list.Add(new WiredCall(panel, "Vanish"));
        list.Invoke();
        Assert.Equal(new[] { "open", "coins x3" }, panel.Calls);
        Assert.Single(Logs.Messages(LogKind.Error), m => m.Contains("Vanish"));
        Assert.Equal("Panel.Show(coins, 3)", list.Calls[1].Describe());
    }

    [Fact]
    public void SeededRandomRepeatsAndIntegerRangesExcludeTheirTop()
    {
        Rng.Seed(7);
        var first = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 3)).ToArray();
        // The same seed must restart the sequence, whatever was drawn since.
        Rng.Seed(7);
        var again = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(first, again);
        Assert.DoesNotContain(3, first);
        // An empty range gives back its bound instead of failing.
        Assert.Equal(5, Rng.Range(5, 5));
        for (int i = 0; i < 1000; i++) Assert.InRange(Rng.Range(2f, 4f), 2f, 4f);
    }

    [Fact]
    public async Task TaskContinuationsComeBackOnTheMainThreadInALaterFrame()
    {
        int? ranOn = null;
        var work = Task.Run(() => 42);
        await work;
        // Thread ids are positive, so -1 marks a wrong task result and cannot pass for the main
        // thread.
        MainThread.ContinueWith(work, t => ranOn = t.Result == 42 ? Environment.CurrentManagedThreadId : -1);
        // The continuation may be queued from another thread, so wait up to two seconds for it to
        // show up; being queued must not yet run it.
        SpinWait.SpinUntil(() => MainThread.Pending > 0, 2000);
        Assert.Null(ranOn);
        // Read after the await, which may have resumed the test on a different thread.
        int mainThread = Environment.CurrentManagedThreadId; // whichever thread runs the frames
        Frames(1);
        Assert.Equal(mainThread, ranOn);
    }
}
