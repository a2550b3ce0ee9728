/*
 * Times three passes over one picture, whose text and flattened shape list are prepared once in
 * setup and reused by every invocation. The baseline starts again from the text, while the other
 * two start from the parsed shapes and share one loop that differs only in the crossing check.
 * Subtracting the contours-only time from the counting time therefore leaves the cost of the
 * check.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Bench;

/// <summary>
/// What the importer's work budget costs: the crossing count of every shape, against the parse and triangulation of
/// the same picture (the baseline) and the contour building it follows.
/// </summary>
[MemoryDiagnoser]
public class ImportBudgetBenchmark
{
    private string text = string.Empty;
    private List<GraphicalElement> shapes = [];

    [Params("AutoFillMode/11.svg", "generated 500 shapes")]
    public string Picture { get; set; } = "AutoFillMode/11.svg";

    [GlobalSetup]
    public void Setup()
    {
        // Only the prefix is tested: the 500 in the parameter's name is a label, and the size
        // comes from the argument here.
        text = Picture.StartsWith("generated", StringComparison.Ordinal)
            ? SvgImportBenchmark.Generate(500, seed: 7)
            : File.ReadAllText(Path.Combine(PictureImportBenchmark.FindResources(), "Svg", Picture));
        var document = new SvgTextReader(new DocumentParser()).Read(text)!;
        shapes = All(document.rootElement).OfType<GraphicalElement>().ToList();
    }

    [Benchmark(Baseline = true)]
    public int ParseAndTriangulate()
    {
        var document = new SvgTextReader(new DocumentParser()).Read(text)!;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        document.Triangulate(new ImportSettings(), vertices, triangles, colours);
        return triangles.Count;
    }

    [Benchmark]
    public int CountCrossings() => BuildContours(count: true);

    [Benchmark]
    public int BuildContoursOnly() => BuildContours(count: false);

    private int BuildContours(bool count)
    {
        var built = 0;
        foreach (var shape in shapes)
        {
            // A shape that yields null adds no contours.
            var contours = shape.BuildShape(new ImportSettings()) ?? [];
            foreach (var contour in contours) contour.PopulateClipperPath();
            // Paths and closed flags are matched by position, so both lists must keep the
            // contours' order.
            if (count) ImportBudget.CheckCrossings(contours.Select(c => c.clipperPath).ToList(), contours.Select(c => c.closed).ToList(), "bench", default);
            built += contours.Count;
        }

        return built;
    }

    /// <summary>
    /// Depth first, parent before children: a root holding a (with child b) and c gives root, a, b,
    /// c.
    /// </summary>
    private static IEnumerable<SVGElement> All(SVGElement root) => new[] { root }.Concat(root.children.SelectMany(All));
}
