namespace TavroPaint.Platform.Scene;

/// <summary>
/// A template ("prefab") made in code: its builder returns a detached object tree with components and layout set,
/// which the engine then attaches, so Awake sees a fully configured object.
/// </summary>
public sealed class Template(string name, Func<Engine, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Engine engine) => build(engine);
}

/// <summary>Templates by resource path, for example "Prefabs/UIScreens/MainScreen".</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Func<Engine, GameObject> build)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        _templates[path] = new Template(name, build);
    }

    public Template? Find(string path) => _templates.TryGetValue(path, out var t) ? t : null;

    public bool Remove(string path) => _templates.Remove(path);

    public IEnumerable<string> Paths => _templates.Keys;
}
