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
/// The plots of the first level: areas beside the road, each covered with a pile of tyres,
/// barrels, crates and scrap. Heavier kinds and farther plots need a stronger magnet and pay more.
/// Selling most of a plot's pile puts the plot on sale in a buy zone at its road side; a bought
/// plot shows its foundation and a panel of the bricks and planks its house needs, and the truck
/// standing on the plot builds the house piece by piece: two courses of brick walls, then the
/// wooden slabs of a gabled roof.
/// </summary>
public static class Level1Junk
{
    private static readonly Colour Dirt = new(0.62f, 0.5f, 0.37f);
    private static readonly Colour Rubber = new(0.13f, 0.13f, 0.14f);
    private static readonly Colour Rim = new(0.72f, 0.74f, 0.78f);
    private static readonly Colour[] Drums = { new(0.86f, 0.24f, 0.16f), new(0.18f, 0.42f, 0.82f), new(0.24f, 0.62f, 0.3f) };
    private static readonly Colour Wood = new(0.8f, 0.58f, 0.3f);
    private static readonly Colour Board = new(0.55f, 0.36f, 0.18f);
    private static readonly Colour Metal = new(0.5f, 0.54f, 0.6f);
    private static readonly Colour Rust = new(0.66f, 0.33f, 0.16f);

    private static readonly Colour Concrete = new(0.74f, 0.74f, 0.72f);
    private static readonly Colour Rebar = new(0.45f, 0.3f, 0.22f);
    private static readonly Colour BrickRed = new(0.78f, 0.3f, 0.2f);
    private static readonly Colour BrickDark = new(0.68f, 0.25f, 0.17f);
    private static readonly Colour RoofWood = new(0.6f, 0.38f, 0.2f);
    private static readonly Colour DoorWood = new(0.36f, 0.22f, 0.12f);
    private static readonly Colour Pane = new(0.62f, 0.84f, 0.95f);
    private static readonly Colour[] ConfettiColours =
    {
        new(0.98f, 0.32f, 0.36f), new(1f, 0.82f, 0.2f), new(0.3f, 0.78f, 0.98f), new(0.46f, 0.9f, 0.42f), new(0.86f, 0.46f, 0.96f),
    };

    /// <summary>The look of junk the crane cannot lift yet: dull and dark.</summary>
    private static readonly Colour Unavailable = new(0.3f, 0.3f, 0.33f);

    private enum Kind { Tyre, Barrel, Crate, Scrap }

    /// <summary>Tier, lifting power and selling price of each kind on the nearest plot.</summary>
    private static (JunkTier Tier, float Power, int Price) Stats(Kind kind) => kind switch
    {
        Kind.Tyre => (JunkTier.One, 5, 10),
        Kind.Barrel => (JunkTier.Two, 10, 20),
        Kind.Crate => (JunkTier.Three, 15, 35),
        _ => (JunkTier.Five, 25, 60),
    };

    /// <summary>Centre and size of each plot area, nearest the sell pad first.</summary>
    private static readonly (Vector3 Centre, Vector2 Size)[] Plots =
    {
        (new Vector3(7, 0, -2.5f), new Vector2(6, 4.5f)),
        (new Vector3(-8.5f, 0, 0.4f), new Vector2(5.6f, 3.2f)),
        (new Vector3(7.5f, 0, 11.6f), new Vector2(6, 4.4f)),
        (new Vector3(-8, 0, 11.6f), new Vector2(6, 4.4f)),
    };

    /// <summary>
    /// Price of each plot, nearest first: the first is within reach of a new player's first sales,
    /// each later one asks for a few more loads of the heavier junk.
    /// </summary>
    private static readonly int[] Prices = { 400, 900, 1800, 2800 };

    /// <summary>
    /// Bricks (two wall courses in group 0) and planks (the roof, group 1) of each plot's house: a
    /// truckload or two each, so the first level is built in a quarter of an hour.
    /// </summary>
    private static readonly (int Bricks, int Planks)[] Houses = { (8, 4), (10, 6), (12, 6), (16, 8) };

    /// <summary>Height of the slab's top above the plot, where the house stands.</summary>
    private const float SlabTop = 0.35f;

