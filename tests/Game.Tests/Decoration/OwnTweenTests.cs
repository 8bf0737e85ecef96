/*
 * Compares the game's own ease numbers with independently written formulas, then runs the move,
 * turn and scale tweens as routines in a small scene. The ease tests call EaseManager directly and
 * need no scene. The tween tests call Open first, which fills the shared box and runner fields,
 * then start a routine on the runner and step frames to see where the box has got to. Several
 * assertions depend on StartRoutine running the tween's first step before it returns.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Testing;

namespace Game.Tests.Decoration;

/// <summary>The game's own eases and its frame-driven move, turn and scale routines.</summary>
public class OwnTweenTests : EngineTest
{
    /// <summary>
    /// Reference values for eases 1 to 22 on a move from 0 to 1. The two-part eases work on u = 2t
    /// and switch halves at u = 1: for ease 7 at t = 0.5, u is 1, so the second branch gives -0.5 *
    /// (0 - 1) = 0.5.
    /// </summary>
    private static float Formula(int ease, float t)
    {
        float u = 2 * t;
        float P(float x, int n) => MathF.Pow(x, n);
        return ease switch
        {
            1 => t,
            2 => 1 - MathF.Cos(t * MathF.PI / 2),
            3 => MathF.Sin(t * MathF.PI / 2),
            4 => -0.5f * (MathF.Cos(MathF.PI * t) - 1),
            5 => t * t,
            6 => -t * (t - 2),
            7 => u < 1 ? 0.5f * u * u : -0.5f * ((u - 1) * (u - 1 - 2) - 1),
            8 => P(t, 3),
            9 => P(t - 1, 3) + 1,
            10 => u < 1 ? 0.5f * P(u, 3) : 0.5f * (P(u - 2, 3) + 2),
            11 => P(t, 4),
            12 => -(P(t - 1, 4) - 1),
            13 => u < 1 ? 0.5f * P(u, 4) : -0.5f * (P(u - 2, 4) - 2),
            14 => P(t, 5),
            15 => P(t - 1, 5) + 1,
            16 => u < 1 ? 0.5f * P(u, 5) : 0.5f * (P(u - 2, 5) + 2),
            17 => MathF.Pow(2, 10 * (t - 1)),
            18 => 1 - MathF.Pow(2, -10 * t),
            19 => u < 1 ? 0.5f * MathF.Pow(2, 10 * (u - 1)) : 0.5f * (2 - MathF.Pow(2, -10 * (u - 1))),
            20 => -(MathF.Sqrt(1 - t * t) - 1),
            21 => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            22 => u < 1 ? -0.5f * (MathF.Sqrt(1 - u * u) - 1) : 0.5f * (MathF.Sqrt(1 - (u - 2) * (u - 2)) + 1),
            _ => t,
        };
    }

    public static TheoryData<int> Eases()
    {
        var data = new TheoryData<int>();
        for (int e = 1; e <= 22; e++) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void EachEaseFollowsItsFormulaAndTheTweensOwnEasing(int ease)
    {
        foreach (float t in new[] { 0f, 0.25f, 0.5f, 1f })
        {
            float value = EaseManager.Evaluate(ease, 0, 1, t);
            Assert.Equal(Formula(ease, t), value, 4);
            // Compared without a tolerance, so both implementations must agree bit for bit, while
            // the formula above only has to match to four decimals.
            Assert.Equal(Easing.Evaluate((Ease)ease, t), value);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(-1)]
    [InlineData(99)]
    public void EaseNumbersOutsideTheSetGiveTUnchanged(int ease)
    {
        // The values below 0 and above 1 show that the fallback does not clamp t.
        foreach (float t in new[] { -0.5f, 0.3f, 1.7f }) Assert.Equal(t, EaseManager.Evaluate(ease, 0, 1, t));
    }

    private SceneObject box = null!;
    private Component runner = null!;

    private void Open() => OpenScene(() =>
    {
        box = new SceneObject("Box") { Position = new Vector3(1, 0, 0) };
        runner = new SceneObject("Runner").Add<CallCounter>();
    });

    [Fact]
    public void ADurationOfZeroLandsAndCompletesInTheFirstStep()
    {
        Open();
        int done = 0;
        runner.StartRoutine(CustomTweenManager.DOMove(box, new Vector3(5, 0, 0), 0, 1, () => done++));
        // No frame is stepped between the start and this check, so the landing and the callback
        // must both happen inside StartRoutine.
        Assert.Equal(new Vector3(5, 0, 0), box.Position);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(17, 1f / 1024)]       // in-expo starts a little beyond the start
    [InlineData(19, 0.5f / 1024)]
    public void TheFirstFrameShowsTheEaseAtZero(int ease, float fraction)
    {
        Open();
        runner.StartRoutine(CustomTweenManager.DOLocalMove(box, new Vector3(11, 0, 0), 1, ease, null));
        // The box starts at x = 1 and travels 10, so ease 17 must show 1 + 10 / 1024, about
        // 1.00977, instead of exactly 1.
        Assert.Equal(1 + 10 * fraction, box.LocalPosition.X, 5);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheTweenAndARotationEndsExactlyOnItsTarget()
    {
        Open();
        int done = 0;
        runner.StartRoutine(CustomTweenManager.DORotate(box, new Vector3(0, 90, 0), 0.5f, 4, () => done++));
        Frames(8);
        GameTime.Scale = 0;
        Frames(1); // this frame still shows the time added by the one before
        var midway = box.Rotation;
        Frames(64);
        Assert.Equal(midway, box.Rotation);
        GameTime.Scale = 1;
        Frames(32);
        Assert.Equal(1, done);
        // The dot product is near 1 only when both quaternions match in direction and sign; no
        // absolute value is taken here.
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 90, 0), box.Rotation) > 1 - 1e-6f, $"{box.Rotation}");
    }

    [Fact]
    public void StoppingTheRunnerAbandonsTheTweenWithoutItsCompletion()
    {
        Open();
        int done = 0;
        runner.StartRoutine(CustomTweenManager.DOScale(box, new Vector3(3), 0.5f, 1, () => done++));
        Frames(8);
        runner.StopAllRoutines();
        var scale = box.LocalScale;
        Frames(64);
        Assert.Equal(0, done);
        Assert.Equal(scale, box.LocalScale);
        // The scale goes from 1 to 3, so an exact quarter is 1.5; the range leaves room for a
        // frame of lag.
        Assert.InRange(scale.X, 1.3f, 1.6f); // a quarter of the way
    }
}
