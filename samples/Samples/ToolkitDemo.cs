/*
 * Show registers a scene that holds only a camera and gives the host a factory for the layer,
 * whose constructor prepares the sounds and sets off the first burst. Each call to Draw then
 * advances the clocks and the particles, paints the world, and paints the overlay after it. Both
 * painting methods are static and take the running time as an argument, so poses and fills are
 * worked out afresh from that time. Only the particles and the two clocks carry motion from one
 * call to the next.
 */
using System.Numerics;
using Desktop.Audio;
using Desktop.Graphics;
using Desktop.Input;
using Desktop.Overlay;
using Desktop.Host;
using Desktop.Rendering;
using Platform;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace Samples.Demo;

/// <summary>
/// A showcase of the drawing toolkit: a lit scene of primitives with a scrolling belt and
/// tread, a world label, confetti bursts, and an overlay with panels, fills, rich text and
/// buttons, drawn straight through the renderers as a layer of the host over an empty scene.
/// </summary>
internal sealed class ToolkitDemo : IOverlayLayer
{
    public const string SceneName = "Toolkit";

    private static readonly Colour Coral = Hex("#FF7A59"), Sun = Hex("#FFD23F"), Aqua = Hex("#5CE1E6"),
        Berry = Hex("#FF6FB5"), Tangerine = Hex("#FF9F1C"), Cherry = Hex("#E84855"), Steel = Hex("#D9E1EA"),
        Slate = Hex("#3D4A5C"), Rubber = Hex("#474D5A"), Meadow = Hex("#8EDB8A"), Ink = Hex("#243B55"),
        Gold = Hex("#FFC83D"), Leaf = Hex("#3CC864"), Sky = Hex("#3D8BFF");

    /// <summary>
    /// Shares x and z with the magnet in DrawScene and sits above its poles, which end at about y
    /// 2.4; move the two together.
    /// </summary>
    private static readonly Vector3 BurstAt = new(2.6f, 3.0f, 3.2f);

    private readonly WorldRenderer world;
    private readonly AudioOut audio;
    private readonly SoundClip chime;
    private readonly ParticleField particles = new();
    /// <summary>
    /// Running time drives the poses, while sinceBurst restarts at each burst; both are in seconds.
    /// </summary>
    private float time, sinceBurst;

    /// <summary>The toolkit sample for the host: its empty scene and this layer over it.</summary>
    public static HostedShow Show { get; } = new(() => SceneCatalog.Register(SceneName, 0, BuildScene), SceneName)
    {
        Layer = (world, audio) => new ToolkitDemo(world, audio),
    };

    private ToolkitDemo(WorldRenderer world, AudioOut audio)
    {
        this.world = world;
        this.audio = audio;
        // The chime must exist before the Burst call at the end of this constructor, because Burst
        // plays it.
        chime = audio.CreateClip(new SoundRecipe(WaveKind.Sine, 988f, 0.08f, VolumeEnvelope.Pluck, 0.5f)
        {
            Then = new SoundRecipe(WaveKind.Sine, 1319f, 0.25f, VolumeEnvelope.Pluck, 0.5f),
        });
        // The looping voice is held only in this local, so code that wants to change or stop it
        // later needs a field for it.
        StreamedVoice hum = audio.CreateLoop(new SoundRecipe(WaveKind.Saw, 55f, 1f, VolumeEnvelope.Flat, 0.15f)
        {
            Layer = new SoundRecipe(WaveKind.Noise, 400f, 1f, VolumeEnvelope.Flat, 0.05f),
        });
        hum.Volume = 0.4f;
        hum.Play();
        Burst();
    }

