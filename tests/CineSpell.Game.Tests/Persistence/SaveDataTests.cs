using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

public sealed class SaveDataTests
{
    // Saved list, guessed set in its enumeration order, the merged list.
    public static TheoryData<string[], string[], string[]> Merges => new()
    {
        { ["B", "C"], ["A", "B"], ["B", "C", "A"] },
        { ["B", "C", "A"], ["A", "B"], ["B", "C", "A"] },
        { [], ["X", "Y", "X"], ["X", "Y"] },
        { ["A"], [], ["A"] },
        { ["a"], ["A"], ["a", "A"] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Merging_keeps_saved_identifiers_in_place_and_appends_new_ones_once(string[] saved, string[] guessed, string[] merged)
    {
        var record = new SaveData { contentID = [.. saved] };
        var oldList = record.contentID;

        record.SaveContentList(guessed);

        Assert.Equal(merged, record.contentID);
        Assert.NotSame(oldList, record.contentID);
        Assert.Same(oldList, record.removeDuplicate);
        Assert.Empty(record.removeDuplicate!);
    }

    [Fact]
    public void Merging_the_same_set_again_changes_nothing_but_the_list_objects()
    {
        var record = new SaveData { contentID = ["B", "C"] };
        var guessed = new HashSet<string> { "A", "B" };

        record.SaveContentList(guessed);
        var first = record.contentID;
        record.SaveContentList(guessed);

        Assert.Equal(["B", "C", "A"], record.contentID);
        Assert.Same(first, record.removeDuplicate);
        Assert.Empty(record.removeDuplicate!);
    }

    [Theory]
    [InlineData("data", true)]
    [InlineData("value", false)]
    [InlineData("Data", false)]
    [InlineData("", false)]
    public void A_blob_named_data_goes_to_the_timed_reward_and_any_other_to_the_balance(string name, bool timedReward)
    {
        var record = new SaveData();
        var (balance, moment) = (record.encryptedValue, record.encryptedDataValue);
        byte[] blob = [1, 2, 3];

        record.SaveEncrypteValue(blob, name);

        Assert.Same(timedReward ? balance : blob, record.EncryptedValue);
        Assert.Same(timedReward ? blob : moment, record.EncryptedDataValue);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(16, true)]
    public void Only_arrays_of_more_than_one_byte_hold_a_value(int length, bool holdsValue) =>
        Assert.Equal(holdsValue, new SaveData().IsValueData(new byte[length]));
}
