namespace CineSpell.Engine.Tweening;

/// <summary>A nested tween or a callback placed on a sequence's timeline, from <see cref="Start"/> to <see cref="End"/> seconds.</summary>
internal readonly record struct SequenceItem(float Start, float End, TweenCore? Child, Action? Callback)
{
    public SequenceItem Shifted(float seconds) => this with { Start = Start + seconds, End = End + seconds };
}
