using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Hints;

public sealed class SaveUsedTipsTests : IDisposable
{
    private HintsFixture _hints = new();

    public void Dispose() => _hints.Dispose();

    [Fact]
    public void A_new_picture_gets_its_own_copy_of_the_indices_and_a_known_one_their_union_each_saved_at_once()
    {
        var opened = new HashSet<int> { 0, 3 };
        var store = _hints.Hints.Store;

        store.TryAddValueInDictionary("a", opened);
        opened.Add(9);
        Assert.Equal([0, 3], Saved()["a"].Order());

        store.TryAddValueInDictionary("a", [3, 5]);
        Assert.Equal([0, 3, 5], Saved()["a"].Order());
        Assert.Equal([0, 3, 5], store.GetValuesFromDictionary("a")!.Order());
        Assert.Null(store.GetValuesFromDictionary("b"));
    }

    [Fact]
    public void Deleting_a_picture_saves_even_when_it_had_no_indices()
    {
        var store = _hints.Hints.Store;
        store.TryAddValueInDictionary("a", [1]);
        File.Delete(_hints.Folder.SavePath);

        store.DeleteComplitePictureId("missing");
        Assert.Equal(["a"], Saved().Keys);

        store.DeleteComplitePictureId("a");
        Assert.Empty(Saved());
    }

    [Fact]
    public void At_its_start_the_store_shares_the_records_map()
    {
        var record = HintsFixture.Keyed();
        record.letterOpenByTipsDict = new() { ["a"] = [2] };
        _hints.Dispose();
        _hints = new HintsFixture(record: record);

        _hints.Hints.Store.TryAddValueInDictionary("b", [4]);

        Assert.Same(record.letterOpenByTipsDict, _hints.Storage.saveData.letterOpenByTipsDict);
        Assert.Equal(["a", "b"], record.letterOpenByTipsDict.Keys.Order());
    }

    private Dictionary<string, HashSet<int>> Saved() => SaveManager.Load(true)!.letterOpenByTipsDict!;
}
