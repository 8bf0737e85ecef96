/*
 * Runs two passes over the plan. The first places drops at offsets from plot centres and files
 * them in the drops manager's per-plot lists; the second puts drops where chosen junk pieces lie
 * and files them with the plot itself. Both passes go through Drop, which takes the templates
 * JunkTemplates cloned beforehand. Plots, junk piles and factories must be built earlier, since a
 * spot naming a missing plot or piece is skipped without an error.
 */
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels.Features;

/// <summary>
/// Builds the item drops of a level: the drops manager, each plot's drops (a gift crate that spins
/// above the ground with its "+N" over it, hidden until the plot is bought), the plots' junk
/// drops, and the junk templates a junk drop hands to the magnet.
/// </summary>
public static class ItemDropsContent
{
    /// <summary>
    /// Must equal the length of the lists array in Build: the first pass skips a plot index of 6 or
    /// more, which would otherwise index past its end.
    /// </summary>
    private const int PlotLists = 6;
    /// <summary>
    /// Height of the crate's centre; with a 0.8 box its underside floats 0.5 above the ground.
    /// </summary>
    private const float CrateHeight = 0.9f;

    private static readonly Colour MoneyGreen = new(0.3f, 0.78f, 0.36f);
    private static readonly Colour BrickRed = new(0.78f, 0.32f, 0.24f);
    private static readonly Colour Wood = new(0.78f, 0.56f, 0.3f);
    private static readonly Colour JunkGrey = new(0.55f, 0.58f, 0.64f);
    private static readonly Colour Ribbon = new(1f, 0.86f, 0.3f);
    private static readonly Colour LabelGold = new(1f, 0.92f, 0.4f);

    public static void Build(LevelContext level, ItemDropsPlan plan)
    {
        var manager = new SceneObject("DropsManager", level.Root).Add<DropsManager>();
        manager._ContentID = $"DropsManager_{level.IdPrefix}";
        manager._ReactivateAfterTime = plan.ReactivateAfter;
        var lists = new[] { manager._Drops_Plot_1, manager._Drops_Plot_2, manager._Drops_Plot_3, manager._Drops_Plot_4, manager._Drops_Plot_5, manager._Drops_Plot_6 };
        var junkTemplates = JunkTemplates(level);

        // Numbers the kept drops of each plot from 1 for their ids, so inserting a spot in the
        // plan shifts the ids of later drops on that plot.
        var counts = new int[level.Plots.Count];
        // Shared by all plots, not restarted for each: with three factories, the fourth material
        // drop takes the first factory's material again.
        int materials = 0;
        foreach (var spot in plan.Drops)
        {
            if (spot.Plot < 0 || spot.Plot >= level.Plots.Count || spot.Plot >= PlotLists) continue;
            var plot = level.Plots[spot.Plot];
            // Material drops take the level's own materials in turn, factory by factory.
            var type = IsMaterial(spot.Type) && level.Factories.Count > 0
                ? DropOf(level.Factories[materials++ % level.Factories.Count]._ItemType)
                : spot.Type;
            var drop = Drop(level, type, spot.Count, spot.ForCrane, spot.ForTruck, $"{level.IdPrefix}_Plot{spot.Plot + 1}_{++counts[spot.Plot]}",
                At(plot, spot.Offset), junkTemplates);
            drop.IsFree = spot.IsFree;
            drop._ShowUIAnimation = spot.CoinBurst;
            lists[spot.Plot].Add(drop);
        }

        foreach (var spot in plan.JunkDrops)
        {
            // No PlotLists limit here, because these drops go into the plot's own lists rather
            // than the manager's.
            if (spot.Plot < 0 || spot.Plot >= level.Plots.Count) continue;
            var plot = level.Plots[spot.Plot];
            if (plot._JunkParent == null || spot.JunkIndex >= plot._JunkParent!.Children.Count) continue;
            var piece = plot._JunkParent.Children[spot.JunkIndex];
            // Only the crane may take these. Height is set to 0 so the drop stands on the ground
            // even when its piece lay higher in the pile.
            var drop = Drop(level, spot.Type, spot.Count, true, false, $"{level.IdPrefix}_Plot{spot.Plot + 1}_Junk{spot.JunkIndex}",
                new Vector3(piece.Position.X, 0, piece.Position.Z), junkTemplates);
            // It turns up where the piece lay once the piece is lifted, and pays on touch.
            drop._DontShowUI = true;
            // The two lists run in parallel, entry for entry, so add to both together.
            plot._JunkDropIndeces.Add(spot.JunkIndex);
            plot._JunkDrops.Add(drop);
        }
    }

    /// <summary>A spot on the plot: x toward the road, z along it.</summary>
    private static Vector3 At(ConstructionPlot plot, Vector2 offset)
    {
        var centre = plot.Owner.Position;
        // Mirrors x by the side of x = 0 the plot is on: an offset of 3 puts a drop at 7 for a
        // plot at x = 10, and at -7 for one at -10. The z offset is not mirrored.
        float towardRoad = centre.X > 0 ? -1 : 1;
        return new Vector3(centre.X + towardRoad * offset.X, 0, centre.Z + offset.Y);
    }

