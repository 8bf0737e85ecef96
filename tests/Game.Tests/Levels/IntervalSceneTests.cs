/*
 * Runs the scene between levels from its opening to the second level, and tests its exit trigger
 * alone with differently tagged vehicles. The constructor subscribes to the loaded event, so the
 * list of names records each scene in order and both tests judge by it. The Level_1 flag in the
 * save is the other evidence that an exit was taken.
 */
using System.Numerics;
using Content;
using Content.Levels;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The scene between two levels and its exit.</summary>
public class IntervalSceneTests : EngineTest
{
    private readonly List<string> loads = new();

    public IntervalSceneTests() => SceneDirector.Loaded += (scene, _) => loads.Add(scene.Name);

    [Fact]
    public void TheCraneDrivesIntoTheGateByItselfAndTheLoadingScreenLeadsOnToTheSecondLevel()
    {
        ContentScenes.RegisterAll();
        // The controller is created just to read the build index it uses for the interval scene.
        Assert.True(SceneDirector.Open(new GameController()._LevelIntervalIndex));
        Assert.Equal(IntervalScene.Name, SceneDirector.Active.Name);

        Frames(2 * 64);
        Assert.Equal(IntervalScene.Name, SceneDirector.Active.Name);
        // After two seconds the crane is still on its way, so nothing may be stored yet.
        Assert.False(SaveFile.Contains("Level_1"));

        Frames(2 * 64);
        Assert.Equal(LoadingScene.Name, SceneDirector.Active.Name);
        Assert.True(SaveFile.ReadBool("Level_1"));

        Frames(3 * 64);
        Assert.Equal("Level_2", SceneDirector.Active.Name);
        Assert.Equal([IntervalScene.Name, LoadingScene.Name, "Level_2"], loads);
    }

    /// <summary>An exit leading to a stand-in scene, with a vehicle of each of <paramref name="tags"/> parked in its trigger.</summary>
    private static void OpenExit(string[] tags)
    {
        SceneCatalog.Register("Next", 5, () => new SceneObject("Next"));
        OpenScene(() =>
        {
            var exit = new SceneObject("Exit");
            var trigger = exit.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4, 2, 2);
            exit.Add<LevelIntervalScript>().NextSceneIndex = 5;
            foreach (var tag in tags)
            {
                // No vehicle is given a position, so each starts where the exit does, its unit
                // cube inside the 4 by 2 by 2 trigger.
                var vehicle = new SceneObject(tag) { Tag = tag };
                vehicle.Add<Body>();
                vehicle.Add<BoxCollider>().Size = Vector3.One;
            }
        });
    }

    /// <summary>
    /// In the last row two accepted vehicles touch the trigger together, and the exit must still
    /// load the next scene once.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Player" }, 1)]
    [InlineData(new[] { "Truck" }, 1)]
    [InlineData(new[] { "Trolley", "Forklift", "Untagged" }, 0)]
    [InlineData(new[] { "Player", "Truck" }, 1)]
    public void TheExitLeadsOnOnceForTheCraneOrTheTruckAndForNothingElse(string[] tags, int nextLoads)
    {
        OpenExit(tags);

        Frames(16);

        Assert.Equal(nextLoads, loads.Count(n => n == "Next"));
        Assert.Equal(nextLoads == 1, SaveFile.ReadBool("Level_1"));
    }
}
