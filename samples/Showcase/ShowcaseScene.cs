/*
 * Assembles a demo scene in code, with Build as the single entry point. The order inside it
 * follows who needs whom: the rover exists before the camera that follows it, and the beacon
 * before the BeaconShow component that holds it. That component is then passed to BuildOverlay,
 * which creates the screen elements and stores the round bar, the button and the counter text in
 * its fields. The class keeps only constants and colours, so what Build makes lives in the scene
 * objects.
 */
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Samples.Showcase;

/// <summary>
/// The engine's own demo scene: a lit yard with fences, a rover you steer by dragging, a pad that
/// lights up while the rover stands on it, a beacon running a looping tween sequence, and an overlay
/// with a filled round bar, a counter and a button.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>
    /// Stands apart from the indices of the game's own scenes, such as 50 for the boot screen and
    /// 101 for the already-running notice.
    /// </summary>
    public const int BuildIndex = 100;

    /// <summary>Where the rover starts and where the pad lies, for tests.</summary>
    public static readonly Vector3 RoverStart = new(0, 0.5f, -4);
    /// <summary>
    /// The height is half the pad's 0.1 thickness set in Build, so the slab rests on the ground at
    /// 0; change both together. It shares z = -4 with RoverStart, so the rover reaches it by
    /// driving 5 units along x.
    /// </summary>
    public static readonly Vector3 PadPosition = new(5, 0.05f, -4);

    private static readonly Colour Sky = new(0.68f, 0.86f, 1f);
    private static readonly Colour Grass = new(0.55f, 0.84f, 0.5f);
    private static readonly Colour Fence = new(0.96f, 0.94f, 0.88f);
    private static readonly Colour Ink = new(0.13f, 0.2f, 0.32f);

    public static void Build()
    {
        var rover = BuildRover();
        BuildYard();
        var pad = Solid("Pad", PrimitiveKind.Box, PadPosition, new Vector3(3, 0.1f, 3), new Colour(0.35f, 0.55f, 0.95f));
        // A trigger rather than an obstacle like the fences, because the rover has to drive onto
        // the pad and stand there.
        pad.Add<BoxCollider>().IsTrigger = true;
        pad.Add<PadLight>();
        var padLabel = new SceneObject("Pad label", pad).Add<WorldLabel>();
        padLabel.Text = "Drive here";
        padLabel.Offset = new Vector3(0, 0.8f, 0);

        var pedestal = Solid("Pedestal", PrimitiveKind.Cylinder, new Vector3(-5, 0.5f, 2), new Vector3(1.6f, 0.5f, 1.6f), new Colour(0.8f, 0.8f, 0.86f));
        pedestal.Add<BoxCollider>().IsObstacle = true;
        var beacon = Solid("Beacon", PrimitiveKind.Cone, new Vector3(-5, 1.8f, 2), new Vector3(1f, 1.2f, 1f), new Colour(1f, 0.45f, 0.6f));
        beacon.Get<MeshRenderer>()!.Material.EmissionColour = new Colour(0.2f, 0.03f, 0.08f);

        // Starts nine units above and nine behind the rover, at (0, 9.5, -13).
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag, Position = RoverStart + new Vector3(0, 9, -9) };
        var camera = eye.Add<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColour = Sky;
        eye.Add<FollowCamera>().Target = rover;

        // BeaconShow's references are assigned only after Add returns: the beacon on the next
        // line, the overlay parts in BuildOverlay. All four must be set before the show uses them.
        var show = new SceneObject("Show").Add<BeaconShow>();
        show.Beacon = beacon;
        BuildOverlay(show);
    }

    /// <summary>
    /// Returns the root object, which carries the body, collider and steering; the coloured parts
    /// are children placed relative to it, so they move and turn with it.
    /// </summary>
    private static SceneObject BuildRover()
    {
        var rover = new SceneObject("Rover") { Tag = "Player", Position = RoverStart };
        var body = rover.Add<Body>();
        // Leaves movement along x and z and turning about y free, so the rover keeps its height of
        // 0.5 and cannot tip over.
        body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        rover.Add<BoxCollider>().Size = new Vector3(1.4f, 1f, 2f);
        rover.Add<DragSteering>();
        Solid("Chassis", PrimitiveKind.Box, Vector3.Zero, new Vector3(1.4f, 0.5f, 2f), new Colour(1f, 0.76f, 0.18f), rover);
        Solid("Cab", PrimitiveKind.Box, new Vector3(0, 0.5f, -0.3f), new Vector3(1.1f, 0.6f, 0.9f), new Colour(0.3f, 0.65f, 0.95f), rover);
        // One wheel per corner. At 0.75 from the middle the wheels sit just outside the chassis,
        // whose half width is 0.7.
        foreach (var (x, z) in new[] { (-0.75f, 0.65f), (0.75f, 0.65f), (-0.75f, -0.65f), (0.75f, -0.65f) })
        {
            var wheel = Solid("Wheel", PrimitiveKind.Cylinder, new Vector3(x, -0.25f, z), new Vector3(0.55f, 0.1f, 0.55f), new Colour(0.22f, 0.23f, 0.27f), rover);
            // A quarter turn about z lays the cylinder's axis across the rover, so its thin 0.1
            // side becomes the wheel's width.
            wheel.LocalRotation = Rotations.Euler(0, 0, 90);
            wheel.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Tread;
        }
        return rover;
    }

    private static void BuildYard()
    {
        var ground = Solid("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(4, 1, 4), Grass);
        var grass = ground.Get<MeshRenderer>()!.SharedMaterial!;
        grass.Texture = TexturePattern.Checker;
        // Repeats the checker 20 times each way instead of stretching one copy over the whole
        // ground.
        grass.MainTextureScale = new Vector2(20, 20);

        // Distance from the yard's centre to the middle of each fence. Every fence is 2 * 12 = 24
        // long, so neighbours overlap at the corners and leave no gap. Being 0.4 thick, their
        // inner faces stand at 11.8; the height of 0.6 is half of 1.2, which puts their feet on
        // the ground.
        const float half = 12f;
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 0.6f, half), new Vector3(2 * half, 1.2f, 0.4f)),
                     (new Vector3(0, 0.6f, -half), new Vector3(2 * half, 1.2f, 0.4f)),
                     (new Vector3(half, 0.6f, 0), new Vector3(0.4f, 1.2f, 2 * half)),
                     (new Vector3(-half, 0.6f, 0), new Vector3(0.4f, 1.2f, 2 * half)),
                 })
        {
            var wall = Solid("Fence", PrimitiveKind.Box, pos, size, Fence);
            wall.Add<BoxCollider>().IsObstacle = true;
        }

        // One colour per crate, indexed by the loop below; raising the loop's count without adding
        // a colour here would run past the end of the array.
        var crateColours = new[] { new Colour(0.93f, 0.36f, 0.32f), new Colour(0.36f, 0.8f, 0.85f), new Colour(0.98f, 0.8f, 0.3f) };
        for (int i = 0; i < 3; i++)
        {
            // The crates stand at x = -1, 1.2 and 3.4 and are turned by 0, 15 and 30 degrees.
            var crate = Solid($"Crate {i + 1}", PrimitiveKind.Box, new Vector3(-1 + i * 2.2f, 0.6f, 5), new Vector3(1.2f), crateColours[i]);
            crate.Rotation = Rotations.Euler(0, 15 * i, 0);
            crate.Add<BoxCollider>().IsObstacle = true;
        }
        // Unlike the crates, the cone and the ball are given no obstacle collider here.
        Solid("Cone", PrimitiveKind.Cone, new Vector3(7, 0.6f, 6), new Vector3(0.8f, 1.2f, 0.8f), new Colour(1f, 0.6f, 0.12f))
            .Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
        Solid("Ball", PrimitiveKind.Sphere, new Vector3(-7, 0.7f, -6), new Vector3(1.4f), new Colour(0.6f, 0.45f, 0.95f));
    }

    private static void BuildOverlay(BeaconShow show)
    {
        var canvas = new SceneObject("Overlay").Add<UICanvas>();

        var bar = Element(canvas.Owner, "Top bar", Anchors.Top, new Vector2(0, -20), new Vector2(560, 84));
        // A corner radius of half the height (42 of 84) gives fully round ends; the track (13 of
        // 26) and the counter (30 of 60) follow the same rule, so a new height needs a new radius.
        bar.Owner.Add<UIImage>().Sprite = UISprite.Rounded(42);
        var title = Element(bar.Owner, "Title", Anchors.Left, new Vector2(36, 12), new Vector2(300, 40));
        // With the pivot on the left edge, the offset of 36 places that edge, so title and hint
        // line up whatever their widths.
        title.Pivot = Anchors.Left;
        Label(title.Owner, "Drag to drive", 30, TextAlignX.Left, Ink);
        var hint = Element(bar.Owner, "Hint", Anchors.Left, new Vector2(36, -18), new Vector2(300, 28));
        hint.Pivot = Anchors.Left;
        Label(hint.Owner, "Park on the <color=#3B7BF0>blue pad</color>", 20, TextAlignX.Left, Ink);

        var track = Element(bar.Owner, "Round track", Anchors.Right, new Vector2(-36, 0), new Vector2(170, 26));
        track.Pivot = Anchors.Right;
        var trackImage = track.Owner.Add<UIImage>();
        trackImage.Sprite = UISprite.Rounded(13);
        trackImage.Colour = new Colour(0.85f, 0.88f, 0.94f);
        var fill = Element(track.Owner, "Round fill", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        // The fill is created with zero size because this stretches it over the track.
        fill.FillParent(0);
        var fillImage = fill.Owner.Add<UIImage>();
        fillImage.Sprite = UISprite.Rounded(13);
        fillImage.Colour = new Colour(1f, 0.73f, 0.16f);
        // A filled image shows progress by how much of it is drawn, while its rectangle keeps
        // covering the track.
        fillImage.Kind = ImageKind.Filled;
        fillImage.FillStyle = FillStyle.Horizontal;
        show.RoundBar = fillImage;
        var bolt = Element(track.Owner, "Bolt", Anchors.Left, new Vector2(-4, 0), new Vector2(40, 40));
        // Anchored to the track's left edge but pivoted on its own right edge, the bolt ends 4
        // units before the track. Measured along the 560 wide bar, the track covers 354 to 524 and
        // the bolt 310 to 350.
        bolt.Pivot = Anchors.Right;
        bolt.Owner.Add<UIImage>().Sprite = UISprite.Icon(DrawShape.Bolt, new Colour(1f, 0.8f, 0.1f));

        var button = Element(canvas.Owner, "Pop button", Anchors.BottomRight, new Vector2(-40, 40), new Vector2(220, 86));
        button.Pivot = Anchors.BottomRight;
        var face = button.Owner.Add<UIImage>();
        face.Sprite = UISprite.Rounded(24);
        face.Colour = new Colour(0.27f, 0.78f, 0.38f);
        // No click handler is attached here; the show only receives the button.
        show.PopButton = button.Owner.Add<UIButton>();
        var caption = Element(button.Owner, "Caption", Anchors.Centre, Vector2.Zero, new Vector2(200, 60));
        Label(caption.Owner, "Pop!", 38, TextAlignX.Centre, Colour.White).Bold = true;

        var counter = Element(canvas.Owner, "Counter", Anchors.BottomLeft, new Vector2(40, 40), new Vector2(260, 60));
        counter.Pivot = Anchors.BottomLeft;
        var counterImage = counter.Owner.Add<UIImage>();
        counterImage.Sprite = UISprite.Rounded(30);
        counterImage.Colour = new Colour(1, 1, 1, 0.92f);
        var counterText = Element(counter.Owner, "Text", Anchors.Centre, Vector2.Zero, new Vector2(240, 50));
        show.Counter = Label(counterText.Owner, "Pops: <color=#FFB400>0</color>", 28, TextAlignX.Centre, Ink);
    }
    /// <summary>
    /// Adds the text to the given object itself and makes no child, so the caller first creates an
    /// element with the wanted size. The component is returned so that callers can style it further
    /// or keep it, as the caption and the counter do.
    /// </summary>
    private static UIText Label(SceneObject owner, string text, float size, TextAlignX align, Colour colour)
    {
        var t = owner.Add<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.AlignX = align;
        t.Colour = colour;
        return t;
    }
}
