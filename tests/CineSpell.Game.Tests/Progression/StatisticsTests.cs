using CineSpell.Engine.Localization;
using CineSpell.Engine.UI;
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

    [Fact]
    public void The_overall_count_takes_every_guessed_id_even_one_of_no_level()
    {
        var (films, storage) = Levels(15, 2);
        storage.saveData.contentID.Add("gone0000");
        var text = new Text();

        new GuessPictures { storageData = storage, filmContainer = films, statsText = text }.DisplayCompliteStats();

        Assert.Equal("3/15", text.Value);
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

    private static (FilmContainer Films, StorageData Storage) Levels(int size, int guessed)
    {
        var localization = new LocalizationService([new Locale("en", "English")]);
        var pictures = Enumerable.Range(0, size)
            .Select(i => new ArtisticContentInfo($"{i:x8}", new LocalizedString(localization, ContentTables.Titles, $"{i:x8}"), new SpriteReference("a", "p.svg"), "https://example.org"))
            .ToArray();
        var storage = new StorageData();
        storage.saveData.contentID.AddRange(pictures.Take(guessed).Select(picture => picture.Id));
        return (new FilmContainer { filmsPicture = [new FilmsPicture(1, ContentCategory.Films, pictures)] }, storage);
    }
}
