using Content.Levels;
using Platform;
using Platform.Audio;
using Platform.Haptics;

namespace Game.Tests.Sound;

/// <summary>
/// The first level's sound manager on its own, with the settings panel's three "off" markers,
/// a recording haptics player and the recording audio backend, started and half a second in so
/// that no combo or haptic spacing carries over from the clock's zero.
/// </summary>
public sealed class SoundRig
{
    public SoundManager Sound = null!;
    public SceneObject MusicOff = null!, EffectsOff = null!, VibrationOff = null!;
    public readonly RecordingHapticPlayer Haptics = new();
    public readonly List<bool> EffectsStates = new();

    public SoundSource Music => Sound._AudioSource!;
    public SoundSource Effects => Sound._AudioEffectsSource!;
    public static RecordingAudioBackend Audio => SoundSystem.Recording!;

    public IEnumerable<HapticPattern> Patterns => Haptics.Patterns.Select(p => p.Pattern);

    public static SoundRig Open(Action<SoundRig>? configure = null)
    {
        var rig = new SoundRig();
        Platform.Haptics.Haptics.Player = rig.Haptics;
        SoundManager.SFXVolumeChanged += rig.EffectsStates.Add;
        rig.Sound = LevelSound.Build();
        rig.MusicOff = new SceneObject("Music off");
        rig.EffectsOff = new SceneObject("Effects off");
        rig.VibrationOff = new SceneObject("Vibration off");
        rig.Sound._MusicMuteObj = rig.MusicOff;
        rig.Sound._SFXMuteObj = rig.EffectsOff;
        rig.Sound._VibratibeMuteObj = rig.VibrationOff;
        configure?.Invoke(rig);
        for (int i = 0; i < 32; i++) EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    public (bool Music, bool Effects, bool Vibration) MarkersShown =>
        (MusicOff.ActiveSelf, EffectsOff.ActiveSelf, VibrationOff.ActiveSelf);
}
