using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Input;

/// <summary>
/// A bound input that reports each completed press through <see cref="Performed"/> while it is enabled.
/// An action enabled during a frame hears presses from the next frame on, so that one press never
/// travels through two screens when the first one opens the second.
/// </summary>
public sealed class InputAction : IDisposable
{
    private readonly EngineHost _host;
    private Action? _unbind;
    private long _enabledInFrame = -1;

    private InputAction(EngineHost host) => _host = host;

    public event Action? Performed;

    public bool IsEnabled { get; private set; }

    /// <summary>The back action: Escape on the desktop.</summary>
    public static InputAction Back(EngineHost host)
    {
        var action = new InputAction(host);
        host.Input.BackPerformed += action.OnPressed;
        action._unbind = () => host.Input.BackPerformed -= action.OnPressed;
        return action;
    }

    public void Enable()
    {
        if (!IsEnabled)
        {
            IsEnabled = true;
            _enabledInFrame = _host.Time.FrameCount;
        }
    }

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
        if (IsEnabled && _host.Time.FrameCount != _enabledInFrame)
        {
            Performed?.Invoke();
        }
    }
}
