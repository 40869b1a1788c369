using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. Without a sound device it says so once and goes on in silence with the silent device's
/// behaviour, though clips still decode so that their lengths are real.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice? _silent;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly HashSet<RaylibClip> _clips = [];
    private readonly List<int> _ended = [];
    private int _nextVoice;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        // raylib's own warning would be a second line about the same thing.
        AlsaErrors.Silence();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            _silent = new SilentAudioDevice();
            Log.Always(LogLevel.Warning, "No sound device could be opened; the game goes on without sound.");
        }
    }

    public bool IsAvailable => _silent is null;

    public AudioClip LoadClip(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sound file '{path}' was not found.", path);
        }

        var name = Path.GetFileNameWithoutExtension(path);
        if (_silent is not null)
        {
            var wave = LoadWave(path);
            if (!IsWaveValid(wave))
            {
                throw new InvalidDataException($"Sound file '{path}' could not be decoded.");
            }

            var length = wave.SampleCount / (float)wave.SampleRate;
            UnloadWave(wave);
            return new AudioClip(name, length);
        }

        var sound = LoadSound(path);
        if (!IsSoundValid(sound))
        {
            throw new InvalidDataException($"Sound file '{path}' could not be decoded.");
        }

        var clip = new RaylibClip(sound);
        _clips.Add(clip);
        return new AudioClip(name, sound.FrameCount / (float)sound.Stream.SampleRate, clip);
    }

    public void ReleaseClip(AudioClip clip)
    {
        if (clip.Native is not RaylibClip native || !_clips.Remove(native))
        {
            return;
        }

        foreach (var (id, voice) in _voices)
        {
            if (voice.Clip == native)
            {
                _ended.Add(id);
            }
        }

        StopEnded();
        native.Release();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent is not null)
        {
            return _silent.Play(clip, volume, pitch, loop);
        }

        var id = ++_nextVoice;
        if (clip.Native is RaylibClip { IsReleased: false } native)
        {
            var sound = native.Rent();
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
            PlaySound(sound);
            _voices[id] = new Voice(native, sound, loop);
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
        if (_voices.TryGetValue(voice, out var playing))
        {
            PauseSound(playing.Sound);
            playing.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing) && playing.Paused)
        {
            ResumeSound(playing.Sound);
            playing.Paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            SetSoundVolume(playing.Sound, volume);
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var playing) && !playing.Paused && (playing.Loop || IsSoundPlaying(playing.Sound));

    public bool IsPlayingAny => _voices.Values.Any(voice => !voice.Paused);

    /// <summary>Restarts looping voices that reached their end and lets finished ones go.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused || IsSoundPlaying(voice.Sound))
            {
                continue;
            }

            if (voice.Loop)
            {
                PlaySound(voice.Sound);
            }
            else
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
            clip.Release();
        }

        _clips.Clear();
        if (_silent is null)
        {
            CloseAudioDevice();
        }
    }

    private void StopEnded()
    {
        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var voice))
            {
                StopSound(voice.Sound);
                voice.Clip.Return(voice.Sound);
            }
        }

        _ended.Clear();
    }
}
