namespace Platform.Audio;

/// <summary>
/// What the host does with sound. A voice is the one long-lived sound of a
/// <see cref="SoundSource"/>, identified by the source's <see cref="EngineObject.InstanceId"/>;
/// starting a voice that is already sounding restarts it. One-shots overlap freely and are never
/// stopped. Volumes are in 0..1 before the master volume, which the host applies on top.
/// </summary>
public interface IAudioBackend
{
    void StartVoice(int voice, SoundClip clip, float volume, float pitch, bool loop);
    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);

    /// <summary>Volume, pitch or looping of a sounding or paused voice changed.</summary>
    void UpdateVoice(int voice, float volume, float pitch, bool loop);

    void PlayOnce(SoundClip clip, float volume, float pitch);

    void SetMasterVolume(float volume);
}
