using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels.Features;

/// <summary>
/// Builds a level's construction forklift: a yellow forklift with a cab, a mast and two forks,
/// parked on the road level with the factories, with a trigger the truck parks in. Its trigger
/// reaches a metre and a half behind the forks, so standing on a factory's pallet it is inside
/// that factory's loading pad. Over it float the rental timer and the factory-unlock message.
/// </summary>
public static class ForkliftContent
{
    private static readonly Colour Yellow = new(0.98f, 0.78f, 0.1f);
    private static readonly Colour Dark = new(0.2f, 0.21f, 0.24f);
    private static readonly Colour Steel = new(0.55f, 0.57f, 0.62f);
    private static readonly Colour Tyre = new(0.14f, 0.14f, 0.16f);

    public static void Build(LevelContext level, ForkliftPlan plan)
    {
        var factories = level.Factories;
        float middle = factories.Count > 0 ? factories.Average(f => f.Owner.Position.Z) : 0;
        var root = new SceneObject("Forklift", level.Root)
        {
            Tag = ColliderTags.Forklift,
            Position = new Vector3(0, 0, middle) + plan.Offset,
            // Facing the camera, as it will when it comes back from a trip.
            EulerAngles = new Vector3(0, 180, 0),
        };
        // A body of its own, so the factories' pads feel it; kinematic and only a trigger, so it never blocks a machine.
        root.Add<Body>().IsKinematic = true;
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.2f, 2, 3.4f);
        trigger.Centre = new Vector3(0, 1, -0.4f);

        var forklift = root.Add<ConstructionForklift>();
        forklift._ContentID = $"Forklift_{level.IdPrefix}";
        forklift._VehicleCapacity = plan.Capacity;
        forklift._MoveDuration = plan.RideSeconds;
        forklift._StackStepHeight = 0.21f;
        forklift._Icon = UISprite.Icon(DrawShape.Gear, Yellow);
        forklift._MatAreas.AddRange(factories);

        Model(root);

        var forks = new SceneObject("Load", root) { LocalPosition = new Vector3(0, 0.35f, 1.35f) };
        forklift._StackParent = forks;
        for (int i = 0; i < 4; i++)
            forklift._StackHorizontalPoses.Add(new SceneObject($"Slot {i}", forks) { LocalPosition = new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0, i < 2 ? -0.3f : 0.3f) });

        var timer = new SceneObject("Rental timer", root) { LocalPosition = new Vector3(0, 2.9f, 0) };
        var label = timer.Add<WorldLabel>();
        label.Size = 0.5f;
        forklift._TimerTxt = label;

        var message = new SceneObject("Factory message", root) { LocalPosition = new Vector3(0, 3.5f, 0) };
        forklift._FeedbackTxt = message.Add<WorldLabel>();
        forklift._FeedbackTxt.Size = 0.4f;
        forklift._FeedbackParent = message;
        message.SetActive(false);
    }

    private static void Model(SceneObject root)
    {
        var model = new SceneObject("Forklift model", root);
        Solid("Chassis", PrimitiveKind.Box, new Vector3(0, 0.55f, -0.2f), new Vector3(1.2f, 0.5f, 1.8f), Yellow, model);
        Solid("Counterweight", PrimitiveKind.Box, new Vector3(0, 0.75f, -1.05f), new Vector3(1.2f, 0.7f, 0.4f), Dark, model);
        Solid("Seat", PrimitiveKind.Box, new Vector3(0, 1.0f, -0.45f), new Vector3(0.6f, 0.3f, 0.5f), Dark, model);
        foreach (float x in new[] { -0.52f, 0.52f })
            foreach (float z in new[] { -0.85f, 0.05f })
                Solid("Cab post", PrimitiveKind.Box, new Vector3(x, 1.5f, z), new Vector3(0.07f, 1.5f, 0.07f), Dark, model);
        Solid("Cab roof", PrimitiveKind.Box, new Vector3(0, 2.25f, -0.4f), new Vector3(1.2f, 0.08f, 1.1f), Dark, model);
        foreach (float x in new[] { -0.35f, 0.35f })
        {
            Solid("Mast", PrimitiveKind.Box, new Vector3(x, 1.3f, 0.8f), new Vector3(0.1f, 2.3f, 0.12f), Steel, model);
            Solid("Fork", PrimitiveKind.Box, new Vector3(x, 0.3f, 1.35f), new Vector3(0.12f, 0.06f, 1.1f), Steel, model);
        }
        Solid("Carriage", PrimitiveKind.Box, new Vector3(0, 0.55f, 0.85f), new Vector3(0.9f, 0.5f, 0.06f), Steel, model);
        foreach (float x in new[] { -0.62f, 0.62f })
            foreach (float z in new[] { -0.75f, 0.45f })
            {
                var wheel = Solid("Wheel", PrimitiveKind.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.56f, 0.2f, 0.56f), Tyre, model);
                wheel.LocalEulerAngles = new Vector3(0, 0, 90);
            }
    }
}
