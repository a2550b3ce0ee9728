/*
 * Connects per-frame playback, parameter-driven state changes and event dispatch for animated
 * objects. Enabling an animator registers it with the engine's AnimatorSystem, whose Run calls
 * Tick on a snapshot of the registered animators. Tick moves the shared clock _time, fires events,
 * tries transitions and then samples, so a parameter set by an event handler can still change the
 * state in that same tick. Setters store values checked against the controller, and Holds reads
 * them when transitions are tried. Events go by reflection to behaviours on the same object, or
 * else to the AnimationEventRelay.
 */
using System.Reflection;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object in the animation phase: advances the current state's
/// clip, fires the clip's events as their times pass (each loop again), follows the first transition whose
/// conditions hold (consuming the triggers it used), and applies the clip to the object tree. Enabling enters the
/// default state; triggers stay set until a transition uses them or they are reset.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Bools (1 or 0), ints and floats share this store. An int above 16,777,216 may lose precision
    /// as a float: 16,777,217 reads back as 16,777,216.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// A live object stays cached under its old path even after it is renamed or moved, until
    /// Rebind or OnEnable clears the cache.
    /// </summary>
    private readonly Dictionary<string, Transform?> _paths = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time;
    /// <summary>
    /// Set by Enter and cleared by the first FireEvents call that has events and a positive time
    /// step.
    /// </summary>
    private bool _fresh;
    /// <summary>
    /// A null value records a failed search, so a name with no match is not reflected over again.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time (plays while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    /// <summary>How many times the current clip has played through (1.5 is halfway into the second play).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0 } c ? _time / c.Length : 1f;

    public bool IsInState(string name) => _state?.Name == name;

    // ---- parameters ----

    public void SetTrigger(string name)
    {
        if (Check(name, AnimatorParameterType.Trigger)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (Check(name, AnimatorParameterType.Bool)) _floats[name] = value ? 1 : 0;
    }

    public bool GetBool(string name) => _floats.GetValueOrDefault(name) != 0;

    public void SetInteger(string name, int value)
    {
        if (Check(name, AnimatorParameterType.Int)) _floats[name] = value;
    }

    public int GetInteger(string name) => (int)_floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        if (Check(name, AnimatorParameterType.Float)) _floats[name] = value;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    private bool Check(string name, AnimatorParameterType type)
    {
        // Without a controller the setters do nothing and log nothing; an undeclared name or a
        // different type is refused with a warning.
        if (Controller is null) return false;
        if (Controller.Parameters.TryGetValue(name, out var t) && t == type) return true;
        Engine.Log.Warning($"Animator on {Name}: no {type.ToString().ToLowerInvariant()} parameter named {name}");
        return false;
    }

    // ---- playing ----

    /// <summary>
    /// Switches to a state. With <paramref name="restart"/> off, asking for the state already playing lets it go on.
    /// </summary>
    public void Play(string stateName, bool restart = true, float normalizedTime = 0f)
    {
        var s = Controller?.FindState(stateName);
        if (s is null)
        {
            Engine.Log.Warning($"Animator on {Name}: no state named {stateName}");
            return;
        }

        // The check comes before normalizedTime is used, so a state that is left playing keeps its
        // own time.
        if (!restart && _state == s) return;
        // Turns a fraction into seconds: 0.5 on a 2 second clip starts at 1 second. A state
        // without a clip starts at 0.
        Enter(s, normalizedTime * (s.Clip?.Length ?? 0));
        SampleCurrent();
    }

    /// <summary>Applies the current state at its time now, without advancing.</summary>
    public void Rebind()
    {
        // Forces each path to be searched for again, which is needed after the object tree has
        // been rearranged.
        _paths.Clear();
        SampleCurrent();
    }

    /// <summary>
    /// Pending triggers are dropped, but bools, ints and floats keep their values across a disable
    /// and enable. If no default state is found, the previous state and time remain.
    /// </summary>
    protected override void OnEnable()
    {
        AnimatorSystem.For(Engine).Add(this);
        _triggers.Clear();
        _paths.Clear();
        if (Controller?.DefaultState is { } d && Controller.FindState(d) is { } s)
        {
            Enter(s, 0);
            SampleCurrent();
        }
    }

    protected override void OnDisable() => AnimatorSystem.For(Engine).Remove(this);

    internal void Tick(float gameDelta, float realDelta)
    {
        if (Controller is null) return;
        if (_state is null)
        {
            // The controller was given after the animator was enabled.
            if (Controller.DefaultState is not { } d || Controller.FindState(d) is not { } first) return;
            Enter(first, 0);
        }

        var state = _state!;
        // The speeds multiply: a delta of 0.02 with Speed 2 and a state speed of 0.5 advances 0.02
        // seconds.
        var dt = (UnscaledTime ? realDelta : gameDelta) * Speed * state.Speed;
        var clip = state.Clip;
        var before = _time;
        _time += dt;
        // Events run before transitions, so an event at the clip's end is still heard when an
        // exit-time transition leaves in the same tick.
        if (clip is not null) FireEvents(clip, before, _time);
        if (_state is null || !IsActiveAndEnabled) return; // an event may have switched us off

        // At most one transition is taken per tick. The new state starts at 0 without the leftover
        // time, and its first pose is sampled below.
        var next = ChooseTransition();
        if (next is not null) Enter(next, 0);
        SampleCurrent();
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        _time = time;
        _fresh = true; // events at the very start time fire on the first advance
    }

    private void SampleCurrent()
    {
        if (_state?.Clip is not { } clip) return;
        clip.Sample(Resolve, ClipTime(clip, _time));
    }

    /// <summary>
    /// For a 2 second clip, time 5 gives 1 when looping and 2 when not; time 4 on the loop gives 2,
    /// its end.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time)
    {
        var len = clip.Length;
        if (len <= 0) return 0;
        if (!clip.Loop) return Math.Clamp(time, 0, len);
        var t = time % len;
        // The exact end of a loop shows the last frame rather than jumping back to the first.
        return t == 0 && time > 0 ? len : t;
    }

    private void FireEvents(AnimationClip clip, float before, float after)
    {
        // Returning before _fresh is cleared matters: a zero step, as when paused, must not use up
        // the events at the start time.
        if (clip.Events.Count == 0 || after <= before)
        {
            return;
        }

        // The range excludes its start and includes its end, so an event on a frame boundary is
        // not fired twice. Starting at 0, the small shift lets an event at time 0 pass the strict
        // comparison.
        var from = _fresh ? before - 1e-6f : before;
        _fresh = false;
        var len = clip.Length;
        var state = _state;
        if (!clip.Loop || len <= 0)
        {
            foreach (var e in clip.Events)
            {
                // A handler may call Play; once another state is current, the old clip's remaining
                // events are dropped.
                if (_state != state) return;
                if (e.Time > from && e.Time <= after) Fire(e);
            }

            return;
        }

        // Walk the loops the interval covers, firing each loop's events in order.
        var loop = (int)Math.Floor(Math.Max(0, from) / len);
        // The first loop is clamped to 0 because the shifted start would otherwise give loop -1,
        // where an event at the clip's end would land on time 0.
        var lastLoop = (int)Math.Floor(after / len);
        // With length 1 and a step from 0.9 to 2.1, loops 0 to 2 are checked: an event at 0.5
        // fires once, at 1.5, and one at 0 fires at 1 and 2.
        for (var k = loop; k <= lastLoop; k++)
        {
            var baseTime = k * len;
            foreach (var e in clip.Events)
            {
                if (_state != state) return;
                var at = baseTime + e.Time;
                if (at > from && at <= after) Fire(e);
            }
        }
    }

    /// <summary>
    /// Any-state transitions are tried before the state's own, each list in order. TryTake consumes
    /// triggers on success, so the search must stop at its first result.
    /// </summary>
    private AnimatorState? ChooseTransition()
    {
        var c = Controller!;
        foreach (var t in c.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && _state!.Name == t.To) continue;
            if (TryTake(t) is { } s) return s;
        }

        foreach (var t in _state!.Transitions)
            if (TryTake(t) is { } s)
                return s;
        return null;
    }

    private AnimatorState? TryTake(AnimatorTransition t)
    {
        // NormalizedTime keeps growing over loops, so an exit time of 0.5 stays satisfied after
        // the first half play. A state with no clip, or an empty one, counts as 1.
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return null;
        foreach (var cond in t.Conditions)
            if (!Holds(cond))
                return null;
        // The target is found before triggers are consumed, so a transition to a missing state
        // leaves them set for later candidates.
        var target = Controller!.FindState(t.To);
        if (target is null)
        {
            Engine.Log.Warning($"Animator on {Name}: transition to missing state {t.To}");
            return null;
        }

        foreach (var cond in t.Conditions)
            if (Controller.Parameters.GetValueOrDefault(cond.Parameter) == AnimatorParameterType.Trigger)
                _triggers.Remove(cond.Parameter);
        return target;
    }

    private bool Holds(AnimatorCondition c)
    {
        // An undeclared parameter falls back to Trigger, the enum's zero value.
        var type = Controller!.Parameters.GetValueOrDefault(c.Parameter);
        if (type == AnimatorParameterType.Trigger) return c.Mode == ConditionMode.If ? _triggers.Contains(c.Parameter) : !_triggers.Contains(c.Parameter);
        // A value never set reads as 0, so Less than 1 holds from the start.
        var v = _floats.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            _ => false,
        };
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0) return Transform;
        // Missing and destroyed targets are searched for again on each request, so an object
        // created later is picked up.
        if (_paths.TryGetValue(path, out var t) && t is not null && !t.GameObject.IsDestroyed) return t;
        t = Transform.Find(path);
        _paths[path] = t;
        return t;
    }

    // ---- events ----

    private void Fire(AnimationEvent e)
    {
        // Relay-only events skip the object. Otherwise the relay hears an event only when no
        // behaviour has a fitting method.
        if (!e.ToRelay && CallOnObject(e)) return;
        var relay = Engine.Services.Find<AnimationEventRelay>();
        if (relay is not null && relay.Received.HasListeners)
        {
            relay.Received.Invoke(this, e, ex => Engine.Log.Error($"Animation event {e.FunctionName} failed: {ex}"));
            return;
        }

        Engine.Log.Warning($"Animation event {e.FunctionName} on {Name} has no receiver");
    }

    private bool CallOnObject(AnimationEvent e)
    {
        var called = false;
        foreach (var b in GameObject.GetComponents<Behaviour>())
        {
            // Keeps event names from reaching this animator's own methods, such as Rebind.
            if (b == this) continue;
            var m = FindMethod(b.GetType(), e.FunctionName);
            if (m is null) continue;
            // Set before the call, so a handler that throws still counts as the receiver and the
            // event is not sent on to the relay. The loop goes on, so several behaviours can take
            // one event.
            called = true;
            try
            {
                var ps = m.GetParameters();
                object?[]? args = ps.Length == 0 ? null : [Argument(ps[0].ParameterType, e)];
                m.Invoke(b, args);
            }
            catch (TargetInvocationException ex)
            {
                Engine.Log.Error($"Animation event {e.FunctionName} failed: {ex.InnerException}");
            }
        }

        return called;
    }

    /// <summary>
    /// Must stay in step with IsEventArgument: a type accepted there without a case here would be
    /// passed ObjectParameter.
    /// </summary>
    private static object? Argument(Type t, AnimationEvent e)
    {
        if (t == typeof(string)) return e.StringParameter;
        if (t == typeof(float)) return e.FloatParameter;
        if (t == typeof(int)) return e.IntParameter;
        if (t == typeof(AnimationEvent)) return e;
        return e.ObjectParameter;
    }

    /// <summary>The method an event can call on a type, looked up once per type and name.</summary>
    private MethodInfo? FindMethod(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var found)) return found;
        // DeclaredOnly with the walk up the base types finds private methods of base classes,
        // which a search on the derived type leaves out, and lets the most derived match win.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && IsEventArgument(ps[0].ParameterType)))
                {
                    found = m;
                    break;
                }
            }
        }

        _methods[(type, name)] = found;
        return found;
    }

    private static bool IsEventArgument(Type t) =>
        t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent) || t == typeof(object);
}

