namespace CineSpell.Engine.Tweening;

/// <summary>Settings, callbacks and control shared by tweens and sequences. On a stale handle each does nothing.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : struct, ITweenHandle
    {
        tween.Core?.SetEase(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before starting; the start value is read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : struct, ITweenHandle
    {
        tween.Core?.SetDelay(delay);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: without end).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        tween.Core?.SetLoops(loops, loopType);
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/>, runs on real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate)
        where T : struct, ITweenHandle
    {
        tween.Core?.SetIndependentUpdate(isIndependentUpdate);
        return tween;
    }

    /// <summary>What <c>DOKill</c> finds the tween by; a scene object (or a component or transform of one) also kills it when destroyed.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : struct, ITweenHandle
    {
        tween.Core?.SetTarget(target);
        return tween;
    }

    /// <summary>Called after every value applied.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        tween.Core?.OnUpdate(callback);
        return tween;
    }

    /// <summary>Called once, after the last loop, with the end value applied.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        tween.Core?.OnComplete(callback);
        return tween;
    }

    /// <summary>Called once when the tween stops for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        tween.Core?.OnKill(callback);
        return tween;
    }

    public static T Pause<T>(this T tween)
        where T : struct, ITweenHandle
    {
        tween.Core?.Pause();
        return tween;
    }

    public static T Play<T>(this T tween)
        where T : struct, ITweenHandle
    {
        tween.Core?.Play();
        return tween;
    }

    /// <summary>Stops the tween. Without <paramref name="complete"/> it stays where it is and does not complete.</summary>
    public static void Kill<T>(this T tween, bool complete = false)
        where T : struct, ITweenHandle => tween.Core?.Kill(complete);

    /// <summary>Jumps to the end value (of the current loop when looping without end), completes and stops.</summary>
    public static void Complete<T>(this T tween)
        where T : struct, ITweenHandle => tween.Core?.Complete();

    /// <summary>Started and not yet finished or killed (a paused tween is active).</summary>
    public static bool IsActive<T>(this T tween)
        where T : struct, ITweenHandle => tween.Core?.IsAlive == true;

    public static bool IsPlaying<T>(this T tween)
        where T : struct, ITweenHandle => tween.Core?.IsPlaying == true;
}
