using CineSpell.Engine.Localization;

namespace CineSpell.Game.Content;

/// <summary>A language of the game with the letters its titles are spelled in and the file of its flag.</summary>
public sealed record Language(Locale Locale, string Alphabet, string FlagPath);
