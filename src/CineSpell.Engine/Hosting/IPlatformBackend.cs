using CineSpell.Engine.Audio;
using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Hosting;

/// <summary>What a host needs from the machine it runs on: input, textures and text metrics, sound, and a place to draw.</summary>
public interface IPlatformBackend
{
    IGraphicsDevice Graphics { get; }

    IAudioDevice Audio { get; }

    /// <summary>Reads the devices and queues this frame's input on <see cref="EngineHost.Input"/>.</summary>
    void DeliverInput(EngineHost host);

    /// <summary>Draws the loaded scenes as they stand at the end of the frame's logic.</summary>
    void Render(EngineHost host);
}
