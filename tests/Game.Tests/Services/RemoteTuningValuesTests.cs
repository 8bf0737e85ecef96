using System.Globalization;
using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Services;

/// <summary>
/// Remote tuning values: defaults registered from the settings record, one fetch and activation,
/// the two stored copies, and the level's tuning values refreshed only from values the service has.
/// </summary>
public class RemoteTuningValuesTests : EngineTest
{
    private readonly FakeServices fakes;
    private readonly TessaryRemoteConfigSettings record = new()
    {
        DataList =
        {
            new() { ID = "inter_interval", Value = "120", ValueType = RemoteConfigValueTypes.Long },
            new() { ID = "ads_enabled", Value = "true", ValueType = RemoteConfigValueTypes.Boolean },
        },
    };

    public RemoteTuningValuesTests() => fakes = ServiceHub.UseFakes();

    private FakeRemoteConfig Remote => fakes.RemoteConfig;

    private void RegisterRecord() => ResourceFolders.Register(TessaryResources.SettingsFolder, "Remote", record);

    /// <summary>Runs the start of remote configuration through its defaults, fetch and activation.</summary>
    private void InitializeAndSettle()
    {
        // The record goes in first because Initialize takes its defaults from the registered
        // folder. The defaults are answered after one frame; the other three leave room for the
        // fetch and the activation.
        RegisterRecord();
        RemoteConfigHelper.Initialize();
        Frames(4);
    }

