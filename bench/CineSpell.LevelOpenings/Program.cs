using System.Globalization;
using CineSpell.Desktop;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Raylib;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;
using CineSpell.Game.Scenes;
using CineSpell.LevelOpenings;

// Opens every level of the game in its real window, round after round (the levels screen, a level, back), and prints
// for each opening its longest frame (and how much of it was the game thread compiling code or the collector pausing),
// how many frames took longer than a sixtieth of a second, what it allocated and the collections it brought, and the
// longest of as many frames on the levels screen just before it, as the yardstick of what the machine allows; and the
// resident memory with the content loaded and no window, with the window open (its fonts too), on the levels screen,
// with a level and a picture open, and after each round. Run it under xvfb-run. Options: "--rounds N" (2 by default);
// "--paced" keeps the game's 60 frames a second and times the interval between frames shown, a frame counting as late
// a millisecond past its sixtieth (the pacing sleeps, and a sleep overshoots a little); without it frames run back to
// back and a frame's time is its own work; "--frames" prints every frame's milliseconds.
var paced = args.Contains("--paced");
var late = (1000.0 / 60) + (paced ? 1 : 0);
var everyFrame = args.Contains("--frames");
var rounds = args.SkipWhile(arg => arg != "--rounds").Skip(1).Select(arg => int.Parse(arg, CultureInfo.InvariantCulture)).FirstOrDefault(2);

var content = GameContent.Load(GameContent.DefaultRoot);
var folder = Directory.CreateTempSubdirectory("cinespell-openings-");
try
{
    var noWindow = MemorySnapshot.Take();
    using var backend = new RaylibBackend(new RaylibWindowOptions { VSync = paced });
    var windowOpen = MemorySnapshot.Take();
    using var host = new EngineHost(backend, TimeProvider.System);
    var paths = AppPaths.UnderRoot(folder.FullName);
    // A returning player's openings: a first start's tutorial would take the Escape that leaves a picture.
    var obscured = new ObscuredPreferenceStore(paths);
    obscured.Set(CineSpell.Game.Progression.StartTutorial.TutorialCompleted, true);
    DesktopGame.Register(host, backend, content, paths, new PreferenceStore(paths), obscured);
    host.Scenes.LoadScene(CineSpellGame.MenuName);
    var session = new Session(host, backend, host.Scenes.ActiveScene.FindComponent<StartRoute>()!.menu!);
    _ = session.Run(120);

    // The game asks for 60 frames a second when it starts.
    host.TargetFrameRate = paced ? host.TargetFrameRate : 0;
    Console.WriteLine(Invariant($"{(paced ? "paced at 60 fps" : "unpaced")}, window {backend.Viewport.Scale:F2} of the canvas, {Environment.ProcessorCount} cores; memory in MB"));
    Print("content, no window", noWindow);
    Print("window open", windowOpen);
    Print("levels screen", MemorySnapshot.Take());
    for (var round = 1; round <= rounds; round++)
    {
        for (var level = 0; level < content.Levels.Count; level++)
        {
            // As many frames with nothing opening: what the machine gives a frame anyway (the first waited for the print).
            var idle = session.Run(41).Skip(1).Max(Time);
            var allocated = GC.GetTotalAllocatedBytes(precise: true);
            var collections = GC.CollectionCount(0);
            var fullCollections = GC.CollectionCount(2);
            var frames = session.OpenLevel(level);
            allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            var times = frames.Select(Time).ToList();
            var longest = frames.MaxBy(Time);
            Console.WriteLine(Invariant(
                $"round {round} level {level + 1}: {frames.Count,3} frames, longest {Time(longest),5:F1} ms (jit {longest.JitMilliseconds,4:F1}, gc {longest.GcPauseMilliseconds,4:F1}), median {times.Order().ElementAt(times.Count / 2),4:F1} ms, {times.Count(time => time > late)} over {late:F1} ms, allocated {allocated / 1048576.0,5:F1} MB, collections {GC.CollectionCount(0) - collections} (full {GC.CollectionCount(2) - fullCollections}) pausing {frames.Sum(frame => frame.GcPauseMilliseconds),4:F1} ms; idle before it: longest {idle,5:F1} ms"));
            if (everyFrame)
            {
                Console.WriteLine(string.Join(' ', times.Select(time => Invariant($"{time:F1}"))));
            }

            if (round == 1 && level == 0)
            {
                Print("level open", MemorySnapshot.Take());
                session.OpenPicture(0);
                Print("picture open", MemorySnapshot.Take());
                session.Back(() => session.Menu.Level.Root.ActiveSelf);
            }

            session.Back(() => session.Menu.Levels.Root.ActiveSelf);
        }

        _ = session.Run(120);
        Print($"after round {round}", MemorySnapshot.Take());
    }

    Console.WriteLine($"largest mapped files: {MemorySnapshot.Take().Files()}");
    return 0;
}
finally
{
    folder.Delete(recursive: true);
}

// Paced, what the player sees: the time between frames shown. Unpaced, the frame's own work.
double Time(Frame frame) => paced ? frame.ShownAfterMilliseconds : frame.Milliseconds;

static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

static void Print(string when, MemorySnapshot memory) => Console.WriteLine($"{when,-18} {memory}");
