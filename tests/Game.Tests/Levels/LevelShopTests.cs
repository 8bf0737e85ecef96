using System.Numerics;
using Game.Tests.Interface;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The level overlay's shop (closed at the start, opened by the top bar's button, and on its skip-it tab over a dialog when skip-its run short) and its advert countdown.</summary>
public class LevelShopTests : EngineTest
{
    private static UIButton Button(string name) => SceneObject.FindByName(name)!.Get<UIButton>()!;

    [Fact]
    public void TheTopBarsButtonOpensTheShopAndTooFewSkipItsOpenItsSkipItTabOverADialog()
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        controller._UIManager!.StartLevel();
        Frames(2);
        var shop = ShopManager.Instance!;
        Assert.Same(controller._UIManager._ShopUI, shop._MainShopPanel);
        Assert.Equal(Vector3.Zero, shop._MainShopPanel!.LocalScale);
        Assert.False(controller.ShopOrSettingsOpen());
        Assert.Equal(UnlockableItemStates.Selected, shop._DefaultSkin_1!._State);

        DialogRig.Click(Button("ShopButton"));
        Frames(20);
        Assert.True(controller.ShopOrSettingsOpen());
        Assert.Equal(ShopTab.Skin, shop._CurrentTab);
        DialogRig.Click(Button("CloseButton"));
        Frames(20);
        Assert.False(controller.ShopOrSettingsOpen());

        var factory = SceneObject.FindAll<HouseMatArea>().First();
        factory.UnlockArea();
        factory.ShowMatsUnlockUI();
        Assert.Equal(0, GameSaveHelper.Instance!._SavedData._SkipItsCount); // a new player has none
        DialogRig.Click(controller._UIManager._MatsBuildingSkipItBtn);
        Frames(20);

        Assert.Equal(ShopTab.SkipIt, shop._CurrentTab);
        Assert.Equal(Vector3.One, shop._SkipitTab!.LocalScale);
        // The shop lies over the dialog: a tap on its advert button reaches it.
        DialogRig.Click(shop._SkipitTab.GetInChildren<UIButton>());
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheInterfaceHoldsTheAdvertCountdownWhichShowsCountsAndGoes()
    {
        LevelOpening.OpenStartLevel();
        var timer = GameController.Instance!._UIManager!._RVPanel!;
        int ended = 0;

        timer.ShowRewardedAdTimer(() => ended++);
        Frames(2);
        Assert.True(timer._RewardPanel!.ActiveInHierarchy);
        Assert.Equal("10", timer._CountdownTxt!.Text);
        Frames(64 * 11);

        Assert.Equal(1, ended);
        Assert.False(timer._RewardPanel.ActiveSelf);
    }
}
