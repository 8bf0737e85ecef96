using System.Runtime.CompilerServices;

namespace Platform.Services;

/// <summary>Plugs the services into the frame loop: their tick after posted work, their reset with the engine's.</summary>
internal static class ServiceWiring
{
    [ModuleInitializer]
    internal static void Wire()
    {
        EngineRuntime.Hooks.AfterMainThread += ServiceHub.Tick;
        EngineRuntime.Hooks.Reset += ServiceHub.Reset;
    }
}
