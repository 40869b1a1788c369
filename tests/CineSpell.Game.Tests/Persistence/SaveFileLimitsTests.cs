using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>The writer and the reader keep one set of bounds: a record at them saves and loads, one past them is never written.</summary>
public sealed class SaveFileLimitsTests : IDisposable
{
    private const int Limit = SaveFileLimits.MaxItems;

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Members => ["guessed pictures", "scratch list", "key", "coin balance", "hint entries", "hint letters"];

    // As many hint entries as a list may hold take more bytes than a file may: the byte bound stops them first.
    public static TheoryData<string> MembersThatFitAtTheirLimit => ["guessed pictures", "scratch list", "key", "coin balance", "hint letters"];

    [Theory]
    [MemberData(nameof(MembersThatFitAtTheirLimit))]
    public void A_record_with_as_many_items_as_a_save_may_hold_saves_and_loads(string member)
    {
        var record = WithItems(member, Limit);

        Assert.True(SaveManager.Save(record));

        SaveRecords.AssertSame(record, SaveManager.Load(true)!);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_record_with_one_item_more_is_refused_at_save_time_and_the_file_stays_as_it_was(string member)
    {
        SaveManager.Save(SaveRecords.Named("played"));
        var before = File.ReadAllBytes(_folder.SavePath);

        var refusal = Assert.Throws<SaveFileException>(() => SaveFileWriter.Write(WithItems(member, Limit + 1), Stream.Null));
        var saved = SaveManager.Save(WithItems(member, Limit + 1));

        Assert.Contains($"{Limit + 1} items", refusal.Message, StringComparison.Ordinal);
        Assert.False(saved);
        Assert.Equal(refusal.Message, SaveManager.Failure?.Detail);
        Assert.Equal(SaveFailureKind.TooLarge, SaveManager.Failure?.Kind);
        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));
        Assert.Equal([SaveManager.FileName], _folder.DataFileNames());
    }

    [Fact]
    public void A_record_that_fills_the_file_to_its_limit_saves_and_loads_and_one_byte_more_is_refused()
    {
        var full = OfSize(SaveFileLimits.MaxFileBytes);

        Assert.True(SaveManager.Save(full));
        Assert.Equal(SaveFileLimits.MaxFileBytes, new FileInfo(_folder.SavePath).Length);
        SaveRecords.AssertSame(full, SaveManager.Load(true)!);

        var before = File.ReadAllBytes(_folder.SavePath);
        var over = OfSize(SaveFileLimits.MaxFileBytes);
        over.contentID[0] += "x";
        Assert.Contains($"{SaveFileLimits.MaxFileBytes + 1} bytes", Assert.Throws<SaveFileException>(() => SaveFileWriter.Write(over, Stream.Null)).Message, StringComparison.Ordinal);
        Assert.False(SaveManager.Save(over));
        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));
    }

    private static SaveData WithItems(string member, int count)
    {
        var record = SaveRecords.Named("played");
        var ids = Enumerable.Range(0, count).Select(i => $"p{i}").ToList();
        switch (member)
        {
            case "guessed pictures":
                record.contentID = ids;
                break;
            case "scratch list":
                record.removeDuplicate = ids;
                break;
            case "key":
                record.key = new byte[count];
                break;
            case "coin balance":
                record.encryptedValue = new byte[count];
                break;
            case "hint entries":
                record.letterOpenByTipsDict = ids.ToDictionary(id => id, _ => new HashSet<int> { 0 });
                break;
            case "hint letters":
                record.letterOpenByTipsDict = new() { ["film-004"] = [.. Enumerable.Range(0, count)] };
                break;
        }

        return record;
    }

    // One long identifier makes up the difference: its length prefix stays three bytes across the range tried.
    private static SaveData OfSize(int bytes)
    {
        var record = new SaveData { contentID = [""] };
        record.contentID[0] = new string('x', bytes - Written(record) - 2);
        Assert.Equal(bytes, Written(record));
        return record;
    }

    private static int Written(SaveData record)
    {
        using var stream = new MemoryStream();
        SaveFileWriter.Write(record, stream);
        return (int)stream.Length;
    }
}
