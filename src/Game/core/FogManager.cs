using Platform;

/// <summary>Shows the fog that fits the level number: each group covers a run of levels, and the runs repeat.</summary>
public class FogManager : Component
{
    [Serializable]
    public class FogGroup
    {
        public int _LevelsCount;
        public SceneObject? _Fog;
    }

    /// <summary>When not 0, this group is used whatever the level.</summary>
    public int _ForceGroup;

    public List<FogGroup> _FogGroups = new();

    /// <summary>The levels all groups cover together, summed at start.</summary>
    [NonSerialized]
    public int totalLevels;

    protected override void OnStart()
    {
        totalLevels = 0;
        foreach (var group in _FogGroups) totalLevels += group._LevelsCount;
        if (totalLevels <= 0) Logger.LogError("FogManager: the fog groups cover no levels; the first group is used.", this);
    }

    public void SetUpEnv()
    {
        int chosen = ChooseGroup(_FogGroups.Select(g => g._LevelsCount).ToList(), totalLevels, _ForceGroup, CurrentLevel());
        if (chosen < 0 || chosen >= _FogGroups.Count) return;
        var fog = _FogGroups[chosen]._Fog;
        if (fog != null) fog.SetActive(true);
    }

    internal static int CurrentLevel() => LevelManager.Instance != null ? LevelManager.Instance!._ExternalLevel : 1;

    /// <summary>
    /// The group for a level: the forced one when set, else the first whose running sum of levels
    /// passes the level's place in the repeating run, or group 0 when none does.
    /// </summary>
    public static int ChooseGroup(IReadOnlyList<int> levelsCounts, int totalLevels, int forceGroup, int externalLevel)
    {
        if (forceGroup != 0) return forceGroup;
        if (totalLevels <= 0) return 0;
        int n = externalLevel - 1;
        int v = n % totalLevels;
        if (v == 0 && n != 0) v = totalLevels;
        int sum = 0;
        for (int i = 0; i < levelsCounts.Count; i++)
        {
            sum += levelsCounts[i];
            if (sum > v) return i;
        }
        return 0;
    }
}
