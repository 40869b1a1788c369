namespace CineSpell.Engine.Diagnostics;

/// <summary>
/// The log. Warnings and errors always reach it; information lines only once it is switched on (debug builds
/// switch it on at start). <see cref="Always"/> is for the few lines a player must see, such as a missing display.
/// </summary>
public static class Log
{
    /// <summary>Whether information lines are written.</summary>
    public static bool Enabled { get; set; }

    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    public static void Info(string message)
    {
        if (Enabled)
        {
            Sink.Write(LogLevel.Information, message);
        }
    }

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    public static void Always(LogLevel level, string message) => Sink.Write(level, message);
}
