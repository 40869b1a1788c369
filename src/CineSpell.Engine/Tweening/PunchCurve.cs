namespace CineSpell.Engine.Tweening;

/// <summary>
/// A punch: a swing out by the full amount, then ever smaller swings back and forth, ending where it began.
/// The swings are <c>max(2, vibrato × duration)</c> segments of growing length; elasticity scales the swings back past the start.
/// </summary>
internal static class PunchCurve
{
    /// <summary>The offset from the start value at <paramref name="position"/> seconds into the punch.</summary>
    public static float Evaluate(float amount, int vibrato, float elasticity, float position, float duration, Ease ease)
    {
        if (duration <= 0f || position >= duration)
        {
            return 0f;
        }

        var segments = Math.Max(2, (int)(vibrato * duration));
        // Segment i lasts (i + 1) shares of the whole; the shares add up to segments × (segments + 1) / 2.
        var secondsPerShare = duration / (segments * (segments + 1) / 2f);
        var index = 0;
        var segmentStart = 0f;
        var segmentLength = secondsPerShare;
        while (index < segments - 1 && position >= segmentStart + segmentLength)
        {
            segmentStart += segmentLength;
            index++;
            segmentLength = (index + 1) * secondsPerShare;
        }

        var eased = EaseFunctions.Evaluate(ease, (position - segmentStart) / segmentLength);
        var from = index == 0 ? 0f : Swing(amount, segments, elasticity, index - 1);
        return from + ((Swing(amount, segments, elasticity, index) - from) * eased);
    }

    private static float Swing(float amount, int segments, float elasticity, int index)
    {
        if (index == segments - 1)
        {
            return 0f;
        }

        if (index == 0)
        {
            return amount;
        }

        var strength = MathF.Abs(amount) * (1f - ((float)index / segments));
        var direction = MathF.Sign(amount);
        return index % 2 == 1 ? -direction * strength * Math.Clamp(elasticity, 0f, 1f) : direction * strength;
    }
}
