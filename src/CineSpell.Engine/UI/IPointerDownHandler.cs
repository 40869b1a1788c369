namespace CineSpell.Engine.UI;

/// <summary>Hears a press (or a finger landing) on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
