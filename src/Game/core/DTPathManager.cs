using System.Numerics;
using Platform;

/// <summary>Lays the road path that fits the level number, by the same repeating runs of levels as the fog.</summary>
public class DTPathManager : Component
{
    [Serializable]
    public class PathGroup
    {
        public int _LevelsCount;
        public SceneObject? _Path;
    }

    /// <summary>When not 0, this group is used whatever the level.</summary>
    public int _ForceGroup;

    public List<PathGroup> _PathGroups = new();

    /// <summary>The levels all groups cover together, summed at start.</summary>
    [NonSerialized]
    public int totalLevels;

    protected override void OnStart()
    {
        totalLevels = 0;
        foreach (var group in _PathGroups) totalLevels += group._LevelsCount;
        if (totalLevels <= 0) Logger.LogError("DTPathManager: the path groups cover no levels; the first group is used.", this);
    }

    public void SetUpEnv()
    {
        int chosen = FogManager.ChooseGroup(_PathGroups.Select(g => g._LevelsCount).ToList(), totalLevels, _ForceGroup, FogManager.CurrentLevel());
        if (chosen < 0 || chosen >= _PathGroups.Count) return;
        var path = _PathGroups[chosen]._Path;
        if (path != null) SceneObject.Clone(path, Vector3.Zero, Quaternion.Identity);
    }
}
