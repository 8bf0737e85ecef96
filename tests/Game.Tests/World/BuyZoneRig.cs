using Content.Levels;
using Game.Tests.Core;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.World;

/// <summary>What the save file holds of a buy zone, read back without a scene.</summary>
public sealed class StoredZone
{
    public bool IsBought;
    public int moneyAlreadyDeducted = -1;
    public bool freeCashClaimed;

    /// <summary>The stored record, or null when the save holds none.</summary>
    public static StoredZone? Read(string key = BuyZoneRig.ZoneID)
    {
        var probe = new StoredZone();
        return SaveFile.ReadInto(key, probe) ? probe : null;
    }
}

/// <summary>
/// A level in play with one buy zone: the player record (1000 money on a first run), the
/// interface and the world pool of <see cref="LevelRig"/>, the first level's sound manager, a zone at the origin
/// with a 4 × 4 trigger and a filled progress image, and a vehicle parked off it whose body
/// collider carries the crane's tag. One physics step per frame, so contacts land on the frame
/// the vehicle moves.
/// </summary>
public sealed class BuyZoneRig
{
    public const string ZoneID = "Plot_1_Zone";
    public static readonly Vector3 Away = new(30, 0, 0);

    public LevelRig Level = null!;
    public BuyScript Zone = null!;
    public UIImage Fill = null!;
    public SceneObject Vehicle = null!;
    public BoxCollider Hull = null!;
    public SoundManager Sound = null!;

    /// <summary>Every money step, as the balance it left, in order.</summary>
    public readonly List<int> BalanceAfterSteps = new();

    /// <summary>Every purchase event with its two flags.</summary>
    public readonly List<(bool RvUsed, bool Second)> Purchases = new();

    /// <summary>Opens the level, runs its first frame (the player record loads) and starts play.</summary>
    public static BuyZoneRig Open(int price, int step, Action<BuyZoneRig>? configure = null)
    {
        GameTime.FixedStep = 1f / 64f;
        var rig = new BuyZoneRig();
        LevelRig.Loaded(level =>
        {
            rig.Level = level;
            level.Controller._State = GameState.Gameplay;
            rig.Sound = LevelSound.Build();

            var area = new SceneObject("Zone");
            var trigger = area.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4, 1, 4);
            rig.Zone = area.Add<BuyScript>();
            rig.Zone._ContentID = ZoneID;
            rig.Zone._Price = price;
            rig.Zone._MoneyDeductRate = step;

            var canvas = new SceneObject("Zone canvas", area).Add<UICanvas>();
            canvas.Placement = CanvasPlacement.World;
            rig.Fill = new SceneObject("Fill", canvas.Owner).Add<UIImage>();
            rig.Fill.Kind = ImageKind.Filled;
            rig.Zone._BuyingProgressImg = rig.Fill;

            rig.Vehicle = new SceneObject("Crane") { Position = Away, Tag = ColliderTags.Player };
            rig.Vehicle.Add<Body>().IsKinematic = true;
            rig.Hull = rig.Vehicle.Add<BoxCollider>();
            configure?.Invoke(rig);
        });
        rig.Zone.OnDeductMoney += () => rig.BalanceAfterSteps.Add(rig.Money);
        rig.Zone.OnBought += (rv, second) => rig.Purchases.Add((rv, second));
        return rig;
    }

    public int Money
    {
        get => Level.Record._InGameCurrency;
        set => Level.Record._InGameCurrency = value;
    }

    /// <summary>The amount each step took, worked out from the balances.</summary>
    public List<int> StepAmounts(int startBalance)
    {
        var amounts = new List<int>();
        int before = startBalance;
        foreach (int after in BalanceAfterSteps)
        {
            amounts.Add(before - after);
            before = after;
        }
        return amounts;
    }

    /// <summary>Moves the vehicle into the zone and runs <paramref name="frames"/> frames.</summary>
    public void Enter(int frames = 1)
    {
        Vehicle.Position = Vector3.Zero;
        Frames(frames);
    }

    /// <summary>Moves the vehicle out of the zone and runs <paramref name="frames"/> frames.</summary>
    public void Leave(int frames = 1)
    {
        Vehicle.Position = Away;
        Frames(frames);
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(1f / 64f);
    }

    /// <summary>The money-spent clips played so far.</summary>
    public static int MoneySounds => SoundSystem.Recording!.OneShots.Count(s => s.Clip == Content.Sound.GameSounds.MoneySpent);
}
