using Desktop.Host;
using Platform;

namespace Desktop.Tests.Host;

/// <summary>The desktop network probe is read every frame but asks the system at most once a second.</summary>
public class ReachabilityPollTests
{
    [Fact]
    public void TheSystemIsAskedAtMostOncePerSecondAndAChangeShowsAfterThat()
    {
        long now = 0;
        int asks = 0;
        var answer = NetworkReachability.ViaLocalAreaNetwork;
        var poll = new ReachabilityPoll(() => { asks++; return answer; }, () => now);

        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, poll.Read());
        answer = NetworkReachability.NotReachable;
        for (now = 0; now < 1000; now += 16) Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, poll.Read());
        Assert.Equal(1, asks);

        now = 1000;
        Assert.Equal(NetworkReachability.NotReachable, poll.Read());
        Assert.Equal(2, asks);
    }
}
