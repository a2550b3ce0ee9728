using System.Globalization;
using System.Text;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The art over and around the surprise pictures: the scratch-card covers, the balloons and gift boxes that hide a
/// picture, and the water drop of the magic-water effect. Written as SVG in the importer's subset (round line ends
/// are drawn as circles), so every file passes the picture check too.
/// </summary>
internal static class SurpriseArt
{
    private const string Ink = Picture.InkColour;

    // A card's colours: face, darker rim and lighter pattern. Never pure white or black, because the scratch check
    // counts what is neither as card still to scratch away.
    private sealed record CardLook(string Name, string Face, string Rim, string Light);

    private static readonly CardLook[] Cards =
    [
        new("Scratch-card-1", "#4cc3ff", "#1f96d6", "#a8e4ff"),
        new("Scratch-card-2", "#ffc93c", "#e8a21a", "#ffe49e"),
        new("Scratch-card-3", "#9b6bff", "#7443d9", "#cdb6ff"),
        new("Scratch-card-4", "#3ddc97", "#1fae6f", "#a6f0cf"),
    ];

    /// <summary>The balloon and gift colours: the word in each sprite's name, its face and its darker shade.</summary>
    public static readonly (string Word, string Face, string Lip)[] Colours =
    [
        ("red", "#ff6b5b", "#d9453a"),
        ("orange", "#ff9f1c", "#d97706"),
        ("yellow", "#ffc93c", "#e8a21a"),
        ("green", "#7ed957", "#52ad31"),
        ("blue", "#4cc3ff", "#1f96d6"),
        ("purple", "#9b6bff", "#7443d9"),
        ("pink", "#ff7eb6", "#db5592"),
    ];

    public static IEnumerable<(string Path, string Svg)> All()
    {
        foreach (var card in Cards) yield return ("Texture/Scratchmode1/" + card.Name + ".svg", Card(card));
        foreach (var (word, face, lip) in Colours)
        {
            yield return ("Texture/Surprise/balloon-" + word + "-1.svg", Balloon(face, lip));
            yield return ("Texture/Surprise/gift-" + word + "-1.svg", Gift(face, lip, Ribbon(word)));
        }

        yield return ("Effects/drop.svg", Drop());
    }

    // A ribbon that stands out on the box.
    private static string Ribbon(string word) => word switch
    {
        "yellow" or "orange" => "#ff7eb6",
        "pink" or "red" => "#ffc93c",
        _ => "#fff6e5",
    };

