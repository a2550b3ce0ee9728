/*
 * Runs ResourceStore against real files in a temporary folder, with loaders the tests control. One
 * test holds a loader halfway through a preload to see what a load does meanwhile; the other makes
 * a loader fail and then recover. Waits are limited to 30 seconds, so a deadlock becomes a failure
 * and not a hang.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Resources;

namespace TavroPaint.Platform.Tests.Storage;

/// <summary>A preload reads assets on a worker into the cache; a load meanwhile waits for it instead of reading twice.</summary>
public sealed class ResourcePreloadTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tavro-preload-").FullName;
    private readonly MemoryLog _log = new();

    public ResourcePreloadTests()
    {
        // Each file holds its own name, so the text of an asset tells which file it came from.
        foreach (var name in new[] { "a", "b", "slow" }) File.WriteAllText(Path.Combine(_root, name + ".txt"), name);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private sealed class Asset(string text)
    {
        public string Text { get; } = text;
    }

    [Fact]
    public async Task A_load_during_a_preload_waits_for_it_and_gets_the_same_asset_read_once()
    {
        var store = new ResourceStore(_root, _log);
        var reads = new Dictionary<string, int>();
        using var slowStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        store.RegisterLoader<Asset>([".txt"], file =>
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The loader can be called from more than one thread, and Dictionary does not allow
            // writes at the same time.
            lock (reads) reads[name] = reads.GetValueOrDefault(name) + 1;
            if (name == "slow")
            {
                slowStarted.Set();
                release.Wait(TimeSpan.FromSeconds(30));
            }

            return new Asset(File.ReadAllText(file));
        });

        // The order matters: "a" is finished by the time "slow" blocks, and "b" is read only after
        // the release.
        var preload = store.Preload<Asset>(["a", "slow", "missing", "b"]);
        Assert.True(slowStarted.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(store.IsLoaded<Asset>("a"));
        Assert.False(store.IsLoaded<Asset>("slow"));

        // The main thread asks for the asset the worker is reading: it gets the worker's, once it is read.
        var waiting = Task.Run(() => store.Load<Asset>("slow"));
        release.Set();
        await preload.WaitAsync(TimeSpan.FromSeconds(30));
        var got = await waiting.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Same(store.Load<Asset>("slow"), got);
        Assert.Equal("b", store.Load<Asset>("b")!.Text);
        Assert.Null(store.Load<Asset>("missing"));
        // "missing" has no entry, as the loader is never called for a file that does not exist,
        // and no error is logged for it either.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["slow"] = 1, ["b"] = 1 }, reads);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public async Task A_loader_failing_on_the_worker_is_logged_and_a_later_load_tries_again()
    {
        var store = new ResourceStore(_root, _log);
        var fail = true;
        // The lambda captures the variable itself, so clearing fail later changes what this same
        // loader does.
        store.RegisterLoader<Asset>([".txt"], file => fail ? throw new InvalidDataException("broken") : new Asset("ok"));

        // The await completes normally: the loader's exception ends up in the log and does not
        // fail the preload task.
        await store.Preload<Asset>(["a"]).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(store.IsLoaded<Asset>("a"));
        Assert.Contains(_log.Errors, e => e.Contains("Resource a could not be loaded as Asset: broken"));

        fail = false;
        Assert.Equal("ok", store.Load<Asset>("a")!.Text);
    }
}
