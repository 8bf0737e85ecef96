/*
 * Checks the animation that plays whenever an object is enabled: its starting and final looks, its
 * restart after an interruption, and the return of a finished label to its pool. Tests configure
 * the component while its object is inactive, enable it, then step through the 16 frames that a
 * 0.25 s duration lasts.
 */
using Platform.Animation;
using Platform.Pooling;

namespace Platform.Tests.Animation;

public class AppearOnEnableTests : EngineTest
{
    private const int Frames16 = 16; // Duration 0.25 s at Dt

    /// <summary>
    /// The object is switched off before the component is added, so nothing plays until the test
    /// has set it up and enables it.
    /// </summary>
    private static AppearOnEnable MakeShown(AppearKind kind, Vector3 scale)
    {
        var o = new SceneObject("Badge") { LocalScale = scale };
        o.SetActive(false);
        var a = o.Add<AppearOnEnable>();
        a.Kind = kind;
        a.Duration = 0.25f;
        return a;
    }

    [Theory]
    [InlineData(AppearKind.Grow, 0f, 1f, 1f)]
    [InlineData(AppearKind.Pop, 1f, 1f, 1f)]
    [InlineData(AppearKind.FadeIn, 1f, 0f, 1f)]
    [InlineData(AppearKind.Rise, 1f, 1f, 0f)]
    public void EveryEnableStartsOverAndTheEndIsExactlyTheRestScale(AppearKind kind, float startScale, float startAlpha, float endAlpha)
    {
        var rest = new Vector3(2, 2, 2);
        var a = MakeShown(kind, rest);
        a.Owner.SetActive(true);
        // Stops half way, so the second enable finds a half-finished scale and must still start
        // from the rest scale of 2.
        Frames(Frames16 / 2);
        a.Owner.SetActive(false);

        a.Owner.SetActive(true);
        Assert.Equal(0f, a.Progress);
        Assert.Equal(rest * startScale, a.Owner.LocalScale);
        Assert.Equal(startAlpha, a.Alpha);

        float largest = 0;
        for (int i = 0; i < Frames16; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, a.Owner.LocalScale.X);
        }
        Assert.Equal(rest, a.Owner.LocalScale);
        Assert.Equal(1f, a.Progress);
        Assert.Equal(endAlpha, a.Alpha);
        Assert.False(a.IsRunning);
        // The last frame is exactly at rest, so a larger value can only come from an overshoot on
        // the way.
        if (kind is AppearKind.Grow or AppearKind.Pop) Assert.True(largest > rest.X, "passes its rest scale on the way");
    }

    [Fact]
    public void RiseFloatsFromWhereTheCallerPutItAndEnablingAgainRisesFromThereAgain()
    {
        var a = MakeShown(AppearKind.Rise, Vector3.One);
        a.RiseBy = new Vector3(0, 40, 0);
        a.Owner.SetActive(true);
        a.Owner.Position = new Vector3(100, 200, 0); // placed after it was enabled, as pooled labels are
        Frames(Frames16);
        Assert.Equal(new Vector3(100, 240, 0), a.Owner.Position);

        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        Frames(Frames16);
        // The rise starts from 200 again; starting from where the first one ended would give 280.
        Assert.Equal(new Vector3(100, 240, 0), a.Owner.Position);
    }

    [Fact]
    public void ReturnToPoolHookReturnsTheLabelOncePerAppearance()
    {
        ObjectPool pool = null!;
        SceneObject label = null!;
        OpenScene(() =>
        {
            pool = new SceneObject("Labels").Add<ObjectPool>();
            label = new SceneObject("MoneyLabel");
            label.SetActive(false);
            var a = label.Add<AppearOnEnable>();
            a.Kind = AppearKind.Rise;
            a.Duration = 0.25f;
            // This names the object that holds the pool, created above as "Labels".
            a.ReturnToPool = "Labels";
        });
        int finished = 0;

        var shown = pool.Take(label)!;
        // The second Take hands out the same object, so this one handler counts both appearances.
        shown.Get<AppearOnEnable>()!.Finished += _ => finished++;
        // One frame short of the end the label is still showing; the sixteenth frame finishes it
        // and returns it.
        Frames(Frames16 - 1);
        Assert.True(shown.ActiveSelf);
        Frames(1);
        Assert.False(shown.ActiveSelf);
        Assert.True(pool.IsFree(shown));
        Frames(10);
        Assert.Equal(1, finished);

        Assert.Same(shown, pool.Take(label));
        Frames(Frames16 + 10);
        Assert.Equal(2, finished);
        Assert.True(pool.IsFree(shown));
        // Anything above plain information in the log, such as a complaint about a double return,
        // fails the test.
        Assert.DoesNotContain(Logs.Entries, e => e.Kind != LogKind.Info);
    }
}
