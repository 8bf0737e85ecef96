using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;

namespace Samples.Demo;

/// <summary>
/// A small engine scene drawn by the scene renderer: scene objects with mesh renderers (shared
/// and own materials), a spinning tread, a label, an emitter and an orbiting ball with a trail,
/// and an interface of engine canvases (<see cref="ShowcaseInterface"/>) drawn by the interface
/// layer, run by the game's host.
/// </summary>
public static class SceneShowcase
{
    public const string SceneName = "Showcase";

    /// <summary>Where the showcase's red crate stands; tests look for its colour there.</summary>
    public static readonly Vector3 RedCratePosition = new(-2.2f, 0.6f, 2f);

    /// <summary>Where the cone stands; the interface's world tag floats over it.</summary>
    public static readonly Vector3 ConePosition = new(3.6f, 0.7f, 1.4f);

    public static readonly Colour CrateRed = new(0.93f, 0.27f, 0.3f);

    /// <summary>Builds the showcase's objects into the scene being made.</summary>
    public static void Build()
    {
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag, Position = new Vector3(0f, 5.2f, -8.5f) };
        eye.LookAt(new Vector3(0f, 0.8f, 2.5f));
        Camera camera = eye.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColour = new Colour(0.74f, 0.88f, 1f);

        var grass = new Material("Grass", new Colour(0.56f, 0.86f, 0.54f), TexturePattern.Checker) { MainTextureScale = new Vector2(120, 120) };
        Mesh("Ground", PrimitiveKind.Plane, new Vector3(0, 0, 30), Vector3.Zero, new Vector3(12, 1, 12), grass);

        var crate = new Material("Crate", CrateRed, TexturePattern.Checker);
        Mesh("Red crate", PrimitiveKind.Box, RedCratePosition, new Vector3(0, 20, 0), new Vector3(1.2f), crate);
        MeshRenderer gold = Mesh("Gold crate", PrimitiveKind.Box, new Vector3(-2.4f, 0.5f, 4.2f), new Vector3(0, -15, 0), Vector3.One, crate);
        gold.Material.Colour = new Colour(1f, 0.82f, 0.25f); // its own copy; the red crate keeps the shared one
        SceneObject labelled = gold.Owner;
        WorldLabel label = labelled.Add<WorldLabel>();
        label.Text = "Crate x2";
        label.Offset = new Vector3(0, 1.1f, 0);
        label.Size = 0.45f;

        MeshRenderer tyre = Mesh("Tyre", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.8f, 1.2f), new Vector3(0, 35, 90), new Vector3(1.6f, 0.3f, 1.6f),
            new Material("Rubber", new Colour(0.3f, 0.32f, 0.37f), TexturePattern.Tread) { MainTextureScale = new Vector2(3, 1) });
        tyre.Owner.Add<ShowcaseMotion>().Scroll = new Vector2(0.4f, 0);

        Mesh("Cone", PrimitiveKind.Cone, ConePosition, Vector3.Zero, new Vector3(1f, 1.4f, 1f),
            new Material("Traffic", new Colour(1f, 0.62f, 0.11f), TexturePattern.Stripes));
        Mesh("Glass", PrimitiveKind.Box, new Vector3(1.6f, 0.75f, 5.5f), new Vector3(0, 30, 0), new Vector3(1.5f),
            new Material("Glass", new Colour(0.36f, 0.88f, 0.9f, 0.5f)));

        MeshRenderer ball = Mesh("Ball", PrimitiveKind.Sphere, new Vector3(0, 1.6f, 3.5f), Vector3.Zero, new Vector3(0.6f),
            new Material("Berry", new Colour(1f, 0.44f, 0.71f)) { EmissionColour = new Colour(0.15f, 0.02f, 0.08f) });
        ShowcaseMotion orbit = ball.Owner.Add<ShowcaseMotion>();
        (orbit.OrbitCentre, orbit.OrbitRadius, orbit.OrbitSpeed) = (new Vector3(0.8f, 1.8f, 3.6f), 1.8f, 2.2f);
        Trail trail = ball.Owner.Add<Trail>();
        (trail.Time, trail.StartWidth, trail.StartColour, trail.EndColour) = (0.6f, 0.35f, new Colour(1f, 0.6f, 0.85f, 0.9f), new Colour(1f, 1f, 1f, 0f));

        var fountain = new SceneObject("Fountain") { Position = new Vector3(3.2f, 2.2f, 4.5f) };
        ParticleEmitter emitter = fountain.Add<ParticleEmitter>();
        (emitter.BurstCount, emitter.Speed, emitter.Lifetime, emitter.Size, emitter.GravityScale) = (50, 5.5f, 1.8f, 0.14f, 0.6f);
        emitter.Palette = [new Colour(1f, 0.82f, 0.25f), new Colour(0.36f, 0.88f, 0.9f), new Colour(1f, 0.44f, 0.71f), Colour.White];
        fountain.Add<ShowcaseMotion>().BurstEvery = 2f;

        ShowcaseInterface.Build(ConePosition + new Vector3(0, 1.3f, 0), eye.Forward);
    }

    private static MeshRenderer Mesh(string name, PrimitiveKind kind, Vector3 position, Vector3 euler, Vector3 scale, Material material)
    {
        var o = new SceneObject(name) { Position = position, Rotation = Rotations.Euler(euler), LocalScale = scale };
        MeshRenderer renderer = o.Add<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
