namespace CineSpell.Engine.Audio;

/// <summary>A loaded sound; the device keeps its samples in <see cref="Native"/>.</summary>
public sealed class AudioClip(string name, float lengthSeconds, object? native = null)
{
    public string Name { get; } = name;

    public float Length { get; } = lengthSeconds;

    public object? Native { get; } = native;

    public override string ToString() => Name;
}
