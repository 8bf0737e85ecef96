using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

// Every benchmark class in this assembly is listed; pick with --filter. They run inside this process,
// as in the engine's benchmarks, on the job named by --job (dry, short, medium, long; the default
// otherwise), with room for the whole game's playthrough, a minute and more a run, where the
// in-process default gives a benchmark five minutes in all. --allocations NAME names what a frame
// benchmark's frames allocate.
int census = Array.IndexOf(args, "--allocations");
if (census >= 0)
{
    Game.Bench.AllocationCensus.Run(census + 1 < args.Length ? args[census + 1] : "busiest");
    return;
}
int named = Array.IndexOf(args, "--job");
var job = (named >= 0 && named + 1 < args.Length ? args[named + 1] : "default") switch
{
    "dry" => Job.Dry,
    "short" => Job.ShortRun,
    "medium" => Job.MediumRun,
    "long" => Job.LongRun,
    "default" => Job.Default,
    var other => throw new ArgumentException($"Unknown job {other}: dry, short, medium, long or default."),
};
var rest = args.Where((a, i) => a is not ("--inProcess" or "-i") && i != named && (named < 0 || i != named + 1)).ToArray();
var config = DefaultConfig.Instance.AddJob(job.WithToolchain(new InProcessEmitToolchain(TimeSpan.FromHours(2), logOutput: true)));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest, config);
