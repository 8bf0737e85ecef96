using System.Runtime.CompilerServices;

namespace Platform.Storage;

/// <summary>Drops both stores' documents with the engine reset, so each test starts from a clean store.</summary>
internal static class StorageWiring
{
    [ModuleInitializer]
    internal static void Wire()
    {
        EngineRuntime.Hooks.Reset += SaveFile.Reset;
        EngineRuntime.Hooks.Reset += KeyValueStore.Reset;
    }
}
