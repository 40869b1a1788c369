namespace CineSpell.Engine.Haptics;

/// <summary>
/// Haptics where there is no motor, as on a desktop: what would be felt is kept, most recent last, so that it can
/// be looked at; nothing else happens.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private const int Kept = 64;

    private readonly Queue<HapticPattern> _felt = new();

    public bool Enabled { get; set; } = true;

    /// <summary>The patterns played while enabled, the last <c>64</c> of them.</summary>
    public IReadOnlyCollection<HapticPattern> Felt => _felt;

    public void Play(HapticPreset preset) => Feel(new HapticPattern(preset));

    public void PlayConstant(float amplitude, float frequency, float seconds) => Feel(new HapticPattern(null, amplitude, frequency, seconds));

    private void Feel(HapticPattern pattern)
    {
        if (!Enabled || pattern.Preset == HapticPreset.None)
        {
            return;
        }

        if (_felt.Count == Kept)
        {
            _felt.Dequeue();
        }

        _felt.Enqueue(pattern);
    }
}
