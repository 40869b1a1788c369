namespace CineSpell.Engine.Social;

/// <summary>
/// What the game asks of a game-services platform: sign the player in, report achievement progress and show the
/// platform's achievements screen. Callbacks tell whether the platform took the request; the game may ignore them.
/// </summary>
public interface ISocialPlatform
{
    /// <summary>True once the player is signed in; reports made before are refused.</summary>
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> callback);

    /// <param name="progress">How far the achievement is reached, in percent: 100 unlocks it.</param>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    void ShowAchievementsUI();
}
