using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

// Two processes on one folder, the real case, run in the desktop tests; flock locks belong to an open file, so two
// opens in one process meet the same lock.
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_cannot_be_taken_again_until_its_holder_lets_go()
    {
        using var folder = new TempFolder();

        var first = DataFolderLock.TryTake(folder.Root);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder.Root));

        first.Dispose();
        using var second = DataFolderLock.TryTake(folder.Root);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_names_what_is_in_the_way()
    {
        using var folder = new TempFolder();
        var notAFolder = Path.Combine(folder.Root, "data");
        File.WriteAllText(notAFolder, "a file");

        var refusal = Assert.Throws<UnusableFolderException>(() => DataFolderLock.TryTake(notAFolder));

        Assert.Equal($"The folder '{notAFolder}' cannot hold the game's files: '{notAFolder}' is a file, not a folder.", refusal.Message);
    }
}
