namespace CineSpell.Engine.UI;

/// <summary>Hears the release of a press that went down on the object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
