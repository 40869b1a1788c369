using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Social;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>Tells the player in a sentence when the achievements file could not be read, or could not be written.</summary>
public sealed class AchievementFileNotice : Component
{
    /// <summary>Long enough to read a sentence with a path in it.</summary>
    public const double ShownSeconds = 12;

    public Notice? notice;
    [Resolved]
    public LocalSocialPlatform? platform;
    [Resolved]
    public LocalizationService? localization;

    protected override void OnEnable()
    {
        platform!.ProblemFound += Tell;
        if (platform.Problem is { } problem)
        {
            Tell(problem);
        }
    }

    protected override void OnDisable() => platform!.ProblemFound -= Tell;

    private void Tell(AchievementFileProblem problem)
    {
        var text = problem switch
        {
            { Kind: AchievementFileProblemKind.Unreadable, KeptAs: { } keptAs } => Text("achievements.file_unreadable", keptAs),
            { Kind: AchievementFileProblemKind.Unreadable } => Text("achievements.file_left_in_place"),
            _ => Text("achievements.file_not_saved"),
        };
        notice!.Show(text, ShownSeconds);
    }

    private string Text(string key, params object?[] arguments) => localization!.GetLocalizedString(ContentTables.Interface, key, arguments);
}
