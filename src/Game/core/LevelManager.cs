using Platform;
using Platform.Storage;

/// <summary>
/// The level counter of a level scene: the player-facing level number, which of the authored
/// levels is in use, and the level's data record, handed to the level controller at start.
/// </summary>
public class LevelManager : Component
{
    public static LevelManager? Instance;

    /// <summary>Editor command: names each level object after its index and record.</summary>
    public bool _Rename;

    /// <summary>Editor command, outside play only: copies the level objects' names into <see cref="_LevelNames"/>.</summary>
    public bool _CopyNames;

    /// <summary>Outside a device build, start at <see cref="levelToOverride"/>.</summary>
    public bool _OverrideLevel;

    public int levelToOverride = 1;

    /// <summary>Number of authored levels; the count of <see cref="_LevelNames"/> once created.</summary>
    public int _MaxLevel = 1;

    public List<string> _LevelNames = new();

    /// <summary>The level objects, for the editor commands only.</summary>
    public List<SceneObject> _Levels = new();

    /// <summary>Zero-based index of the authored level in use.</summary>
    public int _InternalLevel = 1;

    /// <summary>The player-facing level number.</summary>
    public int _ExternalLevel = 1;

    /// <summary>Authored levels not yet replayed once the list has run out.</summary>
    public List<int> randomLevels = new();

    /// <summary>The level's data record, set in the scene.</summary>
    public LevelDetailScript? _CurrentLevelInfo;

    static LevelManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        _MaxLevel = _LevelNames.Count;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        RefillRandomLevels();
        Setup();
    }

    protected override void OnFrame()
    {
        if (_Rename)
        {
            _Rename = false;
            for (int i = 0; i < Owner.ChildCount; i++)
            {
                var level = Owner.GetChild(i);
                var detail = level.Get<LevelDetailScript>();
                level.Name = "Level_" + (i + 1) + "_" + (detail != null ? detail._Name : "");
            }
        }
        if (_CopyNames && !AppInfo.IsPlaying)
        {
            _CopyNames = false;
            _LevelNames.Clear();
            foreach (var level in _Levels) _LevelNames.Add(level != null ? level.Name : "");
        }
    }

    /// <summary>Reads the level number, works out the authored level and starts the level.</summary>
    public void Setup()
    {
        if (AppInfo.IsMobile) _OverrideLevel = false;
        if (_OverrideLevel)
        {
            _ExternalLevel = levelToOverride;
            SaveFile.WriteInt(DataStrings._Level, _ExternalLevel);
        }
        else
        {
            try { _ExternalLevel = SaveFile.ReadInt(DataStrings._Level, 1); }
            catch (Exception e) { Logger.LogError("LevelManager Setup: " + e.Message); }
        }
        if (_MaxLevel <= 0)
            Logger.LogError("LevelManager Setup: the level list is empty; the level counter needs at least one level name.", this);
        else
            _InternalLevel = InternalLevelOf(_ExternalLevel);
        StartGame();
    }

    public void StartGame()
    {
        if (!AppInfo.IsPlaying) return;
        SetLevel();
        if (GameController.Instance != null) GameController.Instance!.SetLevel();
    }

    /// <summary>Past the authored levels, picks the one to replay: the stored choice, else a random one not yet replayed.</summary>
    public void SetLevel()
    {
        if (_LevelNames.Count == 0 || _LevelNames.Count >= _ExternalLevel) return;
        int taken;
        try
        {
            taken = SaveFile.ReadInt(DataStrings._LastRandomLevel, -1);
        }
        catch (Exception e)
        {
            Logger.LogError("LevelManager SetLevel: " + e.Message);
            taken = _InternalLevel;
        }
        if (taken == -1)
        {
            if (randomLevels.Count == 0) RefillRandomLevels();
            taken = randomLevels[Rng.Range(0, randomLevels.Count)];
        }
        else
        {
            SaveFile.WriteInt(DataStrings._LastRandomLevel, -1);
        }
        _InternalLevel = taken;
        randomLevels.Remove(taken);
        if (randomLevels.Count == 0) RefillRandomLevels();
    }

    public void GoToNextLevel()
    {
        _ExternalLevel++;
        if (_MaxLevel > 0) _InternalLevel = InternalLevelOf(_ExternalLevel);
        SaveFile.WriteInt(DataStrings._Level, _ExternalLevel);
    }

    /// <summary>Zero-based authored level of a level number: the levels repeat after the last one.</summary>
    private int InternalLevelOf(int external)
    {
        int r = external % _MaxLevel;
        return (r == 0 ? _MaxLevel : r) - 1;
    }

    private void RefillRandomLevels()
    {
        randomLevels.Clear();
        for (int i = 0; i < _LevelNames.Count; i++) randomLevels.Add(i);
    }
}
