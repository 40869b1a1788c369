namespace CineSpell.Engine.Tweening;

/// <summary>A handle on a pooled tween: <see cref="Tween"/> or <see cref="Sequence"/>. Only the engine implements it.</summary>
public interface ITweenHandle
{
    /// <summary>The tween the handle was made for, or null once that tween has been reused for another.</summary>
    internal TweenCore? Core { get; }
}
