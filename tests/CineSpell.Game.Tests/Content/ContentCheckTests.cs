using System.Text.Json;
using System.Text.RegularExpressions;
using CineSpell.Engine.Skia;
using CineSpell.Game.Content;

namespace CineSpell.Game.Tests.Content;

/// <summary>The authored content as the game will read it: any malformed level, title or drawing fails here.</summary>
public sealed partial class ContentCheckTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.DefaultRoot));

    public static TheoryData<string> LevelNames => [.. Content.Value.LevelNames];

    [Fact]
    public void There_are_four_film_levels_and_two_series_levels_or_more()
    {
        var levels = Content.Value.Levels;
        Assert.True(levels.Count(level => level.Category == ContentCategory.Films) >= 4, "at least four film levels");
        Assert.True(levels.Count(level => level.Category == ContentCategory.Series) >= 2, "at least two series levels");
    }

    [Fact]
    public void Each_level_opens_at_three_fifths_of_the_pictures_before_it_in_its_category()
    {
        foreach (var category in Enum.GetValues<ContentCategory>())
        {
            var before = 0;
            foreach (var level in Content.Value.Levels.Where(level => level.Category == category))
            {
                Assert.True(level.UnlockAt == ((before * 3) + 4) / 5, $"{category} level {level.Level} opens at {level.UnlockAt}, not at three fifths of the {before} pictures before it");
                before += level.ContentInfo.Count;
            }
        }
    }

    [Fact]
    public void Picture_ids_are_eight_hex_digits_and_unique_across_levels()
    {
        var ids = Content.Value.Levels.SelectMany(level => level.ContentInfo).Select(picture => picture.Id).ToArray();

        Assert.All(ids, id => Assert.Matches(IdPattern(), id));
        Assert.Empty(ids.GroupBy(id => id).Where(group => group.Count() > 1).Select(group => group.Key));
    }

    [Fact]
    public void Every_language_has_a_non_empty_alphabet_of_distinct_letters()
    {
        Assert.All(Content.Value.Languages, language =>
        {
            Assert.NotEmpty(language.Alphabet);
            Assert.Equal(language.Alphabet.Length, language.Alphabet.Distinct().Count());
            Assert.DoesNotContain(' ', language.Alphabet);
            Assert.True(File.Exists(language.FlagPath), $"flag {language.FlagPath}");
        });
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void A_level_has_fifteen_pictures_with_a_page_and_a_title_in_every_language_spelled_in_its_alphabet(string levelName)
    {
        var level = Level(levelName);
        Assert.Equal(15, level.ContentInfo.Count);
        var localization = Content.Value.Localization;
        foreach (var language in Content.Value.Languages)
        {
            foreach (var picture in level.ContentInfo)
            {
                Assert.True(localization.TryGetRaw(ContentTables.Titles, picture.Id, language.Locale, out var title), $"{picture} has no {language.Locale} title");
                Assert.True(title.Length is > 0 and <= 30, $"{picture} {language.Locale} '{title}' must have 1 to 30 characters");
                Assert.True(title == title.Trim() && !title.Contains("  ", StringComparison.Ordinal), $"{picture} {language.Locale} '{title}' has stray spaces");
                var foreign = title.Where(character => character != ' ' && !language.Alphabet.Contains(character)).ToArray();
                Assert.True(foreign.Length == 0, $"{picture} {language.Locale} '{title}' has letters outside the alphabet: {new string(foreign)}");
            }
        }

        Assert.All(level.ContentInfo, picture => Assert.StartsWith("https://", picture.URL, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void A_level_s_drawings_are_plain_square_svgs_that_render_to_a_real_picture(string levelName)
    {
        foreach (var picture in Level(levelName).ContentInfo)
        {
            var path = Content.Value.PicturePath(picture.AssetContentPicture);
            Assert.True(File.Exists(path), $"{picture}: {path} is missing");
            var svg = File.ReadAllText(path);
            Assert.Contains("viewBox=\"0 0 512 512\"", svg, StringComparison.Ordinal);
            Assert.DoesNotMatch(ForbiddenSvg(), svg);

            var pixels = SvgRasterizer.Rasterize(svg, 48);
            var colours = new HashSet<int>();
            for (var i = 0; i < pixels.Length; i += 4)
            {
                Assert.True(pixels[i + 3] > 0, $"{path} leaves transparent pixels: the background must be full-bleed");
                colours.Add(BitConverter.ToInt32(pixels, i) >> 4);
            }

            Assert.True(colours.Count > 4, $"{path} renders as an almost empty picture");
        }
    }

    [Fact]
    public void Every_language_has_the_same_interface_texts_with_the_same_placeholders()
    {
        var tables = Content.Value.Languages.ToDictionary(
            language => language.Locale.Code,
            language => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Content.Value.Root, "strings", $"{language.Locale.Code}.json")))!);
        var english = tables["en"];
        Assert.All(tables, table =>
        {
            Assert.Equal(english.Keys.Order(), table.Value.Keys.Order());
            Assert.All(table.Value, entry =>
            {
                Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{table.Key}/{entry.Key} is empty");
                Assert.Equal(Placeholders(english[entry.Key]), Placeholders(entry.Value));
            });
        });
    }

    [Fact]
    public void Seven_count_achievements_rise_from_the_first_picture_to_no_more_than_the_game_has()
    {
        var thresholds = Content.Value.Achievements.Guessed.Select(achievement => achievement.Threshold).ToArray();
        var pictures = Content.Value.Levels.Sum(level => level.ContentInfo.Count);

        Assert.Equal(7, thresholds.Length);
        Assert.Equal(1, thresholds[0]);
        Assert.True(thresholds.Zip(thresholds.Skip(1)).All(pair => pair.First < pair.Second), $"thresholds rise: {string.Join(", ", thresholds)}");
        Assert.True(thresholds[^1] <= pictures, $"the last threshold, {thresholds[^1]}, is within the game's {pictures} pictures");
    }

    [Fact]
    public void Every_achievement_has_a_name_and_a_description_in_every_language_and_no_text_names_another()
    {
        var ids = Content.Value.Achievements.Ids.ToHashSet();
        var localization = Content.Value.Localization;
        foreach (var language in Content.Value.Languages)
        {
            foreach (var key in ids.SelectMany(id => new[] { ContentTables.AchievementNameKey(id), ContentTables.AchievementDescriptionKey(id) }))
            {
                Assert.True(localization.TryGetRaw(ContentTables.Interface, key, language.Locale, out _), $"{language.Locale} has no '{key}'");
            }
        }

        var english = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Content.Value.Root, "strings", "en.json")))!;
        var named = english.Keys.Select(key => AchievementTextPattern().Match(key)).Where(match => match.Success).Select(match => match.Groups[1].Value);
        Assert.All(named, id => Assert.Contains(id, ids));
    }

    private static FilmsPicture Level(string name) => Content.Value.Levels[Content.Value.LevelNames.ToList().IndexOf(name)];

    private static string[] Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(match => match.Value).Order()];

    [GeneratedRegex("^[0-9a-f]{8}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex(@"<text|<image|<script|<foreignObject|href=""(?!#)|url\((?!#)", RegexOptions.IgnoreCase)]
    private static partial Regex ForbiddenSvg();

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@"^achievements\.(.+)\.(?:name|description)$")]
    private static partial Regex AchievementTextPattern();
}
