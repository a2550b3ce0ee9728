using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tween;

/// <summary>
/// Owns the running tweens of one engine and advances them in the tweens phase (after Update and the animation
/// phase, before resumed tasks). Callbacks therefore run on the main thread, inside that phase.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tweener> _active = new();
    private readonly List<Tweener> _running = new();

    private TweenManager(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The ease of tweens that name none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens playing or waiting (not those inside sequences).</summary>
    public int ActiveCount => _active.Count;

    /// <summary>The engine's manager, made and added to the tweens phase on first use.</summary>
    public static TweenManager For(Engine engine) =>
        engine.Services.GetOrAdd(() =>
        {
            var m = new TweenManager(engine);
            engine.AddSystem(FramePhase.Tweens, m);
            return m;
        });

    public void Run(Engine engine)
    {
        if (_active.Count == 0) return;
        _running.Clear();
        _running.AddRange(_active);
        var game = engine.Time.DeltaTime;
        var real = engine.Time.UnscaledDeltaTime;
        foreach (var t in _running)
        {
            if (!t.IsActive || t.Owner is not null) continue;
            try
            {
                t.Advance(t.RealTime ? real : game);
            }
            catch (Exception e)
            {
                engine.Log.Error($"Tween failed and was killed: {e}");
                t.Kill();
            }
        }

        _active.RemoveAll(t => !t.IsActive || t.Owner is not null);
        _running.Clear();
    }

    internal T Add<T>(T tween) where T : Tweener
    {
        _active.Add(tween);
        return tween;
    }

    internal void Detach(Tweener tween) => _active.Remove(tween);

    // ---- making tweens ----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(this, getter, setter, end, duration, FloatMath.Instance));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(this, getter, setter, end, duration, Vector2Math.Instance));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(this, getter, setter, end, duration, Vector3Math.Instance));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(this, getter, setter, end, duration, ColorMath.Instance));

    public Tweener<Rect> To(Func<Rect> getter, Action<Rect> setter, Rect end, float duration) =>
        Add(new Tweener<Rect>(this, getter, setter, end, duration, RectMath.Instance));

    /// <summary>A tween of any value type with its own arithmetic.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math) =>
        Add(new Tweener<T>(this, getter, setter, end, duration, math));

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls back after a delay (a tween used as a timer).</summary>
    public Sequence DelayedCall(float delay, Action callback, bool realTime = false)
    {
        var s = Sequence().AppendInterval(delay).AppendCallback(callback);
        s.SetUpdate(realTime);
        return s;
    }

    // ---- finding and killing ----

    /// <summary>Kills every tween of the target (sequences holding one included); returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(t => t.Targets(target), complete);

    public int KillById(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    public int KillAll(bool complete = false) => KillWhere(_ => true, complete);

    public int Complete(object target) => KillWhere(t => t.Targets(target), complete: true);

    public void Pause(object target) => ForEach(target, t => t.Pause());

    public void Play(object target) => ForEach(target, t => t.Play());

    public bool IsTweening(object target) => _active.Exists(t => t.IsActive && t.Targets(target));

    public List<Tweener> TweensOf(object target) => _active.FindAll(t => t.IsActive && t.Targets(target));

    private void ForEach(object target, Action<Tweener> action)
    {
        foreach (var t in _active.ToArray())
            if (t.IsActive && t.Targets(target)) action(t);
    }

    private int KillWhere(Predicate<Tweener> match, bool complete)
    {
        var n = 0;
        foreach (var t in _active.ToArray())
        {
            if (!t.IsActive || t.Owner is not null || !match(t)) continue;
            t.Kill(complete);
            n++;
        }

        _active.RemoveAll(t => !t.IsActive);
        return n;
    }
}
