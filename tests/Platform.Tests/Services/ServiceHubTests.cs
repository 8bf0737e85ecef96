using Platform.Services;
using Platform.Services.Fakes;
using Platform.Services.Local;

namespace Platform.Tests.Services;

public sealed class ServiceHubTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Services_used_before_the_host_chooses_fall_back_to_stand_ins_that_keep_no_files()
    {
        // Capture has to start before the first use of the hub, because that use is what logs the
        // warning.
        using var log = Log.Capture();
        ServiceHub.AnalyticsSuite.SendEvent("too_early");
        ServiceHub.RemoteConfig.Fetch(TimeSpan.Zero, _ => { });
        // Runs the queued main-thread work and one tick, so that problems raised there also land
        // in the log checked below.
        rig.Frame();

        Assert.IsType<LocalAdMediation>(ServiceHub.Adverts);
        Assert.Null(ServiceHub.StandIns!.Folder);
        Assert.Single(log.Messages(LogKind.Warning), m => m.Contains("before the host chose"));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void The_hub_hands_out_the_chosen_set()
    {
        var local = rig.UseStandIns();
        Assert.Same(local, ServiceHub.StandIns);
        Assert.Same(local.Adverts, ServiceHub.Adverts);
        Assert.Same(local.Social, ServiceHub.Social);

        var fakes = ServiceHub.UseFakes();
        Assert.Null(ServiceHub.StandIns);
        Assert.Same(fakes.Adverts, ServiceHub.Adverts);
        Assert.Same(fakes.Attribution, ServiceHub.Attribution);
        Assert.Same(fakes.AnalyticsSuite, ServiceHub.AnalyticsSuite);
        Assert.Same(fakes.RemoteConfig, ServiceHub.RemoteConfig);
        Assert.Same(fakes.ProgressAnalytics, ServiceHub.ProgressAnalytics);
        Assert.Same(fakes.Social, ServiceHub.Social);
    }
}
