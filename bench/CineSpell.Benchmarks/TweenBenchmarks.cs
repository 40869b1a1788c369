using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;

namespace CineSpell.Benchmarks;

/// <summary>
/// One frame of running float tweens through the runner, against a hand-written loop that eases as many floats;
/// and starting as many property tweens on interface rectangles and finishing them, against setting the rectangles
/// straight away; starting should allocate nothing once the pool is warm. The cost per tween must not grow with
/// their number.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[PerItemColumn(nameof(Tweens))]
public class TweenBenchmarks
{
    private const float Duration = 1f;
    private const float DeltaTime = 1f / 60f;

    private float[] _values = [];
    private float[] _elapsed = [];
    private float[] _starts = [];
    private float[] _ends = [];
    private RectTransform[] _transforms = [];
    private TweenRunner _runner = null!;
    private HeadlessHost _host = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Tweens { get; set; }

    [Params(Ease.OutQuad, Ease.InOutBack)]
    public Ease Ease { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _values = new float[Tweens];
        _elapsed = new float[Tweens];
        _starts = new float[Tweens];
        _ends = new float[Tweens];
        _transforms = new RectTransform[Tweens];
        _runner = new TweenRunner();
        for (var i = 0; i < Tweens; i++)
        {
            var index = i;
            _starts[i] = i;
            _ends[i] = i + 100f;
            _values[i] = i;
            _runner.To(() => _values[index], value => _values[index] = value, _ends[i], Duration).SetEase(Ease).SetLoops(-1);
        }

        _runner.Update(DeltaTime, DeltaTime);

        _host = new HeadlessHost();
        var tiles = _host.Scenes.ActiveScene.Add(new GameObject("tiles"));
        for (var i = 0; i < Tweens; i++)
        {
            var tile = new GameObject("tile");
            tile.SetParent(tiles);
            _transforms[i] = tile.Transform;
        }

        StartAndFinishPropertyTweens();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Update")]
    public void HandWrittenEasing()
    {
        for (var i = 0; i < Tweens; i++)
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

    /// <summary>What a tween without length comes to: each rectangle at its end.</summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Start")]
    public void SetPositionsStraightAway()
    {
        for (var i = 0; i < Tweens; i++)
        {
            _transforms[i].AnchoredPosition = new Vector2(i, 0f);
        }
    }

    /// <summary>Starts a tween on each rectangle and runs the update that finishes them and returns them to the pool.</summary>
    [Benchmark]
    [BenchmarkCategory("Start")]
    public void StartAndFinishPropertyTweens()
    {
        for (var i = 0; i < Tweens; i++)
        {
            _transforms[i].DOAnchorPos(new Vector2(i, 0f), 0f).SetEase(Ease);
        }

        _host.Tweens.Update(DeltaTime, DeltaTime);
    }
}
