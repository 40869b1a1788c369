using CineSpell.Engine.Audio;

namespace CineSpell.Game.Tests.Audio;

/// <summary>An audio device that plays nothing and keeps what it was asked: every start, with its clip, volume and pitch.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private int _next;

    /// <summary>Files that fail to open, by file name.</summary>
    public HashSet<string> Unreadable { get; } = [];

    /// <summary>How long each clip lasts, by file name without its extension; 1 s when not given.</summary>
    public Dictionary<string, float> Lengths { get; } = [];

    public List<Voice> Started { get; } = [];

    public List<AudioClip> Released { get; } = [];

    public bool IsAvailable => true;

    public AudioClip LoadClip(string path) => Open(path);

    public AudioClip OpenStream(string path) => Open(path);

    public void ReleaseClip(AudioClip clip) => Released.Add(clip);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new Voice(++_next, clip, pitch, loop) { Volume = volume };
        _voices[voice.Id] = voice;
        Started.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice) => Find(voice)?.Paused = true;

    public void Resume(int voice) => Find(voice)?.Paused = false;

    public void SetVolume(int voice, float volume) => Find(voice)?.Volume = volume;

    public bool IsPlaying(int voice) => Find(voice) is { Paused: false };

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>The voices that have not been stopped.</summary>
    public IEnumerable<Voice> Live => _voices.Values;

    private Voice? Find(int voice) => _voices.GetValueOrDefault(voice);

    private AudioClip Open(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return Unreadable.Contains(Path.GetFileName(path))
            ? throw new InvalidDataException($"Sound file '{path}' could not be decoded.")
            : new AudioClip(name, Lengths.GetValueOrDefault(name, 1f), path);
    }

    internal sealed record Voice(int Id, AudioClip Clip, float Pitch, bool Loop)
    {
        public float Volume { get; set; }

        public bool Paused { get; set; }
    }
}
