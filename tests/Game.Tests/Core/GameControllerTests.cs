/*
 * Checks the level controller's shared instance, the sale of a load, the fail panel and the test
 * for covering panels. Each test builds a small scene, through OpenScene or LevelRig.Open, and
 * runs a frame before acting on the controller. In the rig tests, the configure callback sets up
 * prices, panels and settings before that first frame.
 */
using Platform;
using Platform.Haptics;
using Testing;

namespace Game.Tests.Core;

public class GameControllerTests : EngineTest
{
    [Fact]
    public void ADestroyedControllerLeavesTheInstanceToTheNextLevelsOne()
    {
        GameController first = null!, second = null!;
        OpenScene(() => first = new SceneObject("GameController").Add<GameController>(), "First", 0);
        Frames(1);
        Assert.Same(first, GameController.Instance);

        OpenScene(() => second = new SceneObject("GameController").Add<GameController>(), "Second", 1);
        Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.Same(second, GameController.Instance);
        // With the second controller destroyed too, the instance must be a real null.
        // ReferenceEquals is used because == also reports a destroyed object as null.
        EngineObject.Destroy(second.Owner);
        Frames(1);
        Assert.True(ReferenceEquals(GameController.Instance, null));
    }

    [Fact]
    public void SellingALoadPaysOnlyForThePiecesStillThereAndEmptiesTheLoad()
    {
        var junks = new List<Junk>();
        var rig = LevelRig.Open(configure: r =>
        {
            r.Controller._MoneyMultiplier = 3;
            foreach (int price in new[] { 100, 40, 70 })
            {
                var junk = new SceneObject("Junk").Add<Junk>();
                junk._SellingPrice = price;
                junks.Add(junk);
            }
        });
        Frames(1);
        rig.Boosts.Factor = 2;
        var gone = junks[2];
        EngineObject.Destroy(gone.Owner);
        Frames(1);
        // SellAllJunks empties the list it is given, so it gets a copy and junks keeps the pieces
        // for the last check.
        var load = new List<Junk>(junks);

        rig.Controller.SellAllJunks(load);
        Frames(1);

        Assert.Empty(load);
        // The two remaining pieces fetch 140, times the multiplier 3 and the boost 2: 840 on top
        // of 1000. The destroyed piece's 70 adds nothing.
        Assert.Equal(1000 + (100 + 40) * 3 * 2, rig.Record._InGameCurrency);
        Assert.True(junks.All(j => j == null));
    }

    [Fact]
    public void FailingTwiceShowsTheFailPanelOnceWithOneHaptic()
    {
        var haptics = new RecordingHapticPlayer();
        Haptics.Player = haptics;
        SceneObject panel = null!;
        var rig = LevelRig.Open(configure: r =>
        {
            new SceneObject("Sound").Add<SoundManager>()._Vibration = true;
            panel = new SceneObject("Fail panel");
            panel.SetActive(false);
            r.UI._LevelFailPanel = panel;
        });
        Frames(1);

        rig.Controller.OnLevelFailed();
        // Hidden by hand, so that a second failure showing the panel again would be noticed.
        panel.SetActive(false);
        rig.Controller.OnLevelFailed();

        Assert.Equal(GameState.Failed, rig.Controller._State);
        Assert.False(panel.ActiveSelf);
        Assert.Equal([HapticPattern.Failure], haptics.Patterns.Select(p => p.Pattern));
    }

    [Theory]
    [InlineData("settings", true)]
    [InlineData("shop", true)]
    [InlineData("no internet", true)]
    [InlineData("shop closed", false)]
    [InlineData("", false)]
    public void DragsAreHeldWhileAPanelCoversTheLevel(string open, bool covered)
    {
        var rig = LevelRig.Open(configure: r =>
        {
            r.UI._SettingsUI = new SceneObject("Settings");
            // The shop counts as open by its scale, not its active flag, so it starts at zero.
            r.UI._ShopUI = new SceneObject("Shop") { LocalScale = System.Numerics.Vector3.Zero };
            r.UI._NoInternetPanel = new SceneObject("No internet");
            r.UI._SettingsUI.SetActive(open == "settings");
            r.UI._NoInternetPanel.SetActive(open == "no internet");
            if (open == "shop") r.UI._ShopUI.LocalScale = System.Numerics.Vector3.One;
            // A scale this close to zero must still count as closed.
            if (open == "shop closed") r.UI._ShopUI.LocalScale = new System.Numerics.Vector3(1e-6f, 0, 0);
        });
        Frames(1);

        Assert.Equal(covered, rig.Controller.ShopOrSettingsOpen());
    }
}
