using CineSpell.Engine.Audio;
using CineSpell.Engine.Diagnostics;

namespace CineSpell.Game.Audio;

public static class ClipDurationExtensions
{
    /// <summary>How long the clip plays, in seconds.</summary>
    public static float AccurateClipLength(this AudioClip clip)
    {
        var length = clip.Length;
        Log.Info("Duration of AudioClip: " + length + " seconds");
        return length;
    }
}
