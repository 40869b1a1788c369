using System.Globalization;
using System.Security.Cryptography;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>Copies and backups of a save file that the game could not adopt; the file itself is never rewritten.</summary>
internal static class SaveFileCopies
{
    /// <returns>Where a copy of <paramref name="path"/> now lies, or null when none could be made (the file stays where it is).</returns>
    public static string? KeepCopy(string path)
    {
        // Read once, within the reader's bounds: what is hashed is what is copied, and a pipe or device is never opened.
        byte[] bytes;
        try
        {
            bytes = SaveFileReader.ReadBounded(path);
        }
        catch (SaveFileException exception)
        {
            Log.Always(LogLevel.Warning, $"No copy of the save file is kept aside: {exception.Message} It stays where it is, untouched.");
            return null;
        }

        // Named by content: the same damaged file met at every start is copied once.
        var copy = $"{path}.unreadable-{Convert.ToHexStringLower(SHA256.HashData(bytes))[..16]}";
        try
        {
            if (!File.Exists(copy))
            {
                AtomicFile.WriteAllBytes(copy, bytes);
            }

            return copy;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Always(LogLevel.Warning, $"Could not copy the save file '{path}' aside ({exception.Message}); it stays where it is, untouched.");
            return null;
        }
    }

    /// <summary>Moves the save file, or whatever stands in its place, aside before a new game replaces it.</summary>
    /// <returns>Where the old file now lies.</returns>
    public static string MoveToBackup(string path, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var backup = $"{path}.backup-{stamp}";
        for (var attempt = 2; Path.Exists(backup); attempt++)
        {
            backup = $"{path}.backup-{stamp}-{attempt}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, backup);
        }
        else
        {
            File.Move(path, backup);
        }

        return backup;
    }
}
