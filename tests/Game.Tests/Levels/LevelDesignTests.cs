using System.Numerics;
using System.Reflection;
using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Testing;

namespace Game.Tests.Levels;

/// <summary>
/// Every level scene as its designer means it: it builds cleanly with its own identity and records,
/// each house can be built from the level's factories, the first plot can be paid for from the
/// junk a new magnet lifts, every pile can be opened without a booster, and nothing of the layout
/// is built into something else.
/// </summary>
public class LevelDesignTests : EngineTest
{
    public static TheoryData<string> LevelNames()
    {
        var names = new TheoryData<string>();
        foreach (var plan in ContentScenes.Levels) names.Add(plan.Name);
        return names;
    }

    /// <summary>Build index, place in the play order, and the analytics start once-flag of each level scene.</summary>
    private static readonly Dictionary<SceneNumber, (int BuildIndex, int Number, string StartFlag)> Identity = new()
    {
        [SceneNumber.Level_1] = (1, 1, "_Level_1_Start"),
        [SceneNumber.Level_2] = (2, 2, "_Level_2_Start"),
        [SceneNumber.Level_3] = (4, 3, "_Level_3_Start"),
        [SceneNumber.Level_Mix] = (6, 4, "_Level_Mix_1_Start"),
        [SceneNumber.Level_Mix_1] = (7, 5, "_Level_Mix_2_Start"),
        [SceneNumber.Level_Mix_2] = (8, 6, "_Level_Mix_3_Start"),
        [SceneNumber.Level_4] = (5, 7, "_Level_4_Start"),
    };

    /// <summary>The lifting power of a new magnet, of one at the top of the power line, and the 0.6 share of a piece's power it must beat.</summary>
    private const float BasePower = 10, TopPower = 40, LiftShare = 0.6f;

    private static LevelPlan PlanOf(string name) => ContentScenes.Levels.Single(p => p.Name == name);

