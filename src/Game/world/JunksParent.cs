using System.Numerics;
using Platform;

/// <summary>
/// A plot's group of junk pieces: keeps every piece at one scale and shows which pieces the crane
/// is still too weak to lift, refreshing that look whenever the crane's power changes. The look is
/// only a hint; what the magnet lifts is the magnet's own decision.
/// </summary>
public class JunksParent : Component
{
    /// <summary>Minimum power ratio of a magnet the crane does not report yet.</summary>
    public const float DefaultMinPowerRatio = 0.6f;

    /// <summary>Lifting power of a crane that does not report its magnet's power yet (a new magnet's power).</summary>
    public const int DefaultCranePower = 10;

    /// <summary>
    /// The crane's current power (upgrades and power booster included), or null while the level has
    /// no crane. Until the crane reports its magnet's power, a present crane counts with a new
    /// magnet's power.
    /// </summary>
    public static Func<int?> ReadCranePower = DefaultReadCranePower;

    /// <summary>The crane magnet's minimum power ratio, at or below which a piece cannot be lifted.</summary>
    public static Func<float> ReadMinPowerRatio = DefaultReadMinPowerRatio;

    static JunksParent() => EngineRuntime.RegisterResetHook(() =>
    {
        ReadCranePower = DefaultReadCranePower;
        ReadMinPowerRatio = DefaultReadMinPowerRatio;
    });

    private static int? DefaultReadCranePower() => CraneController.GetInstance() != null ? DefaultCranePower : null;

    private static float DefaultReadMinPowerRatio() => DefaultMinPowerRatio;

    /// <summary>Uniform local scale of every piece of the group.</summary>
    public float _GlobalScale = 1;

    protected override void OnEnabled() => GlobalEventManager.OnPowerChanged += UpdateJunks;

    protected override void OnDisabled() => GlobalEventManager.OnPowerChanged -= UpdateJunks;

    protected override void OnStart()
    {
        ReportSceneProblems();
        UpdateJunks();
    }

    /// <summary>Rescales every active piece and marks it liftable or too heavy for the crane's current power.</summary>
    public void UpdateJunks()
    {
        int? power = ReadCranePower();
        if (power == null) return;
        float ratio = ReadMinPowerRatio();
        foreach (var junk in GetAllInChildren<Junk>())
        {
            junk.Owner.LocalScale = Vector3.One * _GlobalScale;
            if ((float)power.Value > junk._Power * ratio) junk.SetAsActive();
            else junk.SetAsInactive();
        }
    }

    /// <summary>One warning per group for scene data that would leave junk without its look or its physics.</summary>
    private void ReportSceneProblems()
    {
        var junks = GetAllInChildren<Junk>(includeInactive: true);
        var missing = junks.Where(j => j.rb == null || j._Rend == null).Select(j => j.Owner.Name).ToList();
        if (missing.Count > 0)
            Logger.LogWarning($"Junk group {Owner.Name}: pieces without a rigid body or a mesh renderer keep their look and physics: {string.Join(", ", missing)}.", this);
        var controller = GameController.Instance;
        if (junks.Count > 0 && (controller == null || controller!._JunkUnavailableMat == null))
            Logger.LogWarning($"Junk group {Owner.Name}: the level controller has no unavailable-junk material; junk too heavy to lift keeps its own look.", this);
    }
}
