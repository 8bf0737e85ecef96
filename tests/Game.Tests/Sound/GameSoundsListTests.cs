using System.Reflection;
using Content.Sound;
using Platform.Audio;

namespace Game.Tests.Sound;

/// <summary>The list of the game's clips that the host synthesises ahead of their first play.</summary>
public class GameSoundsListTests
{
    [Fact]
    public void TheListHoldsEveryClipOnceAndTheMusicFirst()
    {
        var declared = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(SoundClip))
            .Select(f => (SoundClip)f.GetValue(null)!)
            .ToList();

        Assert.Equal(declared.OrderBy(c => c.Name), GameSounds.All.OrderBy(c => c.Name));
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Distinct().Count());
        Assert.Same(GameSounds.MainMusic, GameSounds.All[0]);
    }
}
