using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>
/// Saves and loads the whole record at once, for one data folder. A save replaces "meta.dat" atomically, so a crash
/// leaves the old record or the new one. While a save file that could not be adopted is waiting for the player's
/// choice, saves are held: the session's changes stay in memory and the file stays as it is. A save the disk refuses
/// is told through <see cref="SavingChanged"/> and tried again with the next change.
/// </summary>
public sealed class SaveStore(AppPaths folders)
{
    private string? holdReason;
    private bool holdTold;
    private Func<bool>? pendingBinding;
    private Task<SaveData?>? readAhead;

    /// <summary>Raised when saves start to fail, fail for another reason, or work again; <see cref="Failure"/> says which.</summary>
    public event Action? SavingChanged;

    /// <summary>Why the last save did not reach the disk; null while saves work.</summary>
    public SaveFailure? Failure { get; private set; }

    /// <summary>"meta.dat" in the data folder.</summary>
    public string path => Path.Combine(folders.DataFolder, SaveManager.FileName);

    /// <summary>True while saves are held for the player's choice on the error panel.</summary>
    public bool IsHeld => holdReason is not null;

    /// <summary>Writes <paramref name="data"/> over the save file; a failure leaves the old file whole and is told through <see cref="SavingChanged"/>.</summary>
    /// <returns>True when the record reached the disk.</returns>
    public bool Save(SaveData data)
    {
        // Whatever becomes of this save, the file read ahead may be the file no longer.
        readAhead = null;
        if (holdReason is not null)
        {
            if (!holdTold)
            {
                holdTold = true;
                Log.Always(LogLevel.Warning, $"Progress is not saved while {holdReason}; it is kept in memory until the player chooses.");
            }

            return false;
        }

        try
        {
            AtomicFile.Write(path, stream => SaveFileWriter.Write(data, stream));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(SaveFailure.From(exception));
            return false;
        }

        // A first start's identity is stored only once its save is on the disk, and a save whose identity could not be
        // stored is taken back: either would make the next start call the progress lost or foreign.
        if (pendingBinding is { } bind && !bind())
        {
            TakeBack();
            Fail(new SaveFailure(SaveFailureKind.IdentityNotStored, "the installation identifier could not be written to the preferences"));
            return false;
        }

        pendingBinding = null;
        if (Failure is not null)
        {
            Failure = null;
            Log.Always(LogLevel.Information, $"Saving to '{path}' works again.");
            SavingChanged?.Invoke();
        }

        Log.Info("Saving" + data);
        return true;
    }

    /// <summary>Has <paramref name="bind"/> store the installation's identity right after the next save that reaches the disk.</summary>
    /// <param name="bind">Stores the identity; false when it could not be kept.</param>
    internal void BindWithNextSave(Func<bool> bind) => pendingBinding = bind;

    /// <returns>The record in the save file; null, with an error logged, when there is no file or <paramref name="isLoad"/> is false.</returns>
    /// <exception cref="SaveFileException">The file exists but is not a whole save of this game.</exception>
    public SaveData? Load(bool isLoad)
    {
        var ahead = readAhead;
        readAhead = null;
        if (isLoad && (ahead is null ? ReadFile(path) : ahead.GetAwaiter().GetResult()) is { } record)
        {
            return record;
        }

        Log.Error("There is no save data!");
        return null;
    }

    /// <summary>
    /// Reads the save file on a pool thread, for the next <see cref="Load"/> to take what it read (or the error it met)
    /// without reading again: a start reads it while the first screen is built. A save in between makes the load read anew.
    /// </summary>
    /// <returns>Done when the file has been read; what the read met, a record or an error, is for the load to tell.</returns>
    public Task ReadAhead()
    {
        var file = path;
        readAhead = Task.Run(() => ReadFile(file));
        return readAhead.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static SaveData? ReadFile(string file) => Path.Exists(file) ? SaveFileReader.Read(file) : null;

    /// <param name="reason">Why, as the end of "progress is not saved while …".</param>
    internal void Hold(string reason)
    {
        holdReason = reason;
        holdTold = false;
    }

    internal void Resume() => holdReason = null;

    private void Fail(SaveFailure failure)
    {
        // The same trouble again is not news; its details (a temporary file's name) may differ.
        var known = failure.Kind == Failure?.Kind;
        Failure = failure;
        if (known)
        {
            return;
        }

        Log.Always(LogLevel.Error, $"Progress could not be saved to '{path}' ({failure.Kind}: {failure.Detail}); it is kept in memory and saved with the next change that can be.");
        SavingChanged?.Invoke();
    }

    private void TakeBack()
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Always(LogLevel.Error, $"The save '{path}' could not be taken back ({exception.Message}); the next start will ask what to do with it.");
        }
    }
}
