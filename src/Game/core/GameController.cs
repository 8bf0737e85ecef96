using System.Collections;
using System.Numerics;
using Platform;
using Platform.Haptics;
using Platform.Pooling;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Storage;

/// <summary>
/// The controller of one level scene: the game state that gates steering and interactions, the
/// level's identity, the money multiplier, the count of sold houses that completes the level, the
/// world and interface object pools, skip-it spending and the online requirement. Other components
/// reach the interface through <see cref="_UIManager"/>.
/// </summary>
public class GameController : Component
{
    public static GameController? Instance;

    /// <summary>Material of junk the crane cannot lift yet.</summary>
    public Material? _JunkUnavailableMat;

    /// <summary>Scales this level's prices and rewards, once where each value is set up.</summary>
    public int _MoneyMultiplier = 1;

    public bool _OverrideGlobalEcoMultiplierInShop;
    public int _ShopMoneyMultiplier;

    /// <summary>Key of the controller's own record in the save file.</summary>
    public string _ContentID = "";

    /// <summary>The level's unique identifier, carried by every analytics event.</summary>
    public string _LevelID = "";

    /// <summary>The level's index for analytics.</summary>
    public int _LevelNumber;

    /// <summary>Build index of the interval scene loaded after the level.</summary>
    public int _LevelIntervalIndex = 3;

    public SceneNumber _SceneNumber = SceneNumber.Level_1;
    public GameState _State = GameState.Idle;

    /// <summary>Set once the online requirement applies; never cleared.</summary>
    public bool _EnforceNoInternetBlock;

    /// <summary>Play time after which a device without network is blocked.</summary>
    public float _NoInternetEnforceAfterTime = 120;

    /// <summary>The controller's own play clock, in every state; not stored.</summary>
    public float gamePlayTime;

    /// <summary>Skip-its that stand for one rewarded advert.</summary>
    public int _SkipItsPerRV = 3;

    /// <summary>Money for each material placed on a plot; multiplied by the money multiplier at start.</summary>
    public int _MoneyPerMaterialPlace = 1;

    /// <summary>Floating money text spawned where a material is placed.</summary>
    public SceneObject? _MatPlaceMoneyFeedback;

    public Camera? _MainCam;
    public Follow? _CamFollow;

    /// <summary>The level's interface controller.</summary>
    public UIManager? _UIManager;

    public GamePlayHelper? _GameplayHelper;
    public MaterialWithString? _MatStrings;

    /// <summary>The level's data record, copied from the level counter by <see cref="SetLevel"/>.</summary>
    public LevelDetailScript? _CurrentLevelInfo;

    public ConstructionMatIconsRefManager? _ItemIconsRefManager;

    /// <summary>Percentage of a plot's junk to sell before the plot goes on sale.</summary>
    public float _PlotUnlockLumberCutoff = 1;

    /// <summary>Levels a factory upgrade gains per rewarded advert.</summary>
    public int _LevelUpPerRVForMats = 2;

    public bool _LoadNextLevelAfterCompletion;
    public bool _IsLastLevel;
    public float _DelayForNextLevelActivation = 5;

    /// <summary>Every house plot of the level; its size is the number of houses to sell.</summary>
    public List<ConstructionPlot> _Plots = new();

    /// <summary>Money per flying coin in <see cref="SellJunk"/>.</summary>
    public int _MoneyCountPerAnim = 1;

    /// <summary>Name of the world object pool.</summary>
    public string _3DPool = "";

    /// <summary>Name of the interface object pool.</summary>
    public string _UIPool = "UIPool";

    /// <summary>Power-bolt pickup spawned by the crane magnet.</summary>
    public SceneObject? _PowerBolt;

    public bool _FinishLineReached;

    /// <summary>Houses sold in this scene; never stored.</summary>
    public int totalHousesSold;

    /// <summary>The message shown while a completed level moves on.</summary>
    private const string LoadingNextLevelText = "Loading Next Level...";

