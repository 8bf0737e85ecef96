using System.Numerics;
using Platform;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// Draws many opaque primitives in few draw calls: primitives that share a look but for their
/// colour form a group, baked in world space, with their colour in the vertices, into vertex
/// buffers of the group's own and drawn together. A group whose primitives are where they were
/// last frame (the ground, the houses, junk lying still) is drawn from its buffers as they are;
/// only a group with something moved, added or gone is baked again. A software renderer pays for
/// every draw call on every tile it touches, so a scene of hundreds of boxes, wheels and barrels
/// costs a few dozen calls. A frame allocates nothing once the groups' buffers have grown.
/// </summary>
internal sealed class SolidBatches : IDisposable
{
    /// <summary>Vertices one buffer holds; a bigger group spans several buffers.</summary>
    private const int Capacity = 8192;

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

    /// <summary>Indices one buffer holds.</summary>
    private const int IndexCapacity = Capacity * 3;

    internal sealed class Buffer : IDisposable
    {
        public Mesh Mesh;
        public readonly float[] Positions = new float[Capacity * 3];
        public readonly float[] Normals = new float[Capacity * 3];
        public readonly float[] Uvs = new float[Capacity * 2];
        public readonly byte[] Colours = new byte[Capacity * 4];
        public readonly ushort[] Indices = new ushort[IndexCapacity];
        public int Count;
        public int IndexCount;

        public unsafe Buffer()
        {
            Mesh = new Mesh
            {
                VertexCount = Capacity,
                // The index buffer is made this size once: it must hold every index a bake may write
                // (a box has more corners in its triangles than vertices), or a bigger update fails
                // and the buffer keeps the last bake's triangles over the new vertices.
                TriangleCount = IndexCapacity / 3,
                Vertices = (float*)Raylib.MemAlloc(Capacity * 3 * sizeof(float)),
                Normals = (float*)Raylib.MemAlloc(Capacity * 3 * sizeof(float)),
                TexCoords = (float*)Raylib.MemAlloc(Capacity * 2 * sizeof(float)),
                Colors = (byte*)Raylib.MemAlloc(Capacity * 4),
                Indices = (ushort*)Raylib.MemAlloc(IndexCapacity * sizeof(ushort)),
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

    /// <summary>One primitive as it was baked: what it is, where, in what colour.</summary>
    internal readonly record struct Baked(PrimitiveKind Kind, Matrix4x4 Model, Colour Colour);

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

    /// <summary>Adds a primitive to a group for this frame, at its Raylib-space model matrix (row-vector convention).</summary>
    public static void Add(Group group, PrimitiveKind kind, in Matrix4x4 model, Colour colour) => group.Next.Add(new Baked(kind, model, colour));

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
        foreach (Baked p in group.Next)
        {
            Shape shape = shapes[(int)p.Kind];
            int n = shape.Positions.Length;
            if (current == null || current.Count + n > Capacity || current.IndexCount + shape.Indices.Length > IndexCapacity)
            {
                current?.Upload();
                if (group.Used == group.Buffers.Count) group.Buffers.Add(new Buffer());
                current = group.Buffers[group.Used++];
                current.Count = 0;
                current.IndexCount = 0;
            }
            Append(current, shape, p);
        }
        current?.Upload();
    }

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
            Vector2 uv = shape.Uvs[i];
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
