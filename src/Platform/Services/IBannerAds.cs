namespace Platform.Services;

/// <summary>Banner adverts, placed at the bottom centre of the screen. Created hidden.</summary>
public interface IBannerAds
{
    void Create(string adUnit, Colour background);

    void Show(string adUnit);

    void Hide(string adUnit);

    event Action<AdInfo>? RevenuePaid;
}
