using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench;

/// <summary>
/// A colour page's import: its coloured file split into one page-sized raster per shape, then cut to the shapes,
/// against Svg.Skia parsing and rendering the same file once to the page's size.
/// </summary>
[MemoryDiagnoser]
public class ColourPageImportBenchmark
{
    private string svg = string.Empty;

    [Params("Sunny_Hill", "Train")]
    public string Page { get; set; } = "Sunny_Hill";

    [GlobalSetup]
    public void Setup() => svg = File.ReadAllText(Path.Combine(BenchPictures.Resources, "TavroWorksheetSVG", Page + "_1.svg"));

    [Benchmark(Baseline = true)]
    public int SvgSkiaParseAndRender() => SvgRaster.RenderToSize(svg, 890, 592)!.Width;

    [Benchmark]
    public int SplitIntoRegions() => SvgShapes.RenderEach(svg, 890, 592)!.Count;
}
