/*
 * Composes SVG text for each banner and writes it out as an encoded PNG. The table of tags and
 * drawings is filled once, when the class is first used, by calling one drawing method per banner;
 * each of them joins its shapes into a body and passes it to Document for the frame and
 * background. Write then renders the table's entries one by one and counts those that fail. Within
 * a body, later shapes paint over earlier ones, so the order of the joined strings matters.
 */
using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The cross-promotion banners of the banner pack, one per app tag: drawn as SVG here and stored as PNG bytes
/// under "tag.bytes", as the banner pack holds them.
/// </summary>
internal static class Banners
{
    /// <summary>
    /// The size serves both as the SVG's view box and as the raster size, so one drawing unit is
    /// one pixel. The shapes below use fixed coordinates for 600 by 300 and do not follow a change
    /// made here.
    /// </summary>
    public const int Width = 600;
    public const int Height = 300;

    /// <summary>
    /// The tag becomes the file name, so it must be unique: a second entry with the same tag would
    /// overwrite the first one's file.
    /// </summary>
    private static readonly (string Tag, string Svg)[] All =
    [
        ("tavroletters", Letters()),
        ("tavromusic", Music()),
        ("tavronumbers", Numbers()),
        ("tavrobedtime", Bedtime()),
        ("tavrolunchbox", Lunchbox()),
    ];

    /// <summary>
    /// Returns the number of banners that did not render, 0 when all were written. With one failure
    /// among the five, the other four are still written and the result is 1.
    /// </summary>
    public static int Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var failures = 0;
        foreach (var (tag, svg) in All)
        {
            var surface = SvgRaster.RenderToSize(svg, Width, Height);
            // A failed banner is reported and skipped, so a file left under its name by an earlier
            // run stays as it was.
            if (surface is null)
            {
                Console.Error.WriteLine($"Banner {tag}: it did not render");
                failures++;
                continue;
            }

            File.WriteAllBytes(Path.Combine(folder, tag + ".bytes"), ImageCodec.EncodePng(surface));
            Console.WriteLine($"Banner {tag}: {Width} x {Height}");
        }

