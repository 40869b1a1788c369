using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Tweening;

/// <summary>
/// Reads and writes the one property a tween drives. Every kind of value travels as a <see cref="Vector4"/>
/// (x for a float, x and y for a vector, r, g, b, a for a colour), so one interpolation serves them all.
/// A struct kept inside its core, and copied into the runner's slot while the tween runs through a loop.
/// </summary>
internal struct PropertyDriver
{
    private TweenProperty _property;

    // What is written (the scene object, or an accessor tween's setter) and an accessor tween's getter: two fields
    // rather than one per kind of value keep the driver small, as the runner copies it for every running tween.
    private object? _subject;
    private Delegate? _getter;
    private Vector4 _start;
    private Vector4 _end;
    private bool _hasFrom;
    private bool _snapping;
    private bool _isPunch;
    private int _vibrato;
    private float _elasticity;

    /// <summary>How many of the four channels the property uses.</summary>
    public int Channels => _property switch
    {
        TweenProperty.Vector2 or TweenProperty.Position or TweenProperty.AnchoredPosition or TweenProperty.LocalScale => 2,
        TweenProperty.GraphicColor => 4,
        _ => 1,
    };

    public bool IsPunch => _isPunch;

    public void SetSnapping(bool snapping) => _snapping = snapping;

    public void Drive(TweenProperty property, object? subject, Vector4 end)
    {
        _property = property;
        _subject = subject;
        _end = end;
    }

    public void Drive(Func<float> getter, Action<float> setter, float end)
    {
        Drive(TweenProperty.Float, setter, new Vector4(end, 0f, 0f, 0f));
        _getter = getter;
    }

    public void Drive(Func<Vector2> getter, Action<Vector2> setter, Vector2 end)
    {
        Drive(TweenProperty.Vector2, setter, new Vector4(end, 0f, 0f));
        _getter = getter;
    }

    /// <summary>Swings the value by <paramref name="amount"/> and back, instead of running to an end value.</summary>
    public void Punch(TweenProperty property, object subject, float amount, int vibrato, float elasticity)
    {
        Drive(property, subject, new Vector4(amount, 0f, 0f, 0f));
        _isPunch = true;
        _vibrato = vibrato;
        _elasticity = elasticity;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value found at start, and shows it at once.</summary>
    public void From(Vector4 value)
    {
        _start = value;
        _hasFrom = true;
        Write(value);
    }

    public void CaptureStart()
    {
        if (!_hasFrom)
        {
            _start = Read();
        }
    }

    /// <summary>Shows the value <paramref name="position"/> seconds into one loop of <paramref name="duration"/> seconds.</summary>
    public void Apply(float position, float duration, Ease ease)
    {
        Vector4 value;
        if (_isPunch)
        {
            value = _start + new Vector4(PunchCurve.Evaluate(_end.X, _vibrato, _elasticity, position, duration, ease), 0f, 0f, 0f);
        }
        else if (position >= duration)
        {
            value = _end;
        }
        else
        {
            value = Vector4.Lerp(_start, _end, EaseFunctions.Evaluate(ease, position / duration));
        }

        Write(_snapping ? new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W)) : value);
    }

    public void Clear()
    {
        _subject = null;
        _getter = null;
        _hasFrom = false;
        _snapping = false;
        _isPunch = false;
    }

    private static Vector4 Of(Vector2 value) => new(value, 0f, 0f);

    private static Vector4 Of(float value) => new(value, 0f, 0f, 0f);

    private static Vector4 Of(Color value) => new(value.R, value.G, value.B, value.A);

    private Vector4 Read() => _property switch
    {
        TweenProperty.Float => Of(((Func<float>)_getter!)()),
        TweenProperty.Vector2 => Of(((Func<Vector2>)_getter!)()),
        TweenProperty.Position => Of(Transform.Position),
        TweenProperty.PositionX => Of(Transform.Position.X),
        TweenProperty.PositionY => Of(Transform.Position.Y),
        TweenProperty.AnchoredPosition => Of(Transform.AnchoredPosition),
        TweenProperty.AnchoredPositionX => Of(Transform.AnchoredPosition.X),
        TweenProperty.AnchoredPositionY => Of(Transform.AnchoredPosition.Y),
        TweenProperty.LocalScale => Of(Transform.LocalScale),
        TweenProperty.LocalRotation => Of(Transform.LocalRotation),
        TweenProperty.GraphicColor => Of(Graphic.Color),
        TweenProperty.GraphicAlpha => Of(Graphic.Color.A),
        TweenProperty.CanvasGroupAlpha => Of(((CanvasGroup)_subject!).Alpha),
        _ => throw new InvalidOperationException($"No tweened property {_property}."),
    };

    // The accessors come first and the scene properties sit apart, so that this call, made for every tween every frame, stays small.
    private void Write(Vector4 value)
    {
        if (_property == TweenProperty.Float)
        {
            ((Action<float>)_subject!)(value.X);
        }
        else if (_property == TweenProperty.Vector2)
        {
            ((Action<Vector2>)_subject!)(new Vector2(value.X, value.Y));
        }
        else
        {
            WriteSubject(value);
        }
    }

    private void WriteSubject(Vector4 value)
    {
        switch (_property)
        {
            case TweenProperty.Position: Transform.Position = new Vector2(value.X, value.Y); break;
            case TweenProperty.PositionX: Transform.Position = Transform.Position with { X = value.X }; break;
            case TweenProperty.PositionY: Transform.Position = Transform.Position with { Y = value.X }; break;
            case TweenProperty.AnchoredPosition: Transform.AnchoredPosition = new Vector2(value.X, value.Y); break;
            case TweenProperty.AnchoredPositionX: Transform.AnchoredPosition = Transform.AnchoredPosition with { X = value.X }; break;
            case TweenProperty.AnchoredPositionY: Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = value.X }; break;
            case TweenProperty.LocalScale: Transform.LocalScale = new Vector2(value.X, value.Y); break;
            case TweenProperty.LocalRotation: Transform.LocalRotation = value.X; break;
            case TweenProperty.GraphicColor: Graphic.Color = new Color(value.X, value.Y, value.Z, value.W); break;
            case TweenProperty.GraphicAlpha: Graphic.Color = Graphic.Color.WithAlpha(value.X); break;
            case TweenProperty.CanvasGroupAlpha: ((CanvasGroup)_subject!).Alpha = value.X; break;
            default: throw new InvalidOperationException($"No tweened property {_property}.");
        }
    }

    private RectTransform Transform => (RectTransform)_subject!;

    private Graphic Graphic => (Graphic)_subject!;
}
