using CineSpell.Engine.Frames;
using CineSpell.Engine.Hosting;

namespace CineSpell.Game.Runtime;

/// <summary>
/// Calls registered callbacks in one frame phase, hooked into the frame-phase list only while it has registrations.
/// Removals are queued and applied at the start of the next pass, so a running pass never sees slots move;
/// a disposed registration goes quiet at once. A registration with an interval is called only when it is due, and
/// the system's entry tells the frame loop when the next one is, so that a still game sleeps until then.
/// </summary>
/// <typeparam name="TPhase">The kind of the top-level phase it serves.</typeparam>
public sealed class TrelvyLoopSystem<TPhase> : ITrelvyLoop, IFrameSchedule
{
    private readonly List<int> updatablesRemove = [];
    private UpdatableSlot[] updatables = new UpdatableSlot[1000];
    private int count;
    private double nextDue = double.PositiveInfinity;
    private EngineHost? hookedHost;

    /// <summary>Live registrations.</summary>
    public int Count => count;

    /// <summary>Slots allocated, live or not.</summary>
    public int Capacity => updatables.Length;

    public double NextDue => nextDue;

    public IDisposable Start(Action updatable) => Start(updatable, TimeSpan.Zero);

    public IDisposable Start(Action updatable, TimeSpan interval)
    {
        ArgumentNullException.ThrowIfNull(updatable);
        ArgumentOutOfRangeException.ThrowIfLessThan(interval, TimeSpan.Zero);
        if (count > 0 && hookedHost != EngineHost.Current)
        {
            Abandon();
        }

        if (count == updatables.Length)
        {
            Array.Resize(ref updatables, (int)(count * 1.5f));
        }

        if (count == 0)
        {
            TrelvyLoopExtensions.ModifyCurrentLoop(Hook);
            hookedHost = EngineHost.Current;
        }

        var registration = new UpdatableRegistration(this, count);
        var seconds = interval.TotalSeconds;
        updatables[count] = new UpdatableSlot(updatable, registration) { Interval = seconds, Due = Now + seconds };
        nextDue = Math.Min(nextDue, updatables[count].NextDue);
        count++;
        return registration;
    }

    /// <summary>Queues the removal of a slot; its callback is no longer called from now on.</summary>
    public void RemoveAt(int index)
    {
        updatables[index].Updatable = null;
        updatablesRemove.Add(index);

        // The removal is applied by the next pass, which comes at once.
        nextDue = Math.Min(nextDue, Now);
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
        var now = Now;
        for (var i = 0; i < count; i++)
        {
            ref var slot = ref updatables[i];
            if (slot.Interval == 0)
            {
                slot.Updatable?.Invoke();
            }
            else if (slot.Due <= now)
            {
                // Keeps to its beat; one that fell behind (a stall, a sleep) starts a new beat rather than catching up.
                slot.Due += slot.Interval;
                if (slot.Due <= now)
                {
                    slot.Due = now + slot.Interval;
                }

                slot.Updatable?.Invoke();
            }
        }

        // A registration disposed during the pass leaves in the next one.
        nextDue = updatablesRemove.Count > 0 ? now : double.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            nextDue = Math.Min(nextDue, updatables[i].NextDue);
        }
    }

    // A host that is gone runs no more passes, so what its scenes disposed was never taken out: it is dropped whole
    // when another host registers, and its handles go quiet.
    private void Abandon()
    {
        for (var i = 0; i < count; i++)
        {
            updatables[i].Registration!.Index = -1;
            updatables[i] = default;
        }

        count = 0;
        updatablesRemove.Clear();
        nextDue = double.PositiveInfinity;
    }

    // The loop systems outlive hosts: the time is the running host's.
    private static double Now => EngineHost.Current?.Time.RealtimeSinceStartup ?? 0;

    private static void Unhook(ref FramePhaseEntry root) =>
        TrelvyLoopExtensions.RemoveSystem<TrelvyLoopSystem<TPhase>>(ref TrelvyLoopExtensions.GetSystem<TPhase>(ref root), recursive: false);

    private void Hook(ref FramePhaseEntry root)
    {
        ref var phase = ref TrelvyLoopExtensions.GetSystem<TPhase>(ref root);
        TrelvyLoopExtensions.AddSystem<TrelvyLoopSystem<TPhase>>(ref phase, OnUpdate);
        phase.Children![^1].Schedule = this;
    }

    private struct UpdatableSlot(Action? updatable, UpdatableRegistration? registration)
    {
        public Action? Updatable = updatable;
        public UpdatableRegistration? Registration = registration;

        /// <summary>Seconds between calls; zero for every frame.</summary>
        public double Interval;

        /// <summary>When the next call is due, in seconds of real time since the host started.</summary>
        public double Due;

        public readonly double NextDue => Interval == 0 ? double.NegativeInfinity : Due;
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
