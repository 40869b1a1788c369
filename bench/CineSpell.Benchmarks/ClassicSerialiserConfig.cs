using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace CineSpell.Benchmarks;

/// <summary>
/// Lets the classic serialiser run in the process BenchmarkDotNet builds for each benchmark: that project does not
/// inherit this one's switch, so the switch goes to its build. A mutator, so that it joins whatever job the command
/// line picks instead of adding a job of its own.
/// </summary>
public sealed class ClassicSerialiserConfig : ManualConfig
{
    public ClassicSerialiserConfig() =>
        AddJob(Job.Default.WithArguments([new MsBuildArgument("/p:EnableUnsafeBinaryFormatterSerialization=true")]).AsMutator());
}
