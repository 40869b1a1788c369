namespace CineSpell.Engine.UI;

/// <summary>Hears the pointer leave the object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
