using Content;
using Content.Levels.Plans;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.Decoration;

/// <summary>A later level's decoration as built from its plan: the palette, the swinging signs in the level's colour and the ferry on its call loop.</summary>
public class LevelDecorationTests : EngineTest
{
    [Fact]
    public void TheSecondLevelHasBlueSwingingSignsOverItsFactoriesAndAFerryCrossingItsRiver()
    {
        ServiceHub.UseFakes();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(Level2Plan.Plan.Name));
        Frames(8);

        var controller = GameController.Instance!;
        var blue = controller._MatStrings!.GetMaterialForName("Blue");
        Assert.NotNull(blue);
        var signs = SceneObject.FindAll<HarmonicMotion>();
        Assert.Equal(controller._GameplayHelper!._Areas.Count, signs.Count);
        Assert.All(signs, s => Assert.Contains(s.pivot!.GetAllInChildren<MeshRenderer>(), r => r.SharedMaterial == blue));
        Frames(20);
        Assert.All(signs, s => Assert.NotEqual(0f, s.pivot!.LocalEulerAngles.Z));

        var ferry = SceneObject.FindByName("Ferry")!;
        var water = Level2Plan.Plan.Yard.Water[0];
        float start = ferry.Position.Z;
        Frames(64 * 4);
        Assert.True(ferry.Position.Z > start + 5, $"the ferry went from {start} to {ferry.Position.Z}");
        Assert.InRange(ferry.Position.X, water.Centre.X - 0.01f, water.Centre.X + 0.01f);
        // The truck's full sign blinks while it shows and stops on its own colour.
        var full = SceneObject.FindFirst<TruckController>()!._FullText!;
        var plate = full.GetAllInChildren<CapacityFullEffect>(includeInactive: true).Single();
        var rest = plate._Col_1;
        full.SetActive(true);
        Frames(20);
        Assert.NotEqual(rest, plate._Mat!.Colour);
        full.SetActive(false);
        Assert.Equal(rest, plate._Mat.Colour);
        Frames(20);
        Assert.Equal(rest, plate._Mat.Colour);

        // Lane marks repeat their texture along each road.
        var lanes = SceneObject.FindAll<MaterialTileWithSize>();
        Assert.Equal(Level2Plan.Plan.Yard.Roads.Count, lanes.Count);
        Assert.All(lanes, l => Assert.Equal(l.Owner.Parent!.LocalScale.Z * 0.5f, l._Renderer!.SharedMaterial!.MainTextureScale.Y, 3));

