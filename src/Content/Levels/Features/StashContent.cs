using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels.Features;

/// <summary>
/// Builds a level's stashes: beside its plot, a pad the truck drives onto, on sale behind a buy
/// zone (or by advert), and once bought a wooden pallet with two rows of slots under a
/// "STASH" sign. Each is linked to its plot, which shows it when the plot is bought and puts it
/// away when the house is done; a stash is never locked, so it can always be bought.
/// </summary>
public static class StashContent
{
    private static readonly Colour PadGrey = new(0.42f, 0.46f, 0.52f);
    private static readonly Colour Rim = new(0.3f, 0.75f, 0.95f);
    private static readonly Colour Wood = new(0.66f, 0.5f, 0.3f);
    private static readonly Colour DarkWood = new(0.46f, 0.33f, 0.2f);
    private static readonly Colour Post = new(0.25f, 0.27f, 0.32f);
    private static readonly Colour Board = new(0.18f, 0.52f, 0.78f);

    private const float PadSize = 3f;
    private const int StepsPerPurchase = 20;

    public static void Build(LevelContext level, IReadOnlyList<StashPlan> plans)
    {
        for (int n = 0; n < plans.Count; n++)
        {
            var plan = plans[n];
            if (plan.Plot < 0 || plan.Plot >= level.Plots.Count)
                throw new ArgumentException($"Stash {n} of {level.Plan.Name} names plot {plan.Plot}, which the level does not have.");
            var plot = level.Plots[plan.Plot];
            var centre = plot.Owner.Position;
            float away = centre.X >= 0 ? 1 : -1;
            var at = centre + new Vector3(away * plan.Offset.X, plan.Offset.Y, plan.Offset.Z);
            plot._StashArea = Stash(level, plan, $"Stash_{level.IdPrefix}_{n}", at);
        }
    }

    private static StashArea Stash(LevelContext level, StashPlan plan, string id, Vector3 at)
    {
        var root = new SceneObject("Stash", level.Root) { Position = at };
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 2, PadSize);
        trigger.Centre = new Vector3(0, 1, 0);

        var stash = root.Add<StashArea>();
        stash._ContentID = id;
        stash._Price = plan.Price * level.Plan.MoneyMultiplier;
        stash._UnlockWithRV = plan.UnlockWithRV;
        stash._AnimateTime = 0.5f;
        stash._MatHeight = 0.21f;
        stash._RVUnlockIcon = Platform.UI.UISprite.Icon(Platform.UI.DrawShape.Lock, Rim);

        PadKit.RimmedSlab(root, PadSize, 0.06f, PadGrey, 0.07f, 0.06f, Rim);

        var onSale = new SceneObject("On sale", root);
        stash._UnlockObj = onSale;
        if (!plan.UnlockWithRV)
        {
            int step = Math.Max(1, stash._Price / StepsPerPurchase);
            stash._BuyScript = BuyZonePad.Build(onSale, id + "_BuyZone", new Vector3(0, 0.08f, 0), stash._Price, step, out var price, PadSize - 0.3f, level.WorldPool.Owner);
            stash._PriceTxt = price;
        }
        else
        {
            var sign = new SceneObject("Offer sign", onSale) { LocalPosition = new Vector3(0, 1.2f, 0) };
            var label = sign.Add<WorldLabel>();
            label.Text = "FREE STASH";
            label.Size = 0.5f;
        }

        var working = new SceneObject("Working", root);
        Pallet(working);
        stash._GeneratorObj = working;
        working.SetActive(false);

        var stack = new SceneObject("Stack", working) { LocalPosition = new Vector3(0, 0.3f, 0.2f) };
        stash._MatSpawnPoint = new SceneObject("Spawn point", stack) { LocalPosition = new Vector3(0, 1.5f, -1.2f) };
        int perRow = (plan.Slots + 1) / 2;
        for (int i = 0; i < plan.Slots; i++)
        {
            float x = (i % perRow - (perRow - 1) / 2f) * 0.55f;
            float z = i / perRow == 0 ? -0.35f : 0.35f;
            stash._MatTargetPoints.Add(new SceneObject($"Slot {i}", stack) { LocalPosition = new Vector3(x, 0, z) });
        }

        // Hidden until its plot is bought; the plot shows it.
        root.SetActive(false);
        return stash;
    }

    /// <summary>A low pallet of boards on runners, with a sign on two posts at its back.</summary>
    private static void Pallet(SceneObject parent)
    {
        for (int i = -1; i <= 1; i++)
            Solid("Runner", PrimitiveKind.Box, new Vector3(i * 0.8f, 0.13f, 0.2f), new Vector3(0.14f, 0.14f, 1.8f), DarkWood, parent);
        for (int i = 0; i < 5; i++)
            Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.24f, -0.6f + i * 0.4f), new Vector3(2f, 0.06f, 0.3f), Wood, parent);
        foreach (float x in new[] { -1f, 1f })
            Solid("Sign post", PrimitiveKind.Box, new Vector3(x, 0.8f, 1.25f), new Vector3(0.08f, 1.6f, 0.08f), Post, parent);
        Solid("Sign board", PrimitiveKind.Box, new Vector3(0, 1.5f, 1.25f), new Vector3(2.1f, 0.5f, 0.08f), Board, parent);
        var text = new SceneObject("STASH", parent) { LocalPosition = new Vector3(0, 1.5f, 1.15f) };
        var label = text.Add<WorldLabel>();
        label.Text = "STASH";
        label.Size = 0.45f;
        label.Colour = Colour.White;
    }
}
