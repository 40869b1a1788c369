using CineSpell.Engine.Diagnostics;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

public sealed class SaveManagerTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(SaveRecords.Names), MemberType = typeof(SaveRecords))]
    public void A_saved_record_loads_back_member_by_member(string name)
    {
        var record = SaveRecords.Named(name);

        SaveManager.Save(record);

        SaveRecords.AssertSame(record, SaveManager.Load(true)!);
    }

    [Fact]
    public void After_a_merge_the_file_carries_the_merged_list_and_an_empty_scratch_list()
    {
        var record = new SaveData { contentID = ["B", "C"] };
        record.SaveContentList(new HashSet<string> { "A", "B" });

        SaveManager.Save(record);
        var loaded = SaveManager.Load(true)!;

        Assert.Equal(["B", "C", "A"], loaded.contentID);
        Assert.NotNull(loaded.removeDuplicate);
        Assert.Empty(loaded.removeDuplicate);
    }

    [Fact]
    public async Task A_load_takes_the_file_as_read_ahead_unless_a_save_came_in_between()
    {
        SaveManager.Save(SaveRecords.Named("played"));
        await SaveManager.Store.ReadAhead();
        File.Delete(_folder.SavePath);
        SaveRecords.AssertSame(SaveRecords.Named("played"), SaveManager.Load(true)!);

        await SaveManager.Store.ReadAhead();
        SaveManager.Save(new SaveData { contentID = ["only"] });
        Assert.Equal(["only"], SaveManager.Load(true)!.contentID);

        // Read ahead or not, a damaged file is refused as such.
        File.WriteAllBytes(_folder.SavePath, [1, 2, 3]);
        await SaveManager.Store.ReadAhead();
        Assert.Throws<SaveFileException>(() => SaveManager.Load(true));
    }

    [Fact]
    public void Saving_logs_the_record_and_replaces_the_file_leaving_no_temporary_file()
    {
        using var log = new LogRecorder();
        SaveManager.Save(SaveRecords.Named("played"));

        SaveManager.Save(new SaveData { contentID = ["only"] });

        Assert.Equal(["only"], SaveManager.Load(true)!.contentID);
        Assert.Equal([SaveManager.FileName], _folder.DataFileNames());
        Assert.Equal(2, log.Lines.Count(line => line == (LogLevel.Information, "SavingSaveData")));
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_file_byte_for_byte()
    {
        SaveManager.Save(SaveRecords.Named("played"));
        var before = File.ReadAllBytes(_folder.SavePath);

        var failure = Assert.Throws<InvalidOperationException>(() => SaveManager.Save(new SaveData { key = null! }));

        Assert.Contains("key", failure.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));
        Assert.Equal([SaveManager.FileName], _folder.DataFileNames());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Without_a_file_or_when_not_asked_to_load_there_is_no_record(bool isLoad, bool fileExists)
    {
        if (fileExists)
        {
            SaveManager.Save(SaveRecords.Named("played"));
        }

        using var log = new LogRecorder();

        Assert.Null(SaveManager.Load(isLoad));
        Assert.Equal([(LogLevel.Error, "There is no save data!")], log.Lines);
    }

    [Fact]
    public void Held_saves_leave_the_file_alone_and_warn_once_until_resumed()
    {
        SaveManager.Save(SaveRecords.Named("played"));
        var before = File.ReadAllBytes(_folder.SavePath);
        using var log = new LogRecorder();

        SaveManager.Store.Hold("the test holds them");
        SaveManager.Save(new SaveData());
        SaveManager.Save(new SaveData());

        Assert.True(SaveManager.IsHeld);
        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("the test holds them", StringComparison.Ordinal));

        SaveManager.Store.Resume();
        SaveManager.Save(new SaveData());

        Assert.Empty(SaveManager.Load(true)!.contentID);
    }
}
