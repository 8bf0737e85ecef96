using System.Text;
using Platform;

/// <summary>
/// The services layer's settings record: the outside services' identifiers, keys and ad units, the
/// banner switch and the interstitial cooldowns. The values are content; the defaults here apply
/// where the record leaves a field alone. The platform getters answer the Android value on Android
/// and the iOS value everywhere else, trimmed of surrounding blanks.
/// </summary>
public class TessarySettings : SingletonSettings<TessarySettings>
{
    public string? socialAppID;
    public string? socialClientToken;
    public string? androidGameKey;
    public string? androidSecretKey;
    public string? iOSGameKey;
    public string? iOSSecretKey;
    public string? androidAppToken;
    public string? iOSAppToken;
    public string? mediationSdkKey;
    public string? androidAdNetworkAppID;
    public string? iOSAdNetworkAppID;
    public bool isUsingBanner;
    public string androidBannerAdUnitId = "";
    public string androidInterstitialAdUnitId = "";
    public string androidRewardedAdUnitId = "";
    public string iOSBannerAdUnitId = "";
    public string iOSInterstitialAdUnitId = "";
    public string iOSRewardedAdUnitId = "";

    /// <summary>Seconds of cooldown before the first interstitial a device ever shows.</summary>
    public int InitialInterstitialDuration = 120;

    /// <summary>Seconds of cooldown once an interstitial was shown.</summary>
    public int InterstitialInterval = 90;

    public string PrivacyPolicyUrl = "";

    public string SocialAppID => Trim(socialAppID);
    public string SocialClientToken => Trim(socialClientToken);
    public string AndroidGameKey => Trim(androidGameKey);
    public string AndroidSecretKey => Trim(androidSecretKey);
    public string IOSGameKey => Trim(iOSGameKey);
    public string IOSSecretKey => Trim(iOSSecretKey);
    public string MediationSDKKey => Trim(mediationSdkKey);
    public string AndroidAdNetworkAppID => Trim(androidAdNetworkAppID);
    public string IOSAdNetworkAppID => Trim(iOSAdNetworkAppID);
    public bool IsUsingBanner => isUsingBanner;

    public string InterstitialId => Trim(IsAndroid ? androidInterstitialAdUnitId : iOSInterstitialAdUnitId);
    public string RewardedId => Trim(IsAndroid ? androidRewardedAdUnitId : iOSRewardedAdUnitId);
    public string BannerId => Trim(IsAndroid ? androidBannerAdUnitId : iOSBannerAdUnitId);
    public string AppToken => Trim(IsAndroid ? androidAppToken : iOSAppToken);

    /// <summary>Every field; keys, tokens and secrets only as "set" or "empty", so the text can be logged or shown.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("TessarySettings { ");
        text.Append("socialAppID = ").Append(socialAppID)
            .Append(", socialClientToken = ").Append(Secret(socialClientToken))
            .Append(", androidGameKey = ").Append(Secret(androidGameKey))
            .Append(", androidSecretKey = ").Append(Secret(androidSecretKey))
            .Append(", iOSGameKey = ").Append(Secret(iOSGameKey))
            .Append(", iOSSecretKey = ").Append(Secret(iOSSecretKey))
            .Append(", androidAppToken = ").Append(Secret(androidAppToken))
            .Append(", iOSAppToken = ").Append(Secret(iOSAppToken))
            .Append(", mediationSdkKey = ").Append(Secret(mediationSdkKey))
            .Append(", androidAdNetworkAppID = ").Append(androidAdNetworkAppID)
            .Append(", iOSAdNetworkAppID = ").Append(iOSAdNetworkAppID)
            .Append(", isUsingBanner = ").Append(isUsingBanner ? "true" : "false")
            .Append(", androidBannerAdUnitId = ").Append(androidBannerAdUnitId)
            .Append(", androidInterstitialAdUnitId = ").Append(androidInterstitialAdUnitId)
            .Append(", androidRewardedAdUnitId = ").Append(androidRewardedAdUnitId)
            .Append(", iOSBannerAdUnitId = ").Append(iOSBannerAdUnitId)
            .Append(", iOSInterstitialAdUnitId = ").Append(iOSInterstitialAdUnitId)
            .Append(", iOSRewardedAdUnitId = ").Append(iOSRewardedAdUnitId)
            .Append(", InitialInterstitialDuration = ").Append(InitialInterstitialDuration)
            .Append(", InterstitialInterval = ").Append(InterstitialInterval)
            .Append(", PrivacyPolicyUrl = ").Append(PrivacyPolicyUrl)
            .Append(" }");
        return text.ToString();
    }

    private static bool IsAndroid => AppInfo.Platform == RuntimePlatform.Android;

    private static string Trim(string? value) => value?.Trim() ?? "";

    private static string Secret(string? value) => string.IsNullOrEmpty(value) ? "empty" : "set";
}
