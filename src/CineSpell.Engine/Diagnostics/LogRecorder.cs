namespace CineSpell.Engine.Diagnostics;

/// <summary>Captures every log line of the flow that made it (information lines too) while it lives.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly LogRecorder? _previous;
    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogRecorder() => _previous = Log.Record(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    // Work this flow started on the thread pool writes here too.
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.Record(_previous);
}
