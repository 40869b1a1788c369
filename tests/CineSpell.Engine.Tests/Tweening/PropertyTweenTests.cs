using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;

namespace CineSpell.Engine.Tests.Tweening;

public sealed class PropertyTweenTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_move_passes_its_eased_midpoint_and_lands_exactly_on_its_end()
    {
        var transform = _stage.Transform();
        transform.AnchoredPosition = new Vector2(0.1f, 0.2f);
        var end = new Vector2(10.3f, -7.1f);
        var completions = 0;
        var tween = transform.DOAnchorPos(end, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        _stage.Step(30);
        Assert.Equal(5.2f, transform.AnchoredPosition.X, 0.01f);
        Assert.Equal(-3.45f, transform.AnchoredPosition.Y, 0.01f);
        Assert.True(tween.IsPlaying());

        _stage.Play(0.6);
        Assert.Equal(end, transform.AnchoredPosition);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Without_an_ease_a_tween_uses_OutQuad()
    {
        var group = _stage.Group();
        group.Alpha = 0f;
        group.DOFade(1f, 1f);

        _stage.Step(30);

        Assert.Equal(0.75f, group.Alpha, 0.001f);
    }

    [Fact]
    public void A_world_move_ends_at_the_canvas_position_under_a_moved_and_scaled_parent()
    {
        var parent = _stage.Transform("parent");
        parent.AnchoredPosition = new Vector2(100f, 0f);
        parent.LocalScale = new Vector2(2f);
        var child = new GameObject("child");
        parent.GameObject.Add(child);

        child.Transform.DOMove(new Vector2(300f, 40f), 0.5f);
        _stage.Play(0.5);

        Assert.Equal(new Vector2(300f, 40f), child.Transform.Position);
        Assert.Equal(new Vector2(100f, 20f), child.Transform.AnchoredPosition);
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axis_to_whoever_moves_it()
    {
        var rising = _stage.Transform("rising");
        var sliding = _stage.Transform("sliding");
        rising.DOAnchorPosY(50f, 0.5f);
        sliding.DOMoveX(-20f, 0.5f);

        _stage.Step(10);
        rising.AnchoredPosition = rising.AnchoredPosition with { X = 9f };
        sliding.Position = sliding.Position with { Y = 8f };
        _stage.Play(0.5);

        Assert.Equal(new Vector2(9f, 50f), rising.AnchoredPosition);
        Assert.Equal(new Vector2(-20f, 8f), sliding.Position);
    }

    [Fact]
    public void Fades_change_alpha_only_and_colours_and_scales_reach_their_ends()
    {
        var image = _stage.Image();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var other = _stage.Image("other");
        var group = _stage.Group();
        var transform = _stage.Transform();
        image.DOFade(0.3f, 0.5f).SetEase(Ease.Linear);
        other.DOColor(new Color(0.9f, 0.1f, 0.5f, 0.25f), 0.5f);
        group.DOFade(0.25f, 0.5f);
        transform.DOScale(1.5f, 0.5f);

        _stage.Step(15);
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal(0.65f, image.Color.A, 0.001f);

        _stage.Play(0.5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), image.Color);
        Assert.Equal(new Color(0.9f, 0.1f, 0.5f, 0.25f), other.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(new Vector2(1.5f), transform.LocalScale);
    }

    [Fact]
    public void Any_float_or_vector_tweens_through_its_getter_and_setter_from_its_value_at_start()
    {
        var spacing = 10f;
        var offset = Vector2.Zero;
        _stage.Tweens.To(() => spacing, value => spacing = value, 30f, 1f).SetEase(Ease.Linear);
        _stage.Tweens.To(() => offset, value => offset = value, new Vector2(4f, -4f), 1f);
        spacing = 20f;

        _stage.Step(30);
        Assert.Equal(25f, spacing, 0.01f);

        _stage.Play(0.6);
        Assert.Equal(30f, spacing);
        Assert.Equal(new Vector2(4f, -4f), offset);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var transform = _stage.Transform();
        var tween = transform.DOAnchorPosX(100f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        _stage.Step(15);
        Assert.Equal(0f, transform.AnchoredPosition.X);
        Assert.True(tween.IsPlaying());
        transform.AnchoredPosition = new Vector2(40f, 0f);

        _stage.Step(45);
        Assert.Equal(70f, transform.AnchoredPosition.X, 0.01f);

        _stage.Play(0.5);
        Assert.Equal(100f, transform.AnchoredPosition.X);
    }

    public static TheoryData<LoopType, int, Ease, float, float> Loops => new()
    {
        { LoopType.Restart, 2, Ease.Linear, 25f, 100f },
        { LoopType.Yoyo, 2, Ease.Linear, 75f, 0f },
        { LoopType.Yoyo, 3, Ease.Linear, 75f, 100f },
        // Each loop is eased on its own; a yoyo loop is the forward loop played backwards.
        { LoopType.Restart, 2, Ease.OutQuad, 43.75f, 100f },
        { LoopType.Yoyo, 2, Ease.OutQuad, 93.75f, 0f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_restart_or_go_back_and_complete_once_after_the_last(LoopType loopType, int loops, Ease ease, float inSecondLoop, float atEnd)
    {
        var transform = _stage.Transform();
        var completions = 0;
        transform.DOAnchorPosX(100f, 1f).SetEase(ease).SetLoops(loops, loopType).OnComplete(() => completions++);

        _stage.Step(75);
        Assert.Equal(inSecondLoop, transform.AnchoredPosition.X, 0.5f);
        Assert.Equal(0, completions);

        _stage.Play(loops - 1.25 + 0.01);
        Assert.Equal(atEnd, transform.AnchoredPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_loops_never_complete_and_complete_ends_the_loop_under_way()
    {
        var transform = _stage.Transform();
        var completions = 0;
        var tween = transform.DOAnchorPosX(100f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        _stage.Play(11.5);
        Assert.True(tween.IsActive());
        Assert.Equal(0, completions);

        // The twelfth loop plays backwards, so the loop that ends on the end value is the next one.
        tween.Complete();
        Assert.Equal(100f, transform.AnchoredPosition.X);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Callbacks_see_each_value_applied_then_completion_on_the_end_value_then_the_kill()
    {
        var group = _stage.Group();
        var events = new List<string>();
        var alphas = new List<float>();
        group.DOFade(0f, 0.1f)
            .OnUpdate(() =>
            {
                events.Add("update");
                alphas.Add(group.Alpha);
            })
            .OnComplete(() => events.Add(group.Alpha == 0f ? "complete on the end value" : "complete early"))
            .OnKill(() => events.Add("kill"));

        _stage.Step(10);

        // Six frames of 1/60 s fall a hair short of 0.1 s; the seventh completes.
        Assert.Equal([.. Enumerable.Repeat("update", 7), "complete on the end value", "kill"], events);
        Assert.Equal(1f - EaseFunctions.Evaluate(Ease.OutQuad, 1f / 6f), alphas[0], 0.001f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Killing_stops_where_the_tween_is_unless_it_is_told_to_complete(bool complete, int expectedCompletions)
    {
        var group = _stage.Group();
        group.Alpha = 0f;
        var completions = 0;
        var kills = 0;
        var tween = group.DOFade(1f, 1f).SetDelay(0.2f).OnComplete(() => completions++).OnKill(() => kills++);
        _stage.Step(30);
        var killedAt = group.Alpha;

        tween.Kill(complete);
        _stage.Step(60);

        Assert.InRange(killedAt, 0.4f, 0.6f);
        Assert.Equal(complete ? 1f : killedAt, group.Alpha);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_paused_tween_holds_its_value_and_goes_on_from_there_when_played()
    {
        var transform = _stage.Transform();
        var tween = transform.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear);
        _stage.Step(30);
        var heldAt = transform.AnchoredPosition.X;

        tween.Pause();
        _stage.Step(30);
        Assert.Equal(heldAt, transform.AnchoredPosition.X);
        Assert.True(tween.IsActive());
        Assert.False(tween.IsPlaying());

        tween.Play();
        _stage.Step(15);
        Assert.Equal(75f, transform.AnchoredPosition.X, 0.01f);
    }

    public static TheoryData<string> SettingsChangedWhileMoving => ["ease", "callback", "snapping", "real time"];

    [Theory]
    [MemberData(nameof(SettingsChangedWhileMoving))]
    public void A_setting_changed_while_the_tween_moves_holds_from_the_next_frame(string setting)
    {
        var transform = _stage.Transform();
        var tween = transform.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear);
        var updates = 0;
        _stage.Step(30);

        switch (setting)
        {
            case "ease":
                tween.SetEase(Ease.InQuad);
                break;
            case "callback":
                tween.OnUpdate(() => updates++);
                break;
            case "snapping":
                tween.SetSnapping();
                break;
            default:
                tween.SetUpdate(true);
                _stage.Host.Time.TimeScale = 0f;
                break;
        }

        _stage.Step();

        var expected = setting switch
        {
            "ease" => 100f * EaseFunctions.Evaluate(Ease.InQuad, 31f / 60f),
            "snapping" => 52f,
            _ => 100f * 31f / 60f,
        };
        Assert.Equal(expected, transform.AnchoredPosition.X, 0.01f);
        Assert.Equal(setting == "callback" ? 1 : 0, updates);
    }

    [Fact]
    public void An_independent_tween_runs_on_real_time_while_game_time_stands_still()
    {
        var scaled = _stage.Group("scaled");
        var independent = _stage.Group("independent");
        scaled.DOFade(0f, 0.5f);
        independent.DOFade(0f, 0.5f).SetUpdate(true);
        _stage.Host.Time.TimeScale = 0f;

        _stage.Step(31);

        Assert.Equal(1f, scaled.Alpha);
        Assert.Equal(0f, independent.Alpha);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_tween_without_length_reaches_its_end_on_the_next_update(float duration)
    {
        var group = _stage.Group();
        group.Alpha = 0.2f;
        var completed = false;
        group.DOFade(1f, duration).OnComplete(() => completed = true);

        _stage.Step();

        Assert.Equal(1f, group.Alpha);
        Assert.True(completed);
    }

    [Fact]
    public void From_shows_the_start_value_at_once_and_runs_to_the_end()
    {
        var transform = _stage.Transform();
        transform.AnchoredPosition = new Vector2(5f, 6f);
        transform.DOAnchorPos(transform.AnchoredPosition, 1f).From(new Vector2(0f, -1000f));
        transform.DOScale(1f, 1f).From(0.7f);

        Assert.Equal(new Vector2(0f, -1000f), transform.AnchoredPosition);
        Assert.Equal(new Vector2(0.7f), transform.LocalScale);

        _stage.Play(1);
        Assert.Equal(new Vector2(5f, 6f), transform.AnchoredPosition);
        Assert.Equal(Vector2.One, transform.LocalScale);
    }

    [Fact]
    public void From_refuses_a_value_of_another_kind_and_a_tween_that_has_started()
    {
        var transform = _stage.Transform();
        var move = transform.DOAnchorPos(Vector2.One, 1f);

        Assert.Throws<ArgumentException>(() => move.From(Color.Black));
        _stage.Step();
        Assert.Throws<InvalidOperationException>(() => move.From(Vector2.Zero));
    }

    [Fact]
    public void A_snapping_move_shows_whole_units_only()
    {
        var transform = _stage.Transform();
        var seen = new List<float>();
        transform.DOAnchorPosY(10f, 0.5f, snapping: true).OnUpdate(() => seen.Add(transform.AnchoredPosition.Y));

        _stage.Play(0.5);

        Assert.All(seen, y => Assert.Equal(MathF.Round(y), y));
        Assert.Contains(5f, seen);
        Assert.Equal(10f, seen[^1]);
    }

    [Theory]
    [InlineData(1f, -25f, -15f)]
    [InlineData(0f, 5f, 5f)]
    public void A_punch_swings_out_by_its_amount_and_settles_back_on_its_start(float elasticity, float lowestFrom, float lowestTo)
    {
        var transform = _stage.Transform();
        transform.LocalRotation = 5f;
        var seen = new List<float>();
        transform.DOPunchRotation(30f, 1f, vibrato: 10, elasticity).OnUpdate(() => seen.Add(transform.LocalRotation));

        _stage.Play(1);

        Assert.InRange(seen.Max(), 33f, 35f);
        Assert.InRange(seen.Min(), lowestFrom, lowestTo);
        Assert.Equal(5f, transform.LocalRotation);
    }

    [Fact]
    public void A_tween_on_an_object_outside_a_scene_is_refused()
    {
        var detached = new GameObject("detached");

        var error = Assert.Throws<InvalidOperationException>(() => detached.Transform.DOScale(2f, 1f));

        Assert.Contains("not in a scene", error.Message);
    }
}
