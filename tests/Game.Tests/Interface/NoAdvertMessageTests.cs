using Game.Tests.Core;
using Platform;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The no-advert message: 2.5 s from its stamp, inclusive, and only while the level is in play.</summary>
public class NoAdvertMessageTests : EngineTest
{
    private SceneObject message = null!;

    private LevelRig Open() => LevelRig.Loaded(rig =>
    {
        message = new SceneObject("No adverts", rig.UI.Owner);
        message.SetActive(false);
        rig.UI._NoAdsFeedback = message;
    });

    /// <summary>Runs frames until scaled time reaches <paramref name="seconds"/>; every frame length here is exact.</summary>
    private static void RunTo(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(Dt);
    }

    [Fact]
    public void InPlayTheMessageShowsFromItsStampUpToAndIncludingTwoAndAHalfSecondsLater()
    {
        var rig = Open();
        rig.UI.StartLevel();
        Frames(8);
        Assert.False(message.ActiveSelf); // nothing was stamped at the start of play

        RunTo(1f);
        rig.UI.AdNotAvailableFeedback();
        Frames(1);
        Assert.True(message.ActiveSelf);

        RunTo(3.5f);
        Assert.True(message.ActiveSelf);
        Frames(1);
        Assert.False(message.ActiveSelf);

        rig.UI.AdNotAvailableFeedback(); // a new stamp opens a new window
        Frames(1);
        Assert.True(message.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.5f, true)]
    [InlineData(2.5f + Dt, false)]
    public void AStampOutsidePlayShowsNothingUntilPlayStartsAndThenOnlyWithinItsWindow(float firstPlayFrame, bool shown)
    {
        var rig = Open();
        RunTo(1f);
        rig.UI.AdNotAvailableFeedback();

        RunTo(1f + firstPlayFrame - Dt);
        Assert.False(message.ActiveSelf);

        rig.UI.StartLevel();
        Frames(1); // the first frame in play, at 1 + firstPlayFrame
        Assert.Equal(shown, message.ActiveSelf);
    }

    [Fact]
    public void AfterTheLevelFailsTheMessageKeepsItsLastState()
    {
        var rig = Open();
        rig.UI.StartLevel();
        RunTo(1f);
        rig.UI.AdNotAvailableFeedback();
        Frames(1);

        rig.Controller.OnLevelFailed();
        RunTo(6f);

        Assert.True(message.ActiveSelf);
    }
}
