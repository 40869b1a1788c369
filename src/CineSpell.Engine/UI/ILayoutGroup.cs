using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.UI;

/// <summary>A component that places its object's children. The canvas renderer asks it just before drawing them.</summary>
public interface ILayoutGroup
{
    /// <summary>Places the active children inside <paramref name="rect"/> (the object's own local rectangle).</summary>
    void ArrangeChildren(Rect rect);
}