    private static string Card(CardLook c)
    {
        var s = new StringBuilder();
        s.Append(Open(890, 592));
        s.Append("  <defs>\n    <clipPath id=\"card\">\n      <rect x=\"0\" y=\"0\" width=\"890\" height=\"592\"/>\n    </clipPath>\n  </defs>\n");
        s.Append($"  <rect x=\"0\" y=\"0\" width=\"890\" height=\"592\" fill=\"{c.Face}\"/>\n");
        s.Append("  <g clip-path=\"url(#card)\">\n");
        // Soft diagonal bands, as on a foil card.
        for (var i = -6; i < 12; i++)
        {
            s.Append($"  <rect x=\"{(i * 110) - 100}\" y=\"-300\" width=\"46\" height=\"1200\" fill=\"{c.Light}\" opacity=\"0.35\" transform=\"rotate(-30 445 296)\"/>\n");
        }

        // Scattered stars and dots in the light tint, and a few in the rim colour.
        var random = new Random(c.Name.Length * 97 + c.Face[1]);
        for (var i = 0; i < 34; i++)
        {
            var x = 30 + random.Next(830);
            var y = 30 + random.Next(532);
            if (Math.Abs(x - 445) < 190 && Math.Abs(y - 296) < 170) continue;
            var size = 10 + random.Next(16);
            var colour = i % 3 == 0 ? c.Rim : c.Light;
            s.Append(i % 2 == 0
                ? $"  <path d=\"{StarPath(x, y, size, size * 0.45, 5, random.Next(72))}\" fill=\"{colour}\"/>\n"
                : $"  <circle cx=\"{x}\" cy=\"{y}\" r=\"{size / 2}\" fill=\"{colour}\"/>\n");
        }

        s.Append("  </g>\n");

        // The rim, and a round badge with a big question mark: something is hidden here.
        s.Append($"  <path d=\"{RoundRect(14, 14, 862, 564, 40)}\" fill=\"none\" stroke=\"{c.Rim}\" stroke-width=\"16\"/>\n");
        s.Append($"  <path d=\"{RoundRect(34, 34, 822, 524, 28)}\" fill=\"none\" stroke=\"{c.Light}\" stroke-width=\"5\"/>\n");
        s.Append($"  <circle cx=\"445\" cy=\"304\" r=\"132\" fill=\"{c.Rim}\"/>\n");
        s.Append($"  <circle cx=\"445\" cy=\"296\" r=\"132\" fill=\"#fff6e5\" stroke=\"{Ink}\" stroke-width=\"8\"/>\n");
        s.Append($"  <circle cx=\"445\" cy=\"296\" r=\"112\" fill=\"none\" stroke=\"{c.Light}\" stroke-width=\"6\"/>\n");
        const string hook = "M398 250 C398 196 492 196 492 250 C492 288 445 290 445 328";
        s.Append(RoundLine(hook, 398, 250, 445, 328, 52, Ink));
        s.Append(RoundLine(hook, 398, 250, 445, 328, 32, c.Face));
        s.Append($"  <circle cx=\"445\" cy=\"384\" r=\"26\" fill=\"{Ink}\"/>\n");
        s.Append($"  <circle cx=\"445\" cy=\"384\" r=\"16\" fill=\"{c.Face}\"/>\n");
        s.Append($"  <path d=\"M372 238 C376 208 400 190 428 186\" fill=\"none\" stroke=\"#fff6e5\" stroke-width=\"8\" opacity=\"0.7\"/>\n");
        foreach (var (x, y, r) in new[] { (250.0, 170.0, 22.0), (640.0, 180.0, 18.0), (620.0, 430.0, 24.0), (265.0, 425.0, 16.0) })
        {
            s.Append($"  <path d=\"{StarPath(x, y, r, r * 0.42, 4, 0)}\" fill=\"#fff6e5\" stroke=\"{Ink}\" stroke-width=\"4\"/>\n");
        }

        return s.Append("</svg>\n").ToString();
    }

    private static string Balloon(string face, string lip)
    {
        var s = new StringBuilder(Open(160, 240));
        s.Append($"  <path d=\"M80 180 C64 194 96 206 80 220 C70 229 86 234 80 239\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"4\"/>\n");
        s.Append($"  <path d=\"M68 190 L92 190 L84 172 L76 172 Z\" fill=\"{lip}\" stroke=\"{Ink}\" stroke-width=\"5\"/>\n");
        s.Append($"  <path d=\"M80 6 C128 6 154 44 154 88 C154 136 114 172 80 176 C46 172 6 136 6 88 C6 44 32 6 80 6 Z\" fill=\"{lip}\" stroke=\"{Ink}\" stroke-width=\"6\"/>\n");
        s.Append($"  <path d=\"M80 6 C128 6 150 42 148 84 C146 126 112 160 80 164 C48 160 12 126 12 86 C12 44 32 6 80 6 Z\" fill=\"{face}\"/>\n");
        s.Append("  <ellipse cx=\"50\" cy=\"54\" rx=\"13\" ry=\"26\" fill=\"#fff6e5\" opacity=\"0.6\" transform=\"rotate(25 50 54)\"/>\n");
        s.Append("  <circle cx=\"40\" cy=\"96\" r=\"6\" fill=\"#fff6e5\" opacity=\"0.5\"/>\n");
        return s.Append("</svg>\n").ToString();
    }

