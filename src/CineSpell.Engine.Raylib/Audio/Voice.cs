namespace CineSpell.Engine.Raylib.Audio;

/// <summary>One playing instance of a clip.</summary>
internal abstract class Voice
{
    public bool Paused { get; private set; }

    /// <summary>Whether it reached its end (a looping voice never does).</summary>
    public abstract bool Ended { get; }

    public abstract bool Plays(object clip);

    public void Pause()
    {
        Paused = true;
        Hold();
    }

    public void Resume()
    {
        Paused = false;
        Continue();
    }

    public abstract void SetVolume(float volume);

    /// <summary>Keeps it sounding: refills a stream, restarts a loop that reached its end.</summary>
    public abstract void Feed();

    public abstract void Stop();

    protected abstract void Hold();

    protected abstract void Continue();
}
