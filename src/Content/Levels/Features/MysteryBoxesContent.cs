using static Content.OverlayKit;
using static Content.SceneKit;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels.Features;

/// <summary>
/// Builds each zone's mystery boxes: a purple crate with a "?" on it, spinning slowly, that the crane
/// and the truck can take. A box is built shown and hides itself until its zone places it. While a
/// box's boost runs, a purple "?" disc at the overlay's left edge says what it gives and counts it
/// down, as a running booster's pill does.
/// </summary>
public static class MysteryBoxesContent
{
    private static readonly Colour Purple = new(0.55f, 0.25f, 0.85f);
    private static readonly Colour Trim = new(0.95f, 0.85f, 1f);

    public static void Build(LevelContext level, MysteryBoxesPlan plan)
    {
        var zones = level.Root.GetAllInChildren<Zone>(includeInactive: true);
        foreach (var zone in zones)
        {
            for (int k = 0; k < plan.Thresholds.Count; k++)
            {
                var box = Box(level, plan, $"{zone._ContentID}_Box{k + 1}", zone.Owner);
                zone._MysteryBoxes.Add(box);
                zone._MysteryBoxActivateThreshold.Add(plan.Thresholds[k]);
            }
        }
        var boosters = SceneObject.FindFirst<BoostersManager>();
        if (boosters != null && zones.Count > 0) RunningBoost(level.OverlayCanvas, boosters!, plan);
    }

    /// <summary>What a box's boost gives, as the booster captions say it.</summary>
    public static string Grants(MysteryBoxesPlan plan) =>
        $"Power ×{plan.PowerBoost.ToString(CultureInfo.InvariantCulture)}\nSpeed ×{plan.SpeedBoost.ToString("0.#", CultureInfo.InvariantCulture)}";

    /// <summary>The running boost's disc, caption and countdown, hidden until a box is taken. Nothing on it answers a tap, so none of it catches one.</summary>
    private static void RunningBoost(SceneObject canvas, BoostersManager boosters, MysteryBoxesPlan plan)
    {
        var size = new Vector2(LevelBoosters.ButtonSize, LevelBoosters.ButtonSize);
        // Across from the booster column, so both can run at once.
        var disc = Element(canvas, "Mystery boost", Anchors.Left, new Vector2(28, 40), size);
        Image(disc.Owner, UISprite.Rounded(size.Y / 2), new Colour(Purple.R * 0.7f, Purple.G * 0.7f, Purple.B * 0.7f)).CatchesClicks = false;
        var face = Element(disc.Owner, "Face", Anchors.Top, Vector2.Zero, size - new Vector2(0, 7));
        Image(face.Owner, UISprite.Rounded(size.Y / 2), Purple).CatchesClicks = false;
        var mark = Text(face.Owner, "Question", "?", 56, Colour.White, Anchors.Centre, new Vector2(0, 4), size);
        mark.Bold = true;
        LevelBoosters.Caption(disc.Owner, Grants(plan), Anchors.Right, Anchors.Left, new Vector2(12, 0));
        var (_, _, time) = LevelBoosters.RunningPill(disc.Owner, Purple);
        boosters._MysterySpeedBoostActivePanel = disc.Owner;
        boosters._MysterySpeedBoostTimeTxt = time;
        disc.Owner.SetActive(false);
    }

    private static ComboBoosterDrop Box(LevelContext level, MysteryBoxesPlan plan, string id, SceneObject parent)
    {
        var box = PickupKit.Pickup<ComboBoosterDrop>("MysteryBox " + id, parent, Vector3.Zero, crane: true, truck: true);
        var obj = box.Owner;
        box._ContentID = id;
        box._PowerBoostVal = plan.PowerBoost;
        box._SpeedBoostVal = plan.SpeedBoost;
        box._BoostTime = plan.BoostTime;
        box._RevealTime = plan.RevealTime;

        var visual = new SceneObject("Crate", obj);
        box._MainParent = visual;
        var crate = new SceneObject("Spin", visual) { LocalPosition = new Vector3(0, 0.8f, 0) };
        Solid("Box", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), Purple, crate);
        Solid("Edge", PrimitiveKind.Box, new Vector3(0, 0.46f, 0), new Vector3(0.96f, 0.06f, 0.96f), Trim, crate);
        Solid("Edge", PrimitiveKind.Box, new Vector3(0, -0.46f, 0), new Vector3(0.96f, 0.06f, 0.96f), Trim, crate);
        crate.Add<Rotate>()._RotationSpeed = 45;
        var mark = new SceneObject("Question", visual) { LocalPosition = new Vector3(0, 1.9f, 0) }.Add<WorldLabel>();
        mark.Text = "?";
        mark.Size = 0.9f;
        mark.Colour = Trim;
        box._CountTxt = mark;
        return box;
    }
}
