namespace Platform.Physics;

/// <summary>
/// The pairs of colliders in contact, kept from step to step in the order they began. Each step it
/// drops pairs whose side stopped taking part (silently), re-tests pairs with a side that moved (an
/// unmoved pair keeps its overlap and stays), finds new pairs around the colliders that moved, and
/// lists the callbacks due: Begin, Stay or End per pair, in pair order. A resting pair lists a Stay
/// only when a component on either side listens for it.
/// </summary>
internal sealed class ContactTracker
{
    private struct Pair
    {
        public Collider First, Second;
        public ulong Key;
    }

    private readonly List<Pair> pairs = new();
    private readonly HashSet<ulong> keys = new();
    private readonly List<ContactEvent> events = new();

    /// <summary>The callbacks due from the last update, in pair order.</summary>
    public List<ContactEvent> Events => events;

    public int Count => pairs.Count;

    public void Update(List<Collider> moved, SpatialGrid grid, int step)
    {
        events.Clear();
        UpdateExisting(step);
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            if (c.takesPart) FindNew(c, grid);
        }
    }

    private void UpdateExisting(int step)
    {
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            Collider a = p.First, b = p.Second;
            if (!a.takesPart || !b.takesPart || !MayTouch(a, b))
            {
                keys.Remove(p.Key);
                continue;
            }
            bool touching = (a.movedInStep != step && b.movedInStep != step) || Touch(a, b);
            if (!touching)
            {
                keys.Remove(p.Key);
                events.Add(new ContactEvent(a, b, ContactPhase.End));
                continue;
            }
            if (a.Owner.stayListeners != 0 || b.Owner.stayListeners != 0)
                events.Add(new ContactEvent(a, b, ContactPhase.Stay));
            pairs[kept++] = p;
        }
        if (kept < pairs.Count) pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private void FindNew(Collider c, SpatialGrid grid)
    {
        var candidates = grid.Query(c.shape.Bounds);
        for (int i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (ReferenceEquals(other, c) || !other.takesPart || !MayTouch(c, other)) continue;
            ulong key = KeyOf(c, other);
            if (keys.Contains(key) || !Touch(c, other)) continue;
            keys.Add(key);
            bool cFirst = c.serial < other.serial;
            var pair = new Pair { First = cFirst ? c : other, Second = cFirst ? other : c, Key = key };
            pairs.Add(pair);
            events.Add(new ContactEvent(pair.First, pair.Second, ContactPhase.Begin));
        }
    }

    /// <summary>
    /// A pair can be in contact when at least one side is a trigger and at least one belongs to a
    /// body, each side's contact mask takes the other's layer, and they are not two colliders of the
    /// same body.
    /// </summary>
    private static bool MayTouch(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if ((a.ContactMask & b.LayerBit) == 0 || (b.ContactMask & a.LayerBit) == 0) return false;
        if (a.body is null) return b.body is not null;
        return !ReferenceEquals(a.body, b.body);
    }

    private static bool Touch(Collider a, Collider b) =>
        a.shape.Bounds.Overlaps(b.shape.Bounds) && ShapeOverlap.Test(a.shape, b.shape);

    private static ulong KeyOf(Collider a, Collider b)
    {
        uint x = (uint)a.serial, y = (uint)b.serial;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    public void Clear()
    {
        pairs.Clear();
        keys.Clear();
        events.Clear();
    }
}
