/*
 * Compares the stages of making a drawing-mode outline with Svg.Skia rendering the same text.
 * Setup generates the picture once and imports it, leaving the text, the outline and the mesh for
 * the benchmarks to share. One benchmark repeats the whole import and region map, while the others
 * start from the stored outline or mesh to time a single stage. The renders differ in what they
 * keep between calls: a new surface each time, or a kept surface with a whole or banded raster.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;

namespace TavroPaint.Bench;

/// <summary>
/// A drawing-mode picture of 500 outlined shapes: the whole import to outline and region map, the region fill on
/// its own, and Svg.Skia parsing and rendering the same text to an 890 x 592 bitmap as the baseline.
/// </summary>
[MemoryDiagnoser]
public class SvgOutlineBenchmark
{
    private string svg = string.Empty;
    private PixelSurface outline = new(1, 1);
    private SvgMesh mesh = new();

    [GlobalSetup]
    public void Setup()
    {
        svg = Picture(500, seed: 11);
        // Outline and mesh come from the same text the baseline renders, so the partial cases work
        // on the same picture as the full ones.
        outline = ImportToOutline(svg, out mesh);
    }

    [Benchmark(Baseline = true)]
    public int SvgSkiaParseAndRender() => SvgRaster.RenderToSize(svg, 890, 592)!.Width;

    [Benchmark]
    public int ImportToOutlineAndRegionMap()
    {
        var surface = ImportToOutline(svg, out _);
        var util = new TextureUtil();
        util.CreatePaintRegions(surface, 250);
        return util.RegionCount;
    }

    [Benchmark]
    public int RegionFillOnly()
    {
        var util = new TextureUtil();
        util.CreatePaintRegions(outline, 250);
        return util.RegionCount;
    }

    [Benchmark]
    public long OutlineRenderOnly()
    {
        // The surface is allocated inside the measured call, unlike in the two kept renders, so
        // its memory counts here.
        var surface = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        OutlineImportDriver.RenderMesh(surface, mesh, 4);
        return surface.Version;
    }

    // Kept from render to render as the canvas keeps its raster: the whole outline's rows at once, and a quarter of them.
    private readonly OutlineRaster whole = new(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight, 4);
    private readonly OutlineRaster banded = new(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight, 4,
        OutlineRaster.BandRowsFor(OutlineImportDriver.OutlineHeight));
    /// <summary>
    /// Shared by both kept renders and drawn into again on every call, so neither counts the
    /// allocation of a surface.
    /// </summary>
    private readonly PixelSurface target = new(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);

    [Benchmark]
    public long OutlineRenderKeptWhole()
    {
        OutlineImportDriver.RenderMesh(target, mesh, whole);
        return target.Version;
    }

    [Benchmark]
    public long OutlineRenderKeptInBands()
    {
        OutlineImportDriver.RenderMesh(target, mesh, banded);
        return target.Version;
    }

    /// <summary>Parse, build, mesh creation and outline render in one thread: the work of both workers and the main thread.</summary>
    internal static PixelSurface ImportToOutline(string text, out SvgMesh mesh)
    {
        // Rethrowing makes an error handed to the dispatcher stop the benchmark instead of letting
        // it time a failed import.
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(text, "test object", OutlineImportDriver.MakeSettings("FillColors"),
            new ImportEnvironment("FillColors", "bench", dispatcher, new MemoryLog()));
        // The order matters: parse, build, then drain the work queued for the main thread on this
        // thread. The mesh is read only after that, and is taken to be present.
        importer.Import_1();
        importer.Build();
        dispatcher.Drain();
        var surface = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        mesh = importer.mesh!;
        OutlineImportDriver.RenderMesh(surface, mesh, 4);
        return surface;
    }

    internal static string Picture(int shapes, int seed)
    {
        var random = new Random(seed);
        string N(double max) => (random.NextDouble() * max).ToString("0.##", CultureInfo.InvariantCulture);
        var text = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\" viewBox=\"0 0 890 592\">\n");
        // The stroke is centred on the picture's edge, so only 2 of its 4 units fall inside the
        // view box.
        text.Append("<rect x=\"0\" y=\"0\" width=\"890\" height=\"592\" fill=\"none\" stroke=\"#000\" stroke-width=\"4\"/>\n");
        for (var i = 0; i < shapes; i++)
        {
            // Next(5) gives 0 to 4, so widths run from 2 to 6. This draw comes before the shape's
            // coordinates, and moving it would change the picture for the same seed.
            var style = $"fill=\"none\" stroke=\"#000\" stroke-width=\"{2 + random.Next(5)}\"";
            // Only the chosen arm is evaluated, so a shape draws random numbers just for its own
            // coordinates. 500 shapes give 125 of each kind; the curve is the one left open,
            // without a closing Z.
            text.Append((i % 4) switch
            {
                0 => $"<circle cx=\"{N(890)}\" cy=\"{N(592)}\" r=\"{N(40)}\" {style}/>\n",
                1 => $"<ellipse cx=\"{N(890)}\" cy=\"{N(592)}\" rx=\"{N(60)}\" ry=\"{N(30)}\" {style}/>\n",
                2 => $"<rect x=\"{N(850)}\" y=\"{N(550)}\" width=\"{N(80)}\" height=\"{N(60)}\" {style}/>\n",
                _ => $"<path d=\"M{N(890)} {N(592)} C{N(890)} {N(592)} {N(890)} {N(592)} {N(890)} {N(592)}\" {style}/>\n",
            });
        }

        return text.Append("</svg>").ToString();
    }
}
