using CineSpell.Engine.Serialization;

namespace CineSpell.Game.Persistence;

/// <summary>Lays a record out as the save file's MS-NRBF stream: the record, then its lists, arrays and hint sets.</summary>
internal static class SaveFileWriter
{
    private static readonly NrbfType Bytes = NrbfType.PrimitiveArray(NrbfPrimitive.Byte);
    private static readonly NrbfType TipsType = NrbfCollections.StringDictionaryType(NrbfCollections.Int32HashSetType);

    /// <exception cref="InvalidOperationException">The record misses a member the file needs, so it would not load again.</exception>
    public static void Write(SaveData data, Stream stream)
    {
        Check(data);
        var comparer = NrbfCollections.Int32EqualityComparer();
        NrbfWriter.Write(stream, new NrbfObject(SaveData.TypeName, SaveData.LibraryName)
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
