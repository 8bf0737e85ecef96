using System.Runtime.CompilerServices;

namespace Platform.Tweening;

/// <summary>Plugs the tween runner into the frame loop (the tweens phase) and the engine reset.</summary>
internal static class TweenWiring
{
#pragma warning disable CA2255 // the engine's subsystems wire themselves when the assembly loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Wire()
    {
        EngineRuntime.Hooks.AdvanceTweens += TweenRunner.Advance;
        EngineRuntime.Hooks.Reset += TweenRunner.Reset;
    }
}
