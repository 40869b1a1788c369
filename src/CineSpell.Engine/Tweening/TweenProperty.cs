namespace CineSpell.Engine.Tweening;

/// <summary>What a property tween drives; stored instead of a delegate so that starting one allocates nothing.</summary>
internal enum TweenProperty
{
    Float,
    Vector2,
    Position,
    PositionX,
    PositionY,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    LocalScale,
    LocalRotation,
    GraphicColor,
    GraphicAlpha,
    CanvasGroupAlpha,
}
