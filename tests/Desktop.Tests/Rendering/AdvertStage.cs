using Platform;
using Platform.Services;
using Platform.Services.Local;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The engine with the offline stand-ins on a clock the test moves, adverts loading at once and
/// counting down three seconds; frames run the engine loop without drawing.
/// </summary>
internal sealed class AdvertStage : IDisposable
{
    public const string Unit = "unit";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "magnafield-advert-tests-" + Guid.NewGuid().ToString("N"));
    private double now;

    public AdvertStage()
    {
        EngineRuntime.Reset();
        ScreenInfo.Width = 1280;
        ScreenInfo.Height = 720;
        Directory.CreateDirectory(folder);
        Adverts = ServiceHub.UseLocalStandIns(folder, new LocalStandInOptions { Clock = () => now, AdLoadSeconds = 0, AdCountdownSeconds = 3 }).Adverts;
        Adverts.Start("", null);
        Frame();
    }

    public LocalAdMediation Adverts { get; }

    /// <summary>Shows a loaded advert of the format at a placement.</summary>
    public SimulatedAdvert Show(AdFormat format, string placement)
    {
        IFullScreenAds channel = format == AdFormat.Rewarded ? Adverts.Rewarded : Adverts.Interstitials;
        channel.Load(Unit);
        Frame();
        channel.Show(Unit, placement);
        return Adverts.Showing ?? throw new InvalidOperationException("the advert did not show");
    }

    /// <summary>Moves the clock on and runs a frame.</summary>
    public void Frame(double seconds = 0.1)
    {
        now += seconds;
        EngineRuntime.Frame((float)seconds);
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
