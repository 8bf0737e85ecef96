using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Game.Bench;

/// <summary>
/// Simulated minutes of play per real second, from a benchmark's mean time per run and the
/// simulated seconds one run covers (seeded, so every run covers the same).
/// </summary>
public sealed class SimulatedPaceColumn : IColumn
{
    /// <summary>Simulated seconds of one run of each benchmark method, recorded while it runs (in process).</summary>
    private static readonly Dictionary<string, double> simulatedSeconds = new();

    public static void Record(string method, double seconds) => simulatedSeconds[method] = seconds;

    public string Id => nameof(SimulatedPaceColumn);
    public string ColumnName => "Sim min/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Simulated minutes of play per real second (mean time per run)";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null || !simulatedSeconds.TryGetValue(benchmarkCase.Descriptor.WorkloadMethod.Name, out double simulated) || simulated <= 0) return "-";
        double seconds = stats.Mean / 1e9;
        return (simulated / 60 / seconds).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
}
