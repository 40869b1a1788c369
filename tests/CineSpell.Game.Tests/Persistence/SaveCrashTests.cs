using System.Globalization;
using CineSpell.Engine.Storage;
using CineSpell.Game.Persistence;
using CineSpell.SaveLoop;
using Xunit.Abstractions;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>A process saving in a loop is killed outright at random moments; what it leaves behind must always load.</summary>
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Installations = 8;
    private const int KillsEach = 25;

    private readonly string _root = Directory.CreateTempSubdirectory("cinespell-crash-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task Every_kill_leaves_the_last_saved_record_or_the_one_being_saved()
    {
        var kills = await Task.WhenAll(Enumerable.Range(0, Installations).Select(i => KillRepeatedly(Path.Combine(_root, $"installation-{i}"), new Random(i))));

        var strayFiles = Directory.EnumerateFiles(_root, "*.tmp", SearchOption.AllDirectories).Count();
        output.WriteLine($"{kills.Sum(k => k.Kills)} kills; {kills.Sum(k => k.Saves)} saves completed; {kills.Sum(k => k.InFlight)} kills left the save being made; {strayFiles} temporary files left by killed saves.");
        Assert.Equal(Installations * KillsEach, kills.Sum(k => k.Kills));
    }

    private static async Task<(int Kills, int Saves, int InFlight)> KillRepeatedly(string root, Random random)
    {
        var path = Path.Combine(AppPaths.UnderRoot(root).DataFolder, SaveManager.FileName);
        var (saved, inFlight) = (0, 0);
        for (var kill = 0; kill < KillsEach; kill++)
        {
            var last = await RunAndKill(root, TimeSpan.FromMilliseconds(random.Next(0, 25)));
            var left = LoopRecord.NumberOf(SaveFileReader.Read(path));

            Assert.True(left == last || left == last + 1, $"Kill {kill} in {root}: the file holds save {left}, but the last save to return was {last}.");
            inFlight += left - last;
            saved = left;
        }

        return (KillsEach, saved, inFlight);
    }

    /// <returns>The number of the last save the process reported as returned.</returns>
    private static async Task<int> RunAndKill(string root, TimeSpan savingFor) =>
        int.Parse((await KilledProcess.RunAndKill("CineSpell.SaveLoop.dll", root, savingFor))[^1], CultureInfo.InvariantCulture);
}
