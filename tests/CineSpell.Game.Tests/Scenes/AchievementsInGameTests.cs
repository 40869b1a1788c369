using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Social;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Persistence;
using CineSpell.Game.Scenes;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>The achievements in the whole game: reported as pictures are guessed, kept across starts, shown and announced.</summary>
public sealed class AchievementsInGameTests : IDisposable
{
    private readonly List<GameFixture> _games = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-achievements-game-").FullName;

    private string AchievementsFile => Path.Combine(AppPaths.UnderRoot(_folder).DataFolder, LocalSocialPlatform.FileName);

    public void Dispose()
    {
        _games.ForEach(game => game.Dispose());
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_later_start_keeps_the_unlocks_and_reports_at_its_start_what_the_file_lacks()
    {
        var first = Start();
        Guess(first, 1);
        Assert.True(Platform(first).IsUnlocked("first_ticket"));

        Assert.True(Platform(Start()).IsUnlocked("first_ticket"));

        // Progress from before the file, or kept while the file was lost, is reported again at once.
        File.Delete(AchievementsFile);
        var third = Start();
        Assert.True(Platform(third).IsUnlocked("first_ticket"));
        Assert.Equal("first_ticket", third.Menu.Achievements.Toast.GetComponentInChildren<AchievementToast>()!.Showing);
    }

    [Fact]
    public void A_damaged_achievements_file_is_kept_aside_and_told_and_later_unlocks_are_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AchievementsFile)!);
        byte[] damaged = [0x7B, 0x22, 0x66, 0xFF, 0x00];
        File.WriteAllBytes(AchievementsFile, damaged);

        var game = Start();
        Guess(game, 1);

        var keptAs = Platform(game).Problem!.KeptAs!;
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        var notice = game.Menu.Levels.Notice;
        Assert.True(notice.GameObject.ActiveInHierarchy, "the levels screen tells it");
        Assert.Equal($"Your achievements could not be read. The file was kept as {keptAs}, and new achievements go into a new file.", notice.text!.Value);
        Assert.True(Platform(Start()).IsUnlocked("first_ticket"));
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
    }

    [Fact]
    public void The_trophy_beside_the_title_opens_a_list_of_every_achievement_with_its_progress_and_back_closes_it()
    {
        var game = Start();
        Guess(game, 3);
        var levels = game.Menu.Levels.Root.Transform;
        var trophy = game.Menu.Levels.AchievementsButton;
        var own = trophy.Transform.BoundsIn(levels);
        foreach (var neighbour in new[] { "Title", "Settings", "Language", "Overall label", "Overall" })
        {
            var other = Find(levels.GameObject, neighbour)!.Transform.BoundsIn(levels);
            Assert.False(own.Min.X < other.Max.X && other.Min.X < own.Max.X && own.Min.Y < other.Max.Y && other.Min.Y < own.Max.Y, $"the trophy overlaps {neighbour}");
        }

        game.Click(trophy);

        var window = game.Menu.Achievements.Window;
        Assert.Same(window.GetRequiredComponent<Game.Navigation.NavigationPanel>(), game.Menu.Navigator.Top);
        Assert.Equal(
            ["First Steps Guess a picture during the tutorial Locked", "First Ticket Guess your first picture Unlocked", "Moviegoer Guess 10 pictures 3/10", "Regular Guess 25 pictures 3/25"],
            game.Content.Achievements.Ids.Take(4).Select(id => Line(window, id)));
        game.Press(Key.Escape);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void Unlocks_that_come_together_are_announced_in_turn_for_a_moment_each()
    {
        var game = Start();
        var toast = game.Menu.Achievements.Toast.GetComponentInChildren<AchievementToast>()!;

        Guess(game, 10);

        var shown = new List<string?>();
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            shown.Add(toast.Showing);
            game.Host.Step();
        }

        Assert.Equal(["first_ticket", "moviegoer", null], shown.Where((id, i) => i == 0 || id != shown[i - 1]));
        Assert.InRange(shown.Count(id => id == "first_ticket"), 2.4 * 60, 2.6 * 60);
        Assert.False(toast.panel!.ActiveSelf);
    }

    private static string Line(GameObject window, string id)
    {
        var row = window.GetComponentsInChildren<Text>(includeInactive: true).Where(text => text.GameObject.Parent?.Name == id);
        return string.Join(' ', row.Select(text => text.Value));
    }

    // The first object of that name, depth first.
    private static GameObject? Find(GameObject root, string name) =>
        root.Name == name ? root : root.Select(child => Find(child, name)).FirstOrDefault(found => found is not null);

    private static LocalSocialPlatform Platform(GameFixture game) => game.Host.Dependencies.Get<LocalSocialPlatform>();

    // Marks the first pictures of the first level guessed and saves them, as guessing them one by one would.
    private static void Guess(GameFixture game, int count)
    {
        game.Menu.Storage.RecordGuessed(game.Content.Levels[0].ContentInfo.Take(count).Select(picture => picture.Id));
        SaveManager.Save(game.Menu.Storage.saveData);
        game.Host.Step();
    }

    private GameFixture Start()
    {
        _games.ForEach(game => game.Dispose());
        _games.Clear();
        var game = new GameFixture(_folder);
        _games.Add(game);
        return game;
    }
}