        Assert.DoesNotContain(Logs.Problems, p => !p.Message.StartsWith("Analytics suite is not started"));
    }

    /// <summary>The first level keeps its own look; each later level paints its fences and roof trims in its colour.</summary>
    [Theory]
    [InlineData("Level_1", null)]
    [InlineData("Level_2", "Blue")]
    [InlineData("Level_3", "Orange")]
    [InlineData("Level_Mix", "Lilac")]
    [InlineData("Level_Mix_1", "Yellow")]
    [InlineData("Level_Mix_2", "Gold")]
    [InlineData("Level_4", "Pink")]
    public void TheLevelsColourReachesItsFencesAndTheRoofTrimOfAFinishedHouse(string level, string? colour)
    {
        ServiceHub.UseFakes();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(level));
        Frames(8);
        var controller = GameController.Instance!;
        var fences = SceneObject.FindByName("Fences")!.GetAllInChildren<MeshRenderer>()
            .Concat(SceneObject.FindAll<ColorParent>().Where(p => p.Owner.Name == "Fence run").SelectMany(p => p.Owner.GetAllInChildren<MeshRenderer>())).ToList();
        if (colour == null)
        {
            Assert.All(fences, f => Assert.Equal("Fence", f.SharedMaterial!.Name));
            Assert.DoesNotContain(SceneObject.FindAll<ColorParent>(), p => p._Color.Length > 0);
            return;
        }
        Assert.Equal(colour, SceneObject.FindFirst<LevelDetailScript>()!._Color);
        var paint = controller._MatStrings!.GetMaterialForName(colour)!;
        Assert.All(fences, f => Assert.Same(paint, f.SharedMaterial));

        // Every house waits with its trim in the level's colour; the first one finished shows it.
        var trims = controller._Plots.Select(p => p.Owner.GetAllInChildren<ColorParent>(includeInactive: true).Single()).ToList();
        Assert.All(trims, t => Assert.Equal(colour, t._Color));
        var plot = controller._Plots[0];
        plot.OnRequiredJunkSold(false);
        plot._BuyScript!.BuyDirectly();
        Frames(4);
        plot.AutoCompleteHouseConstruction();
        Frames(3 * 64);
        Assert.True(trims[0].Owner.ActiveInHierarchy);
        var trim = trims[0].Owner.GetAllInChildren<MeshRenderer>();
        Assert.NotEmpty(trim);
        Assert.All(trim, r => Assert.Same(paint, r.SharedMaterial));
        Assert.DoesNotContain(Logs.Problems, p => p.Message.Contains("palette"));
    }

    /// <summary>Driven hard at the river-bank fence and at a tree of the row behind the sawmill, the crane comes up against each and stays outside it.</summary>
    [Fact]
    public void TheCraneStopsAtTheTreesAndFencesOfTheScenery()
    {
        ServiceHub.UseFakes();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(Level2Plan.Plan.Name));
        Frames(3);
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        var crane = CraneController.GetInstance()!;
        var scenery = SceneObject.FindByName("Scenery")!;
        // The row's tree nearest the road, from the road's side, and the fence panel farthest from the front fence, from the yard.
        var tree = scenery.GetAllInChildren<Platform.Physics.BoxCollider>().Where(c => c.Owner.Name.StartsWith("Pine") && c.Bounds.Centre.Z > 0).MaxBy(c => c.Bounds.Centre.X)!;
        var fence = scenery.GetAllInChildren<Platform.Physics.BoxCollider>().Where(c => c.Owner.Name.StartsWith("Fence panel")).MaxBy(c => c.Bounds.Centre.Z)!;
        foreach (var (obstacle, from, towards) in new[] { (fence, new Vector3(-3.5f, 0, 0), new Vector2(1, 0)), (tree, new Vector3(3.5f, 0, 0), new Vector2(-1, 0)) })
        {
            Game.Tests.Levels.LevelMoves.Park(crane, obstacle.Bounds.Centre with { Y = 0 } + from);
            Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 360) + towards * 100).Hold(200).Release();
            bool touched = false;
            for (int i = 0; i < 204; i++)
            {
                Frames(1);
                var hull = crane.Get<Platform.Physics.BoxCollider>()!;
                var box = obstacle.Bounds;
                // A corner of the turned hull more than a sliver inside the obstacle's box.
                bool inside = new[] { (-0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, -0.5f), (0.5f, 0.5f) }
                    .Select(c => hull.Owner.TransformPoint(hull.Centre + new Vector3(c.Item1 * hull.Size.X, 0, c.Item2 * hull.Size.Z)))
                    .Any(p => p.X > box.Min.X + 0.05f && p.X < box.Max.X - 0.05f && p.Z > box.Min.Z + 0.05f && p.Z < box.Max.Z - 0.05f);
                Assert.False(inside, $"the crane drove into {obstacle.Owner.Name} at {crane.Owner.Position}");
                var near = hull.Bounds;
                touched |= near.Max.X > box.Min.X - 0.2f && near.Min.X < box.Max.X + 0.2f && near.Max.Z > box.Min.Z - 0.2f && near.Min.Z < box.Max.Z + 0.2f;
            }
            Assert.True(touched, $"the crane never came up against {obstacle.Owner.Name}; it ended at {crane.Owner.Position}");
        }
    }
}
