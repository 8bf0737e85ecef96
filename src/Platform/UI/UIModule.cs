using System.Runtime.CompilerServices;
using Platform.Input;

namespace Platform.UI;

/// <summary>Puts the interface into the frame: after input capture, layout, then clicks, then keys for the focused field.</summary>
internal static class UIModule
{
    [ModuleInitializer]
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
        UILayout.Reset();
    }
}
