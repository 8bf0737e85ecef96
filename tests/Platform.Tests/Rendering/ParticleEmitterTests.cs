/*
 * Checks what a particle emitter asks for and how long it counts as playing. Being enabled and
 * calling Play each request a burst of 24, Emit adds its own number, and an inactive owner
 * suppresses requests.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ParticleEmitterTests : EngineTest
{
    [Fact]
    public void BurstsWhenEnabledAndOnEveryPlay()
    {
        var emitter = new SceneObject("Sparks").Add<ParticleEmitter>();
        Assert.Equal(24, emitter.ParticlesRequested);
        Assert.True(emitter.IsPlaying);

        emitter.Play();
        emitter.Emit(5);
        emitter.Enabled = false;
        emitter.Enabled = true;

        // In order: the first enabling, Play, Emit and the second enabling, 77 in all.
        Assert.Equal(24 + 24 + 5 + 24, emitter.ParticlesRequested);
    }

    [Fact]
    public void AnEmitterThatIsOffAsksForNothing()
    {
        var owner = new SceneObject("Sparks");
        // Switched off before the emitter is added, so that adding it does not trigger the burst.
        owner.SetActive(false);
        var emitter = owner.Add<ParticleEmitter>();
        emitter.Play();

        Assert.Equal(0, emitter.ParticlesRequested);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void PlayingEndsAfterTheLifetimeOrAClear()
    {
        var owner = new SceneObject("Sparks");
        var emitter = owner.Add<ParticleEmitter>();
        emitter.Lifetime = 0.5f;

        Frames(40); // 0.625 s
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        emitter.Clear();
        Assert.False(emitter.IsPlaying);
        Assert.Equal(1, emitter.Clears);
    }
}
