namespace CineSpell.Engine.Ads;

public enum AdShowCompletionState
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Completed,

    /// <summary>Closed before the end: nothing is earned.</summary>
    Skipped,
}
