using System.Numerics;

namespace Desktop.Input;

/// <summary>
/// The primary mouse button and pointer in one frame. <see cref="Position"/> is in engine
/// pixels (origin bottom-left, y up); <see cref="Focused"/> is whether the window has focus.
/// </summary>
public readonly record struct PointerFrame(bool Down, bool Pressed, bool Released, Vector2 Position, float Wheel, bool Focused);
