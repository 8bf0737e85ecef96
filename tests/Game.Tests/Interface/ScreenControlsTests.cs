/*
 * Checks what the play screen's UIManager does when its controls are called or clicked. The tests
 * on a LevelRig attach the scene objects they need in the callback given to LevelRig.Loaded, while
 * the developer button test opens the real start level. Each then calls the control, lets Frames
 * run its timers at 64 frames to the second, and reads back object state, image alpha or saved
 * money. UIManager.DevPanelAllowed is static, so it has to be set before the call that reads it.
 */
using Game.Tests.Core;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The scene controls of the play screen: Continue, the developer panel, the wrong-colour flash and the area message.</summary>
public class ScreenControlsTests : EngineTest
{
    [Fact]
    public void ContinuePressedTwiceSavesAndLeavesForTheIntervalSceneOnce()
    {
        int loads = 0;
        var store = new MemoryStoreBackend();
        SaveFile.UseBackend(store);
        var rig = LevelRig.Loaded();
        // The scene is registered under the index the controller loads from, so each arrival there
        // adds one to loads.
        SceneCatalog.Register("Interval", rig.Controller._LevelIntervalIndex, () => loads++);
        rig.UI.StartLevel();
        Frames(1);

        // Taken after the level has started, so writes made while opening it are not credited to
        // the press.
        int before = store.WriteCount;
        rig.UI.OnLevelContinue();
        Frames(4);
        int afterFirst = store.WriteCount;
        Assert.True(afterFirst > before, "the first press saves");

        rig.UI.OnLevelContinue();
        Frames(4);
        Assert.Equal(afterFirst, store.WriteCount);

        // Two more seconds let the scene change finish; a load queued by the second press would
        // show up here as 2.
        Frames(2 * 64);
        Assert.Equal(1, loads);
        Assert.Equal("Interval", SceneDirector.Active.Name);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheControlPanelShowsOnlyWithTheDeveloperSetting(bool developer, bool shown)
    {
        var rig = LevelRig.Loaded(r =>
        {
            r.UI._ControlPanel = new SceneObject("Control panel", r.UI.Owner);
            r.UI._ControlPanel.SetActive(false);
        });
        // The false row writes nothing and runs with the value the setting already has.
        if (developer) UIManager.DevPanelAllowed = true;

        rig.UI.ShowControlPanel();

        Assert.Equal(shown, rig.UI._ControlPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDevButtonExistsOnlyWithTheDeveloperSettingAndOpensAPanelWhoseTapsNeverSteer(bool developer)
    {
        // Set before the level opens, because the toggle's presence is decided by the time the
        // level has started.
        UIManager.DevPanelAllowed = developer;
        Levels.LevelOpening.OpenStartLevel();
        var ui = GameController.Instance!._UIManager!;
        ui.StartLevel();
        Frames(2);
        Assert.Equal(developer, SceneObject.FindByName("DevPanelToggle") != null);
        Assert.Equal(developer, ui._ControlPanelToggle != null);
        if (!developer) return;

        var toggle = ui._ControlPanelToggle!.Get<UIButton>()!;
        DialogRig.Click(toggle);
        Assert.True(ui._ControlPanel!.ActiveInHierarchy);

        // A tap held on the card lands on the interface and moves nothing.
        var crane = CraneController.GetInstance()!;
        var start = crane.Owner.Position;
        var card = ui._ControlPanel.Get<UIRect>()!.WorldQuad().Bounds.Center;
        var finger = Platform.Input.Touches.UseScript();
        Assert.True(UIClicks.IsOverInterface(card));
        finger.Press(card).Hold(30).Release();
        Frames(40);
        Assert.True(System.Numerics.Vector3.Distance(start, crane.Owner.Position) < 0.01f);

        // Its buttons work: money from the prefilled field shows on the counter.
        int money = GameSaveHelper.Instance!._SavedData._InGameCurrency;
        // The card holds several buttons, so the one wanted is found by the name of the row it
        // sits in.
        var add = ui._ControlPanel.GetAllInChildren<UIButton>().First(b => b.Owner.Parent!.Name == "Money row");
        DialogRig.Click(add);
        Assert.Equal(money + 1000, GameSaveHelper.Instance._SavedData._InGameCurrency);
        Assert.Equal("$" + AbbrevationUtility.AbbreviateNumberWithDecimal(money + 1000), ui._TotalCoinsTxt!.Text);

        DialogRig.Click(toggle);
        Assert.False(ui._ControlPanel.ActiveSelf);
    }

    [Fact]
    public void TheControlPanelIsOffUnlessTheVariableSaysOn()
    {
        // An unset variable reads as null, which is not "1", so the panel must be off; "true"
        // would count as off too.
        Assert.Equal(Environment.GetEnvironmentVariable(UIManager.DevPanelVariable) == "1", UIManager.DevPanelAllowed);
    }

    [Fact]
    public void TheFlashBlinksItsImagesForItsTimeThenHides()
    {
        var images = new List<UIImage>();
        var rig = LevelRig.Loaded(r =>
        {
            var effect = new SceneObject("Wrong colour", r.UI.Owner);
            for (int i = 0; i < 2; i++)
            {
                var image = new SceneObject("Flash " + i, effect).Add<UIImage>();
                image.Alpha = 0.6f;
                images.Add(image);
            }
            effect.SetActive(false);
            r.UI._WrongColorEffect = effect;
            // At 64 frames a second 0.1 s is 6.4 frames: the check after 3 frames falls inside the
            // first fade, and the last one, after 13 frames or about 0.2 s, falls after the end.
            r.UI._EffectTime = 0.1f;
        });
        rig.UI.StartLevel();
        Frames(1);

        rig.UI.OnWrongColorCollected();
        Assert.True(rig.UI._WrongColorEffect!.ActiveSelf);
        Assert.All(images, i => Assert.Equal(0f, i.Alpha));
        Frames(3); // part way up the first fade
        Assert.All(images, i => Assert.InRange(i.Alpha, 0.01f, 0.6f));
        // The images were set to 0 at the start of the blink, so their authored 0.6 must have been
        // kept beforehand as the height to fade to.
        Assert.Equal(0.6f, rig.UI.defaultFade);

        rig.UI.OnWrongColorCollected(); // again while it runs: the blink does not restart
        // A restart would put the alpha back to 0, as the first call did, so any value above 0
        // shows the blink ran on.
        Assert.All(images, i => Assert.True(i.Alpha > 0));

        Frames(10);
        Assert.False(rig.UI.effectActive);
        Assert.False(rig.UI._WrongColorEffect.ActiveSelf);
        Assert.All(images, i => Assert.False(Tweens.IsTweening(i)));
    }

    [Fact]
    public void TheAreaMessageShowsForItsTimeAndARepeatWhileUpIsDropped()
    {
        var rig = LevelRig.Loaded(r =>
        {
            r.UI._UnlockAreaFeedback = new SceneObject("Area message", r.UI.Owner);
            r.UI._UnlockAreaFeedback.SetActive(false);
        });
        var message = rig.UI._UnlockAreaFeedback!;

        rig.UI.ShowAreaUnlockFeedback();
        Assert.True(message.ActiveSelf);
        Frames(64);
        rig.UI.ShowAreaUnlockFeedback(); // dropped: no second timer
        // This ends 168 frames (2.6 s) after the first call but 104 frames (1.6 s) after the
        // repeat, so the message has to go down on the first call's timer.
        Frames(64 + 40);
        Assert.False(message.ActiveSelf);
    }
}