/// <summary>The engine-wide receiver of animation events that no behaviour of the animated object takes.</summary>
public sealed class AnimationEventRelay
{
    public Signal<Animator, AnimationEvent> Received { get; } = new();

    /// <summary>
    /// Listeners should get the relay here, which creates it on first use; Fire only looks for an
    /// existing one.
    /// </summary>
    public static AnimationEventRelay For(Engine engine) => engine.Services.GetOrAdd(() => new AnimationEventRelay());
}

/// <summary>Advances every enabled animator once per frame, in the animation phase.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();
    /// <summary>
    /// Event handlers may enable or disable animators during Run; looping over this copy keeps such
    /// changes from breaking the enumeration.
    /// </summary>
    private readonly List<Animator> _running = new();

    private AnimatorSystem()
    {
    }

    public static AnimatorSystem For(Engine engine) =>
        engine.Services.GetOrAdd(() =>
        {
            var s = new AnimatorSystem();
            // Runs inside the factory so that creating the system also puts it in the engine's
            // frame loop.
            engine.AddSystem(FramePhase.Animation, s, 0);
            return s;
        });

    internal void Add(Animator a)
    {
        // A second entry would tick the animator twice per frame.
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public void Run(Engine engine)
    {
        _running.Clear();
        _running.AddRange(_animators);
        foreach (var a in _running)
        {
            // An animator disabled earlier in this pass is still in the snapshot and must be
            // skipped; one enabled during the pass first ticks in the next.
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Tick(engine.Time.DeltaTime, engine.Time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                // Caught per animator, so one failure does not stop the rest of the frame's
                // animators.
                engine.Log.Error($"Animator on {a.Name} failed: {e}");
            }
        }
    }
}
