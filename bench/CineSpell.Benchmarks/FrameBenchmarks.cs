using System.Numerics;
using BenchmarkDotNet.Attributes;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;

namespace CineSpell.Benchmarks;

/// <summary>
/// One whole headless frame of a busy scene: objects on a canvas, each with an image and a component that updates,
/// as many running tweens and a tenth as many pending delays; against the same frame of the same scene standing
/// still. A steady frame must allocate nothing, and its cost per object must not grow with the scene.
/// </summary>
[MemoryDiagnoser]
[PerItemColumn(nameof(Objects))]
public class FrameBenchmarks
{
    private HeadlessHost _busy = null!;
    private HeadlessHost _still = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _busy = Build(animate: true);
        _still = Build(animate: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _still.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void StillFrame() => _still.Step();

    [Benchmark]
    public void BusyFrame() => _busy.Step();

    private HeadlessHost Build(bool animate)
    {
        var host = new HeadlessHost();
        var canvas = host.Scenes.ActiveScene.Add(new GameObject("Canvas") { new Canvas() });
        for (var i = 0; i < Objects; i++)
        {
            var item = new GameObject($"Item {i}") { new Image { CornerRadius = 4 }, new Spinner() }
                .At(new Vector2(0.5f), new Vector2(20, 20), new Vector2(i % 40 * 12, i / 40 * 12));
            item.SetParent(canvas);
            if (animate)
            {
                item.Transform.DOAnchorPos(new Vector2(270, 480), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }

        if (animate)
        {
            for (var i = 0; i < Objects / 10; i++)
            {
                _ = host.Async.DelaySeconds(1e6, canvas.DestroyCancellationToken);
            }
        }

        // Warm every pool and cache before measuring.
        host.Step(120);
        return host;
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() => Transform.LocalRotation += 1f;
    }
}
