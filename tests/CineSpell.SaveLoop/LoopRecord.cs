using System.Buffers.Binary;
using System.Globalization;
using CineSpell.Game.Persistence;

namespace CineSpell.SaveLoop;

/// <summary>
/// The record of save number n: every member carries n, so that a file mixed from two saves cannot pass for either.
/// Sized like a well-played game: 90 guessed pictures, hints on a few of them.
/// </summary>
public static class LoopRecord
{
    public const int Pictures = 90;

    public static SaveData Make(int number)
    {
        var stamp = new byte[16];
        BinaryPrimitives.WriteInt32LittleEndian(stamp, number);
        return new SaveData
        {
            ObsString = Convert.ToBase64String(BitConverter.GetBytes(number)),
            contentID = [.. Enumerable.Range(0, Pictures).Select(picture => PictureId(number, picture))],
            key = [.. stamp, .. stamp],
            iv = stamp,
            encryptedValue = stamp,
            encryptedDataValue = stamp,
            letterOpenByTipsDict = Enumerable.Range(0, 5).ToDictionary(picture => PictureId(number, picture), picture => new HashSet<int> { picture, number % 27 }),
            removeDuplicate = [],
        };
    }

    /// <exception cref="InvalidDataException">The record is not one that <see cref="Make"/> makes.</exception>
    public static int NumberOf(SaveData record)
    {
        var number = BinaryPrimitives.ReadInt32LittleEndian(record.iv);
        var expected = Make(number);
        var same = record.ObsString == expected.ObsString
            && record.contentID.SequenceEqual(expected.contentID)
            && record.key.AsSpan().SequenceEqual(expected.key)
            && record.encryptedValue.AsSpan().SequenceEqual(expected.encryptedValue)
            && record.encryptedDataValue.AsSpan().SequenceEqual(expected.encryptedDataValue)
            && record.letterOpenByTipsDict is { } tips && tips.Count == expected.letterOpenByTipsDict!.Count
            && tips.All(entry => expected.letterOpenByTipsDict.TryGetValue(entry.Key, out var letters) && letters.SetEquals(entry.Value))
            && record.removeDuplicate is [];
        return same ? number : throw new InvalidDataException($"The save file holds a record mixed from more than one save (it claims number {number}).");
    }

    private static string PictureId(int number, int picture) => string.Create(CultureInfo.InvariantCulture, $"picture-{picture}-of-save-{number}");
}
