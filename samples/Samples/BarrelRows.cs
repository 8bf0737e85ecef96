using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Scenes;

namespace Samples.Demo;

/// <summary>
/// Rows of barrels that share one look, seen from above: the renderer bakes them into one batch,
/// whose buffers hold more triangle corners than vertices, as a yard full of junk does.
/// </summary>
public static class BarrelRows
{
    public const string SceneName = "Barrel rows";

    public static readonly Colour BarrelRed = new(0.9f, 0.12f, 0.12f);

    private const int Columns = 8, Rows = 4;
    private const float Spacing = 1.5f, Height = 0.8f;

    /// <summary>The middle of each barrel's lid, where a test looks for its colour.</summary>
    public static IEnumerable<Vector3> Lids()
    {
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
                yield return new Vector3((column - (Columns - 1) / 2f) * Spacing, Height, (row - (Rows - 1) / 2f) * Spacing);
    }

    public static void Build()
    {
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag, Position = new Vector3(0f, 13f, -5f) };
        eye.LookAt(Vector3.Zero);
        Camera camera = eye.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColour = new Colour(0.74f, 0.88f, 1f);

        var paint = new Material("Barrel paint", BarrelRed);
        foreach (Vector3 lid in Lids())
        {
            // The cylinder stands two units tall at unit scale, centred on its object.
            var barrel = new SceneObject("Barrel") { Position = lid - new Vector3(0, Height / 2, 0), LocalScale = new Vector3(0.8f, Height / 2, 0.8f) };
            MeshRenderer renderer = barrel.Add<MeshRenderer>();
            renderer.Primitive = PrimitiveKind.Cylinder;
            renderer.SharedMaterial = paint;
        }
    }
}
