namespace CineSpell.Game.Scenes;

/// <summary>Where the game opens: a level (its index in the level list) and, optionally, a picture of it.</summary>
public sealed record StartPosition(int Level, int? Picture)
{
    /// <summary>Reads "LEVEL" or "LEVEL/PICTURE", both counted from one as the player counts them.</summary>
    public static StartPosition Parse(string text)
    {
        var parts = text.Split('/');
        if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], out var level) || level < 1)
        {
            throw new FormatException($"'{text}' is not LEVEL or LEVEL/PICTURE with numbers from 1.");
        }

        int? picture = null;
        if (parts.Length == 2)
        {
            picture = int.TryParse(parts[1], out var number) && number >= 1 ? number - 1 : throw new FormatException($"'{text}' has no picture number from 1.");
        }

        return new StartPosition(level - 1, picture);
    }
}
