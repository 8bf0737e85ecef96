/*
 * Drives the shop built by ShopRig.Open and checks what money packs, rewarded adverts, money
 * multipliers and tab buttons do to the player record, labels and pages. Tests that need a
 * particular balance or multiplier pass it in the setup, then call the shop or a pack directly and
 * step frames with RunFor where a change needs time to settle. Reading StoredPlayer beside the
 * live record separates what is written to storage at once from what so far exists only in memory.
 */
using System.Numerics;
using Game.Tests.Core;
using Platform;
using Testing;

namespace Game.Tests.Economy;

/// <summary>The shop's money packs, free rewards, multiplier and tabs.</summary>
public class ShopRewardTests : EngineTest
{
    /// <summary>
    /// The price of 10 belongs to the rig's second pack. With exactly 10 skip-its the purchase goes
    /// through and leaves 0, so the check is "at least the price", not "more than the price".
    /// </summary>
    [Theory]
    [InlineData(9, 10, false)]  // one short: nothing spent, the skip-it tab opens
    [InlineData(10, 10, true)]  // exactly the price
    [InlineData(25, 10, true)]
    public void AMoneyPackPaysInSkipItsOrOpensTheSkipItTab(int skipIts, int price, bool bought)
    {
        var rig = ShopRig.Open(new() { Stored = new SavedData { _SkipItsCount = skipIts, _InGameCurrency = 50 } });
        rig.Level.Boosts.Factor = 2; // a pack is not an earning: the income booster stays out
        var pack = rig.Packs[1];
        Assert.Equal(price, pack._PriceInSkipIts);

        pack.OnProductPurchaseClicked();
        ShopRig.RunFor(0.5f);

        Assert.Equal(bought ? skipIts - price : skipIts, rig.Record._SkipItsCount);
        // 50 + 20000 = 20050. If the income booster were applied, the factor of 2 would give
        // 40050.
        Assert.Equal(bought ? 20050 : 50, rig.Record._InGameCurrency);
        Assert.Equal(bought, rig.Feedback.ActiveSelf);
        Assert.Equal(bought, rig.FeedbackLine.ActiveSelf);
        Assert.Equal(bought ? ShopTab.Skin : ShopTab.SkipIt, rig.Shop._CurrentTab);
        // The rig leaves the panel closed at scale 0 and the click goes straight to the pack, so a
        // scale of one can only come from the refused purchase opening the shop.
        Assert.Equal(bought ? Vector3.Zero : Vector3.One, rig.Panel.LocalScale);
        if (!bought) return;
        Assert.Equal("$20K", rig.FeedbackCount.Text);
        var saved = StoredPlayer.Read()!;
        Assert.Equal((skipIts - price, 20050), (saved._SkipItsCount, saved._InGameCurrency));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void AFreeRewardArrivesOnlyWithTheAdvertsReward(bool skipIts, bool granted)
    {
        var rig = ShopRig.Open(new() { Stored = new SavedData { _SkipItsCount = 1, _InGameCurrency = 100 } });
        rig.Level.Boosts.Factor = 2; // free money is an earning: the income booster applies

        // Asking for the advert pays nothing yet. The reward depends on how Finish ends it below,
        // which is why the balances are compared only after that call.
        if (skipIts) rig.Shop.WatchRVToGetSkipIts();
        else rig.Shop.WatchRVToGetMoney();
        string placement = skipIts ? "FreeSkipIts_Shop" : "FreeCash_Shop";
        Assert.Equal(placement + "_rewarded", rig.Fakes.Adverts.Rewarded.Shows.Last().Placement);
        RewardedAdverts.Finish(rig.Fakes, granted);

        // 100 + 1000 × 2 = 2100 with the booster. Skip-its go from 1 to 1 + 3 = 4, since the
        // factor does not touch them.
        Assert.Equal(granted && !skipIts ? 2100 : 100, rig.Record._InGameCurrency);
        Assert.Equal(granted && skipIts ? 4 : 1, rig.Record._SkipItsCount);
        // Skip-its are saved at once; free money waits for the next save, like other earnings.
        Assert.Equal(granted && skipIts ? 4 : 1, StoredPlayer.Read()!._SkipItsCount);
        Assert.Equal(100, StoredPlayer.Read()!._InGameCurrency);
        var advantages = rig.Sent("advantage_used");
        Assert.Equal(granted ? 1 : 0, advantages.Count);
        if (granted)
        {
            Assert.Equal(placement, advantages[0]["advantage_type"]);
            // The reported amount is the base reward: 1000 for money, although the record grew by
            // 2000.
            Assert.Equal(skipIts ? 3.0 : 1000.0, Convert.ToDouble(advantages[0]["advantage_amount"]));
        }
        Assert.Equal(!granted, rig.Level.UI.lastNoAdFeedbackShown > 0);
        Assert.Equal(!granted, Logs.Contains("Can't Load AD : False"));
    }

    /// <summary>
    /// First case: the override is off, so the level's 3 applies, giving 1000 × 3 = 3000 and 5000 ×
    /// 3 = 15000. Second case: the override is on, so the shop's 2 replaces the level's 1, giving
    /// 2000 and 10000. The free label is written in full while the pack label is abbreviated.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, 3000, "$3000", 15000, "$15K")]
    [InlineData(1, true, 2, 2000, "$2000", 10000, "$10K")] // the shop's own multiplier wins when it is set
    public void TheShopMultiplierScalesTheMoneyButNotTheSkipIts(int levelMultiplier, bool overrideInShop, int shopMultiplier,
        int freeMoney, string freeLabel, int pack, string packLabel)
    {
        var rig = ShopRig.Open(new() { MoneyMultiplier = levelMultiplier, OverrideInShop = overrideInShop, ShopMultiplier = shopMultiplier });

        Assert.Equal(freeMoney, rig.Shop._MoneyPerRV);
        Assert.Equal(freeLabel, rig.MoneyPerAdvert.Text);
        Assert.Equal(pack, rig.Packs[0]._MoneyAmount);
        Assert.Equal(packLabel, rig.Packs[0]._AmountTxt!.Text);
        Assert.Equal("5", rig.Packs[0]._PriceTxt!.Text);
        Assert.Equal(3, rig.Shop._SkipItsPerRV);
    }

    [Fact]
    public void TheCurrentTabsButtonDoesNothingAndTheDirectOpenerAlwaysSwitches()
    {
        var rig = ShopRig.Open();
        // The time scale serves as a probe. A real tab switch sets it back to 1, so a value still
        // at 0.5 shows that the click on the current tab was ignored.
        GameTime.Scale = 0.5f;
        rig.Shop.OnClickSkinTab();
        Assert.Equal(0.5f, GameTime.Scale);
        Assert.Equal(Vector3.Zero, rig.Panel.LocalScale);

        rig.Shop.OnClickMoneyPackTab();
        ShopRig.RunFor(0.5f);
        Assert.Equal(1f, GameTime.Scale);
        // Pages are shown and hidden by scale, not by activation, so the three scales together
        // prove that exactly one page is open.
        Assert.Equal((Vector3.Zero, Vector3.One, Vector3.Zero), (rig.SkinPage.LocalScale, rig.MoneyPage.LocalScale, rig.SkipItPage.LocalScale));
        Assert.Same(rig.Selected, rig.Shop._MoneyTabBtn!.Get<Platform.UI.UIImage>()!.Sprite);
        Assert.Same(rig.Normal, rig.Shop._SkinTabBtn!.Get<Platform.UI.UIImage>()!.Sprite);

        // Already on the skip-it tab, the direct opener still runs the switch and opens the panel.
        rig.Shop._CurrentTab = ShopTab.SkipIt;
        GameTime.Scale = 0.5f;
        rig.Shop.ShowSkipItTabDirectly();
        ShopRig.RunFor(0.5f);
        Assert.Equal(ShopTab.SkipIt, rig.Shop._CurrentTab);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(Vector3.One, rig.SkipItPage.LocalScale);
        Assert.Equal(Vector3.One, rig.Panel.LocalScale);
    }

    [Fact]
    public void DragsDoNotSteerWhileTheShopIsOpenOrClosing()
    {
        var rig = ShopRig.Open();
        var controller = rig.Level.Controller;
        Assert.False(controller.ShopOrSettingsOpen());

        rig.Shop.OpenShop();
        EngineRuntime.Frame(1f / 64f);
        Assert.True(controller.ShopOrSettingsOpen());
        ShopRig.RunFor(0.5f);
        rig.Shop.CloseShop();
        // One frame after closing starts the answer must still be true; it turns false only within
        // the next 32 frames. Input freed at the first moment of closing would fail here.
        EngineRuntime.Frame(1f / 64f);
        Assert.True(controller.ShopOrSettingsOpen());
        ShopRig.RunFor(0.5f);
        Assert.False(controller.ShopOrSettingsOpen());
    }
}
