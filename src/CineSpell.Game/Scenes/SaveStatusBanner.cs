using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Scenes;

/// <summary>
/// A line along the top of every screen that says at once when progress cannot be saved, and why, for as long as
/// that lasts; and, for a few seconds, that saving works again.
/// </summary>
public sealed class SaveStatusBanner : Component
{
    public Notice? notice;
    public Image? background;
    [Resolved]
    public LocalizationService? localization;
    [Resolved]
    public SaveStore? saveStore;

    protected override void OnEnable()
    {
        saveStore!.SavingChanged += Refresh;
        if (saveStore.Failure is not null)
        {
            Refresh();
        }
    }

    protected override void OnDisable() => saveStore!.SavingChanged -= Refresh;

    private void Refresh()
    {
        if (saveStore!.Failure is { } failure)
        {
            background!.Color = Theme.Danger;
            notice!.Keep(Text("save.failing", Text(ReasonKey(failure.Kind))));
        }
        else
        {
            background!.Color = Theme.Grass;
            notice!.Show(Text("save.working_again"));
        }
    }

    private string Text(string key, params object?[] arguments) => localization!.GetLocalizedString(ContentTables.Interface, key, arguments);

    private static string ReasonKey(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => "save.reason.disk_full",
        SaveFailureKind.NoPermission => "save.reason.no_permission",
        SaveFailureKind.ReadOnly => "save.reason.read_only",
        SaveFailureKind.IdentityNotStored => "save.reason.identity",
        SaveFailureKind.TooLarge => "save.reason.too_large",
        _ => "save.reason.other",
    };
}
