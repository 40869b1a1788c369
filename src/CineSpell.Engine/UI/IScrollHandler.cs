namespace CineSpell.Engine.UI;

/// <summary>Hears the wheel turn over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
