using System.Reflection;
using System.Runtime.CompilerServices;
using Platform;

/// <summary>
/// The game's event hub: static callbacks through which components that do not know each other
/// announce what happened. A component adds its handler when it is enabled and removes it when it
/// is disabled; a raiser invokes an event only when it holds a handler. The events are static, so
/// they work whether or not a hub object exists, and they outlive scene changes.
/// Tutorial steps take a tutorial event through its slot in <see cref="Claims"/> instead of
/// overwriting the event, so ordinary subscribers keep hearing it, and each tutorial holds its own claim.
/// </summary>
public class GlobalEventManager : Component
{
    public delegate void SaveFileAction();
    public delegate void CosmeticAction(HarvesterSkinItem item);
    public delegate void RemoteConfigEvent();
    public delegate void UpgradeEvents();
    public delegate void HouseAuctionEvent();
    public delegate void AdEvent();
    public delegate void UgradeUIState(bool isOpen);
    public delegate void BasicEvents();
    public delegate void PlotEvents(ConstructionPlot plot);
    public delegate void JunkEvents(Junk tree);
    public delegate void TutorialEvent();

    public static GlobalEventManager? Instance;

    public static SaveFileAction? OnSaveFileLoaded;
    public static CosmeticAction? CraneSkinChangedEvent;
    public static RemoteConfigEvent? AnalyticsSuiteInitialized;
    public static RemoteConfigEvent? OnConfigRetrieved;
    public static RemoteConfigEvent? DefaultValuesRetrieved;
    public static RemoteConfigEvent? ConfigValuesRetrieved;
    public static UpgradeEvents? OnCraneSpeedIncreased;
    public static UpgradeEvents? OnMagnetCapacityIncreased;
    public static UpgradeEvents? OnMagnetPowerIncreased;
    public static UpgradeEvents? OnMagnetRangeIncreased;
    public static UpgradeEvents? OnTruckSpeedIncreased;
    public static UpgradeEvents? OnTruckrCapacityIncreased;
    public static UpgradeEvents? OnPowerChanged;
    public static HouseAuctionEvent? AuctionStarted;
    public static HouseAuctionEvent? AuctionFinished;
    public static AdEvent? OnInterstitialWatched;
    public static AdEvent? OnRewardedVideoWatched;
    public static AdEvent? OnAdShown;
    /// <summary>A rewarded advert closed and the game is on screen again.</summary>
    public static AdEvent? OnRewardedAdClosed;
    public static UgradeUIState? UpgradeUIStateChanged;
    public static BasicEvents? OnHouseBought;
    public static BasicEvents? OnItemDropsStateChanged;
    public static PlotEvents? FirstJunkSold;
    public static PlotEvents? AllJunksSold;
    public static PlotEvents? PlotBought;
    public static PlotEvents? OnHouseSold;
    public static PlotEvents? HouseCompleted;
    public static JunkEvents? JunkCollected;
    public static TutorialEvent? OnJunkCollected;
    public static TutorialEvent? OnJunkSold;
    public static TutorialEvent? OnPlotAvailableToBuy;
    public static TutorialEvent? OnUpgradesUIClosed;
    public static TutorialEvent? OnMoneyAdded;
    public static TutorialEvent? OnPlotBought;
    public static TutorialEvent? OnVehicleSwitched;
    public static TutorialEvent? OnBrickAreaUnlocked;
    public static TutorialEvent? OnBrickCollected;
    public static TutorialEvent? OnBrickPlaced;
    public static TutorialEvent? OnPlankActivated;
    public static TutorialEvent? OnPlankAreaUnlocked;
    public static TutorialEvent? OnPlankCollected;
    public static TutorialEvent? OnPlankPlaced;
    public static TutorialEvent? OnMagnetCapacityFull;
    public static TutorialEvent? TrolleyUnlocked;
    public static TutorialEvent? OnJunkSoldToTrolley;
    public static TutorialEvent? OnMaterialRecycled;
    public static TutorialEvent? OnStashUnlocked;
    public static TutorialEvent? OnStashItemPlaced;
    public static TutorialEvent? OnStashItemTaken;

    private static readonly List<TutorialClaim> claimSlots = new();

    /// <summary>
    /// The tutorials' hold on one tutorial event. Each owner (a tutorial) holds at most one handler
    /// on the event: claiming again replaces that owner's own handler, and releasing takes only the
    /// owner's handler off, so two tutorials never evict each other. Handlers added the ordinary way
    /// are never touched.
    /// </summary>
    public sealed class TutorialClaim
    {
        private readonly Func<TutorialEvent?> read;
        private readonly Action<TutorialEvent?> write;
        private readonly List<(object Owner, TutorialEvent Handler)> holders = new();

        internal TutorialClaim(Func<TutorialEvent?> read, Action<TutorialEvent?> write)
        {
            this.read = read;
            this.write = write;
            claimSlots.Add(this);
        }

        /// <summary>The handler of the latest claim still held, or null while nobody holds the event.</summary>
        public TutorialEvent? Claimant => holders.Count == 0 ? null : holders[^1].Handler;

        /// <summary>The handler <paramref name="owner"/> holds on the event, or null.</summary>
        public TutorialEvent? ClaimOf(object owner)
        {
            foreach (var (who, handler) in holders)
                if (ReferenceEquals(who, owner)) return handler;
            return null;
        }

