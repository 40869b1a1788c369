using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Tests.Progression;

public sealed class StatisticsTests
{
    [Theory]
    [InlineData(0, 8, "0/8", null, 0f)]
    [InlineData(1, 15, "1/15", "7%", 0.07f)]
    [InlineData(3, 8, "3/8", "38%", 0.38f)]
    [InlineData(5, 8, "5/8", "62%", 0.62f)]
    [InlineData(8, 8, "8/8", "100%", 1f)]
    public void A_level_shows_its_count_and_its_percentage_rounded_half_to_even(int guessed, int size, string count, string? percent, float fill)
    {
        var (films, storage) = Levels(size, guessed);
        var counts = new Text?[] { null, new() };
        var percents = new Text?[] { null, new() };
        var bars = new Image?[] { null, new() { FillAmount = 0 } };

        new LevelCompliteStats { storageData = storage, filmContainer = films, statsText = counts, persentStatisticText = percents, persentStatisticImage = bars }.DisplayCompliteStatsInLevel();

        Assert.Equal(count, counts[1]!.Value);
        Assert.Equal(percent ?? string.Empty, percents[1]!.Value);
        Assert.Equal(fill, bars[1]!.FillAmount, 4);
    }

    /// <summary>Saves that list the first level's pictures 0 and 1 and the second level's picture 0, each in its own odd way.</summary>
    public static TheoryData<string, string[]> OddSaves => new()
    {
        { "each once", ["a0", "a1", "b0"] },
        { "pictures listed twice and more", ["a0", "a1", "a0", "b0", "a1", "a1", "b0"] },
        { "pictures of no level", ["gone0000", "a0", "a1", "removed-pack", "b0"] },
        { "sixty thousand pictures of no level", [.. Enumerable.Range(0, 60_000).Select(i => $"gone{i}"), "a0", "a1", "b0"] },
        { "both", ["a1", "gone", "a0", "a1", "b0", "gone", "b0"] },
    };

    [Theory]
    [MemberData(nameof(OddSaves))]
    public void Each_statistic_counts_each_picture_of_its_level_or_game_once_and_nothing_else(string save, string[] ids)
    {
        var localization = new LocalizationService([new Locale("en", "English")]);
        var levels = new[] { "a", "b" }.Select((prefix, i) => new FilmsPicture(i + 1, ContentCategory.Films, Pictures(localization, prefix, 15))).ToArray();
        var films = new FilmContainer { filmsPicture = levels };
        var storage = new StorageData();
        storage.saveData.contentID.AddRange(ids);
        var counts = new Text?[] { null, new(), new() };
        var percents = new Text?[] { null, new(), new() };
        var overall = new Text();
        var cells = levels[0].ContentInfo.Select(Cell).ToArray();
        var openLevel = new LevelGuessedData { LevelstatsText = new Text() };

        new LevelCompliteStats { storageData = storage, filmContainer = films, statsText = counts, persentStatisticText = percents }.DisplayCompliteStatsInLevel();
        new GuessPictures { storageData = storage, filmContainer = films, statsText = overall }.DisplayCompliteStats();
        new CheckPassedContentInLevels { storageData = storage, selectedPrefabContentActions = cells, levelGuessedData = openLevel }.ContentCompliteReview();

        Assert.Equal(["2/15", "1/15"], counts.Skip(1).Select(text => text!.Value));
        Assert.Equal(["13%", "7%"], percents.Skip(1).Select(text => text!.Value));
        Assert.Equal("3/30", overall.Value);
        Assert.Equal("2/15", openLevel.LevelstatsText.Value);
        Assert.True(cells.Select(cell => cell.CompliteImage!.GameObject.ActiveSelf).SequenceEqual([true, true, .. Enumerable.Repeat(false, 13)]), $"{save}: the wrong cells are marked");
        Assert.Equal(ids, storage.saveData.contentID);
    }

    [Theory]
    [InlineData(0, "0/15", 0f)]
    [InlineData(7, "7/15", 0.47f)]
    [InlineData(15, "15/15", 1f)]
    public void The_open_level_shows_its_count_over_fifteen_and_its_bar(int guessed, string count, float fill)
    {
        var data = new LevelGuessedData { LevelstatsText = new Text(), persentStatisticImage = new Image { FillAmount = 0.5f } };

        data.SetActualLevelStats(guessed);

        Assert.Equal(count, data.LevelstatsText.Value);
        Assert.Equal(fill, data.persentStatisticImage.FillAmount, 4);
    }

    private static ArtisticContentInfo[] Pictures(LocalizationService localization, string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new ArtisticContentInfo($"{prefix}{i}", new LocalizedString(localization, ContentTables.Titles, $"{prefix}{i}"), new SpriteReference("a", "p.svg"), "https://example.org"))];

    private static SelectedPrefabContentActions Cell(ArtisticContentInfo picture)
    {
        var guessedMark = new Image();
        new GameObject("Guessed") { guessedMark }.Deactivate();
        return new SelectedPrefabContentActions { compliteImage = guessedMark, _artisticContentInfo = picture };
    }

    private static (FilmContainer Films, StorageData Storage) Levels(int size, int guessed)
    {
        var pictures = Pictures(new LocalizationService([new Locale("en", "English")]), "p", size);
        var storage = new StorageData();
        storage.saveData.contentID.AddRange(pictures.Take(guessed).Select(picture => picture.Id));
        return (new FilmContainer { filmsPicture = [new FilmsPicture(1, ContentCategory.Films, pictures)] }, storage);
    }
}
