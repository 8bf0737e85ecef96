using Platform;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The wrong-colour flash: the images under <see cref="_WrongColorEffect"/> blink for a moment.
/// A scene control starts it; the per-frame update cuts it off once its time is over.
/// </summary>
public partial class UIManager
{
    /// <summary>Flash root; each child carries one flash image.</summary>
    public SceneObject? _WrongColorEffect;

    /// <summary>Seconds of one fade of the flash, and how long it lasts.</summary>
    public float _EffectTime = 0.05f;

    [NonSerialized]
    public List<UIImage> colorEffectImgs = new();

    /// <summary>The alpha the flash images fade up to: the first image's own.</summary>
    [NonSerialized]
    public float defaultFade;

    /// <summary>Game time the flash ends.</summary>
    [NonSerialized]
    public float _LastEffectTime;

    [NonSerialized]
    public bool effectActive;

    [NonSerialized]
    private bool effectImagesFound;

    /// <summary>Flashes the wrong-colour images for <see cref="_EffectTime"/>.</summary>
    public void OnWrongColorCollected()
    {
        _LastEffectTime = GameTime.Now + _EffectTime;
        ShowEffect();
        effectActive = true;
        if (_WrongColorEffect != null) _WrongColorEffect!.SetActive(true);
    }

    /// <summary>Starts every image blinking, unless the flash already runs.</summary>
    public void ShowEffect()
    {
        if (effectActive) return;
        foreach (var image in EffectImages())
        {
            Tweens.StopAll(image);
            image.Alpha = 0;
            Tweens.Sequence()
                .Then(FadeTo(image, defaultFade))
                .Then(FadeTo(image, 0))
                .Repeat(-1);
        }
    }

    /// <summary>Stops the blinking and hides the flash.</summary>
    public void DisableEffect()
    {
        effectActive = false;
        foreach (var image in EffectImages()) Tweens.StopAll(image);
        if (_WrongColorEffect != null) _WrongColorEffect!.SetActive(false);
    }

    private void UpdateWrongColourFlash()
    {
        if (_LastEffectTime > GameTime.Now) ShowEffect();
        else if (effectActive) DisableEffect();
    }

    private Tween FadeTo(UIImage image, float alpha) =>
        Tweens.To(image, o => ((UIImage)o).Alpha, (o, v) => ((UIImage)o).Alpha = v, alpha, _EffectTime);

    /// <summary>The flash images, gathered from the root's children the first time they are needed.</summary>
    private List<UIImage> EffectImages()
    {
        if (effectImagesFound || _WrongColorEffect == null) return colorEffectImgs;
        effectImagesFound = true;
        foreach (var child in _WrongColorEffect!.Children)
        {
            var image = child.Get<UIImage>();
            if (image != null) colorEffectImgs.Add(image!);
        }
        if (colorEffectImgs.Count > 0) defaultFade = colorEffectImgs[0].Alpha;
        return colorEffectImgs;
    }
}
