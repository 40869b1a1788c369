using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>
/// Reads a save file with the NRBF decoder, which instantiates no type named in the file, and takes from it only the
/// record's members, each checked for its kind and size. Every fault of the file becomes a <see cref="SaveFileException"/>;
/// memory stays within a small multiple of <see cref="SaveFileLimits.MaxFileBytes"/> whatever the file claims.
/// </summary>
internal static class SaveFileReader
{
    private static readonly string LibrarySimpleName = new System.Reflection.AssemblyName(SaveData.LibraryName).Name!;

    // The deepest name in a save is a dictionary of sets; a name of more nodes is not one of ours.
    private static readonly PayloadOptions Options = new() { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 10 } };

    /// <exception cref="SaveFileException">The file cannot be opened, is too large, or is not a whole save of this game.</exception>
    public static SaveData Read(string path) => Parse(ReadBounded(path), path);

    /// <param name="path">The file the bytes came from, for the messages.</param>
    /// <exception cref="SaveFileException">The bytes are not a whole save of this game.</exception>
    public static SaveData Parse(byte[] bytes, string path)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            throw new SaveFileException($"'{path}' is not a save file of this game: it does not begin with a serialisation header.");
        }

        try
        {
            var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes, writable: false), Options);
            if (root.TypeName.FullName != SaveData.TypeName || root.TypeName.AssemblyName?.Name != LibrarySimpleName)
            {
                throw new SaveFileException($"'{path}' is not a save file of this game: it holds a {root.TypeName.AssemblyQualifiedName}.");
            }

            return new SaveData
            {
                ObsString = root.GetString(Member(root, nameof(SaveData.ObsString))),
                contentID = StringList(Required(root.GetClassRecord(Member(root, nameof(SaveData.contentID))), nameof(SaveData.contentID))),
                key = Bytes(root, nameof(SaveData.key)),
                iv = Bytes(root, nameof(SaveData.iv)),
                encryptedValue = Bytes(root, nameof(SaveData.encryptedValue)),
                encryptedDataValue = Bytes(root, nameof(SaveData.encryptedDataValue)),
                letterOpenByTipsDict = root.GetClassRecord(Member(root, nameof(SaveData.letterOpenByTipsDict))) is { } tips ? TipsDictionary(tips) : null,
                removeDuplicate = root.GetClassRecord(Member(root, nameof(SaveData.removeDuplicate))) is { } scratch ? StringList(scratch) : null,
            };
        }
        catch (Exception exception) when (exception is SerializationException or NotSupportedException or EndOfStreamException
            or InvalidOperationException or InvalidCastException or KeyNotFoundException or ArgumentException or FormatException
            or OverflowException or DamageException)
        {
            throw new SaveFileException($"'{path}' is damaged: {exception.Message}", exception);
        }
    }

    /// <summary>The file's bytes, read only from a regular file and never more than <see cref="SaveFileLimits.MaxFileBytes"/>.</summary>
    /// <exception cref="SaveFileException">The path names no regular file, the file is too large, or it cannot be read.</exception>
    public static byte[] ReadBounded(string path)
    {
        try
        {
            // Looked at before it is opened: a named pipe in the file's place would hold the open, and so the game, forever.
            using var stream = RegularFile.OpenRead(path);
            if (stream.Length > SaveFileLimits.MaxFileBytes)
            {
                throw new SaveFileException($"'{path}' is not a save file of this game: it holds {stream.Length} bytes, more than any save ({SaveFileLimits.MaxFileBytes}).");
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (NotARegularFileException exception)
        {
            throw new SaveFileException(exception.Message, exception);
        }
        catch (Exception exception) when (exception is (IOException and not SaveFileException) or UnauthorizedAccessException or NotSupportedException)
        {
            throw new SaveFileException($"'{path}' could not be read: {exception.Message}", exception);
        }
    }

    private static string Member(ClassRecord record, string name) =>
        record.HasMember(name) ? name : throw new DamageException($"its {record.TypeName.Name} has no member '{name}'");

    private static T Required<T>(T? value, string name)
        where T : class => value ?? throw new DamageException($"its member '{name}' is missing");

    private static byte[] Bytes(ClassRecord root, string name) =>
        Items<byte>(Required(root.GetArrayRecord(Member(root, name)), name), name);

    private static List<string> StringList(ClassRecord list)
    {
        var items = Items<string>(list.GetArrayRecord(Member(list, "_items")), "a list");
        var size = list.GetInt32(Member(list, "_size"));
        if (size < 0 || size > items.Length)
        {
            throw new DamageException($"a list claims {size} items in an array of {items.Length}");
        }

        var result = new List<string>(size);
        for (var i = 0; i < size; i++)
        {
            result.Add(items[i] ?? throw new DamageException("a list holds a picture without an identifier"));
        }

        return result;
    }

    private static Dictionary<string, HashSet<int>> TipsDictionary(ClassRecord dictionary)
    {
        var result = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        if (!dictionary.HasMember("KeyValuePairs"))
        {
            return result;
        }

        foreach (var pair in Items<SerializationRecord>(dictionary.GetArrayRecord("KeyValuePairs"), "the hint entries"))
        {
            var entry = pair as ClassRecord ?? throw new DamageException("a hint entry is missing");
            var picture = Required(entry.GetString(Member(entry, "key")), "key");
            var letters = Int32Set(Required(entry.GetClassRecord(Member(entry, "value")), "value"));
            if (!result.TryAdd(picture, letters))
            {
                throw new DamageException($"picture '{picture}' has two hint entries");
            }
        }

        return result;
    }

    private static HashSet<int> Int32Set(ClassRecord set) =>
        set.HasMember("Elements") ? [.. Items<int>(set.GetArrayRecord("Elements"), "a letter set")] : [];

    // Checked before the array is made: a run of nulls can claim billions of items in a few bytes.
    private static T?[] Items<T>(ArrayRecord? record, string what)
    {
        if (record is not SZArrayRecord<T> array)
        {
            throw new DamageException($"{what}: not an array of {typeof(T).Name}");
        }

        if (array.Length > SaveFileLimits.MaxItems)
        {
            throw new DamageException($"{what}: {array.Length} items claimed, more than a save holds ({SaveFileLimits.MaxItems})");
        }

        return array.GetArray();
    }

    /// <summary>What is wrong inside a stream that decodes; becomes the message of a <see cref="SaveFileException"/>.</summary>
    private sealed class DamageException(string message) : Exception(message);
}
