using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>Delivers UI events to the components of an object, or of the nearest ancestor that handles them.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every active handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !IsLive(c)) continue;
            any = true;
            try
            {
                call(h);
            }
            catch (Exception e)
            {
                target.Engine.Log.Error($"UI event {typeof(T).Name} on {target.Name} failed: {e}");
            }
        }

        return any;
    }

    /// <summary>The object itself or its nearest ancestor with an active handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? from) where T : class, IEventSystemHandler
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        }

        return null;
    }

    /// <summary>Sends the event to the nearest handler from the object upwards; returns that handler's object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, Action<T> call) where T : class, IEventSystemHandler
    {
        var h = GetEventHandler<T>(from);
        if (h is not null) Execute(h, call);
        return h;
    }

    /// <summary>Sends the event to every handler on every ancestor of the object (nearest first), not the object itself.</summary>
    public static void ExecuteOnAncestors<T>(GameObject from, Action<T> call) where T : class, IEventSystemHandler
    {
        for (var t = from.Transform.Parent; t is not null; t = t.Parent) Execute(t.GameObject, call);
    }

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        foreach (var c in go.Components)
        {
            if (c is T && IsLive(c)) return true;
        }

        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
