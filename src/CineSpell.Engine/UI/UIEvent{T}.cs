namespace CineSpell.Engine.UI;

/// <summary>An interface event carrying the new value, such as a toggle's state or a drop-down's choice.</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Listeners)
        {
            listener(value);
        }
    }
}
