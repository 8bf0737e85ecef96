using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// A perspective view from its object's position along its forward (+z), with a vertical field
/// of view in degrees, clip distances and the colour behind everything. Screen points are in
/// pixels of <see cref="ScreenInfo"/> with the origin at the bottom-left and y up; their z is the
/// distance in front of the camera along its forward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Objects with this tag are preferred as the main camera.</summary>
    public const string MainTag = "MainCamera";

    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Colour ClearColour = new(0.78f, 0.9f, 1f);

    private static readonly List<Camera> live = new();
    private static Camera? chosen;

    /// <summary>
    /// The camera the scene is drawn through: the one assigned here while it is on, else the first
    /// enabled camera tagged <see cref="MainTag"/>, else the first enabled camera; null when none is on.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (chosen is not null && chosen.IsActiveAndEnabled) return chosen;
            Camera? first = null;
            foreach (Camera c in live)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.Owner.HasTag(MainTag)) return c;
                first ??= c;
            }
            return first;
        }
        set => chosen = value;
    }

    /// <summary>Screen width over height.</summary>
    public static float Aspect => ScreenInfo.Height > 0 ? (float)ScreenInfo.Width / ScreenInfo.Height : 1f;

    /// <summary>Where a world point appears: pixels from the bottom-left, and its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world - Owner.Position, Quaternion.Conjugate(Owner.Rotation));
        float focal = Focal();
        float x = view.X * focal / (Aspect * view.Z);
        float y = view.Y * focal / view.Z;
        return new Vector3((x + 1f) / 2f * ScreenInfo.Width, (y + 1f) / 2f * ScreenInfo.Height, view.Z);
    }

    /// <summary>The world point shown at a screen pixel, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 direction = ViewDirection(new Vector2(screen.X, screen.Y));
        return Owner.Position + Vector3.Transform(direction * screen.Z, Owner.Rotation);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        Vector3 direction = Vector3.Normalize(Vector3.Transform(ViewDirection(screen), Owner.Rotation));
        return new ViewRay(Owner.Position, direction);
    }

    /// <summary>The camera-space direction through a pixel, scaled so its z is 1.</summary>
    private Vector3 ViewDirection(Vector2 screen)
    {
        float focal = Focal();
        float x = (screen.X / Math.Max(1, ScreenInfo.Width)) * 2f - 1f;
        float y = (screen.Y / Math.Max(1, ScreenInfo.Height)) * 2f - 1f;
        return new Vector3(x * Aspect / focal, y / focal, 1f);
    }

    private float Focal() => 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Rotations.Deg2Rad / 2f);

    protected internal override void OnEnabled()
    {
        if (!live.Contains(this)) live.Add(this);
    }

    protected internal override void OnDisabled() => live.Remove(this);

    protected internal override void OnDestroyed() => live.Remove(this);

    private static void Reset()
    {
        live.Clear();
        chosen = null;
    }

    [ModuleInitializer]
    internal static void WireReset() => EngineRuntime.Hooks.Reset += Reset;
}
