using System.Buffers.Binary;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;
using CineSpell.Game.Hints;
using CineSpell.Game.Persistence;
using Xunit.Abstractions;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>A game playing picture after picture, buying hints on the way, is killed outright at random moments, most of them while coins fly.</summary>
public sealed class CoinFlightCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 12;

    private static readonly int PictureCount = GameContent.Load(GameContent.DefaultRoot).Levels.Sum(level => level.ContentInfo.Count);

    private readonly string _root = Directory.CreateTempSubdirectory("cinespell-flight-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task Every_kill_leaves_each_guessed_picture_with_its_twenty_coins_each_bought_letter_with_its_price_and_the_next_start_goes_on()
    {
        var random = new Random(8);
        var (inFlight, rounds, guessedBefore) = (0, 0, 0);
        for (var kill = 0; kill < Kills; kill++)
        {
            var folder = Path.Combine(_root, $"round-{rounds}");
            inFlight += await RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 700))) ? 1 : 0;
            var record = SaveFileReader.Read(Path.Combine(AppPaths.UnderRoot(folder).DataFolder, SaveManager.FileName));

            var letters = record.letterOpenByTipsDict?.Values.Sum(slots => slots.Count) ?? 0;
            Assert.Equal((20u * (uint)record.ContentID.Count) - (PictureTips.LetterPrice * (uint)letters), Balance(record));
            Assert.True(record.ContentID.Count >= guessedBefore, $"kill {kill}: no start loses a guessed picture");
            guessedBefore = record.ContentID.Count;

            // A game with every picture guessed has nothing left to play: the next kills play a new one.
            if (guessedBefore == PictureCount)
            {
                (rounds, guessedBefore) = (rounds + 1, 0);
            }
        }

        output.WriteLine($"{Kills} kills, {inFlight} of them while coins were flying, over {rounds} whole games and a part of one.");
    }

    private static uint Balance(SaveData record) => record.IsValueData(record.encryptedValue)
        ? BinaryPrimitives.ReadUInt32LittleEndian(EncryptValueByte.Decrypt(record.encryptedValue, record.key, record.iv))
        : 0u;

    /// <returns>True when the kill came while coins were flying.</returns>
    private static async Task<bool> RunAndKill(string folder, TimeSpan after) =>
        (await KilledProcess.RunAndKill("CineSpell.PlayLoop.dll", folder, after))[^1].StartsWith("guessed", StringComparison.Ordinal);
}
