using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>
/// Engine screen space has its origin at the bottom-left with y up; Raylib's window space has it
/// at the top-left with y down. Both measure the same pixels, so converting is a mirror in y.
/// </summary>
internal static class ScreenFlip
{
    public static Vector2 ToRaylib(Vector2 engine, float screenHeight) => new(engine.X, screenHeight - engine.Y);

    public static Vector2 ToEngine(Vector2 raylib, float screenHeight) => new(raylib.X, screenHeight - raylib.Y);

    public static Rectangle ToRaylib(ScreenRect engine, float screenHeight) =>
        new(engine.X, screenHeight - engine.YMax, engine.Width, engine.Height);
}
