using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Tweening;

namespace Platform.Bench;

/// <summary>
/// One headless frame in which the interface starts a new short tween (as a progress bar does every
/// frame) while 200 longer tweens run: should allocate nothing once the tween pool is warm.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private SceneObject bar = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        bar = new SceneObject("Progress bar");
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject($"Coin {i}");
            Tweens.Move(o, new Vector3(i, 0, 0), 2f).Repeat(-1, LoopKind.Yoyo); // run for the whole measurement
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        Tweens.Scale(bar, 1.01f, 0.01f);
        EngineRuntime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();
}
