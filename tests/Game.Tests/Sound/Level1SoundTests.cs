/*
 * Opens the real start level rather than the isolated rig, so it covers the wiring of the sound
 * manager inside the full scene.
 */
using Game.Tests.Levels;
using Content;
using Content.Sound;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.Sound;

/// <summary>The first level's sound manager as the game opens it.</summary>
public class Level1SoundTests : EngineTest
{
    [Fact]
    public void TheLevelOpensWithItsMusicLoopingAndEveryClipInPlace()
    {
        LevelOpening.OpenStartLevel();

        var sound = SoundManager.Instance!;
        // Checking for null finds an empty slot, and counting 14 distinct clips finds one clip
        // assigned to two slots.
        SoundClip?[] clips =
        [
            sound._LevelCompletion, sound._Applause, sound._AllyCollect, sound._MaterialDropSound, sound._ClashHit,
            sound._TreeCutSound, sound._ItemCollect, sound._MoneySpentSound, sound._UIClickSound, sound._HouseAppearClip,
            sound._ItemDropsCollect, sound._Upgrade, sound._OfferAccepted, sound._Bonus,
        ];
        Assert.All(clips, Assert.NotNull);
        Assert.Equal(14, clips.Distinct().Count());
        // The sources must differ because effects change volume and pitch on theirs, which would
        // otherwise alter the music.
        Assert.NotSame(sound._AudioSource, sound._AudioEffectsSource);
        Assert.True(sound._AudioSource!.IsPlaying);
        Assert.True(sound._AudioSource!.Loop);
        Assert.Equal(GameSounds.MainMusic, sound._AudioSource!.Clip);
        Assert.True(sound._Vibration);

        sound.VibrateOnUIClick();
        // Exactly one recorded one-shot also shows that opening the level played no effect by
        // itself.
        Assert.Equal(GameSounds.UIClick, Assert.Single(SoundSystem.Recording!.OneShots).Clip);
        Assert.Empty(Logs.Problems);
    }
}
