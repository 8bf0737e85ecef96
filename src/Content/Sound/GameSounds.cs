using Platform.Audio;

namespace Content.Sound;

/// <summary>
/// The game's sounds, synthesised by the host from these recipes the first time each plays. Each
/// recipe is one wave gliding from its start to its end pitch, rising in over its attack and dying
/// away over its decay, so the bright sounds sweep upwards and the heavy ones drop. The clips are
/// made once and shared by every level, like shipped assets.
/// </summary>
public static class GameSounds
{
    /// <summary>Pick-up tick: a short bright triangle blip; the combo raises it through the pitch range.</summary>
    public static readonly SoundClip AllyCollect = Clip("AllyCollect", SoundWave.Triangle, 1320f, 1760f, 0.05f, 0.002f, 0.04f, 0.35f);

    /// <summary>Coin: a square chirp leaping up a fifth. The collect sound plays it very softly, so it is made at full strength.</summary>
    public static readonly SoundClip ItemCollect = Clip("ItemCollect", SoundWave.Square, 1046f, 1568f, 0.1f, 0.002f, 0.07f, 1f);

    /// <summary>Money paid in a buy zone: a quick falling cash blip.</summary>
    public static readonly SoundClip MoneySpent = Clip("MoneySpent", SoundWave.Square, 1480f, 988f, 0.07f, 0.002f, 0.05f, 0.45f);

    /// <summary>Material put down: a low sine thud that drops in pitch.</summary>
    public static readonly SoundClip MaterialDrop = Clip("MaterialDrop", SoundWave.Sine, 170f, 55f, 0.16f, 0.002f, 0.13f, 0.9f);

    /// <summary>Metal clash: a bright burst of noise closing down.</summary>
    public static readonly SoundClip ClashHit = Clip("ClashHit", SoundWave.Noise, 3200f, 700f, 0.12f, 0.001f, 0.1f, 0.6f);

    /// <summary>Wood chop: a short dull crack of noise.</summary>
    public static readonly SoundClip TreeCut = Clip("TreeCut", SoundWave.Noise, 1800f, 350f, 0.09f, 0.001f, 0.07f, 0.7f);

    /// <summary>Interface button: a tiny high tick.</summary>
    public static readonly SoundClip UIClick = Clip("UIClick", SoundWave.Triangle, 2400f, 1900f, 0.03f, 0.001f, 0.025f, 0.5f);

    /// <summary>A house appears: a sine chime rising an octave and ringing out.</summary>
    public static readonly SoundClip HouseAppear = Clip("HouseAppear", SoundWave.Sine, 523f, 1046f, 0.5f, 0.01f, 0.4f, 0.8f);

    /// <summary>Level complete: a bright saw fanfare climbing an octave over most of a second.</summary>
    public static readonly SoundClip LevelCompletion = Clip("LevelCompletion", SoundWave.Saw, 392f, 784f, 0.9f, 0.03f, 0.45f, 0.5f);

    /// <summary>Applause after a sale: a swell of airy noise.</summary>
    public static readonly SoundClip Applause = Clip("Applause", SoundWave.Noise, 6000f, 4000f, 1.3f, 0.15f, 0.8f, 0.35f);

    /// <summary>A drop or mystery box collected: a sparkling triangle sweep up an octave.</summary>
    public static readonly SoundClip ItemDropsCollect = Clip("ItemDropsCollect", SoundWave.Triangle, 880f, 1760f, 0.3f, 0.004f, 0.24f, 0.6f);

    /// <summary>Upgrade bought: a square power-up rising more than an octave.</summary>
    public static readonly SoundClip Upgrade = Clip("Upgrade", SoundWave.Square, 330f, 880f, 0.35f, 0.01f, 0.2f, 0.5f);

    /// <summary>Auction offer accepted: a clear sine ding a fifth up.</summary>
    public static readonly SoundClip OfferAccepted = Clip("OfferAccepted", SoundWave.Sine, 660f, 990f, 0.4f, 0.004f, 0.32f, 0.7f);

    /// <summary>Bonus granted: a long triangle glide up an octave and a half.</summary>
    public static readonly SoundClip Bonus = Clip("Bonus", SoundWave.Triangle, 523f, 1568f, 0.55f, 0.01f, 0.38f, 0.6f);

    /// <summary>
    /// Background music: a soft low triangle note that swells in and fades away, looped by the
    /// music source into a slow, calm pulse under the play.
    /// </summary>
    public static readonly SoundClip MainMusic = Clip("MainMusic", SoundWave.Triangle, 220f, 220f, 2.4f, 0.8f, 1.2f, 0.16f);

    /// <summary>
    /// Every clip above, the music first: what the host synthesises ahead, while the boot screen is
    /// up, instead of in the frame that first plays each (after every clip, as fields start in order).
    /// </summary>
    public static IReadOnlyList<SoundClip> All { get; } =
    [
        MainMusic, AllyCollect, ItemCollect, MoneySpent, MaterialDrop, ClashHit, TreeCut, UIClick,
        HouseAppear, LevelCompletion, Applause, ItemDropsCollect, Upgrade, OfferAccepted, Bonus,
    ];

    private static SoundClip Clip(string name, SoundWave wave, float startHz, float endHz, float duration, float attack, float decay, float volume) =>
        new(name, new SoundRecipe(wave, startHz, endHz, duration, attack, decay, volume));
}
