using System.Collections;
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// Sells every finished house of the level. When a plot hands over its house, driving stops: the
/// vehicle in use is parked and hidden, the camera turns to the house, three buyers walk in and the
/// first one makes an offer from the plot's price range. The player accepts it, rejects it (the next
/// buyer offers; the last one cannot be turned away), or takes the best offer, 1.1 times the top of
/// the range, for a rewarded advert. Accepting sells the house at once, pays when the buyer reaches
/// it, and gives play back 4 s after the payout. Houses finished while an auction runs wait in a queue.
/// </summary>
public class AuctionManager : Component
{
    public static AuctionManager? Instance;

    private static readonly Vector3 WorldRight = Vector3.UnitX;
    private static readonly Vector3 WorldLeft = -Vector3.UnitX;
    private static readonly Vector3 WorldForward = Vector3.UnitZ;
    private static readonly Vector3 WorldBack = -Vector3.UnitZ;

    /// <summary>How far to the right of the auction centre the buyers come in from.</summary>
    private const float EntryDistance = 40;

    /// <summary>Seconds from the start of the walk-in to the first offer.</summary>
    private const float FirstOfferDelay = 1;

    /// <summary>Seconds a buyer takes to walk off, or to the house once its offer is accepted.</summary>
    private const float LeaveTime = 1;

    /// <summary>Seconds from the payout to the end of the auction.</summary>
    private const float RestoreDelay = 4;

    private const float BestOfferFactor = 1.1f;

    /// <summary>The camera rig.</summary>
    public Follow? _CamFollow;

    /// <summary>Which vehicle was being driven when the auction began.</summary>
    [NonSerialized]
    public bool IsHarvesterActive, IsTruckActive;

    /// <summary>The offer panel.</summary>
    public SceneObject? _SellUIParent;

    /// <summary>The offer on the table.</summary>
    public UIText? _PriceTxt;

    public UIButton? _AcceptBtn;
    public UIButton? _RejectBtn;
    public UIButton? _BestBidBtn;

    /// <summary>The best-offer label.</summary>
    public UIText? _BestBidPriceTxt;

    [NonSerialized]
    public int currentOfferPrice;

    /// <summary>The buyer now offering, 0 to 2.</summary>
    [NonSerialized]
    public int charIndex;

    /// <summary>Spacing of the waiting buyers.</summary>
    public float _GapBWChars = 2.5f;

    /// <summary>Seconds of the buyers' moves in line.</summary>
    public float _WalkAnimTime = 0.5f;

    /// <summary>The buyer templates, at least three.</summary>
    public List<SceneObject> _Characters = new();

    /// <summary>Price range of each plot's house, in the order of <see cref="_Plots"/>.</summary>
    public List<MinMaxInt> _HousePricesPerPlot = new();

    /// <summary>The plot being auctioned.</summary>
    [NonSerialized]
    public ConstructionPlot? _CurrentPlotHouse;

    /// <summary>The auction centre: the plot's camera target for the auction.</summary>
    [NonSerialized]
    public SceneObject? centerRefPoint;

    /// <summary>The buyers of this auction, in the order they stand in line.</summary>
    [NonSerialized]
    public List<SceneObject> _CharsInThisAuction = new();

    /// <summary>The level's plots; a plot's place here picks its price range.</summary>
    public List<ConstructionPlot> _Plots = new();

    [NonSerialized]
    public bool auctionInProgress;

    /// <summary>Plots waiting for their auction; the first is the one being sold.</summary>
    [NonSerialized]
    public List<ConstructionPlot> _PlotsToSell = new();

    /// <summary>An offer of this auction was taken; nothing more is sold until the next one.</summary>
    [NonSerialized]
    public bool offerAccepted;

    /// <summary>An auction runs; the switch and upgrade pads stay shut meanwhile.</summary>
    public bool AuctionInProgress
    {
        get => auctionInProgress;
        set => auctionInProgress = value;
    }

