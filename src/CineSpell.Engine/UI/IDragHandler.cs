namespace CineSpell.Engine.UI;

/// <summary>Hears each move of a drag it owns, even outside its rectangle.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
