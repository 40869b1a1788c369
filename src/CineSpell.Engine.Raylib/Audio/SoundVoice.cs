using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>A voice of a clip decoded whole: an alias of its samples, so voices of one clip play side by side.</summary>
internal sealed class SoundVoice : Voice
{
    private readonly RaylibClip _clip;
    private readonly Sound _alias;
    private readonly bool _loop;

    public SoundVoice(RaylibClip clip, float volume, float pitch, bool loop)
    {
        (_clip, _alias, _loop) = (clip, clip.Rent(), loop);
        SetSoundVolume(_alias, volume);
        SetSoundPitch(_alias, pitch);
        PlaySound(_alias);
    }

    public override bool Ended => !_loop && !Paused && !IsSoundPlaying(_alias);

    public override bool Plays(object clip) => clip == _clip;

    public override void SetVolume(float volume) => SetSoundVolume(_alias, volume);

    public override void Feed()
    {
        if (_loop && !Paused && !IsSoundPlaying(_alias))
        {
            PlaySound(_alias);
        }
    }

    public override void Stop()
    {
        StopSound(_alias);
        _clip.Return(_alias);
    }

    protected override void Hold() => PauseSound(_alias);

    protected override void Continue() => ResumeSound(_alias);
}
