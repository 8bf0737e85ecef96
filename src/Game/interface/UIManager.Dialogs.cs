using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>
/// The offer and unlock dialogs shown over the play screen. A dialog offers one free claim, or a
/// rewarded advert and skip-its, plus (for most) a reject button; it runs the chosen path and answers
/// through the caller's two callbacks, the success to grant and the cancel to withdraw.
/// Every show makes a new <see cref="DialogOffer"/> that its buttons and their late answers act on:
/// an advert still running when the dialog is shown again pays and calls back the offer it was
/// watched for, and closes the panel only while the panel still shows that offer.
/// </summary>
public partial class UIManager
{
    private const string ExtraCashPlacement = "Extra_Cash";

    // ---------------------------------------------------------------- material factory

    public SceneObject? _MatsBuildingUnlockPanel;
    public UIButton? _MatsBuildingUnlockFreeAcquireBtn;
    public UIButton? _MatsBuildingUnlockAcquireBtn;
    public UIButton? _MatsBuildingSkipItBtn;
    public UIButton? _MatsBuildingUnlockRejectBtn;
    public UIText? _MatsBuildingUnlockHeader;
    public UIImage? _MatsBuildingUnlockIcon;

    // ---------------------------------------------------------------- stash

    public SceneObject? _StashUnlockPanel;
    public UIButton? _StashUnlockFreeAcquireBtn;
    public UIButton? _StashUnlockAcquireBtn;
    public UIButton? _StashSkipItBtn;
    public UIButton? _StashUnlockRejectBtn;

    // ---------------------------------------------------------------- helper vehicle

    public SceneObject? _LumberCarrierPanel;
    public UIButton? _LumberCarrierFreeAcquireBtn;
    public UIButton? _LumberCarrierAcquireBtn;
    public UIButton? _LumberCarrierSkipItBtn;
    public UIButton? _LumberCarrierRejectBtn;
    public UIImage? _LumberItemDropIcon;
    public UIText? _LumberCarrierInstructionTxt;

    // ---------------------------------------------------------------- extra cash

    public SceneObject? _ExtraCashPanel;
    public UIButton? _ExtraCashFreeBtn;
    public UIButton? _ExtraCashRVBtn;
    public UIButton? _ExtraCashSkipItBtn;
    public UIText? _ExtraCashAmountTxt;

    // ---------------------------------------------------------------- mystery box

    public SceneObject? _MysteryBoxPanel;
    public UIButton? _MysteryFreeClaimBtn;
    public UIButton? _MysteryRVBtn;
    public UIButton? _MysterySkipItBtn;
    public UIButton? _MysteryRejectBtn;
    public UIText? _MysteryBoostTimeTxt;

    // ---------------------------------------------------------------- item drop

    public SceneObject? _ItemDropPanel;
    public UIButton? _ItemDropFreeAcquireBtn;
    public UIButton? _ItemDropAcquireBtn;
    public UIButton? _ItemDropSkipItBtn;
    public UIButton? _ItemDropRejectBtn;
    public UIText? _ItemDropHeader;
    public UIText? _ItemDropAmountTxt;
    public UIImage? _ItemDropIcon;

    // ---------------------------------------------------------------- stash action

    public SceneObject? _StashActionPanel;
    public UIButton? _StashPlaceMatBtn;
    public UIButton? _StashTakeMatBtn;

    /// <summary>Hint hands on the place and take buttons, driven by the stash tutorial.</summary>
    public SceneObject? _StashPlaceTutHand;
    public SceneObject? _StashTakeTutHand;

    // ---------------------------------------------------------------- last shown callbacks

    // What each dialog was last shown with. The choices act on their own offer, not on these.
    [NonSerialized]
    public Action? materialBuildingUnlockSuccess;
    [NonSerialized]
    public Action? materialBuildingUnlockFailure;
    [NonSerialized]
    public Action? stashUnlockSuccess;
    [NonSerialized]
    public Action? stashUnlockFailure;
    [NonSerialized]
    public Action? mysteryBoxAccepted;
    [NonSerialized]
    public Action? mysteryBoxRejected;

