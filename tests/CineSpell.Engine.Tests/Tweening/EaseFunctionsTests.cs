using CineSpell.Engine.Tweening;

namespace CineSpell.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 0.2928932f },
        { Ease.OutSine, 0.5f, 0.7071068f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InOutQuint, 0.75f, 0.984375f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.1f, 0.5f },
        { Ease.InOutExpo, 0.5f, 0.5f },
        { Ease.InCirc, 0.5f, 0.1339746f },
        { Ease.OutCirc, 0.5f, 0.8660254f },
        { Ease.InOutCirc, 0.25f, 0.0669873f },
        { Ease.InElastic, 0.5f, -0.015625f },
        // The first swing of OutElastic overshoots by a quarter.
        { Ease.OutElastic, 0.1f, 1.25f },
        { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        // InOutBack's larger overshoot constant still dips by about a tenth of its half.
        { Ease.InOutBack, 0.25f, -0.0996818f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InBounce, 0.5f, 0.234375f },
        // OutBounce touches 1 at the end of its first and second arcs.
        { Ease.OutBounce, 1f / 2.75f, 1f },
        { Ease.OutBounce, 2f / 2.75f, 1f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Eases_follow_the_Penner_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void OutBack_peaks_about_ten_percent_past_the_end()
    {
        var peak = Enumerable.Range(0, 1001).Max(i => EaseFunctions.Evaluate(Ease.OutBack, i / 1000f));

        Assert.Equal(1.0998f, peak, 1e-3f);
    }
}
