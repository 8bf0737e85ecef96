/*
 * Opens the first level through LevelOpening and checks what the player sees: the counters, the
 * start screen, the floating money labels and the totals after a restart. OpenLevel returns the
 * UIManager without starting play, so the game is still idle when a test begins. The restart test
 * keeps its save in a real file in a temporary folder, which Dispose deletes.
 */
using System.Numerics;
using Content;
using Content.Levels;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level as the game opens it: counters, start screen, floating money and saves across restarts.</summary>
public class Level1SceneTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test gets a folder of its own and saves can't
    /// mix.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("magnafield-level1-").FullName;

    public override void Dispose()
    {
        // The engine is torn down first, so the folder is deleted only after the base class has
        // finished.
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static UIManager OpenLevel()
    {
        LevelOpening.OpenStartLevel();
        return GameController.Instance!._UIManager!;
    }

    /// <summary>
    /// Reads the texts on screen rather than the stored numbers, so comparisons cover the
    /// formatting too, such as $1.6K.
    /// </summary>
    private static (string Money, string SkipIts, string Bolts) Counters(UIManager ui) =>
        (ui._TotalCoinsTxt!.Text, ui._TotalSkipItsTxt!.Text, ui._TotalPowerBoltsTxt!.Text);

    [Fact]
    public void TheGameOpensOnLevelOneWithItsBuildIndexAndANewPlayersTotals()
    {
        var ui = OpenLevel();

        Assert.Equal("Level_1", SceneDirector.Active.Name);
        Assert.Equal(1, SceneDirector.Active.BuildIndex);
        Assert.Equal(("$" + LevelScene.StartingMoney, "0", "0"), Counters(ui));
        Assert.Equal(GameState.Idle, GameController.Instance!._State);
        Assert.Equal(1, SaveFile.ReadInt("_Level_1_Start"));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ThePlayButtonHidesTheStartScreenAndStartsPlayOnlyOnce()
    {
        var ui = OpenLevel();
        var button = SceneObject.FindByName("Play button")!.Get<UIRect>()!;

        // The tap goes through touch input at the button's centre, so it also proves that the
        // button can be reached there.
        Touches.UseScript().Tap(button.WorldQuad().Bounds.Center);
        Frames(4);

        Assert.Equal(GameState.Gameplay, GameController.Instance!._State);
        Assert.False(ui._StartScreen!.ActiveSelf);

        // The screen is switched back on by hand because a second start that took effect would
        // hide it again. Still being visible shows the call was ignored.
        ui._StartScreen.SetActive(true);
        ui.StartLevel();
        Assert.True(ui._StartScreen.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TotalsAndPlayTimeSurviveQuittingAndStartingAgain()
    {
        string path = Path.Combine(folder, SaveFile.FileName);
        // Must come before the level opens, so that the level loads from this file.
        SaveFile.UseBackend(new FileStoreBackend(path));
        var ui = OpenLevel();
        // Without the boost exactly 1500 is added to the starting money, which the counter then
        // shortens to $1.6K.
        ui.AddMoney(1500, useBoost: false);
        ui.UpdatePowerBolts(12);
        ui.AddSkipIts(2);
        Frames(30);
        float played = TimeManager.Instance!.gameplayTime;

        EngineRuntime.RaisePause(true);
        EngineRuntime.RaiseQuit();
        Assert.True(SaveFile.Flush());
        // The reset drops the running game, so the totals checked below can only come from the
        // file flushed just before.
        EngineRuntime.Reset();
        SaveFile.UseBackend(new FileStoreBackend(path));
        ui = OpenLevel();

        Assert.Equal(("$1.6K", "2", "12"), Counters(ui));
        Assert.True(TimeManager.Instance!.gameplayTime >= played);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void EarningsFloatUpAsPlusLabelsOnScreenAndInTheWorld()
    {
        var ui = OpenLevel();
        var controller = GameController.Instance!;

        ui.AddMoneyFeedback(250, true);
        controller.OnMaterialPlaced(new Vector3(2, 0, 3));

        var screenLabel = SceneObject.FindByName("MoneyAcquireFeedback(Clone)")!;
        Assert.Equal("+$250", screenLabel.Get<UIText>()!.Text);
        var worldLabel = SceneObject.FindByName("MaterialMoneyFeedback(Clone)")!;
        Assert.Equal("+$5", worldLabel.Get<WorldLabel>()!.Text);
        // The label appears 0.5 further along Z than the placed material: 3 becomes 3.5.
        Assert.Equal(new Vector3(2, 0, 3.5f), worldLabel.Position, new Vector3Comparer());
        // Only the 5 for the material reaches the balance; the +$250 label is display alone.
        Assert.Equal(LevelScene.StartingMoney + 5, GameSaveHelper.Instance!._SavedData._InGameCurrency);

        // Long enough for both labels to finish. They are switched off, so the references found
        // earlier can still be read.
        Frames(70);
        Assert.False(screenLabel.ActiveSelf);
        Assert.False(worldLabel.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash. One computed from
        /// the coordinates could differ between them, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
