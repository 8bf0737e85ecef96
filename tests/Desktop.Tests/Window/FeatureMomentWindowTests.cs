using System.Text.Json;
using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// A feature moment reached in a real window the way the screenshot script reaches it: the developer
/// panel's plot number typed by the scripted mouse and keys, then UNLOCK, buys that plot, and the
/// road lane that waits on it is laid.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class FeatureMomentWindowTests
{
    [WindowFact]
    public void ATypedPlotNumberOnTheDeveloperPanelBuysThatPlotAndLaysItsRoad()
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string data = Path.Combine(folder, "data", "Magnafield");
            Directory.CreateDirectory(data);
            // The last yard with its first two houses sold and its gates open: only the third plot's road is left to lay.
            const string sold = """{"IsUnlocked":true,"IsBought":true,"IsHouseCompleted":true,"IsHouseSold":true}""";
            File.WriteAllText(Path.Combine(data, "save.json"),
                $$$"""{"AllTutorials":true,"CarTutorial":true,"StashTutorial":true,"Plot_L4_1":{{{sold}}},"Plot_L4_2":{{{sold}}},"AreaLock_L4":{"IsLocked":false},"PlotBuyLock_L4":{"IsLocked":false},"LevelLock_L4":{"IsLocked":false,"housesSold":2}}""");
            string report = Path.Combine(folder, "report.json"), shot = Path.Combine(folder, "road.png");
            // PLAY; DEV; the plot field, its "1" erased and "3" typed; UNLOCK; DEV again to close the panel.
            string[] arguments = ["--scene", "Level_4", "--script", "wait 30; tap 640,165; wait 40; tap 62,48; wait 10; tap 1003,385; key backspace; type 3; tap 1100,387; tap 62,48; wait 60",
                "--close-after", "160", "--screenshot", shot, "--report", report];
            DesktopProcess.Finish(DesktopProcess.Start(folder, arguments, environment: new Dictionary<string, string> { ["MAGNAFIELD_DEV_PANEL"] = "1" }), arguments);

            Assert.Equal(0, RunReport.Read(report).Problems);
            using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "save.json")));
            bool Flag(string record, string field) => save.RootElement.GetProperty(record).GetProperty(field).GetBoolean();
            Assert.True(Flag("Plot_L4_3", "IsBought"), "the typed plot number did not reach the panel: plot 3 was not bought");
            Assert.False(Flag("Road_L4", "IsLocked"), "plot 3 was bought but its road was not laid");
            Screen.AssertDrawnWithMoneyCounter(DesktopProcess.Load(shot), "the yard after the road was laid");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
