using Platform;
using Platform.Storage;

/// <summary>
/// The services layer's start-up flags, which link the start-up chain and the boot screen, and the
/// stored copies of two fetched remote values in the key-value store.
/// </summary>
public static class GameSettings
{
    public const string AdsKey = "ads_enabled";
    public const string InterstitialIntervalKey = "interstitial_interval_sec";

    /// <summary>The tracking-consent step of the start-up chain is over.</summary>
    public static bool IsAttCompleted;

    /// <summary>The analytics-side services have been started.</summary>
    public static bool IsHelpersInitialized;

    /// <summary>The stored "ads_enabled" value, as last read by <see cref="LoadFromCache"/>.</summary>
    public static bool AdsEnabled { get; private set; }

    /// <summary>The stored interstitial interval in seconds, as last read by <see cref="LoadFromCache"/>.</summary>
    public static float InterstitialIntervalSec { get; private set; }

    /// <summary>Adverts allowed: the stored flag, true while nothing is stored.</summary>
    public static bool IsAdsActive
    {
        get => KeyValueStore.ReadInt(AdsKey, 1) == 1;
        set => KeyValueStore.WriteInt(AdsKey, value ? 1 : 0);
    }

    /// <summary>The stored interstitial interval in seconds, 120 while nothing is stored.</summary>
    public static int InterstitialIntervalSecData
    {
        get => KeyValueStore.ReadInt(InterstitialIntervalKey, 120);
        set => KeyValueStore.WriteInt(InterstitialIntervalKey, value);
    }

    static GameSettings() => EngineRuntime.RegisterResetHook(() =>
    {
        IsAttCompleted = false;
        IsHelpersInitialized = false;
        AdsEnabled = false;
        InterstitialIntervalSec = 0;
    });

    /// <summary>Reads both stored values; the interval is 30 s while nothing is stored.</summary>
    public static void LoadFromCache()
    {
        AdsEnabled = KeyValueStore.ReadInt(AdsKey, 1) == 1;
        InterstitialIntervalSec = KeyValueStore.ReadInt(InterstitialIntervalKey, 30);
    }
}
