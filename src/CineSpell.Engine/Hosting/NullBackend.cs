namespace CineSpell.Engine.Hosting;

/// <summary>No devices and nothing drawn: the backend of the headless host.</summary>
public sealed class NullBackend : IPlatformBackend
{
    public void DeliverInput(EngineHost host)
    {
    }

    public void Render(EngineHost host)
    {
    }
}
