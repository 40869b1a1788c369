using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>
/// The panel on the error panel object: tells the player why the saved progress was not adopted, and offers the two
/// ways on, "Try again" and "Start over". Until one of them succeeds, saves are held and the file is left as it is.
/// </summary>
public sealed class SaveErrorPanel : Component
{
    [Resolved]
    public StorageData? storageData;

    public UniqueGameID? uniqueGameID;

    /// <summary>The text filled with what happened and what the choices do.</summary>
    public Text? message;

    [Resolved]
    public LocalizationService? localization;

    private string? _keptCopy;

    /// <summary>What the panel shows.</summary>
    public InstallationState State { get; private set; }

    private StorageData Storage =>
        storageData ?? throw new InvalidOperationException($"The SaveErrorPanel on '{GameObject.Name}' has no StorageData.");

    /// <summary>Bound to "Try again": judges the identifier and the file again, and goes on when the file can now be adopted.</summary>
    public void TryAgain()
    {
        var storage = Storage;
        var state = UniqueGameID.StateOf(storage.ObscuredPreferences);
        string? problem = null;
        if (state == InstallationState.Bound)
        {
            (state, problem) = storage.LoadAndCheck();
        }

        switch (state)
        {
            case InstallationState.Bound:
                storage.Adopt();
                GoOn();
                break;
            case InstallationState.Fresh:
                Identity.FirstStart();
                GoOn();
                break;
            default:
                storage.ShowError(state, problem, retried: true);
                break;
        }
    }

    /// <summary>Bound to "Start over": moves the old save file aside as a backup and begins a new game.</summary>
    public void StartOver()
    {
        var file = SaveManager.path;
        string? backup = null;
        try
        {
            if (Path.Exists(file))
            {
                backup = SaveFileCopies.MoveToBackup(file, Host.Clock);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without the backup the old file would be lost: stay on the panel and say why.
            Log.Always(LogLevel.Error, $"Could not move the save file '{file}' aside to start over ({exception.Message}); nothing was changed.");
            Show(State, _keptCopy, refusal: () => Localized("error.start_over_refused", Localized(MoveReasonKey(exception))));
            return;
        }

        Storage.Use(new SaveData());
        Identity.FirstStart();
        Log.Always(LogLevel.Information, backup is null ? "Started over with a new save file." : $"Started over with a new save file; the old one is kept as '{backup}'.");
        GoOn();
    }

    internal void Show(InstallationState state, string? keptCopy, bool retried) =>
        Show(state, keptCopy, retried && state == InstallationState.UnreadableFile ? () => Localized("error.still_unreadable") : null);

    /// <param name="refusal">What the player's last choice ran into, told first.</param>
    private void Show(InstallationState state, string? keptCopy, Func<string>? refusal)
    {
        State = state;
        _keptCopy = keptCopy;
        if (message is not null && localization is not null)
        {
            var (happened, tryAgainKey) = Explanation(state, SaveManager.path);
            string?[] lines =
            [
                refusal?.Invoke(),
                happened,
                keptCopy is null ? null : Localized("error.backup_kept", keptCopy),
                Localized(tryAgainKey),
                Localized("error.start_over_note"),
            ];
            message.Value = string.Join('\n', lines.OfType<string>());
        }

        GameObject.Activate();
    }

    // What stands in the file's place is told as it is, whatever the judgement: a folder or a pipe holds no progress at all.
    private (string Happened, string TryAgainKey) Explanation(InstallationState state, string file)
    {
        if (Directory.Exists(file))
        {
            return (Localized("error.save_is_folder", file), "error.try_again.file");
        }

        if (File.Exists(file) && WhyNotRegular(file) is not null)
        {
            return (Localized("error.save_not_a_file", file), "error.try_again.file");
        }

        return state switch
        {
            InstallationState.FileLost => (Localized("error.save_missing"), "error.try_again.missing"),
            InstallationState.PreferencesLost => (Localized("error.preferences_lost"), "error.try_again.preferences"),
            InstallationState.UnreadableFile => (Localized("error.save_unreadable"), "error.try_again.file"),
            _ => (Localized("error.save_foreign"), "error.try_again.file"),
        };
    }

    private UniqueGameID Identity =>
        uniqueGameID ?? throw new InvalidOperationException($"The SaveErrorPanel on '{GameObject.Name}' has no UniqueGameID.");

    private string Localized(string key, params object?[] arguments) => localization!.GetLocalizedString(ContentTables.Interface, key, arguments);

    // The scene's other components started from the record live before; they start again from the bound one.
    private void GoOn()
    {
        GameObject.Deactivate();
        var scene = Host.Scenes.ActiveScene.Name;
        if (Host.Scenes.IsRegistered(scene))
        {
            Host.Scenes.LoadScene(scene);
        }
    }

    // The reasons the save banner gives where they fit a move too; any other is told as a move that failed.
    private static string MoveReasonKey(Exception exception) => SaveFailure.From(exception).Kind switch
    {
        SaveFailureKind.NoPermission => "save.reason.no_permission",
        SaveFailureKind.ReadOnly => "save.reason.read_only",
        SaveFailureKind.DiskFull => "save.reason.disk_full",
        _ => "error.reason.not_moved",
    };

    private static string? WhyNotRegular(string file)
    {
        try
        {
            return RegularFile.WhyNot(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Gone or hidden since it was judged: the judgement's own words are the best there are.
            return null;
        }
    }
}
