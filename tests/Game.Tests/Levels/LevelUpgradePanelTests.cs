using Content.Levels;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Levels;

public class LevelUpgradePanelTests : EngineTest
{
    [Fact]
    public void TheStartLevelsPanelsStartHiddenAndTheirButtonsBuyTheLineTheyStandIn()
    {
        LevelOpening.OpenStartLevel(frames: 4);
        var upgrades = LevelUpgradePanel.Upgrades!;
        Assert.Same(PlayerUpgrades.Instance, upgrades);
        Assert.False(LevelUpgradePanel.CranePanel!.ActiveSelf);
        Assert.False(LevelUpgradePanel.TruckPanel!.ActiveSelf);
        Assert.DoesNotContain(Logs.Problems, p => p.Message.Contains("upgrade line"));

        // A new player's pocket money buys the first crane-speed level.
        var record = GameSaveHelper.Instance!._SavedData;
        Assert.Equal(LevelScene.StartingMoney, record._InGameCurrency);
        LevelUpgradePanel.CranePanel.SetActive(true);
        var speed = upgrades._CraneSpeedUpgrade!;
        speed.UpdateUI();
        var money = speed._NormalBuyBtn!.Get<UIButton>()!;
        Assert.Same(money, UIClicks.Click(money.Rect.WorldQuad().Bounds.Center));

        Assert.Equal(1, record._CraneSpeedLevel);
        Assert.Equal(LevelScene.StartingMoney - speed._MoneyReqPerLevel[0], record._InGameCurrency);
    }

    /// <summary>
    /// The bolt line with the bolts short still shows its bolt price beside the money or advert
    /// button, and a tap on it answers with the short-bolts message over the panel, charging nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 5000)]
    public void ABoltLineShortOfBoltsShowsItsBoltPriceAndATapSaysSo(int bolts, int money)
    {
        LevelOpening.OpenStartLevel(frames: 4);
        var ui = GameController.Instance!._UIManager!;
        ui.StartLevel();
        var record = GameSaveHelper.Instance!._SavedData;
        record._PowerBolts = bolts;
        record._InGameCurrency = money;
        LevelUpgradePanel.CranePanel!.SetActive(true);
        var power = LevelUpgradePanel.Upgrades!._MagnetPowerUpgrade!;
        power.UpdateUI();

        Assert.False(power._PowerBoldBuyBtn!.ActiveSelf);
        Assert.True(power._NormalBuyBtn!.ActiveSelf || power._BuyWithADBtn!.ActiveSelf);
        Assert.True(power._PowerBoltShortTag!.ActiveInHierarchy);
        Assert.Equal(power._PowerBoltsReqPerLevel[0].ToString(), power._PowerBoltShortText!.Text);

        var tag = power._PowerBoltShortTag.Get<UIButton>()!;
        Assert.Same(tag, UIClicks.Click(tag.Rect.WorldQuad().Bounds.Center));
        EngineRuntime.Frame(1f / 64f);
        Assert.Equal(UpgradeItem.NotEnoughBolts, ui._GeneralFeedbackTxt!.Text);
        Assert.True(ui._GeneralFeedbackPanel!.ActiveInHierarchy);
        // Drawn over the open panel: the messages' layer comes after it on the canvas.
        Assert.True(ui._GeneralFeedbackPanel.Parent!.SiblingIndex > LevelUpgradePanel.CranePanel.SiblingIndex);
        Assert.Equal((bolts, money, 0), (record._PowerBolts, record._InGameCurrency, record._MagnetPowerLevel));
    }
}
