using System.Text;

namespace CineSpell.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves either the old content or the new, never a torn file:
/// the new content goes to a temporary file beside the target, reaches the disk, then is renamed over the target.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? unixCreateMode = null) =>
        Write(path, stream => stream.Write(bytes), unixCreateMode);

    /// <summary>
    /// Writes whatever <paramref name="writeContent"/> puts in the stream. If anything fails, the temporary file is
    /// removed, the exception reaches the caller and the target is as it was.
    /// </summary>
    /// <param name="unixCreateMode">Permissions of the new file where the system has them, e.g. owner-only for a key.</param>
    public static void Write(string path, Action<Stream> writeContent, UnixFileMode? unixCreateMode = null)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' names no file inside a folder.", nameof(path));
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, CreateOptions(unixCreateMode)))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            RemoveQuietly(temporary);
            throw;
        }

        // The rename lives in the folder's entry list: without this a power cut can still bring back the old file.
        DirectorySync.Flush(folder);
        RemoveLeftovers(folder, Path.GetFileName(target));
    }

    // A write cut short by a crash leaves its temporary file behind; the next good write clears them away.
    private static void RemoveLeftovers(string folder, string name)
    {
        foreach (var leftover in Directory.EnumerateFiles(folder, $".{name}.*.tmp"))
        {
            RemoveQuietly(leftover);
        }
    }

    // The caller needs the first failure, not a second one from cleaning up after it.
    private static void RemoveQuietly(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static FileStreamOptions CreateOptions(UnixFileMode? unixCreateMode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (unixCreateMode is { } mode && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        return options;
    }
}
