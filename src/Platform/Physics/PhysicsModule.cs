using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>Plugs the simulation into the frame loop and the engine reset when the engine assembly loads.</summary>
internal static class PhysicsModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine wires its subsystems at load; there is no host call to hang this on.")]
    internal static void Wire()
    {
        EngineRuntime.Hooks.SimulatePhysics += PhysicsWorld.Step;
        EngineRuntime.Hooks.Reset += PhysicsWorld.Reset;
    }
}
