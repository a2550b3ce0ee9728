/*
 * Measures the time and allocations of turning SVG text into triangles. Setup generates one
 * picture of 500 shapes from a fixed seed, and the benchmark then parses and triangulates that
 * same string on each call, into new lists. Generating the text in the setup keeps its cost out of
 * the figures.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Bench;

/// <summary>Parse plus triangulation of a generated picture of 500 shapes (fills, strokes, curves, groups).</summary>
[MemoryDiagnoser]
public class SvgImportBenchmark
{
    private string svg = string.Empty;

    [GlobalSetup]
    public void Setup() => svg = Generate(500, seed: 7);

    [Benchmark]
    public int ParseAndTriangulate()
    {
        var document = new SvgTextReader(new DocumentParser()).Read(svg)!;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        document.Triangulate(new ImportSettings(), vertices, triangles, colours);
        return triangles.Count;
    }

    /// <summary>
    /// Needs at least one shape: the closing tag after the loop belongs to the group that shape 0
    /// opens.
    /// </summary>
    internal static string Generate(int shapes, int seed)
    {
        var random = new Random(seed);
        // Each call advances the shared random sequence, so adding or reordering calls changes the
        // rest of the picture. The invariant culture keeps a decimal point, since a comma would
        // split a coordinate in two.
        string N(double max) => (random.NextDouble() * max).ToString("0.##", CultureInfo.InvariantCulture);
        var text = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\">");
        for (var i = 0; i < shapes; i++)
        {
            // A new group starts every 25 shapes after closing the last, so 500 shapes make 20
            // groups side by side, never nested.
            if (i % 25 == 0)
            {
                text.Append(i == 0 ? string.Empty : "</g>").Append($"<g transform=\"translate({N(40)},{N(40)}) rotate({N(20)})\">");
            }

            // Padding to six digits keeps small values valid colours: 255 becomes #0000ff.
            var style = $"fill=\"#{random.Next(0x1000000):x6}\"" +
                        (random.Next(3) == 0 ? $" stroke=\"#000\" stroke-width=\"{N(3)}\"" : string.Empty);
            switch (i % 5)
            {
                case 0:
                    text.Append($"<rect x=\"{N(800)}\" y=\"{N(500)}\" width=\"{N(80)}\" height=\"{N(80)}\" {style}/>");
                    break;
                case 1:
                    text.Append($"<circle cx=\"{N(800)}\" cy=\"{N(500)}\" r=\"{N(40)}\" {style}/>");
                    break;
                case 2:
                    text.Append($"<ellipse cx=\"{N(800)}\" cy=\"{N(500)}\" rx=\"{N(60)}\" ry=\"{N(30)}\" {style}/>");
                    break;
                case 3:
                    text.Append($"<polygon points=\"{N(800)},{N(500)} {N(800)},{N(500)} {N(800)},{N(500)} {N(800)},{N(500)}\" {style}/>");
                    break;
                default:
                    text.Append($"<path d=\"M{N(800)} {N(500)} C{N(800)} {N(500)} {N(800)} {N(500)} {N(800)} {N(500)} " +
                                $"Q{N(800)} {N(500)} {N(800)} {N(500)} A{N(50)} {N(50)} 0 0 1 {N(800)} {N(500)} Z\" {style}/>");
                    break;
            }
        }

        return text.Append("</g></svg>").ToString();
    }
}
