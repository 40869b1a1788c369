using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Social;

namespace CineSpell.Game.Progression;

/// <summary>
/// The game's side of the game services: signs the player in when it starts, reports achievements as reached, and
/// opens the platform's achievements screen. The platform's answers are not looked at: a player who is not signed
/// in simply gets no reports, and nothing is queued for later.
/// </summary>
public sealed class GameServices : Component
{
    /// <summary>The progress that reports an achievement as reached.</summary>
    public const double Achieved = 100.0;

    [Resolved]
    public ISocialPlatform? platform;

    public void StartGameServices() => platform!.Authenticate(static _ => { });

    /// <summary>Reports the achievement as reached, if the player is signed in.</summary>
    public void UnlockAchievement(string achievementID)
    {
        if (platform!.IsAuthenticated)
        {
            platform.ReportProgress(achievementID, Achieved, static _ => { });
        }
    }

    public void ShowAchievements() => platform!.ShowAchievementsUI();

    protected override void OnStart() => StartGameServices();
}
