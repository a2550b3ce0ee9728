using System.Globalization;
using System.Text;
using Clipper2Lib;
using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Writes the connect-the-dots and star pictures: SVGs, layer descriptions, segment records, thumbnails and name
/// lists, the detail images, and the dots, stars and hand the two modes draw with.
/// </summary>
internal static class GuidedContent
{
    private const string DotColour = "#C382FD";

    // Fully transparent, so it shows nothing; it makes the picture's bounds the whole page, which is what lines the
    // imported drawing up with the dots of the layer description.
    private const string Page = "  <rect x=\"0\" y=\"0\" width=\"890\" height=\"592\" fill=\"#ffffff00\"/>\n";

    public static int Write(string resources)
    {
        var failures = 0;
        var records = new StringBuilder("<ConnectDots>\n");
        var dots = DotPictures.All().Select(d => d.Framed()).ToList();
        foreach (var figure in dots)
        {
            failures += Check(figure, lettered: true);
            Text(resources, "Svg/ConnectDrawSvg/" + figure.Name + ".svg", OutlineSvg(figure));
            Text(resources, "Json/ConnectDrawJson/" + figure.Name + ".json", figure.LayerJson());
            var thumb = DotThumbSvg(figure);
            failures += Png(resources, "Texture/ConnectDrawTexture/" + figure.Name, thumb, Program.ThumbWidth, Program.ThumbHeight);
            failures += Png(resources, "Texture/ConnectDrawAutoTexture/" + figure.Name, thumb, Program.ThumbWidth, Program.ThumbHeight);
            foreach (var d in figure.Details)
            {
                Text(resources, "ConnectDotImages/" + d.Name + ".svg", d.Svg);
            }

            records.Append(figure.Record());
            Console.WriteLine($"ConnectDots {figure.Name}: {figure.Dots.Count} dots, {figure.Segments} segments{(figure.Closed ? ", closed" : "")}");
        }

        var names = string.Join(",", dots.Select(d => d.Name));
        Text(resources, "CSV/ConnectDrawTexture.csv", names);
        Text(resources, "CSV/ConnectDrawAutoTexture.csv", names);

        var listed = new List<string>();
        foreach (var (picture, count) in StarPictures.All())
        {
            var stars = DotPath.AlongRing(picture.Name, StarPictures.Silhouette(picture), count);
            failures += Check(stars, lettered: false);
            var coloured = picture.ColouredSvg();
            var svg = coloured.Insert(coloured.IndexOf('\n', StringComparison.Ordinal) + 1, Page);
            Text(resources, "Svg/StarMode/" + picture.Name + ".svg", svg);
            Text(resources, "Json/StarMode/" + picture.Name + ".json", stars.LayerJson());
            failures += Png(resources, "Texture/StarMode/" + picture.Name, StarThumbSvg(svg, stars), Program.ThumbWidth, Program.ThumbHeight);
            records.Append(stars.Record());
            if (picture.Name.Contains('_', StringComparison.Ordinal))
            {
                listed.Add(picture.Name);
            }

            Console.WriteLine($"StarMode {picture.Name}: {stars.Dots.Count} stars");
        }

        // The chooser walks the numbers 1 to 42 and takes the first "n_<word>" for each.
        Text(resources, "CSV/StarMode.csv", string.Join(",", listed.OrderBy(n => int.Parse(n[..n.IndexOf('_')], CultureInfo.InvariantCulture))));
        Text(resources, "ConnectDots.xml", records.Append("</ConnectDots>\n").ToString());

        foreach (var (name, art) in Art())
        {
            Text(resources, "Texture/Guided/" + name + ".svg", art);
        }

        return failures;
    }

