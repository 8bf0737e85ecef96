using static Content.OverlayPalette;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The short scene between two levels: the crane drives down a country road, past trees and the
/// houses it sold, under a finish gate whose trigger is the exit to the next level. A card at the
/// top says the level is complete and a bar fills as the crane nears the gate. Nobody steers: the
/// crane rolls on by itself and the scene leads on once it reaches the gate.
/// </summary>
public static class IntervalScene
{
    public const string Name = "LevelInterval";

    /// <summary>The build index the level controller loads after a completed level.</summary>
    public const int BuildIndex = 3;

    /// <summary>Where the exit leads: the loading screen, which picks the next level from the stored progress.</summary>
    public const int NextSceneIndex = LoadingScene.BuildIndex;

    /// <summary>Where the crane starts and the z of the gate's trigger.</summary>
    public static readonly Vector3 Start = new(0, 0, -6);
    public const float GateZ = 18f;

    /// <summary>The crane's speed along the road: about three seconds to the gate.</summary>
    public const float DriveSpeed = 8f;

    private static readonly Colour Sky = new(0.62f, 0.83f, 1f);
    private static readonly Colour Grass = new(0.5f, 0.8f, 0.42f);
    private static readonly Colour Road = new(0.42f, 0.44f, 0.5f);
    private static readonly Colour Stripe = new(0.97f, 0.95f, 0.9f);
    private static readonly Colour Paint = new(1f, 0.72f, 0.1f);
    private static readonly Colour Steel = new(0.32f, 0.34f, 0.4f);
    private static readonly Colour Rubber = new(0.13f, 0.13f, 0.15f);
    private static readonly Colour Glass = new(0.55f, 0.8f, 0.95f);
    private static readonly Colour MagnetRed = new(0.86f, 0.18f, 0.16f);
    private static readonly Colour Trunk = new(0.5f, 0.33f, 0.2f);
    private static readonly Colour Leaves = new(0.2f, 0.6f, 0.3f);
    private static readonly Colour BarGreen = new(0.24f, 0.8f, 0.36f);

    public static void Build()
    {
        var ground = Solid("Ground", PrimitiveKind.Plane, new Vector3(0, 0, 10), new Vector3(8, 1, 8), Grass);
        var grass = ground.Get<MeshRenderer>()!.SharedMaterial!;
        grass.Texture = TexturePattern.Checker;
        grass.MainTextureScale = new Vector2(40, 40);
        Solid("Road", PrimitiveKind.Box, new Vector3(0, 0.02f, 10), new Vector3(4, 0.04f, 60), Road);
        for (float z = -14; z < 40; z += 4)
            Solid("Road stripe", PrimitiveKind.Box, new Vector3(0, 0.05f, z), new Vector3(0.18f, 0.02f, 1.6f), Stripe);
        Roadside();
        var exit = Gate();

        var crane = Crane();
        var eye = new SceneObject("Main Camera", crane) { Tag = Camera.MainTag, LocalPosition = new Vector3(5, 7, -9) };
        eye.LookAt(crane.Position + new Vector3(0, 2.5f, 8));
        var camera = eye.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColour = Sky;

        Overlay(crane, exit);
    }

