using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The offer and unlock dialogs of a level's overlay, and the no-advert message. Every offer dialog
/// comes from one builder: a dimmed backdrop, a white rounded card with its header, an icon badge, the
/// content texts, and at the bottom of the card either the green "FREE" button or the advert button
/// beside the skip-it button, with a grey "No thanks" under the card where the offer can be turned down.
/// </summary>
internal static class LevelDialogs
{
    private static readonly Colour Dim = new(0.03f, 0.06f, 0.14f, 0.45f);
    private static readonly Colour CardWhite = Colour.White;
    private static readonly Colour BoxPurple = new(0.58f, 0.36f, 0.95f);

    /// <summary>Skip-its one advert stands for, as the level controller is set up; the button only shows it.</summary>
    private const string SkipItsPerAdvert = "3";

    private static readonly Vector2 CardSize = new(580, 430);

    /// <summary>Builds the dialog panels under <paramref name="canvas"/> and hands them to <paramref name="ui"/>; all start hidden.</summary>
    public static void Build(SceneObject canvas, UIManager ui)
    {
        var layer = Element(canvas, "Dialogs", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        layer.FillParent();
        // The offers step aside while a house is auctioned.
        ui._PopupOffersParent = layer.Owner;

        MaterialFactory(layer.Owner, ui);
        Stash(layer.Owner, ui);
        HelperVehicle(layer.Owner, ui);
        ExtraCash(layer.Owner, ui);
        MysteryBox(layer.Owner, ui);
        ItemDrop(layer.Owner, ui);
        StashAction(layer.Owner, ui);
        ui._NoAdsFeedback = NoAdvertMessage(layer.Owner);
    }

    // ---------------------------------------------------------------- the seven dialogs

    private static void MaterialFactory(SceneObject layer, UIManager ui)
    {
        var d = Dialog(layer, "MatsBuildingUnlockPanel", "Unlock factory", withReject: true);
        ui._MatsBuildingUnlockPanel = d.Panel;
        ui._MatsBuildingUnlockHeader = d.Header;
        ui._MatsBuildingUnlockIcon = Badge(d.Card, "Icon", Gold, DrawShape.Gear, 60);
        Caption(d.Card, "Makes materials for your houses", -42);
        (ui._MatsBuildingUnlockFreeAcquireBtn, ui._MatsBuildingUnlockAcquireBtn, ui._MatsBuildingSkipItBtn, ui._MatsBuildingUnlockRejectBtn) =
            (d.Free, d.Advert, d.SkipIt, d.Reject);
    }

    private static void Stash(SceneObject layer, UIManager ui)
    {
        var d = Dialog(layer, "StashUnlockPanel", "Unlock stash", withReject: true);
        ui._StashUnlockPanel = d.Panel;
        Badge(d.Card, "Badge", Soft, DrawShape.Lock, 60);
        Caption(d.Card, "Keeps materials close at hand", -42);
        (ui._StashUnlockFreeAcquireBtn, ui._StashUnlockAcquireBtn, ui._StashSkipItBtn, ui._StashUnlockRejectBtn) =
            (d.Free, d.Advert, d.SkipIt, d.Reject);
    }

    private static void HelperVehicle(SceneObject layer, UIManager ui)
    {
        var d = Dialog(layer, "LumberCarrierPanel", "Rent a helper", withReject: true);
        ui._LumberCarrierPanel = d.Panel;
        ui._LumberItemDropIcon = Badge(d.Card, "Icon", AdvertBlue, DrawShape.Star, 60);
        ui._LumberCarrierInstructionTxt = Caption(d.Card, "", -42);
        (ui._LumberCarrierFreeAcquireBtn, ui._LumberCarrierAcquireBtn, ui._LumberCarrierSkipItBtn, ui._LumberCarrierRejectBtn) =
            (d.Free, d.Advert, d.SkipIt, d.Reject);
    }

    private static void ExtraCash(SceneObject layer, UIManager ui)
    {
        var d = Dialog(layer, "ExtraCashPanel", "Need more cash?", withReject: false);
        ui._ExtraCashPanel = d.Panel;
        Badge(d.Card, "Badge", Colour.White, DrawShape.Coin, 60, glyphTint: Gold);
        var amount = Caption(d.Card, "$0", -42);
        amount.FontSize = 54;
        amount.Bold = true;
        amount.Colour = CashGreen;
        ui._ExtraCashAmountTxt = amount;
        (ui._ExtraCashFreeBtn, ui._ExtraCashRVBtn, ui._ExtraCashSkipItBtn) = (d.Free, d.Advert, d.SkipIt);
    }

    private static void MysteryBox(SceneObject layer, UIManager ui)
    {
        var d = Dialog(layer, "MysteryBoxPanel", "Mystery box", withReject: true);
        ui._MysteryBoxPanel = d.Panel;
        Badge(d.Card, "Badge", BoxPurple, DrawShape.Star, 60);
        var time = Caption(d.Card, "For 0s", -42);
        time.Bold = true;
        time.FontSize = 40;
        ui._MysteryBoostTimeTxt = time;
        (ui._MysteryFreeClaimBtn, ui._MysteryRVBtn, ui._MysterySkipItBtn, ui._MysteryRejectBtn) = (d.Free, d.Advert, d.SkipIt, d.Reject);
    }

    private static void ItemDrop(SceneObject layer, UIManager ui)
    {
        var d = Dialog(layer, "ItemDropPanel", "", withReject: true);
        ui._ItemDropPanel = d.Panel;
        ui._ItemDropHeader = d.Header;
        ui._ItemDropIcon = Badge(d.Card, "Icon", Gold, DrawShape.Star, 60);
        var amount = Caption(d.Card, "", -42);
        amount.Bold = true;
        amount.FontSize = 40;
        ui._ItemDropAmountTxt = amount;
        (ui._ItemDropFreeAcquireBtn, ui._ItemDropAcquireBtn, ui._ItemDropSkipItBtn, ui._ItemDropRejectBtn) = (d.Free, d.Advert, d.SkipIt, d.Reject);
    }

    /// <summary>The place and take buttons while the truck stands at a stash: a white strip low on the screen, above the banner; play goes on around it.</summary>
    private static void StashAction(SceneObject layer, UIManager ui)
    {
        var strip = Element(layer, "StashActionPanel", Anchors.Bottom, new Vector2(0, 70), new Vector2(520, 130));
        Image(strip.Owner, UISprite.Rounded(36), CardWhite);
        ui._StashActionPanel = strip.Owner;

        ui._StashPlaceMatBtn = Button(strip.Owner, "PlaceButton", new Vector2(-122, 0), new Vector2(226, 92), ButtonGreen, ButtonGreenLip);
        ArrowLabel(ui._StashPlaceMatBtn.Owner, "PLACE", -90);
        ui._StashTakeMatBtn = Button(strip.Owner, "TakeButton", new Vector2(122, 0), new Vector2(226, 92), AdvertBlue, AdvertBlueLip);
        ArrowLabel(ui._StashTakeMatBtn.Owner, "TAKE", 90);
        ui._StashPlaceTutHand = HintHand(ui._StashPlaceMatBtn.Owner);
        ui._StashTakeTutHand = HintHand(ui._StashTakeMatBtn.Owner);
        strip.Owner.SetActive(false);
    }

    /// <summary>A dark pill in the top right, level with the counters and clear of the dialogs, up for a moment when an advert brought nothing.</summary>
    private static SceneObject NoAdvertMessage(SceneObject layer)
    {
        var pill = Element(layer, "NoAdsFeedback", Anchors.TopRight, new Vector2(-24, -22), new Vector2(500, 64));
        pill.Owner.Add<UIGroup>().CatchesClicks = false;
        Image(pill.Owner, UISprite.Rounded(32), new Colour(0.1f, 0.13f, 0.2f, 0.88f));
        var icon = Element(pill.Owner, "Icon", Anchors.Left, new Vector2(22, 0), new Vector2(40, 40));
        Image(icon.Owner, UISprite.Icon(DrawShape.Cross, new Colour(1f, 0.45f, 0.45f)), Colour.White);
        var text = Text(pill.Owner, "Message", "No advert available right now", 28, Colour.White, Anchors.Centre, new Vector2(24, 0), new Vector2(430, 56));
        text.Bold = true;
        pill.Owner.SetActive(false);
        return pill.Owner;
    }

    // ---------------------------------------------------------------- the shared builder

    private sealed record OfferDialog(SceneObject Panel, SceneObject Card, UIText Header, UIButton Free, UIButton Advert, UIButton SkipIt, UIButton? Reject);

    /// <summary>A hidden offer dialog: backdrop, card, header and the choice buttons.</summary>
    private static OfferDialog Dialog(SceneObject layer, string name, string header, bool withReject)
    {
        var panel = Element(layer, name, Anchors.Centre, Vector2.Zero, Vector2.Zero);
        panel.FillParent();
        // The dim only shades the level: play goes on under an offer, so drags and the top bar stay live.
        var backdrop = Image(panel.Owner, UISprite.Rectangle(), Dim);
        backdrop.CatchesClicks = false;

        var cardAt = new Vector2(0, withReject ? 34 : 0);
        Image(Element(panel.Owner, "Card shadow", Anchors.Centre, cardAt + new Vector2(0, -8), CardSize).Owner, UISprite.Rounded(40), CardShadow);
        var card = Element(panel.Owner, "Card", Anchors.Centre, cardAt, CardSize);
        Image(card.Owner, UISprite.Rounded(40), CardWhite);

        var title = Text(card.Owner, "Header", header, 44, Ink, Anchors.Top, new Vector2(0, -26), new Vector2(520, 64));
        title.Bold = true;

        var free = Button(card.Owner, "FreeButton", new Vector2(0, 34), new Vector2(300, 92), ButtonGreen, ButtonGreenLip, Anchors.Bottom);
        Label(free.Owner, "Caption", "FREE", 46, Vector2.Zero, new Vector2(260, 70));

        var advert = AdvertButton(card.Owner, "AdvertButton", new Vector2(-107, 34), new Vector2(290, 92), "WATCH AD", 34, Anchors.Bottom);

        var skipIt = Button(card.Owner, "SkipItButton", new Vector2(157, 34), new Vector2(190, 92), TicketPink, TicketPinkLip, Anchors.Bottom);
        Ticket(skipIt.Owner, new Vector2(-30, 3), new Vector2(58, 40), Colour.White, TicketPink);
        Label(skipIt.Owner, "Count", SkipItsPerAdvert, 46, new Vector2(36, 0), new Vector2(70, 70));

        UIButton? reject = null;
        if (withReject)
        {
            reject = Button(panel.Owner, "RejectButton", cardAt + new Vector2(0, -CardSize.Y / 2 - 58), new Vector2(230, 64), RejectGrey, RejectGreyLip);
            Label(reject.Owner, "Caption", "No thanks", 30, Vector2.Zero, new Vector2(210, 50));
        }

        panel.Owner.SetActive(false);
        return new OfferDialog(panel.Owner, card.Owner, title, free, advert, skipIt, reject);
    }

    /// <summary>A round badge above the content with a glyph on it; the glyph's image is the one the code may swap.</summary>
    private static UIImage Badge(SceneObject card, string name, Colour disc, DrawShape glyph, float y, Colour? glyphTint = null)
    {
        var ring = Element(card, name + " disc", Anchors.Centre, new Vector2(0, y), new Vector2(132, 132));
        Image(ring.Owner, UISprite.Circle(), new Colour(0.93f, 0.95f, 0.98f));
        var inner = Element(ring.Owner, "Disc", Anchors.Centre, Vector2.Zero, new Vector2(112, 112));
        Image(inner.Owner, UISprite.Circle(), disc);
        var icon = Element(inner.Owner, name, Anchors.Centre, Vector2.Zero, new Vector2(70, 70));
        return Image(icon.Owner, UISprite.Icon(glyph, glyphTint ?? Colour.White), Colour.White);
    }

    /// <summary>A line of content text across the card, <paramref name="y"/> from its middle.</summary>
    private static UIText Caption(SceneObject card, string text, float y) =>
        Text(card, "Content", text, 32, Soft, Anchors.Centre, new Vector2(0, y), new Vector2(520, 60));

    /// <summary>A stash button's caption with an arrow turned down (into the stash) or up (out of it).</summary>
    private static void ArrowLabel(SceneObject button, string caption, float turn)
    {
        var arrow = Element(button, "Arrow", Anchors.Centre, new Vector2(-70, 3), new Vector2(42, 42));
        arrow.Owner.LocalRotation = Rotations.Euler(0, 0, turn);
        Image(arrow.Owner, UISprite.Icon(DrawShape.Arrow, Colour.White), Colour.White);
        Label(button, "Caption", caption, 40, new Vector2(24, 0), new Vector2(150, 64));
    }

}
