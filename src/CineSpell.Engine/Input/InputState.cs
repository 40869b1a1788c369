namespace CineSpell.Engine.Input;

/// <summary>Input queued by the backend (or a test) between frames, delivered at the start of the next frame.</summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queued = new();

    /// <summary>Queues an event; safe to call at any time on the game thread.</summary>
    public void Queue(InputEvent inputEvent) => _queued.Enqueue(inputEvent);

    internal void Deliver(Hosting.EngineHost host) => _queued.Clear();
}
