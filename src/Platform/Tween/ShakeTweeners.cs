/*
 * Three tweeners that drive a Vector3 through a getter and setter: a decaying swing, a decaying
 * random shake, and a move along a smooth curve. Startup reads the current value once, and the
 * shake and path also prepare their points there. ApplyLoop then turns eased progress into a value
 * and hands it to the setter, so Startup has to run before it.
 */
using System.Numerics;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Platform.Tween;

/// <summary>
/// Punch: the value swings around its start by a decaying oscillation of <c>vibrato</c> half-waves and comes back
/// to rest; elasticity 0 only swings outwards, 1 swings equally to both sides.
/// </summary>
public sealed class PunchTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _origin;

    internal PunchTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato,
        float elasticity)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        // The decay is already part of the formula, so progress stays linear; the shake does the
        // same.
        this.SetEase(Ease.Linear);
    }

    protected override void Startup() => _origin = _getter();

    protected override void ApplyLoop(float eased, float raw, int loop, bool forward)
    {
        if (eased >= 1f)
        {
            // Sets the stored start exactly, leaving no rounding error from the sine behind.
            _setter(_origin);
            return;
        }

        var wave = MathF.Sin(eased * _vibrato * MathF.PI);
        if (wave < 0) wave *= _elasticity;
        // With vibrato 10, progress 0.05 gives a sine of 1 and an offset of 0.95 of the punch. At
        // 0.15 the sine is -1, so elasticity 0.5 gives -0.425.
        _setter(_origin + _punch * (wave * (1f - eased)));
    }
}

/// <summary>Shake: random offsets within a decaying strength, changing <c>vibrato</c> times per second.</summary>
public sealed class ShakeTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly IRandom _random;
    private readonly Vector3[] _points;
    private Vector3 _origin;

    internal ShakeTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato,
        IRandom random)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _random = random;
        // One point more than the number of segments: vibrato 10 over 0.5 s gives 5 segments and 6
        // points. The minimum of two segments covers very short durations.
        _points = new Vector3[Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * Math.Max(duration, 0.01f))) + 1];
        this.SetEase(Ease.Linear);
    }

    /// <summary>
    /// Draws x, y and z for each point in a fixed order, so a seeded source repeats the shake.
    /// ApplyLoop draws nothing, so equal progress gives equal offsets.
    /// </summary>
    protected override void Startup()
    {
        _origin = _getter();
        for (var i = 0; i < _points.Length; i++)
        {
            // Falls from 1 at the first point to 0 at the last; with 6 points, point 2 gets 0.6.
            var decay = 1f - (float)i / (_points.Length - 1);
            _points[i] = new Vector3(_random.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f)) * _strength * decay;
        }

        _points[^1] = Vector3.Zero;
    }

    protected override void ApplyLoop(float eased, float raw, int loop, bool forward)
    {
        if (eased >= 1f)
        {
            _setter(_origin);
            return;
        }

        var f = Math.Clamp(eased, 0f, 1f) * (_points.Length - 1);
        // The cap keeps i + 1 inside the array when rounding lifts f to the last index.
        var i = Math.Min((int)f, _points.Length - 2);
        _setter(_origin + Vector3.Lerp(_points[i], _points[i + 1], f - i));
    }
}

/// <summary>
/// A move along a Catmull-Rom curve through the waypoints (starting where the object is), at even speed: each
/// segment is measured in a fixed number of subdivisions.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    /// <summary>
    /// Holds the caller's array itself, read in Startup, so changes made to it before then alter
    /// the path.
    /// </summary>
    private readonly Vector3[] _waypoints;
    private readonly int _subdivisions;
    private Vector3[] _samples = [];
    /// <summary>
    /// Running distance from the start to each sample; it never decreases, which the binary search
    /// relies on.
    /// </summary>
    private float[] _lengths = [];

    internal PathTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, int subdivisions)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints;
        _subdivisions = Math.Max(1, subdivisions);
    }

    protected override void Startup()
    {
        var pts = new List<Vector3> { _getter() };
        pts.AddRange(_waypoints);
        var samples = new List<Vector3> { pts[0] };
        for (var s = 0; s < pts.Count - 1; s++)
        {
            // At the two ends a missing neighbour is replaced by the end point itself.
            var p0 = pts[Math.Max(0, s - 1)];
            var p1 = pts[s];
            var p2 = pts[s + 1];
            var p3 = pts[Math.Min(pts.Count - 1, s + 2)];
            // Starts at 1 because k = 0 would repeat the previous segment's last sample. Two
            // waypoints with 10 subdivisions give 21 samples.
            for (var k = 1; k <= _subdivisions; k++) samples.Add(CatmullRom(p0, p1, p2, p3, (float)k / _subdivisions));
        }

        _samples = samples.ToArray();
        _lengths = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    protected override void ApplyLoop(float eased, float raw, int loop, bool forward)
    {
        // With no waypoints, or all points in one place, there is no distance to divide by, so the
        // last sample is set directly.
        if (_samples.Length == 1 || _lengths[^1] <= 0)
        {
            _setter(_samples[^1]);
            return;
        }

        var d = Math.Clamp(eased, 0f, 1f) * _lengths[^1];
        var i = Array.BinarySearch(_lengths, d);
        // A miss returns the complement of the first larger entry. For lengths 0, 3, 7 and d = 5,
        // i becomes 2 and f is (5 - 3) / 4 = 0.5. The clamp to 1 handles d = 0, which has no
        // sample before it.
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, _samples.Length - 1);
        var seg = _lengths[i] - _lengths[i - 1];
        var f = seg <= 0 ? 1 : (d - _lengths[i - 1]) / seg;
        _setter(Vector3.Lerp(_samples[i - 1], _samples[i], f));
    }

    /// <summary>
    /// Passes through p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the slopes there.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
