using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// Draws many opaque primitives in few draw calls: primitives that share a look but for their
/// colour and texture placement form a group, baked in world space, with their colour and placed
/// texture coordinates in the vertices, into vertex buffers of the group's own and drawn together. A group whose primitives are where they were
/// last frame (the ground, the houses, junk lying still) is drawn from its buffers as they are;
/// only a group with something moved, added or gone is baked again. A software renderer pays for
/// every draw call on every tile it touches, so a scene of hundreds of boxes, wheels and barrels
/// costs a few dozen calls. A frame allocates nothing once the groups' buffers have grown.
/// </summary>
internal sealed class SolidBatches : IDisposable
{
    /// <summary>Vertices one buffer holds at most; a bigger group spans several buffers.</summary>
    internal const int Capacity = 8192;

    /// <summary>Vertices the smallest buffer holds.</summary>
    internal const int SmallestCapacity = 1024;

    /// <summary>A group not drawn for this many frames gives its buffers back.</summary>
    private const int IdleFrames = 240;

    /// <summary>A primitive's vertices in Raylib space and its triangles as indices into them.</summary>
    private sealed class Shape(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        public readonly Vector3[] Positions = positions;
        public readonly Vector3[] Normals = normals;
        public readonly Vector2[] Uvs = uvs;
        public readonly ushort[] Indices = indices;
    }

    /// <summary>Indices a buffer holds for each vertex it holds.</summary>
    private const int IndicesPerVertex = 3;

    /// <summary>
    /// Vertex buffers sized to what they hold: a group's first frame makes all its buffers at once,
    /// and a buffer of the largest size for a handful of primitives cost the level's first frame
    /// several milliseconds of clearing and uploading memory it never used.
    /// </summary>
    internal sealed class Buffer : IDisposable
    {
        public Mesh Mesh;
        public readonly int Capacity;
        public readonly int IndexCapacity;
        public readonly float[] Positions;
        public readonly float[] Normals;
        public readonly float[] Uvs;
        public readonly byte[] Colours;
        public readonly ushort[] Indices;
        public int Count;
        public int IndexCount;

