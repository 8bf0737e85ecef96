namespace Platform.Services.Local;

/// <summary>Offline social service: starts on the next frame, never covers the game, writes social.jsonl.</summary>
public sealed class LocalSocialService : ISocialService
{
    private readonly JsonLinesFile events;

    internal LocalSocialService(JsonLinesFile events) => this.events = events;

    public bool IsStarted { get; private set; }

    public void Start(Action? onStarted, Action<bool>? onGameShownChanged)
    {
        events.Write("start");
        Callbacks.Later(() =>
        {
            IsStarted = true;
            Callbacks.Raise(onStarted);
        });
    }

    public void ActivateApp() => events.Write("activate_app", ("started", IsStarted));
}