    /// <summary>The completion flags, in the order the game's levels are played.</summary>
    private static readonly (SceneNumber Scene, string Flag)[] LevelOrder =
    {
        (SceneNumber.Level_1, DataStrings._Level_1),
        (SceneNumber.Level_2, DataStrings._Level_2),
        (SceneNumber.Level_3, DataStrings._Level_3),
        (SceneNumber.Level_Mix, DataStrings._Level_Mix),
        (SceneNumber.Level_Mix_1, DataStrings._Level_Mix_1),
        (SceneNumber.Level_Mix_2, DataStrings._Level_Mix_2),
        (SceneNumber.Level_4, DataStrings._Level_4),
    };

    /// <summary>Each listened plot with the handler that tells the controller which plot it was.</summary>
    private readonly List<(ConstructionPlot Plot, ConstructionPlot.PlotAction Handler)> listenedPlots = new();

    /// <summary>Plots whose house has been counted as sold; a plot that reports again is not counted twice.</summary>
    private readonly HashSet<ConstructionPlot> soldPlots = new(ReferenceEqualityComparer.Instance);

    /// <summary>The completion routine runs once per scene, however many reports reach the count.</summary>
    private bool levelCompletionStarted;

    private Action? savePoint;

    static GameController() => EngineRuntime.RegisterResetHook(() => Instance = null);

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        totalHousesSold = 0;
        AppInfo.TargetFrameRate = 60;
    }

    protected override void OnEnabled()
    {
        GlobalEventManager.OnAdShown += ShowingISAd;
        GlobalEventManager.OnSaveFileLoaded += OnSaveFileLoaded;
        foreach (var plot in _Plots)
        {
            if (plot == null) continue;
            var soldPlot = plot!;
            ConstructionPlot.PlotAction handler = () => OnHouseSold(soldPlot);
            soldPlot.HouseSold += handler;
            listenedPlots.Add((soldPlot, handler));
        }
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.OnAdShown -= ShowingISAd;
        GlobalEventManager.OnSaveFileLoaded -= OnSaveFileLoaded;
        foreach (var (plot, handler) in listenedPlots) plot.HouseSold -= handler;
        listenedPlots.Clear();
    }

    protected override void OnStart()
    {
        // The controller's record holds no fields; it is kept so the level has one like every stored component.
        StoredRecord.Load(_ContentID, this, "GameController");
        savePoint = StoredRecord.Join(this, WriteRecord);
        CheckForLevelCompletion();
        _MoneyPerMaterialPlace *= _MoneyMultiplier;
    }

    protected override void OnFrame()
    {
        gamePlayTime += GameTime.Delta;
        if (_State == GameState.Gameplay && !_EnforceNoInternetBlock)
        {
            float playTime = TimeManager.Instance != null ? TimeManager.Instance!.gameplayTime : gamePlayTime;
            if (playTime >= _NoInternetEnforceAfterTime) _EnforceNoInternetBlock = true;
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
        // A destroyed controller already compares equal to null; dropping it lets it be collected and
        // lets the next level's controller take its place.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void WriteRecord() => SaveFile.WriteFields(_ContentID, this);

    /// <summary>The player record has loaded: the level-start event can carry the real totals.</summary>
    private void OnSaveFileLoaded() => SendLevelEvent();

    // ---------------------------------------------------------------- level flow

    /// <summary>Takes the level's data record from the level counter and shows the level number.</summary>
    public void SetLevel()
    {
        if (LevelManager.Instance != null) _CurrentLevelInfo = LevelManager.Instance!._CurrentLevelInfo;
        if (_UIManager != null) _UIManager!.SetValues();
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.SetLevel();
    }

    /// <summary>Play begins: steering and interactions act from now on.</summary>
    public void StartGame()
    {
        _State = GameState.Gameplay;
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.OnStartLevel();
        if (_UIManager != null) _UIManager!.OnStartLevel();
    }

    /// <summary>Fails the level once: the fail panel and, with vibration on, the failure haptic.</summary>
    public void OnLevelFailed()
    {
        if (_State == GameState.Failed) return;
        _State = GameState.Failed;
        if (_UIManager != null) _UIManager!.OnLevelFailed();
        if (SoundManager.Instance != null && SoundManager.Instance!._Vibration) Util.Vibrate(HapticPattern.Failure);
    }

    /// <summary>
    /// A plot's house was sold, or a plot restored a sold house. Each plot counts once: a plot that
    /// reports again does not stand for a second house.
    /// </summary>
    public void OnHouseSold(ConstructionPlot plot)
    {
        if (plot == null || !soldPlots.Add(plot)) return;
        totalHousesSold++;
        CheckForLevelCompletion();
    }

    /// <summary>
    /// Starts the level-completion routine once every plot's house is sold. It starts once: restored
    /// plots report their sold houses around the start callback's own check, and a second routine
    /// would store, save and change scene all over again.
    /// </summary>
    public void CheckForLevelCompletion()
    {
        if (totalHousesSold < _Plots.Count || levelCompletionStarted) return;
        levelCompletionStarted = true;
        StartRoutine(OnLevelComplete());
    }

    /// <summary>
    /// Every house is sold: 2 s later the level and every earlier one are stored as done, the
    /// completion is reported once, the player record saved and the fanfare played; 1 s after that
    /// the level advances by itself, or on the last level shows the more-content panel, or waits for
    /// the player's Continue while play goes on.
    /// </summary>
    public IEnumerator OnLevelComplete()
    {
        if (_State == GameState.Completed) yield break;
        yield return new WaitSeconds(2);

        _FinishLineReached = true;
        foreach (var flag in CompletionFlags(_SceneNumber)) SaveFile.WriteBool(flag, true);
        // The level number the player sees moves on with the level, once, and never backwards.
        var levels = LevelManager.Instance;
        if (levels != null && levels!._ExternalLevel <= _LevelNumber)
        {
            levels._ExternalLevel = _LevelNumber;
            levels.GoToNextLevel();
        }
        var sound = SoundManager.Instance;
        if (sound != null && sound!._Vibration) Util.Vibrate(HapticPattern.Success);
        SendLevelCompleteEvent();
        var saves = GameSaveHelper.Instance;
        if (saves != null) saves!.SaveData();
        if (sound != null) sound!.PlayClip(sound._LevelCompletion, 1);

        yield return new WaitSeconds(1);
        if (_LoadNextLevelAfterCompletion)
        {
            if (_UIManager != null) _UIManager!.ShowGeneralFeedback(LoadingNextLevelText);
            yield return new WaitSeconds(_DelayForNextLevelActivation);
            if (saves != null)
            {
                saves!.ResetUpgradeValues();
                saves.SaveData();
            }
            StartRoutine(LoadIntervalScene());
        }
        else if (_IsLastLevel)
        {
            if (_UIManager != null) _UIManager!.ShowGeneralFeedback(LoadingNextLevelText);
            yield return new WaitSeconds(_DelayForNextLevelActivation);
            if (_UIManager != null && _UIManager!._MoreContentPanel != null) _UIManager._MoreContentPanel!.SetActive(true);
        }
    }

    /// <summary>
    /// The player's Continue: the upgrade levels go back to 0 and the money stays what it was when
    /// Continue was pressed (a change in the frame before the save is undone); then the interval
    /// scene loads. Run by the interface controller.
    /// </summary>
    public IEnumerator GoToNextLevel()
    {
        var saves = GameSaveHelper.Instance;
        int money = saves != null ? saves!._SavedData._InGameCurrency : 0;
        int storedMoney = SaveFile.ReadInt(DataStrings._InGameCurrency, 0);
        if (saves != null) saves!.ResetUpgradeValues();
        yield return null;

        SaveFile.WriteInt(DataStrings._InGameCurrency, storedMoney);
        if (saves != null)
        {
            saves!._SavedData._InGameCurrency = money;
            saves.SaveData();
        }
        StartRoutine(LoadIntervalScene());
    }

    /// <summary>Leaves the level for the interval scene, a frame and a memory clean-up later.</summary>
    public IEnumerator LoadIntervalScene()
    {
        yield return null;
        ClearMemory();
        yield return new WaitSeconds(1);
        SceneDirector.Load(_LevelIntervalIndex);
    }

    /// <summary>The completion flags a level stores: its own and those of every level played before it; none for any other value.</summary>
    public static IReadOnlyList<string> CompletionFlags(SceneNumber scene)
    {
        int last = Array.FindIndex(LevelOrder, entry => entry.Scene == scene);
        return last < 0 ? Array.Empty<string>() : LevelOrder.Take(last + 1).Select(entry => entry.Flag).ToArray();
    }

    /// <summary>An advert is about to show: both vehicles drop a running drag.</summary>
    public void ShowingISAd()
    {
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.CancelInput();
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.CancelInput();
    }

    public void PauseTime()
    {
    }

    public void ResumeTime()
    {
    }

    public void OnGamePaused()
    {
    }

    public void OnGameResumed()
    {
    }

    /// <summary>True while the settings panel, the shop or the no-internet panel covers the level; drags do not steer then.</summary>
    public bool ShopOrSettingsOpen()
    {
        if (_UIManager == null) return false;
        var ui = _UIManager!;
        if (ui._SettingsUI != null && ui._SettingsUI!.ActiveSelf) return true;
        if (ui._ShopUI != null && (ui._ShopUI!.LocalScale - Vector3.Zero).LengthSquared() >= 1e-10f) return true;
        return ui._NoInternetPanel != null && ui._NoInternetPanel!.ActiveSelf;
    }

    /// <summary>Frees what the level no longer uses.</summary>
    public void ClearMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // ---------------------------------------------------------------- pools

    /// <summary>A copy of <paramref name="template"/> from the world pool (callers place it); null without a template.</summary>
    public SceneObject? SpawnObjFromPool(SceneObject? template) => Spawn(_3DPool, template);

    /// <summary>Gives a copy back to the world pool.</summary>
    public void DespawnObj(SceneObject? instance) => Despawn(_3DPool, instance);

    /// <summary>A copy of <paramref name="template"/> from the interface pool; null without a template.</summary>
    public SceneObject? SpawnObjFromUI(SceneObject? template) => Spawn(_UIPool, template);

    /// <summary>Gives a copy back to the interface pool.</summary>
    public void DespawnToUIPool(SceneObject? instance) => Despawn(_UIPool, instance);

    private static SceneObject? Spawn(string poolName, SceneObject? template)
    {
        if (template == null) return null;
        var pool = Pools.Find(poolName);
        return pool == null ? null : pool!.Take(template);
    }

    private static void Despawn(string poolName, SceneObject? instance)
    {
        if (instance == null) return;
        var pool = Pools.Find(poolName);
        if (pool != null) pool!.Return(instance);
    }

    // ---------------------------------------------------------------- money and skip-its

    /// <summary>Pays the placement reward and shows it as floating money where the material landed.</summary>
    public void OnMaterialPlaced(Vector3 position)
    {
        if (_UIManager != null) _UIManager!.AddMoney(_MoneyPerMaterialPlace, true);
        var label = SpawnObjFromPool(_MatPlaceMoneyFeedback);
        if (label == null) return;
        label!.Position = position + new Vector3(0, 0, 0.5f);
        var text = label.GetInChildren<WorldLabel>(includeInactive: true);
        if (text != null) text!.Text = "+$" + _MoneyPerMaterialPlace;
        label.SetActive(true);
    }

    /// <summary>Sells a whole load at once (the trolley): one payment for every present piece, then the pieces go.</summary>
    public void SellAllJunks(List<Junk> junks)
    {
        junks.RemoveAll(j => j == null);
        long total = 0;
        foreach (var junk in junks)
        {
            total += (long)junk._SellingPrice * _MoneyMultiplier;
            junk.IsSold();
        }
        if (_UIManager != null) _UIManager!.AddMoney(ClampToInt(total), true);
        foreach (var junk in junks)
            if (junk != null) Destroy(junk.Owner);
        junks.Clear();
    }

    /// <summary>Sells one piece with floating money and a burst of coins from where it lies.</summary>
    public void SellJunk(Junk junk)
    {
        if (junk == null) return;
        int amount = ClampToInt((long)_MoneyMultiplier * junk._SellingPrice);
        if (_UIManager != null)
        {
            var ui = _UIManager!;
            ui.AddMoney(amount, true);
            ui.AddMoneyFeedback(amount, true);
            float coins = junk._SellingPrice < _MoneyCountPerAnim ? 1 : MathF.Ceiling((float)junk._SellingPrice / _MoneyCountPerAnim);
            if (coins > 0 && float.IsFinite(coins))
            {
                Vector3 from = junk.Owner.Position;
                for (int i = 0; i < coins; i++) ui.AnimateCoinInGP(from + Rng.InsideUnitSphere * 2f);
            }
        }
        junk.IsSold();
    }

    /// <summary>Spends the skip-its that stand for one rewarded advert.</summary>
    public void ConsumeSkipIt(Action? completeAct, Action? failAct) => ConsumeSkipIt(_SkipItsPerRV, completeAct, failAct);

    /// <summary>
    /// Spends <paramref name="amount"/> skip-its and runs <paramref name="completeAct"/>; with too few,
    /// spends nothing, runs <paramref name="failAct"/> and opens the shop on its skip-it tab.
    /// A balance equal to the cost is enough.
    /// </summary>
    public void ConsumeSkipIt(int amount, Action? completeAct, Action? failAct)
    {
        var saves = GameSaveHelper.Instance;
        if (saves == null || _UIManager == null) return;
        if (saves!._SavedData._SkipItsCount < amount)
        {
            failAct?.Invoke();
            _UIManager!.NoSkipItFeedback();
            return;
        }
        _UIManager!.AddSkipIts(-amount);
        completeAct?.Invoke();
    }

    // ---------------------------------------------------------------- analytics

    /// <summary>Sends the level-start event once per level over the whole install; the flag is stored only when the event went out.</summary>
    public void SendLevelEvent()
    {
        string key = StartOnceFlag(_SceneNumber);
        if (SaveFile.ReadInt(key, 0) != 0 || CustomEventManager.Instance == null) return;
        var record = GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;
        bool sent = CustomEventManager.Instance!.LevelStartEvent(_LevelID, _LevelNumber, 0,
            record == null ? 0 : record._SkipItsCount, record == null ? 0 : record._InGameCurrency);
        if (sent) SaveFile.WriteInt(key, 1);
    }

    /// <summary>Sends the level-completion event once per level over the whole install; the flag is stored only when the event went out.</summary>
    private void SendLevelCompleteEvent()
    {
        string key = CompleteOnceFlag(_SceneNumber);
        if (SaveFile.ReadInt(key, 0) != 0 || CustomEventManager.Instance == null) return;
        var record = GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;
        bool sent = CustomEventManager.Instance!.LevelCompleteEvent(_LevelID, _LevelNumber, 0,
            record == null ? 0 : record._SkipItsCount, record == null ? 0 : record._InGameCurrency);
        if (sent) SaveFile.WriteInt(key, 1);
    }

    /// <summary>The level-start once-flag of a level scene; empty for any other value.</summary>
    public static string StartOnceFlag(SceneNumber scene) => scene switch
    {
        SceneNumber.Level_1 => DataStrings._Level_1_Start,
        SceneNumber.Level_2 => DataStrings._Level_2_Start,
        SceneNumber.Level_3 => DataStrings._Level_3_Start,
        SceneNumber.Level_4 => DataStrings._Level_4_Start,
        SceneNumber.Level_Mix => DataStrings._Level_Mix_1_Start,
        SceneNumber.Level_Mix_1 => DataStrings._Level_Mix_2_Start,
        SceneNumber.Level_Mix_2 => DataStrings._Level_Mix_3_Start,
        _ => "",
    };

    /// <summary>The level-completion once-flag of a level scene; empty for any other value.</summary>
    public static string CompleteOnceFlag(SceneNumber scene) => scene switch
    {
        SceneNumber.Level_1 => DataStrings._Level_1_Complete,
        SceneNumber.Level_2 => DataStrings._Level_2_Complete,
        SceneNumber.Level_3 => DataStrings._Level_3_Complete,
        SceneNumber.Level_4 => DataStrings._Level_4_Complete,
        SceneNumber.Level_Mix => DataStrings._Level_Mix_1_Complete,
        SceneNumber.Level_Mix_1 => DataStrings._Level_Mix_2_Complete,
        SceneNumber.Level_Mix_2 => DataStrings._Level_Mix_3_Complete,
        _ => "",
    };

    // ---------------------------------------------------------------- small helpers

    /// <summary>Destroys an object after a delay in seconds.</summary>
    public void DestroyObjectAfterTime(EngineObject obj, float seconds) => Destroy(obj, seconds);

    /// <summary>Waits, then deactivates the object.</summary>
    public IEnumerator DisableObjectAfterTime(SceneObject obj, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (obj != null) obj.SetActive(false);
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
