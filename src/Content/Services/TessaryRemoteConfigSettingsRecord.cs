using Platform;

namespace Content.Services;

/// <summary>The remote values the services layer registers defaults for, found in the "Tessary SDK" resource folder.</summary>
public static class TessaryRemoteConfigSettingsRecord
{
    public const string Name = "TessaryRemoteConfigSettings";

    public static TessaryRemoteConfigSettings Create() => new()
    {
        DataList =
        {
            new() { ID = "inter_interval", Value = "120", ValueType = RemoteConfigValueTypes.Long },
            new() { ID = "ads_enabled", Value = "true", ValueType = RemoteConfigValueTypes.Boolean },
        },
    };

    public static void Register() => ResourceFolders.Register(TessaryResources.SettingsFolder, Name, Create());
}
