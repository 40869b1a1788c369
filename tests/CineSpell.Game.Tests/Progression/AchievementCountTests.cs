using CineSpell.Engine.Hosting;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Social;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Tests.Progression;

/// <summary>The count check against the local platform, on a save of fifteen pictures and three thresholds.</summary>
public sealed class AchievementCountTests : IDisposable
{
    private static readonly CountAchievement[] Thresholds = [new("ten", 10), new("one", 1), new("five", 5)];

    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-achievements-").FullName;
    private readonly List<string> _unlocked = [];
    private readonly LocalSocialPlatform _platform;
    private readonly StorageData _storage = new();
    private readonly GuessedContentCountAchievement _check;

    public AchievementCountTests()
    {
        _platform = new LocalSocialPlatform(Path.Combine(_folder, LocalSocialPlatform.FileName), new ManualClock());
        _platform.AchievementUnlocked += _unlocked.Add;
        var localization = new LocalizationService([new Locale("en", "English")]);
        var level = new FilmsPicture(1, ContentCategory.Films, [.. Enumerable.Range(0, 15).Select(i => Picture(localization, $"p{i}"))]);
        _check = new GuessedContentCountAchievement
        {
            winCount = Thresholds,
            storageData = _storage,
            filmContainer = new FilmContainer { filmsPicture = [level] },
            gameServices = new GameServices { platform = _platform },
        };
    }

    // The pictures guessed at a first check and at a second; what the second check unlocks anew.
    public static TheoryData<string, string[], string[], string[]> Checks => new()
    {
        { "a threshold reached exactly", Guessed(4), Guessed(5), ["five"] },
        { "one below a threshold", Guessed(5), Guessed(9), [] },
        { "two thresholds passed between two checks", [], Guessed(9), ["one", "five"] },
        { "every threshold at once", [], Guessed(15), ["ten", "one", "five"] },
        { "pictures listed twice, or that no level has, count once or not at all", Guessed(4), [.. Guessed(4), "p3", "p0", "gone1", "gone2"], [] },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_reports_every_achievement_whose_threshold_the_guessed_pictures_reach(string situation, string[] first, string[] second, string[] unlocked)
    {
        _platform.Authenticate(_ => { });
        _storage.RecordGuessed(first);
        _check.UnlockNeedAchievement();
        _unlocked.Clear();

        _storage.RecordGuessed(second);
        _check.UnlockNeedAchievement();

        Assert.True(unlocked.Order().SequenceEqual(_unlocked.Order()), $"{situation}: unlocked {string.Join(", ", _unlocked)}");
    }

    [Fact]
    public void A_player_not_signed_in_gets_no_report_and_nothing_is_kept_for_later()
    {
        _storage.RecordGuessed(Guessed(15));

        _check.UnlockNeedAchievement();
        _platform.Authenticate(_ => { });

        Assert.Empty(_unlocked);
        Assert.All(Thresholds, threshold => Assert.False(_platform.IsUnlocked(threshold.Id)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    private static string[] Guessed(int count) => [.. Enumerable.Range(0, count).Select(i => $"p{i}")];

    private static ArtisticContentInfo Picture(LocalizationService localization, string id) =>
        new(id, new LocalizedString(localization, ContentTables.Titles, id), new SpriteReference("level", $"{id}.svg"), $"https://example.org/{id}");
}
