using System.Text.Json.Nodes;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Storage;

namespace CineSpell.Engine.Tests.Storage;

public sealed class ObscuredPreferenceStoreTests
{
    private const string Stamp = ".damaged-20260101T120000Z";

    // Each row alters the stored file, given the names the entries "IMID" and "ShowAdsCount" have in it.
    public static TheoryData<string, Action<JsonObject, string, string>, string[]> TamperedEntries => new()
    {
        { "a flipped byte", (file, id, _) => file[id] = FlipByte(file[id]!.GetValue<string>()), ["IMID"] },
        { "entries swapped", (file, id, count) => (file[id], file[count]) = (file[count]!.GetValue<string>(), file[id]!.GetValue<string>()), ["IMID", "ShowAdsCount"] },
        { "a truncated entry", (file, id, _) => file[id] = file[id]!.GetValue<string>()[..12], ["IMID"] },
        { "an entry that is not text", (file, id, _) => file[id] = 42, ["IMID"] },
    };

    // Each row damages the folder of a store that holds one entry, and names the files that must be kept aside.
    public static TheoryData<string, Action<string, string>, string[]> DamagedFiles => new()
    {
        { "garbage in the store file", (store, _) => File.WriteAllBytes(store, [0x00, 0xFF, 0x7B]), [ObscuredPreferenceStore.FileName] },
        { "a missing key file", (_, key) => File.Delete(key), [ObscuredPreferenceStore.FileName] },
        { "a short key file", (_, key) => File.WriteAllBytes(key, [1, 2, 3, 4, 5]), [ObscuredPreferenceStore.KeyFileName, ObscuredPreferenceStore.FileName] },
    };

    [Fact]
    public void The_files_show_no_name_or_value_in_the_clear_and_the_key_is_owner_only()
    {
        using var folder = new TempFolder();
        var store = new ObscuredPreferenceStore(folder.Paths);
        store.SetString("InstallationMark", "secret-value-7f3a");
        store.SetInt("CoinsCounter", 987654321);
        var firstWrite = File.ReadAllText(StorePath(folder));
        store.SetInt("CoinsCounter", 1);
        store.SetInt("CoinsCounter", 987654321);

        var stored = File.ReadAllText(StorePath(folder));
        foreach (var clear in new[] { "InstallationMark", "secret-value-7f3a", "CoinsCounter", "987654321" })
        {
            Assert.DoesNotContain(clear, stored, StringComparison.OrdinalIgnoreCase);
        }

        // The same value, written again after a change, is sealed under a new nonce.
        Assert.NotEqual(firstWrite, stored);
        Assert.Equal(32, File.ReadAllBytes(KeyPath(folder)).Length);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath(folder)));
        }
    }

    [Theory]
    [MemberData(nameof(TamperedEntries))]
    public void A_tampered_entry_reads_as_absent_with_one_warning_and_the_rest_still_reads(
        string tampering, Action<JsonObject, string, string> tamper, string[] absent)
    {
        using var folder = new TempFolder();
        var store = new ObscuredPreferenceStore(folder.Paths);
        var id = SetAndFindName(folder, () => store.SetString("IMID", "id-1"));
        var count = SetAndFindName(folder, () => store.SetInt("ShowAdsCount", 5));
        store.SetBool("Vibration", true);
        var file = JsonNode.Parse(File.ReadAllText(StorePath(folder)))!.AsObject();
        tamper(file, id, count);
        var tampered = file.ToJsonString();
        File.WriteAllText(StorePath(folder), tampered);

        using var log = new LogRecorder();
        var reopened = new ObscuredPreferenceStore(folder.Paths, new ManualClock());

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(StorePath(folder), warning.Message);
        Assert.All(absent, key => Assert.False(reopened.HasKey(key), $"{tampering}: {key}"));
        Assert.Equal("", reopened.GetString("IMID"));
        Assert.Equal(absent.Contains("ShowAdsCount") ? 0 : 5, reopened.GetInt("ShowAdsCount"));
        Assert.True(reopened.GetBool("Vibration"));
        Assert.Equal(tampered, File.ReadAllText(StorePath(folder) + Stamp));

        reopened.SetString("IMID", "id-2");
        var restarted = new ObscuredPreferenceStore(folder.Paths);

        Assert.Equal(("id-2", true), (restarted.GetString("IMID"), restarted.GetBool("Vibration")));
        Assert.Single(log.Lines);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_or_key_file_is_kept_aside_and_the_store_starts_empty(
        string damage, Action<string, string> spoil, string[] keptAside)
    {
        using var folder = new TempFolder();
        new ObscuredPreferenceStore(folder.Paths).SetString("IMID", "id-1");
        spoil(StorePath(folder), KeyPath(folder));
        var before = keptAside.ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(folder.Paths.ConfigFolder, name)));

        using var log = new LogRecorder();
        var store = new ObscuredPreferenceStore(folder.Paths, new ManualClock());

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.False(store.HasKey("IMID"), damage);
        foreach (var (name, content) in before)
        {
            var aside = Path.Combine(folder.Paths.ConfigFolder, name + Stamp);
            Assert.Contains(aside, warning.Message);
            Assert.Equal(content, File.ReadAllBytes(aside));
        }

        store.SetString("IMID", "id-2");

        Assert.Equal("id-2", new ObscuredPreferenceStore(folder.Paths).GetString("IMID"));
        Assert.Equal(32, File.ReadAllBytes(KeyPath(folder)).Length);
        Assert.Single(log.Lines);
    }

    private static string StorePath(TempFolder folder) => Path.Combine(folder.Paths.ConfigFolder, ObscuredPreferenceStore.FileName);

    private static string KeyPath(TempFolder folder) => Path.Combine(folder.Paths.ConfigFolder, ObscuredPreferenceStore.KeyFileName);

    private static string SetAndFindName(TempFolder folder, Action set)
    {
        var before = StoredNames(folder);
        set();
        return Assert.Single(StoredNames(folder).Except(before));
    }

    private static string[] StoredNames(TempFolder folder) =>
        File.Exists(StorePath(folder)) ? [.. JsonNode.Parse(File.ReadAllText(StorePath(folder)))!.AsObject().Select(entry => entry.Key)] : [];

    private static string FlipByte(string sealedText)
    {
        var bytes = Convert.FromBase64String(sealedText);
        bytes[bytes.Length / 2] ^= 0x01;
        return Convert.ToBase64String(bytes);
    }
}
