using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop.Tests;

/// <summary>Every title of the content, in every language, laid out on the board of the real window with the real fonts.</summary>
public sealed class BoardFitWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-fit-").FullName;

    public void Dispose()
    {
        SaveManager.UseFolders(AppPaths.UnderRoot(Path.GetTempPath()));
        Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void Every_title_fits_its_rows_above_its_pool_above_the_hints_inside_the_canvas_and_every_letter_fits_its_box()
    {
        var content = GameContent.Load(GameContent.DefaultRoot);
        using var backend = new RaylibBackend(new RaylibWindowOptions { Width = 540, Height = 960, VSync = false });
        using var host = new EngineHost(backend, TimeProvider.System) { TargetFrameRate = 0 };
        var paths = AppPaths.UnderRoot(_folder);
        DesktopGame.Register(host, backend, content, paths, new PreferenceStore(paths), new ObscuredPreferenceStore(paths));
        host.Scenes.LoadScene(CineSpellGame.MenuName);
        host.RunFrame();
        var menu = host.Scenes.ActiveScene.FindComponent<StartRoute>()!.menu!;
        var problems = new List<string>();
        foreach (var locale in content.Localization.AvailableLocales)
        {
            content.Localization.SelectedLocale = locale;
            foreach (var picture in content.Levels.SelectMany(level => level.ContentInfo))
            {
                menu.Window.Root.Activate();
                menu.Window.Setup.OnOpeningContentWindow(picture);
                menu.Tiles.customTileListComparisons.ForEach(tile => tile.FinishAnimation());
                host.RunFrame();
                var hints = Bounds(menu.Hints.Buttons.Transform.Children.Select(child => child.GameObject));
                problems.AddRange(Check(menu, backend.Fonts, hints).Select(problem => $"{locale.Code} \"{picture.LocalizedContentTitle()}\": {problem}"));
                menu.Window.Root.Deactivate();
                menu.Window.Spawn.ReturnsToPool();
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    private static IEnumerable<string> Check(MenuScene menu, Engine.Rendering.IFontMetrics fonts, Rect hints)
    {
        var slots = menu.Tiles.emptyTileListComparisons.Where(slot => !slot.isSpaceChar).Select(slot => slot.GameObject).ToArray();
        var tiles = menu.Tiles.customTileListComparisons.Select(tile => tile.GameObject).ToArray();
        var rows = Bounds(slots);
        var pool = Bounds(tiles);
        var canvas = new Rect(0, 0, Canvas.DefaultReferenceSize.X, Canvas.DefaultReferenceSize.Y);
        if (!Inside(canvas, rows) || !Inside(canvas, pool))
        {
            yield return $"leaves the canvas (rows {rows}, pool {pool})";
        }

        if (rows.Y <= pool.Max.Y)
        {
            yield return $"the answer rows ({rows}) touch the pool ({pool})";
        }

        if (pool.Y <= hints.Max.Y)
        {
            yield return $"the pool ({pool}) touches the hint buttons ({hints})";
        }

        foreach (var box in slots.Concat(tiles))
        {
            var label = box.Single(child => child.Name == "Label");
            var text = label.GetRequiredComponent<Text>();
            var rect = label.Transform.Rect;
            foreach (var (line, lineBox) in text.LayoutIn(rect, fonts).Lines)
            {
                if (line.Length > 0 && (fonts.MeasureWidth(text.Weight, text.LayoutIn(rect, fonts).FontSize, line) > rect.Width || lineBox.Height > rect.Height))
                {
                    yield return $"'{line}' does not fit its {rect.Width:F0}×{rect.Height:F0} box";
                }
            }
        }
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>The canvas rectangle around the objects.</summary>
    private static Rect Bounds(IEnumerable<GameObject> objects)
    {
        var corners = objects.SelectMany(item => Corners(item.Transform)).ToArray();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static IEnumerable<Vector2> Corners(RectTransform rect)
    {
        var local = rect.Rect;
        yield return Vector2.Transform(local.Min, rect.LocalToWorld);
        yield return Vector2.Transform(local.Max, rect.LocalToWorld);
    }
}
