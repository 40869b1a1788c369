// The classic serialiser is the oracle of the save format here, and only here.
#pragma warning disable RS0030, SYSLIB0011
using System.Runtime.Serialization.Formatters.Binary;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

public sealed class SaveFormatOracleTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(SaveRecords.Names), MemberType = typeof(SaveRecords))]
    public void What_we_write_the_classic_serialiser_reads_member_by_member(string name)
    {
        var record = SaveRecords.Named(name);
        SaveManager.Save(record);

        using var file = File.OpenRead(_folder.SavePath);
        var read = Assert.IsType<SaveData>(new BinaryFormatter().Deserialize(file));

        SaveRecords.AssertSame(record, read);
        Assert.Equal(file.Length, file.Position);
    }

    [Theory]
    [MemberData(nameof(SaveRecords.Names), MemberType = typeof(SaveRecords))]
    public void What_the_classic_serialiser_writes_we_read_member_by_member(string name)
    {
        var record = SaveRecords.Named(name);
        using (var file = File.Create(_folder.SavePath))
        {
            new BinaryFormatter().Serialize(file, record);
        }

        SaveRecords.AssertSame(record, SaveManager.Load(true)!);
    }

    [Fact]
    public void Shared_strings_emptied_sets_and_spare_capacity_read_as_the_classic_serialiser_wrote_them()
    {
        // Collections that grew and shrank carry spare slots and emptied arrays, and a string met twice is referred to.
        var record = SaveRecords.Named("played");
        record.contentID.Capacity = 200;
        record.letterOpenByTipsDict!["film-004"].Clear();
        record.letterOpenByTipsDict.Remove("film-017");
        record.letterOpenByTipsDict[record.contentID[0]] = [7];
        using (var file = File.Create(_folder.SavePath))
        {
            new BinaryFormatter().Serialize(file, record);
        }

        SaveRecords.AssertSame(record, SaveManager.Load(true)!);
    }
}
