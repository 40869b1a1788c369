using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Progression;

/// <summary>
/// How many of some pictures the save lists as guessed. A save may name a picture twice, or name pictures no level
/// has (a pack since removed, a hand-edited file): those stay in the file but count once, or not at all.
/// </summary>
internal static class GuessedCount
{
    public static IReadOnlySet<string> Set(SaveData save) => new HashSet<string>(save.ContentID, StringComparer.Ordinal);

    public static int Of(IReadOnlySet<string> guessed, IEnumerable<ArtisticContentInfo> pictures) =>
        pictures.Select(picture => picture.Id).Where(guessed.Contains).Distinct(StringComparer.Ordinal).Count();
}