    /// <summary>
    /// The rows give the declared type, the text, the text registered and the parsed type. Text
    /// that does not fit its type falls back to a string: "abc" as Long stays "abc", while "TRUE"
    /// as Boolean parses to a bool and is registered as "true".
    /// </summary>
    [Theory]
    [InlineData("Long", "120", "120", typeof(long))]
    [InlineData("Long", "abc", "abc", typeof(string))]
    [InlineData("Boolean", "TRUE", "true", typeof(bool))]
    [InlineData("Boolean", "maybe", "maybe", typeof(string))]
    [InlineData("Double", "1.5", "1.5", typeof(double))]
    [InlineData("String", "hello", "hello", typeof(string))]
    public void EachDefaultIsRegisteredAsItsDeclaredTypeAndTheFirstEntryOfAKeyWins(string type, string text, string registered, Type parsedAs)
    {
        object parsed;
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its separators can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the dot as group separator, a parse that used the current culture would skip it and
        // read "1.5" as 15 without an error.
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma; // a comma decimal separator must not change "1.5"
        try
        {
            record.DataList.Clear();
            record.DataList.Add(new() { ID = "key", Value = text, ValueType = Enum.Parse<RemoteConfigValueTypes>(type) });
            // Same key again with other text: had the later entry won, the value read back would
            // be "second".
            record.DataList.Add(new() { ID = "key", Value = "second", ValueType = RemoteConfigValueTypes.String });
            RegisterRecord();
            RemoteConfigHelper.Initialize();
            parsed = RemoteConfigHelper.ParseValue(text, Enum.Parse<RemoteConfigValueTypes>(type));
        }
        finally
        {
            // Restored even when the code above throws, or the comma culture would stay in force
            // for whatever runs next in this context.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.IsType(parsedAs, parsed);
        var value = Remote.Get("key");
        Assert.Equal(RemoteValueSource.Default, value.Source);
        Assert.Equal(registered, value.Text);
        Assert.Equal(1, Remote.DefaultsCalls);
        // Initialize returns before the defaults are answered, so readiness turns true with the
        // next frame.
        Assert.False(RemoteConfigHelper.IsRemoteConfigReady);
        Frames(1);
        Assert.True(RemoteConfigHelper.IsRemoteConfigReady);
        Assert.Contains("[RemoteConfig] Default values have been set.", Logs.Messages(LogKind.Info));
    }

    [Fact]
    public void AFetchActivatesTheServerValuesAndStoresTheIntervalAndTheAdsSwitch()
    {
        Remote.ServerValues["inter_interval"] = "45";
        Remote.ServerValues["ads_enabled"] = "false";
        int refreshes = 0;
        GlobalEventManager.OnConfigRetrieved += () => refreshes++;
        OpenScene(() => new SceneObject("Watcher").Add<RemoteConfigManager>());
        Frames(1);
        Assert.False(RemoteConfigManager.Instance!.IsReady);

        InitializeAndSettle();

        Assert.True(RemoteConfigHelper.IsRemoteConfigReady && RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.True(RemoteConfigManager.Instance!.IsReady);
        Assert.Single(Logs.Messages(LogKind.Info), m => m == "Remote Config is ready");
        Assert.Equal([TimeSpan.Zero], Remote.Fetches);
        // The fallback of -1 tells a missing key from a stored value, which matters most for the
        // switch, stored as 0 when adverts are off.
        Assert.Equal(45, KeyValueStore.ReadInt(GameSettings.InterstitialIntervalKey, -1));
        Assert.Equal(0, KeyValueStore.ReadInt(GameSettings.AdsKey, -1));
        Assert.Equal((45f, false, 45, false), (GameSettings.InterstitialIntervalSec, GameSettings.AdsEnabled, GameSettings.InterstitialIntervalSecData, GameSettings.IsAdsActive));
        Assert.Equal(1, refreshes);
        Assert.Equal(45, RemoteConfigHelper.GetDataAsLong("inter_interval"));
        Assert.Contains("inter_interval: 45", Logs.Messages(LogKind.Info));
        Assert.DoesNotContain(Logs.Messages(LogKind.Warning), m => m.StartsWith("[RemoteConfig] Unknown parameter key"));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AFailedFetchIsOneErrorLineWithNoRetryAndReadsAnswerEmptyValues()
    {
        Remote.FetchFailure = "server unreachable";
        int refreshes = 0;
        GlobalEventManager.OnConfigRetrieved += () => refreshes++;

        InitializeAndSettle();
        // 64 further frames give a retry time to appear; the counts below then show one fetch and
        // no activation.
        Frames(64);

        var error = Assert.Single(Logs.Problems);
        Assert.Equal("[RemoteConfig] Failed to fetch remote config data: server unreachable", error.Message);
        Assert.True(RemoteConfigHelper.IsRemoteConfigReady);
        Assert.False(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Single(Remote.Fetches);
        Assert.Equal(0, Remote.ActivateCalls);
        Assert.Equal(0, refreshes);

        Assert.Equal(0, RemoteConfigHelper.GetDataAsLong("inter_interval"));
        Assert.False(RemoteConfigHelper.GetDataAsBoolean("ads_enabled"));
        Assert.Equal("", RemoteConfigHelper.GetDataAsString("ads_enabled"));
        // One warning for each of the three reads above, which answer 0, false and an empty string
        // although the record holds defaults of 120 and true.
        Assert.Equal(3, Logs.Messages(LogKind.Warning).Count(m => m == "[RemoteConfig] Remote config data has not been fetched yet."));
        Assert.False(KeyValueStore.Contains(GameSettings.InterstitialIntervalKey));
    }

    [Theory]
    [InlineData(null, 120)]
    [InlineData("{\"ui_rv_boost_effect_time\": 30}", 30)]
    public void OnTheDesktopAMissingFileIsAFetchWithNoValuesAndAFileOfValuesReachesTheLevel(string? file, int effectTime)
    {
        string folder = Directory.CreateTempSubdirectory("magnafield-remote-").FullName;
        try
        {
            if (file != null) File.WriteAllText(Path.Combine(folder, Platform.Services.Local.LocalRemoteConfig.FileName), file);
            ServiceHub.UseLocalStandIns(folder);
            OpenLevel();

            InitializeAndSettle();

            Assert.True(RemoteConfigHelper.IsRemoteConfigDataFetched); // also when the activation had nothing new
            Assert.Equal(effectTime, tuning._UIRVBoostEffectTime);
            Assert.Equal(120, GameSettings.InterstitialIntervalSecData);
            Assert.Empty(Logs.Problems);
            Assert.Empty(Logs.Messages(LogKind.Warning));
        }
        finally
        {
            EngineRuntime.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithNothingStoredAdsAreOnAndTheIntervalsTakeTheirDefaults()
    {
        Assert.True(GameSettings.IsAdsActive);
        Assert.Equal(120, GameSettings.InterstitialIntervalSecData);
        // LoadFromCache fills InterstitialIntervalSec, whose default of 30 is separate from the
        // 120 that InterstitialIntervalSecData answers when nothing is stored.
        GameSettings.LoadFromCache();
        Assert.True(GameSettings.AdsEnabled);
        Assert.Equal(30f, GameSettings.InterstitialIntervalSec);
    }

    // ---------------------------------------------------------------- the level's tuning values

    private RemoteConfigValues tuning = null!;
    /// <summary>
    /// The two timings differ, so a mix-up between them would show. Tests compare this same
    /// instance afterwards, as a fetch writes new timings into it.
    /// </summary>
    private readonly TessarySettings settings = new() { InitialInterstitialDuration = 120, InterstitialInterval = 90 };

    /// <summary>A level with its advert side and its tuning values, opened before or after the fetch.</summary>
    private void OpenLevel()
    {
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", settings);
        OpenScene(() =>
        {
            new SceneObject("AdManager").Add<Ferrowin.AdManager>();
            tuning = new SceneObject("RemoteConfigValues").Add<RemoteConfigValues>();
        });
        Frames(1);
    }

    [Fact]
    public void AFetchReplacesOnlyTheValuesTheServiceHasAndHandsTheTimingsOn()
    {
        OpenLevel();
        int boosterRefreshes = 0;
        GlobalEventManager.ConfigValuesRetrieved += () => boosterRefreshes++;
        Remote.ServerValues["inter_initial_cooldown"] = "30";
        Remote.ServerValues["inter_cooldown"] = "45";
        Remote.ServerValues["ui_rv_boost_effect_time"] = "30";
        Remote.ServerValues["control_panel_android"] = "false";

        InitializeAndSettle();

        // The server gave 30 and 45 for the first two; it has no value for the forced pair, so
        // those keep 240 and 120.
        Assert.Equal((30, 45, 240, 120), (tuning._ISInitialInterval, tuning._ISInterval, tuning._ISForcedInitialInterval, tuning._ISForcedInterval));
        Assert.Equal((30, 60, 60), (tuning._UIRVBoostEffectTime, tuning._UIRVAppearanceInterval, tuning._UIRVScreenTime));
        Assert.Equal((true, true, false, true), (tuning._AllowAdsAndroid, tuning._AllowAdsiOS, tuning._AllowControlPanelAndroid, tuning._AllowControlPaneliOS));
        Assert.Equal((30, 45), (settings.InitialInterstitialDuration, settings.InterstitialInterval));
        Assert.Equal(1, boosterRefreshes);
        Assert.Contains("Remote Config values fetched", Logs.Messages(LogKind.Info));
        Assert.Empty(Logs.Problems);
        Assert.Empty(Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void ALevelOpenedAfterTheFetchTakesTheValuesAtItsStart()
    {
        Remote.ServerValues["ui_rv_screen_time"] = "15";
        // The fetch is finished before the level exists, so the level cannot be told of it and
        // must read the values as it starts.
        InitializeAndSettle();

        OpenLevel();

        Assert.Same(tuning, RemoteConfigValues.Instance);
        Assert.Equal(15, tuning._UIRVScreenTime);
        Assert.Equal((120, 90), (settings.InitialInterstitialDuration, settings.InterstitialInterval));
    }

    [Fact]
    public void ARefreshBeforeTheFetchChangesNothing()
    {
        OpenLevel();
        int boosterRefreshes = 0;
        GlobalEventManager.ConfigValuesRetrieved += () => boosterRefreshes++;
        RegisterRecord();
        RemoteConfigHelper.Initialize();
        Frames(1); // defaults registered, fetch not answered yet

        // Called by hand to stand for a refresh that comes too early: the defaults are ready but
        // no data has been fetched, so the values and the settings stay untouched and no event is
        // raised.
        tuning.OnConfigRetrieved();

        Assert.Equal((120, 90, 120, 60), (tuning._ISInitialInterval, tuning._ISInterval, tuning._UIRVBoostEffectTime, tuning._UIRVScreenTime));
        Assert.True(tuning._AllowControlPanelAndroid && tuning._AllowAdsAndroid);
        Assert.Equal((120, 90), (settings.InitialInterstitialDuration, settings.InterstitialInterval));
        Assert.Equal(0, boosterRefreshes);
    }

    /// <summary>
    /// 0 and -5 are below the range and 0.4 is a fraction. 2147483648 is one above the largest int,
    /// 9223372036854775807 fits a long but not an int, 1e300 exceeds both, and "soon" is no number.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("0.4")]
    [InlineData("1e300")]
    [InlineData("9223372036854775807")]
    [InlineData("2147483648")]
    [InlineData("soon")]
    public void ADurationThatIsNotAWholePositiveNumberOfSecondsIsRefusedWithOneWarning(string text)
    {
        OpenLevel();
        Remote.ServerValues["inter_cooldown"] = text;
        // The same text goes to the stored interval, which takes its own path: the refused value
        // leaves 120 there, and its warning is the second of the two counted below.
        Remote.ServerValues["inter_interval"] = text;

        InitializeAndSettle();

        Assert.Equal(90, tuning._ISInterval);
        Assert.Equal(90, settings.InterstitialInterval);
        Assert.Equal(120, GameSettings.InterstitialIntervalSecData);
        var warnings = Logs.Messages(LogKind.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains($"[RemoteConfig] inter_cooldown = \"{text}\" is not a whole number of seconds from 1 to 2147483647; keeping 90.", warnings);
        Assert.Empty(Logs.Problems);
    }
}
