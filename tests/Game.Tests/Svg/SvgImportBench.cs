/*
 * Builds an SVG text of circles, ellipses and curved paths in turn, with sizes and positions drawn
 * from a seeded random generator. The same count and seed give the same text, and a count of zero
 * gives an empty picture.
 */
using System.Globalization;
using System.Text;

namespace TavroPaint.Game.Tests.Svg;

/// <summary>Generated outline pictures of many shapes, for imports that take long enough to be stopped midway.</summary>
internal static class SvgImportBench
{
    public static string Picture(int shapes, int seed = 5)
    {
        var random = new Random(seed);
        // Invariant culture keeps the decimal point, since a decimal comma would break the numbers
        // in the SVG.
        string N(double max) => (random.NextDouble() * max).ToString("0.##", CultureInfo.InvariantCulture);
        var text = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\">\n");
        for (var i = 0; i < shapes; i++)
        {
            // The stroke width is drawn before the geometry, and every call to N advances the
            // generator, so reordering these calls changes the pictures a seed produces.
            var style = $"fill=\"none\" stroke=\"#000\" stroke-width=\"{N(4)}\"";
            text.Append((i % 3) switch
            {
                0 => $"<circle cx=\"{N(890)}\" cy=\"{N(592)}\" r=\"{N(40)}\" {style}/>\n",
                1 => $"<ellipse cx=\"{N(890)}\" cy=\"{N(592)}\" rx=\"{N(60)}\" ry=\"{N(30)}\" {style}/>\n",
                _ => $"<path d=\"M{N(890)} {N(592)} Q{N(890)} {N(592)} {N(890)} {N(592)} T{N(890)} {N(592)}\" {style}/>\n",
            });
        }

        return text.Append("</svg>").ToString();
    }
}
