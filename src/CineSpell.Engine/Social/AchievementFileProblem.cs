namespace CineSpell.Engine.Social;

/// <summary>What went wrong with the file the local achievements are kept in.</summary>
/// <param name="KeptAs">Where an unreadable file now lies; null when it could not be moved and stays in its place.</param>
/// <param name="Detail">Why, for the log.</param>
public sealed record AchievementFileProblem(AchievementFileProblemKind Kind, string File, string? KeptAs, string Detail);
