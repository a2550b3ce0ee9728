using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;

namespace TavroPaint.Bench;

/// <summary>
/// Every shipped picture from SVG text to outline and region map, the work a picture choice sets off (tap-to-fill
/// colour pictures with their colour harvest), against Svg.Skia parsing and rendering the same file to the same size.
/// </summary>
[MemoryDiagnoser]
public class PictureImportBenchmark
{
    private string text = string.Empty;

    // Kept from import to import, as a canvas keeps them: the sample buffer and the last region map's surface.
    private readonly OutlineRaster raster = new(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight, 4);
    private PixelSurface? regions;

    /// <summary>
    /// Every shipped picture, or those named in TAVRO_BENCH_PICTURES ("AutoFillMode/36.svg,AutoFillMode/27.svg"):
    /// BenchmarkDotNet's filter cannot pick parameters, and the whole list takes about an hour.
    /// </summary>
    public static IEnumerable<string> Pictures => BenchPictures.All(Environment.GetEnvironmentVariable("TAVRO_BENCH_PICTURES"));

    [ParamsSource(nameof(Pictures))]
    public string Picture { get; set; } = "AutoFillMode/2.svg";

    [GlobalSetup]
    public void Setup() => text = BenchPictures.Text(Picture);

    [Benchmark(Baseline = true)]
    public int SvgSkiaParseAndRender() =>
        SvgRaster.RenderToSize(text, OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight)!.Width;

    [Benchmark]
    public int ImportToOutlineAndRegionMap()
    {
        var surface = BenchPictures.Outline(Picture, text, raster);
        var util = new TextureUtil();
        regions = util.CreatePaintRegions(surface, 250, BenchPictures.ModeOf(Picture), regions);
        return util.RegionCount;
    }

    // The benchmark runs from a generated folder, so the pictures are found from the repository.
    internal static string FindResources() => BenchPictures.Resources;
}
