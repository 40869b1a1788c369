using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>Base of everything drawn on the canvas: a colour over the object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/> when drawn: a control's state tint, kept apart so that tweens of the colour stay the game's.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Adds this graphic's commands to the frame's drawing.</summary>
    protected internal abstract void Draw(DrawList drawList, in GraphicContext context);

    /// <summary>Whether a canvas point (in this graphic's local space) counts as a hit; the whole rectangle by default.</summary>
    protected internal virtual bool IsHit(System.Numerics.Vector2 localPoint, Rect rect) => rect.Contains(localPoint);

    protected Color TintedColor(in GraphicContext context)
    {
        var color = Color * TintColor;
        return color with { A = color.A * context.Alpha };
    }
}
