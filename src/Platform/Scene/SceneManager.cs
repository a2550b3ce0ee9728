namespace TavroPaint.Platform.Scene;

/// <summary>Scenes by index; a load happens at the end of the frame, keeping the objects marked to survive.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<int, Action<Engine>> _builders = new();
    private int? _requested;

    internal SceneManager(Engine engine) => _engine = engine;

    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public Signal<int> Loaded { get; } = new();

    public void Register(int index, Action<Engine> build) => _builders[index] = build;

    public bool IsLoadPending => _requested is not null;

    public void LoadScene(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            _engine.Log.Error($"LoadScene: no scene with index {index}");
            return;
        }

        _requested = index;
    }

    /// <summary>Builds a scene at once (start-up, tests).</summary>
    public void LoadNow(int index)
    {
        _requested = index;
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (_requested is not int index) return;
        _requested = null;
        foreach (var root in _engine.Roots.ToArray())
        {
            if (!root.KeptAcrossScenes) _engine.Lifecycle.DestroyNow(root);
        }

        ActiveSceneIndex = index;
        _builders[index](_engine);
        Loaded.Invoke(index, e => _engine.Log.Error($"Scene loaded listener failed: {e}"));
    }
}
