namespace CineSpell.Engine.Haptics;

/// <summary>A pattern asked for: a preset, or a steady buzz when <see cref="Preset"/> is null.</summary>
public sealed record HapticPattern(HapticPreset? Preset, float Amplitude = 0, float Frequency = 0, float Seconds = 0);
