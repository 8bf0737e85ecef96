namespace Platform.Services.Fakes;

/// <summary>
/// Scriptable social service: starts on the next frame unless <see cref="StartsWhenAsked"/> is
/// false (then <see cref="FinishStart"/> does); <see cref="SetGameShown"/> plays the service covering or uncovering the game.
/// </summary>
public sealed class FakeSocialService : ISocialService
{
    private Action? onStarted;
    private Action<bool>? onGameShownChanged;

    internal FakeSocialService() { }

    public bool StartsWhenAsked { get; set; } = true;

    public bool IsStarted { get; private set; }

    public int StartCalls { get; private set; }

    public int ActivateAppCalls { get; private set; }

    public void Start(Action? onStarted, Action<bool>? onGameShownChanged)
    {
        StartCalls++;
        this.onStarted = onStarted;
        this.onGameShownChanged = onGameShownChanged;
        if (StartsWhenAsked) FinishStart();
    }

    /// <summary>Finishes a waiting start on the next frame.</summary>
    public void FinishStart()
    {
        var handler = onStarted;
        onStarted = null;
        Callbacks.Later(() =>
        {
            IsStarted = true;
            Callbacks.Raise(handler);
        });
    }

    /// <summary>Answers the game-shown callback on the next frame: false as if the service covered the game, true when it is shown again.</summary>
    public void SetGameShown(bool shown)
    {
        var handler = onGameShownChanged;
        Callbacks.Later(() => Callbacks.Raise(handler, shown));
    }

    public void ActivateApp() => ActivateAppCalls++;
}
