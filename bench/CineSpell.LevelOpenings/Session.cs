using System.Diagnostics;
using System.Runtime;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Raylib;
using CineSpell.Game.Scenes;

namespace CineSpell.LevelOpenings;

/// <summary>The game driven as a player would: frames run one by one, each one timed, levels opened and left.</summary>
internal sealed class Session(EngineHost host, RaylibBackend backend, MenuScene menu)
{
    /// <summary>After the level shows, its first frames are still part of opening it: they draw its pictures for the first time.</summary>
    private const int FramesAfterShown = 30;

    private bool _lastShown;

    public MenuScene Menu => menu;

    /// <summary>Opens a level from the levels screen as a click on its card does; returns every frame until it has shown for a while.</summary>
    public List<Frame> OpenLevel(int level)
    {
        host.Async.Post(() => menu.OpenLevel(level));
        var frames = RunUntil(() => menu.Level.Root.ActiveSelf);
        frames.AddRange(Run(FramesAfterShown));
        return frames;
    }

    public void OpenPicture(int cell)
    {
        host.Async.Post(() => menu.OpenPicture(cell));
        _ = RunUntil(() => menu.Window.Root.ActiveSelf);
        _ = Run(FramesAfterShown);
    }

    /// <summary>Escape, as the player leaves a screen.</summary>
    public void Back(Func<bool> arrived)
    {
        host.Input.Queue(InputEvent.Pressed(Key.Escape));
        host.Input.Queue(InputEvent.Released(Key.Escape));
        _ = RunUntil(arrived);
    }

    public List<Frame> Run(int count)
    {
        var left = count;
        return RunUntil(() => left-- == 0);
    }

    public List<Frame> RunUntil(Func<bool> done)
    {
        var frames = new List<Frame>();
        var giveUp = Stopwatch.StartNew();
        while (!done())
        {
            if (giveUp.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("The game did not get there within a minute.");
            }

            var jit = JitInfo.GetCompilationTime(currentThread: true);
            var paused = GC.GetTotalPauseDuration();
            var started = Stopwatch.GetTimestamp();
            var shownBefore = backend.FramesShown;
            host.RunFrame();
            var work = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

            // raylib's frame time runs from the last frame shown: after frames left undrawn (nothing new) it spans them
            // all, so such a frame counts its own work.
            var shown = backend.FramesShown > shownBefore;
            frames.Add(new Frame(
                work,
                (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,
                (GC.GetTotalPauseDuration() - paused).TotalMilliseconds,
                shown && _lastShown ? Raylib_cs.Raylib.GetFrameTime() * 1000.0 : work));
            _lastShown = shown;
        }

        return frames;
    }
}
