/*
 * Checks what the six choice dialogs and the stash action panel do from being shown to their
 * outcome. Each test opens its own DialogRig, shows offers through it or straight on the
 * UIManager, and then reads the callbacks heard, the open panels, money, sounds and analytics. An
 * advert takes two steps: the tap puts it on screen, and FinishAdvert decides the reward and runs
 * frames until the answer arrives, so what a test does between the two happens while the answer is
 * pending. Where the dialogs differ, the theory rows carry the difference and the test body stays
 * common.
 */
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The offer and unlock dialogs: free claims, adverts, skip-its and rejects, and late answers.</summary>
public class DialogTests : EngineTest
{
    /// <summary>
    /// Fails on a null button, and also when the tap at the button's centre reaches something else,
    /// so a click doubles as a check that the button can be hit.
    /// </summary>
    private static void Click(UIButton? button) => DialogRig.Click(button);

    /// <summary>
    /// Crosses the enum with both modes, giving twelve rows for six dialogs. A dialog added to the
    /// enum joins by itself, but the rig must then have widgets for it.
    /// </summary>
    public static TheoryData<Dialog, bool> EveryDialogFreeAndPaid()
    {
        var data = new TheoryData<Dialog, bool>();
        foreach (var d in Enum.GetValues<Dialog>())
        {
            data.Add(d, true);
            data.Add(d, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryDialogFreeAndPaid))]
    public void AFreeOfferShowsAndWiresOnlyTheFreeButtonAPaidOneOnlyTheAdvertAndSkipItButtons(Dialog d, bool isFree)
    {
        var rig = DialogRig.Open();
        var w = rig.Widgets[d];

        // Shown the other way first, then this way twice: listeners never pile up.
        rig.Show(d, !isFree);
        // The earlier showing in the other mode matters: a listener it left behind would give a
        // count of 1 where 0 is expected, and a repeat that only added listeners would give 2.
        rig.Show(d, isFree);
        rig.Show(d, isFree);

        Assert.True(rig.IsOpen(d));
        // The buttons' own active flags are compared, as the buttons not on offer are hidden one
        // by one within the open panel.
        Assert.Equal((isFree, !isFree, !isFree), (w.Free.Owner.ActiveSelf, w.Advert.Owner.ActiveSelf, w.SkipIt.Owner.ActiveSelf));
        // Turns the mode into expected listener counts: a free offer gives (1, 0, 0) and a paid
        // one (0, 1, 1) for free, advert and skip-it.
        int paid = isFree ? 0 : 1;
        Assert.Equal((1 - paid, paid, paid), (w.Free.Clicked.Count, w.Advert.Clicked.Count, w.SkipIt.Clicked.Count));
        // Extra cash has no reject button, so its widget is null there. For the others reject is
        // wired once in both modes.
        if (w.Reject != null) Assert.Equal(1, w.Reject.Clicked.Count);
    }

    [Theory]
    [InlineData(Dialog.ItemDrop, true, 0)]
    [InlineData(Dialog.Material, true, 0)]
    [InlineData(Dialog.Stash, true, 0)]
    [InlineData(Dialog.HelperVehicle, false, 0)]   // success only
    [InlineData(Dialog.MysteryBox, false, 1)]      // a click haptic, no music
    [InlineData(Dialog.ExtraCash, false, 0)]       // pays, then the reward callback
    public void TheFreeClaimGrantsAndClosesWithoutAnAdvertOrAnalytics(Dialog d, bool resumesMusic, int clickSounds)
    {
        var rig = DialogRig.Open();
        rig.Show(d, isFree: true);
        // The music has to be paused before the tap, or a dialog that resumes it could not be told
        // from one that leaves it alone.
        rig.Sound.PauseMainMusic();
        // Baselines are taken just before the tap, so only what the claim itself plays or pays is
        // counted.
        int clicks = rig.ClickSounds, money = rig.Record._InGameCurrency;

        Click(rig.Widgets[d].Free);

        Assert.Equal(["a:success"], rig.Calls);
        Assert.False(rig.IsOpen(d));
        Assert.Equal(!resumesMusic, rig.MusicPaused);
        Assert.Equal(clickSounds, rig.ClickSounds - clicks);
        // Only extra cash pays money by itself: 250 on top of the balance. The other dialogs leave
        // the grant to their success callback.
        Assert.Equal(money + (d == Dialog.ExtraCash ? DialogRig.ExtraCash : 0), rig.Record._InGameCurrency);
        Assert.Empty(rig.Rewarded.Shows);
        Assert.Empty(rig.Advantages);
    }

