/*
 * Turns changes in the scene tree into Awake, OnEnable, Start, update, OnDisable and OnDestroy
 * calls. GameObject and Transform report added components and changed activity, and the frame loop
 * calls RunUpdates and then RunLateUpdates. Enabled behaviours sit in one running list; disabling
 * leaves a null hole there, so indexes stay valid while a pass is under way, and the holes are
 * squeezed out only after the late updates. Exceptions from these callbacks are logged, so one
 * failing component does not stop the others.
 */
namespace TavroPaint.Platform.Scene;

/// <summary>Runs the activation, enabling and destruction callbacks and keeps the list of running behaviours.</summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    /// <summary>
    /// In order of enabling. While a behaviour runs, its RunIndex is its position here, so Disable
    /// needs no search.
    /// </summary>
    private readonly List<Behaviour?> _running = new();
    /// <summary>
    /// May hold a behaviour twice if it was disabled and enabled again before its Start; RunStarts
    /// sorts that out.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private int _holes;

    internal Lifecycle(Engine engine) => _engine = engine;

    internal int RunningCount => _running.Count - _holes;

    internal void ComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        // Awake may have switched the behaviour off or destroyed it, so both are checked after
        // Wake.
        if (c is Behaviour b && b.Enabled && !b.IsDestroyed) Enable(b);
    }

    /// <summary>Called after an active flag or a parent changed; activates or deactivates the subtree as needed.</summary>
    internal void HierarchyChanged(GameObject root, bool wasActive)
    {
        var now = root.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(root);
        else Deactivate(root);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Components added during these callbacks are handled by ComponentAdded; iterate over a copy.
        foreach (var c in go.Components.ToArray())
        {
            // An earlier callback in this loop may have destroyed this component or deactivated
            // the object, so the state is read anew each time.
            if (c.IsDestroyed || !go.ActiveInHierarchy) continue;
            Wake(c);
            if (c is Behaviour b && b.Enabled && !b.IsDestroyed && !b.Running && go.ActiveInHierarchy) Enable(b);
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveInHierarchy) Activate(child.GameObject);
        }
    }

    private void Deactivate(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour { Running: true } b) Disable(b);
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            // ActiveSelf is tested because ActiveInHierarchy is already false below a switched-off
            // parent. A child that is off itself was stopped earlier.
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken) return;
        // Set before the call, so Awake runs at most once, even if it throws or leads back here.
        c.Awoken = true;
        try
        {
            c.RunAwake();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Awake of {c.GetType().Name} on {c.GameObject.Name} failed: {e}");
        }
    }

    internal void Enable(Behaviour b)
    {
        if (b.Running) return;
        if (!b.Awoken) Wake(b);
        // The running state is complete before OnEnable, so a callback that disables its own
        // behaviour finds a valid entry to clear.
        b.Running = true;
        b.RunIndex = _running.Count;
        _running.Add(b);
        if (!b.Started) _pendingStart.Add(b);
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"OnEnable of {b.GetType().Name} on {b.GameObject.Name} failed: {e}");
        }
    }

    internal void Disable(Behaviour b)
    {
        if (!b.Running) return;
        b.Running = false;
        if (b.RunIndex >= 0 && b.RunIndex < _running.Count && _running[b.RunIndex] == b)
        {
            _running[b.RunIndex] = null;
            _holes++;
        }

        b.RunIndex = -1;
        _engine.Tasks.StopAll(b);
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"OnDisable of {b.GetType().Name} on {b.GameObject.Name} failed: {e}");
        }
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Behaviours enabled during a Start call land in the emptied list and wait for the next
        // RunStarts.
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.Started) continue;
            if (!b.Running || b.IsDestroyed)
            {
                // Dropping it loses nothing: Started is still false, so the next Enable queues it
                // again.
                continue;
            }

            b.Started = true;
            Safe(b, static x => x.CallStart(), "Start");
        }
    }

    internal void RunUpdates()
    {
        RunStarts();
        // Fixed before the loop, so behaviours enabled during an update are appended past the end
        // and wait for a later pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _running[i];
            if (b is null || !b.Running || !b.Started) continue;
            Safe(b, static x => x.CallUpdate(), "Update");
        }
    }

    internal void RunLateUpdates()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _running[i];
            if (b is null || !b.Running || !b.Started) continue;
            Safe(b, static x => x.CallLateUpdate(), "LateUpdate");
        }

        Compact();
    }

    internal void Broadcast(Action<Behaviour> call)
    {
        // Works on a copy and does not ask for Started, so a behaviour can be called here before
        // its Start.
        foreach (var b in _running.ToArray())
        {
            if (b is { Running: true }) Safe(b, call, "application callback");
        }
    }

    private void Compact()
    {
        // Compacts only with at least 64 holes that make up a quarter of the list: 64 holes in 256
        // entries qualify, 64 in 300 do not.
        if (_holes < 64 || _holes * 4 < _running.Count) return;
        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var b = _running[r];
            if (b is null) continue;
            b.RunIndex = w;
            _running[w++] = b;
        }

        _running.RemoveRange(w, _running.Count - w);
        _holes = 0;
    }

    private void Safe(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{what} of {b.GetType().Name} on {b.GameObject.Name} failed: {e}");
        }
    }

    /// <summary>Runs OnDisable and OnDestroy for a whole subtree and unlinks it.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Must come before DestroyTree, which makes the object count as inactive; this way the
        // running behaviours of the whole subtree get OnDisable before the first OnDestroy.
        if (go.ActiveInHierarchy) Deactivate(go);
        DestroyTree(go);
        if (go.Transform.Parent is { } parent) parent.DetachChild(go.Transform);
        else _engine.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        go.IsDestroyed = true;
        // Components stay listed on the dead object; only the top of the subtree is unlinked, in
        // DestroyNow.
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c, unlink: false);
    }

    internal void DestroyComponentNow(Component c, bool unlink = true)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { Running: true } b) Disable(b);
        // Set before OnDestroy, so a nested destroy returns at once and GetComponent no longer
        // finds the component.
        c.IsDestroyed = true;
        _engine.Tasks.StopAll(c);
        _engine.DelayedCalls.CancelAll(c);
        // A component that was never woken gets no OnDestroy.
        if (c.Awoken)
        {
            try
            {
                c.RunDestroy();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"OnDestroy of {c.GetType().Name} failed: {e}");
            }
        }

        if (unlink) c.GameObject.RemoveComponent(c);
    }
}
