using System.Numerics;
using Desktop.Overlay;
using Platform.Rendering;
using Platform;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// Draws the 3D view through one camera: a sky gradient, lit primitives (opaque ones in queue
/// order, then see-through ones far to near), particles, and camera-facing labels. Draw calls
/// between <see cref="Begin"/> and <see cref="End"/> are collected and drawn at <see cref="End"/>.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Queue value of ordinary solid geometry; higher queues draw later.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>From this queue on, draws count as see-through and are sorted far to near.</summary>
    public const int TransparentQueue = 2500;

    private readonly struct DrawItem(PrimitiveKind shape, Matrix4x4 world, SurfaceLook look, int queue, float depth, int order)
    {
        public readonly PrimitiveKind Shape = shape;
        public readonly Matrix4x4 World = world;
        public readonly SurfaceLook Look = look;
        public readonly int Queue = queue;
        public readonly float Depth = depth;
        public readonly int Order = order;
        public bool IsTransparent => Queue >= TransparentQueue || Look.IsTransparent;
    }

    private readonly LitShader shader;
    private readonly LitShader? plainShader; // the lean view's, for surfaces with the plain pattern
    private readonly PrimitiveMeshes meshes;
    private readonly SolidBatches batches;
    private readonly Dictionary<GroupKey, SolidBatches.Group> groups = new();
    private readonly List<GroupKey> retired = new();
    private readonly Dictionary<GroupKey, int> lookCounts = new();
    private readonly List<GroupKey> groupOrder = new();
    private readonly PatternTextures patterns = new();
    private readonly TextPainter labelText;
    private readonly List<DrawItem> items = new();
    private readonly List<(FloatingText Label, float Depth)> labels = new();
    private readonly List<RibbonPoint> ribbonPoints = new();
    private readonly List<(int Start, int Count)> ribbons = new();
    private ViewPose view;
    private Camera3D camera;
    private SceneLighting lighting = SceneLighting.Default;
    private bool inScene;
    private RenderTexture2D target;
    private readonly Shader copyShader;
    private readonly Shader skyShader;

    // Copies the smaller picture's colour as it stands. It has no mipmaps, so the lookup names its
    // level: a software renderer then skips working out a level of detail for every window pixel.
    private const string CopyFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = textureLod(texture0, fragTexCoord, 0.0); }
        """;

    // The sky's gradient is in its corners' colours alone: no texture is read under it.
    private const string SkyFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
    private bool hasTarget;
    private bool targetFailed;

    /// <summary>
    /// What a batch of opaque primitives shares: its queue, glow and pattern, and whether it is
    /// flat ground (planes), which is batched apart and drawn after the rest of its queue, so the
    /// ground hidden under things is never shaded. Colour and texture placement go into the
    /// vertices, so a scrolling pattern (a moving belt or track) stays in its batch.
    /// </summary>
    private readonly record struct GroupKey(int Queue, Colour Emission, TexturePattern Pattern, bool Flat, int Chunk = 0);

    /// <summary>
    /// Primitives of one look are batched in chunks of this many, in drawing order, so something
    /// moving bakes again only its own chunk, not every primitive that shares its look.
    /// </summary>
    private const int ChunkSize = 32;

    /// <param name="overlay">Supplies the fonts that labels are drawn with.</param>
    /// <param name="lean">
    /// Light per vertex rather than per pixel, and round shapes with fewer sides: much cheaper on a
    /// software renderer, and at its reduced resolution the difference hardly shows.
    /// </param>
    public WorldRenderer(OverlayRenderer overlay, bool lean = false)
    {
        labelText = overlay.Texts;
        shader = new LitShader(lean);
        if (lean) plainShader = new LitShader(perVertex: true, sampled: false);
        skyShader = Raylib.LoadShaderFromMemory(null, SkyFragmentSource);
        copyShader = Raylib.LoadShaderFromMemory(null, CopyFragmentSource);
        meshes = new PrimitiveMeshes(lean ? PrimitiveMeshes.LeanSides : PrimitiveMeshes.FullSides);
        batches = new SolidBatches(meshes);
    }

    /// <summary>
    /// Whether opaque primitives sharing a look but for their colour are drawn together in one call
    /// (on by default); off, each primitive is its own draw call.
    /// </summary>
    public bool Batching { get; set; } = true;

    /// <summary>Draw calls the last frame's primitives took.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Batches of opaque primitives kept (those drawn lately), for figures.</summary>
    public int Batches => groups.Count;

    /// <summary>The pose of the camera of the current (or last) scene.</summary>
    public ViewPose View => view;

    /// <summary>
    /// The 3D view's resolution as a share of the window's (at most 1). Below 1 the sky and the
    /// primitives are drawn into a smaller picture that is then stretched over the window, so a
    /// software rasteriser shades a fraction of the pixels; the labels are still drawn at the
    /// window's own resolution, as is everything drawn after the view.
    /// </summary>
    public float ViewScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    } = 1f;

    /// <summary>
    /// Whether <see cref="End"/> paints every pixel of the window, as a smaller view stretched over
    /// it does (so the window need not be cleared first). A view at full size draws over a clear window.
    /// </summary>
    public bool FillsWindow => ViewScale < 1f && !targetFailed;

    /// <summary>The size in pixels the last frame's 3D view was drawn at.</summary>
    public (int Width, int Height) ViewSize { get; private set; }

    public void Begin(ViewPose pose, SceneLighting lighting)
    {
        view = pose;
        camera = pose.ToRaylib();
        items.Clear();
        labels.Clear();
        ribbonPoints.Clear();
        ribbons.Clear();
        this.lighting = lighting;
        inScene = true;
    }

    public void DrawPrimitive(PrimitiveKind shape, in Matrix4x4 world, in SurfaceLook look, int queue = OpaqueQueue)
    {
        RequireScene();
        float depth = Vector3.Dot(world.Translation - view.Position, view.Forward);
        items.Add(new DrawItem(shape, world, look, queue, depth, items.Count));
    }

    /// <summary>Each live particle as a small tumbling cube in its colour, lit and faintly glowing.</summary>
    public void DrawParticles(ParticleField field)
    {
        RequireScene();
        foreach (ref readonly Particle p in field.Particles)
        {
            float size = p.CurrentSize;
            if (size <= 0.001f) continue;
            Matrix4x4 world = Matrix4x4.CreateScale(size)
                * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Age * 9f)
                * Matrix4x4.CreateTranslation(p.Position);
            var look = new SurfaceLook(p.Colour.WithAlpha(1f), p.Colour * 0.35f, TexturePattern.Plain, Vector2.Zero, Vector2.One);
            DrawPrimitive(PrimitiveKind.Box, world, look);
        }
    }

    /// <summary>A soft round contact shadow on flat ground at <paramref name="groundPoint"/> (engine space).</summary>
    public void DrawBlobShadow(Vector3 groundPoint, float radius, float strength = 0.3f)
    {
        // The plane mesh is 10 units across; lift it a hair off the ground so it does not flicker.
        Matrix4x4 world = Matrix4x4.CreateScale(radius / 5f, 1f, radius / 5f) * Matrix4x4.CreateTranslation(groundPoint + new Vector3(0, 0.01f, 0));
        var look = new SurfaceLook(new Colour(0.05f, 0.08f, 0.15f, strength), Colour.Black, TexturePattern.SoftSpot, Vector2.Zero, Vector2.One);
        DrawPrimitive(PrimitiveKind.Plane, world, look, TransparentQueue - 100);
    }

    /// <summary>A flat band through the points, turned to face the camera, unlit and blended; drawn after all primitives.</summary>
    public void DrawRibbon(ReadOnlySpan<RibbonPoint> points)
    {
        RequireScene();
        if (points.Length < 2) return;
        ribbons.Add((ribbonPoints.Count, points.Length));
        foreach (RibbonPoint p in points) ribbonPoints.Add(p);
    }

    public void DrawLabel(FloatingText label)
    {
        RequireScene();
        float depth = Vector3.Dot(label.Anchor - view.Position, view.Forward);
        if (depth > view.Near && !string.IsNullOrEmpty(label.Text)) labels.Add((label, depth));
    }

    /// <summary>Draws everything collected since <see cref="Begin"/>.</summary>
    public void End()
    {
        RequireScene();
        inScene = false;
        items.Sort(static (a, b) =>
        {
            if (a.IsTransparent != b.IsTransparent) return a.IsTransparent ? 1 : -1;
            if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
            if (a.IsTransparent) return b.Depth.CompareTo(a.Depth);
            // The ground after what stands on it: its hidden pixels then fail the depth test unshaded.
            bool aFlat = a.Shape == PrimitiveKind.Plane, bFlat = b.Shape == PrimitiveKind.Plane;
            if (aFlat != bFlat) return aFlat ? 1 : -1;
            return a.Order.CompareTo(b.Order);
        });

        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        bool fills = FillsWindow;
        bool reduced = ViewScale < 1f && UseTarget(screenWidth, screenHeight);
        if (reduced)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(lighting.SkyHorizon.ToRaylib()); // its depth too, which the window's clear does not reach
        }
        else if (fills)
        {
            // The smaller picture could not be had after all, and the window was left uncleared for it.
            Raylib.ClearBackground(lighting.SkyHorizon.ToRaylib());
        }
        int width = reduced ? target.Texture.Width : screenWidth, height = reduced ? target.Texture.Height : screenHeight;
        ViewSize = (width, height);
        // Looking down at the yard, every pixel is ground, or clear colour past its edge: the sky's
        // gradient would be painted over in full, so it is drawn only when the horizon can show.
        if (HorizonInView(width, height))
        {
            BeginOpaquePass(skyShader);
            Raylib.DrawRectangleGradientV(0, 0, width, height, lighting.SkyTop.ToRaylib(), lighting.SkyHorizon.ToRaylib());
            EndOpaquePass();
        }
        Rlgl.SetClipPlanes(view.Near, view.Far);
        shader.SetScene(lighting, camera.Position, width, height, view.VerticalFov);
        plainShader?.SetScene(lighting, camera.Position, width, height, view.VerticalFov);
        Raylib.BeginMode3D(camera);
        if (Batching) DrawBatched();
        else foreach (DrawItem item in items) Draw(item);
        DrawRibbons();
        Raylib.EndMode3D();
        if (reduced)
        {
            Raylib.EndTextureMode();
            // A render texture's rows run bottom up: read it upside down to stand it upright.
            var source = new Rectangle(0, 0, width, -height);
            // A shader that only samples: the default one also multiplies by a tint and a vertex colour, for every window pixel.
            BeginOpaquePass(copyShader);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
            EndOpaquePass();
        }

        labels.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach ((FloatingText label, float depth) in labels) DrawLabelNow(label, depth);
    }

    /// <summary>
    /// Starts a full-picture pass of something opaque (the sky, the stretched view) with its own
    /// shader: drawn without blending, the rasteriser need not read back what lies under it.
    /// </summary>
    private static void BeginOpaquePass(Shader passShader)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(passShader);
    }

    private static void EndOpaquePass()
    {
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether any corner of the view looks level or upwards, so that sky can be on screen.</summary>
    private bool HorizonInView(int width, int height) => HorizonInView(view, width / (float)Math.Max(1, height));

    /// <summary>
    /// Whether a view of this pose and aspect (width over height) has a corner looking level or
    /// upwards. The view's corners are its highest rays, so when all of them point down the whole
    /// picture lies below the horizon.
    /// </summary>
    internal static bool HorizonInView(in ViewPose pose, float aspect)
    {
        float tanY = MathF.Tan(pose.VerticalFov * Rotations.Deg2Rad / 2f), tanX = tanY * aspect;
        Vector3 forward = pose.Forward, up = pose.Up, right = Vector3.Cross(up, forward);
        for (int sy = -1; sy <= 1; sy += 2)
            for (int sx = -1; sx <= 1; sx += 2)
                if ((forward + up * (tanY * sy) + right * (tanX * sx)).Y >= 0f) return true;
        return false;
    }

    /// <summary>Where an engine-space point lands on screen, in engine pixels (y up); null behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 point)
    {
        if (Vector3.Dot(point - view.Position, view.Forward) <= view.Near) return null;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Vector2 raylib = Raylib.GetWorldToScreenEx(Handedness.ToRaylib(point), view.ToRaylib(), w, h);
        return ScreenFlip.ToEngine(raylib, h);
    }

    /// <summary>
    /// Draws the sorted items: each queue's opaque primitives in batches by look, see-through
    /// ones one by one in their far-to-near order.
    /// </summary>
    private void DrawBatched()
    {
        batches.Begin();
        int calls = 0;
        int i = 0;
        while (i < items.Count)
        {
            DrawItem first = items[i];
            if (first.IsTransparent)
            {
                Draw(first);
                calls++;
                i++;
                continue;
            }
            int end = i;
            while (end < items.Count && !items[end].IsTransparent && items[end].Queue == first.Queue) end++;
            calls += DrawOpaqueRun(i, end);
            i = end;
        }
        DrawCalls = calls;
        RetireIdleGroups();
    }

    private int DrawOpaqueRun(int start, int end)
    {
        groupOrder.Clear();
        lookCounts.Clear();
        for (int i = start; i < end; i++)
        {
            SurfaceLook look = items[i].Look;
            var look0 = new GroupKey(items[i].Queue, look.Emission, look.Pattern, items[i].Shape == PrimitiveKind.Plane);
            lookCounts.TryGetValue(look0, out int seen);
            lookCounts[look0] = seen + 1;
            GroupKey key = look0 with { Chunk = seen / ChunkSize };
            if (!groups.TryGetValue(key, out SolidBatches.Group? group)) groups[key] = group = batches.NewGroup();
            if (group.Next.Count == 0) groupOrder.Add(key);
            SolidBatches.Add(group, items[i].Shape, Handedness.ToRaylibRowModel(items[i].World), look.Colour, look.TextureScale, look.TextureOffset);
        }
        int calls = 0;
        foreach (GroupKey key in groupOrder)
        {
            LitShader lit = ShaderFor(key.Pattern);
            lit.SetSurface(new SurfaceLook(Colour.White, key.Emission, key.Pattern, Vector2.Zero, Vector2.One), patterns[key.Pattern]);
            calls += batches.Draw(groups[key], lit.Material);
        }
        return calls;
    }

    /// <summary>Lets the batches of looks not seen for a while go.</summary>
    private void RetireIdleGroups()
    {
        retired.Clear();
        foreach ((GroupKey key, SolidBatches.Group group) in groups)
            if (batches.IsRetired(group)) retired.Add(key);
        foreach (GroupKey key in retired) groups.Remove(key);
    }

    private LitShader ShaderFor(TexturePattern pattern) => pattern == TexturePattern.Plain && plainShader != null ? plainShader : shader;

    private void Draw(in DrawItem item)
    {
        LitShader lit = ShaderFor(item.Look.Pattern);
        lit.SetSurface(item.Look, patterns[item.Look.Pattern]);
        Matrix4x4 model = Handedness.ToRaylibModel(item.World);
        // A mirrored matrix turns faces inside out; draw those without culling.
        bool mirrored = item.World.GetDeterminant() < 0;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(meshes[item.Shape], lit.Material, model);
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    private void DrawRibbons()
    {
        if (ribbons.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask(); // ribbons blend over each other instead of cutting holes
        Rlgl.Begin(DrawMode.Quads);
        foreach ((int start, int count) in ribbons)
        {
            for (int i = start; i < start + count - 1; i++)
            {
                RibbonPoint a = ribbonPoints[i], b = ribbonPoints[i + 1];
                Vector3 along = b.Position - a.Position;
                if (along.LengthSquared() < 1e-10f) continue;
                Vector3 sideA = Side(a.Position, along) * (a.Width / 2f);
                Vector3 sideB = Side(b.Position, along) * (b.Width / 2f);
                Corner(a.Position - sideA, a.Colour);
                Corner(a.Position + sideA, a.Colour);
                Corner(b.Position + sideB, b.Colour);
                Corner(b.Position - sideB, b.Colour);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Vector3 Side(Vector3 at, Vector3 along)
        {
            Vector3 side = Vector3.Cross(along, view.Position - at);
            return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side);
        }

        static void Corner(Vector3 engine, Colour colour)
        {
            Color c = colour.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vector3 p = Handedness.ToRaylib(engine);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void DrawLabelNow(FloatingText label, float depth)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Vector2 centre = Raylib.GetWorldToScreenEx(Handedness.ToRaylib(label.Anchor), camera, w, h);
        float pixelsPerUnit = h / (2f * depth * MathF.Tan(view.VerticalFov * Rotations.Deg2Rad / 2f));
        float size = Math.Clamp(label.Height * pixelsPerUnit, label.MinPixels, label.MaxPixels);
        float width = labelText.Width(label.Text, size, label.Bold);
        var topLeft = new Vector2(centre.X - width / 2f, centre.Y - size / 2f);
        if (label.Outline.A > 0)
        {
            float o = MathF.Max(1.5f, size / 14f);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                labelText.DrawAt(label.Text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, label.Bold, label.Outline);
            }
        }
        labelText.DrawAt(label.Text, topLeft, size, label.Bold, label.Colour);
    }

    /// <summary>Makes sure the smaller picture fits the window at the view's scale; false if it cannot be had.</summary>
    private bool UseTarget(int screenWidth, int screenHeight)
    {
        int width = Math.Max(1, (int)MathF.Round(screenWidth * ViewScale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * ViewScale));
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return true;
        if (targetFailed) return false;
        ReleaseTarget();
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            // Without a render target the view is drawn at the window's own size, as on a graphics card.
            Log.Warning("The 3D view could not get a picture of its own; it is drawn at full size.");
            targetFailed = true;
            return false;
        }
        // Smooth stretching: the scaled-up view reads as soft edges rather than blocks. Clamped, so
        // the filter at an edge does not blend in the opposite edge's pixels.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        hasTarget = true;
        return true;
    }

    private void ReleaseTarget()
    {
        if (!hasTarget) return;
        Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    private void RequireScene()
    {
        if (!inScene) throw new InvalidOperationException("World drawing happens between Begin and End.");
    }

    public void Dispose()
    {
        ReleaseTarget();
        Raylib.UnloadShader(copyShader);
        Raylib.UnloadShader(skyShader);
        batches.Dispose();
        patterns.Dispose();
        meshes.Dispose();
        shader.Dispose();
        plainShader?.Dispose();
    }
}
