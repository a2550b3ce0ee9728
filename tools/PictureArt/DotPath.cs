using System.Globalization;
using System.Text;
using Clipper2Lib;

namespace TavroPaint.Tools.PictureArt;

/// <summary>A detail image shown over the dots while the child connects them: its layer name and centre.</summary>
internal sealed record DetailImage(string Name, double X, double Y, string Svg);

/// <summary>
/// A dot-to-dot figure: numbered dots along one path, and for every segment the points between its two dots, which
/// the game strokes by program. Everything the game needs (layers, segment rows, outline, thumbnail) is derived from
/// these points, so the stroke the game draws and the outline it reveals are the same line.
/// </summary>
internal sealed class DotPath
{
    // Document size of every layer description, the SVGs' own user space.
    public const int Width = 890;
    public const int Height = 592;

    private const double LabelDistance = 30;

    public DotPath(string name, List<PointD> dots, List<List<PointD>> between, bool closed)
    {
        Name = name;
        Dots = dots;
        Between = between;
        Closed = closed;
    }

    public string Name { get; }

    public List<PointD> Dots { get; }

    /// <summary>Points strictly between dot i + 1 and the next dot (dot 1 for a closed figure's last segment).</summary>
    public List<List<PointD>> Between { get; }

    public bool Closed { get; }

    public List<DetailImage> Details { get; } = [];

    /// <summary>Solid ink details (eyes, windows) that appear with the outline once the figure is joined.</summary>
    public PathsD Ink { get; set; } = [];

    public int Segments => Between.Count;

    /// <summary>Dots joined by straight lines.</summary>
    public static DotPath Straight(string name, bool closed, params double[] xy) => Build(name, closed, Points(xy), smooth: false, 34);

    /// <summary>Dots joined by a soft curve through all of them.</summary>
    public static DotPath Curved(string name, bool closed, params double[] xy) => Build(name, closed, Points(xy), smooth: true, 22);

    /// <summary>Dots at <paramref name="count"/> even steps along a closed ring, starting from its topmost point.</summary>
    public static DotPath AlongRing(string name, PathD ring, int count)
    {
        var start = 0;
        for (var i = 1; i < ring.Count; i++)
        {
            if (ring[i].y < ring[start].y - 0.01 || (Math.Abs(ring[i].y - ring[start].y) < 0.01 && ring[i].x < ring[start].x))
            {
                start = i;
            }
        }

        var walk = new PathD();
        for (var i = 0; i <= ring.Count; i++)
        {
            walk.Add(ring[(start + i) % ring.Count]);
        }

        var total = Length(walk);
        var cuts = Enumerable.Range(0, count + 1).Select(k => total * k / count).ToList();
        var pieces = Cut(walk, cuts);
        var dots = pieces.Take(count).Select(p => Round(p[0])).ToList();
        var between = pieces.Take(count).Select(p => Resample(p, 20)).ToList();
        return new DotPath(name, dots, between, closed: true);
    }

    public DotPath With(DetailImage detail)
    {
        Details.Add(detail);
        return this;
    }

    /// <summary>
    /// The figure drawn smaller and further up and left, where the drawing screen's tool panel and Next button never
    /// cover a dot (the layer description and the outline move together, so they still match).
    /// </summary>
    public DotPath Framed(double scale = 0.75, double dx = 41, double dy = 64)
    {
        PointD Map(PointD p) => new(Math.Round((p.x * scale) + dx), Math.Round((p.y * scale) + dy));
        var framed = new DotPath(Name, Dots.Select(Map).ToList(), Between.Select(b => b.Select(Map).ToList()).ToList(), Closed)
        {
            Ink = new PathsD(Ink.Select(path => new PathD(path.Select(Map)))),
        };
        foreach (var d in Details)
        {
            var at = Map(new PointD(d.X, d.Y));
            framed.Details.Add(d with { X = at.x, Y = at.y });
        }

        return framed;
    }

