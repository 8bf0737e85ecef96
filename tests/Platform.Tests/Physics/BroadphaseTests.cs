/*
 * Compares the contacts the engine reports through callbacks with an independent check of every
 * pair. The Tally on each object edits the shared Live set as contacts begin and end, and notes
 * callbacks that arrive out of order in Violations. The test changes objects at random, runs one
 * step, then sorts Live and compares it with BruteForce. Changes that end contacts without a
 * callback must go through Leave, or Live would keep stale pairs.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// The grid and the persistent pairs against brute force: a seeded jumble of boxes and balls
/// (static and kinematic, triggers and solids, some spanning many cells or all of them, across
/// negative coordinates) is moved, hidden and switched about; after every step the contacts the
/// callbacks describe must equal every qualifying overlapping pair.
/// </summary>
public class BroadphaseTests : PhysicsTest
{
    /// <summary>
    /// Keyed by object name, with a contact held twice, once as heard by either side. Names must
    /// therefore be unique, and an object may carry just one collider and one Tally. The set is
    /// static, so the test clears it first.
    /// </summary>
    private static readonly HashSet<(string Self, string Other)> Live = new();
    private static readonly List<string> Violations = new();

    private sealed class Tally : Component
    {
        protected internal override void OnContactBegin(Collider other)
        {
            if (!Live.Add((Name, other.Name))) Violations.Add($"second begin {Name}-{other.Name}");
        }

        protected internal override void OnContactStay(Collider other)
        {
            if (!Live.Contains((Name, other.Name))) Violations.Add($"stay without begin {Name}-{other.Name}");
        }

        protected internal override void OnContactEnd(Collider other)
        {
            if (!Live.Remove((Name, other.Name))) Violations.Add($"end without begin {Name}-{other.Name}");
        }
    }

    [Fact]
    public void ContactsEqualBruteForceAsCollidersMoveAndComeAndGo()
    {
        Live.Clear();
        Violations.Clear();
        // A fixed seed makes a failure repeat; adding or reordering draws gives a different scene.
        var rng = new Random(7);
        var things = new List<SceneObject>();
        OpenScene(() =>
        {
            for (int i = 0; i < 240; i++)
            {
                var o = new SceneObject($"O{i}") { Position = RandomSpot(rng), Rotation = RandomTurn(rng) };
                // About two in three objects get a body; the others stay static.
                if (rng.Next(3) > 0) o.Add<Body>().IsKinematic = true;
                Collider c;
                if (rng.Next(2) == 0) c = o.Add<SphereCollider>();
                else c = o.Add<BoxCollider>();
                // Three objects are 300 wide over an area of 80 by 80, nine are 20 wide and the
                // rest between 0.3 and 5.3.
                float extent = i < 3 ? 300f : i < 12 ? 20f : 0.3f + (float)rng.NextDouble() * 5f;
                if (c is SphereCollider ball) ball.Radius = extent / 2;
                if (c is BoxCollider box) box.Size = new Vector3(extent, 0.5f + (float)rng.NextDouble() * 2, extent * (0.3f + (float)rng.NextDouble()));
                c.IsTrigger = rng.Next(2) == 0;
                o.Add<Tally>();
                things.Add(o);
            }
        });

        int busiest = 0;
        for (int step = 0; step < 40; step++)
        {
            foreach (var o in things)
            {
                // About 81 in 100 objects are left alone in a step, so contacts can last and give
                // stays. The rest are nudged by up to 1.5 on x and z, thrown elsewhere, turned, or
                // switched on or off.
                int roll = rng.Next(100);
                if (roll < 10) o.Position += new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f) * 3;
                else if (roll < 13) o.Position = RandomSpot(rng);
                else if (roll < 15) o.Rotation = RandomTurn(rng);
                else if (roll < 17) Leave(o, () => o.SetActive(!o.ActiveSelf));
                else if (roll < 19) Leave(o, () => o.Get<Collider>()!.Enabled = !o.Get<Collider>()!.Enabled);
            }
            Steps(1);

            Assert.Empty(Violations);
            Assert.Equal(BruteForce(things), Live.OrderBy(p => p).ToList());
            busiest = Math.Max(busiest, Live.Count);
        }
        Assert.Empty(Logs.Problems);
        Assert.True(busiest > 100, $"the jumble should keep many contacts going, had at most {busiest}");
    }

    /// <summary>Applies a change that may take an object out of contact, whose pairs then end silently.</summary>
    private static void Leave(SceneObject o, Action change)
    {
        // The state is read after the change, since the same call may switch an object on, and
        // then its pairs must wait for their begin callbacks.
        change();
        var c = o.Get<Collider>()!;
        if (!o.ActiveInHierarchy || !c.Enabled) Live.RemoveWhere(p => p.Self == o.Name || p.Other == o.Name);
    }

    private static List<(string, string)> BruteForce(List<SceneObject> things)
    {
        var pairs = new List<(string, string)>();
        for (int i = 0; i < things.Count; i++)
            for (int j = i + 1; j < things.Count; j++)
            {
                var a = things[i].Get<Collider>()!;
                var b = things[j].Get<Collider>()!;
                if (!Takes(a) || !Takes(b)) continue;
                // A pair needs a trigger on at least one side and, by the next check, a body on at
                // least one side.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.AttachedBody is null && b.AttachedBody is null) continue;
                if (!ShapeOverlap.Test(a.BuildShape(), b.BuildShape())) continue;
                pairs.Add((a.Name, b.Name));
                pairs.Add((b.Name, a.Name));
            }
        pairs.Sort();
        return pairs;

        static bool Takes(Collider c) => c.Enabled && c.Owner.ActiveInHierarchy;
    }

    /// <summary>
    /// Heights lie between -1 and 1, so objects crowd into a flat layer and overlap often.
    /// </summary>
    private static Vector3 RandomSpot(Random rng) =>
        new((float)rng.NextDouble() * 80 - 40, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 80 - 40);

    private static Quaternion RandomTurn(Random rng) => rng.Next(4) == 0
        ? Rotations.Euler((float)rng.NextDouble() * 360, (float)rng.NextDouble() * 360, (float)rng.NextDouble() * 360)
        : Rotations.Euler(0, (float)rng.NextDouble() * 360, 0);
}
