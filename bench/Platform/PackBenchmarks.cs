/*
 * Times loading one asset from an open pack. Setup writes random bytes to a temp folder, builds a
 * zip from them and opens it, so building and opening stay out of the timing; Cleanup closes the
 * pack, then deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Web;

namespace TavroPaint.Bench.Platform;

/// <summary>Reading an asset from a pack, which hashes it against the manifest on every read.</summary>
[MemoryDiagnoser]
public class PackBenchmarks
{
    private string _dir = null!;
    private Pack _pack = null!;

    [Params(64 * 1024, 4 * 1024 * 1024)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        // The fixed seed gives every run the same bytes, and random bytes hardly compress, so the
        // zip stays about as large as Size.
        var bytes = new byte[Size];
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(content, "asset.bytes"), bytes);
        var zip = PackBuilder.Build(content, "bench", "1", Path.Combine(_dir, "out"));
        _pack = Pack.Open(zip, new MemoryLog());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pack.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The asset is asked for without the .bytes extension its file was written with.
    /// </summary>
    [Benchmark]
    public int LoadBytes() => _pack.LoadBytes("asset")!.Length;
}