    /// <summary>Trees along both sides, with a few finished houses between them.</summary>
    private static void Roadside()
    {
        var houses = new[] { new Colour(0.96f, 0.62f, 0.52f), new Colour(0.62f, 0.78f, 0.98f), new Colour(0.98f, 0.9f, 0.6f) };
        int n = 0;
        for (float z = -10; z < 36; z += 5.5f, n++)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (4.2f + (n % 2) * 1.3f);
                if ((n + (side > 0 ? 1 : 0)) % 3 == 0) House(new Vector3(side * 7f, 0, z), side, houses[n % houses.Length]);
                else Tree(new Vector3(x, 0, z + side));
            }
    }

    private static void Tree(Vector3 at)
    {
        var tree = new SceneObject("Tree") { Position = at };
        Solid("Trunk", PrimitiveKind.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.6f, 0.3f), Trunk, tree);
        Solid("Crown", PrimitiveKind.Sphere, new Vector3(0, 1.7f, 0), new Vector3(1.5f, 1.5f, 1.5f), Leaves, tree);
    }

    private static void House(Vector3 at, float side, Colour walls)
    {
        var house = new SceneObject("House") { Position = at, LocalEulerAngles = new Vector3(0, side > 0 ? -90 : 90, 0) };
        Solid("Walls", PrimitiveKind.Box, new Vector3(0, 1.1f, 0), new Vector3(3f, 2.2f, 2.6f), walls, house);
        Solid("Roof", PrimitiveKind.Box, new Vector3(0, 2.55f, 0), new Vector3(3.3f, 0.35f, 2.1f), new Colour(0.7f, 0.25f, 0.2f), house);
        Solid("Door", PrimitiveKind.Box, new Vector3(0, 0.6f, 1.31f), new Vector3(0.7f, 1.2f, 0.05f), new Colour(0.45f, 0.3f, 0.2f), house);
        Solid("Window", PrimitiveKind.Box, new Vector3(0.9f, 1.4f, 1.31f), new Vector3(0.6f, 0.5f, 0.05f), Glass, house);
    }

    /// <summary>The finish gate: two posts and a chequered banner; its trigger between the posts is the exit.</summary>
    private static LevelIntervalScript Gate()
    {
        var gate = new SceneObject("Finish gate") { Position = new Vector3(0, 0, GateZ) };
        foreach (float x in new[] { -2.6f, 2.6f })
            Solid("Post", PrimitiveKind.Cylinder, new Vector3(x, 1.6f, 0), new Vector3(0.35f, 1.6f, 0.35f), Stripe, gate);
        var banner = Solid("Banner", PrimitiveKind.Box, new Vector3(0, 3.4f, 0), new Vector3(5.6f, 0.8f, 0.2f), Ink, gate);
        banner.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Checker;
        var sign = new SceneObject("Sign", gate) { LocalPosition = new Vector3(0, 4.4f, 0) };
        var label = sign.Add<WorldLabel>();
        label.Text = "NEXT LEVEL";
        label.Size = 0.9f;
        label.Colour = Gold;

        var trigger = gate.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(5f, 3f, 1f);
        trigger.Centre = new Vector3(0, 1.5f, 0);
        var exit = gate.Add<LevelIntervalScript>();
        exit.NextSceneIndex = NextSceneIndex;
        return exit;
    }

    /// <summary>The crane in its level colours, rolling towards the gate on its own.</summary>
    private static SceneObject Crane()
    {
        var root = new SceneObject("Crane") { Tag = ColliderTags.Player, Position = Start };
        var body = root.Add<Body>();
        body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        body.Velocity = new Vector3(0, 0, DriveSpeed);
        var hull = root.Add<BoxCollider>();
        hull.Size = new Vector3(1.8f, 1.4f, 2.4f);
        hull.Centre = new Vector3(0, 0.7f, 0);

        var trackMat = new Material("Tracks", Rubber, TexturePattern.Tread);
        Solid("Chassis", PrimitiveKind.Box, new Vector3(0, 0.55f, 0), new Vector3(1.5f, 0.45f, 2.2f), Paint, root);
        foreach (float side in new[] { -0.85f, 0.85f })
            Solid("Track", PrimitiveKind.Box, new Vector3(side, 0.3f, 0), new Vector3(0.35f, 0.5f, 2.4f), Rubber, root)
                .Get<MeshRenderer>()!.SharedMaterial = trackMat;
        var cab = Solid("Cab", PrimitiveKind.Box, new Vector3(-0.3f, 1.25f, -0.55f), new Vector3(0.8f, 0.95f, 0.9f), Paint, root);
        Solid("Window", PrimitiveKind.Box, new Vector3(0, 0.12f, 0.51f), new Vector3(0.8f, 0.45f, 0.05f), Glass, cab);
        Solid("Counterweight", PrimitiveKind.Box, new Vector3(0.35f, 1.0f, -0.85f), new Vector3(0.6f, 0.5f, 0.45f), Steel, root);
        var pivot = new SceneObject("Boom pivot", root) { LocalPosition = new Vector3(0.35f, 0.9f, -0.4f), LocalEulerAngles = new Vector3(-38, 0, 0) };
        Solid("Boom", PrimitiveKind.Box, new Vector3(0, 0, 1.55f), new Vector3(0.26f, 0.26f, 3.1f), Paint, pivot);
        var tip = pivot.TransformPoint(new Vector3(0, 0, 3.1f)) - root.Position;
        float cable = tip.Y - 1.15f;
        Solid("Cable", PrimitiveKind.Box, new Vector3(tip.X, 1.15f + cable / 2, tip.Z), new Vector3(0.05f, cable, 0.05f), Rubber, root);
        Solid("Magnet", PrimitiveKind.Cylinder, new Vector3(tip.X, 1.15f, tip.Z), new Vector3(0.9f, 0.14f, 0.9f), MagnetRed, root);
        return root;
    }

    /// <summary>The card at the top: the level is complete, and a bar that fills as the crane nears the gate.</summary>
    private static void Overlay(SceneObject crane, LevelIntervalScript exit)
    {
        var canvas = new SceneObject("Canvas").Add<UICanvas>();
        var card = Element(canvas.Owner, "Card", Anchors.Top, new Vector2(0, -28), new Vector2(620, 170));
        var back = card.Owner.Add<UIImage>();
        back.Sprite = UISprite.Rounded(40);
        back.Colour = new Colour(1, 1, 1, 0.96f);

        foreach (float x in new[] { -250f, 250f })
        {
            var star = Element(card.Owner, "Star", Anchors.Top, new Vector2(x, -22), new Vector2(56, 56));
            star.Owner.Add<UIImage>().Sprite = UISprite.Icon(DrawShape.Star, Gold);
        }
        var title = Element(card.Owner, "Title", Anchors.Top, new Vector2(0, -18), new Vector2(420, 70)).Owner.Add<UIText>();
        title.Text = "Level Complete!";
        title.FontSize = 50;
        title.Bold = true;
        title.Colour = Ink;
        var caption = Element(card.Owner, "Caption", Anchors.Top, new Vector2(0, -82), new Vector2(520, 40)).Owner.Add<UIText>();
        caption.Text = "On the road to the next level";
        caption.FontSize = 28;
        caption.Colour = new Colour(0.36f, 0.42f, 0.52f);

        var track = Element(card.Owner, "Progress", Anchors.Bottom, new Vector2(0, 22), new Vector2(520, 26));
        var trackImage = track.Owner.Add<UIImage>();
        trackImage.Sprite = UISprite.Rounded(13);
        trackImage.Colour = new Colour(0.88f, 0.9f, 0.94f);
        var fill = Element(track.Owner, "Fill", Anchors.Centre, Vector2.Zero, new Vector2(520, 26)).Owner.Add<UIImage>();
        fill.Sprite = UISprite.Rounded(13);
        fill.Colour = BarGreen;
        fill.Kind = ImageKind.Filled;
        fill.FillAmount = 0;

        var bar = track.Owner.Add<RoadProgress>();
        bar.Crane = crane;
        bar.Fill = fill;
        bar.From = crane.Position.Z;
        // The crane's front meets the gate's trigger this far before the gate itself.
        bar.To = exit.Owner.Position.Z - 1.7f;
    }

    /// <summary>Fills the bar with the share of the road the crane has covered.</summary>
    private sealed class RoadProgress : Component
    {
        public SceneObject? Crane;
        public UIImage? Fill;
        public float From;
        public float To;

        protected override void OnLateFrame()
        {
            if (Crane == null || Fill == null || To <= From) return;
            Fill.FillAmount = (Crane.Position.Z - From) / (To - From);
        }
    }
}
