/*
 * Tweens a single value by reading it through a getter and writing it through a setter, with the
 * per-type arithmetic supplied by an ITweenMath. The base class drives it: Startup fixes the two
 * endpoints when the delay has passed, then ApplyLoop blends between them on each step. A restart
 * reuses those endpoints instead of reading the getter again. The built-in math classes hold no
 * state, so one shared instance of each serves all tweens.
 */
using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tween;

/// <summary>The arithmetic a value tween needs for its value type.</summary>
public interface ITweenMath<T>
{
    /// <summary>
    /// Must not clamp t, since incremental loops pass values above 1: from 0 to 10 at t = 2.5 has
    /// to give 25.
    /// </summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Snap(T v);
}

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    /// <summary>
    /// MathF.Round takes halves to the even number, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public float Snap(float v) => MathF.Round(v);
}

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();
    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public Color Snap(Color v) => v.ToColor32().ToColor();
}

internal sealed class RectMath : ITweenMath<Rect>
{
    public static readonly RectMath Instance = new();

    public Rect Lerp(Rect a, Rect b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Width + (b.Width - a.Width) * t, a.Height + (b.Height - a.Height) * t);

    public Rect Add(Rect a, Rect b) => new(a.X + b.X, a.Y + b.Y, a.Width + b.Width, a.Height + b.Height);
    public Rect Snap(Rect v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Width), MathF.Round(v.Height));
}

/// <summary>A tween of one value from where it is at the start (read through the getter) to an end value.</summary>
public sealed class Tweener<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenMath<T> _math;
    /// <summary>
    /// Kept as given, because whether it is an offset or a final value is settled in Startup.
    /// </summary>
    private readonly T _endInput;
    private T _start = default!;
    private T _end = default!;
    /// <summary>
    /// This flag and _from are read in Startup, so changing them after that has no effect;
    /// _snapping is read at each step.
    /// </summary>
    private bool _relative;
    private bool _from;
    private bool _snapping;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _endInput = end;
        _math = math;
    }

    /// <summary>
    /// Holds the type's default until Startup has run, as does EndValue.
    /// </summary>
    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Plays from the given value to the current one instead.</summary>
    public Tweener<T> From()
    {
        _from = true;
        return this;
    }

    /// <summary>Rounds every value to whole numbers (whole bytes for colours).</summary>
    public Tweener<T> SetSnapping(bool snap = true)
    {
        _snapping = snap;
        return this;
    }

    protected override void Startup()
    {
        var current = _getter();
        // With a current value of 10 and an input of 5, relative plays 10 to 15, and relative with
        // From plays 15 to 10.
        var target = _relative ? _math.Add(current, _endInput) : _endInput;
        if (_from)
        {
            _start = target;
            _end = current;
        }
        else
        {
            _start = current;
            _end = target;
        }
    }

    protected override void ApplyLoop(float eased, float raw, int loop, bool forward)
    {
        // Each incremental loop carries on where the last one ended: loop 2 at eased 0.5 gives t =
        // 2.5.
        var t = LoopType == LoopType.Incremental ? loop + eased : eased;
        var v = _math.Lerp(_start, _end, t);
        // Rounds the blended result, not the endpoints, so rounding errors don't build up over
        // loops, but a fractional end value is rounded too.
        if (_snapping) v = _math.Snap(v);
        _setter(v);
    }
}
