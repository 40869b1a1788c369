namespace CineSpell.Engine.Raylib;

/// <summary>No window can be opened; the message is one line the program prints before it exits.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException()
        : this("No display is available.")
    {
    }

    public DisplayUnavailableException(string message)
        : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
