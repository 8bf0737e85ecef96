using System.Runtime.CompilerServices;

namespace Platform.Tweening;

/// <summary>Plugs the tween runner into the frame loop (the tweens phase) and the engine reset.</summary>
internal static class TweenWiring
{
    [ModuleInitializer]
    internal static void Wire()
    {
        EngineRuntime.Hooks.AdvanceTweens += TweenRunner.Advance;
        EngineRuntime.Hooks.Reset += TweenRunner.Reset;
    }
}