    public DotPath WithInk(PathsD ink)
    {
        Ink = ink;
        return this;
    }

    /// <summary>The whole figure as one line: each dot, then the points up to the next one.</summary>
    public PathD Line()
    {
        var line = new PathD();
        for (var i = 0; i < Segments; i++)
        {
            line.Add(Dots[i]);
            line.AddRange(Between[i]);
        }

        line.Add(Closed ? Dots[0] : Dots[^1]);
        return line;
    }

    public string SegmentKey(int i) => Num(i + 1) + "_" + Num(Closed && i == Segments - 1 ? 1 : i + 2);

    public string PointName(int segment, int k) => "p" + SegmentKey(segment) + "_" + Num(k + 1);

    public string SegmentValue(int i) => string.Join(",", Enumerable.Range(0, Between[i].Count).Select(k => PointName(i, k)));

    /// <summary>The picture's segment record, in drawing order.</summary>
    public string Record()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"  <ImageData ImageName=\"{Name}\" NoOfPoints=\"{Dots.Count}\" WinCount=\"{Segments}\">\n");
        for (var i = 0; i < Segments; i++)
        {
            s.Append(CultureInfo.InvariantCulture, $"    <SubPoints Key=\"{SegmentKey(i)}\" Value=\"{SegmentValue(i)}\" IsDrawn=\"false\" />\n");
        }

        return s.Append("  </ImageData>\n").ToString();
    }

    /// <summary>
    /// The layer description: dots first in ascending order (the only layers without "_"), then the label places,
    /// the points between dots and the detail images.
    /// </summary>
    public string LayerJson()
    {
        var layers = new List<string>();
        for (var i = 0; i < Dots.Count; i++)
        {
            layers.Add(Layer(Num(i + 1) + ".png", Dots[i], 10));
        }

        for (var i = 0; i < Dots.Count; i++)
        {
            layers.Add(Layer(Num(i + 1) + "_letter.png", LabelPlace(i), 15));
        }

        for (var i = 0; i < Segments; i++)
        {
            for (var k = 0; k < Between[i].Count; k++)
            {
                layers.Add(Layer(PointName(i, k) + ".png", Between[i][k], 2));
            }
        }

        foreach (var d in Details)
        {
            layers.Add(Layer(d.Name + ".png", new PointD(d.X, d.Y), 20));
        }

        return "{\n  \"documentSize\": { \"x\": " + Num(Width) + ", \"y\": " + Num(Height) + " },\n  \"layers\": [\n    "
            + string.Join(",\n    ", layers) + "\n  ]\n}\n";
    }

    /// <summary>Where dot i's label stands: a little outside the figure, across the line from its inside.</summary>
    public PointD LabelPlace(int i)
    {
        var line = Line();
        var at = line.FindIndex(p => p.x == Dots[i].x && p.y == Dots[i].y);
        var before = at > 0 ? line[at - 1] : Closed ? line[^2] : line[at];
        var after = at < line.Count - 1 ? line[at + 1] : line[at];
        var tx = after.x - before.x;
        var ty = after.y - before.y;
        var length = Math.Sqrt((tx * tx) + (ty * ty));
        var (nx, ny) = length < 0.01 ? (0.0, -1.0) : (ty / length, -tx / length);
        var cx = Dots.Average(p => p.x);
        var cy = Dots.Average(p => p.y);
        if ((nx * (Dots[i].x - cx)) + (ny * (Dots[i].y - cy)) < 0)
        {
            nx = -nx;
            ny = -ny;
        }

        var x = Math.Clamp(Dots[i].x + (nx * LabelDistance), 20, Width - 20);
        var y = Math.Clamp(Dots[i].y + (ny * LabelDistance), 20, Height - 20);
        return new PointD(x, y);
    }

    // Whole numbers keep every centre on a whole or half unit, as the game reads them.
    private static string Layer(string name, PointD at, int half)
    {
        var x = (int)Math.Round(at.x);
        var y = (int)Math.Round(at.y);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{ \"name\": \"{name}\", \"rect\": [{x - half}, {y - half}, {x + half}, {y + half}], \"parentIndex\": 0, \"color\": \"\" }}");
    }

    private static DotPath Build(string name, bool closed, List<PointD> dots, bool smooth, double spacing)
    {
        var between = new List<List<PointD>>();
        var count = closed ? dots.Count : dots.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = dots[i];
            var b = dots[(i + 1) % dots.Count];
            PathD piece;
            if (smooth)
            {
                var p0 = dots[closed ? (i - 1 + dots.Count) % dots.Count : Math.Max(0, i - 1)];
                var p3 = dots[closed ? (i + 2) % dots.Count : Math.Min(dots.Count - 1, i + 2)];
                piece = [];
                for (var s = 0; s <= 48; s++)
                {
                    piece.Add(CatmullRom(p0, a, b, p3, s / 48.0));
                }
            }
            else
            {
                piece = [a, b];
            }

            between.Add(Resample(piece, spacing));
        }

        // Rounded to whole units, so the layer centres and the outline are the same points.
        return new DotPath(name, dots.Select(Round).ToList(), between.Select(l => l.Select(Round).ToList()).ToList(), closed);
    }

    private static PointD Round(PointD p) => new(Math.Round(p.x), Math.Round(p.y));

    private static PointD CatmullRom(PointD p0, PointD p1, PointD p2, PointD p3, double t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        double C(double a, double b, double c, double d) =>
            0.5 * ((2 * b) + ((-a + c) * t) + (((2 * a) - (5 * b) + (4 * c) - d) * t2) + ((-a + (3 * b) - (3 * c) + d) * t3));
        return new PointD(C(p0.x, p1.x, p2.x, p3.x), C(p0.y, p1.y, p2.y, p3.y));
    }

    /// <summary>Points strictly inside the run, about <paramref name="spacing"/> apart, at least one.</summary>
    private static List<PointD> Resample(PathD run, double spacing)
    {
        var total = Length(run);
        var n = Math.Max(2, (int)Math.Round(total / spacing));
        var cuts = Enumerable.Range(1, n - 1).Select(k => total * k / n).ToList();
        return cuts.Select(d => At(run, d)).Select(Round).ToList();
    }

    private static List<PathD> Cut(PathD walk, List<double> at)
    {
        var pieces = new List<PathD>();
        for (var k = 0; k + 1 < at.Count; k++)
        {
            var piece = new PathD { At(walk, at[k]) };
            var run = 0.0;
            for (var i = 1; i < walk.Count; i++)
            {
                run += Distance(walk[i - 1], walk[i]);
                if (run > at[k] && run < at[k + 1])
                {
                    piece.Add(walk[i]);
                }
            }

            piece.Add(At(walk, at[k + 1]));
            pieces.Add(piece);
        }

        return pieces;
    }

    private static PointD At(PathD run, double distance)
    {
        var walked = 0.0;
        for (var i = 1; i < run.Count; i++)
        {
            var step = Distance(run[i - 1], run[i]);
            if (walked + step >= distance && step > 0)
            {
                var f = (distance - walked) / step;
                return new PointD(run[i - 1].x + ((run[i].x - run[i - 1].x) * f), run[i - 1].y + ((run[i].y - run[i - 1].y) * f));
            }

            walked += step;
        }

        return run[^1];
    }

    public static double Length(PathD run)
    {
        var total = 0.0;
        for (var i = 1; i < run.Count; i++)
        {
            total += Distance(run[i - 1], run[i]);
        }

        return total;
    }

    private static double Distance(PointD a, PointD b) => Math.Sqrt(((b.x - a.x) * (b.x - a.x)) + ((b.y - a.y) * (b.y - a.y)));

    private static List<PointD> Points(double[] xy)
    {
        var list = new List<PointD>();
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            list.Add(new PointD(xy[i], xy[i + 1]));
        }

        return list;
    }

    public static string Num(double v) => Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
