namespace Platform.Physics;

/// <summary>
/// Broadphase: a uniform grid over the ground plane (x–z). Each taking-part collider sits in every
/// cell its bounds cover; a collider covering very many cells sits in a short side list instead,
/// which every query also visits. Cells are kept once made, so a warm world allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell edge in world units: about a vehicle's length.</summary>
    public const float CellSize = 4f;

    private const int MaxCellsPerCollider = 256;
    private const float CellLimit = 1_000_000f;

    private sealed class Cell(int x, int z)
    {
        public readonly int X = x, Z = z;
        public Collider[] Items = new Collider[8];
        public int Count;

        public void Add(Collider c)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = c;
        }

        public void Remove(Collider c)
        {
            for (int i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items[i], c)) continue;
                Items[i] = Items[--Count];
                Items[Count] = null!;
                return;
            }
        }
    }

    private readonly Dictionary<long, Cell> cells = new(CellKeys.Instance);
    private readonly List<Collider> oversized = new();
    private readonly List<Collider> results = new();
    private int stamp;

    /// <summary>Inserts a collider, or moves it to the cells its current bounds cover.</summary>
    public void Place(Collider c)
    {
        CellRange(c.shape.Bounds, out int x0, out int z0, out int x1, out int z1);
        if (c.inGrid && x0 == c.cellX0 && z0 == c.cellZ0 && x1 == c.cellX1 && z1 == c.cellZ1) return;
        Remove(c);
        c.inGrid = true;
        c.cellX0 = x0; c.cellZ0 = z0; c.cellX1 = x1; c.cellZ1 = z1;
        if (CellCount(x0, z0, x1, z1) > MaxCellsPerCollider)
        {
            c.oversized = true;
            oversized.Add(c);
            return;
        }
        c.oversized = false;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var cell)) cells.Add(key, cell = new Cell(x, z));
                cell.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.oversized)
        {
            oversized.RemoveByReference(c);
            return;
        }
        for (int x = c.cellX0; x <= c.cellX1; x++)
            for (int z = c.cellZ0; z <= c.cellZ1; z++)
                if (cells.TryGetValue(Key(x, z), out var cell)) cell.Remove(c);
    }

    /// <summary>
    /// The colliders in the grid whose bounds overlap <paramref name="box"/>, each once. The list is
    /// reused: it holds until the next query.
    /// </summary>
    public List<Collider> Query(in BoundingBox box)
    {
        results.Clear();
        if (++stamp == int.MaxValue) stamp = 1;
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        if (CellCount(x0, z0, x1, z1) > cells.Count)
        {
            foreach (var cell in cells.Values)
                if (cell.X >= x0 && cell.X <= x1 && cell.Z >= z0 && cell.Z <= z1) Collect(cell, box);
        }
        else
        {
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    if (cells.TryGetValue(Key(x, z), out var cell)) Collect(cell, box);
        }
        for (int i = 0; i < oversized.Count; i++) Consider(oversized[i], box);
        return results;
    }

    private void Collect(Cell cell, in BoundingBox box)
    {
        var items = cell.Items;
        for (int i = 0; i < cell.Count; i++) Consider(items[i], box);
    }

    private void Consider(Collider c, in BoundingBox box)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if (c.shape.Bounds.Overlaps(box)) results.Add(c);
    }

    public void Clear()
    {
        cells.Clear();
        oversized.Clear();
        results.Clear();
    }

    private static void CellRange(in BoundingBox b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(b.Min.X);
        z0 = CellOf(b.Min.Z);
        x1 = CellOf(b.Max.X);
        z1 = CellOf(b.Max.Z);
    }

    private static int CellOf(float v)
    {
        float c = MathF.Floor(v / CellSize);
        // Far-away or non-finite coordinates fold onto the outermost cells.
        if (!(c > -CellLimit)) return (int)-CellLimit;
        return c < CellLimit ? (int)c : (int)CellLimit;
    }

    private static long CellCount(int x0, int z0, int x1, int z1) => (long)(x1 - x0 + 1) * (z1 - z0 + 1);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// Spreads cell keys over the table. The default hash of a long folds its halves together
    /// (x xor z here), which sends whole diagonals of a big yard to one bucket, so lookups slowed
    /// with the size of the world.
    /// </summary>
    private sealed class CellKeys : IEqualityComparer<long>
    {
        public static readonly CellKeys Instance = new();

        public bool Equals(long a, long b) => a == b;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
