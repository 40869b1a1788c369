using System.Runtime.InteropServices;
using CineSpell.Engine.Hosting;

namespace CineSpell.Desktop;

/// <summary>
/// Turns a logout, a closed terminal or Ctrl+C into the game's own quit: the frame loop ends, and what is pending is
/// saved and let go of as after the Quit button. A second signal ends the process at once, for a game that hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Lock _gate = new();
    private EngineHost? _host;
    private bool _received;

    public QuitSignals() =>
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];

    /// <summary>The host a signal quits from now on; a signal that came before it quits it at its first frame.</summary>
    public void Attach(EngineHost host)
    {
        lock (_gate)
        {
            _host = host;
            if (_received)
            {
                PostQuit();
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Signals arrive on a thread of their own; the host is only ever touched on the game thread.
    private void OnSignal(PosixSignalContext context)
    {
        lock (_gate)
        {
            if (_received)
            {
                return;
            }

            _received = true;
            context.Cancel = true;
            PostQuit();
        }
    }

    private void PostQuit() => _host?.Async.Post(_host.Quit);
}
