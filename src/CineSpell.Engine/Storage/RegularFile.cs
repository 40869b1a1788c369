using System.Runtime.InteropServices;
using System.Text;

namespace CineSpell.Engine.Storage;

/// <summary>
/// Tells a regular file from the other things a path can name once its links are followed, without opening it:
/// opening a named pipe waits for a writer that may never come, and a device such as /dev/zero reads forever.
/// </summary>
public static class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const int ModeOffset = 28;
    private const int StatusSize = 256;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int SocketType = 0xC000;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int NotPermitted = 1;
    private const int NotImplemented = 38;
    private const string Folder = "is a folder, not a file";

    /// <returns>Null for a regular file; otherwise why it is none, as "is not a regular file (it is a named pipe)".</returns>
    /// <exception cref="IOException">Nothing is at the path, or it cannot be looked at.</exception>
    /// <exception cref="UnauthorizedAccessException">The path may not be looked at.</exception>
    public static string? WhyNot(string path)
    {
        var type = OperatingSystem.IsLinux() ? LinuxType(path) : null;
        return type switch
        {
            // Where the type cannot be had, a folder is still told apart.
            null => Directory.Exists(path) ? Folder : null,
            RegularType => null,
            FolderType => Folder,
            PipeType => Other("a named pipe"),
            CharacterDeviceType => Other("a character device"),
            BlockDeviceType => Other("a block device"),
            SocketType => Other("a socket"),
            _ => Other($"of type {type:x4}"),
        };
    }

    /// <summary>Opens a regular file for reading, looked at before it is opened.</summary>
    /// <exception cref="NotARegularFileException">The path names no regular file.</exception>
    /// <exception cref="IOException">It cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream OpenRead(string path) =>
        WhyNot(path) is { } refusal ? throw new NotARegularFileException($"'{path}' {refusal}.") : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    private static string Other(string kind) => $"is not a regular file (it is {kind})";

    /// <returns>The file type bits of the mode, or null where the system cannot tell them (a kernel or sandbox without statx).</returns>
    private static int? LinuxType(string path)
    {
        // statx has one layout on every architecture, unlike stat; following links, it describes what they lead to.
        var status = new byte[StatusSize];
        if (StatX(CurrentFolder, Encoding.UTF8.GetBytes(path + '\0'), 0, TypeWanted, status) == 0)
        {
            return BitConverter.ToUInt16(status, ModeOffset) & TypeBits;
        }

        var error = Marshal.GetLastPInvokeError();
        return error switch
        {
            NotImplemented or NotPermitted => null,
            NoSuchFile => throw new FileNotFoundException($"'{path}' does not exist.", path),
            AccessDenied => throw new UnauthorizedAccessException($"'{path}' may not be looked at: {Marshal.GetPInvokeErrorMessage(error)}."),
            _ => throw new IOException($"'{path}' could not be looked at: {Marshal.GetPInvokeErrorMessage(error)}."),
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, byte[] nullTerminatedPath, int flags, uint mask, [Out] byte[] status);
}
