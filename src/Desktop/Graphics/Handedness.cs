using System.Numerics;

namespace Desktop.Graphics;

/// <summary>
/// The one place where engine space (left-handed, z forward) meets Raylib's right-handed space.
/// Everything crossing over has its z negated. Engine matrices use the row-vector convention
/// (translation in M41..M43); Raylib's are their transpose (translation in M14..M34).
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 ToEngine(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>
    /// An engine local-to-world matrix as Raylib's model matrix: a vertex given in Raylib space is
    /// taken to engine space, transformed by the engine matrix, and taken back.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 engineWorld) =>
        Matrix4x4.Transpose(ToRaylibRowModel(engineWorld));

    /// <summary>The same model matrix in the row-vector convention, for transforming Raylib-space vertices with <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public static Matrix4x4 ToRaylibRowModel(in Matrix4x4 engineWorld) => FlipZ * engineWorld * FlipZ;
}
