using System.Globalization;

namespace CineSpell.Engine.Localization;

/// <summary>A language the game offers, by its code ("en", "uk") and its own name.</summary>
public sealed record Locale(string Code, string Name)
{
    public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(Code);

    public override string ToString() => Code;
}
