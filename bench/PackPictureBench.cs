using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Web;

namespace TavroPaint.Bench;

/// <summary>
/// A pack picture's SVG is read from its pack on the main thread when the canvas sets it up (unzip and hash check);
/// the baseline is the same kind of file read from the shipped resources. Opening a delivered pack from the cache is
/// the cost each picture pack adds at start.
/// </summary>
[MemoryDiagnoser]
public class PackPictureBench
{
    private Pack _pack = null!;
    private ResourceStore _resources = null!;
    private string _archive = "";

    [GlobalSetup]
    public void Setup()
    {
        var assets = AssetFolders.BesideProgram();
        _archive = Path.Combine(assets.Packs, "imagesbundle_2.zip");
        _pack = Pack.Open(_archive, new MemoryLog());
        _resources = new ResourceStore(assets.Resources, new MemoryLog());
    }

    [GlobalCleanup]
    public void Cleanup() => _pack.Dispose();

    [Benchmark(Baseline = true)]
    public string? ResourcePicture() => _resources.LoadText("Svg/AutoFillMode/4");

    [Benchmark]
    public string? PackPicture() => _pack.LoadText("81.svg");

    [Benchmark]
    public int OpenPack()
    {
        using var pack = Pack.Open(_archive, new MemoryLog());
        return pack.Manifest.Files.Count;
    }
}
