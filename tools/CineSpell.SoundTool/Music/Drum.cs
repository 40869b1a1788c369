namespace CineSpell.SoundTool.Music;

/// <summary>The pieces of the drum kit.</summary>
internal enum Drum
{
    Kick,
    Snare,
    Clap,
    Rim,
    ClosedHat,
    OpenHat,
    Shaker,
}