        public void Claim(object owner, TutorialEvent handler)
        {
            Release(owner);
            holders.Add((owner, handler));
            write(read() + handler);
        }

        /// <summary>Takes <paramref name="owner"/>'s handler off; a claim it does not hold is left alone.</summary>
        public void Release(object owner)
        {
            for (int i = 0; i < holders.Count; i++)
            {
                if (!ReferenceEquals(holders[i].Owner, owner)) continue;
                write(read() - holders[i].Handler);
                holders.RemoveAt(i);
                return;
            }
        }

        internal void Forget() => holders.Clear();
    }

    /// <summary>Every claim slot, so an owner that goes away can let go of all it holds.</summary>
    public static void ReleaseAll(object owner)
    {
        foreach (var slot in claimSlots) slot.Release(owner);
    }

    /// <summary>One claim slot for each tutorial event, named after it.</summary>
    public static class Claims
    {
        public static readonly TutorialClaim OnJunkCollected = new(() => GlobalEventManager.OnJunkCollected, h => GlobalEventManager.OnJunkCollected = h);
        public static readonly TutorialClaim OnJunkSold = new(() => GlobalEventManager.OnJunkSold, h => GlobalEventManager.OnJunkSold = h);
        public static readonly TutorialClaim OnPlotAvailableToBuy = new(() => GlobalEventManager.OnPlotAvailableToBuy, h => GlobalEventManager.OnPlotAvailableToBuy = h);
        public static readonly TutorialClaim OnUpgradesUIClosed = new(() => GlobalEventManager.OnUpgradesUIClosed, h => GlobalEventManager.OnUpgradesUIClosed = h);
        public static readonly TutorialClaim OnMoneyAdded = new(() => GlobalEventManager.OnMoneyAdded, h => GlobalEventManager.OnMoneyAdded = h);
        public static readonly TutorialClaim OnPlotBought = new(() => GlobalEventManager.OnPlotBought, h => GlobalEventManager.OnPlotBought = h);
        public static readonly TutorialClaim OnVehicleSwitched = new(() => GlobalEventManager.OnVehicleSwitched, h => GlobalEventManager.OnVehicleSwitched = h);
        public static readonly TutorialClaim OnBrickAreaUnlocked = new(() => GlobalEventManager.OnBrickAreaUnlocked, h => GlobalEventManager.OnBrickAreaUnlocked = h);
        public static readonly TutorialClaim OnBrickCollected = new(() => GlobalEventManager.OnBrickCollected, h => GlobalEventManager.OnBrickCollected = h);
        public static readonly TutorialClaim OnBrickPlaced = new(() => GlobalEventManager.OnBrickPlaced, h => GlobalEventManager.OnBrickPlaced = h);
        public static readonly TutorialClaim OnPlankActivated = new(() => GlobalEventManager.OnPlankActivated, h => GlobalEventManager.OnPlankActivated = h);
        public static readonly TutorialClaim OnPlankAreaUnlocked = new(() => GlobalEventManager.OnPlankAreaUnlocked, h => GlobalEventManager.OnPlankAreaUnlocked = h);
        public static readonly TutorialClaim OnPlankCollected = new(() => GlobalEventManager.OnPlankCollected, h => GlobalEventManager.OnPlankCollected = h);
        public static readonly TutorialClaim OnPlankPlaced = new(() => GlobalEventManager.OnPlankPlaced, h => GlobalEventManager.OnPlankPlaced = h);
        public static readonly TutorialClaim OnMagnetCapacityFull = new(() => GlobalEventManager.OnMagnetCapacityFull, h => GlobalEventManager.OnMagnetCapacityFull = h);
        public static readonly TutorialClaim TrolleyUnlocked = new(() => GlobalEventManager.TrolleyUnlocked, h => GlobalEventManager.TrolleyUnlocked = h);
        public static readonly TutorialClaim OnJunkSoldToTrolley = new(() => GlobalEventManager.OnJunkSoldToTrolley, h => GlobalEventManager.OnJunkSoldToTrolley = h);
        public static readonly TutorialClaim OnMaterialRecycled = new(() => GlobalEventManager.OnMaterialRecycled, h => GlobalEventManager.OnMaterialRecycled = h);
        public static readonly TutorialClaim OnStashUnlocked = new(() => GlobalEventManager.OnStashUnlocked, h => GlobalEventManager.OnStashUnlocked = h);
        public static readonly TutorialClaim OnStashItemPlaced = new(() => GlobalEventManager.OnStashItemPlaced, h => GlobalEventManager.OnStashItemPlaced = h);
        public static readonly TutorialClaim OnStashItemTaken = new(() => GlobalEventManager.OnStashItemTaken, h => GlobalEventManager.OnStashItemTaken = h);
    }

    /// <summary>The first hub registers itself; a later copy removes its own object.</summary>
    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(Owner);
            return;
        }
        Instance = this;
    }

    /// <summary>Empties every event and claim slot and forgets the hub, so a fresh run starts clean.</summary>
    private static void ResetStatics()
    {
        foreach (var field in typeof(GlobalEventManager).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (typeof(Delegate).IsAssignableFrom(field.FieldType)) field.SetValue(null, null);
        foreach (var slot in claimSlots) slot.Forget();
        Instance = null;
    }

    [ModuleInitializer]
    internal static void RegisterReset() => EngineRuntime.RegisterResetHook(ResetStatics);
}
