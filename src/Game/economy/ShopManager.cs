using System.Globalization;
using Platform;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The shop: a tabbed panel of the level where the player picks a crane skin, buys money packs
/// with skip-its and gets free money or skip-its for a rewarded advert. It opens by itself on the
/// skip-it tab when a skip-it payment elsewhere falls short. The panel and its pages show and hide
/// by scaling; the chosen skins live in the player record.
/// </summary>
public class ShopManager : Component
{
    public static ShopManager? Instance;

    static ShopManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    private const string MoneyPlacement = "FreeCash_Shop";
    private const string SkipItPlacement = "FreeSkipIts_Shop";
    private const float PanelTime = 0.2f;

    /// <summary>Free money per advert; multiplied by the shop multiplier at start.</summary>
    public int _MoneyPerRV = 1000;

    /// <summary>Free skip-its per advert; never multiplied.</summary>
    public int _SkipItsPerRV = 3;

    public UIText? _MoneyPerRVTxt;

    public ShopTab _CurrentTab = ShopTab.Skin;

    public SceneObject? _MainShopPanel;

    public UISprite? _TabBtnSelectedSprite;
    public UISprite? _TabBtnNormalSprite;

    public UIButton? _SkinTabBtn;
    public UIButton? _MoneyTabBtn;
    public UIButton? _SkipItsBtn;

    public SceneObject? _SkinTab;
    public SceneObject? _MoneyPackTab;
    public SceneObject? _SkipitTab;

    /// <summary>Shown after a money pack is granted.</summary>
    public SceneObject? _FeedbackPanel;

    public SceneObject? _MoneyFeedbackItem;
    public UIText? _MoneyFeedbackCountTxt;

    public float _TabShowHideTime = 0.2f;

    public List<HarvesterSkinItem> _HarvesterSkins_1 = new();
    public List<HarvesterSkinItem> _HarvesterSkins_2 = new();

    [NonSerialized]
    public HarvesterSkinItem? _CurrentSelectedSkin_1;

    [NonSerialized]
    public HarvesterSkinItem? _CurrentSelectedSkin_2;

    public HarvesterSkinItem? _DefaultSkin_1;
    public HarvesterSkinItem? _DefaultSkin_2;

    public List<MoneyPackShopItem> _MoneyPacks = new();

    /// <summary>A skin list without its default tile is reported once, not at every load.</summary>
    [NonSerialized]
    private bool missingDefaultReported;

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnabled() => GlobalEventManager.OnSaveFileLoaded += OnSaveFileLoaded;

    protected override void OnDisabled() => GlobalEventManager.OnSaveFileLoaded -= OnSaveFileLoaded;

    protected override void OnStart()
    {
        int multiplier = ShopMultiplier();
        foreach (var pack in _MoneyPacks)
            if (pack != null) pack._MoneyAmount = Times(pack._MoneyAmount, multiplier);
        _MoneyPerRV = Times(_MoneyPerRV, multiplier);
        if (_MoneyPerRVTxt != null) _MoneyPerRVTxt!.Text = "$" + _MoneyPerRV.ToString(CultureInfo.InvariantCulture);
    }

    private void OnSaveFileLoaded() => InitializeSkins();

    /// <summary>The level's shop override when it is set, else the level's money multiplier.</summary>
    private static int ShopMultiplier()
    {
        var controller = GameController.Instance;
        if (controller == null) return 1;
        return controller!._OverrideGlobalEcoMultiplierInShop ? controller._ShopMoneyMultiplier : controller._MoneyMultiplier;
    }

    private static int Times(int value, int multiplier) => (int)Math.Clamp((long)value * multiplier, int.MinValue, int.MaxValue);

    // ---------------------------------------------------------------- panel and tabs

    public void OpenShop()
    {
        if (_MainShopPanel != null) Tweens.Scale(_MainShopPanel!, 1f, PanelTime);
    }

    public void CloseShop()
    {
        if (_MainShopPanel != null) Tweens.Scale(_MainShopPanel!, 0f, PanelTime);
    }

    public void OnClickSkinTab() => SwitchTo(ShopTab.Skin);

    public void OnClickMoneyPackTab() => SwitchTo(ShopTab.Money);

    public void OnClickSkipItTab() => SwitchTo(ShopTab.SkipIt);

    /// <summary>Opens the shop on its skip-it tab, whatever tab was showing.</summary>
    public void ShowSkipItTabDirectly() => ShowDirectly(OnClickSkipItTab);

    public void ShowMoneyTabDirectly() => ShowDirectly(OnClickMoneyPackTab);

    public void ShowSkinTabDirectly() => ShowDirectly(OnClickSkinTab);

