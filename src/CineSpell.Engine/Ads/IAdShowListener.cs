namespace CineSpell.Engine.Ads;

/// <summary>What a show reports: that it started and then exactly one completion, or a failure instead of both.</summary>
public interface IAdShowListener
{
    void OnShowStart(string adUnitId);

    void OnShowFailure(string adUnitId, AdShowError error, string message);

    /// <summary>The ad is gone; <paramref name="state"/> tells a viewing to the end from one cut short.</summary>
    void OnShowComplete(string adUnitId, AdShowCompletionState state);
}
