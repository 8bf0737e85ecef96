namespace Desktop.Window;

/// <summary>What the window reports in one frame.</summary>
public readonly record struct WindowSample(bool Focused, bool Minimised, bool CloseRequested);

/// <summary>
/// Turns per-frame window samples into the signals the host loop acts on. The game is paused
/// while the window is minimised or after it lost focus (until focus returns); a window that
/// never had focus does not count as having lost it. A close request pauses (if not paused
/// already) and then asks to quit, once; nothing is signalled after that.
/// </summary>
public sealed class WindowLifecycle
{
    private bool hadFocus;
    private bool focusLost;
    private bool minimised;

    /// <summary>Raised with true when the game should pause and false when it should resume.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once, after the pause, when the window was asked to close.</summary>
    public event Action? QuitRequested;

    public bool Paused { get; private set; }

    public bool IsQuitting { get; private set; }

    public bool Minimised => minimised;

    public void Observe(WindowSample sample)
    {
        if (IsQuitting) return;

        if (sample.Focused)
        {
            hadFocus = true;
            focusLost = false;
        }
        else if (hadFocus)
        {
            focusLost = true;
        }
        minimised = sample.Minimised;

        SetPaused(focusLost || minimised || sample.CloseRequested);
        if (sample.CloseRequested)
        {
            IsQuitting = true;
            QuitRequested?.Invoke();
        }
    }

    private void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        PauseChanged?.Invoke(paused);
    }
}
