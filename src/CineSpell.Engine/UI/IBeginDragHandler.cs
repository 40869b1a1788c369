namespace CineSpell.Engine.UI;

/// <summary>Hears a press on the object (or a child without a drag handler of its own) start moving past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
