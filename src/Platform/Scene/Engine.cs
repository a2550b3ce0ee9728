using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Platform.Scene;

/// <summary>What an engine is made with; hosts and tests fill it in.</summary>
public sealed class EngineOptions
{
    public required ResourceStore Resources { get; init; }
    public required PersistentStorage Storage { get; init; }
    public ILog Log { get; init; } = new ConsoleLog();
    public IRandom Random { get; init; } = new SeededRandom(Environment.TickCount);
    public IGraphics Graphics { get; init; } = new NullGraphics();
    public IInputSource Input { get; init; } = new ScriptedInput();

    /// <summary>The streaming-assets folder (the English voice pack lives there).</summary>
    public string StreamingAssetsPath { get; init; } = "";

    /// <summary>The packs folder that ships beside the game.</summary>
    public string PacksPath { get; init; } = "";

    /// <summary>Reads a setting such as an environment variable; tests pass their own.</summary>
    public Func<string, string?> Settings { get; init; } = Environment.GetEnvironmentVariable;
}

/// <summary>
/// One running game: the scene, the clocks, the frame loop and the platform services. Hosts (the window, the
/// headless stepper) call <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _roots = new();
    private readonly HashSet<GameObject> _rootSet = new();
    private readonly Dictionary<FramePhase, List<(IFrameSystem System, int Order)>> _systems = new();
    private readonly List<(object Target, double At)> _destroyQueue = new();
    private readonly InputFrame _inputFrame = new();
    private readonly IInputSource _inputSource;
    private bool _focused = true;
    private bool _paused;

    public Engine(EngineOptions options)
    {
        Log = options.Log;
        Random = options.Random;
        Resources = options.Resources;
        Storage = options.Storage;
        Graphics = options.Graphics;
        StreamingAssetsPath = options.StreamingAssetsPath;
        PacksPath = options.PacksPath;
        Settings = options.Settings;
        _inputSource = options.Input;
        Prefs = new PreferenceStore(Storage.PathOf("preferences.json"), Log, persistent: Storage.IsAvailable);
        ImageLoaders.Register(Resources);
        Animation.Skeleton.SkeletonLoader.Register(Resources);
        Lifecycle = new Lifecycle(this);
        Tasks = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Dispatcher = new MainThreadDispatcher(e => Log.Error($"Dispatched action failed: {e}"));
    }

    public ILog Log { get; }
    public IRandom Random { get; }
    public Clock Time { get; } = new();
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    public ResourceStore Resources { get; }
    public PersistentStorage Storage { get; }
    public PreferenceStore Prefs { get; }
    public IGraphics Graphics { get; }
    public SceneManager Scenes { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public RoutineScheduler Tasks { get; }
    public DelayedCalls DelayedCalls { get; }
    public ServiceRegistry Services { get; } = new();
    public Lifecycle Lifecycle { get; }
    public string StreamingAssetsPath { get; }
    public string PacksPath { get; }
    public Func<string, string?> Settings { get; }
    public bool QuitRequested { get; private set; }
    public bool IsFocused => _focused;
    public bool IsPaused => _paused;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Raised once when the game is about to end.</summary>
    public Signal Quitting { get; } = new();

    /// <summary>
    /// Adds a system to a phase; lower orders run first, equal orders in the order added. In the render phase the
    /// cameras draw at order 0, screen-overlay canvases at 100, cursors and debug overlays at 200.
    /// </summary>
    public void AddSystem(FramePhase phase, IFrameSystem system, int order = 0)
    {
        if (!_systems.TryGetValue(phase, out var list)) _systems[phase] = list = new List<(IFrameSystem, int)>();
        if (list.Exists(e => e.System == system)) return;
        var at = list.FindLastIndex(e => e.Order <= order) + 1;
        list.Insert(at, (system, order));
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system)
    {
        if (_systems.TryGetValue(phase, out var list)) list.RemoveAll(e => e.System == system);
    }

    public bool HasSystem(FramePhase phase, IFrameSystem system) =>
        _systems.TryGetValue(phase, out var list) && list.Exists(e => e.System == system);

    // ---- objects ----

    public GameObject CreateObject(string name, Transform? parent = null, bool ui = false) => new(this, name, parent, ui);

    /// <summary>Builds a template and attaches it; the clone is named "name(Clone)".</summary>
    public GameObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = false)
    {
        var go = template.Build(this);
        go.Name = template.Name + "(Clone)";
        Attach(go, parent);
        return go;
    }

    /// <summary>Attaches a detached object tree (from <see cref="GameObject.CreateDetached"/>) to the scene.</summary>
    public void Attach(GameObject detached, Transform? parent)
    {
        if (IsRoot(detached) || detached.Transform.Parent is not null)
            throw new InvalidOperationException($"{detached.Name} is already in the scene.");
        if (parent is not null)
        {
            detached.Transform.AttachInitial(parent);
            if (detached.Layer == 0) SetLayerRecursive(detached, parent.GameObject.Layer);
        }
        else
        {
            AddRoot(detached);
        }

        Lifecycle.HierarchyChanged(detached, wasActive: false);
    }

    private static void SetLayerRecursive(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var c in go.Transform.Children) SetLayerRecursive(c.GameObject, layer);
    }

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public void Destroy(object? target, float delay = 0f)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject { IsDestroyed: true }:
            case Component { IsDestroyed: true }:
                return;
            case GameObject go when delay <= 0:
                go.DestroyPending = true;
                break;
        }

        _destroyQueue.Add((target, Time.GameTime + Math.Max(0, delay)));
    }

    public void DestroyImmediate(object? target)
    {
        switch (target)
        {
            case GameObject go:
                Lifecycle.DestroyNow(go);
                break;
            case Component c:
                Lifecycle.DestroyComponentNow(c);
                break;
        }
    }

    public void KeepAcrossScenes(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.KeptAcrossScenes = true;
    }

    /// <summary>The first active object with the name, or a slash path from a root ("Canvas/Panel").</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Trim('/').Split('/', 2);
            foreach (var r in _roots)
            {
                if (r.Name != parts[0] || !r.ActiveInHierarchy) continue;
                var t = parts.Length == 1 ? r.Transform : r.Transform.Find(parts[1]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }

            return null;
        }

        foreach (var r in _roots)
        {
            var found = FindActive(r, nameOrPath);
            if (found is not null) return found;
        }

        return null;

        static GameObject? FindActive(GameObject go, string name)
        {
            if (!go.ActiveInHierarchy) return null;
            if (go.Name == name) return go;
            foreach (var c in go.Transform.Children)
            {
                var f = FindActive(c.GameObject, name);
                if (f is not null) return f;
            }

            return null;
        }
    }

    /// <summary>Every live component of a type in the scene, optionally with inactive ones.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }

        return null;
    }

    internal bool IsRoot(GameObject go) => _rootSet.Contains(go);

    internal void AddRoot(GameObject go)
    {
        if (_rootSet.Add(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (_rootSet.Remove(go)) _roots.Remove(go);
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---- the frame ----

    /// <summary>Runs one frame in the fixed order; the fake clock may give a game delta of its own.</summary>
    public void RunFrame(double realDelta, double? gameDelta = null)
    {
        Time.Advance(realDelta, gameDelta);

        _inputSource.Poll(_inputFrame);
        Input.Apply(_inputFrame);
        ApplyWindowState(_inputFrame);

        Dispatcher.Drain();
        RunSystems(FramePhase.Physics);
        Lifecycle.RunUpdates();
        RunSystems(FramePhase.Animation);
        RunSystems(FramePhase.Tweens);
        DelayedCalls.RunFrame();
        Tasks.RunFrame();
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.Render);
        Tasks.RunEndOfFrame();
        RunSystems(FramePhase.EndOfFrame);
        RunDestroys();
        Scenes.RunPendingLoad();
        Prefs.SaveIfDue(Time.RealTime);
    }

    private void RunSystems(FramePhase phase)
    {
        if (!_systems.TryGetValue(phase, out var list)) return;
        foreach (var (s, _) in list.ToArray())
        {
            try
            {
                s.Run(this);
            }
            catch (Exception e)
            {
                Log.Error($"{phase} system {s.GetType().Name} failed: {e}");
            }
        }
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        var now = Time.GameTime;
        var due = _destroyQueue.Where(d => d.At <= now).ToArray();
        _destroyQueue.RemoveAll(d => d.At <= now);
        foreach (var (target, _) in due) DestroyImmediate(target);
    }

    private void ApplyWindowState(InputFrame frame)
    {
        if (frame.Focused != _focused)
        {
            _focused = frame.Focused;
            Lifecycle.Broadcast(b => b.CallFocus(_focused));
        }

        if (frame.Minimised != _paused)
        {
            _paused = frame.Minimised;
            Lifecycle.Broadcast(b => b.CallPause(_paused));
        }

        if (frame.CloseRequested) QuitRequested = true;
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Ends the game: raises <see cref="Quitting"/>, destroys the scene and saves the preferences.</summary>
    public void Shutdown()
    {
        Quitting.Invoke(e => Log.Error($"Quit listener failed: {e}"));
        foreach (var r in _roots.ToArray()) Lifecycle.DestroyNow(r);
        Prefs.Save();
    }
}
