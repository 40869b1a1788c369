using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>
/// Saves and loads the whole record at once. A save replaces "meta.dat" atomically, so a crash leaves the old record
/// or the new one. While a save file that could not be adopted is waiting for the player's choice, saves are held:
/// the session's changes stay in memory and the file stays as it is.
/// </summary>
public static class SaveManager
{
    public const string FileName = "meta.dat";

    private static AppPaths? folders;
    private static string? holdReason;
    private static bool holdTold;

    /// <summary>"meta.dat" in the data folder; the XDG folders unless <see cref="UseFolders"/> chose others.</summary>
    public static string path => Path.Combine((folders ??= AppPaths.FromEnvironment()).DataFolder, FileName);

    /// <summary>True while saves are held for the player's choice on the error panel.</summary>
    public static bool IsHeld => holdReason is not null;

    /// <summary>Keeps the save file in these folders (the program's <c>--data-dir</c>, tests), with no save held.</summary>
    public static void UseFolders(AppPaths paths)
    {
        folders = paths;
        Resume();
    }

    /// <summary>Writes <paramref name="data"/> over the save file; failures reach the caller and leave the old file whole.</summary>
    public static void Save(SaveData data)
    {
        if (holdReason is not null)
        {
            if (!holdTold)
            {
                holdTold = true;
                Log.Always(LogLevel.Warning, $"Progress is not saved while {holdReason}; it is kept in memory until the player chooses.");
            }

            return;
        }

        AtomicFile.Write(path, stream => SaveFileWriter.Write(data, stream));
        Log.Info("Saving" + data);
    }

    /// <returns>The record in the save file; null, with an error logged, when there is no file or <paramref name="isLoad"/> is false.</returns>
    /// <exception cref="SaveFileException">The file exists but is not a whole save of this game.</exception>
    public static SaveData? Load(bool isLoad)
    {
        var file = path;
        if (isLoad && File.Exists(file))
        {
            return SaveFileReader.Read(file);
        }

        Log.Error("There is no save data!");
        return null;
    }

    /// <param name="reason">Why, as the end of "progress is not saved while …".</param>
    internal static void Hold(string reason)
    {
        holdReason = reason;
        holdTold = false;
    }

    internal static void Resume() => holdReason = null;
}
