namespace CineSpell.Engine.Input;

/// <summary>A bound input that reports each completed press through <see cref="Performed"/> while it is enabled.</summary>
public sealed class InputAction : IDisposable
{
    private Action? _unbind;

    private InputAction()
    {
    }

    public event Action? Performed;

    public bool IsEnabled { get; private set; }

    /// <summary>The back action: Escape on the desktop.</summary>
    public static InputAction Back(InputState input)
    {
        var action = new InputAction();
        input.BackPerformed += action.OnPressed;
        action._unbind = () => input.BackPerformed -= action.OnPressed;
        return action;
    }

    public void Enable() => IsEnabled = true;

    public void Disable() => IsEnabled = false;

    /// <summary>Unbinds the action from the device.</summary>
    public void Dispose()
    {
        _unbind?.Invoke();
        _unbind = null;
        IsEnabled = false;
    }

    private void OnPressed()
    {
        if (IsEnabled)
        {
            Performed?.Invoke();
        }
    }
}
