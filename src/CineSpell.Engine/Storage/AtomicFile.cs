using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CineSpell.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves either the old content or the new, never a torn file:
/// the new content goes to a temporary file beside the target, reaches the disk, then is renamed over the target.
/// A target that is a symbolic link stays one: the file it points to is the one replaced.
/// </summary>
public static class AtomicFile
{
    /// <summary>No write takes this long: a temporary file this old is a leftover, whoever made it.</summary>
    internal static readonly TimeSpan LeftoverAge = TimeSpan.FromHours(1);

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
        var target = FinalTarget(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' names no file inside a folder.", nameof(path));

        // The writer's process id in the name tells another process's clean-up whether this file is still being written.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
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

    /// <summary>The file a write to <paramref name="path"/> replaces: the path itself, or the end of the links it leads through.</summary>
    private static string FinalTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    // A write cut short by a crash leaves its temporary file behind; the next good write clears it away, but only
    // once its writer has ended: another process may be writing beside us right now.
    private static void RemoveLeftovers(string folder, string name)
    {
        var prefix = $".{name}.";
        foreach (var leftover in Directory.EnumerateFiles(folder, $"{prefix}*.tmp"))
        {
            if (IsAbandoned(leftover, Path.GetFileName(leftover).AsSpan(prefix.Length)))
            {
                RemoveQuietly(leftover);
            }
        }
    }

    /// <param name="writer">The temporary file's name after the target's: "process id.random.tmp".</param>
    private static bool IsAbandoned(string path, ReadOnlySpan<char> writer)
    {
        var end = writer.IndexOf('.');
        return (end > 0 && int.TryParse(writer[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var processId) && !IsRunning(processId))
            || TimeProvider.System.GetUtcNow().UtcDateTime - File.GetLastWriteTimeUtc(path) > LeftoverAge;
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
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
