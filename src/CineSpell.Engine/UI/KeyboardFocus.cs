using System.Numerics;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// The keyboard's way through the controls: Tab goes to the next control in reading order, the arrows to the nearest
/// one that way, Enter and Space press the focused one. Only controls below <see cref="Scope"/> (what is on top) take
/// the focus, or, while one is open, below an overlay such as a drop-down's list. Nothing is focused until a
/// navigation key is pressed, so that typing and the mouse see no focus they did not ask for. A scope the player
/// comes back to gives the focus back where it was when they left it.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly List<(Selectable Control, Vector2 Centre)> _candidates = [];
    private readonly Dictionary<GameObject, Selectable> _lastFocused = [];
    private (GameObject Scope, Action Close)? _overlay;
    private GameObject? _scope;

    /// <summary>The part of the interface the keyboard moves in: the screen or popup on top. Setting it clears the focus.</summary>
    public GameObject? Scope
    {
        get => _scope;
        set
        {
            if (value != _scope)
            {
                if (_scope is not null && Focused is not null)
                {
                    _lastFocused[_scope] = Focused;
                }

                foreach (var gone in _lastFocused.Keys.Where(scope => scope.IsDestroyed).ToArray())
                {
                    _lastFocused.Remove(gone);
                }

                _scope = value;
            }

            Clear();
        }
    }

    /// <summary>The focused control, or null while the keyboard has not asked for one.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Opens a scope over everything else until <see cref="CloseOverlay"/> or the overlay says it closed.</summary>
    public void OpenOverlay(GameObject scope, Action close, Selectable? first)
    {
        _overlay = (scope, close);
        if (Focused is not null)
        {
            Focus(first);
        }
    }

    /// <summary>The overlay went away; the focus, if shown, goes back to <paramref name="returnTo"/>.</summary>
    public void OverlayClosed(Selectable returnTo)
    {
        _overlay = null;
        if (Focused is not null)
        {
            Focus(returnTo);
        }
    }

    /// <summary>Closes an open overlay.</summary>
    /// <returns>True when there was one.</returns>
    public bool CloseOverlay()
    {
        if (_overlay is not { } overlay)
        {
            return false;
        }

        overlay.Close();
        _overlay = null;
        return true;
    }

    /// <summary>Focuses <paramref name="control"/>, or nothing.</summary>
    public void Focus(Selectable? control)
    {
        if (Focused == control)
        {
            return;
        }

        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }

        Focused = control;
        if (control is not null)
        {
            control.IsFocused = true;
        }
    }

    public void Clear() => Focus(null);

    /// <summary>Focuses where the player left this scope, else its first control in reading order, or nothing when it has none.</summary>
    public void FocusStart()
    {
        Collect();
        Focus(Start());
    }

    internal void KeyDown(Key key)
    {
        switch (key)
        {
            case Key.Tab:
                Step();
                break;
            case Key.LeftArrow:
                Towards(new Vector2(-1, 0));
                break;
            case Key.RightArrow:
                Towards(new Vector2(1, 0));
                break;
            case Key.UpArrow:
                Towards(new Vector2(0, 1));
                break;
            case Key.DownArrow:
                Towards(new Vector2(0, -1));
                break;
            case Key.Enter or Key.Space when Current() is { } control:
                control.Press();
                break;
            default:
                break;
        }
    }

    // The focused control while it can still be reached; one that left the scope or went away counts as none.
    private Selectable? Current()
    {
        Collect();
        if (Focused is not null && !_candidates.Exists(candidate => candidate.Control == Focused))
        {
            Clear();
        }

        return Focused;
    }

    // The control a navigation key moves from. With none focused yet, the key only brings the focus to where the scope
    // starts, and there is nothing to move from.
    private Selectable? Moving()
    {
        var current = Current();
        if (current is null && _candidates.Count > 0)
        {
            Focus(Start());
        }

        return current;
    }

    private void Step()
    {
        if (Moving() is not { } current)
        {
            return;
        }

        var index = _candidates.FindIndex(candidate => candidate.Control == current);
        Focus(_candidates[(index + 1) % _candidates.Count].Control);
    }

    private void Towards(Vector2 direction)
    {
        if (Moving() is not { } current)
        {
            return;
        }

        var from = _candidates.Find(candidate => candidate.Control == current).Centre;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var (control, centre) in _candidates)
        {
            var offset = centre - from;
            var along = Vector2.Dot(offset, direction);
            if (control == current || along <= 0.5f)
            {
                continue;
            }

            // Straight ahead beats a little nearer but off to the side.
            var score = along + (2f * MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X)));
            if (score < bestScore)
            {
                (best, bestScore) = (control, score);
            }
        }

        if (best is not null)
        {
            Focus(best);
        }
    }

    // Where a focus appears first: the control last focused in this scope while it can still be reached, else the first.
    private Selectable? Start()
    {
        if (_overlay is null && _scope is not null && _lastFocused.TryGetValue(_scope, out var last) && _candidates.Exists(candidate => candidate.Control == last))
        {
            return last;
        }

        return _candidates.Count > 0 ? _candidates[0].Control : null;
    }

    /// <summary>The controls that can take the focus, in reading order: rows from the top, each from the left.</summary>
    private void Collect()
    {
        _candidates.Clear();
        if ((_overlay?.Scope ?? Scope) is { ActiveInHierarchy: true } scope)
        {
            Gather(scope);
        }

        _candidates.Sort(static (a, b) => MathF.Abs(a.Centre.Y - b.Centre.Y) > 8f ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X));
    }

    private void Gather(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { IsActiveAndEnabled: true } control && control.IsInteractable())
            {
                var rect = control.Transform;
                _candidates.Add((control, Vector2.Transform(rect.Rect.Center, rect.LocalToWorld)));
            }
        }

        foreach (var child in gameObject)
        {
            if (child.ActiveSelf)
            {
                Gather(child);
            }
        }
    }
}
