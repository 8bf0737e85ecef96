using System.Runtime.CompilerServices;
using Platform;
using Platform.Rendering;

/// <summary>Holds the level's effect templates: level finish, junk removal and material produced.</summary>
public class PEManager : Component
{
    public static PEManager? Instance;

    public ParticleEmitter? _LevelFinishParticles;
    public ParticleEmitter? _TreeKillParticle;
    public ParticleEmitter? _LumberGeneratedParticle;

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    [ModuleInitializer]
    internal static void RegisterReset() => EngineRuntime.RegisterResetHook(() => Instance = null);
}
