using System.Text.Json;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    // The headless clock starts at 2026-01-01 12:00 UTC.
    private const string AsideName = "preferences.json.damaged-20260101T120000Z";

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x9C, 0x41] },
        { "truncated JSON", "{\"LanguageIndex\": 3, \"Tut"u8.ToArray() },
        { "JSON that is not an object", "[1, 2]"u8.ToArray() },
        { "empty file", [] },
    };

    [Fact]
    public void The_file_keeps_each_value_as_its_JSON_type()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Paths);

        store.SetInt("LanguageIndex", 3);
        store.SetString("Name", "Ann");
        store.SetBool("Tutorial", true);

        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder.Paths.ConfigFolder, PreferenceStore.FileName)));
        Assert.Equal(3, file.RootElement.GetProperty("LanguageIndex").GetInt32());
        Assert.Equal("Ann", file.RootElement.GetProperty("Name").GetString());
        Assert.Equal(JsonValueKind.True, file.RootElement.GetProperty("Tutorial").ValueKind);
        Assert.Equal([PreferenceStore.FileName], folder.FileNames(folder.Paths.ConfigFolder));
    }

    [Fact]
    public void Values_it_cannot_use_read_as_the_default_and_are_kept_in_the_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Paths.ConfigFolder, PreferenceStore.FileName);
        File.WriteAllText(path, """{ "big": 12345678901, "fraction": 1.5, "list": [1], "LanguageIndex": 2 }""");

        var store = new PreferenceStore(folder.Paths);
        store.SetInt("LanguageIndex", 5);

        Assert.Equal((-1, -1, -1), (store.GetInt("big", -1), store.GetInt("fraction", -1), store.GetInt("list", -1)));
        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(12345678901, file.RootElement.GetProperty("big").GetInt64());
        Assert.Equal(1.5, file.RootElement.GetProperty("fraction").GetDouble());
        Assert.Equal(5, file.RootElement.GetProperty("LanguageIndex").GetInt32());
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_store_starts_empty(string damage, byte[] content)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Paths.ConfigFolder, PreferenceStore.FileName);
        File.WriteAllBytes(path, content);

        using var log = new LogRecorder();
        var store = new PreferenceStore(folder.Paths, new ManualClock());

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(AsideName, warning.Message);
        Assert.False(store.HasKey("LanguageIndex"), damage);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Paths.ConfigFolder, AsideName)));

        store.SetInt("LanguageIndex", 1);

        Assert.Equal(1, new PreferenceStore(folder.Paths).GetInt("LanguageIndex"));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Paths.ConfigFolder, AsideName)));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_left_alone_and_changes_stay_in_memory()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Paths.ConfigFolder, PreferenceStore.FileName);
        Directory.CreateDirectory(path);

        using var log = new LogRecorder();
        var store = new PreferenceStore(folder.Paths);
        store.SetBool("Tutorial", true);

        Assert.Contains(path, Assert.Single(log.Lines).Message);
        Assert.True(store.GetBool("Tutorial"));
        Assert.True(Directory.Exists(path));
        Assert.Equal([PreferenceStore.FileName], folder.FileNames(folder.Paths.ConfigFolder));
    }
}
