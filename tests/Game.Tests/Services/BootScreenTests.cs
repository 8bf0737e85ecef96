/*
 * Plays the boot sequence frame by frame and checks its bar, label, status log and timing.
 * SetFlags puts the static start-up flags in place, OpenBoot builds the screen and registers the
 * small target scene, and RunUntilActive steps the clock until that scene takes over, collecting
 * label texts on the way. The flags have to be set before OpenBoot, as the sequence reads them
 * while frames run; a test may call SetFlags again later to release a waiting step.
 */
using Platform;
using Platform.Scenes;
using Platform.UI;
using Testing;

namespace Game.Tests.Services;

/// <summary>
/// The boot screen on its own: a slider, a percentage, a status log and the boot sequence loading a
/// small target scene, with the start-up flags and the remote values set by the test.
/// </summary>
public class BootScreenTests : EngineTest
{
    private const string Target = "Target";
    private BootstrapManager boot = null!;
    private UISlider slider = null!;
    private UIText status = null!, percent = null!;

    /// <summary>Percent label texts in the order they were shown, without repeats.</summary>
    private readonly List<string> percents = new();

    private void OpenBoot(string target = Target)
    {
        // Registered under the constant and not under the parameter, so passing another name gives
        // the boot screen a target that is missing from the build list.
        SceneCatalog.Register(Target, 1, () => new SceneObject("Target thing"));
        OpenScene(() =>
        {
            var canvas = new SceneObject("Canvas").Add<UICanvas>().Owner;
            slider = new SceneObject("Slider", canvas).Add<UISlider>();
            percent = new SceneObject("Percent", canvas).Add<UIText>();
            // A text the boot code would not write itself, so a test can tell an untouched label
            // from an updated one.
            percent.Text = "authored";
            status = new SceneObject("Status", canvas).Add<UIText>();
            boot = new SceneObject("Boot").Add<BootstrapManager>();
            boot.loadingSlider = slider;
            boot.loadingText = percent;
            boot.texts = status;
            boot.targetScene = target;
        }, "Boot");
    }

    /// <summary>
    /// Sets all the flags on each call, so nothing carries over from an earlier test. The two
    /// remote flags move together: ready and fetched, or neither.
    /// </summary>
    private static void SetFlags(bool att = true, bool helpers = true, bool remote = true)
    {
        GameSettings.IsAttCompleted = att;
        GameSettings.IsHelpersInitialized = helpers;
        RemoteConfigHelper.IsRemoteConfigReady = remote;
        RemoteConfigHelper.IsRemoteConfigDataFetched = remote;
    }

    private bool TargetActive => SceneDirector.Active.Name == Target;

    /// <summary>Runs frames until the target scene is active (or <paramref name="limit"/> seconds pass) and returns the time it took over.</summary>
    private float RunUntilActive(float limit = 20f)
    {
        // The limit is compared with the game clock, not with the time since the call: after 5
        // seconds of earlier frames the default leaves 15. The label is recorded only while the
        // boot scene is still active, and a text is skipped only when it equals the one before it.
        while (!TargetActive && GameTime.Now < limit)
        {
            EngineRuntime.Frame(Dt);
            if (!TargetActive && (percents.Count == 0 || percents[^1] != percent.Text)) percents.Add(percent.Text);
        }
        Assert.True(TargetActive, $"the boot screen never let the target scene in (slider at {slider.Value})");
        return GameTime.Now;
    }

