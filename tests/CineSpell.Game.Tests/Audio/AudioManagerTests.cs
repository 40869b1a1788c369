using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Audio;
using CineSpell.Game.Content;

namespace CineSpell.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-sounds-").FullName;

    public AudioManagerTests() => _host = new HeadlessHost(new NullBackend { Audio = _device }, new ManualClock());

    public void Dispose()
    {
        _host.Quit();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("LetterTap")]
    [InlineData("lettertap")]
    [InlineData("LETTERTAP")]
    public void A_name_finds_its_group_whatever_its_letter_case(string name)
    {
        var manager = Manager(("LetterTap", ["tap-1", "tap-2"]), ("Salut", ["salut"]));

        manager.PlaySound2D(name);

        var played = Assert.Single(_device.Started);
        Assert.Contains(played.Clip.Name, new[] { "tap-1", "tap-2" });
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_says_which()
    {
        var manager = Manager(("LetterTap", ["tap"]));
        using var log = new LogRecorder();

        manager.PlaySound2D("Fanfare");

        Assert.Empty(_device.Started);
        Assert.Equal((LogLevel.Warning, "Sound not found: Fanfare"), Assert.Single(log.Lines));
    }

    [Fact]
    public void Plays_pick_every_clip_of_a_group_at_a_pitch_near_its_own()
    {
        var manager = Manager(("CoinPickUp", ["coin-1", "coin-2", "coin-3"]));
        manager.sounds[0].pitch = 1.2f;

        for (var i = 0; i < 200; i++)
        {
            manager.PlaySound2D("CoinPickUp");
        }

        Assert.Equal(["coin-1", "coin-2", "coin-3"], _device.Started.Select(voice => voice.Clip.Name).Distinct().Order());
        Assert.All(_device.Started, voice => Assert.InRange(voice.Pitch, 1.2f - AudioManager.PitchSpread, 1.2f + AudioManager.PitchSpread));
        Assert.True(_device.Started.Select(voice => voice.Pitch).Distinct().Count() > 100, "the pitch varies from play to play");
    }

    [Fact]
    public void A_group_plays_one_clip_at_a_time_while_other_groups_sound_with_it()
    {
        var manager = Manager(("LetterTap", ["tap"]), ("Salut", ["salut"]));

        manager.PlaySound2D("Salut");
        manager.PlaySound2D("LetterTap");
        manager.PlaySound2D("LetterTap");

        Assert.Equal(["salut", "tap"], _device.Live.Select(voice => voice.Clip.Name).Order());
        Assert.Equal(3, _device.Started.Count);
    }

    [Fact]
    public void The_table_is_read_from_the_folder_by_file_name_and_what_cannot_be_read_is_named()
    {
        foreach (var file in new[] { "letter-tap-1.qoa", "letter-tap-2.qoa", "coin-pick-up.qoa", "salut-1.qoa", "notes.txt" })
        {
            File.WriteAllText(Path.Combine(_folder, file), "sound");
        }

        _device.Unreadable.Add("salut-1.qoa");
        using var log = new LogRecorder();

        var table = SoundTable.Load(_device, _folder, ["LetterTap", "CoinPickUp", "Salut", "Locklevel"]);

        Assert.Equal(["LetterTap", "CoinPickUp"], table.Select(group => group.name));
        Assert.Equal(["letter-tap-1", "letter-tap-2"], table[0].clip.Select(clip => clip.Name));
        Assert.Collection(
            log.Lines,
            line => Assert.Contains("salut-1.qoa' cannot be played", line.Message, StringComparison.Ordinal),
            line => Assert.Contains("No sound of 'Salut'", line.Message, StringComparison.Ordinal),
            line => Assert.Contains("No sound of 'Locklevel'", line.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_sound_the_game_plays_has_clips_in_the_content()
    {
        var table = SoundTable.Load(new SilentAudioDevice(), GameContent.Load(GameContent.DefaultRoot).SoundsFolder, SoundNames.All);

        Assert.Equal(SoundNames.All, table.Select(group => group.name));
    }

    private AudioManager Manager(params (string Name, string[] Clips)[] groups)
    {
        var manager = new AudioManager
        {
            sounds = [.. groups.Select(group => new Sounds { name = group.Name, clip = [.. group.Clips.Select(clip => new AudioClip(clip, 0.5f))] })],
        };
        _host.Scenes.ActiveScene.Add(new GameObject("Audio") { manager });
        _host.Step();
        return manager;
    }
}
