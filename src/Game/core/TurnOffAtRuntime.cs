using Platform;

/// <summary>Switches its object off as soon as play begins; it stays visible while the scene is edited.</summary>
public class TurnOffAtRuntime : Component
{
    protected override void OnCreate()
    {
        if (AppInfo.IsPlaying) Owner.SetActive(false);
    }
}
