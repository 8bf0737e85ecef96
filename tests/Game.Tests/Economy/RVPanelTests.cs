using Platform;
using Platform.Scenes;
using Platform.UI;
using Testing;

namespace Game.Tests.Economy;

/// <summary>The countdown before a rewarded advert runs on real time, so a paused game does not hold it.</summary>
public class RVPanelTests : EngineTest
{
    [Fact]
    public void TheCountdownRunsOnRealTimeThenCallsOnceAndHides()
    {
        RVPanel timer = null!;
        SceneObject panel = null!;
        UIText count = null!;
        SceneCatalog.Register("Countdown", 0, () =>
        {
            var canvas = new SceneObject("Canvas").Add<UICanvas>();
            timer = canvas.Owner.Add<RVPanel>();
            timer._Time = 2;
            panel = timer._RewardPanel = new SceneObject("Reward panel", canvas.Owner);
            count = timer._CountdownTxt = new SceneObject("Count", panel).Add<UIText>();
            panel.SetActive(false);
        });
        SceneDirector.Open("Countdown");
        Frames(2);
        int ended = 0;
        GameTime.Scale = 0; // the game is paused while the offer counts down

        timer.ShowRewardedAdTimer(() => ended++);
        Frames(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("2", count.Text);
        Frames(64);
        Assert.Equal("1", count.Text);
        Assert.Equal(0, ended);

        Frames(80);
        Assert.Equal(1, ended);
        Assert.False(panel.ActiveSelf);
        Assert.Null(timer.AdTimerEnded);
        Assert.Equal("0", count.Text);
    }
}
