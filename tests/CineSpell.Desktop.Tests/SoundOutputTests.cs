using System.Diagnostics;
using CineSpell.Engine.Storage;

namespace CineSpell.Desktop.Tests;

/// <summary>The real program heard through a real sound device, typed into as a player types.</summary>
public sealed class SoundOutputTests : IDisposable
{
    // Quieter than any sound of the game at its softest, far above the silence of a null sink.
    private const double Heard = -60;

    private readonly ProgramRun _run = new();
    private readonly SoundSink _sink = new();

    public void Dispose()
    {
        _sink.Dispose();
        _run.Dispose();
    }

    // The sink's monitor gives nothing while nothing plays: a recording grows only with sound, so time is kept by the
    // clock and a silent stretch is one that added no loud window.
    [SoundFact]
    public void Music_plays_on_the_levels_screen()
    {
        using var game = Launch();
        using var recording = _sink.Record();
        _ = FindWindow();
        Thread.Sleep(5000);

        var loudness = recording.Loudness(fromSeconds: 1);
        Assert.True(loudness.Length >= 40 && loudness.Count(level => level > Heard) > loudness.Length * 0.9, $"music through most of the recording: {Describe(loudness)}");
    }

    [SoundFact]
    public void A_typed_letter_taps_and_a_right_title_sounds_the_fanfare_and_the_coins()
    {
        Switch(music: false, effects: true);
        using var game = Launch("--open", "1/1");
        using var recording = _sink.Record();
        var window = FindWindow();
        Thread.Sleep(1500);
        var beforeTyping = recording.Loudness();

        var tapped = recording.Seconds;
        Type(window, "T");
        Thread.Sleep(800);
        var tap = recording.Loudness(fromSeconds: tapped);
        var solved = recording.Seconds;
        Type(window, "ITANIC");
        Thread.Sleep(3000);
        var celebration = recording.Loudness(fromSeconds: solved);

        Assert.True(beforeTyping.All(level => level < Heard), $"silent before the first letter, the music being off: {Describe(beforeTyping)}");
        Assert.True(tap.Any(level => level > Heard), $"the letter made a sound: {Describe(tap)}");
        Assert.True(celebration.Count(level => level > Heard) >= 20, $"a second and more of fanfare and coins: {Describe(celebration)}");
    }

    [SoundFact]
    public void With_music_and_effects_switched_off_a_whole_title_is_silent()
    {
        Switch(music: false, effects: false);
        using var game = Launch("--open", "1/1");
        using var recording = _sink.Record();
        var window = FindWindow();
        Thread.Sleep(1000);

        Type(window, "TITANIC");
        Thread.Sleep(3000);

        var loudness = recording.Loudness();
        Assert.True(loudness.All(level => level < Heard), $"nothing heard: {Describe(loudness)}");
    }

    private static string Describe(double[] loudness) => string.Join(' ', loudness.Select(level => $"{level:F0}"));

    private static string FindWindow() => Xdotool("search", "--sync", "--onlyvisible", "--name", "^CineSpell$").Split('\n')[0];

    private static void Type(string window, string text)
    {
        _ = Xdotool("windowfocus", "--sync", window);
        _ = Xdotool("type", "--delay", "250", text);
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"xdotool {string.Join(' ', arguments)} did not finish");
        return output.Trim();
    }

    /// <summary>Stores the switches as the settings window would.</summary>
    private void Switch(bool music, bool effects)
    {
        var store = new ObscuredPreferenceStore(AppPaths.UnderRoot(_run.DataDirectory));
        store.SetBool("Music Volume", music);
        store.SetBool("Sfx Volume", effects);
    }

    private RunningProgram Launch(params string[] arguments) => _run.Launch(_sink.Environment, ["--data-dir", _run.DataDirectory, .. arguments]);
}
