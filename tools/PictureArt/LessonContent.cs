/*
 * Turns the lesson and glow-lesson pictures into the files that describe them. Write takes each
 * set through the same steps: check the points, write the layer list, render a tile and write the
 * detail images, then one name list and one file of camera frames for the set. Only the ordinary
 * lessons also get an outline SVG. Problems are reported on the error stream and counted, and they
 * do not stop the files from being written. Points are in page units, 890 by 592 with y downwards,
 * while the camera frames are measured from the page's centre with y upwards.
 */
using System.Globalization;
using System.Text;
using Clipper2Lib;
using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Writes the drawing lessons and the glow lessons: layer descriptions (part markers, then each part's points), the
/// automatic lesson's outline (straight strokes between the points, as the game draws them), thumbnails, the camera
/// frame of every part, the detail images and the name lists.
/// </summary>
internal static class LessonContent
{
    // The camera's view of the board is about this much wider than tall.
    private const double ViewAspect = 1.52;
    /// <summary>
    /// The largest half-height a camera frame may have. It exceeds half the page (296), so at this
    /// size no sideways or upward shift is left and the frame is centred.
    /// </summary>
    private const double RestSize = 311;

    private const string Page = "  <rect x=\"0\" y=\"0\" width=\"890\" height=\"592\" fill=\"#ffffff00\"/>\n";

    private static readonly string[] PartColours = ["#ff6b5b", "#4aa3ff", "#3cc27a", "#ffb020", "#b06bff", "#ff7eb6"];

    /// <summary>
    /// Returns the number of failed checks and failed renders over both sets, so zero means that
    /// all passed.
    /// </summary>
    public static int Write(string resources)
    {
        var failures = 0;
        // Made into a list because the lessons are walked again for the name list and the camera
        // frames, which then keep the same order.
        var lessons = LessonPictures.Lessons().ToList();
        foreach (var lesson in lessons)
        {
            failures += Check(lesson);
            Text(resources, "Json/LearnToDrawJson/" + lesson.Name + ".json", LayerJson(lesson));
            Text(resources, "Svg/LearnToDrawSvg/" + lesson.Name + ".svg", OutlineSvg(lesson));
            failures += Png(resources, "Texture/LearnToDrawTexture/" + lesson.Name, ThumbSvg(lesson, glow: false));
            WriteDetails(resources, "LearToDrawIamges/", lesson);
            Console.WriteLine($"Lesson {lesson.Name}: {lesson.Parts.Count} parts, {lesson.Parts.Sum(p => p.Points.Count)} points");
        }

        Text(resources, "CSV/LearnToDrawTexture.csv", string.Join(",", lessons.Select(l => l.Name)));
        Text(resources, "DataFiles/LearnToDrawZoom.json", ZoomJson(lessons));

        // The glow set goes the same way with its own folders, but without an outline SVG, and its
        // tiles are drawn with the glow.
        var glow = LessonPictures.GlowLessons().ToList();
        foreach (var lesson in glow)
        {
            failures += Check(lesson);
            Text(resources, "Json/GlowModeJson/" + lesson.Name + ".json", LayerJson(lesson));
            failures += Png(resources, "Texture/GlowModeTexture/" + lesson.Name, ThumbSvg(lesson, glow: true));
            WriteDetails(resources, "GlowModeImages/", lesson);
            Console.WriteLine($"Glow lesson {lesson.Name}: {lesson.Parts.Count} parts");
        }

        Text(resources, "CSV/GlowModeTexture.csv", string.Join(",", glow.Select(l => l.Name)));
        Text(resources, "DataFiles/GlowModeZoom.json", ZoomJson(glow));
        return failures;
    }

    // Dots of the automatic lesson must stand apart for a finger, and stay on the page.
    private static int Check(Lesson lesson)
    {
        var failures = 0;
        // Points are compared only within their own part, so two parts may touch or cross. A part
        // that returns to its start must not repeat the first point, since a distance of zero is
        // reported.
        foreach (var (part, k) in lesson.Parts.Select((p, k) => (p, k)))
        {
            for (var i = 0; i < part.Points.Count; i++)
            {
                var p = part.Points[i];
                // Leaves a margin of 20 on every side of the 890 by 592 page; points exactly on
                // the limit pass.
                if (p.x < 20 || p.y < 20 || p.x > 870 || p.y > 572)
                {
                    Console.Error.WriteLine($"{lesson.Name} part {k + 1}: point {i + 1} is off the page");
                    failures++;
                }

                for (var j = i + 1; j < part.Points.Count; j++)
                {
                    var q = part.Points[j];
                    // Compares squared distances, which spares the root. Points 10 across and 24
                    // down from each other give 100 + 576 = 676 = 26 * 26 and just pass.
                    if (((p.x - q.x) * (p.x - q.x)) + ((p.y - q.y) * (p.y - q.y)) < 26 * 26)
                    {
                        Console.Error.WriteLine($"{lesson.Name} part {k + 1}: points {i + 1} and {j + 1} are too close to tell apart");
                        failures++;
                    }
                }
            }
        }

        return failures;
    }

    /// <summary>
    /// Both arguments count from zero and the name counts from one: part 0, point 2 gives "1_3".
    /// </summary>
    public static string PointName(int part, int i) => Num(part + 1) + "_" + Num(i + 1);

    /// <summary>"part1.png", its points "1_1.png" ..., a detail image after them, then "part2.png" ...</summary>
    private static string LayerJson(Lesson lesson)
    {
        var layers = new List<string>();
        for (var k = 0; k < lesson.Parts.Count; k++)
        {
            var part = lesson.Parts[k];
            // The marker sits at the mean of the points, so it leans towards where they are dense
            // and is not the centre of their box. Average throws on an empty sequence, so a part
            // needs at least one point.
            var centre = new PointD(part.Points.Average(p => p.x), part.Points.Average(p => p.y));
            layers.Add(Layer("part" + Num(k + 1) + ".png", centre, 4));
            for (var i = 0; i < part.Points.Count; i++)
            {
                layers.Add(Layer(PointName(k, i) + ".png", part.Points[i], 6));
            }

            // Only a part with a detail gets this layer. It follows the part's points, before the
            // next marker.
            if (part.Detail is { } d)
            {
                layers.Add(Layer(d.Name + ".png", new PointD(d.X, d.Y), 20));
            }
        }

        return "{\n  \"documentSize\": { \"x\": 890, \"y\": 592 },\n  \"layers\": [\n    " + string.Join(",\n    ", layers) + "\n  ]\n}\n";
    }

    /// <summary>
    /// Writes a square around the rounded centre as left, top, right, bottom, with sides of twice
    /// half. A point at (100.4, 200.5) with half 6 gives [94, 194, 106, 206], as Math.Round takes a
    /// midpoint to the even number.
    /// </summary>
    private static string Layer(string name, PointD at, int half)
    {
        var x = (int)Math.Round(at.x);
        var y = (int)Math.Round(at.y);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{ \"name\": \"{name}\", \"rect\": [{x - half}, {y - half}, {x + half}, {y + half}], \"parentIndex\": 0, \"color\": \"\" }}");
    }

    // Straight strokes between neighbouring points: the same line the game strokes when the dots are joined.
    private static string OutlineSvg(Lesson lesson)
    {
        var body = new StringBuilder(Page);
        foreach (var part in lesson.Parts)
        {
            body.Append("  <path d=\"").Append(PathData(part.Points)).Append("\" fill=\"none\" stroke=\"").Append(Picture.InkColour)
                .Append("\" stroke-width=\"8\"/>\n");
        }

        return Document(body.ToString());
    }

    // The chooser's tile and the lesson's preview: the finished drawing, each part in its own bright colour.
    private static string ThumbSvg(Lesson lesson, bool glow)
    {
        var body = new StringBuilder();
        if (glow)
        {
            body.Append("  <rect x=\"20\" y=\"20\" width=\"850\" height=\"552\" rx=\"48\" fill=\"#1b1433\"/>\n");
        }

        for (var k = 0; k < lesson.Parts.Count; k++)
        {
            // Only the glow tile uses the colour table; the ordinary tile is all ink. The index
            // starts one along and wraps: part 0 takes entry 1, part 5 takes entry 0, and part 6
            // repeats entry 1.
            var colour = glow ? PartColours[(k + 1) % PartColours.Length] : Picture.InkColour;
            var xy = lesson.Parts[k].Points.SelectMany(p => new[] { p.x, p.y }).ToArray();
            // Six numbers are three points, the fewest handed to Curve here. A shorter part is
            // drawn straight from point to point.
            var curve = xy.Length >= 6 ? Shapes.Curve(xy) : new PathD(lesson.Parts[k].Points);
            if (glow)
            {
                // The wide, faint stroke goes in before the narrow one below, since SVG paints in
                // document order and the bright line has to lie on top of its own glow.
                body.Append("  <path d=\"").Append(PathData(curve)).Append("\" fill=\"none\" stroke=\"").Append(colour)
                    .Append("\" stroke-opacity=\"0.35\" stroke-width=\"26\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n");
            }

            body.Append("  <path d=\"").Append(PathData(curve)).Append("\" fill=\"none\" stroke=\"").Append(colour)
                .Append("\" stroke-width=\"").Append(glow ? "10" : "12").Append("\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n");
        }

        return Document(body.ToString());
    }

    /// <summary>One frame per part: its points' box with a margin, never wider than the picture at rest, and never off the paper.</summary>
    private static string ZoomJson(IEnumerable<Lesson> lessons)
    {
        var records = new List<string>();
        foreach (var lesson in lessons)
        {
            var parts = new List<string>();
            for (var k = 0; k < lesson.Parts.Count; k++)
            {
                var pts = lesson.Parts[k].Points;
                double minX = pts.Min(p => p.x), maxX = pts.Max(p => p.x), minY = pts.Min(p => p.y), maxY = pts.Max(p => p.y);
                // Size is half the view's height. The width, with its margin of 70, is divided by
                // the aspect so that both can be compared as heights. A box 600 wide and 300 high
                // needs max(150 + 70, 370 / 1.52) = 243.4, which lies within the limits of 200 and
                // 311.
                var size = Math.Clamp(Math.Max(((maxY - minY) / 2) + 70, (((maxX - minX) / 2) + 70) / ViewAspect), 200, RestSize);
                // Moves the box's centre to an offset from the page's centre, turning y over. A
                // box from (45, 46) to (645, 346) has its centre at (345, 196), giving cx = -100
                // and cy = 100.
                var cx = ((minX + maxX) / 2) - 445;
                var cy = 296 - ((minY + maxY) / 2);
                // The view stays on the paper.
                var reachX = Math.Max(0, 445 - (size * ViewAspect));
                // The floor of zero matters at large sizes: 296 - 311 is negative, and Clamp
                // throws when its lower limit is above the upper one.
                var reachY = Math.Max(0, 296 - size);
                cx = Math.Clamp(cx, -reachX, reachX);
                cy = Math.Clamp(cy, -reachY, reachY);
                // Rounded only after the limits are applied. The box above may shift by 445 - 370
                // = 75 sideways and 296 - 243.4 = 52.6 upwards, so as part 1 it is written as [1,
                // 243, -75, 53].
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"[{k + 1}, {Math.Round(size)}, {Math.Round(cx)}, {Math.Round(cy)}]"));
            }

            records.Add($"  {{ \"imageName\": \"{lesson.Name}\", \"parts\": [{string.Join(", ", parts)}] }}");
        }

        return "[\n" + string.Join(",\n", records) + "\n]\n";
    }

    private static void WriteDetails(string resources, string folder, Lesson lesson)
    {
        // OfType drops the nulls of parts without a detail. Details that share a name within one
        // folder overwrite each other, so the names must differ across the set.
        foreach (var d in lesson.Parts.Select(p => p.Detail).OfType<DetailImage>())
        {
            Text(resources, folder + d.Name + ".svg", d.Svg);
        }
    }

    /// <summary>
    /// Joins the points with straight lines and leaves the path open, so a closed shape stays open
    /// between its last and first point. An empty list gives an empty string.
    /// </summary>
    private static string PathData(IReadOnlyList<PointD> path)
    {
        var d = new StringBuilder();
        for (var i = 0; i < path.Count; i++)
        {
            d.Append(i == 0 ? "M" : " L").Append(Num(path[i].x)).Append(' ').Append(Num(path[i].y));
        }

        return d.ToString();
    }

    private static string Document(string body) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\" viewBox=\"0 0 890 592\">\n" + body + "</svg>\n";

    private static string Num(double v) => DotPath.Num(v);

    /// <summary>
    /// Creates missing folders first, as WriteAllText does not, and replaces a file that already
    /// exists.
    /// </summary>
    private static void Text(string resources, string relative, string text)
    {
        var path = Path.Combine(resources, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The path is passed without an extension, because the shared writer adds ".png". It returns 1
    /// if the SVG did not render and 0 otherwise, which Write adds to its count.
    /// </summary>
    private static int Png(string resources, string relative, string svg) =>
        GuidedContent.Png(resources, relative, svg, Program.ThumbWidth, Program.ThumbHeight);
}
