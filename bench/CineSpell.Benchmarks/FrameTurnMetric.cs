using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;

namespace CineSpell.Benchmarks;

/// <summary>A column <see cref="FrameTurns"/> fills: a side's mean frame time in nanoseconds, or their ratio.</summary>
public sealed record FrameTurnMetric(string Id, string DisplayName, string Legend, UnitType UnitType, int PriorityInCategory) : IMetricDescriptor
{
    // Times are shown in the summary's unit (milliseconds for a frame), so two decimals keep them apart.
    public string NumberFormat => "N2";

    public string Unit => UnitType == UnitType.Time ? "ns" : string.Empty;

    public bool TheGreaterTheBetter => false;

    public bool GetIsAvailable(Metric metric) => true;
}
