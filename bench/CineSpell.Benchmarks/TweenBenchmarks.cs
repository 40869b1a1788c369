using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;

namespace CineSpell.Benchmarks;

/// <summary>
/// One frame of 1,000 running float tweens through the runner, against a hand-written loop that eases as many floats;
/// and starting 1,000 property tweens on interface rectangles, which should allocate nothing once the pool is warm.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TweenBenchmarks
{
    private const int Count = 1000;
    private const float Duration = 1f;
    private const float DeltaTime = 1f / 60f;

    private readonly float[] _values = new float[Count];
    private readonly float[] _elapsed = new float[Count];
    private readonly float[] _starts = new float[Count];
    private readonly float[] _ends = new float[Count];
    private readonly RectTransform[] _transforms = new RectTransform[Count];
    private TweenRunner _runner = null!;
    private HeadlessHost _host = null!;

    [Params(Ease.OutQuad, Ease.InOutBack)]
    public Ease Ease { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new TweenRunner();
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            _starts[i] = i;
            _ends[i] = i + 100f;
            _values[i] = i;
            _runner.To(() => _values[index], value => _values[index] = value, _ends[i], Duration).SetEase(Ease).SetLoops(-1);
        }

        _runner.Update(DeltaTime, DeltaTime);

        _host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            _transforms[i] = _host.Scenes.ActiveScene.Add(new GameObject("tile")).Transform;
        }

        StartAndFinishPropertyTweens();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Update")]
    public void HandWrittenEasing()
    {
        for (var i = 0; i < Count; i++)
        {
            var elapsed = _elapsed[i] + DeltaTime;
            if (elapsed >= Duration)
            {
                elapsed -= Duration;
            }

            _elapsed[i] = elapsed;
            var start = _starts[i];
            _values[i] = start + ((_ends[i] - start) * EaseFunctions.Evaluate(Ease, elapsed / Duration));
        }
    }

    [Benchmark]
    [BenchmarkCategory("Update")]
    public void RunnerUpdate() => _runner.Update(DeltaTime, DeltaTime);

    /// <summary>Starts a tween on each rectangle and runs the update that finishes them and returns them to the pool.</summary>
    [Benchmark]
    [BenchmarkCategory("Start")]
    public void StartAndFinishPropertyTweens()
    {
        for (var i = 0; i < Count; i++)
        {
            _transforms[i].DOAnchorPos(new Vector2(i, 0f), 0f).SetEase(Ease);
        }

        _host.Tweens.Update(DeltaTime, DeltaTime);
    }
}
