using System.Collections;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>An example splash screen: its images fade in together, stay a moment, fade out, and the next scene loads.</summary>
public class ExampleSplashScreen : Component
{
    public List<UIImage> splashImages = new();
    public float fadeDuration = 0.75f;
    public float displayDuration = 1f;
    public string nextSceneName = "MainMenu";

    protected override void OnCreate() => StartRoutine(Splash());

    private IEnumerator Splash()
    {
        foreach (var image in splashImages)
        {
            if (image == null) continue;
            image.Colour = new Colour(1, 1, 1, 0);
            StartRoutine(Fade(image, 0, 1, fadeDuration));
        }
        yield return new WaitSeconds(displayDuration);
        foreach (var image in splashImages)
        {
            if (image == null) continue;
            image.Colour = new Colour(1, 1, 1, 0);
            StartRoutine(Fade(image, 1, 0, fadeDuration));
        }
        yield return new WaitSeconds(displayDuration * 0.5f);
        SceneDirector.Load(nextSceneName);
    }

    /// <summary>Moves the image's alpha from <paramref name="startAlpha"/> to <paramref name="endAlpha"/> over <paramref name="duration"/> seconds; its colour stays.</summary>
    public static IEnumerator Fade(UIImage image, float startAlpha, float endAlpha, float duration)
    {
        var colour = image.Colour;
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += GameTime.Delta;
            if (image == null) yield break;
            image.Colour = colour with { A = startAlpha + (endAlpha - startAlpha) * Math.Clamp(elapsed / duration, 0f, 1f) };
            yield return null;
        }
        if (image != null) image.Colour = colour with { A = endAlpha };
    }
}
