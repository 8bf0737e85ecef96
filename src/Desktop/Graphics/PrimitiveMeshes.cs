using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>One uploaded mesh per <see cref="PrimitiveKind"/>, generated once and shared by every draw.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveKind.Sphere] = Raylib.GenMeshSphere(0.5f, 18, 28);
        meshes[(int)PrimitiveKind.Cylinder] = MeshBuilder.Cylinder(0.5f, 2f, 40);
        meshes[(int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        meshes[(int)PrimitiveKind.Cone] = MeshBuilder.Cone(0.5f, 1f, 40);
        foreach (PrimitiveKind kind in Enum.GetValues<PrimitiveKind>()) RenderFacts.RecordVertexCount(kind, meshes[(int)kind].VertexCount);
    }

    public Mesh this[PrimitiveKind shape] => meshes[(int)shape];

    public void Dispose()
    {
        foreach (Mesh m in meshes) Raylib.UnloadMesh(m);
    }
}
