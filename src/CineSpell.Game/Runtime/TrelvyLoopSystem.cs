using CineSpell.Engine.Frames;

namespace CineSpell.Game.Runtime;

/// <summary>
/// Calls registered callbacks in one frame phase, hooked into the frame-phase list only while it has registrations.
/// Removals are queued and applied at the start of the next pass, so a running pass never sees slots move;
/// a disposed registration goes quiet at once.
/// </summary>
/// <typeparam name="TPhase">The kind of the top-level phase it serves.</typeparam>
public sealed class TrelvyLoopSystem<TPhase> : ITrelvyLoop
{
    private readonly List<int> updatablesRemove = [];
    private UpdatableSlot[] updatables = new UpdatableSlot[1000];
    private int count;

    /// <summary>Live registrations.</summary>
    public int Count => count;

    /// <summary>Slots allocated, live or not.</summary>
    public int Capacity => updatables.Length;

    public IDisposable Start(Action updatable)
    {
        ArgumentNullException.ThrowIfNull(updatable);
        if (count == updatables.Length)
        {
            Array.Resize(ref updatables, (int)(count * 1.5f));
        }

        if (count == 0)
        {
            TrelvyLoopExtensions.ModifyCurrentLoop(Hook);
        }

        var registration = new UpdatableRegistration(this, count);
        updatables[count] = new UpdatableSlot(updatable, registration);
        count++;
        return registration;
    }

    /// <summary>Queues the removal of a slot; its callback is no longer called from now on.</summary>
    public void RemoveAt(int index)
    {
        updatables[index].Updatable = null;
        updatablesRemove.Add(index);
    }

    /// <summary>Removes a slot now by moving the last slot into its place; unhooks the system when none is left.</summary>
    public void RemoveAtReal(int index)
    {
        var last = count - 1;
        if (index != last)
        {
            var moved = updatables[last];
            updatables[index] = moved;
            if (moved.Registration!.Index >= 0)
            {
                moved.Registration.Index = index;
            }
            else
            {
                // A disposed registration moved: its queued removal must follow it to its new place.
                var pending = updatablesRemove.IndexOf(last);
                updatablesRemove[pending] = index;
            }
        }

        updatables[last] = default;
        count--;
        if (count == 0)
        {
            TrelvyLoopExtensions.ModifyCurrentLoop(Unhook);
        }
    }

    /// <summary>One pass: applies the queued removals, then calls every live callback, including ones registered during the pass.</summary>
    public void OnUpdate()
    {
        for (var i = 0; i < updatablesRemove.Count; i++)
        {
            var index = updatablesRemove[i];
            updatablesRemove[i] = -1;
            RemoveAtReal(index);
        }

        updatablesRemove.Clear();
        for (var i = 0; i < count; i++)
        {
            updatables[i].Updatable?.Invoke();
        }
    }

    private static void Unhook(ref FramePhaseEntry root) =>
        TrelvyLoopExtensions.RemoveSystem<TrelvyLoopSystem<TPhase>>(ref TrelvyLoopExtensions.GetSystem<TPhase>(ref root), recursive: false);

    private void Hook(ref FramePhaseEntry root) =>
        TrelvyLoopExtensions.AddSystem<TrelvyLoopSystem<TPhase>>(ref TrelvyLoopExtensions.GetSystem<TPhase>(ref root), OnUpdate);

    private struct UpdatableSlot(Action? updatable, UpdatableRegistration? registration)
    {
        public Action? Updatable = updatable;
        public UpdatableRegistration? Registration = registration;
    }

    private sealed class UpdatableRegistration(TrelvyLoopSystem<TPhase> loopSystem, int index) : IDisposable
    {
        public int Index { get; set; } = index;

        public void Dispose()
        {
            if (Index >= 0)
            {
                loopSystem.RemoveAt(Index);
                Index = -1;
            }
        }
    }
}
