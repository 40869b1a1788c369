namespace CineSpell.Engine.Hosting;

/// <summary>What the frame pacer needs of a backend between two frames.</summary>
public interface IEventPump
{
    /// <summary>Reads the devices and keeps what they had for the next frame; true when anything came (input, a resized or refocused window, a request to close).</summary>
    bool Pump();

    /// <summary>Blocks the game thread for <paramref name="duration"/>: there is no frame to run meanwhile.</summary>
    void Sleep(TimeSpan duration);
}
