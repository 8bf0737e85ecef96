/*
 * Checks that a TriggeredList records a collider carrying its tag once, even when it enters
 * repeatedly. Two kinematic boxes, one tagged and one not, are moved in and out of a trigger zone
 * at the origin.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.Core;

/// <summary>A trigger that remembers the tagged colliders that have touched it.</summary>
public class LifetimeTriggerTests : EngineTest
{
    [Fact]
    public void ATriggeredListCountsATaggedColliderOnceHoweverOftenItEntersAndIgnoresOthers()
    {
        TriggeredList list = null!;
        SceneObject tagged = null!, other = null!;
        OpenScene(() =>
        {
            var zone = new SceneObject("Zone");
            zone.Add<BoxCollider>().IsTrigger = true;
            list = zone.Add<TriggeredList>();
            list._Tag = "Player";
            // The boxes start 20 units away on opposite sides, so neither touches the zone before
            // the first pass.
            tagged = new SceneObject("Tagged") { Tag = "Player", Position = new Vector3(20, 0, 0) };
            tagged.Add<Body>().IsKinematic = true;
            tagged.Add<BoxCollider>();
            other = new SceneObject("Other") { Position = new Vector3(-20, 0, 0) };
            other.Add<Body>().IsKinematic = true;
            other.Add<BoxCollider>();
        });
        Frames(2);

        for (int pass = 0; pass < 3; pass++)
        {
            tagged.Position = Vector3.Zero;
            other.Position = Vector3.Zero;
            // Frames must run after each move so that physics sees the overlap begin and end.
            // Without them the three passes would not count as separate entries.
            Frames(3);
            tagged.Position = new Vector3(20, 0, 0);
            other.Position = new Vector3(-20, 0, 0);
            Frames(3);
        }

        var only = Assert.Single(list.triggeredCols);
        Assert.Same(tagged.Get<BoxCollider>(), only);
    }
}
