using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Resources;

/// <summary>
/// The shipped resource store, addressed by path without extension ("Locale", "Svg/AutoFillMode/2"). Loaders for
/// kinds of asset (textures, clips) are registered by the platform services that own them; results are cached
/// until <see cref="UnloadUnused"/>, and after it for as long as something still holds them.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".xml", ".csv", ".json", ".svg", ".txt", ".bytes"];

    private readonly ILog _log;
    private readonly Dictionary<Type, (string[] Extensions, Func<string, object?> Load)> _loaders = new();
    private readonly Dictionary<(Type, string), object> _cache = new();

    // Assets let go by the last release: found again while something still holds them, collected once nothing does.
    private readonly Dictionary<(Type, string), WeakReference<object>> _released = new();
    private readonly Lock _lock = new();

    // Art built from the store's files but held elsewhere (see Track).
    private readonly List<WeakReference<Texture2D>> _tracked = new();

    // Assets being read right now, by the thread reading them.
    private readonly Dictionary<(Type, string), TaskCompletionSource> _loading = new();

    public ResourceStore(string root, ILog log, TemplateRegistry? templates = null)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        Templates = templates ?? new TemplateRegistry();
    }

    public string Root { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>Raised on the reading thread each time an asset is read from its file (a cached one raises nothing).</summary>
    public event Action<Type, string>? FileRead;

    /// <summary>Registers how assets of type T are read from a file with one of the given extensions.</summary>
    public void RegisterLoader<T>(string[] extensions, Func<string, T?> load) where T : class
    {
        lock (_lock) _loaders[typeof(T)] = (extensions, path => load(path));
    }

    /// <summary>The file behind a resource path with one of the extensions, or null (also for paths leaving the store).</summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var clean = path.Replace('\\', '/').TrimStart('/');
        foreach (var ext in extensions)
        {
            if (!FileNames.TryCombineUnder(Root, clean + ext, out var full)) return null;
            if (File.Exists(full)) return full;
        }

        // A path given with its extension names the file itself.
        if (Path.HasExtension(clean) && FileNames.TryCombineUnder(Root, clean, out var direct) && File.Exists(direct))
            return direct;
        return null;
    }

    public bool Exists(string path, IReadOnlyList<string>? extensions = null) => FindFile(path, extensions ?? TextExtensions) is not null;

    /// <summary>A text asset (XML, CSV, JSON, SVG, TXT), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        var file = FindFile(StripKnownExtension(path), TextExtensions);
        if (file is null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            _log.Error($"Resource {path} could not be read: {e.Message}");
            return null;
        }
    }

    public byte[]? LoadBytes(string path, IReadOnlyList<string> extensions)
    {
        var file = FindFile(path, extensions);
        if (file is null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            _log.Error($"Resource {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>An asset of a registered kind, cached; null when missing or unreadable.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        (string[] Extensions, Func<string, object?> Load) loader;
        TaskCompletionSource? mine = null;
        Task? theirs = null;
        lock (_lock)
        {
            if (_cache.TryGetValue(key, out var cached)) return (T)cached;
            if (_released.Remove(key, out var weak) && weak.TryGetTarget(out var held))
            {
                _cache[key] = held;
                return (T)held;
            }

            if (!_loaders.TryGetValue(typeof(T), out loader))
            {
                _log.Error($"No resource loader for {typeof(T).Name}");
                return null;
            }

            if (_loading.TryGetValue(key, out var other)) theirs = other.Task;
            else _loading[key] = mine = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        if (theirs is not null)
        {
            // Another thread (a preload) is reading it: its result is waited for rather than read twice.
            theirs.Wait();
            lock (_lock) return _cache.TryGetValue(key, out var done) ? (T)done : null;
        }

        try
        {
            var typed = ReadFile<T>(path, loader) as T;
            FileRead?.Invoke(typeof(T), path);
            if (typed is not null)
            {
                // ReturnFreeMemory may give back the device's copy of cached art, however small.
                if (ArtOf(typed) is { } art) art.MayLeaveDevice = true;
                lock (_lock) _cache[key] = typed;
            }

            return typed;
        }
        finally
        {
            lock (_lock) _loading.Remove(key);
            mine!.SetResult();
        }
    }

    private object? ReadFile<T>(string path, (string[] Extensions, Func<string, object?> Load) loader)
    {
        var file = FindFile(StripKnownExtension(path), loader.Extensions);
        if (file is null) return null;
        try
        {
            return loader.Load(file);
        }
        catch (Exception e)
        {
            _log.Error($"Resource {path} could not be loaded as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads assets into the cache on a worker thread, so that a later <see cref="Load{T}"/> finds them ready (or
    /// waits for the one being read instead of reading it again). For assets whose loaders touch no display.
    /// </summary>
    public Task Preload<T>(IEnumerable<string> paths) where T : class
    {
        var list = paths.ToArray();
        return Task.Run(() =>
        {
            foreach (var path in list) Load<T>(path);
        });
    }

    /// <summary>Whether an asset is in the cache (loaded and not let go of since).</summary>
    public bool IsLoaded<T>(string path) where T : class
    {
        lock (_lock) return _cache.ContainsKey((typeof(T), path));
    }

    public Template? LoadTemplate(string path) => Templates.Find(path);

    /// <summary>Names (without extension) of the files directly inside a resource folder.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        if (!FileNames.TryCombineUnder(Root, folder.Length == 0 ? "." : folder, out var dir) || !Directory.Exists(dir))
            return [];
        return Directory.GetFiles(dir)
            .Where(f => !f.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Distinct()
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>
    /// Lets go of every cached asset: what the scene still shows stays and the next load finds it again (no second
    /// copy on the device); what nothing holds is collected, and the device releases its textures with it. Packs keep
    /// their own assets and are never touched.
    /// </summary>
    public void UnloadUnused()
    {
        PackUnshownArt();
        LetGoOfCache();
        CompactingCollection();
        GC.WaitForPendingFinalizers();
        lock (_lock)
        {
            foreach (var (key, weak) in _released)
            {
                if (!weak.TryGetTarget(out _)) _released.Remove(key);
            }
        }

        NativeHeap.Trim();
        FreeMemoryReturned?.Invoke();
    }

    /// <summary>
    /// Gives back memory nothing uses any more while keeping every cached asset: the pixels textures let go of once
    /// they were on the device, the room of art not shown yet (packed), the device's copies of art not drawn since
    /// <see cref="MarkArtUnseen"/>, and the native heaps' free pages after loading.
    /// </summary>
    public void ReturnFreeMemory()
    {
        foreach (var texture in CachedArt())
        {
            texture.PackUnshown();
            texture.LetGoOfDeviceIfUnseen();
        }

        CompactingCollection();
        NativeHeap.Trim();
        FreeMemoryReturned?.Invoke();
    }

    /// <summary>Raised after a collection has given memory back (<see cref="ReturnFreeMemory"/>, <see cref="UnloadUnused"/>).</summary>
    public event Action? FreeMemoryReturned;

    /// <summary>Art read but not shown yet (read ahead for later screens) waits packed; see <see cref="Texture2D.PackUnshown"/>.</summary>
    public void PackUnshownArt()
    {
        foreach (var texture in CachedArt()) texture.PackUnshown();
    }

    /// <summary>
    /// Forgets which art the device drew, so that the next <see cref="ReturnFreeMemory"/> gives back the device's
    /// copies of the art not drawn in between (see <see cref="Texture2D.LetGoOfDeviceIfUnseen"/>).
    /// </summary>
    public void MarkArtUnseen()
    {
        foreach (var texture in CachedArt()) texture.MarkUnseen();
    }

    /// <summary>
    /// Art built from the store's files but held elsewhere (a skeleton's atlas, built from its parts), which can read
    /// its pixels again: it waits packed and gives back the device's copy while it is not drawn, as cached art does.
    /// </summary>
    public void Track(Texture2D art)
    {
        art.MayLeaveDevice = true;
        lock (_lock) _tracked.Add(new WeakReference<Texture2D>(art));
    }

    private static Texture2D? ArtOf(object asset) => asset switch
    {
        Texture2D texture => texture,
        Sprite sprite => sprite.Texture,
        _ => null,
    };

    // The textures of the cached art, of the art a release let go of that something still holds, and of tracked art.
    private List<Texture2D> CachedArt()
    {
        var textures = new HashSet<Texture2D>();
        lock (_lock)
        {
            foreach (var asset in _cache.Values) Add(asset);
            foreach (var weak in _released.Values)
            {
                if (weak.TryGetTarget(out var asset)) Add(asset);
            }

            _tracked.RemoveAll(weak => !weak.TryGetTarget(out _));
            foreach (var weak in _tracked)
            {
                if (weak.TryGetTarget(out var art)) textures.Add(art);
            }
        }

        return textures.ToList();

        void Add(object asset)
        {
            if (ArtOf(asset) is { } art) textures.Add(art);
        }
    }

    // Pixels are large objects, which a collection frees but does not move: the holes they leave stay with the
    // process unless this collection packs the large objects together. An ordinary collection also keeps the regions
    // it emptied committed for later use (about 28 MB once home has drawn); the aggressive one gives them back.
    private static void CompactingCollection()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // Its own frame, so no local of it still holds an asset while the collector runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void LetGoOfCache()
    {
        lock (_lock)
        {
            foreach (var (key, asset) in _cache) _released[key] = new WeakReference<object>(asset);
            _cache.Clear();
        }
    }

    private static string StripKnownExtension(string path)
    {
        foreach (var ext in new[] { ".svg", ".png", ".xml", ".csv", ".json", ".txt", ".ogg", ".wav", ".jpg" })
        {
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return path[..^ext.Length];
        }

        return path;
    }
}
