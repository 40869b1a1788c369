namespace CineSpell.Engine.Diagnostics;

/// <summary>
/// The debug log. It is silent until switched on (debug builds switch it on at start);
/// <see cref="Always"/> is for the few lines a player must see, such as a missing display.
/// </summary>
public static class Log
{
    public static bool Enabled { get; set; }

    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Always(LogLevel level, string message) => Sink.Write(level, message);

    private static void Write(LogLevel level, string message)
    {
        if (Enabled)
        {
            Sink.Write(level, message);
        }
    }
}
