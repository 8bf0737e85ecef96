using System.Diagnostics;
using Platform;

namespace Desktop.Host;

/// <summary>
/// Asks the operating system for the network state at most once per interval and answers from
/// the last reading in between, since the game reads the state every frame.
/// </summary>
internal sealed class ReachabilityPoll
{
    private readonly Func<NetworkReachability> ask;
    private readonly Func<long> clockMs;
    private readonly long intervalMs;
    private long lastAskedMs;
    private NetworkReachability last;
    private bool asked;

    public ReachabilityPoll(Func<NetworkReachability> ask, Func<long>? clockMs = null, long intervalMs = 1000)
    {
        this.ask = ask;
        this.clockMs = clockMs ?? (() => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency);
        this.intervalMs = intervalMs;
    }

    public NetworkReachability Read()
    {
        long now = clockMs();
        if (!asked || now - lastAskedMs >= intervalMs)
        {
            last = ask();
            lastAskedMs = now;
            asked = true;
        }
        return last;
    }
}
