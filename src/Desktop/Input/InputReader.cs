/*
 * Samples Raylib's input state into plain per-frame records. Reading the pointer consumes nothing,
 * but reading the keyboard drains Raylib's character queue, so a second read in the same frame
 * returns no typed text.
 */
using System.Text;
using Desktop.Overlay;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>Reads this frame's pointer and keyboard from the window into plain records.</summary>
public static class InputReader
{
    public static PointerFrame ReadPointer()
    {
        // Raylib measures y down from the top, so the flip needs the current window height, which
        // a resize can change.
        var position = ScreenFlip.ToEngine(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        return new PointerFrame(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            position,
            Raylib.GetMouseWheelMove(),
            Raylib.IsWindowFocused());
    }

    /// <summary>
    /// Reused across calls without a lock, so ReadKeyboard must not run on two threads at once.
    /// </summary>
    private static readonly StringBuilder typed = new();

    /// <summary>The frame's keys; allocates only when characters were typed.</summary>
    public static KeyboardFrame ReadKeyboard()
    {
        typed.Clear();
        // Each call dequeues one codepoint, and 0 means the queue is empty. ConvertFromUtf32
        // throws on surrogates such as 0xD800, so invalid values are skipped first.
        for (int codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(codepoint)) typed.Append(char.ConvertFromUtf32(codepoint));
        return new KeyboardFrame(
            typed.Length == 0 ? "" : typed.ToString(),
            Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            Raylib.IsKeyPressed(KeyboardKey.Escape),
            Raylib.IsKeyPressed(KeyboardKey.Left),
            Raylib.IsKeyPressed(KeyboardKey.Right),
            Raylib.IsKeyPressed(KeyboardKey.Up),
            Raylib.IsKeyPressed(KeyboardKey.Down),
            Raylib.IsKeyPressed(KeyboardKey.Q) && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)));
    }
}
