namespace Platform.Audio;

/// <summary>
/// A sound emitter on a scene object: one clip played as a voice (looping or not) that can be
/// paused, resumed and stopped, plus overlapping one-shots at the source's volume and pitch.
/// A source that is disabled, or whose object is inactive, plays nothing: its play requests and
/// one-shots are dropped, and disabling it stops its voice. Play time is real time, so a pause
/// of the game's clock does not hold sounds up; a non-looping voice ends after its clip's length
/// divided by the pitch.
/// </summary>
public sealed class SoundSource : Component
{
    private enum Playback { Stopped, Playing, Paused }

    public const float MinPitch = 0.1f;
    public const float MaxPitch = 3f;

    /// <summary>The clip <see cref="Play"/> starts; a change takes effect at the next play.</summary>
    public SoundClip? Clip;

    /// <summary>Start playing every time the source is enabled.</summary>
    public bool PlayWhenEnabled;

    [Serialized] private float volume = 1f;
    [Serialized] private float pitch = 1f;
    [Serialized] private bool loop;

    private Playback playback;
    private SoundClip? sounding;
    private double bankedSeconds;   // clip seconds played before the current run
    private double runStartedAt;    // real time the current run began

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            PushVoiceSettings();
        }
    }

    /// <summary>Playback speed, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; also raises or lowers the sound.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float clamped = float.IsNaN(value) ? 1 : Math.Clamp(value, MinPitch, MaxPitch);
            if (clamped == pitch) return;
            if (playback == Playback.Playing)
            {
                bankedSeconds = RawPosition();
                runStartedAt = GameTime.RealNowPrecise;
            }
            pitch = clamped;
            PushVoiceSettings();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            CheckEnded();
            if (loop && playback != Playback.Stopped && sounding is not null)
            {
                // A loop switched off plays out its current round.
                bankedSeconds = RawPosition() % sounding.Length;
                runStartedAt = GameTime.RealNowPrecise;
            }
            loop = value;
            PushVoiceSettings();
        }
    }

    /// <summary>True while the voice sounds: from <see cref="Play"/> until stopped, disabled or (not looping) ended.</summary>
    public bool IsPlaying
    {
        get
        {
            CheckEnded();
            return playback == Playback.Playing;
        }
    }

    public bool IsPaused => playback == Playback.Paused;

    /// <summary>Seconds into the clip of the sounding or paused voice; 0 when stopped.</summary>
    public float PlaybackPosition
    {
        get
        {
            CheckEnded();
            if (playback == Playback.Stopped || sounding is null) return 0;
            double p = RawPosition();
            return (float)(loop ? p % sounding.Length : p);
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (restarting it when it already sounds).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        if (Clip == null)
        {
            Log.Warning($"Sound source on '{Name}' has no clip to play.", this);
            return;
        }
        sounding = Clip;
        playback = Playback.Playing;
        bankedSeconds = 0;
        runStartedAt = GameTime.RealNowPrecise;
        SoundSystem.Backend.StartVoice(InstanceId, sounding!, volume, pitch, loop);
    }

    public void Stop()
    {
        CheckEnded();
        if (playback == Playback.Stopped) return;
        playback = Playback.Stopped;
        bankedSeconds = 0;
        sounding = null;
        SoundSystem.Backend.StopVoice(InstanceId);
    }

    public void Pause()
    {
        CheckEnded();
        if (playback != Playback.Playing) return;
        bankedSeconds = RawPosition();
        playback = Playback.Paused;
        SoundSystem.Backend.PauseVoice(InstanceId);
    }

    /// <summary>Goes on from where <see cref="Pause"/> left off.</summary>
    public void Resume()
    {
        if (playback != Playback.Paused || !IsActiveAndEnabled) return;
        runStartedAt = GameTime.RealNowPrecise;
        playback = Playback.Playing;
        SoundSystem.Backend.ResumeVoice(InstanceId);
    }

    /// <summary>
    /// Fires <paramref name="clip"/> once over whatever else sounds, at this source's volume times
    /// <paramref name="volumeScale"/> and at its pitch. False when it was dropped (source off, no clip).
    /// </summary>
    public bool PlayOnce(SoundClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return false;
        if (clip == null)
        {
            Log.Warning($"Sound source on '{Name}' was asked to play a missing clip.", this);
            return false;
        }
        float scale = float.IsNaN(volumeScale) ? 0 : Math.Max(0f, volumeScale);
        SoundSystem.Backend.PlayOnce(clip!, volume * scale, pitch);
        return true;
    }

    protected internal override void OnEnabled()
    {
        if (PlayWhenEnabled) Play();
    }

    protected internal override void OnDisabled() => Stop();

    private double RawPosition() => playback == Playback.Playing
        ? bankedSeconds + (GameTime.RealNowPrecise - runStartedAt) * pitch
        : bankedSeconds;

    /// <summary>A non-looping voice that has run its clip's length is over; the host's voice ends by itself.</summary>
    private void CheckEnded()
    {
        if (playback != Playback.Playing || loop || sounding is null) return;
        if (RawPosition() < sounding.Length) return;
        playback = Playback.Stopped;
        bankedSeconds = 0;
        sounding = null;
    }

    private void PushVoiceSettings()
    {
        CheckEnded();
        if (playback != Playback.Stopped) SoundSystem.Backend.UpdateVoice(InstanceId, volume, pitch, loop);
    }
}