    private const float WallThickness = 0.18f;
    private const float CourseHeight = 0.75f;
    private const float RoofOverhang = 0.25f;
    private const float SlabThickness = 0.08f;

    /// <summary>Percentage of a plot's pile to sell before the plot goes on sale.</summary>
    public const float UnlockCutoff = 65;

    /// <summary>Buy steps per purchase: a few seconds standing in the zone at its step interval.</summary>
    private const int StepsPerPurchase = 25;

    /// <summary>The following camera never turns, so the plots' panels face along its view once.</summary>
    private static readonly Vector3 ViewForward = Vector3.Normalize(new Vector3(0, -15, 14.5f));

    /// <summary>Prefix of the first level's content ids; later levels on this layout pass their own.</summary>
    public const string IdPrefix = "Level1";

    public static string ContentId(int plotIndex, string idPrefix = IdPrefix) => $"Plot_{idPrefix}_{plotIndex + 1}";

    /// <summary>
    /// Lays the plots with their piles, buy zones and foundations and hands them to the controller
    /// with the material icons and the share of junk that opens a plot; junk too heavy for the crane
    /// takes the controller's unavailable look.
    /// </summary>
    public static void Build(GameController? controller, string idPrefix = IdPrefix)
    {
        if (controller != null && controller!._JunkUnavailableMat == null)
            controller!._JunkUnavailableMat = new Material("JunkUnavailable", Unavailable);
        if (controller != null)
        {
            controller!._PlotUnlockLumberCutoff = UnlockCutoff;
            controller._ItemIconsRefManager = MaterialIcons();
        }

        for (int i = 0; i < Plots.Length; i++)
        {
            var (centre, size) = Plots[i];
            var plot = new SceneObject($"Plot {i + 1}") { Position = centre };
            var site = plot.Add<ConstructionPlot>();
            Solid("Plot ground", PrimitiveKind.Box, new Vector3(0, 0.04f, 0), new Vector3(size.X, 0.08f, size.Y), Dirt, plot);
            var junks = new SceneObject("Junks", plot).Add<JunksParent>();
            Pile(junks.Owner, size, i);

            site._ContentID = ContentId(i, idPrefix);
            site._JunkParent = junks.Owner;
            site._PlotPrice = Prices[i];
            BuyZone(site, centre, size);
            Foundation(site, size);
            HouseOf(site, size, Houses[i].Bricks, Houses[i].Planks);
            Finish(site, size);
            if (controller != null) controller!._Plots.Add(site);
        }
    }

    private static ConstructionMatIconsRefManager MaterialIcons()
    {
        var icons = new SceneObject("ItemIcons").Add<ConstructionMatIconsRefManager>();
        var plank = UISprite.Icon(DrawShape.RoundedRectangle, Wood);
        plank.CornerRadius = 10;
        icons._ItemIcons.Add(new MatIconTypePair { _Type = UsableItemType.Brick, _IconSprite = UISprite.Icon(DrawShape.Rectangle, BrickRed) });
        icons._ItemIcons.Add(new MatIconTypePair { _Type = UsableItemType.Plank, _IconSprite = plank });
        return icons;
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
        site._ItemsTarget = new SceneObject("Delivery point", bought) { LocalPosition = new Vector3(0, SlabTop, 0) };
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

        site._ConstructionReqs = canvas.Owner;
        site._ReqPanelParent = panel;
        site._ItemTypePrefab = row;
        site._ItemHeight = 80;
        site._ItemsSpace = 12;
        site._TopPadding = 24;
        site._BottomPadding = 12;
    }

