using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>Base of everything drawn on the canvas: a colour over the object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
}
