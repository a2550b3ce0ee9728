using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;

namespace TavroPaint.Bench;

/// <summary>
/// Our shipped pictures from SVG text to outline and region map, the work a picture choice sets off: the two largest
/// tap-to-fill files (coloured with its colour harvest, and the outline), the first-run picture and a half drawing.
/// </summary>
[MemoryDiagnoser]
public class PictureImportBenchmark
{
    private string text = string.Empty;

    [Params("AutoFillMode/11.svg", "AutoFillMode/11_1.svg", "AutoFillMode/2.svg", "HalfDrawing/2.svg")]
    public string Picture { get; set; } = "AutoFillMode/2.svg";

    [GlobalSetup]
    public void Setup() => text = File.ReadAllText(Path.Combine(FindResources(), "Svg", Picture));

    [Benchmark]
    public int ImportToOutlineAndRegionMap()
    {
        var mode = Picture.StartsWith("HalfDrawing", StringComparison.Ordinal) ? "HalfDrawing" : "AutoFill";
        var harvest = mode == "AutoFill" && !Picture.EndsWith("_1.svg", StringComparison.Ordinal);
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(text, "test object", OutlineImportDriver.MakeSettings(mode),
            new ImportEnvironment(mode, "bench", dispatcher, new MemoryLog()));
        if (harvest)
        {
            importer.Import();
        }
        else
        {
            importer.Import_1();
        }

        importer.Build();
        dispatcher.Drain();
        var surface = new TavroPaint.Platform.Render.PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        OutlineImportDriver.RenderMesh(surface, importer.mesh!, 4);
        var util = new TextureUtil();
        util.CreatePaintRegions(surface, 250, mode);
        return util.RegionCount;
    }

    // The benchmark runs from a generated folder, so the pictures are found from the repository.
    internal static string FindResources()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Game", "Assets", "Resources");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException("the game's resources were not found above " + Directory.GetCurrentDirectory());
    }
}
