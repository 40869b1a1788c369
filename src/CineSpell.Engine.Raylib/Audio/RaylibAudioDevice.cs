using CineSpell.Engine.Audio;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. Without a sound device it goes on in silence with the silent device's behaviour, though clips
/// still decode so that their lengths are real; <see cref="IsAvailable"/> tells which, for whoever says so.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // Frames per half of a stream's buffer: a fifth of a second, so that a stream fed once a frame interval, or
    // late by a long frame, never runs dry.
    private const int StreamBufferFrames = 8192;

    private readonly SilentAudioDevice? _silent;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly HashSet<object> _clips = [];
    private readonly List<int> _ended = [];
    private int _nextVoice;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        // raylib's own warning would be a second line about the same thing.
        AlsaErrors.Silence();
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            _silent = new SilentAudioDevice();
        }
        else
        {
            SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        }
    }

    public bool IsAvailable => _silent is null;

    public AudioClip LoadClip(string path)
    {
        var name = CheckedName(path);
        if (_silent is not null)
        {
            return new AudioClip(name, SilentLength(path));
        }

        var sound = LoadSound(path);
        if (!IsSoundValid(sound))
        {
            throw Undecodable(path);
        }

        var clip = new RaylibClip(sound);
        _clips.Add(clip);
        return new AudioClip(name, sound.FrameCount / (float)sound.Stream.SampleRate, clip);
    }

    public AudioClip OpenStream(string path)
    {
        var name = CheckedName(path);
        if (_silent is not null)
        {
            return new AudioClip(name, SilentLength(path));
        }

        var music = LoadMusicStream(path);
        if (!IsMusicValid(music))
        {
            throw Undecodable(path);
        }

        var stream = new RaylibStream(music);
        _clips.Add(stream);
        return new AudioClip(name, music.FrameCount / (float)music.Stream.SampleRate, stream);
    }

    public void ReleaseClip(AudioClip clip)
    {
        if (clip.Native is { } native && _clips.Remove(native))
        {
            Release(native);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent is not null)
        {
            return _silent.Play(clip, volume, pitch, loop);
        }

        var id = ++_nextVoice;
        switch (clip.Native)
        {
            case RaylibClip { IsReleased: false } sound when _clips.Contains(sound):
                _voices[id] = new SoundVoice(sound, volume, pitch, loop);
                break;
            case RaylibStream stream when _clips.Contains(stream):
                // A stream has one voice: playing it again starts it over.
                if (_voices.FirstOrDefault(pair => pair.Value == stream.Voice) is { Value: not null } playing)
                {
                    Stop(playing.Key);
                }

                _voices[id] = new StreamVoice(stream, volume, pitch, loop);
                break;
        }

        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.ContainsKey(voice))
        {
            _ended.Add(voice);
            StopEnded();
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing) && !playing.Paused)
        {
            playing.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing) && playing.Paused)
        {
            playing.Resume();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.SetVolume(volume);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playing) && !playing.Paused && !playing.Ended;

    /// <summary>Feeds the streams, restarts looping voices that reached their end and lets finished ones go.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            voice.Feed();
            if (voice.Ended)
            {
                _ended.Add(id);
            }
        }

        StopEnded();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _ended.AddRange(_voices.Keys);
        StopEnded();
        foreach (var clip in _clips)
        {
            Release(clip);
        }

        _clips.Clear();

        if (_silent is null)
        {
            CloseAudioDevice();
        }
    }

    private static string CheckedName(string path) =>
        File.Exists(path) ? Path.GetFileNameWithoutExtension(path) : throw new FileNotFoundException($"Sound file '{path}' was not found.", path);

    /// <summary>Without a device a file is only opened, to learn how long it lasts: its samples are never decoded.</summary>
    private static float SilentLength(string path)
    {
        // raylib warns that a stream has no device to play on: it is only asked how long it is.
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        var music = LoadMusicStream(path);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!IsMusicValid(music))
        {
            throw Undecodable(path);
        }

        var length = music.FrameCount / (float)music.Stream.SampleRate;
        UnloadMusicStream(music);
        return length;
    }

    private static InvalidDataException Undecodable(string path) => new($"Sound file '{path}' could not be decoded.");

    private void Release(object native)
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Plays(native))
            {
                _ended.Add(id);
            }
        }

        StopEnded();
        switch (native)
        {
            case RaylibClip sound:
                sound.Release();
                break;
            case RaylibStream stream:
                stream.Release();
                break;
        }
    }

    private void StopEnded()
    {
        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var voice))
            {
                voice.Stop();
            }
        }

        _ended.Clear();
    }
}
