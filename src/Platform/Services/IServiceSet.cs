namespace Platform.Services;

/// <summary>One complete set of outside services the hub hands out: the offline stand-ins or the test fakes.</summary>
internal interface IServiceSet : IDisposable
{
    IAdMediation Adverts { get; }
    IAttribution Attribution { get; }
    IAnalyticsSuite AnalyticsSuite { get; }
    IRemoteConfig RemoteConfig { get; }
    IProgressAnalytics ProgressAnalytics { get; }
    ISocialService Social { get; }

    /// <summary>Once a frame on the main thread, after the posted work has run.</summary>
    void Tick();
}