    /// <summary>Only a camera, for the sky behind the layer's own drawing.</summary>
    private static void BuildScene()
    {
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag };
        eye.Add<Camera>().ClearColour = SceneLighting.Default.SkyHorizon;
    }

    /// <summary>
    /// Particles are updated before the burst check, so confetti emitted in this call is first
    /// drawn where it was emitted and starts moving on the next call.
    /// </summary>
    public void Draw(OverlayRenderer overlay)
    {
        float dt = GameTime.Delta; // nothing moves while the host is paused
        time += dt;
        sinceBurst += dt;
        particles.Update(dt);
        // The 2.5 s gap is longer than the 2.2 s particle lifetime, so one burst has faded before
        // the next begins; shorten the gap and they overlap.
        if (sinceBurst > 2.5f) Burst();
        DrawScene(world, particles, time);
        DrawOverlay(overlay, InputReader.ReadPointer(), time);
    }

    /// <summary>
    /// Resets the clock itself, so a burst from the constructor or from Draw is followed by a full
    /// interval.
    /// </summary>
    private void Burst()
    {
        sinceBurst = 0f;
        particles.Emit(new ParticleBurst(BurstAt, 70, Sun, Speed: 6.5f, Lifetime: 2.2f, Size: 0.16f)
        {
            Palette = [Sun, Coral, Aqua, Berry, Leaf, Colour.White],
            GravityScale = 0.6f,
            Seed = 7,
        });
        audio.PlayOneShot(chime, 0.8f);
    }

    private static void DrawScene(WorldRenderer world, ParticleField particles, float t)
    {
        // Everything drawn in this method has to fall between this Begin and the End at the
        // bottom.
        world.Begin(ViewPose.LookingAt(new Vector3(0.5f, 6.2f, -9.5f), new Vector3(0f, 0.9f, 2.5f), 50f), SceneLighting.Default);

        // ground
        world.DrawPrimitive(PrimitiveKind.Plane, Pose(new Vector3(0, 0, 20), Vector3.Zero, new Vector3(12f, 1f, 12f)),
            new SurfaceLook(Meadow, Colour.Black, TexturePattern.Checker, Vector2.Zero, new Vector2(60f, 60f)));

        // conveyor belt running along z, with its rollers and a few crates riding it
        world.DrawPrimitive(PrimitiveKind.Box, Pose(new Vector3(-2.6f, 0.35f, 3f), Vector3.Zero, new Vector3(2f, 0.3f, 9f)),
            new SurfaceLook(Slate, Colour.Black, TexturePattern.Stripes, new Vector2(0f, -t * 0.6f), new Vector2(1f, 6f)));
        // The belt is centred on z 3 and is 9 long, so its ends, and the rollers, lie at 3 - 4.5 =
        // -1.5 and 3 + 4.5 = 7.5. The 90 degree turn about z lays each roller's y axis across the
        // belt.
        foreach (float z in new[] { -1.5f, 7.5f })
            world.DrawPrimitive(PrimitiveKind.Cylinder, Pose(new Vector3(-2.6f, 0.35f, z), new Vector3(0, 0, 90), new Vector3(0.42f, 1.1f, 0.42f)),
                new SurfaceLook(Steel, TexturePattern.Stripes));
        Colour[] crateColours = [Coral, Sun, Aqua];
        for (int i = 0; i < 3; i++)
        {
            // Crates start 3 units apart and wrap over the 9 unit belt, so they stay evenly
            // spaced. At t = 5 the last crate has 6 + 6 = 12, which wraps to 3 and lands at z 1.5.
            // The wrap length must stay equal to the belt length.
            float z = MathX.Repeat(t * 1.2f + i * 3f, 9f) - 1.5f;
            world.DrawPrimitive(PrimitiveKind.Box, Pose(new Vector3(-2.6f, 0.95f, z), new Vector3(0, 15f * i, 0), new Vector3(0.9f)),
                new SurfaceLook(crateColours[i], Colour.Black, TexturePattern.Checker, Vector2.Zero, new Vector2(1f, 1f)));
        }

        // the horseshoe magnet, opening upward, with steel poles
        Vector3 magnet = new(2.6f, 0f, 3.2f);
        // Sways between 10 and 30 degrees about the vertical axis.
        var magnetTurn = new Vector3(0, 20f + 10f * MathF.Sin(t * 0.8f), 0);
        Quaternion turn = Rotations.Euler(magnetTurn);
        // Turns the part's offset about the magnet's base and gives the part the same rotation, so
        // the five boxes move as one rigid body. Applying only one of the two would pull the
        // joints apart.
        void MagnetPart(Vector3 local, Vector3 scale, Colour colour) =>
            world.DrawPrimitive(PrimitiveKind.Box, Pose(magnet + turn.Rotate(local), magnetTurn, scale), new SurfaceLook(colour));
        MagnetPart(new Vector3(0, 0.45f, 0), new Vector3(2.2f, 0.7f, 0.7f), Cherry);
        MagnetPart(new Vector3(-0.75f, 1.3f, 0), new Vector3(0.7f, 1.4f, 0.7f), Cherry);
        MagnetPart(new Vector3(0.75f, 1.3f, 0), new Vector3(0.7f, 1.4f, 0.7f), Cherry);
        // The arms reach from y 0.6 to 2.0 and the poles from 2.0 to 2.4, so the poles cap the
        // arms; they are 0.02 wider, which leaves a slight rim.
        MagnetPart(new Vector3(-0.75f, 2.2f, 0), new Vector3(0.72f, 0.4f, 0.72f), Steel);
        MagnetPart(new Vector3(0.75f, 2.2f, 0), new Vector3(0.72f, 0.4f, 0.72f), Steel);

        // a tyre rolling in place, a bouncing ball, a striped cone and a see-through orb
        world.DrawPrimitive(PrimitiveKind.Cylinder, Pose(new Vector3(0.1f, 0.8f, 0.8f), new Vector3(0, 40, 90), new Vector3(1.6f, 0.3f, 1.6f)),
            new SurfaceLook(Rubber, Colour.Black, TexturePattern.Tread, new Vector2(t * 0.5f, 0f), new Vector2(3f, 1f)));
        // The absolute sine gives a sharp bounce off the ground about every 1.3 s (pi / 2.4). The
        // centre moves between 0.55, the radius of a 1.1 ball, and 1.85.
        world.DrawPrimitive(PrimitiveKind.Sphere, Pose(new Vector3(0.4f, 0.55f + 1.3f * MathF.Abs(MathF.Sin(t * 2.4f)), 5.5f), Vector3.Zero, new Vector3(1.1f)),
            new SurfaceLook(Berry));
        // Centred at half its 1.4 height, so its base rests on the ground.
        world.DrawPrimitive(PrimitiveKind.Cone, Pose(new Vector3(5.2f, 0.7f, 1.2f), Vector3.Zero, new Vector3(1f, 1.4f, 1f)),
            new SurfaceLook(Tangerine, Colour.Black, TexturePattern.Stripes, Vector2.Zero, new Vector2(1f, 1f)));
        world.DrawPrimitive(PrimitiveKind.Sphere, Pose(new Vector3(-0.4f, 1.2f, 9f), Vector3.Zero, new Vector3(2f)),
            new SurfaceLook(Aqua.WithAlpha(0.55f), Aqua * 0.15f, TexturePattern.Plain, Vector2.Zero, Vector2.One));

        // contact shadows
        float ballHeight = 0.5f + 1.3f * MathF.Abs(MathF.Sin(t * 2.4f));
        // These positions repeat the x and z of the objects above as literals, so an object that
        // moves needs its shadow moved too.
        world.DrawBlobShadow(new Vector3(-2.6f, 0f, 3f), 2.2f, 0.22f);
        world.DrawBlobShadow(new Vector3(2.6f, 0f, 3.2f), 1.9f, 0.32f);
        world.DrawBlobShadow(new Vector3(0.1f, 0f, 0.8f), 1.1f, 0.3f);
        // The shadow weakens as the ball rises: 0.35 / 0.5 = 0.7 at the bounce and 0.35 / 1.8,
        // about 0.19, at the top. The 0.5 floor in ballHeight keeps the divisor above zero.
        world.DrawBlobShadow(new Vector3(0.4f, 0f, 5.5f), 0.9f, 0.35f / ballHeight);
        world.DrawBlobShadow(new Vector3(5.2f, 0f, 1.2f), 0.8f, 0.3f);
        world.DrawBlobShadow(new Vector3(-0.4f, 0f, 9f), 1.3f, 0.2f);

        world.DrawParticles(particles);
        // Placed from the magnet's base without the turn, so the text hangs still while the magnet
        // sways.
        world.DrawLabel(new FloatingText("Super Magnet", magnet + new Vector3(0, 3.1f, 0), 0.55f, Colour.White));
        world.End();
    }

    private static void DrawOverlay(OverlayRenderer ui, PointerFrame pointer, float t)
    {
        // Positions count up from the bottom left corner, so items at the top subtract from h and
        // those at the right subtract from w.
        float w = ui.ScreenWidth, h = ui.ScreenHeight;
        var shadow = new Colour(0.05f, 0.1f, 0.2f, 0.18f);

        // coin counter, top left
        var coins = new ScreenRect(24, h - 88, 230, 64);
        // Drawn before the panel and 4 units lower, so only its bottom edge shows.
        ui.DrawPanel(coins with { Y = coins.Y - 4 }, shadow, 32);
        ui.DrawPanel(coins, Colour.White.WithAlpha(0.92f), 32);
        ui.DrawShape(SpriteShape.Coin, new ScreenRect(coins.X + 8, coins.Y + 8, 48, 48), Gold);
        ui.DrawText("<b>1,250</b>", new ScreenRect(coins.X + 68, coins.Y, 150, coins.Height),
            new TextStyle { Size = 34, Colour = Ink, Vertical = TextAlignY.Middle });

        // energy bar with a bolt, top centre
        var bar = new ScreenRect(w / 2 - 190, h - 76, 380, 40);
        ui.DrawPanel(bar, Ink.WithAlpha(0.55f), 20);
        // Sets the width of the fill and its gloss only; the 68% label below is separate text and
        // must be changed with it.
        float energy = 0.68f;
        var inner = new ScreenRect(bar.X + 5, bar.Y + 5, bar.Width - 10, bar.Height - 10);
        ui.DrawPanel(inner with { Width = inner.Width * energy }, Sun, 15);
        // The gloss is inset 6 units at both ends of the fill, hence the 12: 370 * 0.68 - 12 =
        // 239.6 wide.
        ui.DrawPanel(new ScreenRect(inner.X + 6, inner.Y + inner.Height * 0.55f, inner.Width * energy - 12, inner.Height * 0.3f), Colour.White.WithAlpha(0.35f), 5);
        ui.DrawShape(SpriteShape.Bolt, new ScreenRect(bar.X - 30, bar.Y - 12, 64, 64), Hex("#FFB000"));
        ui.DrawText("<b>68%</b>", bar, new TextStyle { Size = 22, Colour = Colour.White, Horizontal = TextAlignX.Centre, Vertical = TextAlignY.Middle, Shadow = shadow.WithAlpha(0.5f) });

        // round timer (radial fill) and lives heart (vertical fill), top right
        var timer = new ScreenRect(w - 108, h - 108, 84, 84);
        ui.DrawShape(SpriteShape.Circle, timer, Colour.White.WithAlpha(0.92f));
        ui.DrawShape(SpriteShape.Ring, timer, Ink.WithAlpha(0.15f));
        // The lit part shrinks by 0.02 each second, from 0.7 to 0.5 after 10 s, while the count of
        // 42 is fixed text.
        ui.DrawShape(SpriteShape.Ring, timer, Leaf, ImageDrawing.Radial(0.7f - 0.02f * t));
        ui.DrawText("<b>42</b>", timer, new TextStyle { Size = 30, Colour = Ink, Horizontal = TextAlignX.Centre, Vertical = TextAlignY.Middle });
        var heart = new ScreenRect(w - 196, h - 96, 64, 60);
        // The pale full heart goes first so that the empty 40 per cent still shows behind the
        // partial fill.
        ui.DrawShape(SpriteShape.Heart, heart, Colour.White.WithAlpha(0.6f));
        ui.DrawShape(SpriteShape.Heart, heart, Cherry, ImageDrawing.Vertical(0.6f));

        // mission text, under the bar
        ui.DrawText("Collect <color=#FFD23F>coins</color> and pull in <color=#5CE1E6>crates</color>!\n<b><color=lime>Combo x3</color></b> keeps the magnet <color=orange>charged</color>",
            new ScreenRect(w / 2 - 400, h - 190, 800, 100),
            new TextStyle { Size = 28, Colour = Colour.White, Horizontal = TextAlignX.Centre, Vertical = TextAlignY.Middle, Outline = Ink.WithAlpha(0.8f), OutlineWidth = 2.5f });

        // star rating, bottom left
        for (int i = 0; i < 3; i++)
            ui.DrawShape(SpriteShape.Star, new ScreenRect(28 + i * 52, 28, 48, 48), i < 2 ? Sun : Colour.White.WithAlpha(0.6f));

        // buttons, bottom right: normal (pressed while held), pressed, disabled
        var play = new ScreenRect(w - 244, 28, 216, 76);
        // Tested afresh on each call, so a press begun elsewhere also shows as held once it moves
        // over the button. It changes the look only and triggers no action.
        bool holding = pointer.Down && play.Contains(pointer.Position);
        ui.DrawButton(play, "PLAY", new ButtonLook { Face = Leaf }, holding ? ControlState.Pressed : ControlState.Normal);
        // Each rectangle ends 16 units before the next begins: w - 424 + 164 = w - 260, against
        // PLAY at w - 244. Widening one means shifting those to its left.
        ui.DrawButton(new ScreenRect(w - 424, 28, 164, 76), "SHOP", new ButtonLook { Face = Sky }, ControlState.Pressed);
        ui.DrawButton(new ScreenRect(w - 604, 28, 164, 76), "LOCKED", new ButtonLook { Face = Coral }, ControlState.Disabled);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale along the
    /// shape's own axes, then turn, then move. Another order would skew turned shapes or swing them
    /// about the world origin.
    /// </summary>
    private static Matrix4x4 Pose(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Also runs in the static field initialisers, so it must not depend on static fields declared
    /// after them.
    /// </summary>
    private static Colour Hex(string hex)
    {
        _ = Colour.TryParseHex(hex, out Colour c); // a text that is no colour gives white
        return c;
    }
}
