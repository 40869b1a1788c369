using System.Text.Json;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Localization;

namespace CineSpell.Game.Content;

/// <summary>Everything authored in the content folder, read into memory before the first screen.</summary>
public sealed class GameContent
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private GameContent(string root, IReadOnlyList<Language> languages, IReadOnlyList<FilmsPicture> levels, IReadOnlyList<string> levelNames, LocalizationService localization)
    {
        Root = root;
        Languages = languages;
        Levels = levels;
        LevelNames = levelNames;
        Localization = localization;
    }

    /// <summary>The content folder beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The address of the atlas of language flags, named by language code.</summary>
    public const string FlagsAtlas = "flags";

    public string Root { get; }

    public IReadOnlyList<Language> Languages { get; }

    public IReadOnlyList<FilmsPicture> Levels { get; }

    /// <summary>Each level's file name without extension: the name of its picture atlas.</summary>
    public IReadOnlyList<string> LevelNames { get; }

    public LocalizationService Localization { get; }

    public string PicturePath(SpriteReference picture) => Path.Combine(Root, "pictures", picture.Sprite);

    /// <summary>What each level's atlas is made of, by address, and the flags under <see cref="FlagsAtlas"/>.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<AtlasPicture>> AtlasCatalog()
    {
        var catalog = new Dictionary<string, IReadOnlyList<AtlasPicture>>(StringComparer.Ordinal)
        {
            [FlagsAtlas] = [.. Languages.Select(language => new AtlasPicture(language.Locale.Code, language.FlagPath))],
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
        var languageFiles = Read<LanguageFile[]>(Path.Combine(root, "languages.json"));
        var languages = languageFiles.Select(file => new Language(new Locale(file.Code, file.Name), file.Alphabet, Path.Combine(root, file.Flag))).ToArray();
        var localization = new LocalizationService([.. languages.Select(language => language.Locale)]);
        foreach (var language in languages)
        {
            localization.AddTable(ContentTables.Alphabets, language.Locale, new Dictionary<string, string> { [ContentTables.AlphabetKey] = language.Alphabet });
            var strings = Path.Combine(root, "strings", $"{language.Locale.Code}.json");
            localization.AddTable(ContentTables.Interface, language.Locale, File.Exists(strings) ? Read<Dictionary<string, string>>(strings) : []);
        }

        var levelFiles = Directory.Exists(Path.Combine(root, "levels"))
            ? Directory.GetFiles(Path.Combine(root, "levels"), "*.json").Order(StringComparer.Ordinal).ToArray()
            : [];
        var titles = languages.ToDictionary(language => language.Locale.Code, _ => new Dictionary<string, string>());
        var levels = new List<FilmsPicture>();
        foreach (var path in levelFiles)
        {
            var level = Read<LevelFile>(path);
            var atlas = Path.GetFileNameWithoutExtension(path);
            var pictures = new List<ArtisticContentInfo>();
            foreach (var picture in level.Pictures)
            {
                foreach (var (code, title) in picture.Titles)
                {
                    if (titles.TryGetValue(code, out var table))
                    {
                        table[picture.Id] = title;
                    }
                }

                pictures.Add(new ArtisticContentInfo(picture.Id, new LocalizedString(localization, ContentTables.Titles, picture.Id), new SpriteReference(atlas, picture.Picture), picture.Url));
            }

            levels.Add(new FilmsPicture(level.Level, ParseCategory(level.Category, path), pictures));
        }

        foreach (var language in languages)
        {
            localization.AddTable(ContentTables.Titles, language.Locale, titles[language.Locale.Code]);
        }

        return new GameContent(root, languages, levels, [.. levelFiles.Select(Path.GetFileNameWithoutExtension)!], localization);
    }

    private static ContentCategory ParseCategory(string category, string path) => category switch
    {
        "films" => ContentCategory.Films,
        "series" => ContentCategory.Series,
        _ => throw new ContentException($"{path}: the category '{category}' is neither 'films' nor 'series'."),
    };

    private static T Read<T>(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? throw new ContentException($"{path} is empty.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ContentException($"{path} could not be read: {exception.Message}", exception);
        }
    }

    private sealed record LanguageFile(string Code, string Name, string Alphabet, string Flag);

    private sealed record LevelFile(string Category, int Level, PictureFile[] Pictures);

    private sealed record PictureFile(string Id, string Picture, string Url, Dictionary<string, string> Titles);
}
