using CineSpell.Engine.Hosting;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;
using CineSpell.Game.Persistence;
using CineSpell.Game.Scenes;

namespace CineSpell.Desktop.Tests;

/// <summary>Pictures and flags are made for the window they are shown in: never blown up, and never much larger than shown.</summary>
public sealed class PictureResolutionWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-resolution-").FullName;

    public void Dispose()
    {
        SaveManager.UseFolders(AppPaths.UnderRoot(Path.GetTempPath()));
        Directory.Delete(_folder, recursive: true);
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(324, 576)]
    public void The_picture_and_the_flags_have_a_pixel_for_each_pixel_they_cover_and_hardly_more(int width, int height)
    {
        var content = GameContent.Load(GameContent.DefaultRoot);
        using var backend = new RaylibBackend(new RaylibWindowOptions { Width = width, Height = height, VSync = false });
        using var host = new EngineHost(backend, TimeProvider.System);
        var paths = AppPaths.UnderRoot(_folder);
        DesktopGame.Register(host, backend, content, paths, new PreferenceStore(paths), new ObscuredPreferenceStore(paths), new StartPosition(0, 0));
        host.Scenes.LoadScene(CineSpellGame.MenuName);
        var menu = host.Scenes.ActiveScene.FindComponent<StartRoute>()!.menu!;
        var languages = menu.Levels.Root.GetComponentInChildren<Dropdown>(includeInactive: true)!;
        var flags = menu.Levels.Root.GetComponentInChildren<LocaleSwitching>(includeInactive: true)!;
        RunUntil(host, () => menu.Window.Root.ActiveSelf && flags.flagsSprite.Count > 0);

        var shown = new List<(string What, Image Image)> { ("the picture", menu.Window.Picture) };
        menu.Window.Root.Deactivate();
        menu.Levels.Root.Activate();
        languages.Show();
        host.RunFrame();
        shown.AddRange(languages.List!.GetComponentsInChildren<Image>().Where(image => image.Sprite is not null).Select(image => ("a flag in the list", image)));

        Assert.Equal(1 + content.Languages.Count, shown.Count);
        Assert.All(shown, item =>
        {
            var covered = item.Image.DrawnRect(item.Image.Transform.Rect).Width * backend.Viewport.Scale;
            var pixels = item.Image.Sprite!.PixelRect.Width;
            Assert.True(pixels >= covered && pixels <= covered + 1, $"{item.What} covers {covered:F1} pixels of the window and is {pixels} pixels wide");
        });
    }

    private static void RunUntil(EngineHost host, Func<bool> condition)
    {
        var deadline = TimeProvider.System.GetTimestamp() + (30 * TimeProvider.System.TimestampFrequency);
        while (!condition())
        {
            Assert.True(TimeProvider.System.GetTimestamp() < deadline, "the game got there within 30 seconds");
            host.RunFrame();
        }
    }
}
