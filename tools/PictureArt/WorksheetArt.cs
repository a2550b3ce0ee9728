using System.Globalization;
using System.Text;
using Clipper2Lib;
using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The five printable worksheets: landscape colouring sheets in ink on white, each a big picture of ours in a framed
/// page with a space for the child's name and a row of dotted shapes to trace, rasterised to JPEG. Sheet 1 ships in
/// the resources; sheets 2 to 5 go into the pack "worksheet_all".
/// </summary>
internal static class WorksheetArt
{
    public const int Width = 1200;
    public const int Height = 848;
    public const string ResourcePath = "Texture/Worksheets/worksheet_1.jpg";

    // The picture and the shape to trace of each sheet, in sheet order.
    private static readonly (string Picture, string Trace)[] Sheets =
    [
        ("71", "circle"), ("61", "star"), ("62", "heart"), ("64", "cloud"), ("69", "flower"),
    ];

    public static int Write(string resources, string? packs)
    {
        var pictures = PackPictures.All().Select(p => p.Picture).ToDictionary(p => p.Name);
        var failures = 0;
        for (var i = 0; i < Sheets.Length; i++)
        {
            var id = i + 1;
            var svg = Sheet(pictures[Sheets[i].Picture], Sheets[i].Trace);
            var drawing = SvgRaster.RenderToSize(svg, Width, Height);
            if (drawing is null)
            {
                Console.Error.WriteLine($"Worksheet {id}: it did not render");
                failures++;
                continue;
            }

            var paper = new PixelSurface(Width, Height);
            paper.Fill(new Color32(255, 255, 255, 255));
            paper.Blit(drawing, paper.Bounds, BlitFilter.Nearest, BlitBlend.Over);
            string path;
            if (id == 1) path = Path.Combine(resources, ResourcePath);
            else if (packs is not null) path = Path.Combine(packs, "worksheet_all", $"worksheet_{id}.jpg");
            else continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, ImageCodec.EncodeJpeg(paper, 88));
            Console.WriteLine($"Worksheet {id}: {Width} x {Height}, {new FileInfo(path).Length / 1024} KiB");
        }

        return failures;
    }

    private static string Sheet(Picture picture, string trace)
    {
        const string ink = Picture.InkColour;
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"  <rect x=\"0\" y=\"0\" width=\"{Width}\" height=\"{Height}\" fill=\"#ffffff\"/>\n");
        svg.Append(CultureInfo.InvariantCulture, $"  <rect x=\"22\" y=\"22\" width=\"{Width - 44}\" height=\"{Height - 44}\" rx=\"42\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"7\"/>\n");
        svg.Append(CultureInfo.InvariantCulture, $"  <rect x=\"40\" y=\"40\" width=\"{Width - 80}\" height=\"{Height - 80}\" rx=\"30\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"3\" stroke-dasharray=\"2 12\" stroke-linecap=\"round\"/>\n");
        foreach (var (x, y) in new[] { (70.0, 70.0), (Width - 70.0, 70.0), (70.0, Height - 70.0), (Width - 70.0, Height - 70.0) })
            svg.Append(Shape(Shapes.Star(x, y, 20, 9, 5), ink, "#ffffff", 4, null));
        // The child's name goes on this line.
        svg.Append(CultureInfo.InvariantCulture, $"  <path d=\"M150 98 L500 98\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"4\" stroke-linecap=\"round\"/>\n");
        svg.Append(Shape(Shapes.Heart(122, 90, 24), ink, "#ffffff", 4, null));

        // The picture, a little smaller than the game shows it, under the name line.
        var body = picture.OutlineSvg();
        var start = body.IndexOf('>', body.IndexOf("<svg", StringComparison.Ordinal)) + 1;
        var end = body.LastIndexOf("</svg>", StringComparison.Ordinal);
        svg.Append("  <g transform=\"translate(189 118) scale(0.925)\">\n").Append(body[start..end]).Append("  </g>\n");

        // The tracing row: five dotted copies of one shape.
        for (var i = 0; i < 5; i++)
        {
            var cx = 240 + (i * 180.0);
            svg.Append(Shape(TraceShape(trace, cx, 738), ink, "none", 6, "1 13"));
        }

        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static PathsD TraceShape(string kind, double cx, double cy) => kind switch
    {
        "circle" => Shapes.Circle(cx, cy, 44),
        "star" => Shapes.Star(cx, cy, 50, 22, 5),
        "heart" => Shapes.Heart(cx, cy, 48),
        "cloud" => Shapes.Cloud(cx, cy + 6, 70),
        _ => Shapes.Petals(cx, cy, 30, 20, 6),
    };

    private static string Shape(PathsD shape, string ink, string fill, double width, string? dashes) =>
        $"  <path d=\"{Picture.PathData(shape, true)}\" fill=\"{fill}\" stroke=\"{ink}\" stroke-width=\"{width.ToString(CultureInfo.InvariantCulture)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\""
        + (dashes is null ? "" : $" stroke-dasharray=\"{dashes}\"") + "/>\n";
}
