using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The glitter tool's swatches: one 64-unit tile per colour, its colour scattered with four-point sparkles, white
/// glints and lighter and darker flecks. A stroke repeats the tile at its own size, so the sparkles stay small.
/// The colour is kept from the tile already there; the sparkles are drawn anew, the same every run.
/// </summary>
public static partial class GlitterTiles
{
    public const int Size = 64;

    public static int WriteAll(string resources)
    {
        var folder = Path.Combine(resources, "Texture", "Pattern", "GlitterColorMode");
        var written = 0;
        foreach (var file in Directory.GetFiles(folder, "*-pet.svg").Order(StringComparer.Ordinal))
        {
            var colour = Background().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : null;
            if (colour is null)
            {
                Console.Error.WriteLine($"Glitter {Path.GetFileName(file)}: no background colour");
                continue;
            }

            File.WriteAllText(file, Tile(Path.GetFileNameWithoutExtension(file), colour));
            written++;
        }

        Console.WriteLine($"Glitter: {written} tiles");
        return written;
    }

    public static string Tile(string name, string colour)
    {
        var random = new Random(StableHash(name));
        var svg = new StringBuilder();
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\" viewBox=\"0 0 {Size} {Size}\">");
        svg.Append($"<rect width=\"{Size}\" height=\"{Size}\" fill=\"{colour}\"/>");
        // Flecks a shade lighter and darker than the colour give the glitter its grain.
        for (var i = 0; i < 14; i++)
        {
            var shade = i % 2 == 0 ? "#FFFFFF" : "#000000";
            svg.Append(Circle(random, 1.2, 2.6, shade, 0.12, 0.22));
        }

        // White glints, small and many.
        for (var i = 0; i < 10; i++) svg.Append(Circle(random, 0.6, 1.3, "#FFFFFF", 0.55, 0.95));
        // A few sparkles, the stars of the glitter.
        for (var i = 0; i < 3; i++)
        {
            var r = 3.5 + random.NextDouble() * 3.5;
            var (x, y) = Place(random, r);
            svg.Append(Sparkle(x, y, r, 0.75 + random.NextDouble() * 0.25));
        }

        svg.Append("</svg>");
        return svg.ToString();
    }

    private static string Circle(Random random, double minR, double maxR, string fill, double minOpacity, double maxOpacity)
    {
        var r = minR + random.NextDouble() * (maxR - minR);
        var (x, y) = Place(random, r);
        var opacity = minOpacity + random.NextDouble() * (maxOpacity - minOpacity);
        return $"<circle cx=\"{N(x)}\" cy=\"{N(y)}\" r=\"{N(r)}\" fill=\"{fill}\" opacity=\"{N(opacity)}\"/>";
    }

    // Inside the tile by the mark's size, so tiles meet without a cut sparkle.
    private static (double X, double Y) Place(Random random, double r) =>
        (r + random.NextDouble() * (Size - 2 * r), r + random.NextDouble() * (Size - 2 * r));

    /// <summary>A four-point sparkle: curved points pulled in to its middle.</summary>
    private static string Sparkle(double x, double y, double r, double opacity) =>
        $"<path d=\"M{N(x)} {N(y - r)} Q{N(x)} {N(y)} {N(x + r)} {N(y)} Q{N(x)} {N(y)} {N(x)} {N(y + r)} Q{N(x)} {N(y)} {N(x - r)} {N(y)} " +
        $"Q{N(x)} {N(y)} {N(x)} {N(y - r)} Z\" fill=\"#FFFFFF\" opacity=\"{N(opacity)}\"/>";

    private static string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return h;
    }

    [GeneratedRegex("<rect[^>]*fill=\"(#[0-9A-Fa-f]{6})\"")]
    private static partial Regex Background();
}
