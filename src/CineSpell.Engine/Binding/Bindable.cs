namespace CineSpell.Engine.Binding;

/// <summary>A value that tells whoever is bound to it when it changes.</summary>
public sealed class Bindable<T>(T initial) : IBindable<T>
{
    private T _value = initial;

    /// <summary>Raised after every change, with the new value.</summary>
    public event Action<T>? ValueChanged;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Calls <paramref name="onChange"/> with the value now and after every change, until <see cref="Unbind"/>.</summary>
    public void Bind(Action<T> onChange)
    {
        ValueChanged += onChange;
        onChange(_value);
    }

    public void Unbind(Action<T> onChange) => ValueChanged -= onChange;
}
