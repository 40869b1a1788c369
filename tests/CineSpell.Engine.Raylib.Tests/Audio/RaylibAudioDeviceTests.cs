using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Raylib.Audio;

namespace CineSpell.Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-audio-").FullName;
    private readonly LogRecorder _log = new();
    private readonly RaylibAudioDevice _device = new();

    public void Dispose()
    {
        _device.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_clip_keeps_its_real_length_whether_or_not_a_sound_device_is_there()
    {
        var clip = _device.LoadClip(WriteWave("half-second.wav", sampleRate: 22050, channels: 2, frames: 11025));

        Assert.Equal("half-second", clip.Name);
        Assert.Equal(0.5f, clip.Length, 3);
    }

    [Fact]
    public void Files_that_are_missing_or_not_sound_are_refused_with_their_name()
    {
        var missing = Path.Combine(_folder, "missing.wav");
        var garbage = Path.Combine(_folder, "garbage.wav");
        File.WriteAllText(garbage, "not a sound");

        Assert.Contains("missing.wav", Assert.Throws<FileNotFoundException>(() => _device.LoadClip(missing)).Message);
        Assert.Contains("garbage.wav", Assert.Throws<InvalidDataException>(() => _device.LoadClip(garbage)).Message);
    }

    [Fact]
    public void Voices_of_one_clip_play_side_by_side_and_stop_on_their_own()
    {
        var clip = _device.LoadClip(WriteWave("tick.wav", sampleRate: 8000, channels: 1, frames: 8000));

        var first = _device.Play(clip, volume: 1f, pitch: 1f, loop: false);
        var second = _device.Play(clip, volume: 0.5f, pitch: 1.5f, loop: true);
        _device.Update();

        Assert.NotEqual(first, second);
        Assert.Equal(_device.IsAvailable, _device.IsPlaying(second));
        _device.Pause(second);
        Assert.False(_device.IsPlaying(second));
        _device.Resume(second);
        Assert.Equal(_device.IsAvailable, _device.IsPlaying(second));
        _device.Stop(second);
        _device.Stop(second);
        Assert.False(_device.IsPlaying(second));
        _device.ReleaseClip(clip);
        Assert.False(_device.IsPlaying(first));
    }

    [Fact]
    public void With_or_without_a_sound_device_the_device_itself_says_nothing()
    {
        // Whoever opened it says so, once its window is up: a start that gets no window has that alone to say.
        Assert.DoesNotContain(_log.Lines, line => line.Level == LogLevel.Warning);
    }

    private string WriteWave(string name, int sampleRate, short channels, int frames)
    {
        var path = Path.Combine(_folder, name);
        var dataSize = frames * channels * 2;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + dataSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataSize);
        writer.Write(new byte[dataSize]);
        return path;
    }
}
