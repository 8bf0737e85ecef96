/*
 * Emits seeded bursts into a ParticleField and reads the live particles back, stepping time by
 * hand through Update. No window or drawing is involved.
 */
using Desktop.Graphics;
using Platform;

namespace Desktop.Tests.Graphics;

public class ParticleFieldTests
{
    private static readonly ParticleBurst Burst = new(new Vector3(1, 2, 3), 40, Colour.Red, Speed: 5f, Lifetime: 1f) { Seed = 3 };

    [Fact]
    public void BurstFountainsUpFallsUnderGravityAndIsGoneAfterItsLifetime()
    {
        var field = new ParticleField();
        field.Emit(Burst);
        Assert.Equal(40, field.Count);
        Assert.All(field.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0));

        field.Update(0.1f);
        float riseEarly = field.Particles.ToArray().Average(p => p.Velocity.Y);
        // At 0.6 s in all, the burst is still within its lifetime of 1 s; the last step brings it
        // to 1.1 s, when none may remain.
        field.Update(0.5f);
        Assert.True(field.Particles.ToArray().Average(p => p.Velocity.Y) < riseEarly);
        Assert.All(field.Particles.ToArray(), p => Assert.True(p.CurrentSize <= p.Size));

        field.Update(0.5f);
        Assert.Equal(0, field.Count);
    }

    [Fact]
    public void SameSeedReplaysTheSameBurstAndPaletteColoursAreUsed()
    {
        Colour[] palette = [Colour.Blue, Colour.Green];
        var a = new ParticleField();
        var b = new ParticleField();
        a.Emit(Burst with { Palette = palette });
        b.Emit(Burst with { Palette = palette });

        Assert.Equal(a.Particles.ToArray().Select(p => p.Velocity), b.Particles.ToArray().Select(p => p.Velocity));
        // The burst's own colour is red, which the palette lacks, so this also shows that a
        // palette replaces it.
        Assert.All(a.Particles.ToArray(), p => Assert.Contains(p.Colour, palette));
        Assert.Equal(2, a.Particles.ToArray().Select(p => p.Colour).Distinct().Count());
    }
}
