/*
 * Holds one fake per service and offers each in two ways: by concrete type, for scripting and
 * reading records, and by interface through IServiceSet. Both lead to the same instance, so what
 * is scripted on one side shows on the other.
 */
namespace Platform.Services.Fakes;

/// <summary>The fakes the hub hands out after <see cref="ServiceHub.UseFakes"/>. They answer through the main-thread queue only.</summary>
public sealed class FakeServices : IServiceSet
{
    internal FakeServices() { }

    public FakeAdMediation Adverts { get; } = new();
    public FakeAttribution Attribution { get; } = new();
    public FakeAnalyticsSuite AnalyticsSuite { get; } = new();
    public FakeRemoteConfig RemoteConfig { get; } = new();
    public FakeProgressAnalytics ProgressAnalytics { get; } = new();
    public FakeSocialService Social { get; } = new();

    IAdMediation IServiceSet.Adverts => Adverts;
    IAttribution IServiceSet.Attribution => Attribution;
    IAnalyticsSuite IServiceSet.AnalyticsSuite => AnalyticsSuite;
    IRemoteConfig IServiceSet.RemoteConfig => RemoteConfig;
    IProgressAnalytics IServiceSet.ProgressAnalytics => ProgressAnalytics;
    ISocialService IServiceSet.Social => Social;

    /// <summary>
    /// Nothing to advance here: the fakes post their own answers to the main-thread queue.
    /// </summary>
    void IServiceSet.Tick() { }

    void IDisposable.Dispose() { }
}
