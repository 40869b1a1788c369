using System.Diagnostics;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>Things that can stand where a save file should, each with the words the game uses for it.</summary>
internal static class SpecialFiles
{
    /// <summary>Each kind and how the reader names it after the file's path.</summary>
    public static TheoryData<string, string> NotRegular => new()
    {
        { "a named pipe", "is not a regular file (it is a named pipe)" },
        { "a link to an endless device", "is not a regular file (it is a character device)" },
        { "a folder", "is a folder, not a file" },
    };

    /// <summary>The kinds that are no folder: the save file's judgement finds them and cannot read them.</summary>
    public static TheoryData<string> NotFolders => ["a named pipe", "a link to an endless device"];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
