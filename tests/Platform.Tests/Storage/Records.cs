/*
 * Gives the storage tests records that cover numbers, text, an enum, structs, nested records,
 * lists and arrays, along with kinds that saves leave out. Field names and their order appear in
 * the JSON the tests expect, so renaming or moving a field breaks them.
 */
namespace Platform.Tests.Storage;

// Small records the storage tests save and load.

public enum Rank { Bronze = 1, Gold = 5 }

/// <summary>Stands in for a scene object that records refer to.</summary>
public sealed class Marker : EngineObject
{
}

public class Loot
{
    public string name = "";
    public int amount;
    /// <summary>
    /// Not saved. It survives a load only when the load fills this same Loot object instead of
    /// making a new one.
    /// </summary>
    public Marker? marker;
}

public struct Slot
{
    public int count;
    public Vector3 where;
}

public class Stats
{
    public int level;
    public float speed;
    public List<string> tags = new();
}

public class Hero
{
    public int coins;
    public long score;
    public double distance;
    public bool brave;
    public string title = "";
    public float best;
    public Rank rank;
    public Stats stats = new();
    public List<Loot> loot = new();
    public Slot[] slots = [];
    public List<int> numbers = new();
    public Vector2 aim;
    public Vector3 home;
    public Quaternion turn = Quaternion.Identity;
    public Colour tint;
    public Marker? favourite;
    public List<Marker> markers = new();
    [NonSerialized] public int scratch;
    /// <summary>
    /// Private and unmarked, so whole records skip it, but a field list can name it.
    /// </summary>
    private int hidden;
    /// <summary>
    /// The attribute brings this private field into whole records.
    /// </summary>
    [Serialized] private int secret;

    public int Hidden { get => hidden; set => hidden = value; }
    public int Secret { get => secret; set => secret = value; }

    /// <summary>Two loot entries, each with its scene marker.</summary>
    public static Hero WithLoot() => new()
    {
        coins = 3,
        title = "Ann",
        loot = [new Loot { name = "gem", amount = 1, marker = new Marker() }, new Loot { name = "ore", amount = 2, marker = new Marker() }],
        favourite = new Marker(),
    };
}

/// <summary>
/// Refers to its own type, so tests can build a long chain or a loop.
/// </summary>
public class Knot
{
    public int id;
    public Knot? next;
}

public class WithDictionary
{
    public int kept = 4;
    /// <summary>
    /// Saves cannot hold a dictionary, so this field is logged and left out while kept is still
    /// written.
    /// </summary>
    public Dictionary<string, int> table = new() { ["a"] = 1 };
}
