using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>Fades and locks a whole subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above this one still count.</summary>
    public bool IgnoreParentGroups { get; set; }
}
