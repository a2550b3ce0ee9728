using System.IO.Compression;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tests.Web;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Content;

/// <summary>
/// Packs served over HTTP on 127.0.0.1 as a web pack source: the game's shipped packs or small packs built here,
/// each as "name.json" and "name.zip", and the faults a real host can have (a dropped connection, a damaged file).
/// </summary>
internal sealed class PackServer : IDisposable
{
    private readonly TestServer _http = new();

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "tavro-served-" + Guid.NewGuid().ToString("N"));

    public string BaseAddress => _http.BaseAddress + "packs/";

    /// <summary>The settings of an engine whose pack source is this server.</summary>
    public Func<string, string?> Settings => key => key == PackSource.SettingName ? BaseAddress : null;

    /// <summary>The pack names asked for, in order (each request for a manifest counts once).</summary>
    public IReadOnlyList<string> Asked =>
        _http.Requests.Where(r => r.Path.EndsWith(".json", StringComparison.Ordinal)).Select(r => Path.GetFileNameWithoutExtension(r.Path)).ToList();

    /// <summary>Serves the game's own pack of that name, as shipped beside the game.</summary>
    public PackServer Shipped(params string[] names)
    {
        foreach (var name in names)
        {
            var shipped = AssetFolders.BesideProgram().Packs;
            Serve(name, File.ReadAllBytes(Path.Combine(shipped, name + ".json")), File.ReadAllBytes(Path.Combine(shipped, name + ".zip")));
        }

        return this;
    }

    /// <summary>Builds and serves a pack holding the given files.</summary>
    public PackServer Built(string name, IReadOnlyDictionary<string, byte[]> files, string version = "1")
    {
        var (json, zip) = PackFixture.BuildFiles(name, files, version);
        Serve(name, json, zip);
        return this;
    }

    /// <summary>Serves the pack's archive only once the returned action is called (a slow download).</summary>
    public Action Held(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        var (json, zip) = PackFixture.BuildFiles(name, files, "1");
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _http.ServeBytes($"/packs/{name}.json", json, "application/json");
        _http.Route($"/packs/{name}.zip", async ctx =>
        {
            await gate.Task;
            ctx.Response.ContentLength64 = zip.Length;
            await ctx.Response.OutputStream.WriteAsync(zip);
            ctx.Response.Close();
        });
        return () => gate.TrySetResult();
    }

    /// <summary>Serves half the pack's archive at once and the rest only once the returned action is called.</summary>
    public Action HalfHeld(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        var (json, zip) = PackFixture.BuildFiles(name, files, "1");
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _http.ServeBytes($"/packs/{name}.json", json, "application/json");
        _http.Route($"/packs/{name}.zip", async ctx =>
        {
            ctx.Response.ContentLength64 = zip.Length;
            await ctx.Response.OutputStream.WriteAsync(zip.AsMemory(0, zip.Length / 2));
            await ctx.Response.OutputStream.FlushAsync();
            await gate.Task;
            await ctx.Response.OutputStream.WriteAsync(zip.AsMemory(zip.Length / 2));
            ctx.Response.Close();
        });
        return () => gate.TrySetResult();
    }

    /// <summary>Announces the pack whole, then drops the connection half-way through its archive.</summary>
    public PackServer Dropped(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        var (json, zip) = PackFixture.BuildFiles(name, files, "1");
        _http.ServeBytes($"/packs/{name}.json", json, "application/json");
        _http.ServeDropped($"/packs/{name}.zip", zip);
        return this;
    }

    /// <summary>Serves an archive whose first file no longer matches the hash its manifest gives.</summary>
    public PackServer WrongHash(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        var (json, zip) = PackFixture.BuildFiles(name, files, "1");
        using (var ms = new MemoryStream())
        {
            ms.Write(zip);
            using (var archive = new ZipArchive(ms, ZipArchiveMode.Update, leaveOpen: true))
            {
                var entry = archive.Entries.First(e => e.FullName != PackManifest.EntryName);
                var path = entry.FullName;
                entry.Delete();
                using var s = archive.CreateEntry(path).Open();
                s.Write("not the bytes the manifest promised"u8);
            }

            zip = ms.ToArray();
        }

        Serve(name, json, zip);
        return this;
    }

    public void Stop() => _http.Stop();

    public void Dispose()
    {
        _http.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private void Serve(string name, byte[] json, byte[] zip)
    {
        _http.ServeBytes($"/packs/{name}.json", json, "application/json");
        _http.ServeBytes($"/packs/{name}.zip", zip);
    }
}

/// <summary>Small packs in the platform's format, built in a temporary folder.</summary>
internal static class PackFixture
{
    public static (byte[] Json, byte[] Zip) BuildFiles(string name, IReadOnlyDictionary<string, byte[]> files, string version)
    {
        var root = Path.Combine(Path.GetTempPath(), "tavro-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var (path, bytes) in files)
            {
                var file = Path.Combine(root, "content", path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, bytes);
            }

            Directory.CreateDirectory(Path.Combine(root, "content"));
            var zip = PackBuilder.Build(Path.Combine(root, "content"), name, version, Path.Combine(root, "out"));
            return (File.ReadAllBytes(Path.Combine(root, "out", name + ".json")), File.ReadAllBytes(zip));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A pack opened from a file of its own, as a delivery would hand it over.</summary>
    public static Pack Open(string name, IReadOnlyDictionary<string, byte[]> files, Engine engine)
    {
        var (_, zip) = BuildFiles(name, files, "1");
        var path = Path.Combine(engine.Storage.Root, name + "-fixture.zip");
        Directory.CreateDirectory(engine.Storage.Root);
        File.WriteAllBytes(path, zip);
        return Pack.Open(path, engine.Log);
    }

    /// <summary>A voice pack fixture: one short silent clip per name.</summary>
    public static Dictionary<string, byte[]> Voices(params string[] clips) =>
        clips.ToDictionary(c => "Audio/" + c + ".wav", _ => Sound.TestClips.WavBytes(0.3));

    /// <summary>A picture pack fixture: the coloured and outline files of each picture number.</summary>
    public static Dictionary<string, byte[]> Pictures(params int[] numbers)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var n in numbers)
        {
            files[n + ".svg"] = System.Text.Encoding.UTF8.GetBytes(Svg("rgb(255,107,91)"));
            files[n + "_1.svg"] = System.Text.Encoding.UTF8.GetBytes(Svg("none"));
        }

        return files;
    }

    private static string Svg(string fill) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\" viewBox=\"0 0 890 592\">" +
        $"<rect x=\"3.5\" y=\"3.5\" width=\"883\" height=\"585\" style=\"fill:{fill}\" stroke=\"#3b2a4a\" stroke-width=\"7\"/></svg>";
}
