using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Audio;

/// <summary>A loaded sound and the aliases that let several voices of it play at once.</summary>
internal sealed class RaylibClip(Sound source)
{
    private readonly Stack<Sound> _idle = new();

    public bool IsReleased { get; private set; }

    /// <summary>An alias shares the samples and plays on its own.</summary>
    public Sound Rent() => _idle.Count > 0 ? _idle.Pop() : LoadSoundAlias(source);

    public void Return(Sound alias)
    {
        if (IsReleased)
        {
            UnloadSoundAlias(alias);
        }
        else
        {
            _idle.Push(alias);
        }
    }

    public void Release()
    {
        IsReleased = true;
        while (_idle.Count > 0)
        {
            UnloadSoundAlias(_idle.Pop());
        }

        UnloadSound(source);
    }
}
