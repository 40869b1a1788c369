using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Localization;

namespace CineSpell.Game.Content;

/// <summary>Everything authored in the content folder, read into memory before the first screen.</summary>
public sealed partial class GameContent
{
    private GameContent(string root, IReadOnlyList<Language> languages, IReadOnlyList<FilmsPicture> levels, IReadOnlyList<string> levelNames, LocalizationService localization, AchievementCatalog achievements)
    {
        Root = root;
        Languages = languages;
        Levels = levels;
        LevelNames = levelNames;
        Localization = localization;
        Achievements = achievements;
    }

    /// <summary>The content folder beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The address of the atlas of language flags, named by language code.</summary>
    public const string FlagsAtlas = "flags";

    /// <summary>The atlas of one picture per level, the first of its grid, under the level's name.</summary>
    public const string CoversAtlas = "covers";

    public string Root { get; }

    public IReadOnlyList<Language> Languages { get; }

    public IReadOnlyList<FilmsPicture> Levels { get; }

    /// <summary>Each level's file name without extension: the name of its picture atlas.</summary>
    public IReadOnlyList<string> LevelNames { get; }

    public LocalizationService Localization { get; }

    public AchievementCatalog Achievements { get; }

    /// <summary>The interface sounds, grouped by file name (see <c>SoundTable</c>).</summary>
    public string SoundsFolder => Path.Combine(Root, "sounds");

    /// <summary>The music tracks by address, in playing order: "music/" and the file name without its extension.</summary>
    public IReadOnlyDictionary<string, string> MusicCatalog()
    {
        var folder = Path.Combine(Root, "music");
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.qoa").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        return files.ToDictionary(file => "music/" + Path.GetFileNameWithoutExtension(file), file => file, StringComparer.Ordinal);
    }

    public string PicturePath(SpriteReference picture) => Path.Combine(Root, "pictures", picture.Sprite);

    /// <summary>What each level's atlas is made of, by address, and the flags under <see cref="FlagsAtlas"/>.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<AtlasPicture>> AtlasCatalog()
    {
        var catalog = new Dictionary<string, IReadOnlyList<AtlasPicture>>(StringComparer.Ordinal)
        {
            [FlagsAtlas] = [.. Languages.Select(language => new AtlasPicture(language.Locale.Code, language.FlagPath))],
            [CoversAtlas] = [.. Levels.SelectMany((level, i) => level.ContentInfo.Take(1).Select(first => new AtlasPicture(LevelNames[i], PicturePath(first.AssetContentPicture))))],
        };
        for (var i = 0; i < Levels.Count; i++)
        {
            catalog[LevelNames[i]] = [.. Levels[i].ContentInfo.Select(picture => new AtlasPicture(picture.AssetContentPicture.Sprite, PicturePath(picture.AssetContentPicture)))];
        }

        return catalog;
    }

    /// <exception cref="ContentException">A file is missing or malformed.</exception>
    public static GameContent Load(string root)
    {
        var languagesPath = Path.Combine(root, "languages.json");
        var languages = Read(languagesPath, ContentJson.Default.LanguageFileArray).Select((file, i) => ToLanguage(file ?? throw Null(languagesPath, $"language {i + 1}"), root, languagesPath)).ToArray();
        if (languages.Length == 0)
        {
            throw new ContentException($"{languagesPath} names no language; the game needs at least one.");
        }

        if (languages.CountBy(language => language.Locale.Code).FirstOrDefault(count => count.Value > 1) is { Value: > 1 } twice)
        {
            throw new ContentException($"{languagesPath} names the language '{twice.Key}' {twice.Value} times.");
        }

        var localization = new LocalizationService([.. languages.Select(language => language.Locale)]);
        foreach (var language in languages)
        {
            localization.AddTable(ContentTables.Alphabets, language.Locale, new Dictionary<string, string> { [ContentTables.AlphabetKey] = language.Alphabet });
            var strings = Path.Combine(root, "strings", $"{language.Locale.Code}.json");
            localization.AddTable(ContentTables.Interface, language.Locale, File.Exists(strings) ? Texts(Read(strings, ContentJson.Default.DictionaryStringString), strings) : []);
        }

        var levelFiles = Directory.Exists(Path.Combine(root, "levels"))
            ? Directory.GetFiles(Path.Combine(root, "levels"), "*.json").Order(StringComparer.Ordinal).ToArray()
            : [];
        var titles = languages.ToDictionary(language => language.Locale.Code, _ => new Dictionary<string, string>());
        var levels = new List<FilmsPicture>();
        foreach (var path in levelFiles)
        {
            var level = Read(path, ContentJson.Default.LevelFile);
            var atlas = Path.GetFileNameWithoutExtension(path);
            var pictures = new List<ArtisticContentInfo>();
            for (var i = 0; i < level.Pictures.Length; i++)
            {
                var picture = level.Pictures[i] ?? throw Null(path, $"picture {i + 1}");
                foreach (var (code, title) in picture.Titles)
                {
                    if (title is null)
                    {
                        throw Null(path, $"the '{code}' title of picture '{picture.Id}'");
                    }

                    if (titles.TryGetValue(code, out var table))
                    {
                        table[picture.Id] = title;
                    }
                }

                pictures.Add(new ArtisticContentInfo(picture.Id, new LocalizedString(localization, ContentTables.Titles, picture.Id), new SpriteReference(atlas, picture.Picture), picture.Url));
            }

            if (level.Unlock < 0)
            {
                throw new ContentException($"{path}: the level opens at {level.Unlock} guessed pictures; a number from 0 up is needed.");
            }

            levels.Add(new FilmsPicture(level.Level, ParseCategory(level.Category, path), pictures) { UnlockAt = level.Unlock });
        }

        foreach (var language in languages)
        {
            localization.AddTable(ContentTables.Titles, language.Locale, titles[language.Locale.Code]);
        }

        return new GameContent(root, languages, levels, [.. levelFiles.Select(Path.GetFileNameWithoutExtension)!], localization, LoadAchievements(Path.Combine(root, "achievements.json")));
    }

