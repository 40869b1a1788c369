using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

/// <summary>What the plain and the obscured store both promise.</summary>
public sealed class PreferenceStoresTests
{
    private static readonly Preference<int> LanguageIndex = Preference.Create("LanguageIndex", 2);
    private static readonly Preference<string> InstallationId = Preference.Create("IMID", "none");
    private static readonly Preference<bool> Vibration = Preference.Create("Vibration", true);

    public static TheoryData<string> Stores => ["plain", "obscured"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_value_set_to_what_it_already_is_does_not_write_the_file_but_a_change_does(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder.Paths);
        store.SetBool("Music Volume", true);
        var file = ((PreferenceStoreBase)store).FilePath;
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(file, longAgo);

        store.SetBool("Music Volume", true);
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file));

        store.SetBool("Music Volume", false);
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(file));
        Assert.False(Open(kind, folder.Paths).GetBool("Music Volume", true));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_of_every_type_survive_a_restart(string kind)
    {
        using var folder = new TempFolder();
        var first = Open(kind, folder.Paths);
        first.SetInt("ShowAdsCount", int.MinValue);
        first.SetString("lastOpen", "Ґанок \"ok\" ✓");
        first.SetString("empty", "");
        first.SetBool("Music Volume", true);
        first.SetBool("Vibration", false);
        first.SetInt("replaced", 1);
        first.SetInt("replaced", 2);
        first.SetInt("deleted", 1);
        first.DeleteKey("deleted");

        using var log = new LogRecorder();
        var second = Open(kind, folder.Paths);

        Assert.Equal(int.MinValue, second.GetInt("ShowAdsCount"));
        Assert.Equal("Ґанок \"ok\" ✓", second.GetString("lastOpen"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.True(second.GetBool("Music Volume"));
        Assert.False(second.GetBool("Vibration", true));
        Assert.Equal(2, second.GetInt("replaced"));
        Assert.False(second.HasKey("deleted"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_and_values_of_another_type_read_as_the_default(string kind)
    {
        using var folder = new TempFolder();
        var first = Open(kind, folder.Paths);
        first.SetString("number as text", "5");
        first.SetInt("number", 1);
        first.SetBool("flag", true);

        foreach (var store in new[] { first, Open(kind, folder.Paths) })
        {
            Assert.Equal(7, store.GetInt("number as text", 7));
            Assert.False(store.GetBool("number", false));
            Assert.Equal("default", store.GetString("flag", "default"));
            Assert.Equal(9, store.GetInt("missing", 9));
            Assert.True(store.HasKey("number as text"));
            Assert.False(store.HasKey("missing"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Declared_preferences_read_their_default_until_set_and_again_once_deleted(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder.Paths);

        Assert.Equal((2, "none", true), (store.Get(LanguageIndex), store.Get(InstallationId), store.Get(Vibration)));
        Assert.False(store.Has(LanguageIndex));

        store.Set(LanguageIndex, 4);
        store.Set(InstallationId, "abc");
        store.Set(Vibration, false);
        var restarted = Open(kind, folder.Paths);

        Assert.Equal((4, "abc", false), (restarted.Get(LanguageIndex), restarted.Get(InstallationId), restarted.Get(Vibration)));
        Assert.Equal(4, restarted.GetInt("LanguageIndex"));

        restarted.Delete(LanguageIndex);

        Assert.False(restarted.Has(LanguageIndex));
        Assert.Equal(2, Open(kind, folder.Paths).Get(LanguageIndex));
    }

    private static IPreferenceStore Open(string kind, AppPaths paths) =>
        kind == "plain" ? new PreferenceStore(paths) : new ObscuredPreferenceStore(paths);
}
