using CineSpell.Game.Content;

namespace CineSpell.Game.Tests.Content;

/// <summary>Content that is broken in one place fails to load with a message that names the file and the place, never with a null met later.</summary>
public sealed class GameContentLoadTests : IDisposable
{
    private const string Languages = """[{ "code": "en", "name": "English", "alphabet": "ABC", "flag": "flags/en.svg" }]""";
    private const string Strings = """{ "menu.play": "Play" }""";
    private const string Level = """{ "category": "films", "level": 1, "unlock": 0, "pictures": [{ "id": "0000abcd", "picture": "cab.svg", "url": "https://example.org/cab", "titles": { "en": "CAB" } }] }""";
    private const string Achievements = """{ "tutorial": "first_steps", "guessed": [{ "id": "first_ticket", "pictures": 1 }] }""";

    private readonly string _root = Directory.CreateTempSubdirectory("cinespell-content-").FullName;

    public GameContentLoadTests()
    {
        Write("languages.json", Languages);
        Write("strings/en.json", Strings);
        Write("levels/01-films-1.json", Level);
        Write("achievements.json", Achievements);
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
        { "achievements.json", """{ "guessed": [] }""", "missing required properties including: 'Tutorial'" },
        { "achievements.json", Achievements.Replace("""{ "id": "first_ticket", "pictures": 1 }""", "null", StringComparison.Ordinal), "achievements.json: achievement 1 of 'guessed' is null." },
        { "achievements.json", Achievements.Replace("first_ticket", "First Ticket", StringComparison.Ordinal), "achievements.json: the id 'First Ticket' is not lower-case letters, digits and underscores." },
        { "achievements.json", Achievements.Replace("first_ticket", "first_steps", StringComparison.Ordinal), "achievements.json names the achievement 'first_steps' 2 times." },
        { "achievements.json", Achievements.Replace("1 }", "0 }", StringComparison.Ordinal), "achievements.json: the achievement 'first_ticket' needs 0 pictures; it needs at least one." },
    };

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_small_good_content_loads()
    {
        var content = GameContent.Load(_root);

        Assert.Equal(["en"], content.Languages.Select(language => language.Locale.Code));
        Assert.Equal("CAB", Assert.Single(Assert.Single(content.Levels).ContentInfo).LocalizedContentTitle());
        Assert.Equal(["first_steps", "first_ticket"], content.Achievements.Ids);
        Assert.Equal(1, Assert.Single(content.Achievements.Guessed).Threshold);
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