    private void ShowDirectly(Action switchTab)
    {
        _CurrentTab = ShopTab.None;
        OpenShop();
        switchTab();
    }

    /// <summary>Shows one tab's page and button look; the tab already showing is left as it is.</summary>
    private void SwitchTo(ShopTab tab)
    {
        if (_CurrentTab == tab) return;
        _CurrentTab = tab;
        GameTime.Scale = 1f;
        ShowTab(_SkinTabBtn, _SkinTab, tab == ShopTab.Skin);
        ShowTab(_MoneyTabBtn, _MoneyPackTab, tab == ShopTab.Money);
        ShowTab(_SkipItsBtn, _SkipitTab, tab == ShopTab.SkipIt);
    }

    private void ShowTab(UIButton? button, SceneObject? page, bool shown)
    {
        if (button != null)
        {
            var image = button!.Get<UIImage>();
            if (image != null) image!.Sprite = shown ? _TabBtnSelectedSprite : _TabBtnNormalSprite;
        }
        if (page != null) Tweens.Scale(page!, shown ? 1f : 0f, _TabShowHideTime);
    }

    // ---------------------------------------------------------------- free rewards

    /// <summary>Free money for a rewarded advert; the income booster applies.</summary>
    public void WatchRVToGetMoney() => WatchRewarded(MoneyPlacement, _MoneyPerRV, ui =>
    {
        ui.AddMoney(_MoneyPerRV, true);
        ui.AddMoneyFeedback(_MoneyPerRV, true);
    });

    /// <summary>Free skip-its for a rewarded advert; saved at once.</summary>
    public void WatchRVToGetSkipIts() => WatchRewarded(SkipItPlacement, _SkipItsPerRV, ui => ui.AddSkipIts(_SkipItsPerRV));

    private void WatchRewarded(string placement, int amount, Action<UIManager> grant)
    {
        var ads = Tessary_SDK.AdManager.Instance;
        if (ads == null)
        {
            NoReward();
            return;
        }
        ads!.ShowRewarded(placement, granted =>
        {
            if (this == null) return;
            if (!granted)
            {
                NoReward();
                return;
            }
            var controller = GameController.Instance;
            if (CustomEventManager.Instance != null && controller != null)
                CustomEventManager.Instance!.AdvantageUsed(placement, amount, 1, 0, controller!._LevelID, controller._LevelNumber, 0, 0);
            var ui = Interface;
            if (ui != null) grant(ui!);
        });
    }

    private static void NoReward()
    {
        var ui = Interface;
        if (ui != null) ui!.AdNotAvailableFeedback();
        Logger.Log("Can't Load AD : " + false);
    }

    // ---------------------------------------------------------------- money packs

    /// <summary>Pays a pack in skip-its and grants its money; too few skip-its opens the skip-it tab instead.</summary>
    public void PurchaseMoneyPack(MoneyPackShopItem mpi)
    {
        var controller = GameController.Instance;
        if (mpi == null || controller == null) return;
        controller!.ConsumeSkipIt(mpi._PriceInSkipIts, () =>
        {
            ClearFeedback();
            var ui = Interface;
            if (ui != null)
            {
                ui!.AddMoney(mpi._MoneyAmount, false);
                ui.AddMoneyFeedback(mpi._MoneyAmount, false);
            }
            if (_MoneyFeedbackCountTxt != null)
                _MoneyFeedbackCountTxt!.Text = "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(mpi._MoneyAmount);
            if (_MoneyFeedbackItem != null) _MoneyFeedbackItem!.SetActive(true);
            Save();
            if (_FeedbackPanel != null) _FeedbackPanel!.SetActive(true);
        }, null);
    }

    public void ClearFeedback() => HideFeedback();

    public void CloseFeedbackPanel() => HideFeedback();

    private void HideFeedback()
    {
        if (_MoneyFeedbackItem != null) _MoneyFeedbackItem!.SetActive(false);
        if (_FeedbackPanel != null) _FeedbackPanel!.SetActive(false);
    }

    // ---------------------------------------------------------------- skins

