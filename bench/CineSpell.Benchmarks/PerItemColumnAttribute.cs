using BenchmarkDotNet.Attributes;

namespace CineSpell.Benchmarks;

/// <summary>Adds a <see cref="PerItemColumn"/> for the named size parameter.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PerItemColumnAttribute(string parameter) : ColumnConfigBaseAttribute(new PerItemColumn(parameter))
{
}
