using Content.Levels;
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
}
