using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// The first level in play at a small, the usual and a large window: no world label or card in view
/// (the factories' signs, the sell and upgrade signs, the FULL labels, the plots' requirement cards)
/// lies under the counters, the level bar, the boosters and their captions, the tutorial pills, the
/// wrong-material message or the advert banner, as the run report places them.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class LevelLayoutWindowTests
{
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void NoWorldLabelInViewLiesUnderTheInterface(int width, int height)
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string report = Path.Combine(folder, "report.json");
            // PLAY sits low in the middle; after it the crane drives toward the camera a little.
            string play = $"tap {width / 2},{165 * height / 720}";
            DesktopProcess.Run(folder, "--scene", "Loading", "--size", $"{width}x{height}", "--script", $"wait 200; {play}; wait 60; drag 0,{-60 * height / 720} 60; wait 30",
                "--close-after", "380", "--report", report);

            var run = RunReport.Read(report);
            Assert.Equal("Level_1", run.EndScene);
            Assert.Contains(run.Interface, r => r.Name == "Top bar");
            Assert.Contains(run.Interface, r => r.Name == "Tutorial header");
            Assert.True(run.WorldLabels.Count >= 3, $"only {run.WorldLabels.Count} world labels in view");
            AssertNothingHidden(run);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A later moment with the truck: the first house's bricks are in, the brick works is bought and
    /// boosters are on offer. The truck takes a load of bricks and drives it to the house, which wants
    /// planks: its card, the truck's FULL and "Need Plank" are all up, and mostly a booster's caption.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void WithTheTruckAtAHouseNoLabelCardOrMessageHidesAnother(int width, int height)
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string data = Path.Combine(folder, "data", "Magnafield");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "save.json"), BricksLaidSave);
            string report = Path.Combine(folder, "report.json");
            int S(int pixels) => pixels * height / 720;
            // Onto the switch pad beside the crane, then with the truck up the road, right onto the
            // brick works' bay, and back down against the house.
            string script = $"wait 30; tap {width / 2},{S(165)}; wait 30; drag {S(-150)},{S(120)} 50; wait 200; "
                + $"drag 0,{S(190)} 105; drag {S(190)},{S(40)} 35; wait 300; drag {S(-40)},{S(-190)} 70; wait 10";
            DesktopProcess.Run(folder, "--scene", "Level_1", "--size", $"{width}x{height}", "--script", script, "--close-after", "850", "--report", report);

            var run = RunReport.Read(report);
            Assert.Equal("Level_1", run.EndScene);
            Assert.Contains(run.WorldLabels, l => l.Name.StartsWith("Requirements"));
            Assert.Contains(run.WorldLabels, l => l.Name == "FullText: FULL");
            // A booster and its caption show in most runs (which one is offered, and when, is random):
            // when they do, they are checked with the rest.
            Assert.Contains(run.Interface, r => r.Name == "WrongMaterialFeedback");
            AssertNothingHidden(run);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertNothingHidden(RunReport run)
    {
        var hidden = run.WorldLabels.SelectMany(l => run.Interface.Where(l.Overlaps).Select(i => $"{l.Name} under {i.Name}")).ToList();
        // The card is drawn over the labels: it must not cover one either.
        var cards = run.WorldLabels.Where(l => l.Name.StartsWith("Requirements")).ToList();
        hidden.AddRange(cards.SelectMany(c => run.WorldLabels.Where(l => !cards.Contains(l) && c.Overlaps(l)).Select(l => $"{l.Name} under {c.Name}")));
        Assert.True(hidden.Count == 0, string.Join("; ", hidden));
    }

    /// <summary>
    /// Tutorials done, the first plot bought with its bricks laid, the brick works bought, money to
    /// spare, and play time past the boosters' start.
    /// </summary>
    private const string BricksLaidSave = """
        {"AllTutorials":true,"FirstHouseBought":true,"CarTutorial":true,"StashTutorial":true,
         "TimeManager":{"_ContentID":"TimeManager","gameplayTime":300},
         "GameSaveHelperScript":{"_SavedData":{"_InGameCurrency":5000}},
         "HouseMatArea_Level1_Brick_BuyZone":{"IsBought":true,"moneyAlreadyDeducted":200,"freeCashClaimed":false},
         "HouseMatArea_Level1_Brick":{"bought":true,"_ProductionInterval":0.6,"_Capacity":16,"_RateLvl":0,"_CapacityLvl":0,"IsLocked":false},
         "Plot_Level1_1":{"IsBought":true,"IsUnlocked":true,
          "_ConstructionItems":[{"_ItemType":1,"_ReqNumber":0,"orderNo":0},{"_ItemType":2,"_ReqNumber":4,"orderNo":0}],
          "_ItemsNeededInOrder":[{"_ItemType":1,"_ReqNumber":0,"orderNo":0},{"_ItemType":1,"_ReqNumber":0,"orderNo":0},{"_ItemType":2,"_ReqNumber":4,"orderNo":1}]}}
        """;
}