    /// <summary>
    /// The house on the slab and the steps that raise it: the lower and the upper brick course in
    /// group 0, each brick one wall piece; the door, the windows and the gables come with the upper
    /// course. Then the planks of group 1, each one roof slab, eaves first and both sides in turn,
    /// the ridge board coming with the last.
    /// </summary>
    private static void HouseOf(ConstructionPlot site, Vector2 size, int bricks, int planks)
    {
        var root = new SceneObject("House", site.Owner) { LocalPosition = new Vector3(0, SlabTop, 0) };
        var house = root.Add<House>();
        float width = size.X - 2.2f, depth = size.Y - 1.9f;
        int lower = bricks / 2, upper = bricks - lower;

        var walls = new HousePart { _Type = UsableItemType.Brick };
        walls._Parts.AddRange(Course(root, "Lower course", lower, width, depth, CourseHeight / 2, BrickRed, BrickDark));
        walls._Parts.AddRange(Course(root, "Upper course", upper, width, depth, CourseHeight * 1.5f, BrickDark, BrickRed));
        var roof = new HousePart { _Type = UsableItemType.Plank };
        roof._Parts.AddRange(Roof(root, planks, width, depth));
        house._HouseParts.Add(walls);
        house._HouseParts.Add(roof);
        site._HouseController = house;

        var lowerStep = new ConstructionItem(UsableItemType.Brick, lower) { orderNo = 0 };
        var upperStep = new ConstructionItem(UsableItemType.Brick, upper) { orderNo = 0 };
        upperStep._EnableObjects.AddRange(Openings(root, width, depth));
        upperStep._EnableObjects.AddRange(Gables(root, width, depth));
        var roofStep = new ConstructionItem(UsableItemType.Plank, planks) { orderNo = 1 };
        roofStep._EnableObjects.Add(Ridge(root, width, depth));

        site._ConstructionItems = new List<ConstructionItem>
        {
            new(UsableItemType.Brick, bricks),
            new(UsableItemType.Plank, planks),
        };
        site._ItemsNeededInOrder = new List<ConstructionItem> { lowerStep, upperStep, roofStep };
        site._UnchangedItemsNeededInOrder = HouseItemsListCopy.CopyOf(site._ItemsNeededInOrder);
    }

    /// <summary>
    /// One course of wall pieces round the house, going round from the front's left end: the front
    /// and the back share what the two side pieces leave (at least one each; four pieces at least).
    /// </summary>
    private static List<SceneObject> Course(SceneObject house, string name, int pieces, float width, float depth, float y, Colour a, Colour b)
    {
        int front = Math.Max(1, (pieces - 1) / 2), back = Math.Max(1, pieces - 2 - front);
        var laid = new List<(Vector3 At, Vector3 Size)>();
        // The front and back run over the side walls' ends, so the corners close.
        float span = width + WallThickness, side = depth - WallThickness;
        float seg = span / front;
        for (int i = 0; i < front; i++)
            laid.Add((new Vector3(-span / 2 + (i + 0.5f) * seg, y, -depth / 2), new Vector3(seg, CourseHeight, WallThickness)));
        laid.Add((new Vector3(width / 2, y, 0), new Vector3(WallThickness, CourseHeight, side)));
        seg = span / back;
        for (int i = 0; i < back; i++)
            laid.Add((new Vector3(span / 2 - (i + 0.5f) * seg, y, depth / 2), new Vector3(seg, CourseHeight, WallThickness)));
        laid.Add((new Vector3(-width / 2, y, 0), new Vector3(WallThickness, CourseHeight, side)));

        var parts = new List<SceneObject>();
        for (int i = 0; i < laid.Count; i++)
        {
            // Neighbouring pieces differ a shade, so each brick's piece shows as it lands.
            var piece = Solid($"{name} {i + 1}", PrimitiveKind.Box, laid[i].At, laid[i].Size, i % 2 == 0 ? a : b, house);
            piece.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
            parts.Add(piece);
        }
        return parts;
    }

    /// <summary>
    /// The roof slabs at 45 degrees over the walls, from the eaves up to the ridge, front and back
    /// in turn; an odd slab goes to the front.
    /// </summary>
    private static List<SceneObject> Roof(SceneObject house, int slabs, float width, float depth)
    {
        float wallTop = 2 * CourseHeight;
        var ridge = new Vector3(0, wallTop + depth / 2, 0);
        float slope = depth / 2 * MathF.Sqrt(2) + RoofOverhang;
        int perSide = (slabs + 1) / 2;
        float band = slope / perSide;
        var parts = new List<SceneObject>();
        for (int i = 0; i < slabs; i++)
        {
            bool front = i % 2 == 0;
            int row = i / 2;
            float down = slope - (row + 0.5f) * band;
            float side = front ? -1 : 1;
            // Down the slope and out of it by half a slab, so the slab lies on the gable's edge.
            var downSlope = Vector3.Normalize(new Vector3(0, -1, side));
            var outward = Vector3.Normalize(new Vector3(0, 1, side));
            var at = ridge + downSlope * down + outward * (SlabThickness / 2);
            var slab = Solid($"Roof slab {i + 1}", PrimitiveKind.Box, at, new Vector3(width + 2 * RoofOverhang, SlabThickness, band - 0.03f),
                row % 2 == 0 ? RoofWood : Board, house);
            slab.LocalRotation = Rotations.Euler(front ? -45 : 45, 0, 0);
            slab.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
            parts.Add(slab);
        }
        return parts;
    }

