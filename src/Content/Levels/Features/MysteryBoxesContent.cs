using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Content.Levels.Features;

/// <summary>
/// Builds each zone's mystery boxes: a purple crate with a "?" on it, spinning slowly, that the crane
/// and the truck can take. A box is built shown and hides itself until its zone places it.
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
    }

    private static ComboBoosterDrop Box(LevelContext level, MysteryBoxesPlan plan, string id, SceneObject parent)
    {
        var box = PickupKit.Pickup<ComboBoosterDrop>("MysteryBox " + id, parent, Vector3.Zero, crane: true, truck: true);
        var obj = box.Owner;
        box._ContentID = id;
        box._PowerBoostVal = plan.PowerBoost;
        box._SpeedBoostVal = plan.SpeedBoost;
        box._BoostTime = plan.BoostTime;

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
