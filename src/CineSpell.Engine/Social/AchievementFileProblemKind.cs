namespace CineSpell.Engine.Social;

public enum AchievementFileProblemKind
{
    /// <summary>The file could not be read at sign-in: the achievements start afresh beside it.</summary>
    Unreadable,

    /// <summary>The disk refused a write: what was reached lives in memory and goes with the next write.</summary>
    NotSaved,
}