    /// <summary>The door and two windows in the front wall, hidden until the walls are up.</summary>
    private static IEnumerable<SceneObject> Openings(SceneObject house, float width, float depth)
    {
        float face = -depth / 2 - WallThickness / 2 - 0.03f;
        var door = Solid("Door", PrimitiveKind.Box, new Vector3(0, 0.48f, face), new Vector3(0.5f, 0.96f, 0.06f), DoorWood, house);
        var left = Solid("Window", PrimitiveKind.Box, new Vector3(-width / 4, CourseHeight * 1.4f, face), new Vector3(0.52f, 0.42f, 0.05f), Pane, house);
        var right = Solid("Window", PrimitiveKind.Box, new Vector3(width / 4, CourseHeight * 1.4f, face), new Vector3(0.52f, 0.42f, 0.05f), Pane, house);
        foreach (var o in new[] { door, left, right }) o.SetActive(false);
        return new[] { door, left, right };
    }

    /// <summary>
    /// The two brick gables: squares turned on edge in the side walls, whose upper halves are the
    /// triangles under the roof and whose lower halves stay inside the walls.
    /// </summary>
    private static IEnumerable<SceneObject> Gables(SceneObject house, float width, float depth)
    {
        float edge = depth / MathF.Sqrt(2);
        var gables = new List<SceneObject>();
        foreach (float x in new[] { -width / 2, width / 2 })
        {
            var gable = Solid("Gable", PrimitiveKind.Box, new Vector3(x, 2 * CourseHeight, 0), new Vector3(WallThickness * 0.9f, edge, edge), BrickRed, house);
            gable.LocalRotation = Rotations.Euler(45, 0, 0);
            gable.SetActive(false);
            gables.Add(gable);
        }
        return gables;
    }

