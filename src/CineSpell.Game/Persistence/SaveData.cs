using System.Runtime.CompilerServices;

namespace CineSpell.Game.Persistence;

/// <summary>
/// All progress that survives a restart, written whole to "meta.dat" after every change. The members, in declaration
/// order, are the record's members in the file in the same order; callers change them in place, then save.
/// </summary>
/// <remarks>
/// The file names the record <see cref="TypeName"/> in the library <see cref="LibraryName"/>, whatever the assembly's
/// own version: both are fixed here. The classic serialiser, which tests hold our files against, writes the library
/// name of <see cref="TypeForwardedFromAttribute"/>, so both sides name the record alike.
/// </remarks>
[Serializable]
[TypeForwardedFrom(LibraryName)]
public sealed class SaveData
{
    public const string TypeName = "CineSpell.Game.Persistence.SaveData";
    public const string LibraryName = "CineSpell.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The installation identifier as Base64 text, carried as a plain string.</summary>
    public string? ObsString;

    /// <summary>Identifiers of guessed pictures, each once, in the order first saved.</summary>
    public List<string> contentID = [];

    public byte[] key = [1];

    public byte[] iv = [1];

    /// <summary>The coin balance blob.</summary>
    public byte[] encryptedValue = [0];

    /// <summary>The timed reward's moment blob.</summary>
    public byte[] encryptedDataValue = [0];

    /// <summary>For each picture identifier, the letter positions hints have opened in it.</summary>
    public Dictionary<string, HashSet<int>>? letterOpenByTipsDict;

    /// <summary>Scratch list of <see cref="SaveContentList"/>; stored empty after the first merge.</summary>
    public List<string>? removeDuplicate;

    public List<string> ContentID => contentID;

    public byte[] Key => key;

    public byte[] IV => iv;

    public byte[] EncryptedValue => encryptedValue;

    public byte[] EncryptedDataValue => encryptedDataValue;

    public Dictionary<string, HashSet<int>>? LetterOpenByTipsDict => letterOpenByTipsDict;

    /// <summary>Merges <paramref name="listForSave"/> into <see cref="contentID"/>: saved identifiers keep their places, new ones follow in order.</summary>
    public void SaveContentList(IEnumerable<string> listForSave)
    {
        removeDuplicate = contentID;
        removeDuplicate.AddRange(listForSave);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        contentID = [.. removeDuplicate.Where(seen.Add)];
        removeDuplicate.Clear();
    }

    /// <summary>Stores the timed reward's blob under the name "data", the coin balance's under any other name.</summary>
    public void SaveEncrypteValue(byte[] value, string name)
    {
        if (name == "data")
        {
            encryptedDataValue = value;
        }
        else
        {
            encryptedValue = value;
        }
    }

    /// <summary>True when <paramref name="value"/> holds a stored blob: one byte or none means nothing is stored.</summary>
    public bool IsValueData(byte[] value) => value.Length > 1;

    /// <summary>Makes the hint dictionary the caller's own object, not a copy.</summary>
    public void SaveLetterDictionary(Dictionary<string, HashSet<int>> dictForSave) => letterOpenByTipsDict = dictForSave;

    public override string ToString() => "SaveData";
}
