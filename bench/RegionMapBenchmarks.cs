using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;

namespace TavroPaint.Bench;

/// <summary>
/// The region map of a shipped picture's 890 x 592 outline (one flat colour per area, in palette order), made in the
/// map surface a canvas reuses from picture to picture, against a plain copy of the same bytes.
/// </summary>
[MemoryDiagnoser]
public class RegionMapBenchmarks
{
    private PixelSurface outline = null!;
    private byte[] copy = null!;
    private PixelSurface map = null!;
    private readonly TextureUtil util = new();

    [Params("AutoFillMode/11_1.svg", "AutoFillMode/2_1.svg", "HalfDrawing/2.svg")]
    public string Picture { get; set; } = "AutoFillMode/2_1.svg";

    [GlobalSetup]
    public void Setup()
    {
        outline = BenchPictures.Outline(Picture);
        copy = new byte[outline.Data.Length];
        map = new PixelSurface(outline.Width, outline.Height);
    }

    [Benchmark(Baseline = true)]
    public int CopyOutline()
    {
        outline.Data.AsSpan().CopyTo(copy);
        return copy[^1];
    }

    [Benchmark]
    public int RegionMap() => util.CreatePaintRegions(outline, 250, "FillColors", map).Width + util.RegionCount;
}
