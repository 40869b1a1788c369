using System.Diagnostics;
using BenchmarkDotNet.Analysers;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using BenchmarkDotNet.Validators;

namespace CineSpell.Benchmarks;

/// <summary>
/// Splits a benchmark whose every call draws a frame through the backend and then the same frame with raylib:
/// each side's mean over the measured iterations, and their ratio, as columns. Taking turns frame by frame, both
/// sides see the same machine; it reads the times where they are taken, so the benchmark runs in this process.
/// </summary>
public sealed class FrameTurns : IDiagnoser
{
    private static readonly FrameTurnMetric BackendFrame = new("BackendFrame", "Backend frame", "One frame through the backend (ns)", UnitType.Time, 0);
    private static readonly FrameTurnMetric RaylibFrame = new("RaylibFrame", "Raylib frame", "The same frame drawn with raylib straight away (ns)", UnitType.Time, 1);
    private static readonly FrameTurnMetric Ratio = new("BackendToRaylib", "Backend/raylib", "Backend frame over raylib frame, measured in turns", UnitType.Dimensionless, 2);

    private long _backendTicks;
    private long _raylibTicks;
    private long _turns;
    private bool _measuring;

    private FrameTurns()
    {
    }

    public static FrameTurns Instance { get; } = new();

    public IEnumerable<string> Ids => [nameof(FrameTurns)];

    public IEnumerable<IExporter> Exporters => [];

    public IEnumerable<IAnalyser> Analysers => [];

    /// <summary>Adds one turn: the backend's frame and raylib's, in <see cref="Stopwatch"/> ticks.</summary>
    public void Record(long backendTicks, long raylibTicks)
    {
        if (_measuring)
        {
            _backendTicks += backendTicks;
            _raylibTicks += raylibTicks;
            _turns++;
        }
    }

    public RunMode GetRunMode(BenchmarkCase benchmarkCase) => RunMode.NoOverhead;

    public bool RequiresBlockingAcknowledgments(BenchmarkCase benchmarkCase) => false;

    public void Handle(HostSignal signal, DiagnoserActionParameters parameters)
    {
        if (signal == HostSignal.BeforeActualRun)
        {
            (_backendTicks, _raylibTicks, _turns, _measuring) = (0, 0, 0, true);
        }
        else if (signal == HostSignal.AfterActualRun)
        {
            _measuring = false;
        }
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults results)
    {
        if (_turns == 0 || _raylibTicks == 0)
        {
            return [];
        }

        var nanosecondsPerTick = 1e9 / Stopwatch.Frequency;
        return
        [
            new Metric(BackendFrame, _backendTicks * nanosecondsPerTick / _turns),
            new Metric(RaylibFrame, _raylibTicks * nanosecondsPerTick / _turns),
            new Metric(Ratio, (double)_backendTicks / _raylibTicks),
        ];
    }

    public void DisplayResults(ILogger logger)
    {
    }

    public IEnumerable<ValidationError> Validate(ValidationParameters validationParameters) =>
        validationParameters.Benchmarks
            .Where(benchmark => benchmark.Job.Infrastructure.Toolchain is not InProcessEmitToolchain)
            .Select(benchmark => new ValidationError(true, "The frame turns are timed in the benchmark and read here: run it in this process.", benchmark));
}
