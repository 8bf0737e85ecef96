using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Content;

/// <summary>Small builders the scenes share: lit primitives and interface rectangles.</summary>
internal static class SceneKit
{
    /// <summary>A primitive with its own plain material; under <paramref name="parent"/> the position is local.</summary>
    public static SceneObject Solid(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Colour colour, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = position, LocalScale = scale };
        var r = o.Add<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, colour);
        return o;
    }

    /// <summary>An interface rectangle anchored and pivoted at the same point of its parent.</summary>
    public static UIRect Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = new SceneObject(name, parent).Add<UIRect>();
        rect.AnchorAt(anchor);
        rect.Pivot = anchor;
        rect.Size = size;
        rect.Offset = offset;
        return rect;
    }
}
