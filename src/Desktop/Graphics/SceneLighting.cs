using System.Numerics;
using Platform;

namespace Desktop.Graphics;

/// <summary>
/// The light of a scene: one directional light (the direction it travels, engine space) plus a
/// hemispheric ambient (sky above, ground below), distance fog, and the background sky gradient.
/// </summary>
public sealed record SceneLighting
{
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));
    public Colour LightColour { get; init; } = new(1f, 0.96f, 0.88f);
    public Colour SkyAmbient { get; init; } = new(0.62f, 0.68f, 0.80f);
    public Colour GroundAmbient { get; init; } = new(0.40f, 0.36f, 0.34f);
    public Colour FogColour { get; init; } = new(0.78f, 0.90f, 1f);
    public float FogStart { get; init; } = 30f;
    public float FogEnd { get; init; } = 120f;
    public Colour SkyTop { get; init; } = new(0.35f, 0.66f, 0.98f);
    public Colour SkyHorizon { get; init; } = new(0.80f, 0.92f, 1f);

    public static SceneLighting Default { get; } = new();
}
