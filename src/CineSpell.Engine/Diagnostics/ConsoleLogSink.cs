namespace CineSpell.Engine.Diagnostics;

/// <summary>Writes log lines to standard error so that they never mix with a program's output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
