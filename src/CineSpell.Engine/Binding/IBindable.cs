namespace CineSpell.Engine.Binding;

/// <summary>A value to follow but not to set: its owner decides what it may become.</summary>
public interface IBindable<T>
{
    /// <summary>Raised after every change, with the new value.</summary>
    event Action<T>? ValueChanged;

    T Value { get; }

    /// <summary>Calls <paramref name="onChange"/> with the value now and after every change, until <see cref="Unbind"/>.</summary>
    void Bind(Action<T> onChange);

    void Unbind(Action<T> onChange);
}
