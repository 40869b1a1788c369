using System.Numerics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;

namespace CineSpell.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Appended_tweens_follow_each_other_joined_ones_run_together_and_inserted_ones_start_at_their_time()
    {
        RectTransform a = _stage.Transform("a"), b = _stage.Transform("b"), c = _stage.Transform("c"), d = _stage.Transform("d");
        var completions = 0;
        _stage.Tweens.Sequence()
            .Append(MoveX(a, 1f))
            .Join(MoveX(b, 0.5f))
            .Append(MoveX(c, 1f))
            .Insert(0.25f, MoveX(d, 0.5f))
            .OnComplete(() => completions++);

        _stage.Step(30);
        Assert.Equal([50f, 100f, 0f, 50f], XOf(a, b, c, d), new ToleranceComparer(0.01f));

        // c has not started yet, so it will start from here.
        c.AnchoredPosition = new Vector2(20f, 0f);
        _stage.Step(60);
        Assert.Equal([100f, 100f, 60f, 100f], XOf(a, b, c, d), new ToleranceComparer(0.01f));

        _stage.Play(0.6);
        Assert.Equal([100f, 100f, 100f, 100f], XOf(a, b, c, d));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Intervals_and_callbacks_take_their_places_and_prepending_pushes_everything_later()
    {
        var events = new List<(string Name, long Frame)>();
        var prepended = _stage.Transform();
        void Log(string name) => events.Add((name, _stage.Host.Time.FrameCount));
        _stage.Tweens.Sequence()
            .AppendCallback(() => Log("first"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Log("after the interval"))
            .Append(MoveX(_stage.Transform(), 0.5f))
            .InsertCallback(0.25f, () => Log("inserted"))
            .Prepend(MoveX(prepended, 0.25f))
            .PrependInterval(0.25f)
            .AppendCallback(() => Log("last"))
            .OnComplete(() => Log("complete"));

        _stage.Step(20);
        Assert.Empty(events);
        Assert.Equal(100f / 3f, prepended.AnchoredPosition.X, 0.01f);

        _stage.Play(2);
        // Frames of 1/60 s: 0.5 s is reached on frame 31, 0.75 s on 46, 1 s on 61, 1.5 s on 91.
        Assert.Equal([("first", 31), ("inserted", 46), ("after the interval", 61), ("last", 91), ("complete", 91)], events);
    }

    [Fact]
    public void Each_loop_of_a_restarting_sequence_begins_from_the_values_it_first_started_from()
    {
        var transform = _stage.Transform();
        _stage.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(MoveX(transform, 0.5f))
            .Append(transform.DOAnchorPosX(50f, 0.5f))
            .SetLoops(2);

        _stage.Step(90);
        Assert.Equal(50f, transform.AnchoredPosition.X, 0.01f);

        // Into the second loop's opening interval: both tweens are back at their start, the first one's start winning.
        _stage.Step(10);
        Assert.Equal(0f, transform.AnchoredPosition.X);

        _stage.Step(35);
        Assert.Equal(50f, transform.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start_passing_its_callbacks_both_ways()
    {
        var transform = _stage.Transform();
        var calls = new List<long>();
        _stage.Tweens.Sequence()
            .Append(MoveX(transform, 1f))
            .Append(transform.DOAnchorPosX(50f, 1f).SetEase(Ease.Linear))
            .InsertCallback(1f, () => calls.Add(_stage.Host.Time.FrameCount))
            .SetLoops(2, LoopType.Yoyo);

        _stage.Step(90);
        Assert.Equal(75f, transform.AnchoredPosition.X, 0.01f);

        _stage.Step(60);
        Assert.Equal(75f, transform.AnchoredPosition.X, 0.01f);

        _stage.Step(60);
        Assert.Equal(50f, transform.AnchoredPosition.X, 0.01f);

        _stage.Play(1);
        Assert.Equal(0f, transform.AnchoredPosition.X);
        Assert.Equal([61, 181], calls);
    }

    [Fact]
    public void A_sequence_eases_its_whole_timeline()
    {
        var transform = _stage.Transform();
        _stage.Tweens.Sequence().Append(MoveX(transform, 1f)).SetEase(Ease.OutQuad);

        _stage.Step(30);

        Assert.Equal(75f, transform.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Delays_of_the_sequence_and_of_its_tweens_push_them_later_and_start_values_are_read_after_them()
    {
        RectTransform a = _stage.Transform("a"), b = _stage.Transform("b");
        _stage.Tweens.Sequence()
            .Append(MoveX(a, 0.5f).SetDelay(0.5f))
            .Append(MoveX(b, 0.5f))
            .SetDelay(0.25f);

        _stage.Step(30);
        Assert.Equal([0f, 0f], XOf(a, b));
        a.AnchoredPosition = new Vector2(20f, 0f);

        _stage.Step(30);
        Assert.Equal([60f, 0f], XOf(a, b), new ToleranceComparer(0.01f));

        _stage.Step(30);
        Assert.Equal([100f, 50f], XOf(a, b), new ToleranceComparer(0.01f));
    }

    [Fact]
    public void A_nested_sequence_plays_as_one_tween_of_the_outer_one_in_every_loop()
    {
        RectTransform a = _stage.Transform("a"), b = _stage.Transform("b");
        var innerCallbacks = 0;
        var inner = _stage.Tweens.Sequence().Append(MoveX(a, 0.5f)).InsertCallback(0f, () => innerCallbacks++);
        _stage.Tweens.Sequence().Append(inner).Append(MoveX(b, 0.5f)).SetLoops(2);

        _stage.Step(45);
        Assert.Equal([100f, 50f], XOf(a, b), new ToleranceComparer(0.01f));

        _stage.Play(1.5);
        Assert.Equal([100f, 100f], XOf(a, b));
        Assert.Equal(2, innerCallbacks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_an_endless_sequence_leaves_its_values_or_completes_them(bool complete)
    {
        var transform = _stage.Transform();
        var image = _stage.Image();
        var completions = 0;
        var sequence = _stage.Tweens.Sequence()
            .Append(MoveX(transform, 1f))
            .Join(image.DOFade(0f, 0.5f))
            .SetLoops(-1)
            .OnComplete(() => completions++);
        _stage.Step(100);
        var x = transform.AnchoredPosition.X;

        sequence.Kill(complete);
        _stage.Step(10);

        Assert.Equal(complete ? 100f : x, transform.AnchoredPosition.X);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void A_sequence_of_callbacks_only_runs_them_all_on_its_first_update()
    {
        var events = new List<string>();
        _stage.Tweens.Sequence()
            .AppendCallback(() => events.Add("a"))
            .AppendCallback(() => events.Add("b"))
            .OnComplete(() => events.Add("complete"));

        _stage.Step();

        Assert.Equal(["a", "b", "complete"], events);
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_drive_and_its_tweens_answer_only_through_it()
    {
        var transform = _stage.Transform();
        var started = transform.DOScale(2f, 1f);
        _stage.Step();
        var endless = transform.DOScale(2f, 1f).SetLoops(-1);
        var nested = MoveX(transform, 1f);
        var sequence = _stage.Tweens.Sequence().Append(nested);

        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(endless));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
        Assert.True(nested.IsActive());

        _stage.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    private static Tween MoveX(RectTransform transform, float duration) => transform.DOAnchorPosX(100f, duration).SetEase(Ease.Linear);

    private static float[] XOf(params RectTransform[] transforms) => [.. transforms.Select(t => t.AnchoredPosition.X)];

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