    private static GameController Open(string name)
    {
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(Dt);
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(name));
        Frames(3);
        return GameController.Instance!;
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void EachLevelBuildsCleanlyAsItself(string name)
    {
        var plan = PlanOf(name);
        var controller = Open(name);

        Assert.Empty(Logs.Problems);
        var (buildIndex, number, startFlag) = Identity[plan.Scene];
        Assert.Equal(buildIndex, SceneDirector.Active.BuildIndex);
        Assert.Equal(name, SceneCatalog.Find(buildIndex)!.Name);
        Assert.Equal(plan.Scene, controller._SceneNumber);
        Assert.Equal(name, controller._LevelID);
        Assert.Equal("GameController_" + name, controller._ContentID);
        Assert.Equal(number, controller._LevelNumber);
        Assert.Equal(plan.MoneyMultiplier, controller._MoneyMultiplier);
        // Only the end of the play order, and the level off it, end the game.
        Assert.Equal(plan.Scene is SceneNumber.Level_Mix_2 or SceneNumber.Level_4, controller._IsLastLevel);
        Assert.Equal(1, SaveFile.ReadInt(startFlag));

        // The sell belt carries the junk away from the road, on whichever side the sell pad lies.
        var sell = SceneObject.FindFirst<SellArea>()!;
        float away = MathF.Sign(sell.Owner.Position.X);
        var along = sell.waypoints.Select(w => (w.Position.X - sell.Owner.Position.X) * away).ToList();
        Assert.Equal(along.OrderBy(x => x), along);
        Assert.True(along[0] > 0);

        // The plots sit in order under one parent; each piece of junk directly in its plot's junk group.
        var plotsParent = controller._Plots[0].Owner.Parent!;
        Assert.Equal("Plots", plotsParent.Name);
        for (int i = 0; i < controller._Plots.Count; i++)
        {
            var plot = controller._Plots[i];
            Assert.Same(plotsParent, plot.Owner.Parent);
            Assert.Equal(i, plot.Owner.SiblingIndex);
            Assert.All(plot.Owner.GetAllInChildren<Junk>(includeInactive: true), junk => Assert.Same(plot._JunkParent, junk.Owner.Parent));
        }

        // The progress bar starts low and fills only once the crane is past the farthest plot.
        var ui = SceneObject.FindFirst<UIManager>()!;
        Assert.InRange(ui.LevelProgress(), -1f, 0.5f);
        float farthest = controller._Plots.Max(p => p.Owner.Position.Z);
        Assert.True(farthest < ui._FinishLineDist, $"the farthest plot at z {farthest} lies beyond the finish line at {ui._FinishLineDist}");
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void EachHouseIsBuiltFromTheLevelsOwnFactories(string name)
    {
        var controller = Open(name);
        var made = GameFlowManager.Instance!._Areas.Select(a => a._ItemType).ToHashSet();

        foreach (var plot in controller._Plots)
        {
            var house = plot._HouseController!;
            foreach (var item in plot._ConstructionItems)
            {
                Assert.True(made.Contains(item._ItemType), $"{plot._ContentID} needs {item._ItemType}, which no factory of {name} makes");
                int steps = plot._ItemsNeededInOrder.Where(s => s._ItemType == item._ItemType).Sum(s => s._ReqNumber);
                int parts = house._HouseParts.Where(p => p._Type == item._ItemType).Sum(p => p._Parts.Count);
                Assert.True(item._ReqNumber == steps && steps == parts, $"{plot._ContentID} {item._ItemType}: total {item._ReqNumber}, steps {steps}, parts {parts}");
            }
            // Each group is served before the next: group numbers never go back along the steps.
            var groups = plot._ItemsNeededInOrder.Select(s => s.orderNo).ToList();
            Assert.Equal(groups.OrderBy(g => g), groups);
        }
    }

    /// <summary>
    /// The least a player brings into a level: a new player's pocket money on the first level (and on
    /// the level off the play order), else at least what the last house of the level before fetched
    /// at the least, since that level ends on its sale and Continue keeps the money.
    /// </summary>
    private static int Carried(LevelPlan plan)
    {
        var before = ContentScenes.Levels.FirstOrDefault(p => p.Number == plan.Number - 1 && plan.Scene != SceneNumber.Level_4);
        return before == null ? LevelScene.StartingMoney : before.Plots[^1].AuctionRange.min;
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void EveryPlotCanBePaidForInTurnAndEveryPileOpensWithoutABooster(string name)
    {
        var plan = PlanOf(name);
        var controller = Open(name);
        int multiplier = plan.MoneyMultiplier;
        var power = LevelUpgradePanel.Upgrades!._MagnetPowerUpgrade!;
        float cutoff = plan.UnlockCutoff / 100;
        static bool Lifts(float magnet, Junk junk) => magnet > LiftShare * junk._Power;

        // Played plot by plot: every piece the magnet can lift, on any plot, sold at the belt's plain
        // price; magnet power bought when a plot's pile asks for it; then the plot, the factories its
        // house needs first, the pay for placing its materials and its cheapest offer.
        long money = Carried(plan);
        int level = 0;
        float Magnet() => BasePower + power._PowerToAddAtLevel.Take(level).Sum();
        var piles = controller._Plots.Select(p => p._JunkParent!.GetAllInChildren<Junk>(includeInactive: true)).ToList();
        var sold = new HashSet<Junk>();
        var bought = new HashSet<UsableItemType>();
        var ledger = new List<string>();
        void Sell()
        {
            foreach (var junk in piles.SelectMany(p => p).Where(j => !sold.Contains(j) && Lifts(Magnet(), j)))
            {
                sold.Add(junk);
                money += junk._SellingPrice;
            }
            ledger.Add($"junk at magnet {Magnet()} = {money}");
        }
        void Pay(long amount, string what)
        {
            money -= amount;
            ledger.Add($"{what} -{amount} = {money}");
            Assert.True(money >= 0, $"{name}: short of money for {what}:\n{string.Join("\n", ledger)}");
        }
        Assert.True(piles[0].Count(j => Lifts(BasePower, j)) >= cutoff * piles[0].Count, $"{name}: the first plot's pile is too heavy for a new magnet");
        for (int i = 0; i < piles.Count; i++)
        {
            Sell();
            while (piles[i].Count(j => Lifts(Magnet(), j)) < cutoff * piles[i].Count)
            {
                Assert.True(level < power._MoneyReqPerLevel.Count - 1, $"{name}: plot {i + 1} cannot be opened without a booster");
                Pay(power._MoneyReqPerLevel[level++], $"magnet power {level}");
                Sell();
            }
            var plot = plan.Plots[i];
            Pay((long)plot.Price * multiplier, $"plot {i + 1}");
            // A factory opened by an advert costs no money.
            foreach (var factory in plot.House.Totals.Where(t => bought.Add(t.Type)).Select(t => plan.Factories.First(f => f.Type == t.Type)))
                if (!factory.UnlockWithRV) Pay((long)factory.Price * multiplier, $"the {factory.Type} factory");
            money += 5L * multiplier * plot.House.Total + plot.AuctionRange.min;
            ledger.Add($"house {i + 1} sold = {money}");
        }

        // From the first mixed level on, the heaviest pieces want the power booster.
        bool boosterOnly = controller._Plots.SelectMany(p => p._JunkParent!.GetAllInChildren<Junk>(includeInactive: true)).Any(j => !Lifts(TopPower, j));
        Assert.Equal(plan.Number is >= 4 and <= 6, boosterOnly);
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void TheLayoutStandsClearOfItselfInsideTheFence(string name)
    {
        var plan = PlanOf(name);
        var yard = LevelFootprints.Yard(plan);
        var buildings = LevelFootprints.Buildings(plan).ToList();
        var blocked = LevelFootprints.Roads(plan).Concat(LevelFootprints.Water(plan)).ToList();
        foreach (var b in buildings)
        {
            Assert.True(b.Inside(yard), $"{name}: {b.Name} reaches past the fence");
            Assert.DoesNotContain(blocked, r => r.Overlaps(b));
            Assert.DoesNotContain(buildings, other => !ReferenceEquals(other, b) && other.Overlaps(b));
        }
        // The first level keeps the generous sales it shipped with.
        foreach (var p in plan.Scene == SceneNumber.Level_1 ? Array.Empty<PlotPlan>() : plan.Plots)
        {
            // The buyers pay about 1.4 to 2.2 times what the plot cost with the multiplier.
            double scale = p.Price * plan.MoneyMultiplier;
            Assert.InRange(p.AuctionRange.min, 1.4 * scale, 2.2 * scale);
            Assert.InRange(p.AuctionRange.max, p.AuctionRange.min, 2.2 * scale);
        }
    }

    /// <summary>Room a machine keeps between the scenery and anything it drives to.</summary>
    private const float SceneryClearance = 0.5f;

    private static Footprint Flat(string name, BoundingBox box) => new(name, new Vector2(box.Min.X, box.Min.Z), new Vector2(box.Max.X, box.Max.Z));

    private static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent!) + "/" + o.Name;

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void TheSceneryStandsClearOfEveryPadPlotRoadAndGateAndLeavesTheSellPadOpen(string name)
    {
        var plan = PlanOf(name);
        Open(name);
        var scenery = SceneObject.FindByName("Scenery");
        if (scenery == null)
        {
            Assert.True(plan.Decoration == null || plan.Decoration.TreeRows.Count + plan.Decoration.FenceRuns.Count == 0 && plan.Decoration.SellPadRing == null);
            return;
        }
        var pieces = scenery!.GetAllInChildren<Collider>(includeInactive: true);
        Assert.NotEmpty(pieces);
        // Solid like the yard's fence: the machines stop at every piece.
        Assert.All(pieces, p => Assert.True(p.IsObstacle && !p.IsTrigger && p.Owner.ActiveInHierarchy, PathOf(p.Owner)));

        // Everything a machine drives onto, to or along, whether it shows yet or not: the plan's layout,
        // the buyers' spots, the gates' fences, and every other collider of the level but the yard's
        // fence and the machines themselves.
        var kept = new List<Footprint>();
        kept.AddRange(LevelFootprints.Buildings(plan));
        kept.AddRange(LevelFootprints.Roads(plan));
        kept.AddRange(LevelFootprints.Water(plan));
        kept.AddRange(plan.Plots.Select((p, i) => Footprint.Around($"Plot {i + 1}'s buyers", p.Centre + p.AuctionSpot, 1, 1)));
        var gates = plan.Zones == null ? Array.Empty<Content.Levels.Features.GatePlan?>() : new[] { plan.Zones.AreaLock, plan.Zones.PlotBuyLock, plan.Zones.LevelLock };
        foreach (var wall in gates.Where(g => g != null).SelectMany(g => g!.Walls))
            kept.Add(new Footprint("Gate", new Vector2(Math.Min(wall.From.X, wall.To.X), Math.Min(wall.From.Z, wall.To.Z)) - new Vector2(0.3f),
                new Vector2(Math.Max(wall.From.X, wall.To.X), Math.Max(wall.From.Z, wall.To.Z)) + new Vector2(0.3f)));
        var own = pieces.ToHashSet();
        foreach (var root in SceneDirector.Active.Roots.Where(r => r.Name != "Fences"))
            foreach (var other in root.GetAllInChildren<Collider>(includeInactive: true))
                if (!own.Contains(other) && other.GetInParents<VehicleControllerBase>(includeInactive: true) == null && other.Get<Junk>() == null)
                    kept.Add(Flat(PathOf(other.Owner), other.Bounds));

        var yard = LevelFootprints.Yard(plan);
        foreach (var piece in pieces)
        {
            var at = Flat(PathOf(piece.Owner), piece.Bounds);
            Assert.True(at.Inside(yard), $"{name}: {at} reaches past the fence");
            var room = at with { Min = at.Min - new Vector2(SceneryClearance), Max = at.Max + new Vector2(SceneryClearance) };
            var hit = kept.FirstOrDefault(k => k.Overlaps(room));
            Assert.True(hit == null, $"{name}: {at} stands in the way of {hit}");
        }

        // The sell pad stays open toward the road, the camera's side and its back, a machine's length out.
        var pad = Flat("Sell pad", SceneObject.FindFirst<SellArea>()!.Get<BoxCollider>()!.Bounds);
        float toRoad = plan.SellArea.X > 0 ? -1 : 1;
        var ways = new[]
        {
            toRoad > 0 ? new Footprint("toward the road", new Vector2(pad.Max.X, pad.Min.Y), new Vector2(pad.Max.X + 3, pad.Max.Y))
                       : new Footprint("toward the road", new Vector2(pad.Min.X - 3, pad.Min.Y), new Vector2(pad.Min.X, pad.Max.Y)),
            new Footprint("in front", new Vector2(pad.Min.X, pad.Min.Y - 3), new Vector2(pad.Max.X, pad.Min.Y)),
            new Footprint("behind", new Vector2(pad.Min.X, pad.Max.Y), new Vector2(pad.Max.X, pad.Max.Y + 2)),
        };
        foreach (var way in ways)
            Assert.DoesNotContain(pieces, p => Flat("", p.Bounds).Overlaps(way));
    }

    [Fact]
    public void ASellPadRightOfTheRoadSellsALoadDrivenOntoIt()
    {
        var plan = LevelMixPlan.Plan;
        Assert.True(plan.SellArea.X > 0);
        var controller = Open(plan.Name);
        controller.StartGame();
        var crane = CraneController.GetInstance()!;
        var magnet = crane._CraneMagnet!;
        var pieces = controller._Plots[0]._JunkParent!.GetAllInChildren<Junk>().Take(3).ToList();
        foreach (var junk in pieces) magnet.DirectlyAddJunkToMagnet(junk.Owner);
        int before = GameSaveHelper.Instance!._SavedData._InGameCurrency;
        Frames(8);

        // On the front half of the pad, where the magnet reaches no plot's junk.
        crane.Owner.Position = SceneObject.FindFirst<SellArea>()!.Owner.Position - System.Numerics.Vector3.UnitZ;
        Frames(12 * 64);

        Assert.Empty(magnet.attachedJunks);
        // The belt pays the plain price, whatever the level's money multiplier.
        Assert.Equal(before + pieces.Sum(j => j._SellingPrice), GameSaveHelper.Instance._SavedData._InGameCurrency);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void EveryContentIdBelongsToOneLevelOrToThemAll()
    {
        var levelsOf = new Dictionary<string, HashSet<string>>();
        foreach (var plan in ContentScenes.Levels)
        {
            Open(plan.Name);
            foreach (var id in ContentIds())
            {
                if (!levelsOf.TryGetValue(id, out var levels)) levelsOf[id] = levels = new HashSet<string>();
                levels.Add(plan.Name);
            }
            EngineRuntime.Reset();
            SaveFile.UseBackend(new MemoryStoreBackend());
        }
        int all = ContentScenes.Levels.Count;
        var shared = levelsOf.Where(e => e.Value.Count > 1 && e.Value.Count < all).Select(e => $"{e.Key}: {string.Join(", ", e.Value)}");
        Assert.Empty(shared);
        // The per-level records really are per level.
        foreach (var plan in ContentScenes.Levels)
            Assert.Single(levelsOf["Plot_" + plan.IdPrefix + "_1"]);
    }

    /// <summary>Every content id a component of the open scene carries.</summary>
    private static IEnumerable<string> ContentIds()
    {
        foreach (var root in SceneDirector.Active.Roots)
            foreach (var component in root.GetAllInChildren<Component>(includeInactive: true))
            {
                var field = component.GetType().GetField("_ContentID", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                if (field?.GetValue(component) is string id && id.Length > 0) yield return id;
            }
    }

    /// <summary>
    /// Whatever gates stand shut, no junk behind them lies within the magnet's reach of any place
    /// the crane can drive to: the crane's own width keeps it off the fences, and its magnet hangs
    /// the boom's length from its centre, as wide as the top of the range line makes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelNames))]
    public void NoPickupLiesOnAPadThatAVehicleUsesWhileTakingIt(string name)
    {
        Open(name);
        // A pickup on a pad opens its offer while the pad charges, sells or switches under it. A plot's own
        // drops lie on its ground, which is its buy zone until it is bought, and show only once it is.
        var pads = SceneObject.FindAll<Collider>(includeInactive: true)
            .Where(c => c.IsTrigger && ((c.Get<BuyScript>() != null && c.Owner.GetInParents<ConstructionPlot>(includeInactive: true) == null)
                || c.Get<UpgradeAreaBase>() != null || c.Get<SellArea>() != null
                || c.Get<SwitchVehicleArea>() != null || c.Get<StashArea>() != null || c.Get<RecycleBin>() != null))
            .Select(c => Flat(PathOf(c.Owner), c.Bounds)).ToList();
        var pickups = SceneObject.FindAll<DriveInPickup>(includeInactive: true)
            .SelectMany(p => p.Owner.GetAllInChildren<Collider>(includeInactive: true).Where(c => c.IsTrigger))
            .Select(c => Flat(PathOf(c.Owner), c.Bounds)).ToList();
        var clashes = pickups.SelectMany(p => pads.Where(p.Overlaps).Select(pad => $"{p.Name} on {pad.Name}")).ToList();
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
    }

    /// <summary>Room the crane keeps on either side on its way to the trolley, for a crane still turning in from the road or a steering hand that wobbles.</summary>
    private const float WayClearance = 0.6f;

    /// <summary>
    /// From the road beside the trolley the crane drives straight across to it, in some row where its
    /// hull reaches well into the trolley's trigger: on the way the hull, with some room to spare,
    /// touches no pad (the sell pad would take the load first, another would open its panel or
    /// offer) and runs into nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelNames))]
    public void TheCraneDrivesStraightFromTheRoadToTheTrolleyOverNoPad(string name)
    {
        var plan = PlanOf(name);
        Open(name);
        var trolley = SceneObject.FindFirst<Trolley>()!;
        var cart = Flat(trolley.Get<BoxCollider>()!.Bounds);
        var road = LevelFootprints.Roads(plan).Single(r => r.Min.Y < cart.Min.Y && cart.Max.Y < r.Max.Y);
        Assert.False(cart.Overlaps(road), $"{name}: the trolley stands on the road");

        var hull = CraneController.GetInstance()!.Owner.Get<BoxCollider>()!.Size;
        // Driving across, the crane's length lies along x.
        var half = new Vector2(hull.Z / 2, hull.X / 2 + WayClearance);
        const float Into = 0.5f;
        float roadMiddle = (road.Min.X + road.Max.X) / 2;
        float toCart = cart.Max.X < roadMiddle ? -1 : 1;
        float end = toCart < 0 ? cart.Max.X - Into - half.X : cart.Min.X + Into + half.X;

        var inTheWay = SceneObject.FindAll<Collider>(includeInactive: true)
            .Where(c => (c.IsTrigger || c.IsObstacle) && c.Owner.GetInParents<Trolley>(includeInactive: true) == null
                && c.Owner.GetInParents<CraneController>(includeInactive: true) == null && c.Owner.GetInParents<Junk>(includeInactive: true) == null
                // The plots' grounds are where the crane works; boxes and bolts turn up wherever play puts them.
                && c.Get<ConstructionPlot>() == null && c.Owner.GetInParents<ComboBoosterDrop>(includeInactive: true) == null
                && c.Owner.GetInParents<PowerBolt>(includeInactive: true) == null)
            .Select(c => Flat(PathOf(c.Owner), c.Bounds)).ToList();
        HashSet<string>? fewest = null;
        for (float row = cart.Min.Y - hull.X / 2 + Into; row <= cart.Max.Y + hull.X / 2 - Into; row += 0.1f)
        {
            var hits = new HashSet<string>();
            for (float x = roadMiddle; toCart * (end - x) > 0; x += toCart * 0.1f)
            {
                var swept = Footprint.Around("Crane", new Vector3(x, 0, row), half.X, half.Y);
                foreach (var thing in inTheWay.Where(swept.Overlaps)) hits.Add(thing.Name);
            }
            if (fewest == null || hits.Count < fewest.Count) fewest = hits;
        }
        Assert.True(fewest!.Count == 0, $"{name}: on every way to the trolley the crane touches one of {string.Join(", ", fewest)}");
    }

    private static Footprint Flat(BoundingBox box) => Flat("", box);

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void NoJunkBehindAShutGateIsWithinTheMagnetsReach(string name)
    {
        var controller = Open(name);
        var gates = SceneObject.FindAll<LockedGate>();
        if (gates.Count == 0) return;
        controller.StartGame();
        var crane = CraneController.GetInstance()!;
        var range = LevelUpgradePanel.Upgrades!._MagnetRangeUpgrade!;
        GameSaveHelper.Instance!._SavedData._MagnetRangeLevel = range._MoneyReqPerLevel.Count - 1;
        range.Setup();
        crane.UpdateMagnetRange();
        Frames(32);

        var start = Flat(crane.Owner.Position);
        var magnet = crane._CraneMagnet!.Owner.Get<SphereCollider>()!.Bounds;
        float reach = Vector2.Distance(start, Flat(magnet.Centre)) + magnet.Size.X / 2;
        var hull = crane.Owner.Get<BoxCollider>()!;
        // A little under half its width, so the grid's steps never close a way it fits through.
        float craneClearance = MathF.Min(hull.Size.X, hull.Size.Z) / 2 * 0.9f;

        var fences = gates.Select(g => g._LockObj!.GetAllInChildren<BoxCollider>().Where(c => c.IsObstacle).Select(GroundCorners).ToList()).ToList();
        var fixedObstacles = SceneObject.FindAll<BoxCollider>()
            .Where(c => c.IsObstacle && c.IsActiveAndEnabled && c.AttachedBody == null && !gates.Any(g => c.Owner.IsChildOf(g._LockObj!)))
            .Select(GroundCorners).ToList();
        var yard = new YardGrid(fixedObstacles, fences);
        var junks = controller._Plots.SelectMany(p => p._JunkParent!.GetAllInChildren<Junk>()).ToList();

        var faults = new List<string>();
        var everywhere = yard.Reachable(start, 0, YardGrid.Squeeze);
        for (int shut = 1; shut < 1 << gates.Count; shut++)
        {
            // The ground the yard's parts open onto, and where the crane's centre can be.
            var area = yard.Reachable(start, shut, YardGrid.Squeeze);
            var drivable = yard.Reachable(start, shut, craneClearance);
            foreach (var junk in junks)
            {
                var at = Flat(junk.Owner.Position);
                if (!everywhere.Contains(yard.Cell(at)) || area.Contains(yard.Cell(at))) continue;
                var bounds = junk.Owner.Get<Collider>()!.Bounds;
                float needed = reach + MathF.Max(bounds.Size.X, bounds.Size.Z) / 2;
                float nearest = drivable.Min(c => Vector2.Distance(yard.Centre(c), at));
                if (nearest <= needed)
                {
                    var closed = gates.Where((_, i) => (shut >> i & 1) == 1).Select(g => g.Owner.Name);
                    faults.Add($"{junk.Owner.Name} of {junk.Owner.Parent!.Parent!.Name} behind {string.Join(" and ", closed)}: {nearest:0.0} m from the crane, reach {needed:0.0} m");
                }
            }
        }
        Assert.True(faults.Count == 0, $"{name}:\n{string.Join("\n", faults)}");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The ground corners of a box collider, in order round it.</summary>
    private static Vector2[] GroundCorners(BoxCollider box)
    {
        var h = box.Size / 2;
        return new[] { new Vector3(-h.X, 0, -h.Z), new Vector3(h.X, 0, -h.Z), new Vector3(h.X, 0, h.Z), new Vector3(-h.X, 0, h.Z) }
            .Select(c => Flat(box.Owner.TransformPoint(box.Centre + c))).ToArray();
    }

    /// <summary>The yard in cells a quarter of a metre wide, each knowing how far it lies from the fixed obstacles and from each gate's fence.</summary>
    private sealed class YardGrid
    {
        private const float Step = 0.25f;

        /// <summary>Clearance that lets nothing through a fence, however thin.</summary>
        public const float Squeeze = Step;

        private readonly Vector2 min;
        private readonly int width, depth;
        private readonly float[,] toFixed;
        private readonly float[][,] toFence;

        public YardGrid(List<Vector2[]> fixedObstacles, List<List<Vector2[]>> fences)
        {
            var corners = fixedObstacles.SelectMany(f => f).ToList();
            min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            width = (int)MathF.Ceiling((corners.Max(c => c.X) - min.X) / Step);
            depth = (int)MathF.Ceiling((corners.Max(c => c.Y) - min.Y) / Step);
            toFixed = DistanceTo(fixedObstacles);
            toFence = fences.Select(DistanceTo).ToArray();
        }

        public (int X, int Z) Cell(Vector2 p) => ((int)((p.X - min.X) / Step), (int)((p.Y - min.Y) / Step));

        public Vector2 Centre((int X, int Z) c) => min + new Vector2(c.X + 0.5f, c.Z + 0.5f) * Step;

        /// <summary>The cells joined to <paramref name="from"/> that stand <paramref name="clearance"/> clear of the fixed obstacles and of the fences of the gates in <paramref name="shut"/> (one bit a gate).</summary>
        public HashSet<(int X, int Z)> Reachable(Vector2 from, int shut, float clearance)
        {
            bool Free((int X, int Z) c)
            {
                if (c.X < 0 || c.Z < 0 || c.X >= width || c.Z >= depth || toFixed[c.X, c.Z] < clearance) return false;
                for (int g = 0; g < toFence.Length; g++)
                    if ((shut >> g & 1) == 1 && toFence[g][c.X, c.Z] < clearance) return false;
                return true;
            }
            var seen = new HashSet<(int X, int Z)>();
            var queue = new Queue<(int X, int Z)>();
            var first = Cell(from);
            if (Free(first) && seen.Add(first)) queue.Enqueue(first);
            while (queue.Count > 0)
            {
                var (x, z) = queue.Dequeue();
                foreach (var next in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
                    if (Free(next) && seen.Add(next)) queue.Enqueue(next);
            }
            return seen;
        }

        private float[,] DistanceTo(List<Vector2[]> footprints)
        {
            var distance = new float[width, depth];
            for (int x = 0; x < width; x++)
                for (int z = 0; z < depth; z++)
                {
                    var p = Centre((x, z));
                    distance[x, z] = footprints.Count == 0 ? float.MaxValue : footprints.Min(f => DistanceTo(f, p));
                }
            return distance;
        }

        /// <summary>How far a point lies from a convex footprint; 0 inside it.</summary>
        private static float DistanceTo(Vector2[] footprint, Vector2 p)
        {
            bool left = true, right = true;
            float nearest = float.MaxValue;
            for (int i = 0; i < footprint.Length; i++)
            {
                var a = footprint[i];
                var ab = footprint[(i + 1) % footprint.Length] - a;
                float cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
                left &= cross >= 0;
                right &= cross <= 0;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
                nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            }
            return left || right ? 0 : nearest;
        }
    }
}
