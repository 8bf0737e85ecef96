using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>Keeps an interface element on top of another every frame, optionally a little larger.</summary>
public class CopyRectTransform : Component
{
    public UIRect? targetRectTransform;
    public Vector2 sizeOffset = Vector2.Zero;
    public UIRect? rectTransform;

    protected override void OnCreate()
    {
        rectTransform = Get<UIRect>();
        if (rectTransform == null)
        {
            Logger.LogError("CopyRectTransform needs an interface rectangle (UIRect) on its object.", Owner);
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (targetRectTransform == null)
        {
            Logger.LogWarning("CopyRectTransform: the target rectangle is not set. Please assign one.", Owner);
            return;
        }
        CopyProperties();
    }

    /// <summary>Copies pose, anchors, pivot and offset from the target, then its size grown by sizeOffset.</summary>
    public void CopyProperties()
    {
        var target = targetRectTransform;
        var own = rectTransform;
        if (target == null || own == null) return;

        own.Owner.Position = target.Owner.Position;
        own.Owner.Rotation = target.Owner.Rotation;
        own.Owner.LocalScale = target.Owner.LocalScale;
        own.LowerAnchor = target.LowerAnchor;
        own.UpperAnchor = target.UpperAnchor;
        own.Pivot = target.Pivot;
        own.Offset = target.Offset;

        if ((target.LowerAnchor - target.UpperAnchor).LengthSquared() < 1e-10f)
        {
            own.SizeOffset = target.SizeOffset + sizeOffset;
            return;
        }

        // Edge offsets from the anchors: the lower-left and the upper-right corner.
        Vector2 pivot = target.Pivot;
        Vector2 lowerEdge = target.Offset - target.SizeOffset * pivot - sizeOffset * 0.5f;
        Vector2 upperEdge = target.Offset + target.SizeOffset * (Vector2.One - pivot) + sizeOffset * 0.5f;
        Vector2 size = upperEdge - lowerEdge;
        own.SizeOffset = size;
        own.Offset = lowerEdge + size * pivot;
    }
}
