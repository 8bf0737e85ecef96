using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// The first level in play at a small, the usual and a large window: no world label or card in view
/// (the factories' signs, the sell and upgrade signs, the FULL labels, the plots' requirement cards)
/// lies under the counters, the level bar, the boosters and their captions, the tutorial pills, the
/// wrong-material message or the advert banner, and none touches another, as the run report places them.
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
    /// Each level's opening view, start screen dismissed: the later yards put factories' signs under
    /// the counters, and those pushed below them must not run into each other.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Openings))]
    public void EachLevelsOpeningViewKeepsItsLabelsApartAndClear(string level, int number, int width, int height)
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string data = Path.Combine(folder, "data", "Magnafield");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "save.json"), $$"""{"AllTutorials":true,"CarTutorial":true,"StashTutorial":true,"Level":{{number}}}""");
            string report = Path.Combine(folder, "report.json");
            DesktopProcess.Run(folder, "--scene", level, "--size", $"{width}x{height}", "--script", $"wait 30; tap {width / 2},{165 * height / 720}; wait 60",
                "--close-after", "95", "--report", report);

            var run = RunReport.Read(report);
            Assert.Equal(level, run.EndScene);
            Assert.True(run.WorldLabels.Count >= 3, $"only {run.WorldLabels.Count} world labels in view");
            AssertNothingHidden(run);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, int, int, int> Openings()
    {
        var cases = new TheoryData<string, int, int, int>();
        string[] levels = { "Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1", "Level_Mix_2", "Level_4" };
        for (int i = 0; i < levels.Length; i++)
            foreach (var (w, h) in new[] { (640, 360), (1280, 720), (1920, 1080) })
                cases.Add(levels[i], i + 1, w, h);
        return cases;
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
        // Labels and cards keep a gap from each other, so two signs never read as one word and a
        // card covers no label.
        var all = run.WorldLabels;
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (Grown(all[i], 1).Overlaps(Grown(all[j], 1))) hidden.Add($"{all[i].Name} touches {all[j].Name}");
        Assert.True(hidden.Count == 0, string.Join("; ", hidden));
    }

    private static NamedRect Grown(NamedRect r, float by) => r with { X = r.X - by, Y = r.Y - by, Width = r.Width + 2 * by, Height = r.Height + 2 * by };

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
