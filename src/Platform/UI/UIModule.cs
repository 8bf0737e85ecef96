using System.Runtime.CompilerServices;
using Platform.Input;

namespace Platform.UI;

/// <summary>Puts the interface into the frame: after input capture, layout, then clicks, then keys for the focused field.</summary>
internal static class UIModule
{
#pragma warning disable CA2255 // the engine wires its own subsystems into the frame loop
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Wire()
    {
        InputCapture.Captured += Step;
        EngineRuntime.Hooks.Reset += Reset;
    }

    private static void Step()
    {
        UILayout.Refresh();
        UIClicks.Route();
        UIInputField.RouteKeys();
    }

    private static void Reset()
    {
        UICanvas.ResetRegistry();
        UIControl.ResetRegistry();
        UIClicks.Reset();
        UIInputField.ResetFocus();
    }
}
