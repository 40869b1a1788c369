using System.Text.RegularExpressions;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

public sealed partial class InstallationIdentityTests : IDisposable
{
    private InstallationScene _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_start_binds_a_new_identifier_key_and_IV_before_any_component_starts(bool storageFirst)
    {
        Use(new InstallationScene(storageFirst));

        _game.Start();

        var imid = _game.Preferences.Get(UniqueGameID.IMID);
        Assert.Equal(48, imid.Length);
        Assert.Matches(UuidVersion4(), EncryptValue.Decode(imid));
        var file = SaveManager.Load(true)!;
        Assert.Equal(imid, file.ObsString);
        Assert.Equal(32, file.key.Length);
        Assert.Equal(16, file.iv.Length);
        Assert.Empty(file.contentID);
        Assert.Equal([0], file.encryptedValue);
        Assert.Equal([0], file.encryptedDataValue);
        Assert.Null(file.letterOpenByTipsDict);
        Assert.Null(file.removeDuplicate);
        Assert.Equal(file.key, _game.KeyAtStart);
        Assert.False(_game.Panel.GameObject.ActiveSelf);
        Assert.False(SaveManager.IsHeld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_start_adopts_the_saved_record(bool storageFirst)
    {
        Use(new InstallationScene(storageFirst));
        _game.Start();
        _game.Storage.saveData.SaveContentList(["film-001", "film-002"]);
        SaveManager.Save(_game.Storage.saveData);
        var saved = SaveManager.Load(true)!;

        _game.Start();

        SaveRecords.AssertSame(saved, _game.Storage.saveData);
        Assert.Equal(saved.key, _game.KeyAtStart);
        Assert.False(_game.Panel.GameObject.ActiveSelf);
        Assert.False(SaveManager.IsHeld);
    }

    /// <summary>Each breakage, the state it leaves, what the panel says happened and what it says "Try again" does.</summary>
    public static TheoryData<string, InstallationState, string, string> BrokenStates => new()
    {
        { "another installation's file", InstallationState.ForeignFile, "error.save_foreign", "error.try_again.file" },
        { "an identifier that is not Base64", InstallationState.ForeignFile, "error.save_foreign", "error.try_again.file" },
        { "a truncated file", InstallationState.UnreadableFile, "error.save_unreadable", "error.try_again.file" },
        { "a balance that does not decrypt", InstallationState.UnreadableFile, "error.save_unreadable", "error.try_again.file" },
        { "no save file", InstallationState.FileLost, "error.save_missing", "error.try_again.missing" },
        { "no preferences", InstallationState.PreferencesLost, "error.preferences_lost", "error.try_again.preferences" },
        { "the preferences key deleted", InstallationState.PreferencesLost, "error.preferences_lost", "error.try_again.preferences" },
        { "the preferences damaged", InstallationState.PreferencesLost, "error.preferences_lost", "error.try_again.preferences" },
    };

    [Theory]
    [MemberData(nameof(BrokenStates))]
    public void A_file_that_cannot_be_adopted_shows_the_panel_at_every_start_and_is_never_written(string breakage, InstallationState state, string messageKey, string tryAgainKey)
    {
        _game.Start();
        Break(breakage);
        var before = SavedBytes();

        for (var start = 0; start < 2; start++)
        {
            _game.Start();
            _game.Storage.saveData.SaveContentList(["film-009"]);
            SaveManager.Save(_game.Storage.saveData);

            Assert.True(_game.Panel.GameObject.ActiveSelf);
            Assert.Equal(state, _game.Panel.State);
            Assert.Contains(InstallationScene.Text(messageKey), _game.Message, StringComparison.Ordinal);
            Assert.Contains(InstallationScene.Text(tryAgainKey), _game.Message, StringComparison.Ordinal);
            Assert.Contains(InstallationScene.Text("error.start_over_note"), _game.Message, StringComparison.Ordinal);
            Assert.True(SaveManager.IsHeld);
            Assert.Equal(before, SavedBytes());
        }
    }

    [Fact]
    public void A_damaged_file_is_copied_aside_once_and_the_panel_says_where()
    {
        _game.Start();
        Break("a truncated file");
        var damaged = SavedBytes()!;

        _game.Start();
        _game.Start();

        var copy = Assert.Single(Directory.GetFiles(_game.Folder.DataFolder, SaveManager.FileName + ".unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.Contains(InstallationScene.Text("error.backup_kept", copy), _game.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Trying_again_tells_the_file_is_still_unreadable_then_goes_on_once_it_is_mended()
    {
        _game.Start();
        _game.Storage.saveData.SaveContentList(["film-003"]);
        SaveManager.Save(_game.Storage.saveData);
        var good = SavedBytes()!;
        File.WriteAllBytes(_game.Folder.SavePath, good[..(good.Length / 2)]);
        _game.Start();

        _game.Panel.TryAgain();

        Assert.StartsWith(InstallationScene.Text("error.still_unreadable"), _game.Message, StringComparison.Ordinal);
        Assert.True(SaveManager.IsHeld);

        File.WriteAllBytes(_game.Folder.SavePath, good);
        var panel = _game.Panel;
        panel.TryAgain();
        _game.Host.Step();

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.NotSame(panel, _game.Panel);
        Assert.False(_game.Panel.GameObject.ActiveSelf);
        Assert.Equal(["film-003"], _game.Storage.saveData.contentID);
        Assert.False(SaveManager.IsHeld);
    }

    [Fact]
    public void Starting_over_keeps_the_old_file_as_a_backup_and_binds_a_new_game()
    {
        _game.Start();
        Break("another installation's file");
        var foreign = SavedBytes()!;
        var oldIdentifier = _game.Preferences.Get(UniqueGameID.IMID);
        _game.Start();
        using var log = new LogRecorder();

        _game.Panel.StartOver();
        _game.Host.Step();

        var backup = Assert.Single(Directory.GetFiles(_game.Folder.DataFolder, SaveManager.FileName + ".backup-*"));
        Assert.Equal(foreign, File.ReadAllBytes(backup));
        Assert.Contains(log.Lines, line => line.Message.Contains(backup, StringComparison.Ordinal));
        var identifier = _game.Preferences.Get(UniqueGameID.IMID);
        Assert.NotEqual(oldIdentifier, identifier);
        Assert.Equal(identifier, SaveManager.Load(true)!.ObsString);
        Assert.Equal(identifier, _game.Storage.saveData.ObsString);
        Assert.False(_game.Panel.GameObject.ActiveSelf);
        Assert.False(SaveManager.IsHeld);
    }

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$")]
    private static partial Regex UuidVersion4();

    private void Use(InstallationScene game)
    {
        _game.Dispose();
        _game = game;
    }

    private byte[]? SavedBytes() => File.Exists(_game.Folder.SavePath) ? File.ReadAllBytes(_game.Folder.SavePath) : null;

    // Breaks the bound installation that the first start left behind.
    private void Break(string breakage)
    {
        var path = _game.Folder.SavePath;
        switch (breakage)
        {
            case "another installation's file":
                using (var other = new InstallationScene())
                {
                    other.Start();
                    File.Copy(other.Folder.SavePath, path, overwrite: true);
                }

                SaveManager.UseFolders(_game.Folder.Paths);
                break;
            case "an identifier that is not Base64":
                _game.Preferences.Set(UniqueGameID.IMID, "not Base64 at all!");
                break;
            case "a truncated file":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]);
                break;
            case "a balance that does not decrypt":
                var record = SaveManager.Load(true)!;
                record.encryptedValue = new byte[15];
                SaveManager.Save(record);
                break;
            case "no save file":
                File.Delete(path);
                break;
            case "no preferences":
                _game.Preferences.Delete(UniqueGameID.IMID);
                break;
            case "the preferences key deleted":
                File.Delete(Path.Combine(_game.Folder.Paths.ConfigFolder, ObscuredPreferenceStore.KeyFileName));
                break;
            case "the preferences damaged":
                File.WriteAllText(Path.Combine(_game.Folder.Paths.ConfigFolder, ObscuredPreferenceStore.FileName), "{ damaged");
                break;
        }
    }
}
