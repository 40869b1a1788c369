using CineSpell.Engine.Audio;
using CineSpell.Engine.Haptics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Tests.Audio;

/// <summary>The music, effects and vibration switches over a recording sound device, with the obscured store on a folder of its own.</summary>
public sealed class SwithToggleControlTests : IDisposable
{
    private static readonly string[] Keys = ["Music Volume", "Sfx Volume", "Vibration"];

    private readonly RecordingAudioDevice _device = new();
    private readonly HapticsCalls _haptics = new();
    private readonly HeadlessHost _host;
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-switches-").FullName;
    private readonly AudioClip _track = new("track", 60f);
    private AudioManager? _manager;
    private AudioSource? _music;

    public SwithToggleControlTests() => _host = new HeadlessHost(new NullBackend { Audio = _device }, new ManualClock());

    public static TheoryData<bool, bool, bool> StoredSwitches => new()
    {
        { false, true, true },
        { true, false, true },
        { true, true, false },
        { false, false, false },
    };

    private AudioManager Manager => _manager!;

    private AudioSource Music => _music!;

    public void Dispose()
    {
        _host.Quit();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_first_start_switches_everything_on_and_keeps_it()
    {
        var control = Start();

        Assert.True(Music.IsPlaying);
        Assert.False(Music.Mute);
        Assert.Equal(Manager.sfx2DSourceArray, control.uiAudioSource);
        Assert.NotEmpty(control.uiAudioSource);
        Assert.All(control.uiAudioSource, source => Assert.False(source.Mute));
        Assert.True(_haptics.Enabled);
        Assert.Equal([(new HapticPattern(HapticPreset.Selection), true)], _haptics.Asked);
        var kept = Stored();
        Assert.All(Keys, key => Assert.True(kept.HasKey(key) && kept.GetBool(key), $"'{key}' is kept on"));
    }

    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void Stored_switches_hold_from_the_start_for_what_comes_later(bool music, bool effects, bool vibration)
    {
        var before = Stored();
        before.SetBool("Music Volume", music);
        before.SetBool("Sfx Volume", effects);
        before.SetBool("Vibration", vibration);

        var control = Start();
        Assert.Equal((music, effects, vibration), (control.isMusic, control.isSound, control.isVibration));
        Assert.Equal((!music, music), (Music.Mute, Music.IsPlaying));
        Assert.All(control.uiAudioSource, source => Assert.Equal(!effects, source.Mute));
        Assert.Equal(vibration, _haptics.Enabled);

        // An effect played, and the next track the playlist starts.
        _device.Started.Clear();
        Manager.PlaySound2D("LetterTap");
        Music.Play();
        Assert.Equal(effects, _device.Started.Exists(voice => voice.Clip.Name == "tap"));
        Assert.Equal(music, _device.Started.Exists(voice => voice.Clip == _track));
    }

    [Fact]
    public void Music_off_holds_the_track_where_it_is_and_on_goes_on_from_there()
    {
        var control = Start();
        var voice = Assert.Single(_device.Live, live => live.Clip == _track);

        control.SwithMusicSound(false);
        Assert.True(Music.Mute);
        Assert.False(Music.IsPlaying);
        Assert.True(voice.Paused);
        Assert.Equal(0, voice.Volume);
        Assert.False(Stored().GetBool("Music Volume", true));

        control.SwithMusicSound(true);
        Assert.False(Music.Mute);
        Assert.True(Music.IsPlaying);
        Assert.Same(voice, Assert.Single(_device.Live, live => live.Clip == _track));
        Assert.False(voice.Paused);
        Assert.True(voice.Volume > 0);
        Assert.True(Stored().GetBool("Music Volume"));
    }

    [Fact]
    public void A_track_that_began_while_the_music_was_off_starts_when_it_is_switched_on()
    {
        var control = Start();
        control.SwithMusicSound(false);
        var next = new AudioClip("next", 60f);
        Music.Clip = next;
        Music.Play();
        Assert.DoesNotContain(_device.Live, live => live.Clip == next);

        control.SwithMusicSound(true);

        Assert.Contains(_device.Live, live => live.Clip == next && !live.Paused && live.Volume > 0);
    }

    [Fact]
    public void Each_vibration_switch_asks_for_the_check_once_it_is_in_force()
    {
        var control = Start();

        control.SwithVibrationState(false);
        Assert.False(_haptics.Enabled);
        Assert.Equal((new HapticPattern(HapticPreset.Selection), false), _haptics.Asked[^1]);
        Assert.False(Stored().GetBool("Vibration", true));

        control.SwithVibrationState(true);
        Assert.Equal((new HapticPattern(HapticPreset.Selection), true), _haptics.Asked[^1]);
        Assert.True(Stored().GetBool("Vibration"));
    }

    private SwithToggleControl Start()
    {
        _manager = new AudioManager
        {
            sounds =
            [
                new Sounds { name = "LetterTap", clip = [new AudioClip("tap", 0.2f)] },
                new Sounds { name = "Salut", clip = [new AudioClip("salut", 2f)] },
            ],
        };
        _music = new AudioSource { Clip = _track };
        var control = new SwithToggleControl { musicAudioSource = _music, obscuredPreferences = Stored(), haptics = _haptics };
        _host.Scenes.ActiveScene.Add(new GameObject("Audio") { _manager });
        _host.Scenes.ActiveScene.Add(new GameObject("Game") { _music, control });
        _host.Step();
        return control;
    }

    // Read afresh from the folder each time: what a later start would find.
    private ObscuredPreferenceStore Stored() => new(AppPaths.UnderRoot(_folder));
}
