using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The raw state of a mouse-like pointer for one frame: whether its main button is down, where it
/// is in engine pixels (bottom-left origin, y up) and whether the window has focus.
/// </summary>
public readonly record struct PointerSample(bool ButtonDown, Vector2 Position, bool Focused);
