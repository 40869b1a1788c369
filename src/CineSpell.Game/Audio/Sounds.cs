using CineSpell.Engine.Audio;

namespace CineSpell.Game.Audio;

/// <summary>One sound group: the clips one name plays, and the source they play on once the manager made it.</summary>
public sealed class Sounds
{
    public string name = string.Empty;
    public AudioClip[] clip = [];
    public float volume = 1;
    public float pitch = 1;
    public bool loop;
    public AudioSource? source;
}
