namespace CineSpell.Engine.Audio;

/// <summary>An output that sources play through: its volume scales theirs, so one kind of sound can sit under another.</summary>
public sealed class AudioMixerGroup(string name, float volume = 1)
{
    public string Name { get; } = name;

    public float Volume { get; } = volume;

    public override string ToString() => Name;
}
