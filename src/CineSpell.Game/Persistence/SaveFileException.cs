namespace CineSpell.Game.Persistence;

/// <summary>
/// A save file that cannot be read as a save of this game, or a record that cannot be written as one; the message names
/// the file or the record and what is wrong. It is a fault of the file, so those who handle a file that cannot be read or
/// written handle it too.
/// </summary>
public sealed class SaveFileException(string message, Exception? innerException = null) : IOException(message, innerException);