    private static string Gift(string face, string lip, string ribbon)
    {
        var s = new StringBuilder(Open(170, 184));
        s.Append($"  <ellipse cx=\"85\" cy=\"174\" rx=\"66\" ry=\"8\" fill=\"{Ink}\" opacity=\"0.18\"/>\n");
        s.Append($"  <ellipse cx=\"58\" cy=\"36\" rx=\"28\" ry=\"17\" fill=\"{ribbon}\" stroke=\"{Ink}\" stroke-width=\"5\" transform=\"rotate(-28 58 36)\"/>\n");
        s.Append($"  <ellipse cx=\"112\" cy=\"36\" rx=\"28\" ry=\"17\" fill=\"{ribbon}\" stroke=\"{Ink}\" stroke-width=\"5\" transform=\"rotate(28 112 36)\"/>\n");
        s.Append($"  <path d=\"{RoundRect(22, 76, 126, 92, 12)}\" fill=\"{lip}\" stroke=\"{Ink}\" stroke-width=\"6\"/>\n");
        s.Append($"  <path d=\"{RoundRect(28, 80, 114, 70, 8)}\" fill=\"{face}\"/>\n");
        s.Append($"  <path d=\"{RoundRect(12, 50, 146, 34, 12)}\" fill=\"{face}\" stroke=\"{Ink}\" stroke-width=\"6\"/>\n");
        s.Append($"  <rect x=\"72\" y=\"50\" width=\"26\" height=\"118\" fill=\"{ribbon}\" stroke=\"{Ink}\" stroke-width=\"5\"/>\n");
        s.Append($"  <circle cx=\"85\" cy=\"46\" r=\"13\" fill=\"{ribbon}\" stroke=\"{Ink}\" stroke-width=\"5\"/>\n");
        s.Append($"  <path d=\"{RoundRect(24, 57, 38, 8, 4)}\" fill=\"#fff6e5\" opacity=\"0.6\"/>\n");
        s.Append($"  <path d=\"{RoundRect(36, 92, 8, 34, 4)}\" fill=\"#fff6e5\" opacity=\"0.45\"/>\n");
        return s.Append("</svg>\n").ToString();
    }

    // White, so the particles tint it: the magic water's drops.
    private static string Drop() => Open(40, 56)
        + "  <path d=\"M20 2 C28 16 38 28 38 38 C38 48 30 54 20 54 C10 54 2 48 2 38 C2 28 12 16 20 2 Z\" fill=\"#ffffff\"/>\n"
        + "  <ellipse cx=\"13\" cy=\"38\" rx=\"4\" ry=\"7\" fill=\"#ffffff\" opacity=\"0.5\"/>\n"
        + "</svg>\n";

    private static string Open(int width, int height) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">\n";

    // A stroke with round ends: the importer cuts line ends square, so the ends are circles of their own.
    private static string RoundLine(string d, double x1, double y1, double x2, double y2, double width, string colour) =>
        $"  <path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{Num(width)}\"/>\n"
        + $"  <circle cx=\"{Num(x1)}\" cy=\"{Num(y1)}\" r=\"{Num(width / 2)}\" fill=\"{colour}\"/>\n"
        + $"  <circle cx=\"{Num(x2)}\" cy=\"{Num(y2)}\" r=\"{Num(width / 2)}\" fill=\"{colour}\"/>\n";

    private static string StarPath(double cx, double cy, double outer, double inner, int points, double rotation)
    {
        var d = new StringBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation - 90 + (180.0 * i / points)) * Math.PI / 180;
            d.Append(i == 0 ? 'M' : 'L').Append(Num(cx + (r * Math.Cos(a)))).Append(' ').Append(Num(cy + (r * Math.Sin(a)))).Append(' ');
        }

        return d.Append('Z').ToString();
    }

    // A rectangle with round corners as a path (the importer reads no corner radius on a rectangle).
    private static string RoundRect(double x, double y, double w, double h, double r) =>
        $"M{Num(x + r)} {Num(y)} L{Num(x + w - r)} {Num(y)} A{Num(r)} {Num(r)} 0 0 1 {Num(x + w)} {Num(y + r)} L{Num(x + w)} {Num(y + h - r)} "
        + $"A{Num(r)} {Num(r)} 0 0 1 {Num(x + w - r)} {Num(y + h)} L{Num(x + r)} {Num(y + h)} A{Num(r)} {Num(r)} 0 0 1 {Num(x)} {Num(y + h - r)} "
        + $"L{Num(x)} {Num(y + r)} A{Num(r)} {Num(r)} 0 0 1 {Num(x + r)} {Num(y)} Z";

    private static string Num(double v) => Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
