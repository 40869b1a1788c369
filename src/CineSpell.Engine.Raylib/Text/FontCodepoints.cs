namespace CineSpell.Engine.Raylib.Text;

/// <summary>The characters every face is asked for: the alphabets of the game's languages and the symbols its texts use.</summary>
public static class FontCodepoints
{
    private static readonly int[] _symbols =
    [
        0x2013, 0x2014, // – —
        0x2018, 0x2019, 0x201C, 0x201D, 0x201E, // ‘ ’ “ ” „
        0x2022, 0x2026, // • …
        0x2039, 0x203A, // ‹ ›
        0x2116, // №
        0x2190, 0x2192, // ← →
        0x25B4, 0x25B6, 0x25BE, 0x25C0, // ▴ ▶ ▾ ◀
        0x2605, 0x266A, 0x2713, 0x2715, // ★ ♪ ✓ ✕
    ];

    /// <summary>ASCII, Latin-1 (with × © ¿ ¡), Latin Extended-A, the Cyrillic block (with Ґ Є І Ї) and a few symbols.</summary>
    public static IReadOnlyList<int> All { get; } =
    [
        .. Range(0x20, 0x7E),
        .. Range(0xA0, 0xFF),
        .. Range(0x100, 0x17F),
        .. Range(0x400, 0x4FF),
        .. _symbols,
    ];

    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);
}
