using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// A bonus pickup on a plot: money, a batch of materials loaded straight onto the truck, a batch of
/// junk put straight onto the magnet, or a timed booster. A vehicle allowed to take it drives in and
/// gets an offer (free, advert or skip-its), or the drop grants itself at once when it is set to or
/// supreme mode runs. A taken drop hides; the drops manager shows it again later. Its visible part
/// shows only while the driven vehicle may take it.
/// </summary>
public class ItemDrops : DriveInPickup
{
    public delegate void ItemDropAction(ItemDrops drop);

    /// <summary>Raised when the drop is taken.</summary>
    [NonSerialized]
    public ItemDropAction? OnAcquired;

    /// <summary>The drop's id; its advert placement is built from it.</summary>
    public string _ContentID = "";

    /// <summary>The offer includes the free choice.</summary>
    public bool IsFree;

    /// <summary>Granted at once, without an offer.</summary>
    public bool _DontShowUI;

    /// <summary>A money drop starts the coin burst.</summary>
    public bool _ShowUIAnimation;

    /// <summary>Taken and not yet shown again.</summary>
    public bool _Acquired;

    public ItemDropType _Type = ItemDropType.Money;

    public int _Count;

    /// <summary>Template of the material items.</summary>
    public SceneObject? _Prefab;

    /// <summary>Templates of the junk pieces; each piece picks one at random.</summary>
    public List<SceneObject> _Prefabs = new();

    public SceneObject? _VisualParent;

    /// <summary>Wait between spawning the items and hiding the drop, seconds.</summary>
    public float _GenerateInterval = 0.02f;

    /// <summary>Icon of the offer.</summary>
    public UISprite? _Icon;

    /// <summary>The "+N" label on the drop.</summary>
    public WorldLabel? _CountTxt;

    public float vehicleStopTime;

