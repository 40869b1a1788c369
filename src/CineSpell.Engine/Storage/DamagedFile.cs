namespace CineSpell.Engine.Storage;

/// <summary>Keeps a file that could not be read under a new name beside it, so that nothing of it is lost.</summary>
internal static class DamagedFile
{
    /// <returns>Where the file now lies, or null when it could not be moved.</returns>
    public static string? MoveAside(string path, TimeProvider time) => Keep(path, time, static (from, to) => File.Move(from, to));

    /// <returns>Where the copy lies, or null when it could not be made.</returns>
    public static string? CopyAside(string path, TimeProvider time) => Keep(path, time, static (from, to) => File.Copy(from, to));

    private static string? Keep(string path, TimeProvider time, Action<string, string> keep)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var attempt = 2; Path.Exists(aside); attempt++)
        {
            aside = $"{path}.damaged-{stamp}-{attempt}";
        }

        try
        {
            keep(path, aside);
            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
