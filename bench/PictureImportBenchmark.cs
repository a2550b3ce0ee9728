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
    private readonly OutlineRaster raster = new(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight, 4,
        OutlineRaster.BandRowsFor(OutlineImportDriver.OutlineHeight));
    private PixelSurface? regions;

    /// <summary>
    /// The tap-to-fill pictures that come out slowest against Svg.Skia (the goal holds for every picture, so its
    /// worst cases are the ones to watch), every shipped picture with TAVRO_BENCH_PICTURES=all (about an hour), or
    /// those named there ("AutoFillMode/36.svg,AutoFillMode/27.svg"): BenchmarkDotNet's filter cannot pick parameters.
    /// </summary>
    public static IEnumerable<string> Pictures => Environment.GetEnvironmentVariable("TAVRO_BENCH_PICTURES") switch
    {
        null or "" => BenchPictures.All(string.Join(",", Slowest)),
        "all" => BenchPictures.All(),
        var names => BenchPictures.All(names),
    };

    /// <summary>
    /// Slowest against Svg.Skia in whole-library runs (every tap-to-fill file, both sides in one process): strokes
    /// with many bands and holes, and the largest outlines.
    /// </summary>
    public static readonly string[] Slowest =
    [
        "AutoFillMode/10.svg", "AutoFillMode/10_1.svg", "AutoFillMode/31.svg", "AutoFillMode/36.svg", "AutoFillMode/42.svg",
        "AutoFillMode/16_1.svg", "AutoFillMode/20.svg", "AutoFillMode/55.svg",
    ];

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