    // Ids name the achievements' texts, so they keep to what a text key holds.
    private static AchievementCatalog LoadAchievements(string path)
    {
        var file = Read(path, ContentJson.Default.AchievementsFile);
        var guessed = file.Guessed.Select((entry, i) => entry ?? throw Null(path, $"achievement {i + 1} of 'guessed'")).ToArray();
        var ids = guessed.Select(entry => entry.Id).Prepend(file.Tutorial).ToArray();
        if (ids.FirstOrDefault(id => !AchievementIdPattern().IsMatch(id)) is { } bad)
        {
            throw new ContentException($"{path}: the id '{bad}' is not lower-case letters, digits and underscores.");
        }

        if (ids.CountBy(id => id).FirstOrDefault(count => count.Value > 1) is { Value: > 1 } twice)
        {
            throw new ContentException($"{path} names the achievement '{twice.Key}' {twice.Value} times.");
        }

        if (guessed.FirstOrDefault(entry => entry.Pictures < 1) is { } none)
        {
            throw new ContentException($"{path}: the achievement '{none.Id}' needs {none.Pictures} pictures; it needs at least one.");
        }

        return new AchievementCatalog(file.Tutorial, [.. guessed.Select(entry => new CountAchievement(entry.Id, entry.Pictures))]);
    }

    private static Language ToLanguage(LanguageFile file, string root, string path)
    {
        try
        {
            return new Language(new Locale(file.Code, file.Name), file.Alphabet, Path.Combine(root, file.Flag));
        }
        catch (CultureNotFoundException)
        {
            throw new ContentException($"{path}: '{file.Code}' is not a language code this system knows.");
        }
    }

    private static Dictionary<string, string> Texts(Dictionary<string, string?> texts, string path) =>
        texts.ToDictionary(entry => entry.Key, entry => entry.Value ?? throw Null(path, $"the text '{entry.Key}'"), StringComparer.Ordinal);

    private static ContentException Null(string path, string what) => new($"{path}: {what} is null.");

    private static ContentCategory ParseCategory(string category, string path) => category switch
    {
        "films" => ContentCategory.Films,
        "series" => ContentCategory.Series,
        _ => throw new ContentException($"{path}: the category '{category}' is neither 'films' nor 'series'."),
    };

    private static T Read<T>(string path, JsonTypeInfo<T> type)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), type) ?? throw new ContentException($"{path} is empty.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ContentException($"{path} could not be read: {exception.Message}", exception);
        }
    }

    private sealed record LanguageFile(string Code, string Name, string Alphabet, string Flag);

    private sealed record LevelFile(string Category, int Level, int Unlock, PictureFile?[] Pictures);

    private sealed record PictureFile(string Id, string Picture, string Url, Dictionary<string, string?> Titles);

    private sealed record AchievementsFile(string Tutorial, CountAchievementFile?[] Guessed);

    private sealed record CountAchievementFile(string Id, int Pictures);

    // A member left out or set to null is a content error the serializer names with its place, not a null met later in the game.
    // Generated at build time: the first read of a start builds no serializer by reflection.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
    [JsonSerializable(typeof(LanguageFile?[]))]
    [JsonSerializable(typeof(Dictionary<string, string?>))]
    [JsonSerializable(typeof(LevelFile))]
    [JsonSerializable(typeof(AchievementsFile))]
    private sealed partial class ContentJson : JsonSerializerContext;

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex AchievementIdPattern();
}
