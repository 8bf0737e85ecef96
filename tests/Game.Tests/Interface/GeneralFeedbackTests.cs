using Game.Tests.Core;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The general message: 1.5 s from its latest request, inclusive, a newer request replacing the text and the time.</summary>
public class GeneralFeedbackTests : EngineTest
{
    private SceneObject panel = null!;
    private UIText text = null!;

    private LevelRig Open() => LevelRig.Loaded(rig =>
    {
        panel = new SceneObject("General message", rig.UI.Owner);
        text = new SceneObject("Text", panel).Add<UIText>();
        panel.SetActive(false);
        rig.UI._GeneralFeedbackPanel = panel;
        rig.UI._GeneralFeedbackTxt = text;
    });

    /// <summary>Runs frames until scaled time reaches <paramref name="seconds"/>; every frame length here is exact.</summary>
    private static void RunTo(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(Dt);
    }

    [Fact]
    public void ASecondMessageWithinTheWindowReplacesTheTextAndStaysItsOwnOneAndAHalfSeconds()
    {
        var rig = Open();
        rig.UI.StartLevel();
        Frames(8);
        Assert.False(panel.ActiveSelf); // nothing was requested at the start of play

        RunTo(1f);
        rig.UI.ShowGeneralFeedback("Stash is full");
        Frames(1);
        Assert.True(panel.ActiveSelf);

        RunTo(2f);
        rig.UI.ShowGeneralFeedback("Loading Next Level...");
        Assert.Equal("Loading Next Level...", text.Text);

        RunTo(2.5f + Dt); // past the first message's window
        Assert.True(panel.ActiveSelf);
        RunTo(3.5f);
        Assert.True(panel.ActiveSelf);
        Frames(1);
        Assert.False(panel.ActiveSelf);
    }
}