    private static ItemDrops Drop(LevelContext level, ItemDropType type, int count, bool crane, bool truck, string id, Vector3 at, List<SceneObject> junk)
    {
        var drop = PickupKit.Pickup<ItemDrops>("ItemDrop " + id, level.Root, at, crane, truck);
        var obj = drop.Owner;
        drop._ContentID = id;
        drop._Type = type;
        drop._Count = count;
        drop._Icon = UISprite.Icon(type == ItemDropType.Money ? DrawShape.Coin : DrawShape.Rectangle, ColourOf(type));
        // The prefab comes from the level's factory for that material, and stays null when
        // FactoryOf finds none.
        if (IsMaterial(type))
        {
            var factory = level.FactoryOf(MaterialOf(type));
            drop._Prefab = factory != null ? factory!._ItemPrefab : null;
        }
        if (type == ItemDropType.Junk) drop._Prefabs.AddRange(junk);

        var visual = new SceneObject("Gift", obj);
        drop._MainParent = visual;
        drop._VisualParent = visual;
        // The crate has its own object so that Rotate turns only the box and ribbons, while the
        // shadow and the count label beside it stay still.
        var crate = new SceneObject("Crate", visual) { LocalPosition = new Vector3(0, CrateHeight, 0) };
        Solid("Box", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), ColourOf(type), crate);
        // Ribbons are 0.04 larger than the box, so they stand 0.02 proud of its faces instead of
        // lying in the same plane.
        Solid("Ribbon", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.84f, 0.84f, 0.18f), Ribbon, crate);
        Solid("Ribbon across", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.18f, 0.84f, 0.84f), Ribbon, crate);
        Solid("Bow", PrimitiveKind.Sphere, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.18f, 0.3f), Ribbon, crate);
        crate.Add<Rotate>()._RotationSpeed = 60;
        Solid("Shadow", PrimitiveKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.01f, 0.9f), new Colour(0, 0, 0, 0.25f), visual);

        var label = new SceneObject("Count", visual) { LocalPosition = new Vector3(0, CrateHeight + 0.9f, 0) }.Add<WorldLabel>();
        label.Size = 0.55f;
        label.Colour = LabelGold;
        drop._CountTxt = label;
        obj.SetActive(false);
        return drop;
    }

    /// <summary>Copies of the first plot's lighter pieces, kept in the world pool for junk drops.</summary>
    private static List<SceneObject> JunkTemplates(LevelContext level)
    {
        var list = new List<SceneObject>();
        var source = level.Plots.Count > 0 ? level.Plots[0]._JunkParent : null;
        if (source == null) return list;
        // Takes the first piece of each of the two lowest _Power values: powers 3, 1, 1, 2 give
        // one piece of 1 and one of 2. Children without a Junk component are ignored.
        var lightest = source!.Children.Where(c => c.Get<Junk>() != null)
            .GroupBy(c => c.Get<Junk>()!._Power).OrderBy(g => g.Key).Take(2).Select(g => g.First());
        foreach (var piece in lightest)
        {
            // Cloned under the pool rather than the pile, so the child positions that JunkIndex
            // refers to do not move.
            var copy = SceneObject.Clone(piece, level.WorldPool.Owner);
            copy.Name = "DropJunk " + piece.Name;
            copy.SetActive(false);
            list.Add(copy);
        }
        return list;
    }

    private static bool IsMaterial(ItemDropType type) => type is ItemDropType.Brick or ItemDropType.Plank or ItemDropType.Steel
        or ItemDropType.Glass or ItemDropType.Block;

    /// <summary>
    /// Call only after IsMaterial: Money or Junk would fall through to Brick.
    /// </summary>
    private static UsableItemType MaterialOf(ItemDropType type) => type switch
    {
        ItemDropType.Plank => UsableItemType.Plank,
        ItemDropType.Steel => UsableItemType.Steel,
        ItemDropType.Glass => UsableItemType.Glass,
        ItemDropType.Block => UsableItemType.Block,
        _ => UsableItemType.Brick,
    };

    private static ItemDropType DropOf(UsableItemType type) => type switch
    {
        UsableItemType.Plank => ItemDropType.Plank,
        UsableItemType.Steel => ItemDropType.Steel,
        UsableItemType.Glass => ItemDropType.Glass,
        UsableItemType.Block => ItemDropType.Block,
        _ => ItemDropType.Brick,
    };

    private static Colour ColourOf(ItemDropType type) => type switch
    {
        ItemDropType.Money => MoneyGreen,
        ItemDropType.Brick => BrickRed,
        ItemDropType.Plank => Wood,
        ItemDropType.Junk => JunkGrey,
        _ => new Colour(0.45f, 0.6f, 0.9f),
    };
}
