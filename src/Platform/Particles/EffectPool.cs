using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Particles;

/// <summary>
/// Effect templates kept by name and reused: a spawn takes a resting instance (or builds one), places it and
/// activates it, which restarts its particle systems; a despawn, at once or after a delay on game time, puts it
/// back to rest. Each spawn is despawned at most once: a second despawn of the same spawn, or a late one after the
/// instance was spawned again, is ignored.
/// </summary>
public sealed class EffectPool : IFrameSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<GameObject>> _resting = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Instance> _live = new();
    private readonly List<(Transform Target, long Spawn, double At)> _pending = new();
    private long _nextSpawn;
    private GameObject? _root;

    private sealed class Instance(string name)
    {
        public string Name { get; } = name;
        public long Spawn { get; set; }
        public bool DespawnRequested { get; set; }
    }

    private EffectPool(Engine engine) => _engine = engine;

    public static EffectPool For(Engine engine) =>
        engine.Services.GetOrAdd(() =>
        {
            var p = new EffectPool(engine);
            engine.AddSystem(FramePhase.EndOfFrame, p);
            return p;
        });

    public void Register(string name, Template template) => _templates[name] = template;

    public void Register(string name, Func<Engine, GameObject> build) => _templates[name] = new Template(name, build);

    public bool IsRegistered(string name) => _templates.ContainsKey(name);

    /// <summary>Builds resting instances ahead of need.</summary>
    public void Preload(string name, int count)
    {
        if (!_templates.TryGetValue(name, out var t)) return;
        for (var i = 0; i < count; i++) Rest(name, Build(t));
    }

    public int RestingCount(string name) => _resting.TryGetValue(name, out var s) ? s.Count(g => !g.IsDestroyed) : 0;

    public bool IsSpawned(Transform instance) => _live.ContainsKey(instance) && !instance.GameObject.IsDestroyed;

    /// <summary>Places an instance of the named effect at a world position, under a parent if given; null for an unknown name.</summary>
    public Transform? Spawn(string name, Vector3 position, Transform? parent = null)
    {
        if (!_templates.TryGetValue(name, out var template))
        {
            _engine.Log.Error($"Effect pool: no effect named {name}");
            return null;
        }

        GameObject? go = null;
        if (_resting.TryGetValue(name, out var stack))
            while (stack.Count > 0 && go is null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed) go = candidate;
            }

        go ??= Build(template);
        var t = go.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.Position = position;
        var inst = _live.TryGetValue(t, out var existing) ? existing : new Instance(name);
        inst.Spawn = ++_nextSpawn;
        inst.DespawnRequested = false;
        _live[t] = inst;
        go.SetActive(true);
        return t;
    }

    /// <summary>Returns the instance to the pool now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Despawn(Transform? instance, float delay = 0f)
    {
        if (instance is null || !_live.TryGetValue(instance, out var inst) || inst.DespawnRequested) return;
        inst.DespawnRequested = true;
        if (delay <= 0)
        {
            Return(instance, inst);
            return;
        }

        _pending.Add((instance, inst.Spawn, _engine.Time.GameTime + delay));
    }

    public void Run(Engine engine)
    {
        if (_pending.Count == 0) return;
        var now = engine.Time.GameTime;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var (t, spawn, at) = _pending[i];
            if (at > now) continue;
            _pending.RemoveAt(i);
            if (_live.TryGetValue(t, out var inst) && inst.Spawn == spawn) Return(t, inst);
        }
    }

    private void Return(Transform t, Instance inst)
    {
        _live.Remove(t);
        if (t.GameObject.IsDestroyed) return;
        foreach (var ps in t.GameObject.GetComponentsInChildren<ParticleSystem>(true)) ps.Stop(withChildren: false, clear: true);
        Rest(inst.Name, t.GameObject);
    }

    private GameObject Build(Template template)
    {
        var go = _engine.Instantiate(template, Root.Transform);
        go.Name = template.Name;
        go.SetActive(false);
        return go;
    }

    private void Rest(string name, GameObject go)
    {
        go.SetActive(false);
        go.Transform.SetParent(Root.Transform, worldPositionStays: false);
        if (!_resting.TryGetValue(name, out var stack)) _resting[name] = stack = new Stack<GameObject>();
        stack.Push(go);
    }

    /// <summary>The inactive holder of resting instances; it lives across scene loads.</summary>
    private GameObject Root
    {
        get
        {
            if (_root is { IsDestroyed: false }) return _root;
            _root = _engine.CreateObject("EffectPool");
            _engine.KeepAcrossScenes(_root);
            return _root;
        }
    }
}
