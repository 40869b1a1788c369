using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Runtime;

/// <summary>The levels screen's back: closes the other popups and offers the exit window; quits when asked to.</summary>
public sealed class HardCancelControl : Component
{
    public IReadOnlyList<GameObject> popupExitWindow = [];
    public IReadOnlyList<GameObject> otherPopupWindow = [];

    /// <summary>Stops something under way instead (a level still loading); true when it did.</summary>
    public Func<bool>? cancelPending;

    public void OnCancel()
    {
        if (cancelPending?.Invoke() == true)
        {
            return;
        }

        foreach (var popup in otherPopupWindow)
        {
            popup.Deactivate();
        }

        foreach (var exit in popupExitWindow)
        {
            exit.Activate();
        }
    }

    public void ExitGame() => Host.Quit();
}
