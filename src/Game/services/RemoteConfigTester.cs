using System.Collections;
using Platform;
using Platform.Services;

/// <summary>
/// A test screen's remote-configuration check: at start it runs the remote values' start once more.
/// Two further checks (dependencies, then one flag and one number fetched fresh) can be called by hand.
/// </summary>
public class RemoteConfigTester : Component
{
    public const string TestFlagKey = "test_flag";
    public const string NumberKey = "numbervalue";

    protected override void OnStart() => StartRoutine(InitializeAgain());

    private IEnumerator InitializeAgain()
    {
        try { RemoteConfigHelper.Initialize(); }
        catch (Exception e) { Log.Error($"RemoteConfigTester: the remote values' start failed: {e.Message}", this); }
        yield break;
    }

    /// <summary>Checks the analytics suite's dependencies; when they are there, registers the test flag's default and fetches.</summary>
    public void CheckDependenciesAndFetch() => ServiceHub.AnalyticsSuite.CheckDependencies(status =>
    {
        if (status != ServiceStatus.Available)
        {
            Log.Error("RemoteConfigTester: analytics suite dependencies are not available: " + status, this);
            return;
        }
        ServiceHub.RemoteConfig.SetDefaults(new Dictionary<string, object> { [TestFlagKey] = false }, FetchAndLog);
    });

    /// <summary>Fetches with no cache, activates and logs the test flag and the number key as they came.</summary>
    public void FetchAndLog()
    {
        var remote = ServiceHub.RemoteConfig;
        remote.Fetch(TimeSpan.Zero, result =>
        {
            if (result == null || !result.Succeeded)
            {
                Log.Error("RemoteConfigTester: fetch failed: " + (result == null ? "" : result.FailureText), this);
                return;
            }
            remote.Activate(_ =>
            {
                var flag = remote.Get(TestFlagKey);
                var number = remote.Get(NumberKey);
                Log.Info($"RemoteConfigTester: {TestFlagKey} = \"{flag.Text}\" ({flag.Bool}); {NumberKey} = \"{number.Text}\" ({number.Long})");
            });
        });
    }
}