    /// <summary>The board along the ridge, hidden until the roof is on.</summary>
    private static SceneObject Ridge(SceneObject house, float width, float depth)
    {
        var at = new Vector3(0, 2 * CourseHeight + depth / 2 + SlabThickness, 0);
        var ridge = Solid("Ridge board", PrimitiveKind.Box, at, new Vector3(width + 2 * RoofOverhang + 0.04f, 0.16f, 0.16f), DoorWood, house);
        ridge.LocalRotation = Rotations.Euler(45, 0, 0);
        ridge.SetActive(false);
        return ridge;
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
            var at = new Vector3(Jitter(random, 1.8f), Jitter(random, 0.9f), Jitter(random, 1.2f));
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

    /// <summary>A bottom layer over the whole area and a smaller layer on top of its middle.</summary>
    private static void Pile(SceneObject group, Vector2 size, int plotIndex)
    {
        var random = new Random(17 + plotIndex);
        const float spacing = 1.05f;
        int n = 0;
        for (int layer = 0; layer < 2; layer++)
        {
            float width = size.X - 0.9f - layer * 2.2f, depth = size.Y - 0.9f - layer * 1.8f;
            if (width <= 0 || depth <= 0) continue;
            int cols = (int)(width / spacing) + 1, rows = (int)(depth / spacing) + 1;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    float x = cols == 1 ? 0 : -width / 2 + c * width / (cols - 1);
                    float z = rows == 1 ? 0 : -depth / 2 + r * depth / (rows - 1);
                    var at = new Vector3(x + Jitter(random, 0.18f), 0.08f + layer * 0.5f, z + Jitter(random, 0.18f));
                    // Farther plots lean to the heavier kinds.
                    var kind = (Kind)Math.Min(3, (int)(random.NextDouble() * (3 + 0.5 * plotIndex)));
                    Piece(group, $"{kind} {++n}", kind, at, random, plotIndex);
                }
        }
    }

    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2 - 1) * amount;

    /// <summary>
    /// One piece: an unscaled root with its body, collider and junk data, and the shapes as children,
    /// the first of them the body whose look shows whether it can be lifted.
    /// </summary>
    private static void Piece(SceneObject group, string name, Kind kind, Vector3 at, Random random, int plotIndex)
    {
        var root = new SceneObject(name, group) { LocalPosition = at };
        root.LocalRotation = Rotations.Euler(0, random.Next(0, 360), 0);
        var body = root.Add<Body>();
        body.IsKinematic = true;

        switch (kind)
        {
            case Kind.Tyre:
                bool onEdge = random.Next(3) == 0;
                var tyre = new SceneObject("Tyre", root) { LocalPosition = new Vector3(0, onEdge ? 0.45f : 0.15f, 0) };
                if (onEdge) tyre.LocalRotation = Rotations.Euler(0, 0, 90);
                var tread = Solid("Tread", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.15f, 0.9f), Rubber, tyre);
                tread.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Tread;
                Solid("Rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.16f, 0.42f), Rim, tyre);
                root.Add<SphereCollider>().Radius = 0.45f;
                break;
            case Kind.Barrel:
                var colour = Drums[random.Next(Drums.Length)];
                bool lying = random.Next(3) == 0;
                var barrel = new SceneObject("Barrel", root) { LocalPosition = new Vector3(0, lying ? 0.3f : 0.45f, 0) };
                if (lying) barrel.LocalRotation = Rotations.Euler(90, 0, 0);
                Solid("Drum", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.45f, 0.6f), colour, barrel);
                var band = new Colour(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f);
                Solid("Band", PrimitiveKind.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(0.63f, 0.03f, 0.63f), band, barrel);
                Solid("Band", PrimitiveKind.Cylinder, new Vector3(0, -0.22f, 0), new Vector3(0.63f, 0.03f, 0.63f), band, barrel);
                root.Add<BoxCollider>().Size = lying ? new Vector3(0.6f, 0.6f, 0.9f) : new Vector3(0.6f, 0.9f, 0.6f);
                break;
            case Kind.Crate:
                var box = Solid("Box", PrimitiveKind.Box, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), Wood, root);
                box.Get<MeshRenderer>()!.SharedMaterial!.Texture = TexturePattern.Stripes;
                Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.78f, 0), new Vector3(0.84f, 0.08f, 0.84f), Board, root);
                Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.04f, 0), new Vector3(0.84f, 0.08f, 0.84f), Board, root);
                Solid("Board", PrimitiveKind.Box, new Vector3(0, 0.4f, 0), new Vector3(0.84f, 0.1f, 0.1f), Board, root);
                root.Add<BoxCollider>().Size = new Vector3(0.84f, 0.84f, 0.84f);
                break;
            default:
                var plate = Solid("Plate", PrimitiveKind.Box, new Vector3(0, 0.2f, 0), new Vector3(1f, 0.35f, 0.7f), Metal, root);
                plate.LocalRotation = Rotations.Euler(0, 0, 8);
                var pipe = Solid("Pipe", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.5f, 0.05f), new Vector3(0.2f, 0.4f, 0.2f), Rust, root);
                pipe.LocalRotation = Rotations.Euler(0, 30, 75);
                Solid("Bolt", PrimitiveKind.Sphere, new Vector3(-0.3f, 0.45f, -0.15f), new Vector3(0.3f, 0.3f, 0.3f), Rust, root);
                Solid("Spike", PrimitiveKind.Cone, new Vector3(0.3f, 0.45f, -0.2f), new Vector3(0.25f, 0.35f, 0.25f), Metal, root);
                root.Add<BoxCollider>().Size = new Vector3(1.1f, 0.8f, 0.9f);
                break;
        }
        var collider = root.Get<Collider>()!;
        collider.Centre = new Vector3(0, 0.4f, 0);

        var (tier, power, price) = Stats(kind);
        var junk = root.Add<Junk>();
        junk._JunkTier = (JunkTier)Math.Min((int)JunkTier.Ten, (int)tier + plotIndex);
        junk._Power = power * (1 + 0.5f * plotIndex);
        junk._SellingPrice = (int)(price * (1 + 0.5f * plotIndex));
    }
}
