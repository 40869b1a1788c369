using CineSpell.Engine.Audio;
using CineSpell.Engine.Rendering;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Hosting;

/// <summary>No devices: the backend of the headless host. It still builds the draw list, so tests can read what would be drawn.</summary>
public sealed class NullBackend : IPlatformBackend
{
    public IGraphicsDevice Graphics { get; } = new NullGraphicsDevice();

    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    public CanvasRenderer Renderer { get; } = new();

    public void DeliverInput(EngineHost host)
    {
    }

    public void Render(EngineHost host) => Renderer.Build(host.Scenes, Graphics.Fonts);
}
