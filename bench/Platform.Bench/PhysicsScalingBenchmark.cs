using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Bench;

/// <summary>
/// How the physics frame grows with the world. A yard of <see cref="Colliders"/> resting junk pieces
/// (kinematic bodies with boxes, 2.5 units apart) with a vehicle and its trigger volume driving a
/// small loop among them. <see cref="TwoQuietFrames"/> is two frames of that; <see cref="CreateAndDestroy"/>
/// is the same two frames with one junk piece made before the first and destroyed before the second,
/// so each of its frames follows a body joining or leaving the world (the destruction runs at the end
/// of the second frame, so the next call's first frame is the one after it). The ratio column is the
/// spike: at most 2 means a frame after a change costs at most twice a quiet one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsScalingBenchmark
{
    private const float Spacing = 2.5f;
    private const float LoopRadius = 12f;
    private const float Speed = 10f;

    [Params(1_000, 4_000, 10_000, 40_000, 100_000, 400_000)]
    public int Colliders;

    private Vector3 spareAt;

    [GlobalSetup]
    public void Setup()
    {
        BenchYard.Open("Yard", () => Build(Colliders));
        BenchYard.DriveTwoLaps(LoopRadius, Speed);
        // Warm the create and destroy paths too (pools, grid cells, list capacities).
        for (int i = 0; i < 20; i++) CreateAndDestroy();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    /// <summary>Two frames in which only the vehicle moves.</summary>
    [Benchmark(Baseline = true)]
    public void TwoQuietFrames()
    {
        EngineRuntime.Frame(GameTime.FixedStep);
        EngineRuntime.Frame(GameTime.FixedStep);
    }

    /// <summary>A junk piece appears, a frame runs, it is destroyed, another frame runs.</summary>
    [Benchmark]
    public void CreateAndDestroy()
    {
        var junk = BenchYard.Junk(spareAt);
        EngineRuntime.Frame(GameTime.FixedStep);
        EngineObject.Destroy(junk);
        EngineRuntime.Frame(GameTime.FixedStep);
    }

    private void Build(int colliders)
    {
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(colliders));
        float half = perRow * Spacing / 2;
        for (int i = 0; i < colliders - 2; i++)
            BenchYard.Junk(new Vector3(i % perRow * Spacing - half, 0.3f, i / perRow * Spacing - half));
        spareAt = new Vector3(-half - 5, 0.3f, -half - 5);

        BenchYard.Vehicle(LoopRadius, Speed, turns: false);
    }
}