    /// <summary>The item-drop and the helper-vehicle dialogs share this pair.</summary>
    [NonSerialized]
    public Action? itemDropSuccess;
    [NonSerialized]
    public Action? itemDropFailure;

    /// <summary>The amount the extra-cash dialog was last shown with.</summary>
    [NonSerialized]
    public int extraCashNeeded;

    /// <summary>The offer each panel shows now; an older offer's late answer leaves the panel alone.</summary>
    private readonly Dictionary<SceneObject, DialogOffer> shownOffers = new();

    /// <summary>The extra-cash offer last shown, the one the public extra-cash operations act on.</summary>
    private DialogOffer? extraCashOffer;

    // ---------------------------------------------------------------- show

    /// <summary>Offers a material factory; the icon changes only when one is given.</summary>
    public void ShowMaterialUnlockUI(string header, UISprite? icon, UsableItemType type, Action? rewardAct, Action? cancelAct, bool isFree)
    {
        materialBuildingUnlockSuccess = rewardAct;
        materialBuildingUnlockFailure = cancelAct;
        var offer = new DialogOffer(_MatsBuildingUnlockPanel, "MaterialBuildingUnlock_Type_" + type, rewardAct, cancelAct);
        Show(_MatsBuildingUnlockHeader, header);
        if (icon != null && _MatsBuildingUnlockIcon != null) _MatsBuildingUnlockIcon!.Sprite = icon;
        Open(offer);
        WireUnlock(offer, isFree, _MatsBuildingUnlockFreeAcquireBtn, _MatsBuildingUnlockAcquireBtn, _MatsBuildingSkipItBtn,
            _MatsBuildingUnlockRejectBtn, UnlockRules.Material);
    }

    /// <summary>Offers a stash; <paramref name="contentID"/> is the advert placement. The icon is not shown.</summary>
    public void ShowStashUnlockUI(UISprite? icon, Action? rewardAct, Action? cancelAct, bool isFree, string contentID)
    {
        stashUnlockSuccess = rewardAct;
        stashUnlockFailure = cancelAct;
        var offer = new DialogOffer(_StashUnlockPanel, contentID, rewardAct, cancelAct);
        Open(offer);
        WireUnlock(offer, isFree, _StashUnlockFreeAcquireBtn, _StashUnlockAcquireBtn, _StashSkipItBtn,
            _StashUnlockRejectBtn, UnlockRules.Stash);
    }

    /// <summary>Offers a helper-vehicle rental (the trolley, the forklift); the icon is set even when null.</summary>
    public void ShowLumberCarrierUnlockUI(UISprite? icon, Action? rewardAct, Action? cancelAct, bool isFree, string instructionTxt, string placement)
    {
        itemDropSuccess = rewardAct;
        itemDropFailure = cancelAct;
        var offer = new DialogOffer(_LumberCarrierPanel, placement, rewardAct, cancelAct);
        if (_LumberItemDropIcon != null) _LumberItemDropIcon!.Sprite = icon;
        Show(_LumberCarrierInstructionTxt, instructionTxt);
        Open(offer);
        WireUnlock(offer, isFree, _LumberCarrierFreeAcquireBtn, _LumberCarrierAcquireBtn, _LumberCarrierSkipItBtn,
            _LumberCarrierRejectBtn, UnlockRules.HelperVehicle);
    }

