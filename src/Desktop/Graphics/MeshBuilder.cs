/*
 * Collects vertices and triangle indices in managed lists, then copies them into native memory and
 * sends them to the GPU. Cylinder and Cone each use a fresh builder, walk the circle slice by
 * slice to add the side, close the ends with Cap and finish with Upload. Vertices must be added
 * before the triangles that name them, since Triangle reads their positions and normals to choose
 * the winding. Upload needs a live graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// Builds round meshes in Raylib space with the texture layout the surface patterns expect:
/// u runs once around the axis and v from bottom to top, so a tread scrolls around a wheel
/// and stripes stack up a cone. Caps map the pattern straight down onto them.
/// </summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// These three lists run in parallel: entry i of each describes vertex i, so they may only grow
    /// together, through Vertex.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int slices)
    {
        var b = new MeshBuilder();
        float y0 = -height / 2f, y1 = height / 2f;
        for (int i = 0; i < slices; i++)
        {
            (Vector3 d0, float u0) = Around(i, slices);
            (Vector3 d1, float u1) = Around(i + 1, slices);
            // Slices don't share vertices. The last one ends at u = 1 while the first starts at u
            // = 0, at the same place, so the texture closes without running backwards across a
            // slice.
            b.Quad(
                b.Vertex(d0 * radius + Vector3.UnitY * y0, d0, new Vector2(u0, 0)),
                b.Vertex(d1 * radius + Vector3.UnitY * y0, d1, new Vector2(u1, 0)),
                b.Vertex(d1 * radius + Vector3.UnitY * y1, d1, new Vector2(u1, 1)),
                b.Vertex(d0 * radius + Vector3.UnitY * y1, d0, new Vector2(u0, 1)));
        }
        b.Cap(radius, y1, Vector3.UnitY, slices);
        b.Cap(radius, y0, -Vector3.UnitY, slices);
        return b.Upload();
    }

    /// <summary>A cone along y with its base centred below the origin and its tip above.</summary>
    public static Mesh Cone(float radius, float height, int slices)
    {
        var b = new MeshBuilder();
        float y0 = -height / 2f, y1 = height / 2f;
        // The upward part of the side normal for an outward part of 1. With radius 0.5 and height
        // 1 the side runs along (-0.5, 1), and (1, 0.5) is perpendicular to it.
        float slope = radius / height;
        for (int i = 0; i < slices; i++)
        {
            (Vector3 d0, float u0) = Around(i, slices);
            (Vector3 d1, float u1) = Around(i + 1, slices);
            (Vector3 dm, float um) = Around(i + 0.5f, slices);
            Vector3 n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            Vector3 n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            // Each slice gets its own tip vertex, with the normal and u of its middle, because one
            // shared tip could hold only a single normal and u.
            Vector3 nm = Vector3.Normalize(dm + Vector3.UnitY * slope);
            b.Triangle(
                b.Vertex(d0 * radius + Vector3.UnitY * y0, n0, new Vector2(u0, 0)),
                b.Vertex(d1 * radius + Vector3.UnitY * y0, n1, new Vector2(u1, 0)),
                b.Vertex(Vector3.UnitY * y1, nm, new Vector2(um, 1)));
        }
        b.Cap(radius, y0, -Vector3.UnitY, slices);
        return b.Upload();
    }

    private static (Vector3 Direction, float U) Around(float step, int slices)
    {
        // The step may be fractional: of 40 slices, step 10 is a quarter turn with u = 0.25, and
        // step 10.5 lies halfway to the next edge.
        float angle = step / slices * MathF.Tau;
        return (new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)), step / slices);
    }

    private void Cap(float radius, float y, Vector3 normal, int slices)
    {
        // The cap has its own vertices, as the rim needs a flat normal here and an outward one on
        // the side. Its uv circle has radius 0.5 around the texture's middle.
        ushort centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < slices; i++)
        {
            (Vector3 d0, _) = Around(i, slices);
            (Vector3 d1, _) = Around(i + 1, slices);
            Triangle(centre,
                Vertex(d0 * radius + Vector3.UnitY * y, normal, new Vector2(0.5f + d0.X / 2f, 0.5f + d0.Z / 2f)),
                Vertex(d1 * radius + Vector3.UnitY * y, normal, new Vector2(0.5f + d1.X / 2f, 0.5f + d1.Z / 2f)));
        }
    }

    private ushort Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        // Indices are 16-bit, so a vertex past index 65535 throws instead of wrapping round to an
        // earlier one. A cylinder uses 8 * slices + 2 vertices, 322 for 40 slices.
        return checked((ushort)(positions.Count - 1));
    }

    private void Quad(ushort a, ushort b, ushort c, ushort d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a triangle wound so it faces the way its vertex normals point (counter-clockwise from outside).</summary>
    private void Triangle(ushort a, ushort b, ushort c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Callers need not care about order. Going from +x towards +z, a top cap's cross product
        // points down against its upward normal, so b and c swap; the bottom cap keeps its order.
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private unsafe Mesh Upload()
    {
        // The arrays come from Raylib's allocator because UnloadMesh later frees them with it.
        var mesh = new Mesh
        {
            VertexCount = positions.Count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // must be returned after this. False marks the buffers as static.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
