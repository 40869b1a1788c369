using System.Text.Json;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Social;
using CineSpell.Engine.Tests.Storage;

namespace CineSpell.Engine.Tests.Social;

public sealed class LocalSocialPlatformTests : IDisposable
{
    // The headless clock starts at 2026-01-01 12:00 UTC.
    private const string AsideName = "achievements.json.damaged-20260101T120000Z";

    private readonly TempFolder _folder = new();
    private readonly List<string> _unlocked = [];

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x9C, 0x41] },
        { "truncated JSON", "{\"first_ticket\": 100, \"movieg"u8.ToArray() },
        { "JSON that is not an object", "[\"first_ticket\"]"u8.ToArray() },
        { "a progress that is no number", "{\"first_ticket\": \"done\"}"u8.ToArray() },
        { "a progress past 100", "{\"first_ticket\": 250}"u8.ToArray() },
        { "empty file", [] },
        { "a file far too large", new byte[LocalSocialPlatform.MaxFileBytes + 1] },
    };

    private string FilePath => Path.Combine(_folder.Paths.DataFolder, LocalSocialPlatform.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Reports_before_sign_in_are_refused_and_leave_no_trace()
    {
        var platform = Platform();
        bool? taken = null;

        platform.ReportProgress("first_ticket", 100, result => taken = result);

        Assert.False(taken);
        Assert.False(platform.IsUnlocked("first_ticket"));
        Assert.Empty(_unlocked);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Progress_only_rises_an_unlock_is_told_once_and_a_later_start_finds_it()
    {
        var platform = SignedIn();

        platform.ReportProgress("moviegoer", 40, _ => { });
        platform.ReportProgress("first_ticket", 100, _ => { });
        platform.ReportProgress("first_ticket", 100, _ => { });
        platform.ReportProgress("moviegoer", 10, _ => { });

        Assert.Equal(["first_ticket"], _unlocked);
        var later = SignedIn();
        Assert.True(later.IsUnlocked("first_ticket"));
        Assert.Equal(40, later.ProgressOf("moviegoer"));
        Assert.False(later.IsUnlocked("moviegoer"));
        Assert.Null(later.Problem);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_told_and_unlocks_after_it_go_into_a_new_file(string damage, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        using var log = new LogRecorder();
        var told = new List<AchievementFileProblem>();
        var platform = Platform();
        platform.ProblemFound += told.Add;

        platform.Authenticate(_ => { });
        platform.ReportProgress("first_ticket", 100, _ => { });

        var problem = Assert.Single(told);
        Assert.Equal((AchievementFileProblemKind.Unreadable, FilePath), (problem.Kind, problem.File));
        var aside = Path.Combine(_folder.Paths.DataFolder, AsideName);
        Assert.Equal(aside, problem.KeptAs);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(log.Lines).Message);
        Assert.True(SignedIn().IsUnlocked("first_ticket"), damage);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_is_left_as_it_is_and_unlocks_last_until_the_game_closes()
    {
        // A folder where the file should be: nothing reads it, and a rename cannot take it aside.
        Directory.CreateDirectory(FilePath);
        var platform = Platform();

        platform.Authenticate(_ => { });
        platform.ReportProgress("first_ticket", 100, _ => { });

        Assert.Equal((AchievementFileProblemKind.Unreadable, null), (platform.Problem!.Kind, platform.Problem.KeptAs));
        Assert.True(platform.IsUnlocked("first_ticket"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(FilePath));
        Assert.Equal([LocalSocialPlatform.FileName], _folder.FileNames(_folder.Paths.DataFolder));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_told_once_and_what_was_reached_goes_with_the_next_write()
    {
        // A file where the platform's folder should be: every write fails until it is gone.
        var folder = Path.Combine(_folder.Root, "blocked");
        File.WriteAllText(folder, "");
        var path = Path.Combine(folder, LocalSocialPlatform.FileName);
        var told = new List<AchievementFileProblem>();
        var platform = new LocalSocialPlatform(path, new ManualClock());
        platform.ProblemFound += told.Add;
        platform.Authenticate(_ => { });

        platform.ReportProgress("first_ticket", 100, _ => { });
        platform.ReportProgress("moviegoer", 100, _ => { });
        File.Delete(folder);
        Directory.CreateDirectory(folder);
        platform.ReportProgress("regular", 100, _ => { });

        Assert.Equal(AchievementFileProblemKind.NotSaved, Assert.Single(told).Kind);
        Assert.Null(platform.Problem);
        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(["first_ticket", "moviegoer", "regular"], file.RootElement.EnumerateObject().Select(entry => entry.Name));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100.5)]
    [InlineData(double.NaN)]
    public void A_progress_that_is_no_percentage_is_refused_with_a_reason(double progress)
    {
        var platform = SignedIn();

        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => platform.ReportProgress("first_ticket", progress, _ => { }));

        Assert.Contains("percentage from 0 to 100", refusal.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath));
    }

    private LocalSocialPlatform Platform()
    {
        var platform = LocalSocialPlatform.InDataFolder(_folder.Paths, new ManualClock());
        platform.AchievementUnlocked += _unlocked.Add;
        return platform;
    }

    private LocalSocialPlatform SignedIn()
    {
        var platform = Platform();
        platform.Authenticate(_ => { });
        return platform;
    }
}