    /// <summary>Offers <paramref name="extraCash"/> for a rewarded advert, skip-its, or free. The cancel callback is not used.</summary>
    public void ShowExtraCashPanel(int extraCash, Action? rewardAct, Action? cancelAct, bool isFree)
    {
        extraCashNeeded = extraCash;
        var offer = new DialogOffer(_ExtraCashPanel, ExtraCashPlacement, rewardAct, null, extraCash);
        extraCashOffer = offer;
        Show(_ExtraCashAmountTxt, "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(extraCash));
        Open(offer);
        WireChoices(isFree, _ExtraCashFreeBtn, _ExtraCashRVBtn, _ExtraCashSkipItBtn,
            onFree: () =>
            {
                PayExtraCash(offer);
                offer.Success?.Invoke();
                Close(offer);
            },
            onAdvert: () =>
            {
                TakeExtraCashWithRV(offer);
                Close(offer);
            },
            onSkipIt: () =>
            {
                TakeExtraCashWithSkipIt(offer);
                Close(offer);
            });
    }

    /// <summary>Offers a mystery box's booster for <paramref name="boostTime"/> seconds. The panel stays up while its advert plays.</summary>
    public void ShowMysteryBoxUI(string contentID, int boostTime, Action? acceptAct, Action? rejectAct, bool isFree)
    {
        mysteryBoxAccepted = acceptAct;
        mysteryBoxRejected = rejectAct;
        var offer = new DialogOffer(_MysteryBoxPanel, "BoosterComboDrop_" + contentID, acceptAct, rejectAct);
        Show(_MysteryBoostTimeTxt, "For " + boostTime.ToString(CultureInfo.InvariantCulture) + "s");
        Open(offer);
        WireChoices(isFree, _MysteryFreeClaimBtn, _MysteryRVBtn, _MysterySkipItBtn,
            onFree: () =>
            {
                VibrateOnClick();
                offer.Success?.Invoke();
                Close(offer);
            },
            onAdvert: () =>
            {
                VibrateOnClick();
                ShowRewarded(offer.Placement, granted =>
                {
                    ResumeTime();
                    if (!granted)
                    {
                        AdvertNotGranted(granted);
                        return;
                    }
                    SendAdvantage(offer.Placement, 0);
                    offer.Success?.Invoke();
                    Close(offer);
                });
            },
            onSkipIt: () =>
            {
                VibrateOnClick();
                ConsumeSkipIt(() =>
                {
                    SendAdvantage(offer.Placement, 0);
                    offer.Success?.Invoke();
                    Close(offer);
                });
            });
        WireReject(_MysteryRejectBtn, () =>
        {
            VibrateOnClick();
            offer.Failure?.Invoke();
            Close(offer);
        });
    }

    /// <summary>Offers an item drop: header, amount text and icon.</summary>
    public void ShowItemDropUI(string header, string amount, UISprite? icon, string itemID, Action? rewardAct, Action? cancelAct, bool isFree)
    {
        itemDropSuccess = rewardAct;
        itemDropFailure = cancelAct;
        var offer = new DialogOffer(_ItemDropPanel, "ItemDrop_" + itemID, rewardAct, cancelAct);
        Show(_ItemDropHeader, header);
        Show(_ItemDropAmountTxt, amount);
        if (_ItemDropIcon != null) _ItemDropIcon!.Sprite = icon;
        Open(offer);
        WireUnlock(offer, isFree, _ItemDropFreeAcquireBtn, _ItemDropAcquireBtn, _ItemDropSkipItBtn,
            _ItemDropRejectBtn, UnlockRules.ItemDrop);
    }

    /// <summary>The place and take buttons of a stash, each running its action once per tap.</summary>
    public void ShowStashActionPanel(Action? placeAct, Action? takeAct)
    {
        // A stash shows this again each time the truck drives in; the earlier stash's listeners go first.
        ClearListeners(_StashPlaceMatBtn);
        ClearListeners(_StashTakeMatBtn);
        if (placeAct != null && _StashPlaceMatBtn != null) _StashPlaceMatBtn!.Clicked.Add(placeAct);
        if (takeAct != null && _StashTakeMatBtn != null) _StashTakeMatBtn!.Clicked.Add(takeAct);
        SetActive(_StashActionPanel, true);
    }

    // ---------------------------------------------------------------- hide

    public void HideMaterialUnlockUI() => SetActive(_MatsBuildingUnlockPanel, false);

    public void HideStashUnlockUI() => SetActive(_StashUnlockPanel, false);

    public void HideLumberCarrierUnlockUI() => SetActive(_LumberCarrierPanel, false);

    /// <summary>Closes the extra-cash offer.</summary>
    public void DisableExtraCashPanel() => SetActive(_ExtraCashPanel, false);

    public void HideMysteryBoxUI() => SetActive(_MysteryBoxPanel, false);

    public void HideItemDropUI() => SetActive(_ItemDropPanel, false);

    /// <summary>Whether <paramref name="panel"/> is up with the offer whose grant is <paramref name="success"/>.</summary>
    public bool ShowsOfferOf(SceneObject? panel, Action success) =>
        panel != null && panel!.ActiveSelf && shownOffers.TryGetValue(panel, out var shown) && shown.Success == success;

    public void HideStashActionPanel()
    {
        ClearListeners(_StashPlaceMatBtn);
        ClearListeners(_StashTakeMatBtn);
        SetActive(_StashActionPanel, false);
    }

    // ---------------------------------------------------------------- extra cash

    /// <summary>Watches an advert for the extra cash last offered; a granted one pays it with the income booster.</summary>
    public void TakeExtraCashWithRV()
    {
        if (extraCashOffer != null) TakeExtraCashWithRV(extraCashOffer);
    }

    /// <summary>Spends skip-its on the extra cash last offered; too few open the shop on its skip-it tab.</summary>
    public void TakeExtraCashWithSkipIt()
    {
        if (extraCashOffer != null) TakeExtraCashWithSkipIt(extraCashOffer);
    }

    private void TakeExtraCashWithRV(DialogOffer offer)
    {
        ShowRewarded(offer.Placement, granted =>
        {
            ResumeTime();
            if (!granted)
            {
                AdvertNotGranted(granted);
                return;
            }
            SendAdvantage(offer.Placement, offer.Amount);
            PayExtraCash(offer);
            Close(offer);
        });
    }

    private void TakeExtraCashWithSkipIt(DialogOffer offer) =>
        ConsumeSkipIt(() =>
        {
            PayExtraCash(offer);
            Close(offer);
        });

    private void PayExtraCash(DialogOffer offer)
    {
        AddMoney(offer.Amount, true);
        AddMoneyFeedback(offer.Amount, true);
    }

    // ---------------------------------------------------------------- grants

    /// <summary>Has the developer helper buy every material factory of the level, and closes the factory dialog.</summary>
    public void UnlockAllSecondFactories()
    {
        if (_MatsBuildingUnlockPanel == null) return;
        var controller = GameController.Instance;
        if (controller != null && controller!._GameplayHelper != null) controller._GameplayHelper!._UnlockAreas = true;
        HideMaterialUnlockUI();
    }

    /// <summary>Closes the stash dialog.</summary>
    public void UnlockAllStashes()
    {
        if (_StashUnlockPanel != null) HideStashUnlockUI();
    }

    // ---------------------------------------------------------------- the unlock family

    /// <summary>Where the material, stash, helper-vehicle and item-drop dialogs differ.</summary>
    private readonly record struct UnlockRules(bool ResumeOnFree, bool HapticOnAdvert, bool AdvantageOnSkipIt)
    {
        public static readonly UnlockRules ItemDrop = new(true, true, true);
        public static readonly UnlockRules Material = new(true, true, false);
        public static readonly UnlockRules Stash = new(true, true, false);
        public static readonly UnlockRules HelperVehicle = new(false, false, false);
    }

    private void WireUnlock(DialogOffer offer, bool isFree, UIButton? free, UIButton? advert, UIButton? skipIt, UIButton? reject, UnlockRules rules)
    {
        WireChoices(isFree, free, advert, skipIt,
            onFree: () =>
            {
                Close(offer);
                if (rules.ResumeOnFree) ResumePlay();
                offer.Success?.Invoke();
            },
            onAdvert: () =>
            {
                if (rules.HapticOnAdvert) VibrateOnClick();
                Close(offer);
                ShowRewarded(offer.Placement, granted => UnlockAdvertAnswered(offer, granted));
            },
            onSkipIt: () => ConsumeSkipIt(() =>
            {
                if (rules.AdvantageOnSkipIt) SendAdvantage(offer.Placement, 0);
                VibrateOnClick();
                Close(offer);
                ResumePlay();
                offer.Success?.Invoke();
            }));
        WireReject(reject, () =>
        {
            VibrateOnClick();
            Close(offer);
            offer.Failure?.Invoke();
        });
    }

    private void UnlockAdvertAnswered(DialogOffer offer, bool granted)
    {
        ResumePlay();
        if (granted)
        {
            SendAdvantage(offer.Placement, 0);
            try
            {
                offer.Success?.Invoke();
            }
            catch (Exception e)
            {
                Logger.Log("Couldn't Give Reward. Reason : " + e.Message);
            }
            return;
        }
        AdNotAvailableFeedback();
        Close(offer);
        offer.Failure?.Invoke();
        Logger.Log("Can't Load AD : " + granted);
    }

    // ---------------------------------------------------------------- shared steps

    /// <summary>Shows the offer's panel and makes it the offer the panel belongs to.</summary>
    private void Open(DialogOffer offer)
    {
        if (offer.Panel == null) return;
        shownOffers[offer.Panel!] = offer;
        offer.Panel!.SetActive(true);
    }

    /// <summary>Hides the offer's panel, unless the dialog has been shown again for another offer since.</summary>
    private void Close(DialogOffer offer)
    {
        if (offer.Panel == null) return;
        if (shownOffers.TryGetValue(offer.Panel!, out var shown) && ReferenceEquals(shown, offer)) offer.Panel!.SetActive(false);
    }

    /// <summary>Only the free button when the offer is free, else only the advert and skip-it buttons, each with its handler alone.</summary>
    private static void WireChoices(bool isFree, UIButton? free, UIButton? advert, UIButton? skipIt, Action onFree, Action onAdvert, Action onSkipIt)
    {
        ClearListeners(free);
        ClearListeners(advert);
        ClearListeners(skipIt);
        SetActive(free, isFree);
        SetActive(advert, !isFree);
        SetActive(skipIt, !isFree);
        if (isFree)
        {
            if (free != null) free!.Clicked.Add(onFree);
            return;
        }
        if (advert != null) advert!.Clicked.Add(onAdvert);
        if (skipIt != null) skipIt!.Clicked.Add(onSkipIt);
    }

    private static void WireReject(UIButton? reject, Action onReject)
    {
        if (reject == null) return;
        reject!.Clicked.RemoveAll();
        reject.Clicked.Add(onReject);
    }

    /// <summary>A rewarded advert; without the advert entry point the answer is "not granted" at once.</summary>
    private static void ShowRewarded(string placement, Action<bool> onComplete)
    {
        var ads = Tessary_SDK.AdManager.Instance;
        if (ads == null)
        {
            onComplete(false);
            return;
        }
        ads!.ShowRewarded(placement, onComplete);
    }

    /// <summary>The mystery box and the extra cash only stamp the no-advert message and log.</summary>
    private void AdvertNotGranted(bool granted)
    {
        AdNotAvailableFeedback();
        Logger.Log("Can't Load AD : " + granted);
    }

    /// <summary>Spends one advert's worth of skip-its; with too few nothing runs and the shop opens on its skip-it tab.</summary>
    private static void ConsumeSkipIt(Action completeAct)
    {
        if (GameController.Instance != null) GameController.Instance!.ConsumeSkipIt(completeAct, null);
    }

    private static void SendAdvantage(string placement, int amount)
    {
        if (CustomEventManager.Instance == null) return;
        var controller = GameController.Instance;
        CustomEventManager.Instance!.AdvantageUsed(placement, amount, 1, 0,
            controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
    }

    private static void ResumeTime()
    {
        if (GameController.Instance != null) GameController.Instance!.ResumeTime();
    }

    private static void ResumePlay()
    {
        ResumeTime();
        if (SoundManager.Instance != null) SoundManager.Instance!.ResumeMainMusic();
    }

    private static void VibrateOnClick()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.VibrateOnUIClick();
    }

    private static void ClearListeners(UIButton? button)
    {
        if (button != null) button!.Clicked.RemoveAll();
    }

    private static void SetActive(SceneObject? panel, bool active)
    {
        if (panel != null) panel!.SetActive(active);
    }

    private static void SetActive(UIButton? button, bool active)
    {
        if (button != null) button!.Owner.SetActive(active);
    }
}
