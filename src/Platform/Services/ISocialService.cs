namespace Platform.Services;

/// <summary>The social service: started once, then told when the app becomes active.</summary>
public interface ISocialService
{
    bool IsStarted { get; }

    /// <summary>
    /// Starts the service. <paramref name="onStarted"/> runs once it is up;
    /// <paramref name="onGameShownChanged"/> runs with false when the service's own screens cover
    /// the game (pause it) and true when the game is shown again.
    /// </summary>
    void Start(Action? onStarted, Action<bool>? onGameShownChanged);

    void ActivateApp();
}
