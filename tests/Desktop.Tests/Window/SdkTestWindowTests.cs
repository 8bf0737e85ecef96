using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>The services' test screen in a real window: its console shows the log in colour and its rewarded button brings up the simulated advert.</summary>
[Collection(EngineStateCollection.Name)]
public class SdkTestWindowTests
{
    // Engine pixels (y from the bottom) of a 1280 x 720 window.
    private static readonly Screen.Region Console = new(620, 100, 620, 520);
    private const string RewardedButton = "tap 165,568";

    [WindowFact]
    public void TheConsoleListsTheLogInColourAndTheRewardedButtonBringsUpTheAdvert()
    {
        string folder = DesktopProcess.NewFolder();
        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        try
        {
            // A broken remote-config.json: its failed fetch puts a yellow and a red line into the console.
            string data = Path.Combine(folder, "data", "Magnafield");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "remote-config.json"), "{");
            string screen = Path.Combine(kept, "sdktest-screen.png"), advert = Path.Combine(kept, "sdktest-rewarded.png");
            string report = Path.Combine(folder, "report.json");
            DesktopProcess.Run(folder, "--scene", "SdkTest", "--script", $"wait 80; {RewardedButton}; wait 30", "--close-after", "120",
                "--shot", $"70:{screen}", "--shot", $"120:{advert}", "--report", report);

            var run = RunReport.Read(report);
            Assert.Equal("SdkTest", run.EndScene);
            Assert.Equal(2, run.Problems); // the failed fetch, once for the services' start and once for the screen's second start

            var picture = DesktopProcess.Load(screen);
            Assert.True(Screen.Share(picture, Console, (255, 255, 255), tolerance: 60) > 0.01f, "the console lists no white lines");
            Assert.True(Screen.Share(picture, Console, (255, 255, 0), tolerance: 60) > 0.001f, "the console shows no yellow warning line");
            Assert.True(Screen.Share(picture, Console, (255, 0, 0), tolerance: 70) > 0.001f, "the console shows no red error line");

            var covered = DesktopProcess.Load(advert);
            float dark = Screen.Share(covered, Console, (10, 13, 20), tolerance: 25);
            Assert.True(dark < 0.1f, $"the rewarded advert does not cover the screen ({dark:P0} of the console is still its dark panel)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
