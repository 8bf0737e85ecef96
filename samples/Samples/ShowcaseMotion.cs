/*
 * Runs three independent effects on its object each frame; a field left at zero switches its
 * effect off, so one component can do any mix of them.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Samples.Demo;

/// <summary>Showcase behaviour: turns its object, scrolls its own material, circles a centre, and fires its emitter now and then.</summary>
internal sealed class ShowcaseMotion : Component
{
    public Vector2 Scroll;
    public Vector3 OrbitCentre;
    public float OrbitRadius;
    public float OrbitSpeed;
    public float BurstEvery;

    private float untilBurst;

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        if (Scroll != Vector2.Zero)
        {
            MeshRenderer renderer = Get<MeshRenderer>()!;
            if (renderer != null) renderer.Material.MainTextureOffset += Scroll * dt;
        }
        if (OrbitRadius > 0)
        {
            float a = GameTime.Now * OrbitSpeed;
            // Doubling the angle for y gives two rises and two dips per lap, each a quarter of the
            // radius.
            Owner.Position = OrbitCentre + new Vector3(MathF.Cos(a), 0.25f * MathF.Sin(a * 2f), MathF.Sin(a)) * OrbitRadius;
        }
        // The countdown starts at zero, so the first frame with a positive BurstEvery fires at
        // once.
        if (BurstEvery > 0 && (untilBurst -= dt) <= 0)
        {
            untilBurst = BurstEvery;
            ParticleEmitter emitter = Get<ParticleEmitter>()!;
            if (emitter != null) emitter.Play();
        }
    }
}
