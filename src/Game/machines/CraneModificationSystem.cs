using System.Numerics;
using Platform;

/// <summary>
/// Shows the crane's upgrade levels on its model: tyre and magnet models and magnet sizes, switched
/// by the call lists the scene lists for each crane-speed, magnet-capacity and magnet-power level.
/// </summary>
public class CraneModificationSystem : VehicleModularSystemBase
{
    public CraneMagnet? _CraneMagnet;

    public float _MagnetDefaultSize = 1;
    public float _MagnetMediumSize = 1.1f;
    public float _MagnetBigSize = 1.25f;

    /// <summary>The magnet models, one per level.</summary>
    public List<SceneObject> _Magnets = new();

    public List<SceneObject> _FrontLeftTyre = new();
    public List<SceneObject> _FrontRightTyre = new();
    public List<SceneObject> _BackLeftTyre = new();
    public List<SceneObject> _BackRightTyre = new();

    public List<UpgradesAndObj> _VehicleSpeedUpgradeObjs = new();
    public List<UpgradesAndObj> _VehicleCapacityUpgradeObjs = new();
    public List<UpgradesAndObj> _MagnetPowerUpgrade = new();

    public override void SetUpgradeObjs(IncrementValueType type)
    {
        var lines = PlayerUpgrades.Instance;
        switch (type)
        {
            case IncrementValueType.CraneSpeed: ShowLevel(type, LevelOf(lines != null ? lines._CraneSpeedUpgrade : null)); break;
            case IncrementValueType.MagnetCapacity: ShowLevel(type, LevelOf(lines != null ? lines._MagnetCapacityUpgrade : null)); break;
            case IncrementValueType.MagnetPower: ShowLevel(type, LevelOf(lines != null ? lines._MagnetPowerUpgrade : null)); break;
        }
    }

    /// <summary>
    /// Runs the entry of <paramref name="level"/> for a stat; a level past the list runs the last
    /// level's entry. The range has no model change.
    /// </summary>
    internal void ShowLevel(IncrementValueType type, int level)
    {
        var list = type switch
        {
            IncrementValueType.CraneSpeed => _VehicleSpeedUpgradeObjs,
            IncrementValueType.MagnetCapacity => _VehicleCapacityUpgradeObjs,
            IncrementValueType.MagnetPower => _MagnetPowerUpgrade,
            _ => null,
        };
        if (list == null || list.Count == 0) return;
        if (level >= list.Count) level = list.Count - 1;
        var entry = list.Find(e => e != null && e._Level == level);
        if (entry?._Act != null) entry._Act.Invoke();
    }

    // A line the scene leaves out counts as never upgraded.
    private static int LevelOf(UpgradeItem? line) => line != null ? line.GetLevel() : 0;

    // ---------------------------------------------------------------- call-list targets

    public void SetFrontTyre(int level) => ShowOne(level, _FrontLeftTyre, _FrontRightTyre);

    public void SetBackTyre(int level) => ShowOne(level, _BackLeftTyre, _BackRightTyre);

    /// <summary>Shows the magnet model of a level, the last one beyond the list.</summary>
    public void SetMagnet(int level)
    {
        if (_Magnets.Count == 0) return;
        ShowOne(Math.Clamp(level, 0, _Magnets.Count - 1), _Magnets);
    }

    public void SetMagnetDefaultSize() => ScaleMagnets(_MagnetDefaultSize);

    public void SetBladeMediumSize() => ScaleMagnets(_MagnetMediumSize);

    public void SetBladeLargeSize() => ScaleMagnets(_MagnetBigSize);

    private static void ShowOne(int level, params List<SceneObject>[] lists)
    {
        foreach (var list in lists)
        {
            foreach (var obj in list)
                if (obj != null) obj.SetActive(false);
            if (level >= 0 && level < list.Count && list[level] != null) list[level].SetActive(true);
        }
    }

    private void ScaleMagnets(float size)
    {
        foreach (var magnet in _Magnets)
            if (magnet != null) magnet.LocalScale = new Vector3(size);
    }
}
