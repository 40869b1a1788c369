namespace CineSpell.Engine.UI;

/// <summary>An on/off control: a click flips it (within its group's rules), and <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while the toggle is on; it is switched off while it is off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group in which at most one toggle is on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.TurnOthersOff(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void Press()
    {
        if (!IsInteractable() || (_isOn && _group is { AllowSwitchOff: false }))
        {
            return;
        }

        IsOn = !_isOn;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (value)
        {
            _group?.TurnOthersOff(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
