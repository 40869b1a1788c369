namespace CineSpell.Engine.Frames;

/// <summary>Kind tags of the engine's own entries inside the phases.</summary>
public static class FrameSystems
{
    public sealed class TimeUpdate;

    public sealed class ComponentStart;

    public sealed class InputDelivery;

    public sealed class ComponentFixedUpdate;

    public sealed class AsyncContinuations;

    public sealed class ComponentUpdate;

    public sealed class TweenUpdate;

    public sealed class ComponentLateUpdate;

    public sealed class DestroyQueued;

    public sealed class AudioUpdate;

    public sealed class SceneLoad;
}
