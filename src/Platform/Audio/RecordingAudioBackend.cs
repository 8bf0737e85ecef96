namespace Platform.Audio;

/// <summary>A one-shot as the backend received it, with the real time it was fired at.</summary>
public readonly record struct PlayedSound(SoundClip Clip, float Volume, float Pitch, float Time);

public enum VoiceAction { Start, Stop, Pause, Resume, Update }

/// <summary>A voice command as the backend received it.</summary>
public readonly record struct VoiceCommand(VoiceAction Action, int Voice, SoundClip? Clip = null, float Volume = 0, float Pitch = 0, bool Loop = false);

/// <summary>
/// The headless backend: makes no sound and keeps every one-shot and voice command, so tests and
/// tools can see what would have been heard.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<PlayedSound> OneShots { get; } = new();
    public List<VoiceCommand> Commands { get; } = new();
    public float MasterVolume { get; private set; } = 1f;

    public void StartVoice(int voice, SoundClip clip, float volume, float pitch, bool loop) =>
        Commands.Add(new VoiceCommand(VoiceAction.Start, voice, clip, volume, pitch, loop));

    public void StopVoice(int voice) => Commands.Add(new VoiceCommand(VoiceAction.Stop, voice));
    public void PauseVoice(int voice) => Commands.Add(new VoiceCommand(VoiceAction.Pause, voice));
    public void ResumeVoice(int voice) => Commands.Add(new VoiceCommand(VoiceAction.Resume, voice));

    public void UpdateVoice(int voice, float volume, float pitch, bool loop) =>
        Commands.Add(new VoiceCommand(VoiceAction.Update, voice, null, volume, pitch, loop));

    public void PlayOnce(SoundClip clip, float volume, float pitch) =>
        OneShots.Add(new PlayedSound(clip, volume, pitch, GameTime.RealNow));

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Clear()
    {
        OneShots.Clear();
        Commands.Clear();
    }
}
