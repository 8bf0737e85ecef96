using Platform;

/// <summary>
/// Where the services layer keeps its settings records, and how it finds them: every record of a
/// type in the resource folder "Tessary SDK", the first one found.
/// </summary>
public static class TessaryResources
{
    public const string AssetFolder = "Assets";
    public const string ResourceFolder = "Resources";
    public const string SettingsFolder = "Tessary SDK";
    public const string ResourcePath = "Assets/Resources";
    public const string SettingsPath = "Assets/Resources/Tessary SDK";

    /// <summary>Colour of the "Tessary SDK :" tag in the layer's warnings.</summary>
    public static readonly Colour TessarySDKLogColor = new(1f, 0.4f, 1f, 1f);

    /// <summary>Real seconds during which a repeated missing-record warning of the same type stays quiet.</summary>
    public const double MissingWarningQuietSeconds = 60;

    private static readonly object warnGate = new();
    private static readonly Dictionary<Type, double> lastMissingWarning = new();

    static TessaryResources() => EngineRuntime.RegisterResetHook(() =>
    {
        lock (warnGate) lastMissingWarning.Clear();
    });

    /// <summary>
    /// The first record of type <typeparamref name="TAsset"/> in the settings folder, or null with the
    /// missing-record warning. Callers that find nothing try again on every access, so the warning
    /// is repeated at most once per <see cref="MissingWarningQuietSeconds"/> for each type.
    /// </summary>
    public static TAsset? LoadFromResources<TAsset>() where TAsset : class
    {
        var found = ResourceFolders.LoadAll<TAsset>(SettingsFolder);
        if (found.Length > 0) return found[0];
        if (ShouldWarnMissing(typeof(TAsset)))
            TessaryExtensions.TessaryLog(TessaryExtensions.RichTextColor(" Settings File Missing !", Colour.White));
        return null;
    }

    private static bool ShouldWarnMissing(Type type)
    {
        double now = GameTime.RealNowPrecise;
        lock (warnGate)
        {
            if (lastMissingWarning.TryGetValue(type, out double last) && now - last < MissingWarningQuietSeconds) return false;
            lastMissingWarning[type] = now;
            return true;
        }
    }
}
