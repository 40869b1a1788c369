using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>A file read as it plays; it has one voice at a time.</summary>
internal sealed class RaylibStream(Music music)
{
    public Music Music { get; } = music;

    public StreamVoice? Voice { get; set; }

    public void Release() => UnloadMusicStream(Music);
}