    static AuctionManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnStart()
    {
        IsHarvesterActive = false;
        IsTruckActive = false;
        if (_Characters.Count(template => template != null) < 3)
            Logger.LogError($"{Name}: an auction needs at least three buyer templates; it has {_Characters.Count(template => template != null)}.", this);
        if (_HousePricesPerPlot.Count < _Plots.Count)
            Logger.LogError($"{Name}: {_Plots.Count} plots but only {_HousePricesPerPlot.Count} house price ranges; the plots without one are offered nothing.", this);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- beginning

    /// <summary>
    /// Queues the plot (when <paramref name="addInQ"/>) and starts its auction unless one runs.
    /// A plot whose house is sold, or that already waits, is not queued again.
    /// </summary>
    public void StartHouseAuction(ConstructionPlot plot, bool addInQ)
    {
        if (plot == null) return;
        if (plot.IsHouseSold)
        {
            Logger.Log("House already sold, no auction for " + plot._ContentID);
            return;
        }
        if (addInQ)
        {
            if (_PlotsToSell.Contains(plot)) return;
            _PlotsToSell.Add(plot);
        }
        if (auctionInProgress) return;

        _CurrentPlotHouse = plot;
        auctionInProgress = true;
        offerAccepted = false;
        centerRefPoint = plot._CamTargetForAuction != null ? plot._CamTargetForAuction : plot.Owner;
        Owner.Position = centerRefPoint!.Position;

        var truck = TruckController.GetInstance();
        IsTruckActive = truck != null && truck!.IsActiveVehicle;
        if (!IsTruckActive) IsHarvesterActive = true;

        var crane = CraneController.GetInstance();
        if (crane != null)
        {
            crane!.DeactivateThisVehicle();
            if (IsHarvesterActive) ShowCrane(crane, false);
        }
        if (IsTruckActive)
        {
            // A hidden truck leaves no area by itself: a factory panel it opened would stay over the auction card.
            foreach (var factory in SceneObject.FindAll<HouseMatArea>()) factory.TruckLeftArea();
            truck!.Owner.SetActive(false);
        }

        GlobalEventManager.AuctionStarted?.Invoke();
        StartRoutine(BuyersWalkIn());
    }

    /// <summary>The camera turns to the house, the buyers walk in and the first one makes its offer.</summary>
    private IEnumerator BuyersWalkIn()
    {
        yield return new WaitSeconds(0.5f);
        if (_CamFollow != null)
        {
            _CamFollow!.StartHouseAuction();
            _CamFollow._Target = centerRefPoint;
        }

        _CharsInThisAuction = new List<SceneObject>();
        var centre = centerRefPoint!.Position;
        var start = centre + EntryDistance * WorldRight;
        var usable = Enumerable.Range(0, _Characters.Count).Where(i => _Characters[i] != null).ToList();
        foreach (int templateIndex in Utilities.GetRandomItems(usable, 3))
        {
            int i = _CharsInThisAuction.Count;
            var buyer = SceneObject.Clone(_Characters[templateIndex]);
            var character = buyer.Get<AuctionCharacter>();
            if (character == null) character = buyer.Add<AuctionCharacter>();
            character.templateIndex = templateIndex;
            _CharsInThisAuction.Add(buyer);

            buyer.LookAt(buyer.Position + WorldLeft);
            start.X += _GapBWChars * i;
            buyer.Position = start;
            buyer.SetActive(true);
            character.SetTrigger(AuctionCharacter.WalkTrigger);
            Tweens.Move(buyer, centre + WorldRight * _GapBWChars * i, _WalkAnimTime).WhenDone(() =>
            {
                character.SetTrigger(AuctionCharacter.IdleTrigger);
                if (i == 0) buyer.LookAt(buyer.Position + WorldBack);
            });
        }

        yield return new WaitSeconds(FirstOfferDelay);
        currentOfferPrice = GetRandomPrice();
        SetText(_PriceTxt, PriceText(currentOfferPrice));
        WireButton(_AcceptBtn, OfferAccepted);
        WireButton(_RejectBtn, OfferRejected);
        WireButton(_BestBidBtn, WatchRVForBestOffer);
        SetText(_BestBidPriceTxt, "Best Offer\n" + PriceText(BestOfferPrice()));
        ShowPanel(true);
    }

    // ---------------------------------------------------------------- offers

    /// <summary>Sends the current buyer away; the next one steps up and offers. The last buyer stays.</summary>
    public void OfferRejected()
    {
        if (!auctionInProgress || offerAccepted || charIndex >= _CharsInThisAuction.Count - 1) return;
        ShowPanel(false);

        var current = _CharsInThisAuction[charIndex];
        var p = current != null ? current.Position : centerRefPoint!.Position;
        if (current != null) WalkOff(current, p + 20 * WorldBack);

        charIndex++;
        for (int j = charIndex; j < _CharsInThisAuction.Count; j++)
        {
            var buyer = _CharsInThisAuction[j];
            if (buyer == null) continue;
            // A long walk-in may still be under way; the step up replaces it.
            Tweens.StopAll(buyer);
            Trigger(buyer, AuctionCharacter.WalkTrigger);
            Tweens.Move(buyer, p + WorldRight * _GapBWChars * (j - charIndex), _WalkAnimTime).WhenDone(() => StepUpArrived(buyer));
        }
    }

    /// <summary>A buyer reached its new place in line: the first one faces the camera and a new offer shows.</summary>
    private void StepUpArrived(SceneObject buyer)
    {
        Trigger(buyer, AuctionCharacter.IdleTrigger);
        if (!auctionInProgress || offerAccepted) return;
        var first = _CharsInThisAuction[charIndex];
        if (first != null) first.LookAt(first.Position + WorldBack);
        if (charIndex >= _CharsInThisAuction.Count - 1 && _RejectBtn != null) _RejectBtn!.Interactable = false;
        currentOfferPrice = GetRandomPrice();
        SetText(_PriceTxt, PriceText(currentOfferPrice));
        ShowPanel(true);
    }

    /// <summary>A rewarded advert for the best offer; granted, the house goes for it.</summary>
    public void WatchRVForBestOffer()
    {
        if (!auctionInProgress || offerAccepted || _CurrentPlotHouse == null) return;
        var plot = _CurrentPlotHouse!;
        string placement = "BestOffer_" + plot._ContentID;
        var ads = Tessary_SDK.AdManager.Instance;
        if (ads == null)
        {
            BestOfferAnswered(plot, placement, false);
            return;
        }
        ads!.ShowRewarded(placement, granted => BestOfferAnswered(plot, placement, granted));
    }

    private void BestOfferAnswered(ConstructionPlot plot, string placement, bool granted)
    {
        if (!granted)
        {
            var ui = Interface();
            if (ui != null) ui!.AdNotAvailableFeedback();
            return;
        }
        // The player may have taken an offer while the advert was up; the house is sold only once.
        if (!auctionInProgress || offerAccepted || plot != _CurrentPlotHouse)
        {
            Logger.Log("Best offer reward came after the house was sold: " + plot._ContentID);
            return;
        }

        currentOfferPrice = BestOfferPrice();
        if (CustomEventManager.Instance != null)
        {
            var controller = GameController.Instance;
            CustomEventManager.Instance!.AdvantageUsed(placement, 0, 1, 0,
                controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
        }
        OfferAccepted();
    }

    // ---------------------------------------------------------------- sale

    /// <summary>
    /// Sells the house to the current buyer: it is sold at once, the buyer walks to it and the offer is
    /// paid when the buyer arrives; the others leave. Only the first accept of an auction counts.
    /// </summary>
    public void OfferAccepted()
    {
        if (!auctionInProgress || offerAccepted || _CurrentPlotHouse == null) return;
        var plot = _CurrentPlotHouse!;
        if (plot.IsHouseSold) return;
        offerAccepted = true;
        ShowPanel(false);

        var centre = centerRefPoint!.Position;
        int price = currentOfferPrice;
        var buyer = charIndex < _CharsInThisAuction.Count ? _CharsInThisAuction[charIndex] : null;
        if (buyer != null)
        {
            Tweens.StopAll(buyer);
            buyer.LookAt(centre + 5 * WorldForward);
            Trigger(buyer, AuctionCharacter.WalkTrigger);
        }
        PlayClip(SoundManager.Instance != null ? SoundManager.Instance!._OfferAccepted : null);
        if (buyer != null)
            Tweens.Move(buyer, centre + 3 * WorldForward, LeaveTime).WhenDone(() => BuyerReachedHouse(buyer, plot, centre, price));
        else
            BuyerReachedHouse(null, plot, centre, price);

        for (int j = charIndex + 1; j < _CharsInThisAuction.Count; j++)
        {
            var other = _CharsInThisAuction[j];
            if (other == null) continue;
            Tweens.StopAll(other);
            WalkOff(other, other.Position + 15 * WorldBack);
        }

        plot.IsHouseSold = true;
        plot.HouseSold?.Invoke();
        var character = buyer != null ? buyer.Get<AuctionCharacter>() : null;
        if (character != null && character!.templateIndex >= 0) plot._BuyerIndex = character.templateIndex;
        ResetValues();
    }

    /// <summary>The buyer stands at the house: it turns round and cheers, and the offer is paid.</summary>
    private void BuyerReachedHouse(SceneObject? buyer, ConstructionPlot plot, Vector3 centre, int price)
    {
        if (buyer != null)
            Tweens.TurnToFace(buyer, centre + 5 * WorldBack, 0.5f).WhenDone(() => Celebrate(buyer, plot));
        else
            Celebrate(null, plot);

        // Auction money is the plain offer: the income booster does not apply.
        var ui = Interface();
        if (ui != null)
        {
            ui!.AddMoney(price, false);
            ui.AddMoneyFeedback(price, false);
        }
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
        if (GameController.Instance != null) GameController.Instance!.ClearMemory();
        CallLater(nameof(RestoreGameplayAfterAuction), RestoreDelay);
    }

    private static void Celebrate(SceneObject? buyer, ConstructionPlot plot)
    {
        PlayClip(SoundManager.Instance != null ? SoundManager.Instance!._Applause : null);
        if (buyer != null) Trigger(buyer, AuctionCharacter.HappyTrigger);
        if (plot != null && plot._Confetti != null) plot._Confetti!.SetActive(true);
    }

    // ---------------------------------------------------------------- end

    /// <summary>Ends the auction: the vehicle and the camera come back, and the next waiting house goes up.</summary>
    public void RestoreGameplayAfterAuction()
    {
        if (!auctionInProgress) return;
        GlobalEventManager.AuctionFinished?.Invoke();
        if (_CamFollow != null) _CamFollow!.FinishHouseAuction();

        if (IsHarvesterActive)
        {
            var crane = CraneController.GetInstance();
            if (crane != null)
            {
                ShowCrane(crane!, true);
                crane.ActivateThisVehicle();
                if (_CamFollow != null) _CamFollow!._Target = crane.Owner;
            }
        }
        else if (IsTruckActive)
        {
            var truck = TruckController.GetInstance();
            if (truck != null)
            {
                truck!.Owner.SetActive(true);
                truck.ActivateThisVehicle();
                if (_CamFollow != null) _CamFollow!._Target = truck.Owner;
            }
        }

        var plot = _CurrentPlotHouse;
        if (plot != null) GlobalEventManager.OnHouseSold?.Invoke(plot!);

        auctionInProgress = false;
        IsHarvesterActive = false;
        IsTruckActive = false;

        // The sold house leaves the queue, and so would any other that was sold meanwhile.
        _PlotsToSell.RemoveAll(waiting => waiting == null || waiting.IsHouseSold);
        if (_PlotsToSell.Count > 0) StartHouseAuction(_PlotsToSell[0], false);
    }

    /// <summary>The Reject button usable again and the first buyer offering.</summary>
    public void ResetValues()
    {
        if (_RejectBtn != null) _RejectBtn!.Interactable = true;
        charIndex = 0;
    }

    // ---------------------------------------------------------------- prices

    /// <summary>A random offer from the current plot's range, its maximum excluded; 0 for a plot without a range.</summary>
    public int GetRandomPrice()
    {
        int index = PriceRangeIndex();
        return index < 0 ? 0 : _HousePricesPerPlot[index].random;
    }

    /// <summary>The maximum of the current plot's range; 0 for a plot without a range.</summary>
    public int GetHighestBidPrice()
    {
        int index = PriceRangeIndex();
        return index < 0 ? 0 : _HousePricesPerPlot[index].max;
    }

    /// <summary>The best offer: the top of the range times 1.1, cut to whole money.</summary>
    private int BestOfferPrice() => (int)(GetHighestBidPrice() * BestOfferFactor);

    private int PriceRangeIndex()
    {
        if (_CurrentPlotHouse == null) return -1;
        int index = _Plots.IndexOf(_CurrentPlotHouse!);
        if (index >= 0 && index < _HousePricesPerPlot.Count) return index;
        Logger.LogError($"{Name}: no house price range for plot {_CurrentPlotHouse!._ContentID}.", this);
        return -1;
    }

    // ---------------------------------------------------------------- sold house

    /// <summary>
    /// The buyer of a sold house stands in front of it again, as when the house was sold: a copy of
    /// the template at the plot's <see cref="ConstructionPlot._BuyerIndex"/>, placed 5 ahead of the
    /// auction centre and turning over 1 s to face back along the way it came. A stored index that
    /// names no template shows nobody. Returns the buyer, or null.
    /// </summary>
    public SceneObject? ShowBuyerOfSoldHouse(ConstructionPlot plot)
    {
        if (plot == null || !plot.IsHouseSold) return null;
        int index = plot._BuyerIndex;
        if (index < 0 || index >= _Characters.Count || _Characters[index] == null)
        {
            Logger.LogWarning($"{Name}: plot {plot._ContentID} was sold to buyer {index}, which is not one of the {_Characters.Count} buyer templates; nobody stands at the house.", this);
            return null;
        }
        var centre = plot._CamTargetForAuction != null ? plot._CamTargetForAuction! : plot.Owner;
        var buyer = SceneObject.Clone(_Characters[index]);
        var character = buyer.Get<AuctionCharacter>();
        if (character == null) character = buyer.Add<AuctionCharacter>();
        character.templateIndex = index;
        buyer.Position = centre.Position + 5 * WorldForward;
        Tweens.TurnToFace(buyer, buyer.Position + 5 * WorldBack, 1f);
        buyer.SetActive(true);
        return buyer;
    }

    // ---------------------------------------------------------------- helpers

    private static void ShowCrane(CraneController crane, bool shown)
    {
        crane.Owner.SetActive(shown);
        if (crane._CraneHandle != null) crane._CraneHandle!.SetActive(shown);
    }

    /// <summary>A buyer turns to a point, walks there in a second and is gone.</summary>
    private static void WalkOff(SceneObject buyer, Vector3 to)
    {
        buyer.LookAt(to);
        Trigger(buyer, AuctionCharacter.WalkTrigger);
        Tweens.Move(buyer, to, LeaveTime).WhenDone(() => Destroy(buyer));
    }

    private static void Trigger(SceneObject buyer, string trigger)
    {
        var character = buyer.Get<AuctionCharacter>();
        if (character != null) character!.SetTrigger(trigger);
    }

    private void ShowPanel(bool shown)
    {
        if (_SellUIParent != null) _SellUIParent!.SetActive(shown);
    }

    private static void WireButton(UIButton? button, Action listener)
    {
        if (button == null) return;
        button!.Clicked.RemoveAll();
        button.Clicked.Add(listener);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null) label!.Text = text;
    }

    private static string PriceText(int amount) => "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(amount);

    private static void PlayClip(Platform.Audio.SoundClip? clip)
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.PlayClip(clip, 1);
    }

    private static UIManager? Interface() => GameController.Instance != null ? GameController.Instance!._UIManager : null;
}
