/*
 * Plays child tweens and callbacks from one timeline position. The building methods record start
 * times and grow Duration; during playback ApplyLoop turns eased progress into a position and Run
 * brings the callbacks and items from the previous position to the new one. _position and _loop
 * remember where the last step ended, so a change of loop can finish the old pass before the next
 * begins. Callbacks fire on forward passes only.
 */
namespace TavroPaint.Platform.Tween;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to the last appended one,
/// or inserted at a time. The sequence drives its tweens; they leave the manager when they are added.
/// </summary>
public sealed class Sequence : Tweener
{
    private readonly List<(double At, Tweener Tween)> _items = new();
    private readonly List<(double At, Action Callback)> _callbacks = new();
    private double _lastAppendAt;
    /// <summary>
    /// Starts below zero because Run fires callbacks strictly after the previous position; from 0,
    /// a callback placed at 0 would be missed.
    /// </summary>
    private double _position = -1;
    private int _loop;

    internal Sequence(TweenManager manager)
        : base(manager, 0)
    {
        // Linear keeps timeline positions proportional to progress; another ease would warp the
        // timing of the whole sequence.
        this.SetEase(Ease.Linear);
    }

    /// <summary>
    /// Only Append moves the point that Join uses. After appending A (1 s) and B (2 s), Join starts
    /// at 1, even if an interval was appended in between.
    /// </summary>
    public Sequence Append(Tweener tween)
    {
        var at = (double)Duration;
        Insert(at, tween);
        _lastAppendAt = at;
        return this;
    }

    /// <summary>Starts with the last appended tween (or at the start when none was).</summary>
    public Sequence Join(Tweener tween)
    {
        Insert(_lastAppendAt, tween);
        return this;
    }

    public Sequence Insert(double at, Tweener tween)
    {
        if (tween == this || tween.Owner is not null || tween.HasStarted)
        {
            Manager.Engine.Log.Error("A tween can join one sequence, before it has started.");
            return this;
        }

        // The tween leaves the manager before it gets an owner, so that it is not driven from two
        // places.
        Manager.Detach(tween);
        tween.Owner = this;
        if (tween.Loops < 0)
        {
            Manager.Engine.Log.Warning("An endless tween inside a sequence plays one loop.");
            tween.SetLoops(1, tween.LoopType);
        }

        _items.Add((at, tween));
        // Duration only grows: a tween at 1 with delay 0.5 and full duration 2 needs 3.5, while
        // one that ends earlier changes nothing.
        Duration = (float)Math.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Moves everything later by the interval.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0, seconds);
        for (var i = 0; i < _items.Count; i++) _items[i] = (_items[i].At + seconds, _items[i].Tween);
        for (var i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].At + seconds, _callbacks[i].Callback);
        _lastAppendAt += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _callbacks.Add((Duration, callback));
        return this;
    }

    public Sequence InsertCallback(double at, Action callback)
    {
        _callbacks.Add((at, callback));
        Duration = (float)Math.Max(Duration, at);
        return this;
    }

    /// <summary>
    /// Also matches through the items, nested sequences included, so a sequence is found by an
    /// object that one of its tweens changes.
    /// </summary>
    internal override bool Targets(object target)
    {
        if (ReferenceEquals(Target, target) || ReferenceEquals(this, target)) return true;
        foreach (var (_, t) in _items)
            if (t.Targets(target)) return true;
        return false;
    }

    /// <summary>
    /// A sequence has no start value of its own to read; its items hold theirs.
    /// </summary>
    protected override void Startup()
    {
    }

    protected override void OnRestart()
    {
        _position = -1;
        _loop = 0;
        foreach (var (_, t) in _items) t.ResetForSequenceLoop();
    }

    protected override void ApplyLoop(float eased, float raw, int loop, bool forward)
    {
        var position = (double)eased * Duration;
        if (loop != _loop)
        {
            // A new loop: finish the old one (callbacks and ends not yet reached), then begin the next.
            var wasForward = !(LoopType == LoopType.Yoyo && _loop % 2 == 1);
            // Without this step, callbacks and end values between the last position and the loop's
            // end would be skipped when a frame crosses the boundary.
            Run(_position, wasForward ? Duration : 0, fire: wasForward);
            if (!IsActive) return;
            _loop = loop;
            if (LoopType == LoopType.Yoyo)
            {
                // A backward pass starts at the end, a forward one before zero so that callbacks
                // at 0 fire again. The items are not reset here, since Run plays them back.
                _position = forward ? -1 : Duration;
            }
            else
            {
                foreach (var (_, t) in _items) t.ResetForSequenceLoop();
                _position = -1;
            }
        }

        Run(_position, position, fire: forward);
        _position = position;
    }

    private void Run(double from, double to, bool fire)
    {
        var movingForward = to >= from;
        if (fire && movingForward)
        {
            foreach (var (at, callback) in _callbacks.ToArray())
            {
                if (!IsActive) return;
                // The window excludes from and includes to, so a callback on a step's end is not
                // repeated by the next step. The tolerance covers float rounding: a callback at
                // 0.7 can sit just above a Duration stored as 0.69999999.
                if (at > from && at <= to + 1e-7) SafeCall(callback);
            }
        }

        if (!IsActive) return;
        // Iterates over a copy, so code run by a tween can change the list without breaking the
        // loop.
        foreach (var (at, t) in _items.ToArray())
        {
            if (!IsActive) return;
            var local = to - at - t.Delay;
            if (local < 0)
            {
                // Not reached yet; going backwards past its start shows its start values.
                if (t.HasStarted && !movingForward) t.Goto(0);
                continue;
            }

            if (!t.IsActive && t.IsComplete && movingForward) continue;
            if (!t.IsActive && !t.IsComplete) continue; // killed
            // A finished item met while going backwards is reset so that it can play again from
            // its end.
            if (!t.IsActive) t.ResetForSequenceLoop();
            t.Goto(Math.Min(local, t.FullDuration));
        }
    }

    private void SafeCall(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Manager.Engine.Log.Error($"Sequence callback failed: {e}");
        }
    }
}
