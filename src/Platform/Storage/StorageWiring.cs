using System.Runtime.CompilerServices;

namespace Platform.Storage;

/// <summary>Drops both stores' documents and the player's storage notices with the engine reset, so each test starts from a clean store.</summary>
internal static class StorageWiring
{
    [ModuleInitializer]
    internal static void Wire()
    {
        EngineRuntime.Hooks.Reset += SaveFile.Reset;
        EngineRuntime.Hooks.Reset += KeyValueStore.Reset;
        EngineRuntime.Hooks.Reset += StorageNotices.Reset;
    }
}
