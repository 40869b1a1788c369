using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace CineSpell.Benchmarks;

/// <summary>The mean divided by a size parameter, in nanoseconds: the same for every size while the cost per item stays flat.</summary>
public sealed class PerItemColumn(string parameter) : IColumn
{
    public string Id => $"{nameof(PerItemColumn)}.{parameter}";

    public string ColumnName => $"ns per {parameter.TrimEnd('s').ToLowerInvariant()}";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"Mean divided by {parameter}, in nanoseconds";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? (statistics.Mean / Convert.ToDouble(benchmarkCase.Parameters[parameter], CultureInfo.InvariantCulture)).ToString("N2", summary.GetCultureInfo())
            : "NA";
}
