namespace CineSpell.SoundTool.Synthesis;

/// <summary>Which output of a state-variable filter a noise burst takes.</summary>
internal enum NoiseBand
{
    Low,
    Band,
    High,
}
