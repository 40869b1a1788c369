namespace CineSpell.Game.Content;

/// <summary>The game's content is missing or malformed; the message names the file and what is wrong.</summary>
public sealed class ContentException(string message, Exception? innerException = null) : Exception(message, innerException);
