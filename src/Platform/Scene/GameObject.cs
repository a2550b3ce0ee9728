/*
 * Builds scene nodes from a transform and a list of components, and answers whether a node is
 * active and which components it or its relatives hold. Parent links live in the transform, so
 * activity checks and searches walk the transform tree, while the engine keeps the roots. Flag
 * changes and new components are passed to the engine's Lifecycle, which decides which callbacks
 * run. The component searches skip components already marked destroyed, even while they are still
 * in the list.
 */
namespace TavroPaint.Platform.Scene;

/// <summary>A named node of the scene with a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object at the scene root (or under a parent), active, with a plain or a UI transform.</summary>
    public GameObject(Engine engine, string name, Transform? parent = null, bool ui = false)
        : this(engine, name, parent, ui, attach: true)
    {
    }

    private GameObject(Engine engine, string name, Transform? parent, bool ui, bool attach)
    {
        Engine = engine;
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        // Copied once at creation; a later change of the parent's layer does not reach this
        // object.
        Layer = parent?.GameObject.Layer ?? 0;
        Transform.AttachInitial(parent);
        if (parent is null && attach) engine.AddRoot(this);
    }

    /// <summary>Creates an object outside the scene; it gets no callbacks until it is attached.</summary>
    public static GameObject CreateDetached(Engine engine, string name, bool ui = false) =>
        new(engine, name, null, ui, attach: false);

    public Engine Engine { get; }
    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal bool KeptAcrossScenes { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and its root is in the scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; ; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
                // A detached tree also ends in an object without a parent, so the top must be a
                // registered root to count as active.
                if (t.Parent is null) return Engine.IsRoot(t.GameObject);
            }
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Read before the flag flips, so Lifecycle can compare the effective states. Under an
        // inactive parent both are false and no callbacks run.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        Engine.Lifecycle.HierarchyChanged(this, was);
    }

    /// <summary>
    /// On an active object Awake and OnEnable run before this returns, so values they need must be
    /// set on an instance passed to the other overload.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // The component is attached and listed before Lifecycle hears of it, so its Awake can
        // already reach its object and find itself through GetComponent.
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children, and returns the first match. Without
    /// includeInactive a detached or inactive tree yields null.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            // An inactive object makes its whole subtree inactive, so the branch can be dropped
            // here.
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go._components)
            {
                if (c is T t && !c.IsDestroyed) into.Add(t);
            }

            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    /// <summary>
    /// Starts at this object itself and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
