using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// A looping sound (music bed, engine hum) streamed from a synthesised loop. It keeps its
/// play/pause state and settings even without an audio device, so game logic can rely on them.
/// </summary>
public sealed class LoopingVoice
{
    private const int ChunkFrames = 2048;

    private readonly short[] loop;
    private readonly short[] chunk = new short[ChunkFrames];
    private readonly AudioStream? stream;
    private int cursor;
    private float volume = 1f;
    private float pitch = 1f;

    internal LoopingVoice(short[] loop, bool withDevice)
    {
        this.loop = loop;
        if (withDevice)
        {
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            stream = Raylib.LoadAudioStream(ToneSynth.SampleRate, 16, 1);
        }
    }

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
        IsPlaying = true;
        cursor = 0;
        if (stream is { } s)
        {
            Feed();
            Raylib.PlayAudioStream(s);
        }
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

    /// <summary>Tops up the stream's buffers from the loop; the audio output calls this every frame.</summary>
    internal unsafe void Feed()
    {
        if (stream is not { } s || !IsPlaying) return;
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(s); guard++)
        {
            for (int i = 0; i < ChunkFrames; i++)
            {
                chunk[i] = loop[cursor];
                cursor = (cursor + 1) % loop.Length;
            }
            fixed (short* data = chunk) Raylib.UpdateAudioStream(s, data, ChunkFrames);
        }
    }

    internal void Unload()
    {
        if (stream is { } s) Raylib.UnloadAudioStream(s);
    }
}
