using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>
/// A pipe, a device or a folder where the save file should be: refused at once, never opened, never
/// hashed or copied without end, and told to the player as what it is.
/// </summary>
public sealed class SpecialSaveFileTests : IDisposable
{
    // Long enough for any machine; only a read that never ends goes past it.
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    private readonly InstallationScene _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(SpecialFiles.NotRegular), MemberType = typeof(SpecialFiles))]
    public async Task The_reader_refuses_what_is_not_a_regular_file_at_once_and_names_it(string kind, string refusal)
    {
        var path = _game.Folder.SavePath;
        SpecialFiles.Make(kind, path);

        var failure = await Task.Run(() => Assert.Throws<SaveFileException>(() => SaveFileReader.Read(path))).WaitAsync(Hang);

        Assert.Equal($"'{path}' {refusal}.", failure.Message);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.NotRegular), MemberType = typeof(SpecialFiles))]
    public async Task Keeping_a_copy_of_what_is_not_a_regular_file_keeps_nothing_and_says_why(string kind, string refusal)
    {
        var path = _game.Folder.SavePath;
        SpecialFiles.Make(kind, path);
        using var log = new LogRecorder();

        var copy = await Task.Run(() => SaveFileCopies.KeepCopy(path)).WaitAsync(Hang);

        Assert.Null(copy);
        Assert.Equal([SaveManager.FileName], Directory.GetFileSystemEntries(_game.Folder.DataFolder).Select(Path.GetFileName));
        var told = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, told.Level);
        Assert.Contains($"'{path}' {refusal}.", told.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_not_copied_either_and_that_is_told()
    {
        var path = _game.Folder.SavePath;
        using (var stream = File.Create(path))
        {
            stream.SetLength(SaveFileLimits.MaxFileBytes + 1);
        }

        using var log = new LogRecorder();

        Assert.Null(SaveFileCopies.KeepCopy(path));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains($"more than any save ({SaveFileLimits.MaxFileBytes})", StringComparison.Ordinal));
        Assert.Equal([SaveManager.FileName], Directory.GetFileSystemEntries(_game.Folder.DataFolder).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.NotFolders), MemberType = typeof(SpecialFiles))]
    public void A_start_beside_a_pipe_or_device_shows_the_panel_at_once_and_leaves_it_where_it_is(string kind)
    {
        _game.Start();
        var path = _game.Folder.SavePath;
        File.Delete(path);
        SpecialFiles.Make(kind, path);

        _game.Start();

        Assert.True(_game.Panel.GameObject.ActiveSelf);
        Assert.Equal(InstallationState.UnreadableFile, _game.Panel.State);
        Assert.StartsWith(InstallationScene.Text("error.save_not_a_file", path), _game.Message, StringComparison.Ordinal);
        Assert.Contains(InstallationScene.Text("error.try_again.file"), _game.Message, StringComparison.Ordinal);
        Assert.True(SaveManager.IsHeld);
        Assert.NotNull(RegularFile.WhyNot(path));
        Assert.Equal([SaveManager.FileName], Directory.GetFileSystemEntries(_game.Folder.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_where_the_save_file_should_be_is_told_as_a_folder_and_starting_over_moves_it_aside_whole()
    {
        _game.Start();
        var path = _game.Folder.SavePath;
        File.Delete(path);
        SpecialFiles.Make("a folder", path);

        _game.Start();
        Assert.True(_game.Panel.GameObject.ActiveSelf);
        Assert.StartsWith(InstallationScene.Text("error.save_is_folder", path), _game.Message, StringComparison.Ordinal);

        _game.Panel.TryAgain();
        Assert.Contains(InstallationScene.Text("error.save_is_folder", path), _game.Message, StringComparison.Ordinal);
        Assert.True(SaveManager.IsHeld);

        _game.Panel.StartOver();
        _game.Host.Step();

        var backup = Assert.Single(Directory.GetDirectories(_game.Folder.DataFolder, SaveManager.FileName + ".backup-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(backup, "inside.txt")));
        Assert.Equal(_game.Preferences.Get(UniqueGameID.IMID), SaveManager.Load(true)!.ObsString);
        Assert.False(_game.Panel.GameObject.ActiveSelf);
        Assert.False(SaveManager.IsHeld);
    }

    [SmallDiskFact]
    public void A_start_over_that_cannot_move_the_file_aside_says_why_changes_nothing_and_works_once_it_can()
    {
        using var disk = new SmallDisk(_game.Folder.DataFolder);
        _game.Start();
        var path = _game.Folder.SavePath;
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]);
        var damaged = File.ReadAllBytes(path);
        var identifier = _game.Preferences.Get(UniqueGameID.IMID);
        _game.Start();
        disk.MakeReadOnly();

        _game.Panel.StartOver();

        Assert.True(_game.Panel.GameObject.ActiveSelf);
        Assert.StartsWith(InstallationScene.Text("error.start_over_refused", InstallationScene.Text("save.reason.read_only")) + "\n", _game.Message, StringComparison.Ordinal);
        Assert.Contains(InstallationScene.Text("error.save_unreadable"), _game.Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(identifier, _game.Preferences.Get(UniqueGameID.IMID));
        Assert.True(SaveManager.IsHeld);

        disk.MakeWritable();
        _game.Panel.StartOver();
        _game.Host.Step();

        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_game.Folder.DataFolder, SaveManager.FileName + ".backup-*"))));
        Assert.False(_game.Panel.GameObject.ActiveSelf);
    }
}