    /// <summary>
    /// Each message ends in a line break, so the empty piece after the last one is dropped and the
    /// final element is the newest message.
    /// </summary>
    private string[] StatusLines => status.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void WithEverythingReadyTheBootWritesEveryStepFillsTheBarAndHandsOverAbout185SecondsAfterTheLoad()
    {
        SetFlags();
        OpenBoot();
        Frames(1);
        Assert.Equal(0f, slider.Value);
        Assert.Equal("Loading scene...\n", status.Text);

        float handedOver = RunUntilActive();

        Assert.Equal(new[]
        {
            "Loading scene...", "Scene loaded.", "Waiting for ATT consent...", "ATT consent completed.",
            "Starting the social service, the analytics suite and progress analytics...", "Helpers initialized.",
            "Fetching remote configuration...", "Remote configuration received.",
        }, StatusLines);
        Assert.Equal(1f, slider.Value);
        Assert.Equal("100%", percent.Text);
        Assert.Equal("authored", percents[0]); // the load's own step leaves the label alone
        Assert.Contains("55%", percents);
        Assert.True(percents.IndexOf("55%") < percents.IndexOf("70%") && percents.IndexOf("90%") < percents.IndexOf("100%"));
        Assert.Single(Logs.Messages(LogKind.Info), m => m == "Bootstrap started.");
        // The load is ready at the end of the first frame; then 0.1 + 0.05 + 0.05 + 0.05 + 0.1 s of
        // bar, 1.5 s of rest, and a frame or two per bar move.
        Assert.InRange(handedOver - Dt, 1.85f, 1.85f + 12 * Dt);
        Assert.Empty(Logs.Problems);
        Assert.Empty(Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void RemoteValuesThatNeverArriveCostAbout3SecondsAndOneWarning()
    {
        // Nothing sets the remote flags later, so the wait runs to its end.
        SetFlags(remote: false);
        OpenBoot();

        float handedOver = RunUntilActive();

        Assert.Equal("Remote configuration not received; using the default values.", StatusLines[^1]);
        Assert.Equal(BootstrapManager.RemoteTimeoutWarning, Assert.Single(Logs.Messages(LogKind.Warning)));
        Assert.Equal("RemoteConfig fetch failed within 3 seconds. Proceeding with defaults.", BootstrapManager.RemoteTimeoutWarning);
        // 61 waits of 0.05 s, each lasting whole frames (four of 1/64 s).
        Assert.InRange(handedOver - Dt, 1.85f + 3.05f, 1.85f + 61 * 4 * Dt + 12 * Dt);
    }

    /// <summary>
    /// The bar stops at the level of the step that waits: 0.55 for the consent, 0.7 for the
    /// helpers.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0.55f, "Waiting for ATT consent...")]
    [InlineData(true, false, 0.7f, "Starting the social service, the analytics suite and progress analytics...")]
    public void TheBootWaitsForAMissingFlagAndGoesOnOnceItIsSet(bool att, bool helpers, float waitsAt, string lastLine)
    {
        SetFlags(att, helpers);
        OpenBoot();
        // Five seconds is well beyond the normal 1.85 s and still short of the 10 s after which a
        // wait is given up, so the boot must be waiting and must not have warned.
        Frames(5 * 64);

        Assert.False(TargetActive);
        Assert.Equal(waitsAt, slider.Value, 3);
        Assert.Equal(lastLine, StatusLines[^1]);

        SetFlags();
        RunUntilActive();
        Assert.Empty(Logs.Messages(LogKind.Warning));
    }

    /// <summary>
    /// One flag is missing in each case, so a single wait runs out and a single warning is due. The
    /// handover is then expected between 11.85 and 12.2 s: the 10 s wait plus the normal run.
    /// </summary>
    [Theory]
    [InlineData(false, true, "the tracking-consent step")]
    [InlineData(true, false, "the analytics services")]
    public void AFlagThatNeverComesIsGivenUpAfter10SecondsWithOneWarning(bool att, bool helpers, string what)
    {
        SetFlags(att, helpers);
        OpenBoot();

        float handedOver = RunUntilActive(30f);

        Assert.Equal($"Bootstrap: {what} did not finish within 10 seconds; going on without it.", Assert.Single(Logs.Messages(LogKind.Warning)));
        Assert.InRange(handedOver, 10f + 1.85f, 10f + 2.2f);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ATargetOutsideTheBuildListIsOneErrorAndTheBootScreenStays()
    {
        // With every flag ready, the failed load is the one thing that can hold the boot back. The
        // bar stays at 0 because no step after the load is reached.
        SetFlags();
        OpenBoot("Nowhere");

        Frames(5 * 64);

        Assert.Equal("Scene 'Nowhere' is not in the build list.", Assert.Single(Logs.Problems).Message);
        Assert.Equal("Boot", SceneDirector.Active.Name);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void AZeroDurationFillSetsTheBarAtOnceAndLeavesThePercentage()
    {
        SetFlags(att: false);
        OpenBoot("Nowhere");
        var fill = boot.FillSliderTo(0.3f, 0f);
        // The routine is stepped by hand, without a frame. False from the first MoveNext means it
        // finished without waiting, so the bar has to be at 0.3 already.
        Assert.False(fill.MoveNext());
        Assert.Equal(0.3f, slider.Value);
        Assert.Equal("authored", percent.Text);
    }

    /// <summary>
    /// 0.125, 0.375 and 0.625 are exact in a float and give true halves: 12.5 goes down to 12, 37.5
    /// up to 38, 62.5 down to 62. Rounding halves up would give 13 and 63.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.625f, "62%")]
    [InlineData(0.55f, "55%")]
    [InlineData(1f, "100%")]
    public void ThePercentageRoundsHalvesToEven(float value, string text)
    {
        Assert.Equal(text, BootstrapManager.Percent(value));
    }
}