        return failures;
    }

    /// <summary>
    /// The body goes in as it is, after the background, and is not clipped to the rounded
    /// rectangle: a hill that runs to 0 300 and 600 300 fills the lower corners too.
    /// </summary>
    private static string Document(string background, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">\n" +
        $"  <rect x=\"0\" y=\"0\" width=\"{Width}\" height=\"{Height}\" rx=\"36\" fill=\"{background}\"/>\n" + body + "</svg>\n";

    /// <summary>Three letter blocks, A, B and C, on a sky with a sun.</summary>
    private static string Letters()
    {
        const string ink = Picture.InkColour;
        // A block is drawn around 0 0, from -62 to 62, so rotate turns it about its own centre
        // before translate moves it into place. The letter is a path of strokes, not text, so no
        // font is needed; its points must stay well inside 62.
        string Block(double x, double y, double angle, string colour, string letter) =>
            $"  <g transform=\"translate({x} {y}) rotate({angle})\">\n" +
            $"    <rect x=\"-62\" y=\"-62\" width=\"124\" height=\"124\" rx=\"20\" fill=\"{colour}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"    <path d=\"{letter}\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"13\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n" +
            "  </g>\n";
        // The hill comes before the blocks, so they stand in front of it. T mirrors the previous
        // control point: 150 215 around 300 245 gives 450 275, so the ground rises on the left and
        // dips on the right.
        var body =
            $"  <circle cx=\"520\" cy=\"70\" r=\"40\" fill=\"{Palette.Sun}\" stroke=\"{ink}\" stroke-width=\"6\"/>\n" +
            $"  <path d=\"M0 250 Q150 215 300 245 T600 238 L600 300 L0 300 Z\" fill=\"{Palette.Leaf}\" stroke=\"{ink}\" stroke-width=\"6\"/>\n" +
            Block(150, 170, -8, Palette.Tomato, "M-32 38 L0 -38 L32 38 M-18 10 L18 10") +
            Block(300, 150, 5, Palette.Sun, "M-26 -38 L-26 38 M-26 -38 L6 -38 Q30 -38 30 -19 Q30 0 6 0 L-26 0 M6 0 Q34 0 34 19 Q34 38 6 38 L-26 38") +
            Block(450, 175, -4, Palette.Mint, "M30 -26 Q18 -40 0 -40 Q-34 -40 -34 0 Q-34 40 0 40 Q18 40 30 26");
        return Document(Palette.PaleSky, body);
    }

    /// <summary>Two music notes and stars on a violet stage.</summary>
    private static string Music()
    {
        const string ink = Picture.InkColour;
        // A star with four points: the tips lie r from the centre and the notches 0.3 r away on
        // both axes. Star(80, 70, 26) has its top tip at 80 44 and the next notch at 87.8 62.2.
        string Star(double x, double y, double r) =>
            $"  <path d=\"M{x} {y - r} L{x + (r * 0.3)} {y - (r * 0.3)} L{x + r} {y} L{x + (r * 0.3)} {y + (r * 0.3)} L{x} {y + r} L{x - (r * 0.3)} {y + (r * 0.3)} L{x - r} {y} L{x - (r * 0.3)} {y - (r * 0.3)} Z\" fill=\"{Palette.Sun}\"/>\n";
        // The note heads follow the stems and cover their lower ends.
        var body =
            Star(80, 70, 26) + Star(520, 60, 22) + Star(540, 230, 18) + Star(110, 230, 16) +
            $"  <path d=\"M220 90 L380 60 L380 200\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"14\" stroke-linejoin=\"round\"/>\n" +
            $"  <path d=\"M220 90 L220 230\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"14\"/>\n" +
            $"  <path d=\"M220 90 L380 60 L380 92 L220 122 Z\" fill=\"{ink}\"/>\n" +
            $"  <ellipse cx=\"195\" cy=\"232\" rx=\"36\" ry=\"27\" transform=\"rotate(-20 195 232)\" fill=\"{Palette.Pink}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"  <ellipse cx=\"355\" cy=\"202\" rx=\"36\" ry=\"27\" transform=\"rotate(-20 355 202)\" fill=\"{Palette.Sky}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"  <path d=\"M0 262 Q300 232 600 262 L600 300 L0 300 Z\" fill=\"{Palette.Orange}\" stroke=\"{ink}\" stroke-width=\"6\"/>\n";
        return Document(Palette.Grape, body);
    }

    /// <summary>Counting stones 1, 2, 3 along a path on a mint meadow.</summary>
    private static string Numbers()
    {
        const string ink = Picture.InkColour;
        // The circle takes x and y directly, while the digit's path is drawn around 0 0 and moved
        // by translate; both use the same centre.
        string Stone(double x, double y, string colour, string digit) =>
            $"  <circle cx=\"{x}\" cy=\"{y}\" r=\"58\" fill=\"{colour}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"  <path d=\"{digit}\" transform=\"translate({x} {y})\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"12\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n";
        var body =
            $"  <path d=\"M0 240 Q300 200 600 240 L600 300 L0 300 Z\" fill=\"{Palette.Leaf}\" stroke=\"{ink}\" stroke-width=\"6\"/>\n" +
            Stone(140, 160, Palette.Sun, "M-12 -24 L4 -34 L4 34") +
            Stone(300, 140, Palette.Pink, "M-22 -18 Q-10 -38 10 -32 Q30 -22 14 0 L-22 34 L24 34") +
            Stone(460, 160, Palette.Sky, "M-20 -30 L20 -30 L0 -4 Q26 -4 24 14 Q20 36 -20 30");
        return Document(Palette.Mint, body);
    }

    /// <summary>A moon and stars over sleepy hills.</summary>
    private static string Bedtime()
    {
        const string ink = Picture.InkColour;
        string Star(double x, double y, double r) =>
            $"  <circle cx=\"{x}\" cy=\"{y}\" r=\"{r}\" fill=\"{Palette.Sun}\"/>\n";
        // The moon is two arcs between the same end points, both bulging to the left. The ends are
        // about 139.3 apart, so the inner radius of 64 is too short and SVG enlarges it to about
        // 69.6, half that distance.
        var body =
            Star(90, 60, 8) + Star(200, 40, 6) + Star(420, 70, 7) + Star(540, 50, 9) + Star(330, 30, 5) +
            $"  <path d=\"M330 70 A80 80 0 1 0 380 200 A64 64 0 1 1 330 70 Z\" fill=\"{Palette.Sun}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"  <path d=\"M0 250 Q150 200 300 245 T600 230 L600 300 L0 300 Z\" fill=\"{Palette.Grape}\" stroke=\"{ink}\" stroke-width=\"6\"/>\n";
        return Document("#5a4a9c", body);
    }

    /// <summary>An apple, a pear and a sandwich in a lunch box.</summary>
    private static string Lunchbox()
    {
        const string ink = Picture.InkColour;
        // The box comes first, with its top at y 150; the fruit and the sandwich are painted over
        // it and rise above that edge. The sandwich has the background's colour, so only its
        // outline sets it apart there.
        var body =
            $"  <rect x=\"90\" y=\"150\" width=\"420\" height=\"120\" rx=\"24\" fill=\"{Palette.Sky}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"  <path d=\"M200 110 Q160 70 130 110 Q105 150 140 190 Q170 215 200 195 Q230 215 260 190 Q295 150 270 110 Q240 70 200 110 Z\" fill=\"{Palette.Tomato}\" stroke=\"{ink}\" stroke-width=\"7\"/>\n" +
            $"  <path d=\"M200 110 Q204 80 224 64\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"7\" stroke-linecap=\"round\"/>\n" +
            $"  <path d=\"M320 200 L330 100 Q400 80 470 100 L480 200 Z\" fill=\"{Palette.Sand}\" stroke=\"{ink}\" stroke-width=\"7\" stroke-linejoin=\"round\"/>\n" +
            $"  <path d=\"M334 130 Q400 118 466 130\" fill=\"none\" stroke=\"{Palette.Leaf}\" stroke-width=\"12\" stroke-linecap=\"round\"/>\n";
        return Document(Palette.Sand, body);
    }
}
