namespace CineSpell.Engine.UI;

/// <summary>Hears the release that ends a drag it owns.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
