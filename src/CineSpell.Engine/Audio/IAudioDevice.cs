namespace CineSpell.Engine.Audio;

/// <summary>
/// Sound output. A machine without a sound device gets a silent one: every call still works,
/// clips keep their lengths, and nothing is heard.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>Decodes a WAV, OGG or MP3 file.</summary>
    AudioClip LoadClip(string path);

    /// <summary>
    /// Opens a file to be read as it plays, for music: minutes of sound would take tens of megabytes decoded. A
    /// streamed clip has one voice at a time; playing it again starts it over.
    /// </summary>
    AudioClip OpenStream(string path);

    void ReleaseClip(AudioClip clip);

    /// <summary>Starts a clip and returns its voice; voices of the same clip play side by side.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Feeds streaming voices and ends finished ones: once a frame, and as often while the window waits for input.</summary>
    void Update();
}
