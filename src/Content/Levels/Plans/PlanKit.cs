using System.Numerics;

namespace Content.Levels.Plans;

/// <summary>What the level plans share: the kinds of junk, and short ways to write plots, houses and auctions.</summary>
internal static class PlanKit
{
    // Base lifting power and price of each kind, before a plot's heft. A magnet lifts a piece when its
    // power exceeds 0.6 × the piece's: 10 at the start of a level, 40 at the top of the power line,
    // twice that with the power booster.
    public static readonly JunkKind Tyre = new(JunkShape.Tyre, JunkTier.One, 5, 10);
    public static readonly JunkKind Barrel = new(JunkShape.Barrel, JunkTier.Two, 10, 20);
    public static readonly JunkKind Crate = new(JunkShape.Crate, JunkTier.Three, 15, 35);
    public static readonly JunkKind Scrap = new(JunkShape.Scrap, JunkTier.Five, 25, 60);
    public static readonly JunkKind EngineBlock = new(JunkShape.EngineBlock, JunkTier.Six, 30, 90);
    public static readonly JunkKind Safe = new(JunkShape.Safe, JunkTier.Seven, 36, 130);
    public static readonly JunkKind Container = new(JunkShape.Container, JunkTier.Eight, 42, 170);
    public static readonly JunkKind Anchor = new(JunkShape.Anchor, JunkTier.Nine, 50, 220);

    /// <summary>The first level's four kinds.</summary>
    public static readonly JunkKind[] Yard = { Tyre, Barrel, Crate, Scrap };

    public static JunkKind[] With(params JunkKind[] heavier) => Yard.Concat(heavier).ToArray();

    public static JunkMix Mix(JunkKind[] kinds, float lean, float heft, int tierStep, int seed) => new(kinds, lean, heft, tierStep, seed);

    public static MaterialGroup Of(UsableItemType type, int count) => new(type, count);

    public static MaterialGroup Of(params (UsableItemType Type, int Count)[] items) => new(items.Select(i => new MaterialCount(i.Type, i.Count)).ToArray());

    public static HousePlan Town(params MaterialGroup[] groups) => new(HouseStyle.TownHouse, groups);

    /// <summary>What a house fetches: 1.5 to 2.1 times what its plot cost with the multiplier, in fifties.</summary>
    public static MinMaxInt Auction(int price, int multiplier) =>
        new(Fifty(1.5 * price * multiplier), Fifty(2.1 * price * multiplier));

    private static int Fifty(double value) => (int)Math.Round(value / 50) * 50;

    /// <summary>A plot whose buyers stand in front of it on the camera's side, or at <paramref name="auctionSpot"/>.</summary>
    public static PlotPlan Plot(Vector3 centre, Vector2 size, int price, JunkMix junk, HousePlan house, int multiplier, Vector3? auctionSpot = null) =>
        new(centre, size, price, junk, house, Auction(price, multiplier), auctionSpot ?? new Vector3(-2.5f, 0, -size.Y / 2 - 4.5f));

    /// <summary>The buyers' spot of a plot whose front is taken (by the sell pad): beside it, between the two.</summary>
    public static readonly Vector3 BesideSellPad = new(-2.5f, 0, -2.8f);

    /// <summary>
    /// Where the machines start, sell and switch, the same on every level so a player finds them at
    /// once: the crane on the road, the sell pad to its left, the truck parked to its right.
    /// </summary>
    public static readonly Vector3 CraneStart = new(0, 0, -2);
    public static readonly Vector3 TruckParkedAt = new(3.5f, 0, -9);
    public static readonly Vector3 SellPad = new(-6, 0, -5);
    public static readonly PadsPlan Pads = new(Upgrade: new Vector3(-5.5f, 0, -12.6f), CraneSwitch: new Vector3(-3.7f, 0, 0.9f), TruckSwitch: new Vector3(3.5f, 0, -12.6f));

    /// <summary>The same start the other way round: the sell pad right of the road, the truck parked left of it.</summary>
    public static readonly Vector3 MirroredTruckParkedAt = new(-3.5f, 0, -9);
    public static readonly Vector3 MirroredSellPad = new(6, 0, -5);
    public static readonly PadsPlan MirroredPads = new(Upgrade: new Vector3(5.5f, 0, -12.6f), CraneSwitch: new Vector3(3.7f, 0, 0.9f), TruckSwitch: new Vector3(-3.5f, 0, -12.6f));

    /// <summary>The road up the middle of a yard, from the front fence to past the back one.</summary>
    public static Strip Road(float frontZ, float backZ) => new(new Vector3(0, 0, (frontZ + backZ) / 2), new Vector2(4, backZ - frontZ));
}
