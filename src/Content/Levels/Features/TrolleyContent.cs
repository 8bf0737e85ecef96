using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels.Features;

/// <summary>
/// Builds a level's trolley: a low orange cart on four wheels with a push handle and rails round its
/// bed, parked lengthwise along the belt, a trigger the crane drives into, eight slots on the bed, a
/// rental timer over it and the waypoints of its ride to the grinder side of the sell pad. The cart
/// has no body, so no pad it passes notices it.
/// </summary>
public static class TrolleyContent
{
    private static readonly Colour Paint = new(0.95f, 0.55f, 0.15f);
    private static readonly Colour Bed = new(0.42f, 0.45f, 0.5f);
    private static readonly Colour Tyre = new(0.16f, 0.16f, 0.18f);
    private static readonly Colour Hub = new(0.8f, 0.8f, 0.82f);
    private static readonly Colour Handle = new(0.2f, 0.22f, 0.26f);

    private const float BedWidth = 1.6f, BedLength = 2.4f, BedHeight = 0.55f;

    public static void Build(LevelContext level, TrolleyPlan plan)
    {
        var sell = level.SellArea.Owner.Position;
        float away = sell.X > 0 ? 1 : -1;
        Vector3 At(Vector3 offset) => sell + new Vector3(away * offset.X, offset.Y, offset.Z);
        // Parked lengthwise along the belt, the way it rides; the crane drives in at its end from the road side.
        var root = new SceneObject("Trolley", level.Root) { Tag = ColliderTags.Trolley, Position = At(plan.Parking), LocalEulerAngles = new Vector3(0, away * 90, 0) };
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(BedWidth + 0.8f, 2, BedLength + 0.8f);
        trigger.Centre = new Vector3(0, 1, 0);

        var trolley = root.Add<Trolley>();
        trolley._ContentID = $"Trolley_{level.IdPrefix}";
        trolley._VehicleCapacity = plan.Capacity;
        trolley._MoveDuration = plan.RideSeconds;
        trolley._StackStepHeight = 0.3f;
        trolley._Icon = UISprite.Icon(DrawShape.Coin, new Colour(1f, 0.84f, 0.25f));

        Model(root);

        var bed = new SceneObject("Load", root) { LocalPosition = new Vector3(0, BedHeight + 0.12f, 0) };
        trolley._StackParent = bed;
        for (int i = 0; i < 8; i++)
        {
            float x = (i % 2 == 0 ? -0.4f : 0.4f);
            float z = -0.9f + 0.6f * (i / 2);
            trolley._StackHorizontalPoses.Add(new SceneObject($"Slot {i}", bed) { LocalPosition = new Vector3(x, 0, z) });
        }

        var timer = new SceneObject("Rental timer", root) { LocalPosition = new Vector3(0, 2.1f, 0) };
        var label = timer.Add<WorldLabel>();
        label.Size = 0.5f;
        label.Colour = Colour.White;
        trolley._TimerTxt = label;

        // The ride starts where the cart parks and ends by the grinder.
        var path = new SceneObject("Trolley path", level.Root);
        _ = new SceneObject("Parking", path) { Position = root.Position };
        for (int i = 0; i < plan.Path.Count; i++)
            _ = new SceneObject($"Waypoint {i + 1}", path) { Position = At(plan.Path[i]) };
        trolley._PathParent = path;
    }

    private static void Model(SceneObject root)
    {
        var model = new SceneObject("Cart", root);
        Solid("Bed", PrimitiveKind.Box, new Vector3(0, BedHeight, 0), new Vector3(BedWidth, 0.14f, BedLength), Bed, model);
        Solid("Skirt", PrimitiveKind.Box, new Vector3(0, BedHeight - 0.12f, 0), new Vector3(BedWidth - 0.1f, 0.14f, BedLength - 0.1f), Paint, model);
        foreach (float side in new[] { -1f, 1f })
        {
            Solid("Side rail", PrimitiveKind.Box, new Vector3(side * (BedWidth / 2 - 0.04f), BedHeight + 0.22f, 0), new Vector3(0.08f, 0.3f, BedLength), Paint, model);
            Solid("End rail", PrimitiveKind.Box, new Vector3(0, BedHeight + 0.22f, side * (BedLength / 2 - 0.04f)), new Vector3(BedWidth, 0.3f, 0.08f), Paint, model);
            foreach (float end in new[] { -1f, 1f })
            {
                var wheel = Solid("Wheel", PrimitiveKind.Cylinder, new Vector3(side * (BedWidth / 2 - 0.05f), 0.24f, end * (BedLength / 2 - 0.4f)), new Vector3(0.46f, 0.16f, 0.46f), Tyre, model);
                wheel.LocalEulerAngles = new Vector3(0, 0, 90);
                Solid("Hub", PrimitiveKind.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.2f, 0.5f), Hub, wheel);
            }
        }
        // The push handle at the back end, leaning out.
        foreach (float side in new[] { -0.55f, 0.55f })
        {
            var post = Solid("Handle post", PrimitiveKind.Box, new Vector3(side, BedHeight + 0.5f, BedLength / 2 + 0.12f), new Vector3(0.07f, 0.9f, 0.07f), Handle, model);
            post.LocalEulerAngles = new Vector3(-18, 0, 0);
        }
        Solid("Handle bar", PrimitiveKind.Box, new Vector3(0, BedHeight + 0.92f, BedLength / 2 + 0.26f), new Vector3(1.2f, 0.08f, 0.08f), Handle, model);
    }
}
