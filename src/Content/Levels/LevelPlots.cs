using static Content.OverlayPalette;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// A level's plots, all under one "Plots" object in the plan's order: areas covered with a pile of
/// junk, heavier kinds and farther plots needing a stronger magnet and paying more. Selling most of
/// a plot's pile puts the plot on sale in a buy zone at its road side; a bought plot shows its
/// foundation and a panel of the materials its house needs, and the truck standing on the plot
/// builds the house piece by piece.
/// </summary>
internal static class LevelPlots
{
    private static readonly Colour Wood = new(0.8f, 0.58f, 0.3f);
    private static readonly Colour Concrete = new(0.74f, 0.74f, 0.72f);
    private static readonly Colour Rebar = new(0.45f, 0.3f, 0.22f);
    private static readonly Colour BrickRed = new(0.78f, 0.3f, 0.2f);
    private static readonly Colour GlassBlue = new(0.45f, 0.78f, 0.95f);
    private static readonly Colour BlockGrey = new(0.62f, 0.63f, 0.65f);
    private static readonly Colour SteelBlue = new(0.38f, 0.46f, 0.58f);
    private static readonly Colour[] ConfettiColours =
    {
        new(0.98f, 0.32f, 0.36f), new(1f, 0.82f, 0.2f), new(0.3f, 0.78f, 0.98f), new(0.46f, 0.9f, 0.42f), new(0.86f, 0.46f, 0.96f),
    };

    /// <summary>The look of junk the crane cannot lift yet: dull and dark.</summary>
    private static readonly Colour Unavailable = new(0.3f, 0.3f, 0.33f);

    /// <summary>Buy steps per purchase: a few seconds standing in the zone at its step interval.</summary>
    private const int StepsPerPurchase = 25;

    /// <summary>The following camera never turns, so the plots' panels face along its view once.</summary>
    private static readonly Vector3 ViewForward = Vector3.Normalize(new Vector3(0, -15, 15.5f));

    public static string ContentId(int plotIndex, string idPrefix) => $"Plot_{idPrefix}_{plotIndex + 1}";

    /// <summary>
    /// Lays the plots with their piles, buy zones and foundations and hands them to the controller
    /// with the material icons and the share of junk that opens a plot; junk too heavy for the crane
    /// takes the controller's unavailable look.
    /// </summary>
    public static void Build(LevelContext level)
    {
        var plan = level.Plan;
        var controller = level.Controller;
        if (controller._JunkUnavailableMat == null)
            controller._JunkUnavailableMat = new Material("JunkUnavailable", Unavailable);
        controller._PlotUnlockLumberCutoff = plan.UnlockCutoff;
        controller._ItemIconsRefManager = MaterialIcons(plan);

        var parent = new SceneObject("Plots");
        for (int i = 0; i < plan.Plots.Count; i++)
        {
            var p = plan.Plots[i];
            var plot = new SceneObject($"Plot {i + 1}", parent) { Position = p.Centre };
            var site = plot.Add<ConstructionPlot>();
            Solid("Plot ground", PrimitiveKind.Box, new Vector3(0, 0.04f, 0), new Vector3(p.Size.X, 0.08f, p.Size.Y), plan.Theme.Dirt, plot);
            var junks = new SceneObject("Junks", plot).Add<JunksParent>();
            LevelJunk.Pile(junks.Owner, p.Size, p.Junk);

            site._ContentID = ContentId(i, plan.IdPrefix);
            site._JunkParent = junks.Owner;
            site._PlotPrice = p.Price;
            BuyZone(site, p.Centre, p.Size);
            Foundation(site, p.Size);
            LevelHouse.Build(site, p.Size, p.House);
            Finish(site, p.Size);
            controller._Plots.Add(site);
        }
        level.PlotsParent = parent;
        level.Plots = controller._Plots;
    }

    /// <summary>The requirement panels' icon of each material the level's factories make.</summary>
    private static ConstructionMatIconsRefManager MaterialIcons(LevelPlan plan)
    {
        var icons = new SceneObject("ItemIcons").Add<ConstructionMatIconsRefManager>();
        foreach (var type in plan.Factories.Select(f => f.Type).Distinct())
            icons._ItemIcons.Add(new MatIconTypePair { _Type = type, _IconSprite = IconOf(type) });
        return icons;
    }

    private static UISprite IconOf(UsableItemType type)
    {
        switch (type)
        {
            case UsableItemType.Plank:
                var plank = UISprite.Icon(DrawShape.RoundedRectangle, Wood);
                plank.CornerRadius = 10;
                return plank;
            case UsableItemType.Glass:
                var pane = UISprite.Icon(DrawShape.RoundedRectangle, GlassBlue);
                pane.CornerRadius = 4;
                return pane;
            case UsableItemType.Block: return UISprite.Icon(DrawShape.Rectangle, BlockGrey);
            case UsableItemType.Steel: return UISprite.Icon(DrawShape.Rectangle, SteelBlue);
            default: return UISprite.Icon(DrawShape.Rectangle, BrickRed);
        }
    }

