using System.Numerics;
using CineSpell.Engine.Async;
using CineSpell.Engine.Input;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The small window of a second start on a data folder that a running game holds: it says so, and closes with its
/// button, Escape or Enter, or by itself after a few seconds, so that a start from a launcher is never silent.
/// </summary>
public sealed class RunningElsewhereScene : Component
{
    public const string Name = "RunningElsewhere";

    public const double ShownSeconds = 8;

    /// <summary>The window's size, which is also its canvas: one canvas unit per pixel.</summary>
    public static readonly Vector2 Size = new(400, 480);

    public static void Build(Scene scene, LocalizationService localization, string dataFolder)
    {
        var window = new RunningElsewhereScene();
        scene.Add(new GameObject(Name)
        {
            new Canvas { ReferenceSize = Size },
            new Image { Color = Theme.Night },
            Widgets.Label("Title", "", 40, Theme.Sand).Localized(localization, "app.title").Top(height: 60, offset: Theme.Margin),
            new GameObject("Message")
            {
                new Text
                {
                    Value = localization.GetLocalizedString(ContentTables.Interface, "running.elsewhere", dataFolder),
                    FontSize = 26,
                    Color = Theme.Light,
                    BestFit = true,
                    MinSize = 14,
                    MaxSize = 26,
                },
            }.Stretch(new Padding(Theme.Margin, Theme.Margin, 110, 140)),
            Widgets.TextButton("Close", "", Theme.Grass, Theme.Light, () => window.Host.Quit()).Localized(localization, "running.close")
                .At(new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(0, 40)),
            window,
        });
    }

    protected override void OnStart() => CloseLaterAsync().Forget(Host);

    protected override bool IsMoving => false;

    protected override void OnUpdate()
    {
        if (Host.Input.WasPressed(Key.Escape) || Host.Input.WasPressed(Key.Enter))
        {
            Host.Quit();
        }
    }

    private async Task CloseLaterAsync()
    {
        await Host.Async.DelaySeconds(ShownSeconds, DestroyCancellationToken);
        Host.Quit();
    }
}
