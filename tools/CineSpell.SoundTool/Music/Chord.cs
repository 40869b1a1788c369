namespace CineSpell.SoundTool.Music;

/// <summary>A chord built on a degree of the key from every other scale note: a triad, or with its seventh.</summary>
internal readonly record struct Chord(int Root, bool Seventh)
{
    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V", "VI", "VII"];

    public IEnumerable<int> Degrees => Seventh ? [Root, Root + 2, Root + 4, Root + 6] : [Root, Root + 2, Root + 4];

    /// <summary>A Roman numeral, optionally followed by 7: "IV", "vi", "V7". The key decides major or minor.</summary>
    public static Chord Parse(string numeral)
    {
        var seventh = numeral.EndsWith('7');
        var name = (seventh ? numeral[..^1] : numeral).ToUpperInvariant();
        var root = Array.IndexOf(Numerals, name) + 1;
        return root > 0 ? new Chord(root, seventh) : throw new FormatException($"'{numeral}' is not a chord numeral (I to VII, optionally with 7).");
    }
}