    /// <summary>
    /// The advantage is written "type:amount". The type is the placement without its "_rewarded"
    /// suffix, and the amount is 0 except for extra cash, which reports the cash offered.
    /// </summary>
    [Theory]
    [InlineData(Dialog.ItemDrop, true, 1, true, "a:success", "ItemDrop_gem:0")]
    [InlineData(Dialog.Material, true, 1, true, "a:success", "MaterialBuildingUnlock_Type_Brick:0")]
    [InlineData(Dialog.Stash, true, 1, true, "a:success", "Stash_North:0")]
    [InlineData(Dialog.HelperVehicle, true, 0, true, "a:success", "rig_levelTrolley:0")]
    [InlineData(Dialog.MysteryBox, false, 1, false, "a:success", "BoosterComboDrop_box_1:0")]
    [InlineData(Dialog.ExtraCash, true, 0, false, "", "Extra_Cash:250")] // pays itself, runs no callback
    public void AGrantedAdvertSendsTheAdvantageAndGrants(Dialog d, bool closesAtClick, int clickSounds, bool resumesMusic, string call, string advantage)
    {
        var rig = DialogRig.Open();
        rig.Show(d, isFree: false);
        int clicks = rig.ClickSounds, money = rig.Record._InGameCurrency;

        Click(rig.Widgets[d].Advert);

        // Exactly one advert may be requested by the tap, and its placement carries the format
        // suffix that the analytics event lacks.
        Assert.Equal(DialogRig.Placement(d) + "_rewarded", Assert.Single(rig.Rewarded.Shows).Placement);
        // The mystery box alone waits for the answer with its panel open; the other five close as
        // soon as the advert is asked for.
        Assert.Equal(!closesAtClick, rig.IsOpen(d));
        Assert.Equal(clickSounds, rig.ClickSounds - clicks);
        // Nothing is granted at the tap. The success callback may run only once the advert has
        // been answered.
        Assert.Empty(rig.Calls);

        rig.Sound.PauseMainMusic(); // while the advert plays
        rig.FinishAdvert(granted: true);

        Assert.Equal(call == "" ? [] : new[] { call }, rig.Calls);
        Assert.Equal([advantage], rig.Advantages);
        // By now the mystery box must have closed too, so this holds for all rows whatever
        // closesAtClick says.
        Assert.False(rig.IsOpen(d));
        Assert.Equal(!resumesMusic, rig.MusicPaused);
        Assert.Equal(money + (d == Dialog.ExtraCash ? DialogRig.ExtraCash : 0), rig.Record._InGameCurrency);
        // That log line belongs to the path without a reward, so it must not appear after a
        // granted advert.
        Assert.DoesNotContain(Logs.Messages(LogKind.Info), m => m.StartsWith("Can't Load AD", StringComparison.Ordinal));
    }

