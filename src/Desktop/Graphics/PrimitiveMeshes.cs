using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>One uploaded mesh per <see cref="PrimitiveShape"/>, generated once and shared by every draw.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 18, 28);
        meshes[(int)PrimitiveShape.Cylinder] = MeshBuilder.Cylinder(0.5f, 2f, 40);
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        meshes[(int)PrimitiveShape.Cone] = MeshBuilder.Cone(0.5f, 1f, 40);
    }

    public Mesh this[PrimitiveShape shape] => meshes[(int)shape];

    public void Dispose()
    {
        foreach (Mesh m in meshes) Raylib.UnloadMesh(m);
    }
}
