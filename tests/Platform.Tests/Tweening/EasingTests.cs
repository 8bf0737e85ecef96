/*
 * Checks the curve function Easing.Evaluate directly, at both ends and at points between, without
 * running a tween. Endpoints builds its cases from the enum itself, while the other tests name
 * their eases and look at midpoints, peaks or changes of direction. The default ease is static
 * state that the last test changes, so the class relies on the reset its base class does around a
 * test.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class EasingTests : TweenFixture
{
    public static TheoryData<Ease, float, float> Endpoints()
    {
        // Walking the enum means a newly added ease is checked too, and must run from 0 to 1
        // unless a switch arm says otherwise. Unset is among the cases and takes the ends of the
        // default ease.
        var data = new TheoryData<Ease, float, float>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // the exponential family is a pure power of two and stops 2^-10 short of its ends
            float atZero = e switch { Ease.InExpo => MathF.Pow(2, -10), Ease.InOutExpo => MathF.Pow(2, -11), _ => 0f };
            float atOne = e switch { Ease.OutExpo => 1 - MathF.Pow(2, -10), Ease.InOutExpo => 1 - MathF.Pow(2, -11), _ => 1f };
            data.Add(e, atZero, atOne);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public void Every_ease_starts_and_ends_where_its_family_says(Ease ease, float atZero, float atOne)
    {
        Assert.Equal(atZero, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(atOne, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    [Fact]
    public void In_expo_at_zero_is_two_to_the_minus_ten()
    {
        Assert.Equal(MathF.Pow(2, -10), Easing.Evaluate(Ease.InExpo, 0f));
    }

    [Fact]
    public void The_numbering_is_fixed()
    {
        // The casts pin numbers at spots along the enum, so a change that shifts one of these
        // members fails here.
        Assert.Equal(0, (int)Ease.Unset);
        Assert.Equal(1, (int)Ease.Linear);
        Assert.Equal(6, (int)Ease.OutQuad);
        Assert.Equal(17, (int)Ease.InExpo);
        Assert.Equal(22, (int)Ease.InOutCirc);
        Assert.Equal(27, (int)Ease.OutBack);
        Assert.Equal(35, (int)Ease.InOutFlash);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.OutBounce, false)]
    public void Overshooting_eases_pass_beyond_one(Ease ease, bool overshoots)
    {
        float peak = 0f;
        // The 257 samples include both ends, and the 0.0001 margin below keeps rounding near 1
        // from counting as overshoot.
        for (int i = 0; i <= 256; i++) peak = MathF.Max(peak, Easing.Evaluate(ease, i / 256f));
        Assert.Equal(overshoots, peak > 1.0001f);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    public void Shapes_have_their_midpoint_values(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-6f);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Flashes_go_back_and_forth_between_the_ends(Ease ease)
    {
        int turns = 0;
        // Starting with direction 1 makes the first fall count as a turn; flat steps have sign 0
        // and are passed over. Two turns mean up, down and up again.
        float previous = 0f, direction = 1f;
        for (int i = 1; i <= 1024; i++)
        {
            float v = Easing.Evaluate(ease, i / 1024f);
            Assert.InRange(v, 0f, 1f);
            float d = MathF.Sign(v - previous);
            if (d != 0 && d != direction) { turns++; direction = d; }
            previous = v;
        }
        Assert.True(turns >= 2, $"{ease} turned {turns} times");
    }

    [Fact]
    public void Unset_follows_the_default_ease_setting()
    {
        Assert.Equal(Ease.OutQuad, TweenSettings.DefaultEase);
        // OutQuad at a half is 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.Unset, 0.5f), 1e-6f);
        TweenSettings.DefaultEase = Ease.Linear;
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Unset, 0.5f), 1e-6f);
    }
}