    /// <summary>
    /// The four unlock and drop dialogs cancel their offer and resume the music. The mystery box
    /// and extra cash run no callback and leave the music paused, but differ in whether the panel
    /// is still open.
    /// </summary>
    [Theory]
    [InlineData(Dialog.ItemDrop, false, "a:cancel", true)]
    [InlineData(Dialog.Material, false, "a:cancel", true)]
    [InlineData(Dialog.Stash, false, "a:cancel", true)]
    [InlineData(Dialog.HelperVehicle, false, "a:cancel", true)]
    [InlineData(Dialog.MysteryBox, true, "", false)]   // stays open, reports nothing
    [InlineData(Dialog.ExtraCash, false, "", false)]   // closed at the click, reports nothing
    public void AnAdvertWithoutItsRewardShowsTheNoAdvertMessageAndWithdraws(Dialog d, bool staysOpen, string call, bool resumesMusic)
    {
        var rig = DialogRig.Open();
        // The level is started because this test goes on to expect the no-advert message on
        // screen.
        rig.UI.StartLevel();
        rig.Show(d, isFree: false);
        int money = rig.Record._InGameCurrency;

        Click(rig.Widgets[d].Advert);
        // Paused after the tap, so a resume seen later comes from the advert's answer and not from
        // the click.
        rig.Sound.PauseMainMusic();
        rig.FinishAdvert(granted: false);

        Assert.Equal(call == "" ? [] : new[] { call }, rig.Calls);
        Assert.Equal(staysOpen, rig.IsOpen(d));
        Assert.Equal(!resumesMusic, rig.MusicPaused);
        Assert.Equal(money, rig.Record._InGameCurrency);
        Assert.Empty(rig.Advantages);
        // "False" at the end of the message is the advert's result. The line is logged as
        // information, not as a problem.
        Assert.Contains("Can't Load AD : False", Logs.Messages(LogKind.Info));
        Assert.True(rig.NoAds.ActiveSelf);
    }

    [Fact]
    public void WithoutTheAdvertEntryPointAnAdvertIsAnsweredAsNotGrantedAtOnce()
    {
        // Opened this way the rig has no app manager and no ad manager, and the mediation is never
        // started.
        var rig = DialogRig.Open(withAdverts: false);
        rig.UI.StartLevel();
        rig.Show(Dialog.ItemDrop, isFree: false);

        Click(rig.Widgets[Dialog.ItemDrop].Advert);

        // The cancel, the closed panel and the log line are checked before the test runs any frame
        // or finishes an advert: the refusal comes within the tap.
        Assert.Equal(["a:cancel"], rig.Calls);
        Assert.False(rig.IsOpen(Dialog.ItemDrop));
        Assert.Contains("Can't Load AD : False", Logs.Messages(LogKind.Info));
        // The message panel, unlike the callback, is checked only after one more frame.
        Frames(1);
        Assert.True(rig.NoAds.ActiveSelf);
    }

    [Fact]
    public void AMysteryBoxWhoseAdvertFailedCanStillBeRejectedOrWatchedAgain()
    {
        var rig = DialogRig.Open();
        rig.Show(Dialog.MysteryBox, isFree: false);
        var w = rig.Widgets[Dialog.MysteryBox];
        Click(w.Advert);
        rig.FinishAdvert(granted: false);

        // No new Show is needed, as the failed advert left the box open with its buttons wired.
        // FinishAdvert has also marked the next advert as loaded, so the second tap has one to
        // play.
        Click(w.Advert);
        rig.FinishAdvert(granted: true);
        // A single entry shows that the failed first advert reported nothing, not even a cancel.
        Assert.Equal(["a:success"], rig.Calls);

        // The granted advert closed the box, so it has to be shown again before the reject path
        // can be tried.
        rig.Show(Dialog.MysteryBox, isFree: false);
        Click(w.Advert);
        rig.FinishAdvert(granted: false);
        Click(w.Reject);
        Assert.Equal(["a:success", "a:cancel"], rig.Calls);
        Assert.False(rig.IsOpen(Dialog.MysteryBox));
    }

