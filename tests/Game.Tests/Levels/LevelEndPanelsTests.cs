/*
 * Follows the first level from its opening to its end: the end panels start hidden, selling the
 * houses brings up either the complete panel or a message, and Continue leads to the interval
 * scene. Sales are simulated by invoking each plot's HouseSold callback, so no building or driving
 * is needed. The controller's flags decide which ending is shown and are set before the sale.
 */
using Content.Levels;
using Platform;
using Platform.Scenes;
using Platform.UI;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's end panels and general message as its overlay builds them.</summary>
public class LevelEndPanelsTests : EngineTest
{
    private static GameController OpenLevel()
    {
        LevelOpening.OpenStartLevel();
        return GameController.Instance!;
    }

    private static void SellEveryHouse(GameController controller)
    {
        // With no plots the loop would sell nothing and the tests would fail later for a
        // misleading reason.
        Assert.NotEmpty(controller._Plots);
        foreach (var plot in controller._Plots) plot.HouseSold!();
    }

    [Fact]
    public void ThePanelsAndTheMessageExistHiddenAndStayHiddenOncePlayStarts()
    {
        var ui = OpenLevel()._UIManager!;
        var hidden = new[] { ui._LevelCompletePanel, ui._LevelFailPanel, ui._MoreContentPanel, ui._GeneralFeedbackPanel };
        Assert.All(hidden, o => Assert.False(Assert.IsType<SceneObject>(o).ActiveSelf));
        // Being a child of the panel, the button is hidden and shown together with it.
        Assert.True(ui._ContinueBtn!.IsChildOf(ui._LevelCompletePanel!));
        Assert.NotNull(ui._GeneralFeedbackTxt);

        ui.StartLevel();
        Frames(16);

        Assert.All(hidden, o => Assert.False(o!.ActiveSelf));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void SellingEveryHouseBringsUpTheCompletePanelWhoseContinueATapReachesAndThatLeadsToTheIntervalScene()
    {
        var controller = OpenLevel();
        var ui = controller._UIManager!;
        ui.StartLevel();
        SellEveryHouse(controller);

        // 129 frames are two seconds at 64 frames a second, plus one frame for the panel to come
        // up.
        Frames(2 * 64 + 1);
        Assert.True(ui._LevelCompletePanel!.ActiveInHierarchy);
        var continueAt = ui._ContinueBtn!.Get<UIRect>()!.WorldQuad().Bounds.Center;
        Assert.Same(ui._ContinueBtn.Get<UIButton>(), UIClicks.Click(continueAt));

        Frames(2 + 64);
        Assert.Equal(IntervalScene.Name, SceneDirector.Active.Name);
        Assert.Equal(controller._LevelIntervalIndex, SceneDirector.Active.BuildIndex);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALevelThatMovesOnByItselfOrIsTheLastShowsItsMessageAndNoCompletePanel(bool advances, bool last)
    {
        var controller = OpenLevel();
        controller._LoadNextLevelAfterCompletion = advances;
        controller._IsLastLevel = last;
        var ui = controller._UIManager!;
        ui.StartLevel();
        SellEveryHouse(controller);

        // 193 frames are longer than the 129 in which the complete panel appears in the normal
        // ending, so its absence here means that it was really skipped.
        Frames(3 * 64 + 1);

        Assert.True(ui._GeneralFeedbackPanel!.ActiveInHierarchy);
        Assert.Equal("Loading Next Level...", ui._GeneralFeedbackTxt!.Text);
        Assert.False(ui._LevelCompletePanel!.ActiveSelf);
    }
}
