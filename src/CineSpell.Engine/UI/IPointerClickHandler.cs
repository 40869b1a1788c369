namespace CineSpell.Engine.UI;

/// <summary>Hears a press and release on the object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
