using Platform;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Desktop.Host;

/// <summary>A named rectangle on the screen, in engine pixels from the bottom-left.</summary>
public sealed record NamedRect(string Name, float X, float Y, float Width, float Height)
{
    public bool Overlaps(NamedRect o) => o.X < X + Width && o.X + o.Width > X && o.Y < Y + Height && o.Y + o.Height > Y;
}

/// <summary>
/// Where the world's labels and the interface's fixed pieces lie on the last frame, for window tests
/// that check nothing a player needs is hidden: each world label in view as the renderer sizes it
/// (its text width estimated) and each card kept clear of the interface (the plots' requirement
/// cards); and the counters, the level bar, the boosters with their captions, the tutorial pills,
/// the wrong-material message and the advert banner while they show.
/// </summary>
public static class ScreenLayout
{
    /// <summary>The interface pieces that sit over the world, by object name.</summary>
    private static readonly HashSet<string> Pieces = new()
    {
        "Top bar", "Level progress", "Tutorial header", "Tutorial reward", "RewardPanel", "WrongMaterialFeedback", "Grants",
    };

    public static List<NamedRect> WorldLabels()
    {
        var found = new List<NamedRect>();
        var camera = Camera.Main;
        if (camera == null) return found;
        float w = ScreenInfo.Width, h = ScreenInfo.Height;
        float tan = MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad / 2f);
        foreach (var label in SceneObject.FindAll<WorldLabel>())
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
            var at = camera.WorldToScreenPoint(label.Anchor);
            if (at.Z <= 0.05f) continue;
            float size = Math.Clamp(label.Size * h / (2f * at.Z * tan), ScreenClearance.MinPixels, ScreenClearance.MaxPixels);
            var r = ScreenClearance.LabelRect(label.Text, at, size);
            var rect = new NamedRect(label.Owner.Name + ": " + label.Text.Replace('\n', ' '), r.X, r.Y, r.Width, r.Height);
            if (InView(rect, w, h)) found.Add(rect);
        }
        foreach (var card in SceneObject.FindAll<ClearOfInterface>())
        {
            if (!card.Owner.ActiveInHierarchy || card._Face == null) continue;
            if (ScreenClearance.ProjectedBounds(camera, card._Face) is not { } r) continue;
            // The card hangs under its plot's bought look: named after the plot.
            var plot = card.Owner.Parent != null && card.Owner.Parent.Parent != null ? card.Owner.Parent.Parent.Name : "";
            var rect = new NamedRect($"{card.Owner.Name} of {plot}", r.X, r.Y, r.Width, r.Height);
            if (InView(rect, w, h)) found.Add(rect);
        }
        return found;
    }

    private static bool InView(NamedRect r, float w, float h) => r.X + r.Width > 0 && r.X < w && r.Y + r.Height > 0 && r.Y < h;

    public static List<NamedRect> Interface()
    {
        var found = new List<NamedRect>();
        foreach (var rect in SceneObject.FindAll<UIRect>())
        {
            if (!rect.Owner.ActiveInHierarchy) continue;
            bool piece = Pieces.Contains(rect.Owner.Name) || (rect.Owner.Parent != null && rect.Owner.Parent.Name == "Boosters");
            if (!piece) continue;
            var b = rect.WorldQuad().Bounds;
            if (b.Width <= 0 || b.Height <= 0) continue;
            found.Add(new NamedRect(rect.Owner.Name, b.X, b.Y, b.Width, b.Height));
        }
        if (ServiceHub.StandIns?.Adverts?.VisibleBanner != null)
        {
            float h = ScreenInfo.Height;
            found.Add(new NamedRect("Advert banner", 0, 0, ScreenInfo.Width, ScreenClearance.BannerHeight(h)));
        }
        return found;
    }
}
