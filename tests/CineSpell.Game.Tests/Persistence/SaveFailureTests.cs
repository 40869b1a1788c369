using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Scenes;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>Saves the disk refuses: told at once, tried again with the next change, never half kept.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("cinespell-disk-").FullName;
    private int _changes;

    public void Dispose()
    {
        SaveManager.UseFolders(AppPaths.UnderRoot(Path.GetTempPath()));
        Directory.Delete(_root, recursive: true);
    }

    [SmallDiskFact]
    public void A_full_or_read_only_disk_is_told_once_keeps_the_last_save_and_the_next_change_saves_again()
    {
        var paths = AppPaths.UnderRoot(_root);
        using var disk = new SmallDisk(paths.DataFolder);
        SaveManager.UseFolders(paths).SavingChanged += OnChanged;
        Assert.True(SaveManager.Save(new SaveData { contentID = ["kept"] }));

        disk.Fill();
        Assert.False(SaveManager.Save(new SaveData { contentID = ["lost"] }));
        Assert.False(SaveManager.Save(new SaveData { contentID = ["lost again"] }));

        Assert.Equal(SaveFailureKind.DiskFull, SaveManager.Failure?.Kind);
        Assert.Equal(1, _changes);
        Assert.Equal(["kept"], SaveManager.Load(true)!.contentID);

        disk.Free();
        Assert.True(SaveManager.Save(new SaveData { contentID = ["saved"] }));
        Assert.Null(SaveManager.Failure);
        Assert.Equal(2, _changes);
        Assert.Equal(["saved"], SaveManager.Load(true)!.contentID);

        disk.MakeReadOnly();
        Assert.False(SaveManager.Save(new SaveData()));
        Assert.Equal(SaveFailureKind.ReadOnly, SaveManager.Failure?.Kind);
    }

    [SmallDiskFact]
    public void A_first_start_that_cannot_save_leaves_no_identity_says_why_and_binds_once_saving_works()
    {
        var paths = AppPaths.UnderRoot(_root);
        using var disk = new SmallDisk(paths.DataFolder);
        disk.MakeReadOnly();
        var picture = "";
        using (var game = new GameFixture(_root))
        {
            Assert.True(game.Menu.SaveStatus.GameObject.ActiveSelf);
            Assert.Equal("Progress is not being saved: the disk is read-only.", game.Menu.SaveStatus.text!.Value);
            Assert.False(new ObscuredPreferenceStore(paths).HasKey(UniqueGameID.IMID.Key));

            disk.MakeWritable();
            game.OpenLevel(0);
            game.OpenPicture(0);
            picture = game.Content.Levels[0].ContentInfo[0].Id;
            game.Type(game.Content.Levels[0].ContentInfo[0].LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal));
            Assert.Equal("Saving works again: your progress is kept.", game.Menu.SaveStatus.text!.Value);
        }

        using var later = new GameFixture(_root);
        Assert.False(later.Menu.ErrorWindow.ActiveSelf);
        Assert.Contains(picture, later.Menu.Storage.saveData.ContentID);
        Assert.Equal(20u, (uint)later.Menu.Wallet.mainCoin);
    }

    [SmallDiskFact]
    public void A_first_start_that_cannot_store_its_identity_takes_its_save_back_so_the_next_start_is_a_first_start()
    {
        var paths = AppPaths.UnderRoot(_root);
        using (var disk = new SmallDisk(paths.ConfigFolder))
        {
            disk.MakeReadOnly();
            using (var game = new GameFixture(_root))
            {
                Assert.Equal("Progress is not being saved: this computer's settings could not be stored.", game.Menu.SaveStatus.text!.Value);
                Assert.False(File.Exists(Path.Combine(paths.DataFolder, SaveManager.FileName)));
            }

            disk.MakeWritable();
            using var later = new GameFixture(_root);
            Assert.False(later.Menu.ErrorWindow.ActiveSelf);
            Assert.True(File.Exists(Path.Combine(paths.DataFolder, SaveManager.FileName)));
            Assert.True(new ObscuredPreferenceStore(paths).HasKey(UniqueGameID.IMID.Key));
        }
    }

    private void OnChanged() => _changes++;
}
