using System.Runtime.CompilerServices;

namespace Platform.Input;

/// <summary>
/// The input step of the frame: touches and keyboard are refreshed, then the listeners of
/// <see cref="Captured"/> run (the interface routes its clicks and keys there), all before the
/// start pass and the frame's updates.
/// </summary>
internal static class InputCapture
{
    /// <summary>Runs every frame right after the touches and keyboard were refreshed.</summary>
    internal static event Action? Captured;

    [ModuleInitializer]
    internal static void Wire()
    {
        EngineRuntime.Hooks.CaptureInput += Run;
        EngineRuntime.Hooks.Reset += Reset;
    }

    internal static void Run()
    {
        Touches.Capture();
        Keyboard.Capture();
        Captured?.Invoke();
    }

    private static void Reset()
    {
        Touches.Reset();
        Keyboard.Reset();
    }
}
