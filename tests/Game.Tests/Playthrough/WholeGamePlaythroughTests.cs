using System.Globalization;
using Content.Boot;
using Content.Levels;
using Platform;
using Platform.Scenes;
using Playthrough;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The whole game from a fresh save, in one run as a player plays it: the boot screen, the loading
/// scene, every level of the play order with the interval scene after each, to the more-content
/// panel of the last. Nothing logged but information, no counter ever below zero, each level's
/// once-events exactly once in that level, and the LEVEL label counting the levels up from 1.
/// </summary>
public class WholeGamePlaythroughTests : EngineTest
{
    /// <summary>Where a level's share of the analytics starts: the counts when its scene was first seen.</summary>
    private sealed record LevelStart(LevelFacts Facts, int Events, int Progressions);

    [Fact]
    public void TheWholeGameIsPlayedFromAFreshSaveThroughTheBootScreenToTheMoreContentPanel()
    {
        var order = LevelRuns.PlayOrder;
        var ledger = new LevelLedger();
        var starts = new List<LevelStart>();
        var scenes = new List<string>();
        LevelPlaythrough? run = null;
        run = new LevelPlaythrough
        {
            Seed = LevelRuns.Seed,
            Through = order[^1].Name,
            MaxFrames = (int)(order.Count * LevelRuns.SecondsBound * 64),
            AfterFrame = () =>
            {
                string scene = SceneDirector.Active.Name;
                if (scenes.Count == 0 || scenes[^1] != scene) scenes.Add(scene);
                if (order.FirstOrDefault(p => p.Name == scene) is { } plan && (starts.Count == 0 || starts[^1].Facts.Plan != plan))
                    starts.Add(new LevelStart(new LevelFacts(plan), run!.Services!.AnalyticsSuite.Events.Count, run.Services.ProgressAnalytics.Progressions.Count));
                if (starts.Count > 0) starts[^1].Facts.Read();
                ledger.AfterFrame();
            },
        };

        var result = run.Play();

        string times = string.Join(", ", run.LevelTimes.Select(t => $"{t.Level} {t.Seconds:F0} s"));
        Assert.True(result.Completed, $"The game did not reach its end ({times}); the player was {result.LastDoing}.");
        Assert.True(LevelPlaythrough.OnMoreContentPanel());
        Assert.Contains(GameController.Instance!._UIManager!._MoreContentPanel!.GetAllInChildren<Platform.UI.UIText>(), t => t.Text == "More levels coming soon!");

        // The boot screen, the loading scene, then each level in order with its interval scene between.
        var expectedScenes = new List<string> { BootScene.Name, LoadingScene.Name };
        foreach (var plan in order)
        {
            if (plan != order[0]) expectedScenes.AddRange(new[] { IntervalScene.Name, LoadingScene.Name });
            expectedScenes.Add(plan.Name);
        }
        Assert.Equal(expectedScenes, scenes);
        Assert.Equal(order.Select(p => p.Name), run.LevelTimes.Select(t => t.Level));

        Assert.True(ledger.LowestMoney >= 0, $"money fell to {ledger.LowestMoney}");
        Assert.True(ledger.LowestSkipIts >= 0, $"skip-its fell to {ledger.LowestSkipIts}");
        Assert.True(ledger.LowestBolts >= 0, $"power bolts fell to {ledger.LowestBolts}");
        // The LEVEL label counts 1 to 6, one number per level, while each is played.
        Assert.Equal(order.Select(p => (p.Name, p.Number.ToString(CultureInfo.InvariantCulture))), ledger.LevelLabels);
        Assert.Equal(Enumerable.Range(1, order.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)), ledger.LevelLabels.Select(l => l.Shown));

        // Each level's once-events, exactly once within that level.
        Assert.Equal(order.Count, starts.Count);
        var services = run.Services!;
        for (int i = 0; i < starts.Count; i++)
        {
            var share = new LevelLedger();
            bool last = i == starts.Count - 1;
            share.Collect(services, starts[i].Events, starts[i].Progressions,
                last ? int.MaxValue : starts[i + 1].Events, last ? int.MaxValue : starts[i + 1].Progressions);
            starts[i].Facts.AssertOnceEvents(share);
        }
        Assert.NotEmpty(starts[0].Facts.TutorialSteps);

        // Not a warning or an error anywhere on the way.
        Assert.Empty(Logs.Entries.Where(e => e.Kind != LogKind.Info).Select(e => $"{e.Kind}: {e.Message}"));
    }
}
