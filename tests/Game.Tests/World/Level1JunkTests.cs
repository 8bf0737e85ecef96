using Game.Tests.Levels;
using Content;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.World;

/// <summary>The first level's plots and their piles of junk as the game opens them.</summary>
public class Level1JunkTests : EngineTest
{
    private static void OpenLevel()
    {
        LevelOpening.OpenStartLevel();
    }

    [Fact]
    public void EveryPlotIsCoveredWithAPileOfSeveralTiersOfKinematicJunkThatKnowsItsPlot()
    {
        OpenLevel();

        var groups = SceneObject.FindAll<JunksParent>();
        Assert.True(groups.Count >= 3);
        foreach (var group in groups)
        {
            var plot = group.GetInParents<ConstructionPlot>();
            Assert.NotNull(plot);
            var pieces = group.GetAllInChildren<Junk>();
            Assert.True(pieces.Count >= 10, $"{plot!.Owner.Name} holds {pieces.Count} pieces");
            Assert.True(pieces.Select(j => j._JunkTier).Distinct().Count() >= 3);
            Assert.True(pieces.Select(j => j.ogMat!.Colour).Distinct().Count() >= 3);
            foreach (var junk in pieces)
            {
                Assert.Same(plot, junk._Plot);
                Assert.True(junk.rb!.IsKinematic);
                Assert.NotNull(junk.Get<Collider>());
                Assert.True(junk._Power > 0 && junk._SellingPrice > 0);
            }
        }
        Assert.DoesNotContain(Logs.Messages(LogKind.Warning), m => m.StartsWith("Junk group"));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AtAnewMagnetsPowerTheNearestPlotIsLiftableAndHeavierJunkFartherAwayShowsItCannotBeLiftedYet()
    {
        OpenLevel();
        JunksParent.ReadCranePower = () => JunksParent.DefaultCranePower;
        GlobalEventManager.OnPowerChanged!();

        var unavailable = GameController.Instance!._JunkUnavailableMat;
        Assert.NotNull(unavailable);
        var pieces = SceneObject.FindAll<Junk>();
        var nearest = SceneObject.FindByName("Plot 1")!.GetAllInChildren<Junk>();
        Assert.All(nearest, j => Assert.Same(j.ogMat, j._Rend!.SharedMaterial));
        var heavy = pieces.Where(j => j._Rend!.SharedMaterial == unavailable).ToList();
        Assert.NotEmpty(heavy);
        Assert.All(heavy, j => Assert.True(j._Power * JunksParent.DefaultMinPowerRatio >= JunksParent.DefaultCranePower));
    }
}
