using Platform;
using Platform.Services;

/// <summary>Starts the social service, or tells it the app is active again; freezes play while the service covers the game.</summary>
public class SocialHelper : Component
{
    public static void Initialize()
    {
        var social = ServiceHub.Social;
        if (social.IsStarted)
        {
            social.ActivateApp();
            return;
        }
        social.Start(InitCallback, OnHideGame);
    }

    private static void InitCallback()
    {
        var social = ServiceHub.Social;
        if (social.IsStarted)
        {
            social.ActivateApp();
            Log.Info("Social service started.");
        }
        else Log.Info("Social service failed to start.");
    }

    /// <summary>Time stands still while the social service hides the game, and runs again when it is shown.</summary>
    public static void OnHideGame(bool isGameShown) => GameTime.Scale = isGameShown ? 1f : 0f;
}
