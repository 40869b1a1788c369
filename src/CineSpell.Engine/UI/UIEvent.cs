namespace CineSpell.Engine.UI;

/// <summary>An interface event without a value, such as a button's click.</summary>
public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Listeners)
        {
            listener();
        }
    }
}
