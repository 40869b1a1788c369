namespace CineSpell.Engine.UI;

/// <summary>Hears the pointer come over the object (or a child of it) from outside.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
