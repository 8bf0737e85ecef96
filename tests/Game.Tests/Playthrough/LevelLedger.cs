using Platform.Services.Fakes;

namespace Game.Tests.Playthrough;

/// <summary>
/// What a scripted run of a level is checked against: the player's counters and the level number on
/// the LEVEL label seen every frame, and the analytics events that belong to the level once (its
/// start and success, each tutorial step's start and finish, each plot, factory and zone opened).
/// Runs that follow one another on the same save (a restart) add their events to the same ledger.
/// </summary>
internal sealed class LevelLedger
{
    private readonly List<SentEvent> events = new();
    private readonly List<ProgressionRecord> progressions = new();

    public int LowestMoney { get; private set; } = int.MaxValue;
    public int LowestSkipIts { get; private set; } = int.MaxValue;
    public int LowestBolts { get; private set; } = int.MaxValue;

    /// <summary>Frames in which the driven vehicle changed.</summary>
    public int Switches { get; private set; }

    private bool? craneWasDriven;

    public IReadOnlyList<SentEvent> Events => events;

    /// <summary>The level number the LEVEL label showed during play, each change once, with the level scene open then.</summary>
    public List<(string Level, string Shown)> LevelLabels { get; } = new();

    /// <summary>Reads the counters after a frame; before the record exists there is nothing to read.</summary>
    public void AfterFrame()
    {
        var record = GameSaveHelper.Instance?._SavedData;
        if (record != null)
        {
            LowestMoney = Math.Min(LowestMoney, record._InGameCurrency);
            LowestSkipIts = Math.Min(LowestSkipIts, record._SkipItsCount);
            LowestBolts = Math.Min(LowestBolts, record._PowerBolts);
        }
        var controller = GameController.Instance;
        var label = controller != null && controller._State == GameState.Gameplay && controller._UIManager != null ? controller._UIManager._CurrentLevelInProgress : null;
        if (label != null)
        {
            var seen = (Platform.Scenes.SceneDirector.Active.Name, label.Text);
            if (LevelLabels.Count == 0 || LevelLabels[^1] != seen) LevelLabels.Add(seen);
        }
        var crane = CraneController.GetInstance();
        if (crane != null && (crane.IsActiveVehicle || TruckController.GetInstance() is { IsActiveVehicle: true }))
        {
            if (craneWasDriven is bool was && was != crane.IsActiveVehicle) Switches++;
            craneWasDriven = crane.IsActiveVehicle;
        }
    }

    /// <summary>Takes over what one run's fakes recorded (call before the run's engine is torn down).</summary>
    public void Collect(FakeServices services) => Collect(services, 0, 0);

    /// <summary>
    /// Takes over what the fakes recorded after the first <paramref name="skipEvents"/> events and
    /// <paramref name="skipProgressions"/> progressions, up to <paramref name="endEvents"/> and
    /// <paramref name="endProgressions"/> when given.
    /// </summary>
    public void Collect(FakeServices services, int skipEvents, int skipProgressions, int endEvents = int.MaxValue, int endProgressions = int.MaxValue)
    {
        events.AddRange(services.AnalyticsSuite.Events.Take(endEvents).Skip(skipEvents));
        progressions.AddRange(services.ProgressAnalytics.Progressions.Take(endProgressions).Skip(skipProgressions));
        craneWasDriven = null;
    }

    private static string Text(SentEvent e, string parameter) => e.Parameters.FirstOrDefault(p => p.Name == parameter).Text ?? "";

    private static long Whole(SentEvent e, string parameter) => e.Parameters.FirstOrDefault(p => p.Name == parameter).Integer;

    /// <summary>The once-per-level events, each under a key naming it and what it is about, with how often it was sent.</summary>
    public Dictionary<string, int> OnceEvents()
    {
        var keys = new List<string>();
        foreach (var e in events)
        {
            switch (e.Name)
            {
                case "level_started":
                case "level_success":
                    keys.Add($"{e.Name} {Text(e, "level_unique_id")}");
                    break;
                case "tutorial_step_start":
                case "tutorial_step_finish":
                    keys.Add($"{e.Name} {Whole(e, "tutorial_step_index")} {Text(e, "tutorial_step_id")}");
                    break;
                case "unlock":
                    keys.Add($"{e.Name} {Text(e, "unlock_id")}");
                    break;
            }
        }
        foreach (var p in progressions) keys.Add($"progression {p.Status} {p.Name}");
        return keys.GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
    }

    /// <summary>How often an event was sent, whatever its parameters.</summary>
    public int Count(string name) => events.Count(e => e.Name == name);
}
