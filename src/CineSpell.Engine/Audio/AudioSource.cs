using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Audio;

/// <summary>
/// A place sound plays from: one clip at a time (playing again restarts it with the clip set now), plus any number of
/// one-shots over it. Muting silences what plays without stopping it, and while muted nothing new starts: a muted
/// source sends the device nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = [];
    private int? _voice;
    private bool _paused;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1;

    public float Pitch { get; set; } = 1;

    public bool Loop { get; set; }

    public AudioMixerGroup? Output { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            var volume = Audible;
            foreach (var voice in Voices())
            {
                Device.SetVolume(voice, volume);
            }
        }
    }

    /// <summary>Whether the clip plays (paused is not playing; muted is).</summary>
    public bool IsPlaying => _voice is { } voice && !_paused && Device.IsPlaying(voice);

    private IAudioDevice Device => Host.Backend.Audio;

    private float Audible => _mute ? 0 : Volume * (Output?.Volume ?? 1);

    public void Play()
    {
        StopClip();
        if (Clip is { } clip && !_mute)
        {
            _voice = Device.Play(clip, Audible, Pitch, Loop);
        }
    }

    /// <summary>Holds the clip where it is; <see cref="Play"/> after it resumes rather than restarts.</summary>
    public void Pause()
    {
        if (_voice is { } voice && !_paused)
        {
            Device.Pause(voice);
            _paused = true;
        }
    }

    /// <summary>Resumes a paused clip, or starts the clip when none was playing.</summary>
    public void UnPause()
    {
        if (_voice is { } voice && _paused)
        {
            Device.Resume(voice);
            _paused = false;
        }
        else if (!IsPlaying)
        {
            Play();
        }
    }

    public void Stop()
    {
        StopClip();
        foreach (var voice in _oneShots)
        {
            Device.Stop(voice);
        }

        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at its volume and pitch.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (_mute)
        {
            return;
        }

        _oneShots.RemoveAll(voice => !Device.IsPlaying(voice));
        _oneShots.Add(Device.Play(clip, Audible, Pitch, loop: false));
    }

    protected override void OnDestroy() => Stop();

    private void StopClip()
    {
        if (_voice is { } voice)
        {
            Device.Stop(voice);
        }

        _voice = null;
        _paused = false;
    }

    private List<int> Voices() => _voice is { } voice ? [voice, .. _oneShots] : _oneShots;
}
