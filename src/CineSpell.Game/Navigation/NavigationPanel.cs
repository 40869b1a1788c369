using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Navigation;

/// <summary>
/// Makes its object a screen or a popup of the <see cref="Navigator"/>: shown, it goes on top of its kind (popups
/// always above screens); hidden, it leaves. Whatever shows or hides it, the navigator knows what is on top.
/// </summary>
public sealed class NavigationPanel : Component
{
    [Resolved]
    public Navigator? navigator;
    public bool isPopup;

    /// <summary>What back does while the panel is on top; a popup without it closes.</summary>
    public Action? onBack;

    /// <summary>Runs when the panel is shown and before it is hidden, through the navigator.</summary>
    public IPanelTransition? transition;

    protected override void OnEnable() => navigator?.Shown(this);

    protected override void OnDisable() => navigator?.Hidden(this);
}
