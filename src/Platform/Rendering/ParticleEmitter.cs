using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Asks for bursts of small particles from its object's position: <see cref="BurstCount"/> of them
/// each time it is enabled (with <see cref="PlayOnEnable"/>) or played, flying off at up to
/// <see cref="Speed"/>, falling under gravity and fading over <see cref="Lifetime"/> seconds. This
/// is the state only; the host's renderer watches <see cref="ParticlesRequested"/> and
/// <see cref="Clears"/>, spawns and simulates the particles, and draws them.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public int BurstCount = 24;
    public Colour Colour = Colour.White;

    /// <summary>When set, each particle takes one of these colours instead of <see cref="Colour"/>.</summary>
    public Colour[]? Palette;

    public float Speed = 4f;
    public float Lifetime = 1f;
    public float Size = 0.12f;
    public float GravityScale = 1f;
    public bool PlayOnEnable = true;

    private double lastRequestAt = double.NegativeInfinity;

    /// <summary>Every particle asked for since the emitter was made; the renderer spawns the ones it has not seen.</summary>
    public long ParticlesRequested { get; private set; }

    /// <summary>How many times <see cref="Clear"/> was called; the renderer drops this emitter's particles when it grows.</summary>
    public int Clears { get; private set; }

    /// <summary>Where new particles start: the object's world position.</summary>
    public Vector3 Origin => Owner.Position;

    /// <summary>True while particles of the last burst may still be alive.</summary>
    public bool IsPlaying => GameTime.NowPrecise - lastRequestAt < Lifetime;

    /// <summary>Bursts <see cref="BurstCount"/> particles; ignored while the emitter is off.</summary>
    public void Play() => Emit(BurstCount);

    /// <summary>Bursts <paramref name="count"/> particles; ignored while the emitter is off.</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled || count <= 0) return;
        ParticlesRequested += count;
        lastRequestAt = GameTime.NowPrecise;
    }

    /// <summary>Removes every particle this emitter has out.</summary>
    public void Clear()
    {
        Clears++;
        lastRequestAt = double.NegativeInfinity;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }
}
