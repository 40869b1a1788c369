namespace CineSpell.Engine.Diagnostics;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
