using System.Collections;
using System.Reflection;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Platform.Scene;

/// <summary>
/// A component with the per-frame life cycle. Awake runs on the first activation, OnEnable at every activation,
/// Start before the first Update, and OnDisable / OnDestroy on the way out.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    internal bool Running { get; set; }
    internal int RunIndex { get; set; } = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Engine.Lifecycle.Enable(this);
            else Engine.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    internal override void RunAwake() => Awake();

    internal override void RunDestroy() => OnDestroy();

    // The engine calls the protected callbacks through these, so subclasses in any assembly override them the same way.
    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallPause(bool paused) => OnApplicationPause(paused);

    internal void CallFocus(bool focused) => OnApplicationFocus(focused);

    // ---- tasks ----

    /// <summary>Starts a routine hosted by this behaviour; its first step runs before this call returns.</summary>
    public TaskHandle StartTask(IEnumerator routine, string? name = null) => Engine.Tasks.Start(this, routine, name);

    /// <summary>Starts a routine by method name, so that it can be stopped by that name.</summary>
    public TaskHandle StartTask(string methodName)
    {
        var method = FindMethod(methodName);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Engine.Log.Error($"StartTask: no routine named {methodName} on {GetType().Name}");
            return TaskHandle.Finished;
        }

        return Engine.Tasks.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public void StopTask(TaskHandle? handle)
    {
        if (handle is not null) Engine.Tasks.Stop(handle);
    }

    public void StopTask(string name) => Engine.Tasks.StopByName(this, name);

    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    // ---- delayed calls by method name ----

    /// <summary>Calls the named parameterless method after a delay; survives deactivation, ends on destroy.</summary>
    public void Invoke(string methodName, float delay, bool realTime = false) =>
        Engine.DelayedCalls.Schedule(this, methodName, delay, -1f, realTime);

    public void InvokeRepeating(string methodName, float delay, float rate, bool realTime = false) =>
        Engine.DelayedCalls.Schedule(this, methodName, delay, rate, realTime);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => Engine.DelayedCalls.IsPending(this, null);

    internal MethodInfo? FindMethod(string name)
    {
        for (var t = GetType(); t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null) return m;
        }

        return null;
    }
}
