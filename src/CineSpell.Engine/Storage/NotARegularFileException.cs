namespace CineSpell.Engine.Storage;

/// <summary>A path that was to be read names something other than a regular file: a folder, a pipe, a device.</summary>
public sealed class NotARegularFileException(string message) : IOException(message);
