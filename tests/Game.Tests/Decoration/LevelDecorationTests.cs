using Content;
using Content.Levels.Plans;
using Platform;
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
}
