using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// A long-lived sound streamed from synthesised samples: a music bed or engine hum when it
/// loops, a sound that can be paused and stopped when it does not. Turning looping off lets the
/// current round play out. It keeps its play/pause state and settings even without an audio
/// device, so game logic can rely on them.
/// </summary>
public sealed class StreamedVoice
{
    private const int ChunkFrames = 2048;

    private readonly short[] chunk = new short[ChunkFrames];
    private readonly AudioStream? stream;
    private short[] samples;
    private int cursor;
    private int chunksPastEnd;
    private float volume = 1f;
    private float pitch = 1f;

    internal StreamedVoice(short[] samples, bool loop, bool withDevice)
    {
        this.samples = samples.Length > 0 ? samples : new short[1];
        Loop = loop;
        if (withDevice)
        {
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            stream = Raylib.LoadAudioStream(ToneSynth.SampleRate, 16, 1);
        }
    }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (stream is { } s) Raylib.SetAudioStreamVolume(s, volume);
        }
    }

    /// <summary>Playback speed and pitch together; 1 is as synthesised.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.05f, 8f);
            if (stream is { } s) Raylib.SetAudioStreamPitch(s, pitch);
        }
    }

    /// <summary>Starts from the top (or carries on if already playing); resumes if paused.</summary>
    public void Play()
    {
        if (IsPlaying && !IsPaused) return;
        if (IsPaused)
        {
            Resume();
            return;
        }
        Start();
    }

    /// <summary>Starts from the top, with new samples, whatever it was doing.</summary>
    public void Restart(short[] newSamples, bool loop)
    {
        Stop();
        samples = newSamples.Length > 0 ? newSamples : new short[1];
        Loop = loop;
        Start();
    }

    public void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        IsPaused = true;
        if (stream is { } s) Raylib.PauseAudioStream(s);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (stream is { } s) Raylib.ResumeAudioStream(s);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        cursor = 0;
        if (stream is { } s) Raylib.StopAudioStream(s);
    }

    private void Start()
    {
        IsPlaying = true;
        IsPaused = false;
        cursor = 0;
        chunksPastEnd = 0;
        if (stream is { } s)
        {
            Feed();
            Raylib.PlayAudioStream(s);
        }
    }

    /// <summary>Tops up the stream's buffers; the audio output calls this every frame.</summary>
    internal unsafe void Feed()
    {
        if (stream is not { } s || !IsPlaying || IsPaused) return;
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(s); guard++)
        {
            // Past the end of a sound that does not loop: once a buffer of silence has gone
            // through after the last samples, the sound is over.
            if (chunksPastEnd >= 2)
            {
                Stop();
                return;
            }
            for (int i = 0; i < ChunkFrames; i++)
            {
                if (cursor >= samples.Length && Loop) cursor = 0;
                chunk[i] = cursor < samples.Length ? samples[cursor++] : (short)0;
            }
            if (cursor >= samples.Length && !Loop) chunksPastEnd++;
            fixed (short* data = chunk) Raylib.UpdateAudioStream(s, data, ChunkFrames);
        }
    }

    internal void Unload()
    {
        if (stream is { } s) Raylib.UnloadAudioStream(s);
    }
}
