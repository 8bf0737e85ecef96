using Platform;
using Platform.Rendering;

/// <summary>
/// A colour flash on its renderer's own material: while <see cref="animate"/> is set the main and
/// emission colours swing from <see cref="colorA"/> to <see cref="colorB"/> and back, one
/// <see cref="animationDuration"/> each way. The first frame after it is cleared puts both remembered
/// colours back, so the next flash starts from <see cref="colorA"/> again. The crane sets
/// <see cref="animate"/> on its handle parts while the magnet is full.
/// </summary>
public class MaterialColorAnimator : Component
{
    public Colour colorA = new(1, 1, 1, 1);
    public Colour colorB = new(1, 0, 0, 1);
    public float animationDuration = 1;
    public bool animate;

    [NonSerialized] public Material? material;
    [NonSerialized] public Colour originalMainColor;
    [NonSerialized] public Colour originalEmissionColor;
    [NonSerialized] public float t;
    [NonSerialized] public bool wasAnimating;

    protected override void OnStart()
    {
        var renderer = Get<MeshRenderer>();
        if (renderer == null)
        {
            Logger.LogError($"{Owner.Name}: the colour flash has no mesh renderer to colour.", this);
            return;
        }
        material = renderer!.Material;
        originalMainColor = material.Colour;
        originalEmissionColor = material.GetColour(Material.EmissionProperty);
    }

    /// <summary>The flash's position at <paramref name="time"/> durations: 0 to 1 and back again over two.</summary>
    public static float PingPong(float time)
    {
        float r = time - 2f * MathF.Floor(time / 2f);
        return 1f - MathF.Abs(Math.Clamp(r, 0f, 2f) - 1f);
    }

    protected override void OnFrame()
    {
        if (material == null) return;
        if (animate)
        {
            t += GameTime.Delta / animationDuration;
            float p = Math.Clamp(PingPong(t), 0f, 1f);
            var colour = Colour.Lerp(colorA, colorB, p);
            material!.Colour = colour;
            material.SetColour(Material.EmissionProperty, colour);
            wasAnimating = true;
        }
        else if (wasAnimating)
        {
            material!.Colour = originalMainColor;
            material.SetColour(Material.EmissionProperty, originalEmissionColor);
            wasAnimating = false;
            t = 0;
        }
    }
}