    /// <summary>The plot's buy zone on its road side, hidden until the plot goes on sale.</summary>
    private static void BuyZone(ConstructionPlot site, Vector3 centre, Vector2 size)
    {
        float towardRoad = centre.X > 0 ? -1 : 1;
        var at = new Vector3(towardRoad * (size.X / 2 - 1.3f), 0.1f, 0);
        int step = Math.Max(1, site._PlotPrice / StepsPerPurchase);
        var zone = BuyZonePad.Build(site.Owner, site._ContentID + "_BuyZone", at, site._PlotPrice, step, out var price);
        site._BuyScript = zone;
        site._PlotPriceTxt = price;
        site._PlotUnlockObj = zone.Owner;
        zone.Owner.SetActive(false);
    }

    /// <summary>The bought look: a concrete slab with rebar at its corners and the requirement panel over it.</summary>
    private static void Foundation(ConstructionPlot site, Vector2 size)
    {
        var bought = new SceneObject("Foundation", site.Owner);
        var slab = Solid("Slab", PrimitiveKind.Box, new Vector3(0, 0.2f, 0), new Vector3(size.X - 1.2f, 0.3f, size.Y - 1.2f), Concrete, bought);
        float x = (size.X - 1.6f) / 2, z = (size.Y - 1.6f) / 2;
        foreach (var (cx, cz) in new[] { (x, z), (-x, z), (x, -z), (-x, -z) })
            Solid("Rebar", PrimitiveKind.Cylinder, new Vector3(cx, 0.65f, cz), new Vector3(0.12f, 0.3f, 0.12f), Rebar, bought);
        site._BoughtObj = bought;
        site._ItemsTarget = new SceneObject("Delivery point", bought) { LocalPosition = new Vector3(0, LevelHouse.SlabTop, 0) };
        RequirementPanel(site, bought);
        bought.SetActive(false);
    }

    /// <summary>A small world canvas high over the back of the slab, clear of the rising house: a white panel with one row template of an icon and a count.</summary>
    private static void RequirementPanel(ConstructionPlot site, SceneObject bought)
    {
        var canvas = new SceneObject("Requirements", bought) { LocalPosition = new Vector3(0, 4.8f, 1f), LocalScale = new Vector3(0.012f) }.Add<UICanvas>();
        canvas.Placement = CanvasPlacement.World;
        canvas.Owner.Forward = ViewForward;
        canvas.Rect.SizeOffset = new Vector2(280, 220);

        var panel = Element(canvas.Owner, "Panel", Anchors.Bottom, Vector2.Zero, new Vector2(260, 100));
        var back = panel.Owner.Add<UIImage>();
        back.Sprite = UISprite.Rounded(24);
        back.Colour = new Colour(1, 1, 1, 0.92f);
        back.CatchesClicks = false;

        var row = Element(panel.Owner, "Row", Anchors.Bottom, Vector2.Zero, new Vector2(230, 80));
        var icon = Element(row.Owner, "Icon", Anchors.Left, new Vector2(8, 0), new Vector2(64, 64)).Owner.Add<UIImage>();
        icon.CatchesClicks = false;
        var count = Element(row.Owner, "Count", Anchors.Right, new Vector2(-12, 0), new Vector2(130, 70)).Owner.Add<UIText>();
        count.Text = "0";
        count.FontSize = 52;
        count.Bold = true;
        count.AlignX = TextAlignX.Right;
        count.Colour = Ink;

        // Kept out from under the counters and the banner, and off the buy pads behind it.
        canvas.Owner.Add<ClearOfInterface>()._Face = panel;
        site._ConstructionReqs = canvas.Owner;
        site._ReqPanelParent = panel;
        site._ItemTypePrefab = row;
        site._ItemHeight = 80;
        site._ItemsSpace = 12;
        site._TopPadding = 24;
        site._BottomPadding = 12;
    }

    /// <summary>
    /// What the finished house needs around it: the truck's delivery area over the whole plot, the
    /// auction's point in front of the house, the confetti burst over it and the garden reveal,
    /// the last two hidden; the camera takes the garden view while the house is furnished.
    /// </summary>
    private static void Finish(ConstructionPlot site, Vector2 size)
    {
        var area = site.Owner.Add<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(size.X, 2, size.Y);
        area.Centre = new Vector3(0, 1, 0);

        site._CamTargetForAuction = new SceneObject("Auction point", site.Owner) { LocalPosition = new Vector3(0, 0, -size.Y / 2 - 1) };

        var confetti = new SceneObject("Confetti", site.Owner) { LocalPosition = new Vector3(0, 3.4f, 0) };
        var random = new Random(5 + (int)(size.X * 10));
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(LevelJunk.Jitter(random, 1.8f), LevelJunk.Jitter(random, 0.9f), LevelJunk.Jitter(random, 1.2f));
            var bit = Solid("Confetti bit", PrimitiveKind.Box, at, new Vector3(0.16f, 0.03f, 0.1f), ConfettiColours[i % ConfettiColours.Length], confetti);
            bit.LocalRotation = Rotations.Euler(random.Next(0, 360), random.Next(0, 360), 0);
        }
        confetti.Add<AppearOnEnable>().Kind = AppearKind.Grow;
        confetti.SetActive(false);
        site._Confetti = confetti;

        var garden = new SceneObject("Garden", site.Owner);
        site._HouseFurnishingHelper = garden.Add<HouseFurnishingHelper>();
        garden.SetActive(false);

        site._UnloadEase = Ease.OutQuad;
        site._ChangeCamForFurnishing = true;
    }

}
