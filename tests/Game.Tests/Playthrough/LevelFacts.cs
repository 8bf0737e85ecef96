using Content.Levels;
using Platform.Scenes;

namespace Game.Tests.Playthrough;

/// <summary>
/// What a level holds that its once-events name, read while it is open: its plots' ids and, when
/// the main tutorial runs there, its steps. A finished level's analytics are checked against them:
/// its start and success, each tutorial step's start and finish, each plot, factory and zone opened,
/// each exactly once, and no other once-event beyond those the player may open once (a stash, a
/// helper's rental).
/// </summary>
internal sealed class LevelFacts
{
    public LevelFacts(LevelPlan plan) => Plan = plan;

    public LevelPlan Plan { get; }
    public List<string> PlotIds { get; } = new();
    public List<(int Index, string Name)> TutorialSteps { get; } = new();

    /// <summary>Reads the level once it is open; call after every frame.</summary>
    public void Read()
    {
        var controller = GameController.Instance;
        if (PlotIds.Count > 0 || controller == null || SceneDirector.Active.Name != Plan.Name) return;
        PlotIds.AddRange(controller._Plots.Select(p => p._ContentID));
        var tutorial = MainTutorialManager.Instance;
        if (tutorial == null || MainTutorialManager.TutorialsComplete()) return;
        var steps = tutorial._TutorialsStepInfo;
        for (int i = 0; i < steps.Count; i++) TutorialSteps.Add((i + 1, MainTutorialManager.AnalyticsName(steps[i].step)));
    }

    /// <summary>Every once-per-level event of this level, keyed as <see cref="LevelLedger.OnceEvents"/> keys them.</summary>
    public IEnumerable<string> Expected()
    {
        yield return $"level_started {Plan.Name}";
        yield return $"level_success {Plan.Name}";
        foreach (var (index, name) in TutorialSteps)
        {
            yield return $"tutorial_step_start {index} Tutorial_{name}";
            yield return $"tutorial_step_finish {index} Tutorial_{name}";
        }
        foreach (var id in PlotIds) yield return $"unlock {id}";
        foreach (var factory in Plan.Factories) yield return $"unlock Material_{factory.Type}";
        // Each zone reports its first collected junk.
        int zones = Plan.Zones != null ? Plan.Zones.Zones.Count : 0;
        for (int i = 1; i <= zones; i++) yield return $"unlock Zone_{Plan.IdPrefix}_{i}";
    }

    /// <summary>Unlocks the player may or may not make, each reported at most once in the level: a stash opened, a helper rented.</summary>
    private bool MayBeSentOnce(string key) =>
        key.StartsWith($"unlock Stash_{Plan.IdPrefix}_", StringComparison.Ordinal)
        || key == $"unlock Trolley_{Plan.IdPrefix}" || key == $"unlock Forklift_{Plan.IdPrefix}";

    /// <summary>Checks a finished level's analytics: each once-event exactly once and no other once-event at all.</summary>
    public void AssertOnceEvents(LevelLedger ledger)
    {
        Assert.NotEmpty(PlotIds);
        var once = ledger.OnceEvents();
        var expected = Expected().ToList();
        Assert.All(expected, key => Assert.True(once.TryGetValue(key, out int n) && n == 1, $"{Plan.Name}: {key} sent {(once.TryGetValue(key, out int m) ? m : 0)} times"));
        Assert.Empty(once.Where(kv => !expected.Contains(kv.Key) && !(MayBeSentOnce(kv.Key) && kv.Value == 1)).Select(kv => $"{Plan.Name}: {kv.Key} x{kv.Value}"));
    }
}
