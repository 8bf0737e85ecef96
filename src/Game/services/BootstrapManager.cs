using System.Collections;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The boot screen: loads the next scene in the background with its activation held back, writes a
/// line per start-up step into the status label and fills the progress bar while the outside
/// services start, waits for the two start-up flags (each at most <see cref="FlagWaitLimit"/>
/// seconds) and about 3 s at most for the remote values, then lets the loaded scene take over.
/// </summary>
public class BootstrapManager : Component
{
    /// <summary>Seconds each start-up flag is waited for before the boot goes on without it.</summary>
    public const float FlagWaitLimit = 10f;

    public const string RemoteTimeoutWarning = "RemoteConfig fetch failed within 3 seconds. Proceeding with defaults.";

    private const float Poll = 0.05f;

    public UISlider? loadingSlider;

    /// <summary>The status log: one line per step.</summary>
    public UIText? texts;

    /// <summary>The slider's percentage.</summary>
    public UIText? loadingText;

    /// <summary>The scene the boot leads to.</summary>
    public string targetScene = "SdkTest";

    protected override void OnStart() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        Log.Info("Bootstrap started.");
        if (loadingSlider != null) loadingSlider.Value = 0;
        // An unknown scene is reported by the loader itself; the boot screen then simply stays.
        var load = SceneDirector.LoadAsync(targetScene);
        if (load == null) yield break;
        load.AllowActivation = false;
        SetStatus("Loading scene...\n");

        while (load.Progress < 0.9f)
        {
            yield return FillSliderTo(Math.Clamp(0.5f * (load.Progress / 0.9f), 0f, 0.5f), 0f);
            yield return null;
        }

        AppendStatus("Scene loaded.\n");
        AppendStatus("Waiting for ATT consent...\n");
        yield return FillSliderTo(0.55f, 0.1f);

        yield return WaitForFlag(() => GameSettings.IsAttCompleted, "the tracking-consent step");
        yield return FillSliderTo(0.7f, 0.05f);

        AppendStatus("ATT consent completed.\n");
        AppendStatus("Starting the social service, the analytics suite and progress analytics...\n");

        yield return WaitForFlag(() => GameSettings.IsHelpersInitialized, "the analytics services");
        yield return FillSliderTo(0.8f, 0.05f);

        AppendStatus("Helpers initialized.\n");
        yield return FillSliderTo(0.9f, 0.05f);

        float timeout = 3f, waited = 0f;
        bool remoteReady = false;
        AppendStatus("Fetching remote configuration...\n");
        while (timeout > waited)
        {
            if (RemoteConfigHelper.IsRemoteConfigDataFetched)
            {
                remoteReady = true;
                break;
            }
            waited += Poll;
            yield return new WaitSeconds(Poll);
        }

        if (!remoteReady)
        {
            AppendStatus("Remote configuration not received; using the default values.\n");
            Log.Warning(RemoteTimeoutWarning);
        }
        else AppendStatus("Remote configuration received.\n");

        yield return FillSliderTo(1f, 0.1f);
        yield return new WaitSeconds(1.5f);
        load.AllowActivation = true;
    }

    /// <summary>Tests <paramref name="flag"/> every 0.05 s until it holds or the limit has passed, then goes on with one warning.</summary>
    private static IEnumerator WaitForFlag(Func<bool> flag, string what)
    {
        float started = GameTime.Now;
        while (!flag())
        {
            if (GameTime.Now - started >= FlagWaitLimit)
            {
                Log.Warning($"Bootstrap: {what} did not finish within {FlagWaitLimit:0} seconds; going on without it.");
                yield break;
            }
            yield return new WaitSeconds(Poll);
        }
    }

    /// <summary>
    /// Moves the slider from where it is to <paramref name="targetValue"/> over <paramref name="duration"/>
    /// seconds with the percentage following; a duration of 0 sets the value at once and leaves the percentage.
    /// </summary>
    public IEnumerator FillSliderTo(float targetValue, float duration)
    {
        float start = loadingSlider != null ? loadingSlider.Value : 0f;
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration)
            {
                if (loadingSlider != null) loadingSlider.Value = targetValue;
                yield break;
            }
            elapsed += GameTime.Delta;
            float value = start + (targetValue - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            if (loadingSlider != null)
            {
                loadingSlider.Value = value;
                value = loadingSlider.Value;
            }
            if (loadingText != null) loadingText.Text = Percent(value);
            yield return null;
        }
    }

    /// <summary>"55%": the value times 100 rounded to the nearest whole number, halves to even.</summary>
    public static string Percent(float value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (int)Math.Round(value * 100f, MidpointRounding.ToEven));

    private void SetStatus(string text)
    {
        if (texts != null) texts.Text = text;
    }

    private void AppendStatus(string line)
    {
        if (texts != null) texts.Text += line;
    }
}
