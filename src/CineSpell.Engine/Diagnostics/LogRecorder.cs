namespace CineSpell.Engine.Diagnostics;

/// <summary>Captures log lines while it lives: switches the log on and restores the previous sink when disposed.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly ILogSink _previousSink;
    private readonly bool _previousEnabled;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogRecorder()
    {
        _previousSink = Log.Sink;
        _previousEnabled = Log.Enabled;
        Log.Sink = this;
        Log.Enabled = true;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose()
    {
        Log.Sink = _previousSink;
        Log.Enabled = _previousEnabled;
    }
}
