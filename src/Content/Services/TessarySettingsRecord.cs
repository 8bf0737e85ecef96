using Platform;

namespace Content.Services;

/// <summary>
/// The game's services settings record, found in the "Tessary SDK" resource folder. Keys, tokens
/// and ad units are left empty: the desktop stand-ins need none, and none belongs in the code.
/// </summary>
public static class TessarySettingsRecord
{
    public const string Name = "TessarySettings";

    public static TessarySettings Create() => new()
    {
        socialAppID = "",
        socialClientToken = "",
        androidGameKey = "",
        androidSecretKey = "",
        iOSGameKey = "",
        iOSSecretKey = "",
        androidAppToken = "",
        iOSAppToken = "",
        mediationSdkKey = "",
        androidAdNetworkAppID = "",
        iOSAdNetworkAppID = "",
        isUsingBanner = true,
        InitialInterstitialDuration = 120,
        InterstitialInterval = 90,
    };

    public static void Register() => ResourceFolders.Register(TessaryResources.SettingsFolder, Name, Create());
}
