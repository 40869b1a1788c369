using CineSpell.Engine.Assets;
using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Tests.Audio;

/// <summary>The music's circle on the fake clock: which track starts when, and what is loaded meanwhile.</summary>
public sealed class MusicPlaylistTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;
    private readonly List<(double At, string Track)> _starts = [];

    public MusicPlaylistTests()
    {
        _host = new HeadlessHost(new NullBackend { Audio = _device }, new ManualClock());
        _device.Lengths["long"] = 30;
        _device.Lengths["short"] = 10;
    }

    public void Dispose()
    {
        _host.Quit();
        _host.Dispose();
    }

    [Fact]
    public void Tracks_play_in_order_with_the_pause_after_each_and_wrap_around_one_loaded_at_a_time()
    {
        var playlist = Play("long", "short");

        RunFor(seconds: 60);

        // 30 s + 2 s of quiet, 10 s + 2 s, then the first again.
        Assert.Equal([(0, "long"), (32, "short"), (44, "long")], _starts);
        Assert.Equal(["long", "short"], _device.Released.Select(clip => clip.Name));
        Assert.Equal("long", playlist.currentMusicClips!.Name);
    }

    [Fact]
    public void A_single_track_is_loaded_again_and_replayed_after_each_pause()
    {
        Play("short");

        RunFor(seconds: 30);

        Assert.Equal([(0, "short"), (12, "short"), (24, "short")], _starts);
    }

    [Fact]
    public void A_track_that_does_not_load_is_skipped_with_a_warning_and_the_circle_goes_on()
    {
        using var log = new LogRecorder();
        Play("short", "missing", "long");

        RunFor(seconds: 50);

        Assert.Equal([(0, "short"), (12, "long"), (44, "short")], _starts);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("'music/missing' could not be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_that_never_loads_stops_after_one_round_and_an_empty_list_loads_nothing()
    {
        using var log = new LogRecorder();
        Play("missing");
        RunFor(seconds: 10);
        Play();
        RunFor(seconds: 10);

        Assert.Empty(_device.Started);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_muted_music_source_keeps_its_schedule()
    {
        var playlist = Play("short", "long");
        RunFor(seconds: 1);
        playlist.audioSource!.Mute = true;
        playlist.audioSource.Pause();

        RunFor(seconds: 20);

        Assert.Equal(["short"], _device.Released.Select(clip => clip.Name));
        Assert.Equal("long", playlist.currentMusicClips!.Name);
        Assert.Equal([(0, "short")], _starts);
    }

    private MusicPlaylist Play(params string[] tracks)
    {
        var catalog = tracks.Where(track => track != "missing").ToDictionary(track => "music/" + track, track => $"/music/{track}.qoa");
        var source = new AudioSource();
        var playlist = new MusicPlaylist
        {
            assetLoader = new AudioClipLoader(_device, catalog),
            audioSource = source,
            assetReferenceAudioClip = [.. tracks.Select(track => "music/" + track)],
        };
        _host.Scenes.ActiveScene.Add(new GameObject("Music") { source, playlist });
        return playlist;
    }

    private void RunFor(int seconds)
    {
        var seen = _device.Started.Count;
        for (var frame = 0; frame < seconds * 10; frame++)
        {
            _host.Step(frameTime: TimeSpan.FromMilliseconds(100));
            foreach (var voice in _device.Started.Skip(seen))
            {
                _starts.Add((Math.Round(_host.Time.Time), voice.Clip.Name));
            }

            seen = _device.Started.Count;
        }
    }
}
