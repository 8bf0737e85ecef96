/*
 * Triggers effects on a SoundRig and reads what the recording backend received: clip, volume and
 * pitch of each one-shot. The Combo enum lets one theory drive four play methods through Play,
 * while ClipOf names the clip each should produce. Clips and combos share one effects source, so
 * several tests first leave an odd pitch or volume on it and check what the next sound does with
 * it.
 */
using Content.Sound;
using Platform.Audio;
using Platform.Haptics;
using Testing;

namespace Game.Tests.Sound;

/// <summary>Clips and combo sounds: volumes, pitches, the combo window and what sound effects off does to each.</summary>
public class SoundEffectTests : EngineTest
{
    public enum Combo { Ally, ItemCollect, TreeCut, MaterialDrop }

    private static void Play(SoundManager sound, Combo kind)
    {
        switch (kind)
        {
            case Combo.Ally: sound.PlayAllySound(); break;
            case Combo.ItemCollect: sound.PlayItemCollectSound(); break;
            case Combo.TreeCut: sound.PlayTreeCutSound(); break;
            case Combo.MaterialDrop: sound.PlayMaterialDropSound(); break;
        }
    }

    private static SoundClip ClipOf(Combo kind) => kind switch
    {
        Combo.Ally => GameSounds.AllyCollect,
        Combo.ItemCollect => GameSounds.ItemCollect,
        Combo.TreeCut => GameSounds.TreeCut,
        _ => GameSounds.MaterialDrop,
    };

    /// <summary>
    /// The narrow range puts the upper limit within reach of a few pick-ups: at 0.1 a step, 1.25 is
    /// hit on the fourth.
    /// </summary>
    private static SoundRig Rig() => SoundRig.Open(r => r.Sound._PitchRange = new MinMaxFloat(1f, 1.25f));

    [Fact]
    public void QuickPickUpsRiseAStepEachUpToTheTopAndAPauseStartsAgainAtTheBottom()
    {
        var rig = Rig();

        for (int i = 0; i < 5; i++)
        {
            rig.Sound.PlayAllySound();
            Frames(6); // 0.09375 s apart
        }
        // Together with the 6 frames at the end of the loop this makes 17 frames of 1/64 s.
        Frames(11); // 0.265625 s since the last
        rig.Sound.PlayAllySound();

        var pitches = SoundRig.Audio.OneShots.Select(s => s.Pitch).ToArray();
        // The fourth pitch would be 1.3 but is held at the range's top, and the fifth stays there.
        // The sixth comes after the pause and returns to the bottom.
        Assert.Equal([1f, 1.1f, 1.2f, 1.25f, 1.25f, 1f], pitches, new Near());
        Assert.All(SoundRig.Audio.OneShots, s => Assert.Equal((GameSounds.AllyCollect, 1f), (s.Clip, s.Volume)));
    }

    /// <summary>
    /// 16 frames are exactly 0.25 s, so the comparison with comboTime includes the limit; 17 frames
    /// are 0.265625 s and start over.
    /// </summary>
    [Theory]
    [InlineData(16, 1.1f)] // exactly the combo window still counts
    [InlineData(17, 1f)]
    public void ARepeatWithinTheComboWindowCarriesTheComboOn(int framesApart, float secondPitch)
    {
        var rig = SoundRig.Open(r =>
        {
            r.Sound._PitchRange = new MinMaxFloat(1f, 2f);
            r.Sound.comboTime = 0.25f;
        });

        rig.Sound.PlayAllySound();
        Frames(framesApart);
        rig.Sound.PlayAllySound();

        Assert.Equal(secondPitch, SoundRig.Audio.OneShots[1].Pitch, 1e-5f);
    }

    [Theory]
    [InlineData(Combo.Ally, 1f, 1.1f, false)]
    [InlineData(Combo.ItemCollect, 0.02f, 1.02f, true)]
    [InlineData(Combo.TreeCut, 0.2f, 1.0125f, false)]
    [InlineData(Combo.MaterialDrop, 0.5f, 1.3f, true)] // keeps whatever pitch the source has
    public void EachComboSoundHasItsOwnVolumeAndPitchStep(Combo kind, float volume, float secondPitch, bool lightHaptic)
    {
        var rig = Rig();
        // An unusual starting pitch tells the sounds that set their own from the material drop,
        // which leaves 1.3 in place.
        rig.Effects.Pitch = 1.3f;

        Play(rig.Sound, kind);
        Frames(6);
        Play(rig.Sound, kind);

        // The second one-shot is examined because the first of a combo has no step yet. The steps
        // are 0.1 for the ally, 0.02 for the item and 0.0125 for the tree.
        var second = SoundRig.Audio.OneShots[1];
        Assert.Equal(ClipOf(kind), second.Clip);
        Assert.Equal(volume, second.Volume, 1e-5f);
        Assert.Equal(secondPitch, second.Pitch, 1e-5f);
        // Six frames apart is within the haptic spacing: one light impact for the pair.
        Assert.Equal(lightHaptic ? [HapticPattern.LightImpact] : [], rig.Patterns);
    }

    [Theory]
    [InlineData(Combo.Ally, 1)]
    [InlineData(Combo.ItemCollect, 1)]
    [InlineData(Combo.TreeCut, 0)]
    [InlineData(Combo.MaterialDrop, 0)]
    public void WithSoundEffectsOffPickUpSoundsPlaySilentlyAndTheOthersNotAtAll(Combo kind, int oneShots)
    {
        var rig = Rig();
        rig.Sound.SwitchSFXVolume();

        Play(rig.Sound, kind);

        // Ally and item sounds still reach the backend, at volume 0, whereas tree and drop sounds
        // send nothing. For those two the volume check below passes over an empty list, so the
        // count is what matters.
        Assert.Equal(oneShots, SoundRig.Audio.OneShots.Count);
        Assert.All(SoundRig.Audio.OneShots, s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void AClipPlaysOnceAtItsVolumeAndNormalPitchWhateverTheComboLeft()
    {
        var rig = Rig();
        for (int i = 0; i < 3; i++) rig.Sound.PlayAllySound();

        rig.Sound.PlayClip(GameSounds.HouseAppear, 0.5f);

        var last = SoundRig.Audio.OneShots[^1];
        // The volume counts twice on the way out, so 0.5 arrives as 0.5 x 0.5 = 0.25. The pitch is
        // back at 1 although three pick-ups had raised it.
        Assert.Equal((GameSounds.HouseAppear, 0.25f, 1f), (last.Clip, last.Volume, last.Pitch));
    }

    [Fact]
    public void AClickSoundsAtFourTenthsWhateverTheLastEffectLeftOnTheSource()
    {
        var rig = Rig();
        rig.Sound.PlayItemCollectSound(); // leaves the effects source at 0.02 and a raised pitch

        rig.Sound.VibrateOnUIClick();

        var click = SoundRig.Audio.OneShots.Last();
        Assert.Equal((GameSounds.UIClick, 0.4f, 1f), (click.Clip, click.Volume, click.Pitch));
    }

    /// <summary>
    /// Compares pitches with a tolerance, as repeated steps of 0.1 gather rounding error.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Nearly equal floats can have different hashes, so one constant keeps the rule that equal
        /// values share a hash.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
