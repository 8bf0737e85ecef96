using System.Globalization;
using System.Numerics;
using Platform;

namespace Desktop.Host;

/// <summary>
/// A scripted mouse for looking at a level in a window run: a list of steps separated by ';',
/// played one after another from the first frame.
/// <list type="bullet">
/// <item><c>wait N</c>: the button stays up for N frames.</item>
/// <item><c>tap X,Y</c>: press at (X, Y) for one frame and let go the next (two frames).</item>
/// <item><c>drag DX,DY N</c>: press at the screen centre, slide to centre + (DX, DY) over 10 frames,
/// hold there until N frames have passed, then let go (one more frame).</item>
/// <item><c>key esc</c>, <c>key ctrl+q</c>, <c>key backspace</c> or <c>key enter</c>: that key is pressed for one frame.</item>
/// <item><c>type TEXT</c>: TEXT (no spaces) is typed in one frame, into the text field that has the focus.</item>
/// </list>
/// Positions are engine pixels (x from the left, y from the bottom); after the last step the button stays up.
/// </summary>
public sealed class AutopilotScript
{
    private enum Kind { Wait, Tap, Drag, Key, Type }

    /// <summary>A step; <see cref="KeyName"/> is the key pressed, or the text typed.</summary>
    private readonly record struct Step(Kind Kind, Vector2 Point, int Frames, string KeyName = "");

    private const int SlideFrames = 10;

    private readonly List<Step> steps;

    private AutopilotScript(List<Step> steps) => this.steps = steps;

    /// <summary>Parses a script; null with the reason when a step is not understood.</summary>
    public static AutopilotScript? Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Step? step = words switch
            {
                ["wait", var n] when Count(n) is int frames => new Step(Kind.Wait, default, frames),
                ["tap", var at] when Point(at) is Vector2 p => new Step(Kind.Tap, p, 2),
                ["drag", var by, var n] when Point(by) is Vector2 d && Count(n) is int frames => new Step(Kind.Drag, d, frames + 1),
                ["key", var name] when name is "esc" or "ctrl+q" or "backspace" or "enter" => new Step(Kind.Key, default, 1, name),
                ["type", var typed] => new Step(Kind.Type, default, 1, typed),
                _ => null,
            };
            if (step == null)
            {
                error = $"Autopilot step '{raw}' is not understood.";
                return null;
            }
            steps.Add(step.Value);
        }
        return new AutopilotScript(steps);
    }

    /// <summary>The pointer for a 1-based frame: button down and position in engine pixels.</summary>
    public (bool Down, Vector2 Position) PointerAt(int frame)
    {
        var centre = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);
        int t = frame - 1;
        foreach (var step in steps)
        {
            if (t >= step.Frames)
            {
                t -= step.Frames;
                continue;
            }
            return step.Kind switch
            {
                Kind.Tap => (t == 0, step.Point),
                Kind.Drag when t == step.Frames - 1 => (false, centre + step.Point),
                Kind.Drag => (true, centre + step.Point * Math.Clamp(t / (float)SlideFrames, 0f, 1f)),
                _ => (false, centre),
            };
        }
        return (false, centre);
    }

    /// <summary>The keys pressed on a 1-based frame.</summary>
    public Input.KeyboardFrame KeysAt(int frame)
    {
        int t = frame - 1;
        foreach (var step in steps)
        {
            if (t >= step.Frames)
            {
                t -= step.Frames;
                continue;
            }
            return step.Kind switch
            {
                Kind.Type => Input.KeyboardFrame.None with { Typed = step.KeyName },
                Kind.Key => Input.KeyboardFrame.None with
                {
                    Escape = step.KeyName == "esc",
                    CtrlQ = step.KeyName == "ctrl+q",
                    Backspace = step.KeyName == "backspace",
                    Enter = step.KeyName == "enter",
                },
                _ => Input.KeyboardFrame.None,
            };
        }
        return Input.KeyboardFrame.None;
    }

    private static int? Count(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    private static Vector2? Point(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2) return null;
        var style = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        if (!float.TryParse(parts[0], style, culture, out float x) || !float.TryParse(parts[1], style, culture, out float y)) return null;
        return new Vector2(x, y);
    }
}
