using System.Numerics;
using CineSpell.Engine.Scenes;

namespace CineSpell.Engine.Tweening;

/// <summary>
/// The one tween type behind every handle: a property tween, or a sequence of nested cores on a timeline.
/// Time runs in seconds from the start of the delay; loops and the ease map it onto one loop's position.
/// Cores are pooled by their <see cref="TweenRunner"/>; <see cref="Version"/> changes each time one is reused,
/// so that a handle kept from an earlier use no longer reaches it. Within a loop, a started property tween is held by
/// its slot in the runner's list, which then keeps its time: whatever reads the time or changes how the tween moves
/// takes it back first.
/// </summary>
/// <remarks>
/// Callbacks may call back into the core (kill it, complete it) while it is moving: a kill takes effect at once and
/// every loop checks <see cref="IsAlive"/> after each step; a completion asked for mid-move waits until the move is over.
/// </remarks>
internal sealed class TweenCore(TweenRunner runner)
{
    private PropertyDriver _driver;
    private SequenceTimeline? _timeline;
    private CoreState _state;
    private bool _isSequence;
    private object? _target;
    private GameObject? _owner;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private Ease _ease;
    private float _duration;
    private float _delay;
    private int _loops;
    private LoopType _loopType;
    private bool _independentUpdate;
    private bool _paused;
    private bool _started;
    private bool _completed;
    private bool _completeRequested;
    private int _moving;
    private double _time;

    // Where the last move left a property tween: the loop it is in, and whether it may run on to that loop's end
    // from its slot, without the general bookkeeping of Goto.
    private double _loopStart;
    private bool _loopBackwards;
    private bool _inLoop;
    private bool _heldBySlot;

    private enum CoreState
    {
        Pooled,
        Alive,
        Dead,
    }

    public TweenRunner Runner => runner;

    public int Version { get; private set; }

    public TweenCore? Parent { get; private set; }

    /// <summary>Whether the runner's list holds this core (it may still, for a while, after the core was nested or reused).</summary>
    public bool IsListed { get; set; }

    /// <summary>Where the runner's list holds this core, while it does.</summary>
    public int SlotIndex { get; set; }

    public bool IsAlive => _state == CoreState.Alive;

    public bool IsAliveRoot => _state == CoreState.Alive && Parent is null;

    public bool IsDeadRoot => _state == CoreState.Dead && Parent is null;

    public bool IsPlaying => IsAlive && !Root._paused && !_completed;

    public ref PropertyDriver Driver => ref _driver;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double FullDuration => _loops < 0 ? double.PositiveInfinity : _delay + ((double)_duration * _loops);

    private TweenCore Root => Parent?.Root ?? this;

    private bool IsLocked => _started || Parent is not null;

    public void BeginProperty(float duration, object? target)
    {
        Begin(duration, Ease.OutQuad);
        SetTarget(target);
    }

    public void BeginSequence()
    {
        Begin(0f, Ease.Linear);
        _isSequence = true;
        _timeline ??= new SequenceTimeline(this);
    }

    public void SetEase(Ease ease)
    {
        TakeBack();
        _ease = ease;
    }

    public void SetDelay(float delay)
    {
        ThrowIfLocked(nameof(SetDelay));
        _delay = Math.Max(0f, delay);
    }

