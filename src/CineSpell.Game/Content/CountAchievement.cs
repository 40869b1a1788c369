namespace CineSpell.Game.Content;

/// <summary>An achievement unlocked by guessing <paramref name="Threshold"/> pictures.</summary>
public sealed record CountAchievement(string Id, int Threshold);
