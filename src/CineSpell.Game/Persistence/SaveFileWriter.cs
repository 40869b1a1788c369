using CineSpell.Engine.Serialization;

namespace CineSpell.Game.Persistence;

/// <summary>Lays a record out as the save file's MS-NRBF stream: the record, then its lists, arrays and hint sets.</summary>
internal static class SaveFileWriter
{
    private static readonly NrbfType Bytes = NrbfType.PrimitiveArray(NrbfPrimitive.Byte);
    private static readonly NrbfType TipsType = NrbfCollections.StringDictionaryType(NrbfCollections.Int32HashSetType);

    /// <exception cref="InvalidOperationException">The record misses a member the file needs, so it would not load again.</exception>
    /// <exception cref="SaveFileException">The record is larger than <see cref="SaveFileLimits"/> let a save be; nothing is written.</exception>
    public static void Write(SaveData data, Stream stream)
    {
        Check(data);
        CheckCounts(data);
        var comparer = NrbfCollections.Int32EqualityComparer();

        // Laid out first and measured: a record the reader would refuse must not reach the stream at all.
        using var buffer = new MemoryStream();
        NrbfWriter.Write(buffer, new NrbfObject(SaveData.TypeName, SaveData.LibraryName)
        {
            { nameof(SaveData.ObsString), NrbfType.String, data.ObsString },
            { nameof(SaveData.contentID), NrbfCollections.StringListType, NrbfCollections.StringList(data.contentID) },
            { nameof(SaveData.key), Bytes, data.key },
            { nameof(SaveData.iv), Bytes, data.iv },
            { nameof(SaveData.encryptedValue), Bytes, data.encryptedValue },
            { nameof(SaveData.encryptedDataValue), Bytes, data.encryptedDataValue },
            { nameof(SaveData.letterOpenByTipsDict), TipsType, NrbfCollections.StringDictionary(data.letterOpenByTipsDict, NrbfCollections.Int32HashSetType, set => NrbfCollections.Int32HashSet(set, comparer)) },
            { nameof(SaveData.removeDuplicate), NrbfCollections.StringListType, NrbfCollections.StringList(data.removeDuplicate) },
        });
        if (buffer.Length > SaveFileLimits.MaxFileBytes)
        {
            throw new SaveFileException($"The record takes {buffer.Length} bytes, more than a save file may hold ({SaveFileLimits.MaxFileBytes}); it is not saved.");
        }

        buffer.WriteTo(stream);
    }

    // Every array the file holds, as the reader counts it: a list's items, a byte array, the hint entries and each letter set.
    private static void CheckCounts(SaveData data)
    {
        (string Name, int Count)[] counts =
        [
            ("guessed pictures", data.contentID.Count),
            ("scratch list", data.removeDuplicate?.Count ?? 0),
            ("key", data.key.Length),
            ("IV", data.iv.Length),
            ("coin balance", data.encryptedValue.Length),
            ("timed reward", data.encryptedDataValue.Length),
            ("hint entries", data.letterOpenByTipsDict?.Count ?? 0),
            .. (data.letterOpenByTipsDict ?? []).Select(entry => ($"hint letters of '{entry.Key}'", entry.Value.Count)),
        ];
        if (counts.FirstOrDefault(count => count.Count > SaveFileLimits.MaxItems) is { Name: { } name, Count: var over })
        {
            throw new SaveFileException($"The record's {name} hold {over} items, more than a save file may hold ({SaveFileLimits.MaxItems}); it is not saved.");
        }
    }

    // What the reader refuses as damage must never be written: a save that fails keeps the old file.
    private static void Check(SaveData data)
    {
        (string Name, object? Value)[] required =
        [
            (nameof(SaveData.contentID), data.contentID),
            (nameof(SaveData.key), data.key),
            (nameof(SaveData.iv), data.iv),
            (nameof(SaveData.encryptedValue), data.encryptedValue),
            (nameof(SaveData.encryptedDataValue), data.encryptedDataValue),
        ];
        if (required.FirstOrDefault(member => member.Value is null).Name is { } missing)
        {
            throw new InvalidOperationException($"The record has no {missing}; it is not saved.");
        }

        if (data.contentID.Contains(null!) || data.removeDuplicate?.Contains(null!) == true)
        {
            throw new InvalidOperationException("The record lists a guessed picture without an identifier; it is not saved.");
        }

        if (data.letterOpenByTipsDict?.ContainsValue(null!) == true)
        {
            throw new InvalidOperationException("The record has a hint entry without its letter set; it is not saved.");
        }
    }
}