    // The limits the game's letters and next-dot walk set.
    private static int Check(DotPath figure, bool lettered)
    {
        var failures = 0;
        if (figure.Segments > 30)
        {
            Console.Error.WriteLine($"{figure.Name}: {figure.Segments} segments, more than the next-dot walk looks ahead");
            failures++;
        }

        if (lettered && figure.Dots.Count > (figure.Closed ? 25 : 26))
        {
            Console.Error.WriteLine($"{figure.Name}: {figure.Dots.Count} dots, more than the letters a to z can label");
            failures++;
        }

        for (var i = 0; i < figure.Dots.Count; i++)
        {
            for (var j = i + 1; j < figure.Dots.Count; j++)
            {
                var dx = figure.Dots[i].x - figure.Dots[j].x;
                var dy = figure.Dots[i].y - figure.Dots[j].y;
                if ((dx * dx) + (dy * dy) < 45 * 45)
                {
                    Console.Error.WriteLine($"{figure.Name}: dots {i + 1} and {j + 1} are too close for a finger");
                    failures++;
                }
            }
        }

        return failures;
    }

    /// <summary>The figure's line in ink (closed figures closed), and its ink details.</summary>
    private static string OutlineSvg(DotPath figure)
    {
        var body = new StringBuilder(Page);
        body.Append("  <path d=\"").Append(PathData(figure.Line(), figure.Closed)).Append("\" fill=\"none\" stroke=\"")
            .Append(Picture.InkColour).Append("\" stroke-width=\"7\"/>\n");
        // One element for all the ink, so a ring's hole stays open under the even-odd rule.
        if (figure.Ink.Count > 0)
        {
            body.Append("  <path d=\"").Append(string.Join(" ", figure.Ink.Select(ink => PathData(ink, true))))
                .Append("\" fill-rule=\"evenodd\" fill=\"").Append(Picture.InkColour).Append("\"/>\n");
        }

        return Document(body.ToString());
    }