        public unsafe Buffer(int capacity)
        {
            Capacity = capacity;
            IndexCapacity = capacity * IndicesPerVertex;
            Positions = new float[capacity * 3];
            Normals = new float[capacity * 3];
            Uvs = new float[capacity * 2];
            Colours = new byte[capacity * 4];
            Indices = new ushort[IndexCapacity];
            Mesh = new Mesh
            {
                VertexCount = capacity,
                // The index buffer is sized from this: room for every index the buffer can take,
                // or an update past the end is refused and the batch draws stale triangles.
                TriangleCount = IndexCapacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort))),
            };
            Raylib.UploadMesh(ref Mesh, true);
        }

        public unsafe void Upload()
        {
            if (Count == 0) return;
            fixed (float* positions = Positions) Raylib.UpdateMeshBuffer(Mesh, 0, positions, Count * 3 * sizeof(float), 0);
            fixed (float* uvs = Uvs) Raylib.UpdateMeshBuffer(Mesh, 1, uvs, Count * 2 * sizeof(float), 0);
            fixed (float* normals = Normals) Raylib.UpdateMeshBuffer(Mesh, 2, normals, Count * 3 * sizeof(float), 0);
            fixed (byte* colours = Colours) Raylib.UpdateMeshBuffer(Mesh, 3, colours, Count * 4, 0);
            fixed (ushort* indices = Indices) Raylib.UpdateMeshBuffer(Mesh, 6, indices, IndexCount * sizeof(ushort), 0);
        }

        public void Dispose() => Raylib.UnloadMesh(Mesh);
    }

    /// <summary>
    /// One primitive as it was baked: what it is, where, in what colour, and where its texture
    /// lies on it (texture coordinates are scaled, then offset).
    /// </summary>
    internal readonly record struct Baked(PrimitiveKind Kind, Matrix4x4 Model, Colour Colour, Vector2 TextureScale, Vector2 TextureOffset);

    /// <summary>A group's buffers and what was last baked into them.</summary>
    public sealed class Group
    {
        internal readonly List<Buffer> Buffers = new();
        internal readonly List<Baked> Last = new();
        internal readonly List<Baked> Next = new();
        internal int Used;
        internal long LastDrawn;
    }

    private readonly Shape[] shapes;
    private readonly List<Group> live = new();
    private long frame;

    public SolidBatches(PrimitiveMeshes meshes)
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        shapes = new Shape[kinds.Length];
        foreach (var kind in kinds) shapes[(int)kind] = Unroll(meshes[kind]);
    }

    /// <summary>Groups baked again this frame (for figures).</summary>
    public int Rebaked { get; private set; }

    /// <summary>Starts a frame.</summary>
    public void Begin()
    {
        frame++;
        Rebaked = 0;
    }

    /// <summary>A fresh group, to be filled with <see cref="Add"/> and drawn with <see cref="Draw"/> each frame.</summary>
    public Group NewGroup()
    {
        var group = new Group { LastDrawn = frame };
        live.Add(group);
        return group;
    }

    /// <summary>
    /// Adds a primitive to a group for this frame, at its Raylib-space model matrix (row-vector
    /// convention); a scrolling texture moves within the group instead of needing one of its own.
    /// </summary>
    public static void Add(Group group, PrimitiveKind kind, in Matrix4x4 model, Colour colour, Vector2 textureScale, Vector2 textureOffset) =>
        group.Next.Add(new Baked(kind, model, colour, textureScale, textureOffset));

    /// <summary>Draws a group's primitives of this frame with the material set up for its look; returns the draw calls made.</summary>
    public int Draw(Group group, Raylib_cs.Material material)
    {
        group.LastDrawn = frame;
        if (!Same(group.Last, group.Next))
        {
            Bake(group);
            Rebaked++;
        }
        group.Last.Clear();
        group.Last.AddRange(group.Next);
        group.Next.Clear();
        int calls = 0;
        for (int i = 0; i < group.Used; i++)
        {
            Mesh mesh = group.Buffers[i].Mesh;
            mesh.VertexCount = group.Buffers[i].Count;
            mesh.TriangleCount = group.Buffers[i].IndexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>Gives back the buffers of groups not drawn for a while; true for each group so retired.</summary>
    public bool IsRetired(Group group)
    {
        if (frame - group.LastDrawn < IdleFrames) return false;
        foreach (Buffer b in group.Buffers) b.Dispose();
        group.Buffers.Clear();
        group.Last.Clear();
        group.Used = 0;
        live.Remove(group);
        return true;
    }

    private static bool Same(List<Baked> a, List<Baked> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private void Bake(Group group)
    {
        group.Used = 0;
        Buffer? current = null;
        List<Baked> next = group.Next;
        for (int k = 0; k < next.Count; k++)
        {
            Shape shape = shapes[(int)next[k].Kind];
            int n = shape.Positions.Length;
            if (current == null || current.Count + n > current.Capacity || current.IndexCount + shape.Indices.Length > current.IndexCapacity)
            {
                current?.Upload();
                current = NextBuffer(group, k);
            }
            Append(current, shape, next[k]);
        }
        current?.Upload();
    }

    /// <summary>
    /// The group's next buffer, with room for the primitives from <paramref name="from"/> on (as
    /// many as one buffer takes); one too small for them is replaced by a bigger one.
    /// </summary>
    private Buffer NextBuffer(Group group, int from)
    {
        int vertices = 0, indices = 0;
        for (int k = from; k < group.Next.Count && vertices <= Capacity && indices <= Capacity * IndicesPerVertex; k++)
        {
            Shape shape = shapes[(int)group.Next[k].Kind];
            vertices += shape.Positions.Length;
            indices += shape.Indices.Length;
        }
        int capacity = CapacityFor(vertices, indices);
        if (group.Used == group.Buffers.Count)
        {
            group.Buffers.Add(new Buffer(capacity));
        }
        else if (group.Buffers[group.Used].Capacity < capacity)
        {
            group.Buffers[group.Used].Dispose();
            group.Buffers[group.Used] = new Buffer(capacity);
        }
        Buffer buffer = group.Buffers[group.Used++];
        buffer.Count = 0;
        buffer.IndexCount = 0;
        return buffer;
    }

    /// <summary>
    /// The vertices a buffer is made for, to take this many vertices and indices: the next power
    /// of two, so a group that changes a little keeps its buffers, within the smallest and largest sizes.
    /// </summary>
    internal static int CapacityFor(int vertices, int indices)
    {
        int wanted = Math.Max(vertices, (indices + IndicesPerVertex - 1) / IndicesPerVertex);
        return Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, wanted)), SmallestCapacity, Capacity);
    }

    // The vertex loop of every bake, and the level's first frame bakes every batch: compiled
    // optimised from the start rather than after it has run slowly for a while.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Append(Buffer b, Shape shape, in Baked p)
    {
        Matrix4x4.Invert(p.Model, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = p.Model.GetDeterminant() < 0;
        Color c = p.Colour.ToRaylib();
        int n = shape.Positions.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 position = Vector3.Transform(shape.Positions[i], p.Model);
            Vector3 normal = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            float length = normal.Length();
            if (length > 1e-8f) normal /= length;
            Vector2 uv = shape.Uvs[i] * p.TextureScale + p.TextureOffset;
            int v = b.Count + i;
            b.Positions[v * 3] = position.X; b.Positions[v * 3 + 1] = position.Y; b.Positions[v * 3 + 2] = position.Z;
            b.Normals[v * 3] = normal.X; b.Normals[v * 3 + 1] = normal.Y; b.Normals[v * 3 + 2] = normal.Z;
            b.Uvs[v * 2] = uv.X; b.Uvs[v * 2 + 1] = uv.Y;
            b.Colours[v * 4] = c.R; b.Colours[v * 4 + 1] = c.G; b.Colours[v * 4 + 2] = c.B; b.Colours[v * 4 + 3] = 255;
        }
        ushort[] indices = shape.Indices;
        for (int i = 0; i < indices.Length; i++)
        {
            // A mirrored matrix turns the winding over: take each triangle's corners the other way round.
            int from = mirrored ? i - i % 3 + (2 - i % 3) : i;
            b.Indices[b.IndexCount + i] = (ushort)(b.Count + indices[from]);
        }
        b.IndexCount += indices.Length;
        b.Count += n;
    }

    private static unsafe Shape Unroll(Mesh mesh)
    {
        int count = mesh.VertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (int v = 0; v < count; v++)
        {
            positions[v] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            normals[v] = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            uvs[v] = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
        }
        var indices = new ushort[mesh.Indices != null ? mesh.TriangleCount * 3 : count];
        for (int i = 0; i < indices.Length; i++) indices[i] = mesh.Indices != null ? mesh.Indices[i] : (ushort)i;
        return new Shape(positions, normals, uvs, indices);
    }

    public void Dispose()
    {
        foreach (Group group in live)
            foreach (Buffer b in group.Buffers) b.Dispose();
        live.Clear();
    }
}