    public void SetLoops(int loops, LoopType loopType)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        ThrowIfLocked(nameof(SetLoops));
        _loops = loops == 0 ? 1 : loops;
        _loopType = loopType;
    }

    public void SetIndependentUpdate(bool independentUpdate)
    {
        TakeBack();
        _independentUpdate = independentUpdate;
    }

    public void SetTarget(object? target)
    {
        // A new target may be gone already: the next frame looks.
        TakeBack();
        _target = target;
        _owner = target switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            RectTransform transform => transform.GameObject,
            _ => null,
        };
    }

    public void OnUpdate(Action? callback)
    {
        TakeBack();
        _onUpdate = callback;
    }

    public void OnComplete(Action? callback) => _onComplete = callback;

    public void OnKill(Action? callback) => _onKill = callback;

    public void From(Vector4 value, int channels)
    {
        ThrowIfSequence(nameof(From));
        ThrowIfLocked(nameof(From));
        if (_driver.IsPunch || channels != _driver.Channels)
        {
            throw new ArgumentException("The start value does not fit the tweened property.", nameof(value));
        }

        _driver.From(value);
    }

    public void SetSnapping(bool snapping)
    {
        ThrowIfSequence(nameof(SetSnapping));
        TakeBack();
        _driver.SetSnapping(snapping);
    }

    public void Pause()
    {
        ThrowIfNested(nameof(Pause));
        TakeBack();
        _paused = true;
    }

    public void Play()
    {
        ThrowIfNested(nameof(Play));
        _paused = false;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete)
    {
        ThrowIfNested(nameof(Kill));
        if (complete)
        {
            Complete();
        }
        else
        {
            Die();
        }
    }

    /// <summary>Jumps to the end (of the current loop for endless loops), completes and stops.</summary>
    public void Complete()
    {
        ThrowIfNested(nameof(Complete));
        if (!IsAlive)
        {
            return;
        }

        TakeBack();

        if (_moving > 0)
        {
            _completeRequested = true;
            return;
        }

        if (_completed)
        {
            Die();
            return;
        }

        try
        {
            CompleteNow();
        }
        catch
        {
            // A callback failed on the way to the end: the tween stops there.
            Die();
            throw;
        }
    }

    /// <summary>Nests this core in <paramref name="sequence"/>: from now on the sequence drives it.</summary>
    public void NestIn(TweenCore sequence)
    {
        if (!IsAlive)
        {
            throw new ArgumentException("The tween has already been killed or completed.");
        }

        if (runner != sequence.Runner)
        {
            throw new ArgumentException("The tween belongs to another host.");
        }

        if (IsLocked || _time > 0)
        {
            throw new ArgumentException("A tween that has started or sits in a sequence cannot be added to a sequence.");
        }

        if (_loops < 0)
        {
            throw new ArgumentException("A tween with endless loops cannot be added to a sequence.");
        }

        for (var ancestor = sequence; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new ArgumentException("A sequence cannot contain itself.");
            }
        }

        Parent = sequence;
        runner.RequestSweep();
    }

    /// <summary>Places a nested tween, a callback, or (with neither) an interval of <paramref name="interval"/> seconds.</summary>
    public void Add(SequencePlacement placement, float time, TweenCore? child, Action? callback, float interval = 0f)
    {
        if (!_isSequence)
        {
            throw new InvalidOperationException("Only a sequence holds other tweens.");
        }

        ThrowIfLocked("Adding to a sequence");
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        child?.NestIn(this);
        var length = child is null ? Math.Max(0f, interval) : (float)child.FullDuration;
        _timeline!.Add(placement, time, length, child, callback);
        _duration = _timeline.Duration;
    }

    public bool Targets(object target) => ReferenceEquals(_target, target) || (_isSequence && _timeline!.Targets(target));

    public bool IsTargetDestroyed() => _owner is { IsDestroyed: true } || (_isSequence && _timeline!.IsTargetDestroyed());

    /// <summary>
    /// Runs a top-level core for one frame the long way: killed if its target is gone, held while paused, advanced
    /// otherwise; a property tween left inside a loop goes to its slot for the frames up to that loop's end.
    /// </summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        TakeBack();
        if (IsTargetDestroyed())
        {
            Die();
            return;
        }

        if (_paused)
        {
            return;
        }

        Goto(_time + (_independentUpdate ? unscaledDeltaTime : deltaTime), silent: false);
        if (_inLoop && IsAliveRoot && !_paused)
        {
            // Looked up now: the frame's callbacks may have moved the runner's list.
            runner.SlotAt(SlotIndex).Hold(_driver, _time, _loopStart, _duration, _ease, _loopBackwards, _independentUpdate, _onUpdate is not null);
            _heldBySlot = true;
        }
    }

    /// <summary>Tells the game of a frame its slot has shown.</summary>
    public void InvokeOnUpdate() => _onUpdate?.Invoke();

    /// <summary>Shows the tween <paramref name="time"/> seconds after its start (delay included).</summary>
    public void Goto(double time, bool silent)
    {
        if (!IsAlive)
        {
            return;
        }

        _time = time;
        if (time < _delay)
        {
            // Only a sequence going back takes a started tween before its delay: it shows its start again.
            if (_started)
            {
                _completed = false;
                Render(0, 0f, silent);
            }

            return;
        }

        if (!_started)
        {
            Start();
        }

        var elapsed = time - _delay;
        var finished = _duration <= 0f || (_loops > 0 && elapsed >= (double)_duration * _loops);
        var loop = finished ? FinalLoop() : LocateLoop(elapsed);
        var position = finished ? _duration : (float)(elapsed - (loop * (double)_duration));
        if (!_isSequence)
        {
            _loopStart = _delay + (loop * (double)_duration);
            _loopBackwards = IsBackwards(loop);
            _inLoop = !finished;
        }

        Render(loop, position, silent);
        if (!IsAlive)
        {
            return;
        }

        if (_completeRequested)
        {
            _completeRequested = false;
            Complete();
        }
        else if (finished && !_completed)
        {
            Finish(silent);
        }
        else if (!finished)
        {
            _completed = false;
        }
    }

    /// <summary>Stops without completing; a sequence's nested tweens stop with it.</summary>
    public void Die()
    {
        if (!IsAlive)
        {
            return;
        }

        TakeBack();
        _state = CoreState.Dead;
        if (Parent is null)
        {
            runner.RequestSweep();
        }

        if (_isSequence)
        {
            _timeline!.KillChildren();
        }

        _onKill?.Invoke();
    }

    /// <summary>Forgets everything, nested cores included, and goes back to <paramref name="pool"/> under a new version.</summary>
    public void Release(Stack<TweenCore> pool)
    {
        _timeline?.Release(pool);
        _driver.Clear();
        _target = null;
        _owner = null;
        _onUpdate = null;
        _onComplete = null;
        _onKill = null;
        Parent = null;
        _isSequence = false;
        _state = CoreState.Pooled;
        Version++;
        pool.Push(this);
    }

    private void CompleteNow()
    {
        if (!_started)
        {
            Start();
        }

        var loop = FinalLoop();
        if (_loops < 0)
        {
            // Endless: finish the loop under way, or the next one if this one plays backwards.
            loop = LocateLoop(Math.Max(0, _time - _delay));
            loop += IsBackwards(loop) ? 1 : 0;
        }

        _time = _delay + ((loop + 1) * (double)_duration);
        Render(loop, _duration, silent: false);
        if (IsAlive)
        {
            Finish(silent: false);
        }
    }

    private void Begin(float duration, Ease ease)
    {
        _state = CoreState.Alive;
        _duration = Math.Max(0f, duration);
        _ease = ease;
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _independentUpdate = false;
        _paused = false;
        _started = false;
        _completed = false;
        _completeRequested = false;
        _moving = 0;
        _time = 0;
        _inLoop = false;
    }

    /// <summary>Takes the time back from the slot that holds this tween, so that the core is whole again.</summary>
    private void TakeBack()
    {
        if (_heldBySlot)
        {
            _heldBySlot = false;
            _time = runner.SlotAt(SlotIndex).Drop();
        }
    }

    private void Start()
    {
        _started = true;
        if (!_isSequence)
        {
            _driver.CaptureStart();
        }
    }

    private int FinalLoop() => _loops > 0 && _duration > 0f ? _loops - 1 : 0;

    private int LocateLoop(double elapsed) => _duration <= 0f ? 0 : (int)Math.Min(int.MaxValue - 1, Math.Floor(elapsed / _duration));

    private bool IsBackwards(int loop) => SequenceTimeline.IsBackwards(_loopType, loop);

    // No try/finally around the count: a callback that throws here stops the tween, and Begin resets the count.
    private void Render(int loop, float position, bool silent)
    {
        _moving++;
        if (_isSequence)
        {
            _timeline!.Render(loop, position, _duration, _ease, _loopType, silent);
        }
        else
        {
            _driver.Apply(IsBackwards(loop) ? _duration - position : position, _duration, _ease);
        }

        if (!silent && IsAlive)
        {
            _onUpdate?.Invoke();
        }

        _moving--;
    }

    private void Finish(bool silent)
    {
        _completed = true;
        try
        {
            if (!silent)
            {
                _onComplete?.Invoke();
            }
        }
        finally
        {
            if (Parent is null)
            {
                Die();
            }
        }
    }

    private void ThrowIfNested(string operation)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{operation}: this tween is part of a sequence; control the sequence instead.");
        }
    }

    private void ThrowIfLocked(string operation)
    {
        if (IsLocked)
        {
            throw new InvalidOperationException($"{operation}: the tween has already started or sits in a sequence.");
        }
    }

    private void ThrowIfSequence(string operation)
    {
        if (_isSequence)
        {
            throw new InvalidOperationException($"{operation} applies to property tweens, not to sequences.");
        }
    }
}
