/*
 * Checks the first level's dialogs on the UIManager of a fully opened level: they exist and start
 * hidden, their buttons sit where a tap lands, and the texts written by code come out formatted.
 * Tests get the manager from OpenLevel and call StartLevel before they show a dialog or try a tap.
 * Show turns a Dialog value and its free or paid form into the matching UIManager call and the
 * list of buttons to expect, so one theory can treat the dialogs alike.
 */
using Game.Tests.Interface;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's dialogs as its overlay builds them.</summary>
public class LevelDialogsTests : EngineTest
{
    private static UIManager OpenLevel()
    {
        LevelOpening.OpenStartLevel();
        return GameController.Instance!._UIManager!;
    }

    [Fact]
    public void EveryDialogAndTheNoAdvertMessageExistHiddenAndStayHiddenOncePlayStarts()
    {
        var ui = OpenLevel();
        // The references are collected once, before play starts, so the check after StartLevel
        // looks at the very same objects.
        var hidden = new[]
        {
            ui._MatsBuildingUnlockPanel, ui._StashUnlockPanel, ui._LumberCarrierPanel, ui._ExtraCashPanel, ui._MysteryBoxPanel,
            ui._ItemDropPanel, ui._StashActionPanel, ui._StashPlaceTutHand, ui._StashTakeTutHand, ui._NoAdsFeedback,
        };
        // IsType also fails on null, so a panel the overlay did not build is caught here and the
        // later check may use o! without a guard.
        Assert.All(hidden, o => Assert.False(Assert.IsType<SceneObject>(o).ActiveSelf));

        ui.StartLevel();
        // Sixteen frames give anything that the start of play would switch on the time to appear.
        Frames(16);

        Assert.All(hidden, o => Assert.False(o!.ActiveSelf));
        Assert.Empty(Logs.Problems);
    }

    /// <summary>Shows one dialog in the level and gives back the buttons that must then be on screen.</summary>
    private static UIButton?[] Show(UIManager ui, Dialog d, bool isFree)
    {
        switch (d)
        {
            case Dialog.ItemDrop:
                ui.ShowItemDropUI("Power bolts", "x25", null, "bolts", null, null, isFree);
                return isFree ? [ui._ItemDropFreeAcquireBtn, ui._ItemDropRejectBtn] : [ui._ItemDropAcquireBtn, ui._ItemDropSkipItBtn, ui._ItemDropRejectBtn];
            case Dialog.Material:
                ui.ShowMaterialUnlockUI("Brick factory", null, UsableItemType.Brick, null, null, isFree);
                return isFree
                    ? [ui._MatsBuildingUnlockFreeAcquireBtn, ui._MatsBuildingUnlockRejectBtn]
                    : [ui._MatsBuildingUnlockAcquireBtn, ui._MatsBuildingSkipItBtn, ui._MatsBuildingUnlockRejectBtn];
            case Dialog.Stash:
                ui.ShowStashUnlockUI(null, null, null, isFree, "Stash_1");
                return isFree ? [ui._StashUnlockFreeAcquireBtn, ui._StashUnlockRejectBtn] : [ui._StashUnlockAcquireBtn, ui._StashSkipItBtn, ui._StashUnlockRejectBtn];
            case Dialog.HelperVehicle:
                ui.ShowLumberCarrierUnlockUI(UISprite.Icon(DrawShape.Star), null, null, isFree, "Automatically sell lumber", "Level_1Trolley");
                return isFree
                    ? [ui._LumberCarrierFreeAcquireBtn, ui._LumberCarrierRejectBtn]
                    : [ui._LumberCarrierAcquireBtn, ui._LumberCarrierSkipItBtn, ui._LumberCarrierRejectBtn];
            case Dialog.ExtraCash:
                ui.ShowExtraCashPanel(1250, null, null, isFree);
                // This dialog has no reject button in either form, unlike the others, so the free
                // form expects a single button.
                return isFree ? [ui._ExtraCashFreeBtn] : [ui._ExtraCashRVBtn, ui._ExtraCashSkipItBtn];
            // A Dialog value without a case of its own also ends up here and would open the
            // mystery box, so a new member needs its own case.
            default:
                ui.ShowMysteryBoxUI("box", 30, null, null, isFree);
                return isFree ? [ui._MysteryFreeClaimBtn, ui._MysteryRejectBtn] : [ui._MysteryRVBtn, ui._MysterySkipItBtn, ui._MysteryRejectBtn];
        }
    }

    /// <summary>
    /// MemberData looks the name up in this class, so the data of DialogTests is passed on here and
    /// both classes run the same combinations.
    /// </summary>
    public static TheoryData<Dialog, bool> EveryDialogFreeAndPaid() => DialogTests.EveryDialogFreeAndPaid();

    [Theory]
    [MemberData(nameof(EveryDialogFreeAndPaid))]
    public void AShownDialogsButtonsAreWhereATapReachesThem(Dialog d, bool isFree)
    {
        var ui = OpenLevel();
        ui.StartLevel();
        Frames(2);

        var buttons = Show(ui, d, isFree);

        Assert.All(buttons, b =>
        {
            Assert.NotNull(b);
            // The lookup goes by position, not by reference: it fails when another control covers
            // the button's centre or the button cannot be hit there.
            Assert.Same(b, UIClicks.ControlAt(b!.Rect.WorldQuad().Bounds.Center));
        });
    }

    [Fact]
    public void TheStashActionButtonsAndTheCodesTextsShowInTheLevel()
    {
        var ui = OpenLevel();
        ui.StartLevel();
        int placed = 0;
        ui.ShowStashActionPanel(() => placed++, null);

        // Only the place button is clicked, which must run its callback once. The take callback
        // was passed as null, so that button is merely located.
        Assert.Same(ui._StashPlaceMatBtn, UIClicks.Click(ui._StashPlaceMatBtn!.Rect.WorldQuad().Bounds.Center));
        Assert.Same(ui._StashTakeMatBtn, UIClicks.ControlAt(ui._StashTakeMatBtn!.Rect.WorldQuad().Bounds.Center));
        Assert.Equal(1, placed);

        ui.ShowExtraCashPanel(1250, null, null, false);
        ui.ShowMysteryBoxUI("box", 30, null, null, false);
        // The amounts are formatted by the panels: 1250 is shortened to "$1.25K" and 30 becomes
        // "For 30s".
        Assert.Equal(("$1.25K", "For 30s"), (ui._ExtraCashAmountTxt!.Text, ui._MysteryBoostTimeTxt!.Text));
    }
}
