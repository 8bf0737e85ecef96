/*
 * Checks that vectors, rotations, colours and floats blend properly between their start and end
 * values. Tweens are started through the Probe helpers or through Tweens.To with a getter and a
 * setter, then played with Run or frame by frame and compared part way and at the end.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class ValueKindTests : TweenFixture
{
    [Fact]
    public void Every_value_kind_blends_half_way_and_lands_on_its_end()
    {
        var p = new Probe();
        var turnEnd = Rotations.Euler(0, 90, 0);
        var tintEnd = new Colour(1f, 0.5f, 0f, 0f);
        // Static lambdas cannot capture p, so this form passes the target to them as an object to
        // cast. The Tweens.To calls below capture p instead.
        Tweens.To(p, static o => ((Probe)o).Flat, static (o, v) => ((Probe)o).Flat = v, new Vector2(2, -4), 1f).WithEase(Ease.Linear);
        p.PointTo(new Vector3(2, 4, -6), 1f).WithEase(Ease.Linear);
        p.TurnTo(turnEnd, 1f).WithEase(Ease.Linear);
        Tweens.To(() => p.Tint, c => p.Tint = c, tintEnd, 1f, p).WithEase(Ease.Linear);
        Tweens.To(() => p.Value, v => p.Value = v, 8f, 1f).WithEase(Ease.Linear);

        Run(0.5f);
        Assert.Equal(new Vector2(1, -2), p.Flat);
        Assert.Equal(new Vector3(1, 2, -3), p.Point);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, p.Turn), 1e-3f);
        // Being 45° from both ends of a 90° turn puts the rotation on the direct arc, which one
        // angle alone would not prove.
        Assert.Equal(45f, Rotations.Angle(p.Turn, turnEnd), 1e-3f);
        Assert.Equal(new Colour(0.5f, 0.25f, 0f, 0.5f), p.Tint);
        Assert.Equal(4f, p.Value);

        Run(0.5f);
        Assert.Equal(new Vector2(2, -4), p.Flat);
        Assert.Equal(turnEnd, p.Turn);
        Assert.Equal(tintEnd, p.Tint);
        Assert.Equal(8f, p.Value);
    }

    [Fact]
    public void A_rotation_takes_the_shorter_arc()
    {
        var p = new Probe { Turn = Rotations.Euler(0, 350, 0) };
        p.TurnTo(Rotations.Euler(0, 10, 0), 1f).WithEase(Ease.Linear);
        Run(0.5f);
        // From 350° to 10° is 20° through zero, so half way is no turn at all; the long way round
        // would be at 180°.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, p.Turn), 1e-2f);
    }

    [Fact]
    public void Overshooting_eases_carry_values_past_the_end()
    {
        var p = new Probe();
        float peak = 0f;
        p.ValueTo(1f, 1f).WithEase(Ease.OutBack);
        for (int i = 0; i < 64; i++)
        {
            // Stepped singly because the peak comes before the end, where the final value no
            // longer shows it.
            TweenRunner.Advance(Frame);
            peak = MathF.Max(peak, p.Value);
        }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(1f, p.Value);
    }
}
