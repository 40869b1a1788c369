using System.Numerics;
using CineSpell.Engine.Mathematics;

namespace CineSpell.Engine.Tweening;

/// <summary>
/// A handle on a running tween. Tweens are pooled: once the tween has finished or was killed the handle goes stale,
/// <see cref="TweenExtensions.IsActive{T}"/> is false and every call on it does nothing. The default handle is stale.
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? ITweenHandle.Core => Core;

    internal TweenCore? Core => _core is { } core && core.Version == _version ? core : null;

    /// <summary>Starts from <paramref name="value"/> (shown at once) instead of the current value; for a vector, on both axes.</summary>
    public Tween From(float value)
    {
        if (Core is { } core)
        {
            core.From(new Vector4(value, value, 0f, 0f), core.Driver.Channels == 2 ? 2 : 1);
        }

        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (shown at once) instead of the current value.</summary>
    public Tween From(Vector2 value)
    {
        Core?.From(new Vector4(value, 0f, 0f), 2);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (shown at once) instead of the current colour.</summary>
    public Tween From(Color value)
    {
        Core?.From(new Vector4(value.R, value.G, value.B, value.A), 4);
        return this;
    }

    /// <summary>Rounds every value shown to whole units.</summary>
    public Tween SetSnapping(bool snapping = true)
    {
        Core?.SetSnapping(snapping);
        return this;
    }
}
