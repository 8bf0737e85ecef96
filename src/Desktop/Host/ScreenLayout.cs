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
/// (its text width estimated), and the counters, the level bar, the boosters, the tutorial pills
/// and the advert banner while they show.
/// </summary>
public static class ScreenLayout
{
    /// <summary>The interface pieces that sit over the world, by object name.</summary>
    private static readonly HashSet<string> Pieces = new()
    {
        "Top bar", "Level progress", "Tutorial header", "Tutorial reward", "RewardPanel",
    };

    private const float MinPixels = 12f, MaxPixels = 72f, CharacterWidth = 0.62f;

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
            float size = Math.Clamp(label.Size * h / (2f * at.Z * tan), MinPixels, MaxPixels);
            int longest = label.Text.Split('\n').Max(l => l.Length);
            int lines = label.Text.Split('\n').Length;
            float width = longest * size * CharacterWidth, height = size * lines;
            var rect = new NamedRect(label.Owner.Name + ": " + label.Text.Replace('\n', ' '), at.X - width / 2, at.Y - height / 2, width, height);
            if (rect.X + rect.Width > 0 && rect.X < w && rect.Y + rect.Height > 0 && rect.Y < h) found.Add(rect);
        }
        return found;
    }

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
            found.Add(new NamedRect("Advert banner", 0, 0, ScreenInfo.Width, Math.Clamp(h * 0.08f, 44f, 96f)));
        }
        return found;
    }
}