    /// <summary>
    /// Sets every tile's state from the player record. A list with no stored selection wears its
    /// default tile, which becomes owned; the worn skin of the first list is announced to the crane.
    /// The record is not saved here.
    /// </summary>
    public void InitializeSkins()
    {
        try
        {
            var record = Record;
            if (GameController.Instance == null || record == null) return;
            _CurrentSelectedSkin_1 = ShowStates(_HarvesterSkins_1, record._FirstHarvesterSkinSelected, record);
            _CurrentSelectedSkin_2 = ShowStates(_HarvesterSkins_2, record._SecondHarvesterSkinSelected, record);

            if (_CurrentSelectedSkin_1 == null && WearDefault(_DefaultSkin_1, _HarvesterSkins_1, "first"))
            {
                _CurrentSelectedSkin_1 = _DefaultSkin_1;
                record._FirstHarvesterSkinSelected = Owned(record, _DefaultSkin_1!);
            }
            if (_CurrentSelectedSkin_2 == null && WearDefault(_DefaultSkin_2, _HarvesterSkins_2, "second"))
            {
                _CurrentSelectedSkin_2 = _DefaultSkin_2;
                record._SecondHarvesterSkinSelected = Owned(record, _DefaultSkin_2!);
            }
            if (_CurrentSelectedSkin_1 != null) Owned(record, _CurrentSelectedSkin_1!);
            if (_CurrentSelectedSkin_2 != null) Owned(record, _CurrentSelectedSkin_2!);

            if (_CurrentSelectedSkin_1 != null) GlobalEventManager.CraneSkinChangedEvent?.Invoke(_CurrentSelectedSkin_1!);
        }
        catch (Exception failure)
        {
            Logger.LogError("Cannot Initialize Skin : " + failure.Message);
        }
    }

    /// <summary>Each tile of a list as the record has it; returns the stored selection's tile, or none.</summary>
    private static HarvesterSkinItem? ShowStates(List<HarvesterSkinItem> tiles, SavedData.SaveItem? selected, SavedData record)
    {
        HarvesterSkinItem? current = null;
        foreach (var tile in tiles)
        {
            if (tile == null) continue;
            if (selected != null && !string.IsNullOrEmpty(selected._ContentID) && tile._ContentID == selected._ContentID)
            {
                current = tile;
                tile.OnSelected();
            }
            else if (HasAcquired(record, tile._ContentID)) tile.OnSkinUnlocked();
            else tile.IsLocked();
        }
        return current;
    }

    /// <summary>Puts on a list's default tile; a list of tiles without one is a scene mistake, reported once.</summary>
    private bool WearDefault(HarvesterSkinItem? fallback, List<HarvesterSkinItem> tiles, string which)
    {
        if (fallback != null)
        {
            fallback!.OnSelected();
            return true;
        }
        if (tiles.Exists(t => t != null) && !missingDefaultReported)
        {
            missingDefaultReported = true;
            Logger.LogWarning($"The shop's {which} skin list has no default tile; it stays without a selection.", this);
        }
        return false;
    }

    private static bool HasAcquired(SavedData record, string contentId) =>
        record._SkinsAcquired.Exists(owned => owned != null && owned._ContentID == contentId);

    /// <summary>The skin as a stored item, added to the owned skins unless one with its id is there.</summary>
    private static SavedData.SaveItem Owned(SavedData record, HarvesterSkinItem skin)
    {
        var item = new SavedData.SaveItem { _ContentID = skin._ContentID, _IsLocked = false };
        if (!HasAcquired(record, skin._ContentID)) record._SkinsAcquired.Add(item);
        return item;
    }

    /// <summary>An owned tile was picked: it becomes its list's selection; a pick of the first list dresses the crane.</summary>
    public void OnItemSelected(HarvesterSkinItem item)
    {
        if (item == null) return;
        bool isFirst = _HarvesterSkins_1.Exists(t => t != null && t._ContentID == item._ContentID);
        var current = isFirst ? _CurrentSelectedSkin_1 : _CurrentSelectedSkin_2;
        if (current == item)
        {
            item.OnSelected();
            return;
        }
        if (current != null) current!.OnSkinUnlocked();
        if (isFirst) _CurrentSelectedSkin_1 = item;
        else _CurrentSelectedSkin_2 = item;
        item.OnSelected();
        if (isFirst) GlobalEventManager.CraneSkinChangedEvent?.Invoke(item);
        SelectSkin(item, isFirst);
    }

    /// <summary>Stores a skin as owned and as its list's selection, and saves.</summary>
    public void SelectSkin(HarvesterSkinItem skin, bool isFirst)
    {
        var record = Record;
        if (skin == null || record == null) return;
        var item = Owned(record, skin);
        if (isFirst) record._FirstHarvesterSkinSelected = item;
        else record._SecondHarvesterSkinSelected = item;
        Save();
    }

    /// <summary>Shows every tile as owned; nothing is stored.</summary>
    public void UnlockAllItemsInShop()
    {
        foreach (var tile in _HarvesterSkins_1.Concat(_HarvesterSkins_2))
            if (tile != null) tile.OnSkinUnlocked();
    }

    /// <summary>The shop has no unlock step: skins are owned through a stored selection only.</summary>
    public void UnlockItem(HarvesterSkinItem item)
    {
    }

    private static SavedData? Record => GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;

    private static UIManager? Interface => GameController.Instance != null ? GameController.Instance!._UIManager : null;

    private static void Save()
    {
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }
}
