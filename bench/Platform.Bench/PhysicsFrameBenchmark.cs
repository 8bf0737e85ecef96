using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Bench;

/// <summary>
/// One headless frame (one physics step) of a junkyard level: per 5,000 objects, 4,000 pieces of
/// junk (kinematic bodies with box colliders lying on the ground), 50 static trigger pads, level
/// walls, plain scenery, and one vehicle (a body with a solid box and a trigger volume) driving a
/// loop through the pads. <see cref="Scale"/> multiplies everything over a proportionally larger
/// ground, so density stays the same.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsFrameBenchmark
{
    private const float Speed = 12f;

    [Params(1, 10)]
    public int Scale;

    /// <summary>A pad's game logic: counts what rolls over it.</summary>
    private sealed class PadCounter : Component
    {
        public int Touches;
        protected internal override void OnContactBegin(Collider other) => Touches++;
        protected internal override void OnContactStay(Collider other) => Touches++;
    }

    [GlobalSetup]
    public void Setup()
    {
        BenchYard.Open("Junkyard", () => BuildJunkyard(Scale));
        BenchYard.DriveTwoLaps(LoopRadius(Scale), Speed);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public void Frame() => EngineRuntime.Frame(GameTime.FixedStep);

    private static float Side(int scale) => 200f * MathF.Sqrt(scale);

    private static float LoopRadius(int scale) => Side(scale) * 0.35f;

    private static void BuildJunkyard(int scale)
    {
        var rng = new Random(1234);
        float side = Side(scale), half = side / 2;
        int junk = 4000 * scale, pads = 50 * scale, objects = 5000 * scale;
        int made = 0;

        for (int i = 0; i < junk; i++, made++)
            BenchYard.Junk(new Vector3(Spread(rng, half), 0.3f, Spread(rng, half)), (float)rng.NextDouble() * 360);

        // Pads every 8.8 units along the loop; any left over lie about the yard.
        float radius = LoopRadius(scale);
        int onLoop = Math.Min(pads, (int)(2 * MathF.PI * radius / 8.8f));
        for (int i = 0; i < pads; i++, made++)
        {
            Vector3 at = i < onLoop
                ? new Vector3(MathF.Cos(i * 2 * MathF.PI / onLoop), 0, MathF.Sin(i * 2 * MathF.PI / onLoop)) * radius
                : new Vector3(Spread(rng, half), 0, Spread(rng, half));
            var o = new SceneObject("Pad") { Position = at, Tag = "Pad" };
            var box = o.Add<BoxCollider>();
            box.Size = new Vector3(3, 0.2f, 3);
            box.IsTrigger = true;
            o.Add<PadCounter>();
        }

        for (int i = 0; i < 4; i++, made++)
        {
            bool alongX = i < 2;
            float at = (i % 2 == 0 ? -1 : 1) * (half + 0.5f);
            var wall = new SceneObject("Bound") { Position = alongX ? new Vector3(0, 1, at) : new Vector3(at, 1, 0) };
            var box = wall.Add<BoxCollider>();
            box.Size = alongX ? new Vector3(side + 2, 2, 1) : new Vector3(1, 2, side + 2);
            box.IsObstacle = true;
        }

        BenchYard.Vehicle(radius, Speed, turns: true);
        made += 2;

        for (; made < objects; made++)
            _ = new SceneObject("Scenery") { Position = new Vector3(Spread(rng, half), 0, Spread(rng, half)) };
    }

    private static float Spread(Random rng, float half) => ((float)rng.NextDouble() * 2 - 1) * half;
}
