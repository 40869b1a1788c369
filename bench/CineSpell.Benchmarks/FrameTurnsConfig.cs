using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace CineSpell.Benchmarks;

/// <summary>
/// Runs the benchmark in this process, where <see cref="FrameTurns"/> reads its two sides. The job is a mutator,
/// so that it joins whatever job the command line picks instead of adding one.
/// </summary>
public sealed class FrameTurnsConfig : ManualConfig
{
    public FrameTurnsConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator());
        AddDiagnoser(FrameTurns.Instance);
    }
}