    // The chooser's tile: the figure faintly, and its dots, so a child sees what joining them will make.
    private static string DotThumbSvg(DotPath figure)
    {
        var body = new StringBuilder();
        body.Append("  <path d=\"").Append(PathData(figure.Line(), figure.Closed))
            .Append("\" fill=\"none\" stroke=\"#d8c8f5\" stroke-width=\"6\"/>\n");
        for (var i = 0; i < figure.Dots.Count; i++)
        {
            var p = figure.Dots[i];
            body.Append(CultureInfo.InvariantCulture,
                $"  <circle cx=\"{DotPath.Num(p.x)}\" cy=\"{DotPath.Num(p.y)}\" r=\"{(i == 0 ? 15 : 12)}\" fill=\"{(i == 0 ? "#ff6b5b" : DotColour)}\" stroke=\"#3b2a4a\" stroke-width=\"4\"/>\n");
        }

        return Document(body.ToString());
    }

    private static string StarThumbSvg(string picture, DotPath stars)
    {
        var body = new StringBuilder();
        foreach (var p in stars.Dots)
        {
            body.Append("  <path d=\"").Append(PathData(Shapes.Star(p.x, p.y, 26, 11, 5)[0], true))
                .Append("\" fill=\"#ffd84a\" stroke=\"#e8a21a\" stroke-width=\"4\"/>\n");
        }

        return picture.Replace("</svg>", body + "</svg>", StringComparison.Ordinal);
    }

    /// <summary>
    /// The pieces the two modes draw with: a dot (one unit across at 100 units), a star with its glow, its happy face
    /// and a ring, and the hand whose fingertip is the sprite's centre.
    /// </summary>
    private static IEnumerable<(string Name, string Svg)> Art()
    {
        yield return ("dot", Sprite(100, 100,
            "<circle cx=\"50\" cy=\"50\" r=\"44\" fill=\"#ffffff\" stroke=\"#3b2a4a\" stroke-width=\"8\"/>\n" +
            "  <circle cx=\"50\" cy=\"50\" r=\"26\" fill=\"#ffffff\"/>\n  <circle cx=\"40\" cy=\"38\" r=\"9\" fill=\"#ffffff\" fill-opacity=\"0.8\"/>"));
        var star = PathData(Shapes.Rounded(Shapes.Star(120, 126, 112, 50, 5), 10)[0], true);
        yield return ("star", Sprite(240, 240,
            $"<path d=\"{star}\" fill=\"#ffffff\" stroke=\"#3b2a4a\" stroke-width=\"10\"/>"));
        yield return ("star_happy", Sprite(240, 240,
            $"<path d=\"{star}\" fill=\"#ffd84a\" stroke=\"#e8a21a\" stroke-width=\"10\"/>\n" +
            "  <circle cx=\"98\" cy=\"120\" r=\"10\" fill=\"#3b2a4a\"/>\n  <circle cx=\"142\" cy=\"120\" r=\"10\" fill=\"#3b2a4a\"/>\n" +
            "  <circle cx=\"82\" cy=\"144\" r=\"9\" fill=\"#ff7eb6\"/>\n  <circle cx=\"158\" cy=\"144\" r=\"9\" fill=\"#ff7eb6\"/>\n" +
            "  <path d=\"M102 146 Q120 166 138 146\" fill=\"none\" stroke=\"#3b2a4a\" stroke-width=\"7\"/>"));
        yield return ("star_halo", Sprite(240, 240,
            "<circle cx=\"120\" cy=\"120\" r=\"118\" fill=\"#fff3b0\" fill-opacity=\"0.35\"/>\n" +
            "  <circle cx=\"120\" cy=\"120\" r=\"92\" fill=\"#ffe066\" fill-opacity=\"0.55\"/>"));
        yield return ("star_ring", Sprite(240, 240,
            "<circle cx=\"120\" cy=\"120\" r=\"100\" fill=\"none\" stroke=\"#ffd84a\" stroke-width=\"12\"/>"));
        yield return ("hand", Hand());
    }

    // A pointing hand, fingertip at the centre of the sprite, the hand below and to the right of it.
    private static string Hand()
    {
        var palm = PathData(Shapes.Union(
            Shapes.RoundRect(90, 92, 28, 70, 14),
            Shapes.RoundRect(112, 118, 26, 50, 13),
            Shapes.RoundRect(132, 124, 24, 46, 12),
            Shapes.RoundRect(150, 132, 22, 40, 11),
            Shapes.RoundRect(92, 140, 82, 72, 26),
            Shapes.Tube(24, 96, 190, 72, 160))[0], true);
        // Clear rows above and below the drawing, so a filtered edge never shows a sliver of the cuff at the top.
        return Sprite(200, 250,
            $"<g transform=\"translate(0 10)\">\n  <path d=\"{palm}\" fill=\"#ffd9b8\" stroke=\"#3b2a4a\" stroke-width=\"7\"/>\n" +
            "  <rect x=\"96\" y=\"206\" width=\"76\" height=\"22\" fill=\"#9b6bff\" stroke=\"#3b2a4a\" stroke-width=\"6\"/>\n  </g>");
    }

    private static string Sprite(int w, int h, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n  {body}\n</svg>\n";

    private static string Document(string body) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\" viewBox=\"0 0 890 592\">\n" + body + "</svg>\n";

    private static string PathData(PathD path, bool close)
    {
        var d = new StringBuilder();
        for (var i = 0; i < path.Count; i++)
        {
            d.Append(i == 0 ? "M" : " L").Append(DotPath.Num(path[i].x)).Append(' ').Append(DotPath.Num(path[i].y));
        }

        return close ? d.Append('Z').ToString() : d.ToString();
    }

    private static void Text(string resources, string relative, string text)
    {
        var path = Path.Combine(resources, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    internal static int Png(string resources, string relative, string svg, int width, int height)
    {
        var surface = SvgRaster.RenderToSize(svg, width, height);
        if (surface is null)
        {
            Console.Error.WriteLine($"{relative}: did not render");
            return 1;
        }

        var path = Path.Combine(resources, relative + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ImageCodec.EncodePng(surface));
        return 0;
    }
}
