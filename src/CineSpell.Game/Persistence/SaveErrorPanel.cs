using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;

namespace CineSpell.Game.Persistence;

/// <summary>
/// The panel on the error panel object: tells the player why the saved progress was not adopted, and offers the two
/// ways on, "Try again" and "Start over". Until one of them succeeds, saves are held and the file is left as it is.
/// </summary>
public sealed class SaveErrorPanel : Component
{
    public StorageData? storageData;

    public UniqueGameID? uniqueGameID;

    /// <summary>The text filled with what happened and what the choices do.</summary>
    public Text? message;

    public LocalizationService? localization;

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
            if (File.Exists(file))
            {
                backup = SaveFileCopies.MoveToBackup(file, Host.Clock);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without the backup the old file would be lost: stay on the panel.
            Log.Always(LogLevel.Error, $"Could not move the save file '{file}' aside to start over ({exception.Message}); nothing was changed.");
            return;
        }

        Storage.saveData = new SaveData();
        Identity.FirstStart();
        Log.Always(LogLevel.Information, backup is null ? "Started over with a new save file." : $"Started over with a new save file; the old one is kept as '{backup}'.");
        GoOn();
    }

    internal void Show(InstallationState state, string? keptCopy, bool retried)
    {
        State = state;
        if (message is not null && localization is not null)
        {
            var lines = new List<string>();
            if (retried && state == InstallationState.UnreadableFile)
            {
                lines.Add(Localized("error.still_unreadable"));
            }

            lines.Add(Localized(state switch
            {
                InstallationState.FileLost => "error.save_missing",
                InstallationState.UnreadableFile => "error.save_unreadable",
                _ => "error.save_foreign",
            }));
            if (keptCopy is not null)
            {
                lines.Add(Localized("error.backup_kept", keptCopy));
            }

            lines.Add(Localized("error.start_over_note"));
            message.Value = string.Join('\n', lines);
        }

        GameObject.Activate();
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
}
