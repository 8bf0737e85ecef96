/*
 * Runs ten rounds of one frame benchmark outside the benchmark runner and prints what its frames
 * allocate. Run sets the benchmark up, then in each round refills the heap, opens the listening
 * gate, plays the frames and closes it. Meanwhile the runtime's events reach OnEventWritten, which
 * tallies them by type in samples. Byte figures cover the calling thread alone, whereas samples
 * can come from other threads too.
 */
using System.Diagnostics.Tracing;

namespace Game.Bench;

/// <summary>
/// Names what a benchmark's frames allocate: the runtime's allocation samples (one about every
/// 100 KB allocated) counted by type while the frames run. Run with
/// <c>--allocations NAME</c> (NAME: <c>busiest</c> or <c>first</c>); the benchmarks themselves give the bytes.
/// </summary>
internal sealed class AllocationCensus : EventListener
{
    /// <summary>
    /// Guarded by its own lock, as events may arrive on another thread. Field initialisers run
    /// before the base constructor, which can already report event sources, so it exists in time.
    /// </summary>
    private readonly Dictionary<string, int> samples = new();
    private bool listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are raised only at the verbose level; a lower one would leave the tally
        // empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the garbage collector's events
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version suffix to the event's name.
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    private static Dictionary<string, int> ObjectsByName()
    {
        var counts = new Dictionary<string, int>();
        // An object with several components turns up once for each, so Distinct keeps it to one
        // count.
        foreach (var o in Platform.SceneObject.FindAll<Platform.Component>(includeInactive: true).Select(c => c.Owner).Distinct())
            counts[o.Name] = counts.GetValueOrDefault(o.Name) + 1;
        return counts;
    }

    /// <summary>What the machines are doing, for the frames that allocate.</summary>
    private static string Describe()
    {
        var crane = CraneController.GetInstance();
        var trolley = Trolley.Instance;
        var forklift = ConstructionForklift.Instance;
        var truck = TruckController.GetInstance();
        // -1 means there is no such machine, 0 that it carries nothing.
        return $"crane magnet {(crane != null ? crane._CraneMagnet!.attachedJunks.Count : -1)}, " +
               $"trolley {(trolley != null ? $"{(trolley.IsMoving ? "riding" : "parked")} with {trolley._CollectedJunks.Count}" : "none")}, " +
               $"forklift {(forklift != null ? $"{(forklift.IsMoving ? "riding" : "parked")} with {forklift._CollectedItems.Count} for {forklift.currentTypeRequired}" : "none")}, " +
               $"truck {(truck != null ? truck._CollectedItems.Count : -1)}";
    }

    public static void Run(string which)
    {
        Action frame, refill, cleanup;
        int perIteration;
        switch (which)
        {
            case "busiest":
                var busiest = new BusiestLevelFrameBenchmark();
                busiest.Setup();
                (frame, refill, cleanup, perIteration) = (busiest.Frame, busiest.Refill, busiest.Cleanup, BusiestLevelFrameBenchmark.FramesPerIteration);
                break;
            case "first":
                // JunkOnPlots keeps its default of 1 here, so Setup lays no extra copies on the
                // plots.
                var first = new Level1FrameBenchmark();
                first.Setup();
                (frame, refill, cleanup, perIteration) = (first.Frame, first.Refill, first.Cleanup, Level1FrameBenchmark.FramesPerIteration);
                break;
            default:
                throw new ArgumentException($"No census for {which}: busiest or first.");
        }
        // Created after Setup, so the warm-up's allocations are not sampled.
        using var census = new AllocationCensus();
        long before = 0;
        int frames = 0;
        var heavyFrames = new List<string>();
        Dictionary<string, int>? half = null;
        for (int round = 0; round < 10; round++)
        {
            // Taken before the refill, with the heap as played down as it is at the final count,
            // so the two compare like with like.
            if (round == 5) half = ObjectsByName();
            refill();
            census.listening = true;
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < perIteration; i++)
            {
                long was = GC.GetAllocatedBytesForCurrentThread();
                frame();
                long made = GC.GetAllocatedBytesForCurrentThread() - was;
                // The bytes are read before this text is built, so a frame's figure leaves it out.
                if (made > 0 && heavyFrames.Count < 60) heavyFrames.Add($"round {round} frame {i}: {made} B; {Describe()}");
            }
            frames += perIteration;
            before += GC.GetAllocatedBytesForCurrentThread() - start;
            census.listening = false;
        }
        // Counted before cleanup closes the level. A name with 7 objects at half time and 12 now
        // gives 5; one unseen then counts from 0.
        var grown = ObjectsByName().Select(p => (p.Key, More: p.Value - half!.GetValueOrDefault(p.Key))).Where(p => p.More > 0).OrderByDescending(p => p.More).Take(10).ToList();
        cleanup();
        foreach (var line in heavyFrames) Console.WriteLine(line);
        Console.WriteLine(grown.Count == 0 ? "No more objects in the scenes after the last five rounds than before them." : "More objects after the last five rounds, by name:");
        foreach (var (name, more) in grown) Console.WriteLine($"  {more,5}  {name}");
        // Ten rounds of 2000 frames make 20000, so 50000 bytes would print as 2.5.
        Console.WriteLine($"{which}: about {(double)before / frames:0.0} B a frame over {frames} frames; samples by type:");
        lock (census.samples)
            foreach (var (type, count) in census.samples.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {count,5}  {type}");
    }
}
