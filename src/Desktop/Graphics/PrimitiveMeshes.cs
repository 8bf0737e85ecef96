using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>One uploaded mesh per <see cref="PrimitiveKind"/>, generated once and shared by every draw.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];

    /// <summary>Sides of round shapes drawn in full.</summary>
    public const int FullSides = 40;

    /// <summary>
    /// Sides of round shapes drawn lean: a barrel a few dozen pixels across still reads as round,
    /// and a scene of a hundred-odd barrels and wheels has well under half the vertices.
    /// </summary>
    public const int LeanSides = 16;

    /// <param name="sides">How many sides cylinders and cones have around; spheres follow (18 rings of 28 in full).</param>
    public PrimitiveMeshes(int sides = FullSides)
    {
        sides = Math.Max(3, sides);
        meshes[(int)PrimitiveKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        (int rings, int slices) = sides >= FullSides ? (18, 28) : (Math.Max(4, sides * 5 / 8), sides);
        meshes[(int)PrimitiveKind.Sphere] = Raylib.GenMeshSphere(0.5f, rings, slices);
        meshes[(int)PrimitiveKind.Cylinder] = MeshBuilder.Cylinder(0.5f, 2f, sides);
        meshes[(int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        meshes[(int)PrimitiveKind.Cone] = MeshBuilder.Cone(0.5f, 1f, sides);
        foreach (PrimitiveKind kind in Enum.GetValues<PrimitiveKind>()) RenderFacts.RecordVertexCount(kind, meshes[(int)kind].VertexCount);
    }

    public Mesh this[PrimitiveKind shape] => meshes[(int)shape];

    public void Dispose()
    {
        foreach (Mesh m in meshes) Raylib.UnloadMesh(m);
    }
}