    /// <summary>The coin burst waiting for the advert that paid the drop to close.</summary>
    private GlobalEventManager.AdEvent? burstAfterAdvert;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (_Type != ItemDropType.Money) ShowCount(_Count);
        base.OnCreate();
    }

    protected override void OnStart()
    {
        if (_Type == ItemDropType.Money) ShowCount(MoneyAmount());
    }

    private void ShowCount(int amount)
    {
        if (_CountTxt != null) _CountTxt!.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The money a money drop pays before the income booster: the count times the level's multiplier.</summary>
    public int MoneyAmount()
    {
        var controller = GameController.Instance;
        return _Count * (controller != null ? controller!._MoneyMultiplier : 1);
    }

    // ---------------------------------------------------------------- the offer

    protected override void Offer() => ShowItemDropUI();

    /// <summary>
    /// Offers the drop, or grants it at once when it is set to, when supreme mode runs, or when it
    /// is a booster (whose offer would have nothing to name).
    /// </summary>
    public void ShowItemDropUI()
    {
        bool supreme = SupremeMode();
        OfferOrGrant(_DontShowUI || supreme || IsBooster, ui =>
        {
            var (header, amount) = OfferTexts();
            ui.ShowItemDropUI(header, amount, _Icon, _ContentID, RVWatched, RVNotWatched, IsFree || supreme);
        });
    }

    /// <summary>Kinds that start a timed booster.</summary>
    public bool IsBooster => _Type >= ItemDropType.PowerBoost;

    /// <summary>The offer's header and amount for this kind.</summary>
    public (string Header, string Amount) OfferTexts() => _Type switch
    {
        ItemDropType.Money => ("Extra Money", "+" + AbbrevationUtility.AbbreviateNumberWithDecimal(MoneyAmount())),
        ItemDropType.Brick or ItemDropType.Plank or ItemDropType.Steel or ItemDropType.Glass
            or ItemDropType.Junk or ItemDropType.Block => ("Extra " + _Type, "+" + _Count.ToString(CultureInfo.InvariantCulture)),
        _ => ("", ""),
    };

    protected override void HideOwnOffer(UIManager ui)
    {
        if (ui.ShowsOfferOf(ui._ItemDropPanel, RVWatched)) ui.HideItemDropUI();
    }

    // ---------------------------------------------------------------- the reward

    /// <summary>Grants the drop once: pays, loads or starts its booster, then reports itself taken.</summary>
    public override void GiveReward()
    {
        if (isDisabled) return;
        if (!ReceiverPresent())
        {
            Logger.Log($"{Name} ({_Type}) is not given: the vehicle it loads onto is not in play. It stays to be taken later.");
            return;
        }
        PlayCollectSound();
        isDisabled = true;

        switch (_Type)
        {
            case ItemDropType.Money:
                PayMoney();
                break;
            case ItemDropType.Junk:
                StartRoutine(SpawnItems(onTruck: false));
                break;
            case ItemDropType.Brick:
            case ItemDropType.Plank:
            case ItemDropType.Steel:
            case ItemDropType.Glass:
            case ItemDropType.Block:
                StartRoutine(SpawnItems(onTruck: true));
                break;
            default:
                StartBooster();
                break;
        }
        _Acquired = true;
        OnAcquired?.Invoke(this);
    }

    /// <summary>Materials need a truck in play and junk needs the crane's magnet; money and boosters need nothing.</summary>
    private bool ReceiverPresent()
    {
        switch (_Type)
        {
            case ItemDropType.Junk:
                var crane = CraneController.GetInstance();
                return crane != null && crane!._CraneMagnet != null && crane.Owner.ActiveInHierarchy;
            case ItemDropType.Brick:
            case ItemDropType.Plank:
            case ItemDropType.Steel:
            case ItemDropType.Glass:
            case ItemDropType.Block:
                var truck = TruckController.GetInstance();
                return truck != null && truck!.Owner.ActiveInHierarchy;
            default:
                return true;
        }
    }

    private void PayMoney()
    {
        var ui = UI();
        int amount = MoneyAmount();
        if (ui != null)
        {
            if (_ShowUIAnimation)
            {
                // Paid by an advert still on screen: the coins fly once the player sees the game again.
                if (MediationHelper.RewardedOnScreen) BurstWhenAdvertCloses();
                else BurstCoins();
            }
            ui!.AddMoney(amount, true);
            ui.AddMoneyFeedback(amount, true);
        }
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
        Owner.SetActive(false);
    }

    /// <summary>The coin burst from where the drop stands on screen now.</summary>
    private void BurstCoins()
    {
        var ui = UI();
        if (ui == null) return;
        var controller = GameController.Instance;
        var cam = controller != null ? controller!._MainCam : null;
        // The burst runs on the overlay: only the pixel matters, not the depth.
        var pixel = cam != null ? cam!.WorldToScreenPoint(Owner.Position) : Vector3.Zero;
        ui!.AnimateCoinFromGPToScreen(new Vector3(pixel.X, pixel.Y, 0));
    }

    private void BurstWhenAdvertCloses()
    {
        if (burstAfterAdvert != null) return;
        burstAfterAdvert = () =>
        {
            StopWaitingForAdvert();
            BurstCoins();
        };
        GlobalEventManager.OnRewardedAdClosed += burstAfterAdvert;
    }

    private void StopWaitingForAdvert()
    {
        GlobalEventManager.OnRewardedAdClosed -= burstAfterAdvert;
        burstAfterAdvert = null;
    }

    protected override void OnDestroyed() => StopWaitingForAdvert();

    private void StartBooster()
    {
        var boosters = BoostersManager.Instance;
        if (boosters == null) return;
        switch (_Type)
        {
            case ItemDropType.PowerBoost: boosters!.StartBooster(BoosterType.Power); break;
            case ItemDropType.SpeedBoost: boosters!.StartBooster(BoosterType.Speed); break;
            case ItemDropType.CapacityBoost: boosters!.StartBooster(BoosterType.Capacity); break;
            case ItemDropType.Magnet: boosters!.StartBooster(BoosterType.Range); break;
            case ItemDropType.IncomeBoost: boosters!.StartBooster(BoosterType.Income); break;
        }
    }

    /// <summary>Spawns every item in one frame at the drop, hands each to its vehicle, then hides the drop.</summary>
    private IEnumerator SpawnItems(bool onTruck)
    {
        var controller = GameController.Instance;
        var at = Owner.Position;
        for (int i = 0; i < _Count && controller != null; i++)
        {
            var template = onTruck ? _Prefab : PickJunkTemplate();
            var item = controller!.SpawnObjFromPool(template);
            if (item == null) continue;
            item!.Position = at;
            item.Rotation = Quaternion.Identity;
            item.SetActive(true);
            if (onTruck)
            {
                var truck = TruckController.GetInstance();
                var usable = item.Get<UsableItemBase>();
                if (truck != null && usable != null) truck!.AddItem(usable!, out _, true, null);
            }
            else
            {
                var crane = CraneController.GetInstance();
                if (crane != null && crane!._CraneMagnet != null) crane._CraneMagnet!.DirectlyAddJunkToMagnet(item);
            }
        }
        yield return new WaitSeconds(_GenerateInterval);
        Owner.SetActive(false);
    }

    private SceneObject? PickJunkTemplate()
    {
        if (_Prefabs.Count == 0) return null;
        return _Prefabs[Rng.Range(0, _Prefabs.Count)];
    }

    // ---------------------------------------------------------------- shown again

    /// <summary>Shows the drop again with a fresh offer, for the vehicle driven now.</summary>
    public void ActivateItemDrop()
    {
        _Acquired = false;
        Owner.SetActive(true);
        isDisabled = false;
        showingUI = false;
        OnVehicleSwitched();
    }
}
