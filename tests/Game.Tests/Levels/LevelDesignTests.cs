using System.Reflection;
using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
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

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void TheJunkPaysForTheFirstPlotAndEveryPileOpensWithoutABooster(string name)
    {
        var plan = PlanOf(name);
        var controller = Open(name);
        var piles = controller._Plots.Select(p => p._JunkParent!.GetAllInChildren<Junk>(includeInactive: true)).ToList();

        static bool Lifts(float power, Junk junk) => power > LiftShare * junk._Power;
        int firstMoney = piles.SelectMany(p => p).Where(j => Lifts(BasePower, j)).Sum(j => j._SellingPrice * plan.MoneyMultiplier);
        Assert.True(LevelScene.StartingMoney + firstMoney >= controller._Plots[0]._PlotPrice,
            $"{name}: a new magnet's junk brings {firstMoney}, the first plot costs {controller._Plots[0]._PlotPrice}");

        // The first plot opens with a new magnet; every plot opens at the top of the power line.
        float cutoff = plan.UnlockCutoff / 100;
        Assert.True(piles[0].Count(j => Lifts(BasePower, j)) >= cutoff * piles[0].Count, $"{name}: the first plot's pile is too heavy for a new magnet");
        for (int i = 0; i < piles.Count; i++)
            Assert.True(piles[i].Count(j => Lifts(TopPower, j)) >= cutoff * piles[i].Count, $"{name}: plot {i + 1} cannot be opened without a booster");

        // From the first mixed level on, the heaviest pieces want the power booster.
        bool boosterOnly = piles.SelectMany(p => p).Any(j => !Lifts(TopPower, j));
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
}
