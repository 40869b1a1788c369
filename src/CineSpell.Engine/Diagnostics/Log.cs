namespace CineSpell.Engine.Diagnostics;

/// <summary>
/// The log. Warnings and errors always reach it; information lines only once it is switched on (debug builds
/// switch it on at start). <see cref="Always"/> is for the few lines a player must see, such as a missing display.
/// A <see cref="LogRecorder"/> takes every line written in its own flow of work instead, so that tests running side
/// by side each hear only their own.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogRecorder?> Recorder = new();

    /// <summary>Whether information lines are written.</summary>
    public static bool Enabled { get; set; }

    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    public static void Info(string message)
    {
        if (Enabled || Recorder.Value is not null)
        {
            Write(LogLevel.Information, message);
        }
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Always(LogLevel level, string message) => Write(level, message);

    /// <summary>Sends this flow's lines to <paramref name="recorder"/> (null: to the sink again); gives the one it replaces.</summary>
    internal static LogRecorder? Record(LogRecorder? recorder)
    {
        var previous = Recorder.Value;
        Recorder.Value = recorder;
        return previous;
    }

    private static void Write(LogLevel level, string message) => (Recorder.Value ?? Sink).Write(level, message);
}
