using CineSpell.Engine.Assets;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;
using CineSpell.Game.Hints;
using CineSpell.Game.Scenes;

// Plays the whole game headless on the data folder given, as a fast typist would: each picture not yet guessed is
// opened, every third one gets a letter bought by hint, then it is spelled and its coins watched flying, until the
// process is killed. It prints "hint" once a letter is bought, "guessed <id>" once a title is right and "landed"
// once its coins have reached the counter. Pictures are left blank to start quickly.
var paths = AppPaths.UnderRoot(args[0]);
var content = GameContent.Load(GameContent.DefaultRoot);
using var host = new HeadlessHost();
var assets = new RasterAtlasLoader(host.Backend.Graphics, host.Async, content.AtlasCatalog(), (_, size, drawn) => drawn(new byte[size * size * 4]), _ => 16);
CineSpellGame.Register(host, new GameServices(content, assets, paths, new PreferenceStore(paths), new ObscuredPreferenceStore(paths)));
host.Scenes.LoadScene(CineSpellGame.MenuName);
host.Step();
var menu = host.Scenes.ActiveScene.FindComponent<StartRoute>()!.menu!;
var guessed = menu.Storage.saveData.ContentID.ToHashSet(StringComparer.Ordinal);
for (var level = 0; level < content.Levels.Count; level++)
{
    var opening = host.Start(() => menu.OpenLevelAsync(level));
    host.StepUntilDone(() => opening.IsCompleted, TimeSpan.FromMinutes(1));
    for (var cell = 0; cell < LevelScreen.Cells; cell++)
    {
        var picture = content.Levels[level].ContentInfo[cell];
        if (guessed.Contains(picture.Id))
        {
            continue;
        }

        menu.OpenPicture(cell);
        host.Step(20);
        if (cell % 3 == 0 && menu.Wallet.mainCoin.ToUInt32() >= PictureTips.LetterPrice)
        {
            menu.Hints.Confirm.Open(TipsConfirmWindow.OpenOneLetterTip);
            menu.Hints.Confirm.UseCurrentTip();
            Console.WriteLine("hint");
            host.Step(20);
        }
        foreach (var letter in picture.LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal))
        {
            host.Input.Queue(InputEvent.Typed(letter));
            host.Step(20);
        }

        Console.WriteLine($"guessed {picture.Id}");

        // Real time passes during the flight, so that a kill can land in it.
        while (menu.Flight.InFlight > 0)
        {
            host.Step();
            Thread.Sleep(4);
        }

        Console.WriteLine("landed");
        menu.Window.BackButton.GetRequiredComponent<CineSpell.Engine.UI.Button>().OnClick.Invoke();
        host.Step();
    }

    menu.Level.Root.SetActive(false);
    menu.Levels.Root.SetActive(true);
}
