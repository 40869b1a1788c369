namespace CineSpell.Game.Persistence;

/// <summary>The save file cannot be read as a save of this game; the message names the file and what is wrong.</summary>
public sealed class SaveFileException(string message, Exception? innerException = null) : Exception(message, innerException);
