/*
 * Checks how settings records are looked up and read. Records are registered in ResourceFolders,
 * SingletonSettings finds them by type, and the tests compare references and count logged
 * warnings. The remote reads go through the fakes from ServiceHub, where two static flags on
 * RemoteConfigHelper stand for the service's progress and must both be set before stored values
 * come through. Time only moves when a test runs frames, so the warning's spacing can be checked
 * without waiting.
 */
using Platform;
using Platform.Services;
using Testing;

namespace Game.Tests.Services;

/// <summary>Settings records found by folder, the missing-record warning and its built-in defaults, the coloured tag, and typed remote reads.</summary>
public class SettingsRecordTests : EngineTest
{
    /// <summary>
    /// The whole message is compared, colour tags included, so a change in the tag's hex form or
    /// spacing makes the count zero. Its FF66FF is what the first colour case below yields for (1,
    /// 0.4, 1).
    /// </summary>
    private const string MissingWarning = "<color=#FF66FF>Tessary SDK :</color><color=#FFFFFF> Settings File Missing !</color>";

    private int MissingWarnings => Logs.Messages(LogKind.Warning).Count(m => m == MissingWarning);

    /// <summary>
    /// Channels are scaled by 255 and the fraction dropped: 0.4 gives 102, hex 66, and 0.5 gives
    /// 127.5, which becomes 127, hex 7F. Rounding to nearest would give 80 in the second case.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, 1f, "FF66FF")]
    [InlineData(0.5f, 0f, 1f, "7F00FF")]
    [InlineData(1f, 1f, 1f, "FFFFFF")]
    public void RichTextColourCutsEachChannelToAWholeByte(float r, float g, float b, string hex)
    {
        Assert.Equal($"<color=#{hex}>text</color>", "text".RichTextColor(new Colour(r, g, b)));
    }

    [Fact]
    public void TheFirstRecordOfTheTypeInTheSettingsFolderIsUsedAndKept()
    {
        var first = new TessarySettings { InterstitialInterval = 45 };
        // Two decoys come first: the right type in the wrong folder, then the wrong type in the
        // right folder. The lookup has to pass over both, and then prefer "A" to the later "B".
        ResourceFolders.Register("Elsewhere", "Other", new TessarySettings());
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Remote", new TessaryRemoteConfigSettings());
        ResourceFolders.Register(TessaryResources.SettingsFolder, "A", first);
        ResourceFolders.Register(TessaryResources.SettingsFolder, "B", new TessarySettings());

        Assert.Same(first, SingletonSettings<TessarySettings>.Instance);
        // Registering another record under the same name after the first lookup must not change
        // the answer, which shows that the found record is held rather than searched for again.
        ResourceFolders.Register(TessaryResources.SettingsFolder, "A", new TessarySettings());
        Assert.Same(first, SingletonSettings<TessarySettings>.Instance);
        Assert.Equal(0, MissingWarnings);
    }

    [Fact]
    public void AMissingRecordWarnsAtMostOncePerMinuteAndFallsBackToOneSharedDefaultRecord()
    {
        Assert.Null(SingletonSettings<TessarySettings>.Instance);
        var fallback = SingletonSettings<TessarySettings>.InstanceOrDefault;
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 5/16 s make 3.75 s, well inside the minute, so repeated lookups must
            // stay quiet and keep returning the same fallback object.
            Frames(1, 5f / 16);
            Assert.Same(fallback, SingletonSettings<TessarySettings>.InstanceOrDefault);
        }
        Assert.Equal(1, MissingWarnings);

        Assert.Equal((120, 90, false), (fallback.InitialInterstitialDuration, fallback.InterstitialInterval, fallback.IsUsingBanner));
        Assert.Equal(("", "", "", ""), (fallback.InterstitialId, fallback.RewardedId, fallback.BannerId, fallback.AppToken));
        // Reading the remote list looks up a different record type, also missing here, so it
        // yields an empty list and raises the total from 1 to 2.
        Assert.Empty(TessaryRemoteConfigSettings.CurrentDataList);
        Assert.Equal(2, MissingWarnings); // each record type warns for itself

        // 200 steps of 0.3 s add 60 s to the 3.75 s already run, which puts the next lookup past
        // the minute since the first warning.
        Frames(200, 0.3f); // a minute of real time later the warning comes again
        Assert.Null(SingletonSettings<TessarySettings>.Instance);
        Assert.Equal(3, MissingWarnings);