    [Fact]
    public void AFailingGrantAfterAnAdvertIsLoggedAndPlayGoesOn()
    {
        var rig = DialogRig.Open();
        // Called directly because Show's callbacks cannot throw. The id "gem" becomes the
        // placement "ItemDrop_gem" seen in the analytics below.
        rig.UI.ShowItemDropUI("Gem", "x2", null, "gem", () => throw new InvalidOperationException("no room"), null, false);

        Click(rig.Widgets[Dialog.ItemDrop].Advert);
        rig.FinishAdvert(granted: true);

        Assert.Contains("Couldn't Give Reward. Reason : no room", Logs.Messages(LogKind.Info));
        // The advantage is sent although the grant failed.
        Assert.Equal(["ItemDrop_gem:0"], rig.Advantages);
        // The exception is turned into an information line that carries its message, so it must
        // not also show up as an error.
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// Of the dialogs, only the item drop and the mystery box send an advantage when paid with
    /// skip-its; an empty string stands for no event or no callback.
    /// </summary>
    [Theory]
    [InlineData(Dialog.ItemDrop, "ItemDrop_gem:0", 1, true, "a:success")]
    [InlineData(Dialog.Material, "", 1, true, "a:success")]
    [InlineData(Dialog.Stash, "", 1, true, "a:success")]
    [InlineData(Dialog.HelperVehicle, "", 1, true, "a:success")]
    [InlineData(Dialog.MysteryBox, "BoosterComboDrop_box_1:0", 1, false, "a:success")]
    [InlineData(Dialog.ExtraCash, "", 0, false, "")] // pays itself: no callback, no analytics, no click sound
    public void EnoughSkipItsSpendOneAdvertsWorthAndGrant(Dialog d, string advantage, int clickSounds, bool resumesMusic, string call)
    {
        var rig = DialogRig.Open();
        // An offer costs three skip-its, so a balance of 4 leaves 1. A remainder above zero tells
        // spending the price from emptying the balance.
        rig.Record._SkipItsCount = 4;
        rig.Show(d, isFree: false);
        rig.Sound.PauseMainMusic();
        int clicks = rig.ClickSounds, money = rig.Record._InGameCurrency;

        Click(rig.Widgets[d].SkipIt);

        Assert.Equal(1, rig.Record._SkipItsCount);
        // The stored player must agree with the record in memory, so the spending has been saved
        // and not just counted.
        Assert.Equal(1, StoredPlayerSkipIts());
        Assert.Equal(call == "" ? [] : new[] { call }, rig.Calls);
        Assert.Equal(advantage == "" ? [] : new[] { advantage }, rig.Advantages);
        Assert.Equal(clickSounds, rig.ClickSounds - clicks);
        Assert.Equal(!resumesMusic, rig.MusicPaused);
        Assert.False(rig.IsOpen(d));
        Assert.Equal(money + (d == Dialog.ExtraCash ? DialogRig.ExtraCash : 0), rig.Record._InGameCurrency);
        // Skip-its replace the advert, so none may be requested.
        Assert.Empty(rig.Rewarded.Shows);
    }

    [Theory]
    [InlineData(Dialog.ItemDrop, true)]
    [InlineData(Dialog.Material, true)]
    [InlineData(Dialog.Stash, true)]
    [InlineData(Dialog.HelperVehicle, true)]
    [InlineData(Dialog.MysteryBox, true)]
    [InlineData(Dialog.ExtraCash, false)] // closed at the click whatever the balance
    public void TooFewSkipItsSpendNothingAndGrantNothing(Dialog d, bool staysOpen)
    {
        var rig = DialogRig.Open();
        // One short of the price of three. The balance must stay at 2, with no partial spending.
        rig.Record._SkipItsCount = 2;
        rig.Show(d, isFree: false);
        int money = rig.Record._InGameCurrency;

        Click(rig.Widgets[d].SkipIt);

        Assert.Equal(2, rig.Record._SkipItsCount);
        Assert.Empty(rig.Calls);
        Assert.Empty(rig.Advantages);
        // Extra cash closes here without paying, so a closed panel alone is no proof of a grant.
        Assert.Equal(staysOpen, rig.IsOpen(d));
        Assert.Equal(money, rig.Record._InGameCurrency);
    }

    /// <summary>
    /// Extra cash is left out because it has no reject button, and Click fails on null.
    /// </summary>
    [Theory]
    [InlineData(Dialog.ItemDrop)]
    [InlineData(Dialog.Material)]
    [InlineData(Dialog.Stash)]
    [InlineData(Dialog.HelperVehicle)]
    [InlineData(Dialog.MysteryBox)]
    public void RejectingClicksWithdrawsAndCloses(Dialog d)
    {
        var rig = DialogRig.Open();
        rig.Show(d, isFree: true); // the reject button is there for free offers too
        rig.Sound.PauseMainMusic();
        int clicks = rig.ClickSounds;

        Click(rig.Widgets[d].Reject);

        Assert.Equal(["a:cancel"], rig.Calls);
        Assert.False(rig.IsOpen(d));
        Assert.Equal(1, rig.ClickSounds - clicks);
        // Rejecting leaves the music as it was, unlike an advert without its reward, which resumes
        // it for the four drop and unlock dialogs.
        Assert.True(rig.MusicPaused);
    }

    /// <summary>
    /// Names the three ways to take the cash. It is public because a public theory method takes it
    /// as a parameter.
    /// </summary>
    public enum CashPath { Free, Advert, SkipIt }

    [Theory]
    [InlineData(CashPath.Free)]
    [InlineData(CashPath.Advert)]
    [InlineData(CashPath.SkipIt)]
    public void ExtraCashPaysTheBoostedAmountOnEveryPathAndTheLabelShowsIt(CashPath path)
    {
        var rig = DialogRig.Open();
        rig.Level.Boosts.Factor = 2;
        // Exactly the price of one offer, so the skip-it path also proves that a balance equal to
        // the price is enough. The other two paths do not need it.
        rig.Record._SkipItsCount = 3;
        rig.Show(Dialog.ExtraCash, isFree: path == CashPath.Free, extraCash: 1250);
        // The dialog shows the offer before the booster, with thousands shortened: 1250 becomes
        // "$1.25K".
        Assert.Equal("$1.25K", rig.UI._ExtraCashAmountTxt!.Text);
        int money = rig.Record._InGameCurrency;
        var w = rig.Widgets[Dialog.ExtraCash];

        switch (path)
        {
            case CashPath.Free: Click(w.Free); break;
            case CashPath.Advert: Click(w.Advert); rig.FinishAdvert(granted: true); break;
            case CashPath.SkipIt: Click(w.SkipIt); break;
        }

        // 1250 offered times the factor of 2 gives 2500, whichever button was used.
        Assert.Equal(money + 2500, rig.Record._InGameCurrency);
        // The floating label is an active clone under the UI pool. Requiring a single one also
        // catches a payment announced twice.
        var label = Assert.Single(SceneObject.FindByName("UIPool")!.Children, c => c.ActiveSelf && c.Name.EndsWith("(Clone)", StringComparison.Ordinal));
        // The floating label shows the boosted sum in full, not shortened as in the dialog.
        Assert.Equal("+$2500", label.Get<UIText>()!.Text);
        if (path == CashPath.Advert) Assert.Equal(["Extra_Cash:1250"], rig.Advantages); // the amount offered, before the booster
    }

    // ---------------------------------------------------------------- late answers reach their own offer

    [Fact]
    public void AHelperVehicleAdvertGrantedAfterAnItemDropWasShownGrantsTheVehicle()
    {
        var rig = DialogRig.Open();
        rig.Show(Dialog.HelperVehicle, isFree: false, tag: "trolley");
        // From here the trolley's advert is on screen with its answer still to come.
        Click(rig.Widgets[Dialog.HelperVehicle].Advert);

        // Another dialog now stores its own callbacks. If the pending answer looked up the latest
        // ones, "drop:success" would be heard instead.
        rig.Show(Dialog.ItemDrop, isFree: false, tag: "drop");
        rig.FinishAdvert(granted: true);

        Assert.Equal(["trolley:success"], rig.Calls);
        Assert.Equal(["rig_levelTrolley:0"], rig.Advantages);
        Assert.True(rig.IsOpen(Dialog.ItemDrop));

        // Rejecting the drop shows that the trolley's answer neither used up nor replaced the
        // drop's own callbacks.
        Click(rig.Widgets[Dialog.ItemDrop].Reject);
        Assert.Equal(["trolley:success", "drop:cancel"], rig.Calls);
    }

    [Fact]
    public void AStashAdvertThatFailsWithdrawsTheStashWhateverTheFactoryDialogHolds()
    {
        var rig = DialogRig.Open();
        rig.Show(Dialog.Stash, isFree: false, tag: "stash");
        Click(rig.Widgets[Dialog.Stash].Advert);
        // The factory offer opens while the stash advert is pending; the failure must neither
        // cancel this offer nor close its panel.
        rig.Show(Dialog.Material, isFree: false, tag: "factory");

        rig.FinishAdvert(granted: false);

        Assert.Equal(["stash:cancel"], rig.Calls);
        Assert.True(rig.IsOpen(Dialog.Material));
    }

    [Fact]
    public void AnAdvertAnsweredAfterItsDialogWasShownAgainActsOnTheFirstOfferAndLeavesTheNewOneOpen()
    {
        var rig = DialogRig.Open();
        rig.Show(Dialog.ItemDrop, isFree: false, tag: "first");
        Click(rig.Widgets[Dialog.ItemDrop].Advert);
        // Both offers share one panel and one set of buttons, so only the callbacks' tags can tell
        // which offer was answered.
        rig.Show(Dialog.ItemDrop, isFree: false, tag: "second");

        rig.FinishAdvert(granted: false);

        Assert.Equal(["first:cancel"], rig.Calls);
        // The late answer belongs to the first offer and must not close the panel, which now shows
        // the second.
        Assert.True(rig.IsOpen(Dialog.ItemDrop));
        Click(rig.Widgets[Dialog.ItemDrop].Reject);
        Assert.Equal(["first:cancel", "second:cancel"], rig.Calls);
    }

    [Fact]
    public void ExtraCashPaysTheAmountOfTheOfferItsAdvertWasWatchedFor()
    {
        var rig = DialogRig.Open();
        // Kept for the last step, where the second offer is taken with skip-its.
        rig.Record._SkipItsCount = 3;
        // One baseline serves both payments: 100 from the advert makes +100, then 500 from the
        // skip-its makes +600.
        int money = rig.Record._InGameCurrency;
        rig.Show(Dialog.ExtraCash, isFree: false, extraCash: 100);
        Click(rig.Widgets[Dialog.ExtraCash].Advert);
        rig.Show(Dialog.ExtraCash, isFree: false, extraCash: 500); // the buy zone asks again meanwhile

        rig.FinishAdvert(granted: true);

        Assert.Equal(money + 100, rig.Record._InGameCurrency);
        Assert.Equal(["Extra_Cash:100"], rig.Advantages);
        Assert.True(rig.IsOpen(Dialog.ExtraCash));
        Assert.Equal("$500", rig.UI._ExtraCashAmountTxt!.Text);

        rig.UI.TakeExtraCashWithSkipIt(); // the public operation acts on the offer now shown
        Assert.Equal(money + 600, rig.Record._InGameCurrency);
        Assert.False(rig.IsOpen(Dialog.ExtraCash));
    }

    // ---------------------------------------------------------------- contents, stash actions, grants

    [Fact]
    public void ShowOperationsWriteTheirTextsAndIcons()
    {
        var rig = DialogRig.Open();
        var gem = UISprite.Icon(DrawShape.Star);
        var factory = UISprite.Icon(DrawShape.Gear);
        // This one image is assigned to several icon fields in turn, so each check sees what the
        // previous dialog left in it.
        var icon = rig.UI._ItemDropIcon!;

        rig.UI.ShowItemDropUI("Gems", "x25", gem, "gem", null, null, false);
        Assert.Equal(("Gems", "x25"), (rig.UI._ItemDropHeader!.Text, rig.UI._ItemDropAmountTxt!.Text));
        Assert.Same(gem, icon.Sprite);

        rig.UI._MatsBuildingUnlockIcon = icon;
        rig.UI.ShowMaterialUnlockUI("Glass works", factory, UsableItemType.Glass, null, null, false);
        // The repeat without an icon is the real test: the factory sprite from the call before
        // must survive it.
        rig.UI.ShowMaterialUnlockUI("Glass works", null, UsableItemType.Glass, null, null, false);
        Assert.Equal("Glass works", rig.UI._MatsBuildingUnlockHeader!.Text);
        Assert.Same(factory, icon.Sprite); // kept when none is given

        // The image still holds the factory sprite here, so a null afterwards proves that this
        // dialog overwrites the icon even with nothing.
        rig.UI._LumberItemDropIcon = icon;
        rig.UI.ShowLumberCarrierUnlockUI(null, null, null, false, "Brings construction materials", "p");
        Assert.Equal("Brings construction materials", rig.UI._LumberCarrierInstructionTxt!.Text);
        Assert.Null(icon.Sprite); // set even when none is given

        rig.UI.ShowMysteryBoxUI("box", 45, null, null, false);
        Assert.Equal("For 45s", rig.UI._MysteryBoostTimeTxt!.Text);
        rig.Show(Dialog.ExtraCash, isFree: false, extraCash: 999);
        // Below a thousand the amount is written out in full.
        Assert.Equal("$999", rig.UI._ExtraCashAmountTxt!.Text);
    }

    [Fact]
    public void EachStashActionTapRunsTheLatestStashsActionOnce()
    {
        var rig = DialogRig.Open();
        var heard = new List<string>();
        rig.UI.ShowStashActionPanel(() => heard.Add("place 1"), () => heard.Add("take 1"));
        // The second request replaces the first one's actions, so neither "place 1" nor "take 1"
        // may be heard.
        rig.UI.ShowStashActionPanel(() => heard.Add("place 2"), () => heard.Add("take 2"));

        Click(rig.Place);
        Click(rig.Take);
        Assert.Equal(["place 2", "take 2"], heard);

        rig.UI.ShowStashActionPanel(() => heard.Add("place 3"), null); // a stash with nothing to take
        // The button can still be hit, as Click requires, but the tap runs nothing. In particular
        // it must not run "take 2" left from the previous stash.
        Click(rig.Take);
        Assert.Equal(["place 2", "take 2"], heard);

        rig.UI.HideStashActionPanel();
        Assert.False(rig.UI._StashActionPanel!.ActiveSelf);
        // Hiding also drops both listeners, so a stash that is gone cannot be acted on.
        Assert.Equal((0, 0), (rig.Place.Clicked.Count, rig.Take.Clicked.Count));
    }

    [Fact]
    public void HidingADialogLeavesItsLateAdvertToGrant()
    {
        var rig = DialogRig.Open();
        rig.Show(Dialog.Material, isFree: false);
        Click(rig.Widgets[Dialog.Material].Advert);
        // Hiding closes the panel without a cancel. The advert already running keeps its offer,
        // and its grant is the only callback heard.
        rig.UI.HideMaterialUnlockUI(); // the truck drove off

        rig.FinishAdvert(granted: true);

        Assert.Equal(["a:success"], rig.Calls);
        Assert.False(rig.IsOpen(Dialog.Material));
    }

    [Fact]
    public void UnlockingEveryFactoryFlagsTheDeveloperHelperAndClosesTheDialogs()
    {
        var rig = DialogRig.Open();
        var helper = rig.Level.Controller.Owner.Add<GamePlayHelper>();
        // The helper is attached by hand, as the flag checked below is set on the controller's
        // helper.
        rig.Level.Controller._GameplayHelper = helper;
        rig.Show(Dialog.Material, isFree: false);
        rig.Show(Dialog.Stash, isFree: false);

        rig.UI.UnlockAllSecondFactories();
        rig.UI.UnlockAllStashes();

        Assert.True(helper._UnlockAreas);
        Assert.False(rig.IsOpen(Dialog.Material));
        Assert.False(rig.IsOpen(Dialog.Stash));
        // Closing the dialogs this way is neither a grant nor a rejection, so no callback may run.
        Assert.Empty(rig.Calls);
    }

    /// <summary>
    /// Reads the saved player instead of the rig's record. It expects a save to exist and throws
    /// when there is none.
    /// </summary>
    private static int StoredPlayerSkipIts() => Core.StoredPlayer.Read()!._SkipItsCount;
}
