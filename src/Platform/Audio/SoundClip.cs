namespace Platform.Audio;

/// <summary>A sound asset: a name, a length in seconds and the recipe the host synthesises it from.</summary>
public sealed class SoundClip : EngineObject
{
    public SoundClip(string name, SoundRecipe recipe)
    {
        if (!(recipe.Duration > 0)) throw new ArgumentOutOfRangeException(nameof(recipe), "A sound needs a positive duration.");
        Name = name;
        Recipe = recipe;
    }

    public SoundRecipe Recipe { get; }

    /// <summary>Seconds the sound lasts at pitch 1.</summary>
    public float Length => Recipe.Duration;
}
