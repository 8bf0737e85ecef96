using Platform;

/// <summary>The services' objects that live across scene loads keep their first instance; a later one removes its own component.</summary>
internal static class KeptInstance
{
    /// <summary>Makes <paramref name="self"/> the kept instance unless one exists; false (and the component removed) when one does.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null)
        {
            EngineObject.Destroy(self);
            return false;
        }
        instance = self;
        SceneObject.KeepAcrossScenes(self.Owner);
        return true;
    }
}
