using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Navigation;

/// <summary>An entrance and an exit animation of a panel: the panel is shown before the entrance and hidden after the exit.</summary>
public interface IPanelTransition
{
    Task Enter(GameObject panel);

    Task Exit(GameObject panel);
}
