namespace CineSpell.Engine.Storage;

/// <summary>A folder for the game's files cannot be found, made or written; the message says which and why, in words a player can act on.</summary>
public sealed class UnusableFolderException(string message, Exception? innerException = null) : Exception(message, innerException)
{
    /// <summary>Puts a failure to make or open something in <paramref name="folder"/> into words.</summary>
    public static UnusableFolderException For(string folder, Exception failure) =>
        new($"The folder '{folder}' cannot hold the game's files: {Reason(folder, failure)}.", failure);

    private static string Reason(string folder, Exception failure)
    {
        if (failure is PathTooLongException)
        {
            return "its path is too long";
        }

        // The system's own words ("could not find a part of the path") hide what is in the way; the nearest part that exists shows it.
        var existing = NearestExisting(folder);
        return failure switch
        {
            _ when File.Exists(existing) => $"'{existing}' is a file, not a folder",
            UnauthorizedAccessException => "the game may not write there",
            DirectoryNotFoundException or FileNotFoundException when existing is not null => $"no folder can be made in '{existing}'",
            _ => failure.Message.TrimEnd('.'),
        };
    }

    private static string? NearestExisting(string path)
    {
        for (var part = Path.GetFullPath(path); part is not null; part = Path.GetDirectoryName(part))
        {
            if (Path.Exists(part))
            {
                return part;
            }
        }

        return null;
    }
}
