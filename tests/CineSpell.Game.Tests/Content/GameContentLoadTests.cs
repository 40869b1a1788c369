using CineSpell.Game.Content;

namespace CineSpell.Game.Tests.Content;

/// <summary>Content that is broken in one place fails to load with a message that names the file and the place, never with a null met later.</summary>
public sealed class GameContentLoadTests : IDisposable
{
    private const string Languages = """[{ "code": "en", "name": "English", "alphabet": "ABC", "flag": "flags/en.svg" }]""";
    private const string Strings = """{ "menu.play": "Play" }""";
    private const string Level = """{ "category": "films", "level": 1, "unlock": 0, "pictures": [{ "id": "0000abcd", "picture": "cab.svg", "url": "https://example.org/cab", "titles": { "en": "CAB" } }] }""";

    private readonly string _root = Directory.CreateTempSubdirectory("cinespell-content-").FullName;

    public GameContentLoadTests()
    {
        Write("languages.json", Languages);
        Write("strings/en.json", Strings);
        Write("levels/01-films-1.json", Level);
    }

    // Each row replaces one file of small, good content; the message must hold the fragment.
    public static TheoryData<string, string, string> Broken => new()
    {
        { "languages.json", "[]", "languages.json names no language; the game needs at least one." },
        { "languages.json", "[null]", "languages.json: language 1 is null." },
        { "languages.json", """[{ "code": "en", "name": "English", "alphabet": "ABC" }]""", "missing required properties including: 'Flag'" },
        { "languages.json", """[{ "code": null, "name": "English", "alphabet": "ABC", "flag": "f.svg" }]""", "$[0].code" },
        { "languages.json", """[{ "code": "not a code", "name": "?", "alphabet": "ABC", "flag": "f.svg" }]""", "languages.json: 'not a code' is not a language code this system knows." },
        { "languages.json", $"[{Languages[1..^1]}, {Languages[1..^1]}]", "languages.json names the language 'en' 2 times." },
        { "strings/en.json", """{ "menu.play": null }""", "en.json: the text 'menu.play' is null." },
        { "levels/01-films-1.json", """{ "category": "films", "level": 1, "unlock": 0, "pictures": null }""", "$.pictures" },
        { "levels/01-films-1.json", """{ "category": "films", "level": 1, "unlock": 0 }""", "missing required properties including: 'Pictures'" },
        { "levels/01-films-1.json", """{ "category": "films", "level": 1, "pictures": [] }""", "missing required properties including: 'Unlock'" },
        { "levels/01-films-1.json", """{ "category": "films", "level": 1, "unlock": 0, "pictures": [null] }""", "01-films-1.json: picture 1 is null." },
        { "levels/01-films-1.json", Level.Replace("\"unlock\": 0", "\"unlock\": -1", StringComparison.Ordinal), "01-films-1.json: the level opens at -1 guessed pictures" },
        { "levels/01-films-1.json", Level.Replace("""{ "en": "CAB" }""", "null", StringComparison.Ordinal), "$.pictures[0].titles" },
        { "levels/01-films-1.json", Level.Replace("\"CAB\"", "null", StringComparison.Ordinal), "01-films-1.json: the 'en' title of picture '0000abcd' is null." },
        { "levels/01-films-1.json", Level.Replace("\"films\"", "null", StringComparison.Ordinal), "$.category" },
    };

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_small_good_content_loads()
    {
        var content = GameContent.Load(_root);

        Assert.Equal(["en"], content.Languages.Select(language => language.Locale.Code));
        Assert.Equal("CAB", Assert.Single(Assert.Single(content.Levels).ContentInfo).LocalizedContentTitle());
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Content_broken_in_one_place_is_refused_with_the_place_named(string file, string text, string fragment)
    {
        Write(file, text);

        var refusal = Assert.Throws<ContentException>(() => GameContent.Load(_root));

        Assert.Contains(fragment, refusal.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(file), refusal.Message, StringComparison.Ordinal);
    }

    private void Write(string file, string text)
    {
        var path = Path.Combine(_root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
