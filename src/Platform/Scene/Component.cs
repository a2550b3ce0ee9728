/*
 * Binds a component to one owning object: Attach sets the owner once, and the object, transform,
 * engine, name and lookup members all read through it, so they throw until then.
 */
namespace TavroPaint.Platform.Scene;

/// <summary>A piece of data or behaviour attached to an object.</summary>
public abstract class Component
{
    /// <summary>
    /// Only Attach assigns this and nothing clears it, so the owner stays reachable after
    /// IsDestroyed turns true.
    /// </summary>
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    /// <summary>
    /// Null when the owner's transform is not a RectTransform.
    /// </summary>
    public RectTransform? RectTransform => GameObject.Transform as RectTransform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// While false, setting Behaviour.Enabled only stores the flag and calls no lifecycle method.
    /// </summary>
    internal bool Awoken { get; set; }

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null) throw new InvalidOperationException("Component is already attached.");
        _gameObject = owner;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Does nothing for plain components; Behaviour overrides it to call its protected Awake.
    /// </summary>
    internal virtual void RunAwake()
    {
    }

    internal virtual void RunDestroy()
    {
    }
}
