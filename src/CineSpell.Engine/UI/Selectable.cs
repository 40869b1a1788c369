using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.UI;

/// <summary>
/// Base of the controls the player presses: tracks the pointer over it and on it, and tints its target graphic
/// (the graphic on the same object unless another is given) for the state it is in.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private SelectableColors _colors = SelectableColors.Default;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _focused;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is { } previous && previous != value)
            {
                previous.TintColor = Color.White;
            }

            _targetGraphic = value;
            ApplyState();
        }
    }

    public SelectableColors Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyState();
        }
    }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside || _focused ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The keyboard's focus is on the control.</summary>
    public bool IsFocused
    {
        get => _focused;
        internal set
        {
            _focused = value;
            ApplyState();
        }
    }

    /// <summary>Presses the control as a click does: the keyboard's Enter and Space on the focused control.</summary>
    public abstract void Press();

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var gameObject = GameObject; gameObject is not null; gameObject = gameObject.Parent)
        {
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => SetPointer(inside: true, _pointerDown);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => SetPointer(inside: false, _pointerDown);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => SetPointer(_pointerInside, down: true);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => SetPointer(_pointerInside, down: false);

    internal void ApplyState()
    {
        if (IsActiveAndEnabled && _targetGraphic is { } target)
        {
            target.TintColor = _colors.For(State);
        }
    }

    protected override void OnCreate() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
        if (_targetGraphic is { } target)
        {
            target.TintColor = _colors.Normal;
        }
    }

    private void SetPointer(bool inside, bool down)
    {
        _pointerInside = inside;
        _pointerDown = down;
        ApplyState();
    }
}