        // Neither the earlier misses nor the fallback may be kept as the final answer: a record
        // registered later takes over at the next lookup.
        var arrived = new TessarySettings();
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Late", arrived);
        Assert.Same(arrived, SingletonSettings<TessarySettings>.InstanceOrDefault);
    }

    /// <summary>
    /// Desktop shares the iOS expectations because the getters only single out Android. The stored
    /// ids carry spaces, a tab and a newline at either end to show that surrounding white space is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "a-inter", "a-reward", "a-banner", "a-token")]
    [InlineData(RuntimePlatform.IPhone, "i-inter", "i-reward", "i-banner", "i-token")]
    [InlineData(RuntimePlatform.Desktop, "i-inter", "i-reward", "i-banner", "i-token")]
    public void PlatformGettersAnswerAndroidOnAndroidAndTheIOSValueElsewhereTrimmed(RuntimePlatform platform, string inter, string reward, string banner, string token)
    {
        AppInfo.Platform = platform;
        var settings = new TessarySettings
        {
            androidInterstitialAdUnitId = " a-inter ", androidRewardedAdUnitId = "a-reward\t", androidBannerAdUnitId = "a-banner", androidAppToken = " a-token",
            iOSInterstitialAdUnitId = "i-inter ", iOSRewardedAdUnitId = " i-reward", iOSBannerAdUnitId = "\ni-banner", iOSAppToken = "i-token ",
            mediationSdkKey = "  key  ",
        };

        Assert.Equal((inter, reward, banner, token), (settings.InterstitialId, settings.RewardedId, settings.BannerId, settings.AppToken));
        // The mediation key is one field for all three platforms, so the same trimmed value is
        // expected in each case.
        Assert.Equal("key", settings.MediationSDKKey);
    }

    [Fact]
    public void TheTextFormShowsSecretsOnlyAsSetOrEmpty()
    {
        // Null and the empty string are both used as unset secrets, since the two must print alike
        // as "empty". The ad unit id is not treated as a secret and appears in full.
        var settings = new TessarySettings
        {
            socialClientToken = "client-token-1", androidGameKey = "game-key-2", androidSecretKey = "secret-3",
            iOSGameKey = "game-key-4", iOSSecretKey = "", androidAppToken = "token-5", iOSAppToken = null,
            mediationSdkKey = "mediation-key-6", androidInterstitialAdUnitId = "unit-7",
        };

        string text = settings.ToString();

        // Searching for the raw values catches a leak anywhere in the text, even under another
        // field's label.
        foreach (var secret in new[] { "client-token-1", "game-key-2", "secret-3", "game-key-4", "token-5", "mediation-key-6" })
            Assert.DoesNotContain(secret, text);
        Assert.Contains("socialClientToken = set", text);
        Assert.Contains("iOSSecretKey = empty", text);
        Assert.Contains("iOSAppToken = empty", text);
        Assert.Contains("mediationSdkKey = set", text);
        Assert.Contains("androidInterstitialAdUnitId = unit-7", text);
    }

    /// <summary>
    /// Only the low 32 bits survive, read as a signed number. 4294967297 is 2^32 + 1 and leaves 1;
    /// 2147483648 is 2^31, which sets the sign bit and becomes -2147483648; -7 fits and is
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("4294967297", 1L)]
    [InlineData("2147483648", -2147483648L)]
    [InlineData("-7", -7L)]
    public void WholeNumberReadsCutToThirtyTwoBitsKeepingTheSign(string stored, long expected)
    {
        var fakes = ServiceHub.UseFakes();
        fakes.RemoteConfig.SetDefaults(new Dictionary<string, object> { ["value"] = stored });
        // Setting both flags by hand opens the reads without running a real fetch.
        RemoteConfigHelper.IsRemoteConfigReady = true;
        RemoteConfigHelper.IsRemoteConfigDataFetched = true;

        Assert.Equal(expected, TessarySDK.GetRemoteConfigDataAsInteger("value"));
        // The long read of the same stored text keeps the full value, so the cut belongs to the
        // integer read alone.
        Assert.Equal(long.Parse(stored), TessarySDK.GetRemoteConfigDataAsLong("value"));
    }

    [Fact]
    public void RemoteReadsAnswerEmptyValuesWithAWarningUntilFetched()
    {
        var fakes = ServiceHub.UseFakes();
        fakes.RemoteConfig.SetDefaults(new Dictionary<string, object> { ["n"] = 5L, ["b"] = true, ["r"] = 0.1 });

        // With neither flag set the "not ready" warning is the one expected; once ready is set,
        // the reads still answer empty values but the warning changes to "not fetched".
        Assert.Equal(0, TessarySDK.GetRemoteConfigDataAsLong("n"));
        Assert.Contains("[RemoteConfig] Remote config system is not ready yet.", Logs.Messages(LogKind.Warning));
        RemoteConfigHelper.IsRemoteConfigReady = true;
        Assert.False(TessarySDK.GetRemoteConfigDataAsBoolean("b"));
        Assert.Null(TessarySDK.GetRemoteConfigDataAsObject("n"));
        Assert.Contains("[RemoteConfig] Remote config data has not been fetched yet.", Logs.Messages(LogKind.Warning));

        RemoteConfigHelper.IsRemoteConfigDataFetched = true;
        Assert.Equal((5L, true, "5"), (TessarySDK.GetRemoteConfigDataAsLong("n"), TessarySDK.GetRemoteConfigDataAsBoolean("b"), TessarySDK.GetRemoteConfigDataAsString("n")));
        // The float read passes through single precision, so 0.1 comes back as about 0.1000000015
        // once widened. The double read on the next line keeps 0.1 itself.
        Assert.Equal((double)0.1f, TessarySDK.GetRemoteConfigDataAsFloat("r"));
        Assert.Equal(0.1, TessarySDK.GetRemoteConfigDataAsDouble("r"));
    }
}
