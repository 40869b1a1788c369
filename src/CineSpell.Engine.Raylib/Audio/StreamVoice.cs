using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>The voice of a stream, fed from the file while it plays.</summary>
internal sealed class StreamVoice : Voice
{
    private readonly RaylibStream _stream;

    // raylib reads the loop flag from the copy each call is given.
    private readonly Music _music;

    public StreamVoice(RaylibStream stream, float volume, float pitch, bool loop)
    {
        _stream = stream;
        _music = stream.Music with { Looping = loop };
        SetMusicVolume(_music, volume);
        SetMusicPitch(_music, pitch);
        PlayMusicStream(_music);
        stream.Voice = this;
    }

    public override bool Ended => !Paused && !IsMusicStreamPlaying(_music);

    public override bool Plays(object clip) => clip == _stream;

    public override void SetVolume(float volume) => SetMusicVolume(_music, volume);

    public override void Feed()
    {
        if (!Paused)
        {
            UpdateMusicStream(_music);
        }
    }

    public override void Stop()
    {
        StopMusicStream(_music);
        _stream.Voice = null;
    }

    protected override void Hold() => PauseMusicStream(_music);

    protected override void Continue() => ResumeMusicStream(_music);
}
