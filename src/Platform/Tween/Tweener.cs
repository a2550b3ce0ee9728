using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tween;

/// <summary>
/// A timed change: a delay, then one or more loops of a duration, with an ease and callbacks. The manager advances
/// it in the tweens phase of each frame on game time (or real time when asked). Start values are read when the
/// delay ends. A killed tween never calls back; completing one jumps to its end and calls OnComplete.
/// </summary>
public abstract class Tweener
{
    private const double Epsilon = 1e-5;

    private double _elapsed;
    private int _completedLoops;
    private bool _startupDone;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onStepComplete;
    private Action? _onKill;

    protected Tweener(TweenManager manager, float duration)
    {
        Manager = manager;
        Duration = Math.Max(0f, duration);
        Ease = manager.DefaultEase;
    }

    public TweenManager Manager { get; }

    /// <summary>What the tween changes (a transform, an image...), for kill by target.</summary>
    public object? Target { get; private set; }

    public object? Id { get; private set; }
    public float Delay { get; private set; }
    public float Duration { get; protected set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; }
    public AnimationCurve? CustomEase { get; private set; }
    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    /// <summary>Runs on real time, so it plays while the game time scale is 0.</summary>
    public bool RealTime { get; private set; }

    /// <summary>Neither killed nor completed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }

    /// <summary>Has passed its delay (OnStart was called).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>The sequence this tween was put in, which then drives it.</summary>
    public Sequence? Owner { get; internal set; }

    /// <summary>All loops without the delay; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Seconds since the tween began, the delay included.</summary>
    public double Elapsed => _elapsed;

    // ---- settings (chained through TweenSettings, so each call keeps the tween's own type) ----

    internal void SetEaseCore(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease == Ease.Unset ? Manager.DefaultEase : ease;
        Overshoot = overshoot;
    }

    internal void SetEaseCore(AnimationCurve curve)
    {
        CustomEase = curve;
        Ease = Ease.Custom;
    }

    internal void SetDelayCore(float seconds)
    {
        Delay = Math.Max(0f, seconds);
    }

    /// <summary>Loops: 1 plays once, -1 plays forever.</summary>
    internal void SetLoopsCore(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetIdCore(object? id)
    {
        Id = id;
    }

    internal void SetTargetCore(object? target)
    {
        Target = target;
    }

    /// <summary>True: advance on real time (unscaled), e.g. while the game is paused.</summary>
    internal void SetUpdateCore(bool realTime)
    {
        RealTime = realTime;
    }

    internal void OnStartCore(Action callback)
    {
        _onStart += callback;
    }

    internal void OnUpdateCore(Action callback)
    {
        _onUpdate += callback;
    }

    internal void OnCompleteCore(Action callback)
    {
        _onComplete += callback;
    }

    /// <summary>Called at the end of every loop.</summary>
    internal void OnStepCompleteCore(Action callback)
    {
        _onStepComplete += callback;
    }

    /// <summary>Called when the tween is killed or completes, whichever ends it.</summary>
    internal void OnKillCore(Action callback)
    {
        _onKill += callback;
    }

    // ---- control ----

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Ends the tween. Without <paramref name="complete"/> it stops where it is and calls nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }

        IsActive = false;
        _onStart = _onUpdate = _onComplete = _onStepComplete = null;
        _onKill = null;
    }

    /// <summary>Jumps to the end values and calls OnComplete (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        var end = Loops < 0 ? (_completedLoops + 1) * (double)Duration : FullDuration;
        Goto(end, forceComplete: true);
    }

    /// <summary>Rewinds to the start values and plays again from the beginning (delay included).</summary>
    public void Restart()
    {
        if (!IsActive) return;
        if (_startupDone) ApplyLoop(0, 0, 0, false);
        _elapsed = 0;
        _completedLoops = 0;
        HasStarted = false;
        IsPaused = false;
        OnRestart();
    }

    // ---- the timeline ----

    /// <summary>Advances by a frame's delta; called by the manager (or the owning sequence through Goto).</summary>
    internal void Advance(double delta)
    {
        if (!IsActive || IsPaused) return;
        if (TargetGone())
        {
            Kill();
            return;
        }

        _elapsed += delta;
        if (_elapsed + Epsilon < Delay) return;
        Goto(Math.Max(0, _elapsed - Delay));
    }

    /// <summary>Moves to a time after the delay, applying values and calling back as the time passes points.</summary>
    internal void Goto(double position, bool forceComplete = false)
    {
        if (!IsActive) return;
        if (!HasStarted)
        {
            HasStarted = true;
            if (!_startupDone)
            {
                _startupDone = true;
                Startup();
            }

            Invoke(_onStart);
            if (!IsActive) return;
        }

        var full = FullDuration;
        var done = forceComplete || position >= full - Epsilon;
        if (done && !double.IsInfinity(full)) position = full;

        int loop;
        double local;
        if (done)
        {
            loop = Loops > 0 ? Loops - 1 : _completedLoops;
            local = 1;
        }
        else if (Duration <= 0)
        {
            loop = _completedLoops;
            local = 1;
        }
        else
        {
            loop = (int)Math.Floor(position / Duration);
            local = Math.Clamp(position / Duration - loop, 0, 1);
        }

        while (_completedLoops < loop)
        {
            _completedLoops++;
            Invoke(_onStepComplete);
            if (!IsActive) return;
        }

        var raw = (float)local;
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        if (backwards) raw = 1 - raw;
        ApplyLoop(EvaluateEase(raw), raw, loop, !backwards);
        Invoke(_onUpdate);
        if (!IsActive) return;

        if (done)
        {
            IsComplete = true;
            IsActive = false;
            Invoke(_onStepComplete);
            var complete = _onComplete;
            var kill = _onKill;
            _onStart = _onUpdate = _onComplete = _onStepComplete = _onKill = null;
            Invoke(complete);
            Invoke(kill);
        }
    }

    /// <summary>Makes a completed tween inside a looping sequence playable again.</summary>
    internal void ResetForSequenceLoop()
    {
        if (IsComplete)
        {
            IsComplete = false;
            IsActive = true;
        }

        _completedLoops = 0;
        HasStarted = false;
        OnRestart();
    }

    private float EvaluateEase(float t) =>
        Ease == Ease.Custom && CustomEase is not null ? CustomEase.Evaluate(t) : Easing.Evaluate(Ease, t, Overshoot);

    private void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Manager.Engine.Log.Error($"Tween callback failed: {e}");
        }
    }

    private bool TargetGone() => Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>True when this tween (or, for a sequence, one inside it) changes the target.</summary>
    internal virtual bool Targets(object target) => ReferenceEquals(Target, target) || ReferenceEquals(this, target);

    /// <summary>Reads the start values; called once, when the delay ends.</summary>
    protected abstract void Startup();

    /// <summary>
    /// Shows the state at an eased progress of loop <paramref name="loop"/>; <paramref name="raw"/> is the progress
    /// before easing (already mirrored on backward yoyo loops).
    /// </summary>
    protected abstract void ApplyLoop(float eased, float raw, int loop, bool forward);

    protected virtual void OnRestart()
    {
    }
}
