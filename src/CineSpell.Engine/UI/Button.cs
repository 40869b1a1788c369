namespace CineSpell.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when it is clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public override void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();
}
