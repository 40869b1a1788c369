using System.Numerics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Destroying_an_object_kills_its_tweens_and_the_sequences_holding_one_without_completing_them()
    {
        var doomed = _stage.Add("doomed");
        var image = doomed.AddComponent<Image>();
        var survivor = _stage.Transform("survivor");
        var spacing = 0f;
        var completions = 0;
        var kills = 0;
        Tween[] tweens =
        [
            doomed.Transform.DOAnchorPosX(100f, 1f).OnComplete(() => completions++).OnKill(() => kills++),
            image.DOFade(0f, 1f).OnComplete(() => completions++).OnKill(() => kills++),
            _stage.Tweens.To(() => spacing, value => spacing = value, 1f, 1f).SetTarget(doomed).OnKill(() => kills++),
            _stage.Tweens.Sequence()
                .Append(survivor.DOAnchorPosY(100f, 1f))
                .Join(doomed.Transform.DOScale(2f, 1f))
                .OnComplete(() => completions++)
                .OnKill(() => kills++),
        ];
        var other = survivor.DOAnchorPosX(100f, 1f);
        _stage.Step(10);

        doomed.Destroy();
        _stage.Step(2);
        var survivorY = survivor.AnchoredPosition.Y;
        _stage.Play(1);

        Assert.All(tweens, tween => Assert.False(tween.IsActive()));
        Assert.Equal((0, 4), (completions, kills));
        Assert.Equal(survivorY, survivor.AnchoredPosition.Y);
        Assert.Equal(100f, survivor.AnchoredPosition.X);
        Assert.False(other.IsActive());
        Assert.Equal(0, _stage.Tweens.ActiveCount);
    }

    [Fact]
    public void DOKill_kills_the_targets_own_tweens_and_the_sequences_holding_one()
    {
        var transform = _stage.Transform();
        var image = _stage.Image();
        var move = transform.DOAnchorPosX(100f, 1f);
        var sequence = _stage.Tweens.Sequence().Append(transform.DOScale(2f, 1f));
        var fade = image.DOFade(0f, 1f);
        _stage.Step(10);

        var killed = transform.DOKill(complete: true);

        Assert.Equal(2, killed);
        Assert.Equal(100f, transform.AnchoredPosition.X);
        Assert.Equal(new Vector2(2f), transform.LocalScale);
        Assert.False(move.IsActive());
        Assert.False(sequence.IsActive());
        Assert.True(fade.IsActive());
        Assert.Equal(1, image.DOKill());
    }

    [Fact]
    public void An_object_destroyed_by_a_callback_stops_its_tweens_in_that_same_update()
    {
        var killer = _stage.Transform("killer");
        var doomed = _stage.Transform("doomed");
        var kills = 0;
        killer.DOAnchorPosX(100f, 0.5f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (killer.AnchoredPosition.X > 50f)
            {
                doomed.GameObject.DestroyImmediate();
            }
        });
        var doomedTween = doomed.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear).OnKill(() => kills++);
        _stage.Step(15);
        var before = doomed.AnchoredPosition.X;

        _stage.Step();

        Assert.Equal(before, doomed.AnchoredPosition.X);
        Assert.Equal(1, kills);
        Assert.False(doomedTween.IsActive());
    }

    public static TheoryData<string> WaysToStop => ["finishing", "killing", "completing", "pausing", "destroying its object"];

    [Theory]
    [MemberData(nameof(WaysToStop))]
    public void HasActive_holds_while_a_tween_waits_or_moves_and_ends_with_it(string stop)
    {
        var transform = _stage.Transform();
        Assert.False(_stage.Tweens.HasActive);

        var tween = transform.DOAnchorPosX(100f, 0.5f).SetDelay(0.25f);
        Assert.True(_stage.Tweens.HasActive);
        _stage.Step(5);
        Assert.True(_stage.Tweens.HasActive);
        _stage.Step(20);
        Assert.True(_stage.Tweens.HasActive);

        switch (stop)
        {
            case "finishing":
                _stage.Play(0.5);
                break;
            case "killing":
                tween.Kill();
                break;
            case "completing":
                tween.Complete();
                break;
            case "pausing":
                tween.Pause();
                break;
            default:
                transform.GameObject.Destroy();
                _stage.Step();
                break;
        }

        Assert.False(_stage.Tweens.HasActive);
    }

    [Fact]
    public void HasActive_counts_a_sequence_to_its_end_and_a_paused_tween_again_once_it_plays()
    {
        var paused = _stage.Transform("paused").DOAnchorPosX(100f, 1f).Pause();
        Assert.False(_stage.Tweens.HasActive);

        _stage.Tweens.Sequence().Append(_stage.Transform("moved").DOAnchorPosY(100f, 0.25f)).AppendInterval(0.25f);
        _stage.Play(0.3);
        Assert.True(_stage.Tweens.HasActive);
        _stage.Play(0.25);
        Assert.False(_stage.Tweens.HasActive);

        paused.Play();
        Assert.True(_stage.Tweens.HasActive);
    }

    [Fact]
    public void Tweens_started_by_the_hundred_from_a_callback_leave_the_running_ones_on_time()
    {
        var movers = Enumerable.Range(0, 100).Select(i => _stage.Transform($"mover {i}")).ToArray();
        var latecomers = Enumerable.Range(0, 300).Select(i => _stage.Transform($"latecomer {i}")).ToArray();
        var updates = 0;
        movers[0].DOAnchorPosY(100f, 1f).OnUpdate(() =>
        {
            // Some frames in, once the movers run on their own.
            if (++updates == 10)
            {
                Array.ForEach(latecomers, latecomer => latecomer.DOAnchorPosX(100f, 1f));
            }
        });
        Array.ForEach(movers, mover => mover.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear));

        _stage.Step(30);

        Assert.All(movers, mover => Assert.Equal(50f, mover.AnchoredPosition.X, 0.01f));
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        var transform = _stage.Transform();
        var stale = transform.DOAnchorPosX(100f, 1f);
        stale.Kill();
        _stage.Step();
        Assert.Equal(1, _stage.Tweens.PooledCount);

        var completions = 0;
        var fresh = transform.DOAnchorPosY(100f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Assert.Equal(0, _stage.Tweens.PooledCount);
        stale.SetEase(Ease.InExpo).SetLoops(3).SetDelay(1f).OnComplete(() => completions += 10).Pause();
        stale.Kill();
        stale.Complete();

        Assert.False(stale.IsActive());
        Assert.False(stale.IsPlaying());
        Assert.True(fresh.IsPlaying());
        _stage.Step(15);
        Assert.Equal(50f, transform.AnchoredPosition.Y, 0.01f);
        _stage.Play(0.5);
        Assert.Equal(1, completions);
        Assert.False(default(Tween).IsActive());
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_kills_only_its_own_tween()
    {
        var host = _stage.Host;
        var reported = new List<Exception>();
        host.UnhandledException += reported.Add;
        var failure = new InvalidOperationException("step failed");
        var group = _stage.Group();
        var kills = 0;
        var failing = group.DOFade(0f, 1f).OnUpdate(() => throw failure).OnKill(() => kills++);

        var thrown = Assert.Throws<InvalidOperationException>(() => _stage.Step());

        Assert.Same(failure, thrown);
        Assert.Equal([failure], reported);
        Assert.False(failing.IsActive());
        Assert.Equal(1, kills);

        // Logged rather than rethrown, the frame goes on with the tweens after the failing one.
        host.RethrowExceptions = false;
        _stage.Image().DOFade(0f, 0f).OnComplete(() => throw failure);
        var after = _stage.Transform("after");
        after.DOAnchorPosX(100f, 1f);
        _stage.Step();
        Assert.Equal(2, reported.Count);
        Assert.True(after.AnchoredPosition.X > 0f);
    }

    [Fact]
    public void A_sequence_whose_callback_throws_is_killed_and_reported()
    {
        var host = _stage.Host;
        host.RethrowExceptions = false;
        var reported = new List<Exception>();
        host.UnhandledException += reported.Add;
        var transform = _stage.Transform();
        var sequence = _stage.Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("callback failed"))
            .Append(transform.DOAnchorPosX(100f, 1f));

        _stage.Play(1.5);

        Assert.Single(reported);
        Assert.False(sequence.IsActive());
        Assert.Equal(0f, transform.AnchoredPosition.X);
    }

    [Fact]
    public void Tweens_started_from_a_callback_run_from_the_next_update_and_tweens_killed_from_one_stop_at_once()
    {
        RectTransform first = _stage.Transform("first"), second = _stage.Transform("second"), later = _stage.Transform("later");
        var laterTween = default(Tween);
        var started = default(Tween);
        first.DOAnchorPosX(100f, 0.1f).OnUpdate(() => laterTween.Kill()).OnComplete(() => started = second.DOAnchorPosX(100f, 0.1f));
        laterTween = later.DOAnchorPosX(100f, 1f);

        _stage.Step();
        Assert.Equal(0f, later.AnchoredPosition.X);
        Assert.False(laterTween.IsActive());

        _stage.Step(6);
        Assert.True(started.IsActive());
        Assert.Equal(0f, second.AnchoredPosition.X);

        _stage.Step();
        Assert.True(second.AnchoredPosition.X > 0f);
        _stage.Play(0.2);
        Assert.Equal(100f, second.AnchoredPosition.X);
    }

    [Fact]
    public void A_sequence_may_kill_itself_from_its_own_completion()
    {
        var kills = 0;
        var completions = 0;
        var sequence = default(Sequence);
        sequence = _stage.Tweens.Sequence()
            .Append(_stage.Transform().DOScale(0f, 0.3f).SetEase(Ease.OutQuint))
            .OnComplete(() =>
            {
                completions++;
                sequence.Kill();
            })
            .OnKill(() => kills++);

        _stage.Play(0.5);

        Assert.Equal((1, 1), (completions, kills));
        Assert.False(sequence.IsActive());
    }
}
