using System.Numerics;
using Desktop.Graphics;
using Platform;
using Platform.Rendering;
using Platform.Scenes;

namespace Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes through the main camera each frame: every enabled
/// <see cref="MeshRenderer"/> on an active object with its materials at its world pose, every
/// <see cref="WorldLabel"/>, the particles <see cref="ParticleEmitter"/>s asked for, and
/// <see cref="Trail"/> ribbons. The sky and fog take the camera's clear colour.
/// </summary>
public sealed class SceneRenderer
{
    private sealed class EmitterState
    {
        public readonly ParticleField Field = new();
        /// <summary>
        /// The emitter's running request total already dealt with; the difference from its current
        /// total is what remains to spawn.
        /// </summary>
        public long Seen;
        public int Clears;
        public int Bursts;
    }

    private static readonly SurfaceLook MissingMaterial = new(new Colour(0.85f, 0.85f, 0.88f));

    private readonly WorldRenderer world;
    /// <summary>
    /// Keyed by identity, so two components never share state whatever equality they define.
    /// </summary>
    private readonly Dictionary<ParticleEmitter, EmitterState> emitters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Trail, TrailPath> trails = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEmitter> goneEmitters = new();
    private readonly List<Trail> goneTrails = new();
    private bool warnedNoCamera;

    public SceneRenderer(WorldRenderer world) => this.world = world;

    /// <summary>Light and fog of the scene; the sky and fog colours come from the camera.</summary>
    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    /// <summary>The colour the frame is cleared to: the main camera's, or the default sky without one.</summary>
    public Colour Background => Camera.Main is { } camera ? camera.ClearColour : Lighting.SkyHorizon;

    /// <summary>
    /// Draws the 3D view; call between the window's begin and end of frame, before the overlay.
    /// False when there was no camera to draw it through.
    /// </summary>
    public bool Draw()
    {
        float dt = GameTime.Delta;
        foreach (EmitterState state in emitters.Values) state.Field.Update(dt);

        Camera? camera = Camera.Main;
        if (camera is null)
        {
            if (!warnedNoCamera) Log.Warning("No camera is on: the scene is not drawn.");
            warnedNoCamera = true;
            return false;
        }
        warnedNoCamera = false;

        SceneObject eye = camera.Owner;
        Colour clear = camera.ClearColour;
        SceneLighting lighting = Lighting with { SkyHorizon = clear, SkyTop = SkyAbove(clear), FogColour = clear };
        world.Begin(new ViewPose(eye.Position, eye.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip), lighting);

        foreach (Scene scene in SceneDirector.LoadedScenes)
            foreach (SceneObject root in scene.Roots)
                Visit(root);

        foreach ((ParticleEmitter emitter, EmitterState state) in emitters)
        {
            if (state.Field.Count > 0) world.DrawParticles(state.Field);
            else if (emitter.IsDestroyed) goneEmitters.Add(emitter);
        }
        foreach (ParticleEmitter gone in goneEmitters) emitters.Remove(gone);
        goneEmitters.Clear();

        foreach ((Trail trail, TrailPath path) in trails)
        {
            if (trail.IsActiveAndEnabled) continue;
            path.Age(trail.Time, GameTime.NowPrecise);
            if (path.IsEmpty && trail.IsDestroyed) goneTrails.Add(trail);
        }
        foreach (Trail gone in goneTrails) trails.Remove(gone);
        goneTrails.Clear();

        world.End();
        return true;
    }

    private void Visit(SceneObject o)
    {
        // An inactive object hides its whole subtree, as the recursion stops here.
        if (!o.ActiveInHierarchy) return;
        foreach (Component c in o.Components)
        {
            switch (c)
            {
                case MeshRenderer r when r.IsActiveAndEnabled:
                    DrawMesh(r);
                    break;
                case WorldLabel label when label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text):
                    world.DrawLabel(new FloatingText(label.Text, label.Anchor, label.Size, label.Colour) { Bold = label.Bold, Outline = label.Outline });
                    break;
                // No enabled check, unlike the other cases: a disabled emitter on an active object
                // still has its requests spawned.
                case ParticleEmitter emitter:
                    SpawnRequested(emitter);
                    break;
                case Trail trail when trail.IsActiveAndEnabled:
                    DrawTrail(trail);
                    break;
            }
        }
        foreach (SceneObject child in o.Children) Visit(child);
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        Matrix4x4 pose = renderer.Owner.LocalToWorld;
        ReadOnlySpan<Material?> slots = renderer.Slots;
        bool drewAny = false;
        // The whole primitive is drawn once per usable material, so two materials mean two draws;
        // with none, the fallback look keeps the object visible.
        foreach (Material? material in slots)
        {
            if (material is null || material.IsDestroyed) continue;
            var look = new SurfaceLook(material.Colour, material.EmissionColour, material.Texture, material.MainTextureOffset, material.MainTextureScale);
            world.DrawPrimitive(renderer.Primitive, pose, look, material.RenderQueue);
            drewAny = true;
        }
        if (!drewAny) world.DrawPrimitive(renderer.Primitive, pose, MissingMaterial);
    }

    private void SpawnRequested(ParticleEmitter emitter)
    {
        if (!emitters.TryGetValue(emitter, out EmitterState? state))
            emitters[emitter] = state = new EmitterState();
        if (emitter.Clears != state.Clears)
        {
            state.Clears = emitter.Clears;
            state.Field.Clear();
            // Skips everything requested so far, so a clear spawns nothing on this visit.
            state.Seen = emitter.ParticlesRequested;
        }
        long waiting = emitter.ParticlesRequested - state.Seen;
        if (waiting <= 0) return;
        // Takes the full total even when the burst is capped: with 5000 waiting, 2000 spawn and
        // 3000 are dropped, not deferred.
        state.Seen = emitter.ParticlesRequested;
        state.Field.Emit(new ParticleBurst(emitter.Origin, (int)Math.Min(waiting, 2000), emitter.Colour, emitter.Speed, emitter.Lifetime, emitter.Size)
        {
            Palette = emitter.Palette,
            GravityScale = emitter.GravityScale,
            Seed = HashCode.Combine(emitter.InstanceId, ++state.Bursts),
        });
    }

    private void DrawTrail(Trail trail)
    {
        if (!trails.TryGetValue(trail, out TrailPath? path)) trails[trail] = path = new TrailPath();
        Vector3 head = trail.Owner.Position;
        double now = GameTime.NowPrecise;
        // Recorded first, so the ribbon is built from a path that already knows this frame's head.
        path.Record(trail, head, now);
        world.DrawRibbon(path.Ribbon(trail, head, now));
    }

    /// <summary>The sky colour overhead for a horizon colour: a little deeper and bluer.</summary>
    private static Colour SkyAbove(Colour horizon) =>
        Colour.Lerp(horizon, new Colour(horizon.R * 0.45f, horizon.G * 0.72f, MathF.Min(1f, horizon.B * 1.02f + 0.05f), horizon.A), 0.8f);
}
