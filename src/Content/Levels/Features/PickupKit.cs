using System.Numerics;
using Platform;
using Platform.Physics;

namespace Content.Levels.Features;

/// <summary>What the drive-in pickups share in a level: an object standing on the ground with a 2 × 2 trigger and its pickup.</summary>
internal static class PickupKit
{
    /// <summary>A pickup of type <typeparamref name="T"/> at <paramref name="at"/> that the given vehicles may take.</summary>
    public static T Pickup<T>(string name, SceneObject? parent, Vector3 at, bool crane, bool truck) where T : DriveInPickup, new()
    {
        var obj = new SceneObject(name, parent) { Position = at };
        var trigger = obj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 2, 2);
        trigger.Centre = new Vector3(0, 1, 0);
        var pickup = obj.Add<T>();
        pickup._HarvesterCanUnlock = crane;
        pickup._TruckCanUnlock = truck;
        return pickup;
    }
}
