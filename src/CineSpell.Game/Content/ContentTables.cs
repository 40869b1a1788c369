namespace CineSpell.Game.Content;

/// <summary>The names of the string tables the content fills.</summary>
public static class ContentTables
{
    /// <summary>Interface texts, from strings/CODE.json.</summary>
    public const string Interface = "Interface";

    /// <summary>Picture titles, keyed by picture id.</summary>
    public const string Titles = "Titles";

    /// <summary>The letters distractors are drawn from, under <see cref="AlphabetKey"/>.</summary>
    public const string Alphabets = "Alphabets";

    public const string AlphabetKey = "alphabet";

    /// <summary>The interface text that names a category.</summary>
    public static string CategoryKey(ContentCategory category) => category == ContentCategory.Films ? "levels.category.films" : "levels.category.series";

    /// <summary>The message that a level of <paramref name="category"/> opened, with its number.</summary>
    public static string UnlockedKey(ContentCategory category) => category == ContentCategory.Films ? "levels.unlocked.films" : "levels.unlocked.series";

    /// <summary>The interface text that names an achievement.</summary>
    public static string AchievementNameKey(string id) => $"achievements.{id}.name";

    /// <summary>The interface text that says what an achievement asks; a count achievement's gets its threshold as {0}.</summary>
    public static string AchievementDescriptionKey(string id) => $"achievements.{id}.description";
}
