namespace CineSpell.Engine.Hosting;

/// <summary>What a host needs from the machine it runs on: input for the frame and a place to draw it.</summary>
public interface IPlatformBackend
{
    /// <summary>Reads the devices and hands this frame's input to the host.</summary>
    void DeliverInput(EngineHost host);

    /// <summary>Draws the loaded scenes as they stand at the end of the frame's logic.</summary>
    void Render(EngineHost host);
}
