namespace CineSpell.Engine.Raylib;

/// <summary>
/// The display checked ahead of the window on a pool thread, so that a program can start the check first thing and
/// go on with its own work: the check loads and sets up the OpenGL driver, a good part of a start. The window takes
/// the checked connection over; one never taken is waited for and let go on disposal.
/// </summary>
public sealed class DisplayReadiness : IDisposable
{
    private readonly Task<X11Display?> _check;
    private bool _taken;

    private DisplayReadiness(Task<X11Display?> check) => _check = check;

    public static DisplayReadiness Start()
    {
        RaylibBackend.PrepareProcess();
        return new(Task.Run(static () => OperatingSystem.IsLinux() && DisplayCheck.FindMissingDisplay() is null ? X11Display.Open(null) : null));
    }

    public void Dispose()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        try
        {
            _check.GetAwaiter().GetResult()?.Dispose();
        }
        catch (DisplayUnavailableException)
        {
            // Nobody asked for the window: there is nothing to report.
        }
    }

    /// <summary>The checked connection, to keep open until raylib's is up; throws <see cref="DisplayUnavailableException"/> as the check found.</summary>
    internal X11Display? Take()
    {
        ObjectDisposedException.ThrowIf(_taken, this);
        _taken = true;
        return _check.GetAwaiter().GetResult();
    }
}
