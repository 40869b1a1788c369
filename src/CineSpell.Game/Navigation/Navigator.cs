using CineSpell.Engine.Async;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Game.Navigation;

/// <summary>
/// Knows the screens and the popups above them and which is on top. Only the top takes the keyboard, and back
/// (Escape) acts once, on the top: it closes an open drop-down list first, then does the top panel's back. Showing
/// and closing through the navigator runs the panels' entrance and exit animations; the panel is hidden only after
/// its exit, so the work tied to its hiding runs once, in order, whenever that is.
/// </summary>
public sealed class Navigator : Component
{
    private readonly List<NavigationPanel> _screens = [];
    private readonly List<NavigationPanel> _popups = [];
    private readonly Dictionary<NavigationPanel, int> _closing = [];
    private InputAction? _back;
    private bool _topChanged;

    /// <summary>Asked first on each back, once an open list has closed: true when it took the press, and the top's back does not run.</summary>
    public Func<bool>? BeforeBack { get; set; }

    /// <summary>The panel on top: the last popup opened, else the last screen shown.</summary>
    public NavigationPanel? Top => _popups.Count > 0 ? _popups[^1] : _screens.Count > 0 ? _screens[^1] : null;

    public bool IsOnTop(NavigationPanel panel) => Top == panel;

    /// <summary>Shows <paramref name="screen"/> in the place of the screens shown now.</summary>
    public void Show(NavigationPanel screen)
    {
        Open(screen);
        foreach (var other in _screens.ToArray())
        {
            if (other != screen)
            {
                Close(other);
            }
        }
    }

    /// <summary>Shows a panel on top of its kind and runs its entrance.</summary>
    public void Open(NavigationPanel panel)
    {
        _closing.Remove(panel);
        panel.GameObject.Activate();
        if (panel.transition is { } transition)
        {
            transition.Enter(panel.GameObject).Forget(Host);
        }
    }

    /// <summary>Runs the panel's exit, then hides it; it leaves the top at once.</summary>
    public void Close(NavigationPanel panel)
    {
        if (panel.transition is not { } transition || !panel.GameObject.ActiveSelf)
        {
            panel.GameObject.Deactivate();
            return;
        }

        Leave(panel);
        var closing = _closing[panel] = _closing.GetValueOrDefault(panel) + 1;
        HideAfterAsync(panel, transition, closing).Forget(Host);
    }

    /// <summary>The back action on the top: an open list closes first; a popup without a back of its own closes.</summary>
    public void Back()
    {
        if (Host.Input.Events.Focus.CloseOverlay() || Top is not { } top || BeforeBack?.Invoke() == true)
        {
            return;
        }

        if (top.onBack is { } back)
        {
            back();
        }
        else if (top.isPopup)
        {
            Close(top);
        }
    }

    internal void Shown(NavigationPanel panel)
    {
        var list = panel.isPopup ? _popups : _screens;
        list.Remove(panel);
        list.Add(panel);

        // Nothing stays open over a new popup, and the focus starts afresh on whatever is now on top.
        if (panel.isPopup)
        {
            Host.Input.Events.Focus.CloseOverlay();
        }

        TopChanged();
    }

    internal void Hidden(NavigationPanel panel)
    {
        _closing.Remove(panel);
        Leave(panel);
    }

    protected override void OnCreate()
    {
        _back = InputAction.Back(Host);
        _back.Performed += Back;
    }

    protected override void OnEnable() => _back?.Enable();

    // The focus goes to a new top panel in the frame after it came.
    protected override bool IsMoving => _topChanged;

    protected override void OnUpdate()
    {
        if (_topChanged)
        {
            _topChanged = false;
            Host.Input.Events.Focus.FocusStart();
        }
    }

    protected override void OnDisable() => _back?.Disable();

    // A panel still running its exit when the scene goes is hidden at once: its hiding work is never skipped.
    protected override void OnDestroy()
    {
        foreach (var panel in _closing.Keys.ToArray())
        {
            panel.GameObject.Deactivate();
        }

        _back?.Dispose();
    }

    private void Leave(NavigationPanel panel)
    {
        if (_screens.Remove(panel) | _popups.Remove(panel))
        {
            TopChanged();
        }
    }

    // The keys stop reaching what is no longer on top at once; a player moving by keyboard gets a focus on the new
    // top once its controls are awake, in the next update. One using the mouse sees none.
    private void TopChanged()
    {
        var focus = Host.Input.Events.Focus;
        _topChanged |= focus.Focused is not null;
        focus.Scope = Top?.GameObject;
    }

    private async Task HideAfterAsync(NavigationPanel panel, IPanelTransition transition, int closing)
    {
        await transition.Exit(panel.GameObject);

        // Shown again meanwhile, or already hidden: this closing is over.
        if (_closing.TryGetValue(panel, out var latest) && latest == closing)
        {
            panel.GameObject.Deactivate();
        }
    }
}
