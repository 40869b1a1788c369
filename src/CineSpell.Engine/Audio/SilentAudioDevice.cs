namespace CineSpell.Engine.Audio;

/// <summary>No sound at all: for machines without a sound device and for headless hosts.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _nextVoice;

    public bool IsAvailable => false;

    public AudioClip LoadClip(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sound file '{path}' was not found.", path);
        }

        return new AudioClip(Path.GetFileNameWithoutExtension(path), 0f);
    }

    public AudioClip OpenStream(string path) => LoadClip(path);

    public void ReleaseClip(AudioClip clip)
    {
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++_nextVoice;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
