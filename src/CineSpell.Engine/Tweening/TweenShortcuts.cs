using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tweening;

/// <summary>
/// Tweens started from their target, run by the target's host; the target must be in a scene.
/// Each reads its start value when it starts playing and is killed when the target's object is destroyed.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Moves the pivot to <paramref name="endValue"/> on the canvas.</summary>
    public static Tween DOMove(this RectTransform transform, Vector2 endValue, float duration, bool snapping = false) =>
        Start(transform.GameObject, transform, TweenProperty.Position, new Vector4(endValue, 0f, 0f), duration, snapping);

    public static Tween DOMoveX(this RectTransform transform, float endValue, float duration, bool snapping = false) =>
        Start(transform.GameObject, transform, TweenProperty.PositionX, Scalar(endValue), duration, snapping);

    public static Tween DOMoveY(this RectTransform transform, float endValue, float duration, bool snapping = false) =>
        Start(transform.GameObject, transform, TweenProperty.PositionY, Scalar(endValue), duration, snapping);

    public static Tween DOAnchorPos(this RectTransform transform, Vector2 endValue, float duration, bool snapping = false) =>
        Start(transform.GameObject, transform, TweenProperty.AnchoredPosition, new Vector4(endValue, 0f, 0f), duration, snapping);

    public static Tween DOAnchorPosX(this RectTransform transform, float endValue, float duration, bool snapping = false) =>
        Start(transform.GameObject, transform, TweenProperty.AnchoredPositionX, Scalar(endValue), duration, snapping);

    public static Tween DOAnchorPosY(this RectTransform transform, float endValue, float duration, bool snapping = false) =>
        Start(transform.GameObject, transform, TweenProperty.AnchoredPositionY, Scalar(endValue), duration, snapping);

    public static Tween DOScale(this RectTransform transform, Vector2 endValue, float duration) =>
        Start(transform.GameObject, transform, TweenProperty.LocalScale, new Vector4(endValue, 0f, 0f), duration, snapping: false);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on both axes.</summary>
    public static Tween DOScale(this RectTransform transform, float endValue, float duration) =>
        transform.DOScale(new Vector2(endValue), duration);

    /// <summary>
    /// Swings the rotation away by <paramref name="punch"/> degrees and back in ever smaller swings, ending at the start rotation.
    /// <paramref name="vibrato"/> sets how many swings per second, <paramref name="elasticity"/> (0..1) how far each swings back past the start.
    /// </summary>
    public static Tween DOPunchRotation(this RectTransform transform, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        RunnerOf(transform.GameObject).StartPunch(TweenProperty.LocalRotation, transform, punch, duration, vibrato, elasticity);

    public static Tween DOColor(this Graphic graphic, Color endValue, float duration) =>
        Start(graphic.GameObject, graphic, TweenProperty.GraphicColor, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration, snapping: false);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        Start(graphic.GameObject, graphic, TweenProperty.GraphicAlpha, Scalar(endValue), duration, snapping: false);

    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Start(group.GameObject, group, TweenProperty.CanvasGroupAlpha, Scalar(endValue), duration, snapping: false);

    /// <summary>Kills the transform's tweens and the sequences holding one; returns how many.</summary>
    public static int DOKill(this RectTransform transform, bool complete = false) =>
        RunnerOf(transform.GameObject).Kill(transform, complete);

    /// <summary>Kills the component's tweens and the sequences holding one; returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) =>
        RunnerOf(component.GameObject).Kill(component, complete);

    private static Tween Start(GameObject owner, object subject, TweenProperty property, Vector4 endValue, float duration, bool snapping) =>
        RunnerOf(owner).Start(property, subject, endValue, duration).SetSnapping(snapping);

    private static TweenRunner RunnerOf(GameObject gameObject) => gameObject.Host.Tweens;

    private static Vector4 Scalar(float value) => new(value, 0f, 0f, 0f);
}
