namespace CineSpell.Engine.Haptics;

/// <summary>Vibration. Every pattern goes through <see cref="Enabled"/>: while it is off, nothing is felt.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void Play(HapticPreset preset);

    /// <summary>A steady buzz: <paramref name="amplitude"/> from 0 to 1, <paramref name="frequency"/> from 0 to 1 (0: the device's own).</summary>
    void PlayConstant(float amplitude, float frequency, float seconds);
}
