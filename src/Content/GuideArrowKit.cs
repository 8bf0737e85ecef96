using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Content;

/// <summary>The vehicles' tutorial guide arrow: a bright stripe the vehicle turns toward the target and stretches to reach it.</summary>
internal static class GuideArrowKit
{
    private static readonly Colour Green = new(0.3f, 0.95f, 0.45f);

    /// <summary>
    /// A hidden pivot <paramref name="height"/> above the vehicle's root holding a stripe one unit long
    /// along its forward axis; the vehicle scales the pivot's depth to the distance of the target.
    /// </summary>
    public static SceneObject Build(SceneObject root, float height)
    {
        var arrow = new SceneObject("Arrow", root) { LocalPosition = new Vector3(0, height, 0) };
        Solid("Arrow bar", PrimitiveKind.Box, new Vector3(0, 0, 0.5f), new Vector3(0.45f, 0.05f, 1f), Green, arrow);
        arrow.SetActive(false);
        return arrow;
    }
}
