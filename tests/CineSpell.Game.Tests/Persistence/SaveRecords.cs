using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>Records worth writing: a new one, one well played, and one with the odd shapes the format allows.</summary>
internal static class SaveRecords
{
    public static readonly string[] All = ["new", "played", "odd"];

    public static TheoryData<string> Names => [.. All];

    public static SaveData Named(string name) => name switch
    {
        "new" => new SaveData(),
        "played" => new SaveData
        {
            ObsString = EncryptValue.Code("3f1c2a9e-5b7d-4e21-9a0f-c6d8e2b41f73"),
            contentID = [.. Enumerable.Range(1, 90).Select(i => $"film-{i:000}")],
            key = [.. Enumerable.Range(0, 32).Select(i => (byte)(i * 7))],
            iv = [.. Enumerable.Range(0, 16).Select(i => (byte)(255 - i))],
            encryptedValue = [.. Enumerable.Range(0, 16).Select(i => (byte)(i + 100))],
            encryptedDataValue = [.. Enumerable.Range(0, 16).Select(i => (byte)(i * 3))],
            letterOpenByTipsDict = new()
            {
                ["film-004"] = [0, 3, 5],
                ["film-017"] = [2],
                ["series-002"] = [],
            },
            removeDuplicate = [],
        },
        "odd" => new SaveData
        {
            ObsString = "",
            contentID = ["Ёлка", "pic with spaces", ""],
            key = [],
            iv = [1, 2],
            encryptedValue = [],
            encryptedDataValue = [9],
            letterOpenByTipsDict = [],
            removeDuplicate = ["left-over"],
        },
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Asserts that two records agree member by member, in order where order matters.</summary>
    public static void AssertSame(SaveData expected, SaveData actual)
    {
        Assert.Equal(expected.ObsString, actual.ObsString);
        Assert.Equal(expected.contentID, actual.contentID);
        Assert.Equal(expected.key, actual.key);
        Assert.Equal(expected.iv, actual.iv);
        Assert.Equal(expected.encryptedValue, actual.encryptedValue);
        Assert.Equal(expected.encryptedDataValue, actual.encryptedDataValue);
        if (expected.letterOpenByTipsDict is null)
        {
            Assert.Null(actual.letterOpenByTipsDict);
        }
        else
        {
            Assert.NotNull(actual.letterOpenByTipsDict);
            Assert.Equal(expected.letterOpenByTipsDict.Keys.Order(StringComparer.Ordinal), actual.letterOpenByTipsDict.Keys.Order(StringComparer.Ordinal));
            foreach (var (picture, letters) in expected.letterOpenByTipsDict)
            {
                Assert.Equal(letters.Order(), actual.letterOpenByTipsDict[picture].Order());
            }
        }

        Assert.Equal(expected.removeDuplicate, actual.removeDuplicate);
    }
}
