namespace CineSpell.Desktop;

/// <summary>Whether a screenshot can be written to a path, found out before any frame is drawn rather than after the last.</summary>
internal static class ScreenshotTarget
{
    /// <returns>What stands in the way, in one sentence; or null when the file can be opened for writing.</returns>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return $"--screenshot names the folder '{path}'; give a file in it, such as '{Path.Combine(path, "screenshot.png")}'.";
        }

        // A missing folder is a typing mistake more often than a wish: it is not made behind the player's back.
        if (Path.GetDirectoryName(path) is { } folder && !Directory.Exists(folder))
        {
            return File.Exists(folder) ? $"--screenshot: '{folder}' is a file, not a folder." : $"--screenshot: the folder '{folder}' does not exist.";
        }

        var existed = File.Exists(path);
        try
        {
            // Opened without truncating, so that a file already there keeps its content until the screenshot replaces it.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(path);
            }

            return null;
        }
        catch (PathTooLongException)
        {
            return "--screenshot: the file name is too long.";
        }
        catch (UnauthorizedAccessException)
        {
            return $"--screenshot: the game may not write '{path}'.";
        }
        catch (IOException exception)
        {
            return $"--screenshot: '{path}' cannot be written: {exception.Message}";
        }
    }
}
