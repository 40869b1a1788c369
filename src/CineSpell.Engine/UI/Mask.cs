using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>Clips the object's children to its rectangle, rounded like the object's image.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the object's own graphic is drawn as well as used as the shape.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
