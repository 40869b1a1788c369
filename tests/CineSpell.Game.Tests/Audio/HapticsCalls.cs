using CineSpell.Engine.Haptics;

namespace CineSpell.Game.Tests.Audio;

/// <summary>Haptics that keep every pattern asked for, felt or not, with whether vibration was on at that moment.</summary>
internal sealed class HapticsCalls : IHaptics
{
    public bool Enabled { get; set; } = true;

    public List<(HapticPattern Pattern, bool Enabled)> Asked { get; } = [];

    public void Play(HapticPreset preset) => Asked.Add((new HapticPattern(preset), Enabled));

    public void PlayConstant(float amplitude, float frequency, float seconds) => Asked.Add((new HapticPattern(null, amplitude, frequency, seconds), Enabled));
}
