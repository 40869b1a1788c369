namespace CineSpell.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder while one runs: an exclusive advisory lock on a file in the folder, which
/// the system lets go of when the process ends, however it ends, so a crashed game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    // The HResult .NET gives the IOException when another process holds the lock: EWOULDBLOCK, the errno on Linux.
    private const int HeldElsewhere = 11;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <returns>The lock, held until disposed; or null when another process holds it.</returns>
    /// <exception cref="UnusableFolderException">The lock file cannot be made or opened.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            // On Unix, FileShare.None is flock(LOCK_EX | LOCK_NB) on the opened file, held as long as it stays open;
            // switching .NET's file locking off (System.IO.DisableFileLocking) switches this lock off too.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (exception.HResult == HeldElsewhere)
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw UnusableFolderException.For(folder, exception);
        }
    }

    public void Dispose() => _file.Dispose();
}
