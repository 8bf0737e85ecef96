/*
 * Covers the path of the music, effects and vibration settings between SaveFile and the sound
 * manager. Values are stored before the rig opens, because the manager takes them up as it starts;
 * the switches then write the new value and apply it in the same call. Results are checked in four
 * places: the stored numbers, the manager's fields, the "off" markers and the effects-changed
 * events the rig collects.
 */
using Content.Sound;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Sound;

/// <summary>The three stored settings: applied when the level starts, switched by the settings panel, kept across runs.</summary>
public class SoundSettingsTests : EngineTest
{
    /// <summary>
    /// A null leaves its key unwritten, which is how the new-install case differs from a stored 0.
    /// </summary>
    private static void Store(int? music, int? effects, int? vibration)
    {
        if (music is int m) SaveFile.WriteInt("MusicVolume", m);
        if (effects is int e) SaveFile.WriteInt("SFXVolume", e);
        if (vibration is int v) SaveFile.WriteInt("Vibrations", v);
    }

    [Theory]
    [InlineData(null, null, null, true, true, true)] // a new install has everything on
    [InlineData(0, 0, 0, false, false, false)]
    [InlineData(1, 0, 1, true, false, true)]
    [InlineData(0, 1, 0, false, true, false)]
    [InlineData(7, 7, 7, true, true, true)] // anything but 0 is on
    public void TheStoredSettingsAreAppliedWhenTheLevelStarts(int? music, int? effects, int? vibration,
        bool musicOn, bool effectsOn, bool vibrationOn)
    {
        Store(music, effects, vibration);

        var rig = SoundRig.Open();

        // The manager's fields hold only 0 or 1, so a stored 7 is read as 1. The markers show the
        // reverse of each setting, as they mean "off".
        Assert.Equal((musicOn ? 1 : 0, effectsOn ? 1 : 0, vibrationOn), (rig.Sound._MusicVolume, rig.Sound._SFXVolume, rig.Sound._Vibration));
        Assert.Equal((!musicOn, !effectsOn, !vibrationOn), rig.MarkersShown);
        Assert.Equal(musicOn, rig.Music.IsPlaying);
        // One event is expected from the start itself, whichever way the setting stands, so
        // listeners learn the state without a switch.
        Assert.Equal([effectsOn], rig.EffectsStates);
        if (musicOn) Assert.Contains(SoundRig.Audio.Commands, c => c.Action == Platform.Audio.VoiceAction.Start && c.Clip == GameSounds.MainMusic && c.Loop);
    }

    [Fact]
    public void EachSwitchStoresTheOppositeAndAppliesItAtOnce()
    {
        var rig = SoundRig.Open();

        rig.Sound.SwitchMusicVolume();
        rig.Sound.SwitchSFXVolume();
        rig.Sound.SwitchVibration();

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 0, 0), (SaveFile.ReadInt("MusicVolume", -1), SaveFile.ReadInt("SFXVolume", -1), SaveFile.ReadInt("Vibrations", -1)));
        Assert.Equal((0, 0, false), (rig.Sound._MusicVolume, rig.Sound._SFXVolume, rig.Sound._Vibration));
        Assert.Equal((true, true, true), rig.MarkersShown);
        Assert.False(rig.Music.IsPlaying);
        // The list includes the start's event, so one switch makes two entries and the switch back
        // makes three.
        Assert.Equal([true, false], rig.EffectsStates);

        rig.Sound.SwitchMusicVolume();
        rig.Sound.SwitchSFXVolume();
        rig.Sound.SwitchVibration();

        Assert.Equal((1, 1, 1), (SaveFile.ReadInt("MusicVolume"), SaveFile.ReadInt("SFXVolume"), SaveFile.ReadInt("Vibrations")));
        Assert.Equal((1, 1, true), (rig.Sound._MusicVolume, rig.Sound._SFXVolume, rig.Sound._Vibration));
        Assert.Equal((false, false, false), rig.MarkersShown);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal([true, false, true], rig.EffectsStates);
    }

    [Fact]
    public void SettingsSwitchedOffStayOffAfterTheGameIsStartedAgain()
    {
        var store = new MemoryStoreBackend();
        SaveFile.UseBackend(store);
        var rig = SoundRig.Open();
        rig.Sound.SwitchSFXVolume();
        rig.Sound.SwitchVibration();
        // The flush puts pending writes into the memory store before the reset, which plays the
        // part of closing the game.
        Assert.True(SaveFile.Flush());

        EngineRuntime.Reset();
        // The same store is attached again after the reset and before the rig opens, so the new
        // manager reads what the first run saved.
        SaveFile.UseBackend(store);
        rig = SoundRig.Open();

        Assert.Equal((1, 0, false), (rig.Sound._MusicVolume, rig.Sound._SFXVolume, rig.Sound._Vibration));
        Assert.Equal((false, true, true), rig.MarkersShown);
        // The second rig has its own list, and its only entry is the start's event carrying the
        // restored setting.
        Assert.Equal([false], rig.EffectsStates);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TurningSoundEffectsOffSilencesClipsAndTheirListenersHearIt()
    {
        var rig = SoundRig.Open();
        rig.Sound.PlayClip(GameSounds.Upgrade, 0.4f);

        rig.Sound.SwitchSFXVolume();
        rig.Sound.PlayClip(GameSounds.Bonus, 1f);
        rig.Sound.VibrateOnUIClick();

        // Only the clip played before the switch is recorded. Neither the later clip nor the click
        // reaches the backend, and the volume of 0.4 arrives as 0.16.
        var played = Assert.Single(SoundRig.Audio.OneShots);
        Assert.Equal((GameSounds.Upgrade, 0.4f * 0.4f, 1f), (played.Clip, played.Volume, played.Pitch));
        Assert.Equal([true, false], rig.EffectsStates);
    }

    [Fact]
    public void ALevelWithoutItsSourcesOrMarkersStillTakesItsSettings()
    {
        Store(0, 0, 1);
        // No sources or markers are assigned, so these calls must cope with null ones. The frame
        // lets the manager start and read its settings before they are switched.
        var sound = new SceneObject("Bare sound").Add<SoundManager>();
        Frames(1);

        sound.SwitchMusicVolume();
        sound.PlayClip(GameSounds.Bonus, 1f);
        sound.PlayAllySound();
        sound.FadeOutMainMusic(1f);
        Frames(2);

        // Music was stored as 0 and switched once, hence 1; the other two keep their stored
        // values.
        Assert.Equal((1, 0, true), (sound._MusicVolume, sound._SFXVolume, sound._Vibration));
        Assert.Empty(Logs.Problems);
    }
}
