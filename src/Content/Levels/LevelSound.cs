/*
 * Assembles a level's sound objects in one pass: a manager on a parent object, two child objects
 * carrying one source each, and the shared clips from GameSounds assigned to the manager's fields.
 * Nothing is played here; that is left to the manager.
 */
using Content.Sound;
using Platform;
using Platform.Audio;

namespace Content.Levels;

/// <summary>A level's sound manager: a looping music source, an effects source and the game's clips.</summary>
public static class LevelSound
{
    /// <summary>
    /// Each call creates a new manager with its own pair of sources, so a second call in one level
    /// would add a second manager.
    /// </summary>
    public static SoundManager Build()
    {
        var owner = new SceneObject("SoundManager");
        var sound = owner.Add<SoundManager>();

        // The manager starts the music itself once it has read the music setting.
        var music = new SceneObject("Music", owner).Add<SoundSource>();
        music.Clip = GameSounds.MainMusic;
        music.Loop = true;
        music.Volume = 1f;
        sound._AudioSource = music;
        // Kept apart from the music source, so the looping clip and its volume stay untouched by
        // effects; no clip is preset.
        sound._AudioEffectsSource = new SceneObject("Effects", owner).Add<SoundSource>();

        sound._PitchRange = new MinMaxFloat(1f, 1.6f);

        sound._LevelCompletion = GameSounds.LevelCompletion;
        sound._Applause = GameSounds.Applause;
        sound._AllyCollect = GameSounds.AllyCollect;
        sound._MaterialDropSound = GameSounds.MaterialDrop;
        sound._ClashHit = GameSounds.ClashHit;
        sound._TreeCutSound = GameSounds.TreeCut;
        sound._ItemCollect = GameSounds.ItemCollect;
        sound._MoneySpentSound = GameSounds.MoneySpent;
        sound._UIClickSound = GameSounds.UIClick;
        sound._HouseAppearClip = GameSounds.HouseAppear;
        sound._ItemDropsCollect = GameSounds.ItemDropsCollect;
        sound._Upgrade = GameSounds.Upgrade;
        sound._OfferAccepted = GameSounds.OfferAccepted;
        sound._Bonus = GameSounds.Bonus;
        return sound;
    }
}
