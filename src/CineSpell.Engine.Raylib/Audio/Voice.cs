using Raylib_cs;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>One playing instance of a clip.</summary>
internal sealed class Voice(RaylibClip clip, Sound sound, bool loop)
{
    public RaylibClip Clip { get; } = clip;

    public Sound Sound { get; } = sound;

    public bool Loop { get; } = loop;

    public bool Paused { get; set; }
}
