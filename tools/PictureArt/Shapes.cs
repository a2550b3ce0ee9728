/*
 * Turns centres, sizes and point lists into Clipper paths: PathsD for closed outlines, PathD for
 * single curves and segments. Simple builders feed the compound ones, which join, inflate or
 * mirror their results through Clipper. The helpers keep no state and return new paths. Winding
 * matters throughout: the unions use the non-zero rule, under which overlapping outlines that run
 * in opposite directions cancel out instead of merging. CatmullRom does the work for the curved
 * outlines, and Frame gives the ground shapes their outer limits.
 */
using Clipper2Lib;

namespace TavroPaint.Tools.PictureArt;

/// <summary>Shape builders in picture units (890 x 592, y down); curves become short straight steps.</summary>
internal static class Shapes
{
    /// <summary>
    /// Target spacing, in picture units, between neighbouring points on a curve; a smaller value
    /// gives smoother outlines with more points.
    /// </summary>
    private const double Step = 6.0;

    public static PathsD Circle(double cx, double cy, double r) => Ellipse(cx, cy, r, r);

    /// <summary>
    /// Positive rotation, in degrees, turns clockwise on screen because y points down. The points
    /// also run clockwise, the same way as in Rect and RoundRect, so these shapes can be joined.
    /// </summary>
    public static PathsD Ellipse(double cx, double cy, double rx, double ry, double rotation = 0)
    {
        // The count follows the circumference of the larger radius: 120 gives 126 points, while 16
        // would need only 17 and is raised to the minimum of 24.
        var n = Math.Max(24, (int)Math.Ceiling(2 * Math.PI * Math.Max(rx, ry) / Step));
        var path = new PathD(n);
        var (s, c) = Math.SinCos(rotation * Math.PI / 180);
        for (var i = 0; i < n; i++)
        {
            var a = 2 * Math.PI * i / n;
            var x = rx * Math.Cos(a);
            var y = ry * Math.Sin(a);
            path.Add(new PointD(cx + (x * c) - (y * s), cy + (x * s) + (y * c)));
        }

        return [path];
    }

    public static PathsD Rect(double x, double y, double w, double h) => Poly(x, y, x + w, y, x + w, y + h, x, y + h);

    public static PathsD RoundRect(double x, double y, double w, double h, double r)
    {
        // A radius over half the shorter side would make the corner arcs cross, so it is capped
        // there; at exactly half, that side becomes a semicircle.
        r = Math.Min(r, Math.Min(w, h) / 2);
        var path = new PathD();
        void Corner(double ox, double oy, double start)
        {
            var n = Math.Max(6, (int)Math.Ceiling(Math.PI * r / 2 / Step));
            // Both ends of the quarter arc are included, as the straight sides are simply the
            // joins between one corner's last point and the next one's first. The corners must
            // therefore be called in order round the shape.
            for (var i = 0; i <= n; i++)
            {
                var a = (start + (90.0 * i / n)) * Math.PI / 180;
                path.Add(new PointD(ox + (r * Math.Cos(a)), oy + (r * Math.Sin(a))));
            }
        }

        Corner(x + w - r, y + r, -90);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, 90);
        Corner(x + r, y + r, 180);
        return [path];
    }

    /// <summary>
    /// Takes x, y pairs; a leftover odd value is ignored. The winding is whatever the caller's
    /// order gives, which matters when the result is joined with other shapes.
    /// </summary>
    public static PathsD Poly(params double[] xy)
    {
        var path = new PathD(xy.Length / 2);
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            path.Add(new PointD(xy[i], xy[i + 1]));
        }

        return [path];
    }

    /// <summary>A closed curve through the points (Catmull-Rom), for soft, hand-drawn outlines.</summary>
    public static PathsD Smooth(params double[] xy) => [CatmullRom(Points(xy), closed: true)];

    /// <summary>An open curve through the points, for smiles, whiskers and spirals.</summary>
    public static PathD Curve(params double[] xy) => CatmullRom(Points(xy), closed: false);

    /// <summary>A sausage of the given width along an open curve (tails, stems, arms).</summary>
    public static PathsD Tube(double width, params double[] xy) =>
        Clipper.InflatePaths([Curve(xy)], width / 2, JoinType.Round, EndType.Round, 2, 2);

    /// <summary>A polygon with its corners rounded off by the radius.</summary>
    public static PathsD Rounded(PathsD shape, double radius)
    {
        // Shrinking and growing back returns straight edges to their place, while outward corners
        // come back as arcs; inward corners stay sharp. A right angle with radius 10 loses about 4
        // units at its tip. Parts narrower than twice the radius vanish in the shrink and do not
        // return.
        var shrunk = Clipper.InflatePaths(shape, -radius, JoinType.Miter, EndType.Polygon, 4, 2);
        return Clipper.InflatePaths(shrunk, radius, JoinType.Round, EndType.Polygon, 2, 2);
    }

    public static PathsD Star(double cx, double cy, double outer, double inner, int points, double rotation = -90)
    {
        // Tips and notches alternate, giving two vertices per point and two numbers per vertex.
        // For five points that is 20 numbers, with vertices 36 degrees apart; the default rotation
        // of -90 puts the first tip at the top.
        var xy = new double[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + (180.0 * i / points)) * Math.PI / 180;
            xy[2 * i] = cx + (r * Math.Cos(a));
            xy[(2 * i) + 1] = cy + (r * Math.Sin(a));
        }

        return Poly(xy);
    }

    /// <summary>Two round lobes and a point, about 1.8 x 1.55 times the size; the point is softened.</summary>
    public static PathsD Heart(double cx, double cy, double size)
    {
        // Lobe radius; the lobes' centres lie this far either side of cx, so they touch in the
        // middle and span 4 * a, or 1.8 times the size.
        var a = 0.45 * size;
        var y = cy - (0.25 * size);
        // Sine and cosine of 45 degrees. The triangle's upper corners sit on the lobes at that
        // angle, where the circle's tangent also slopes at 45 degrees, so the straight sides leave
        // the lobes without a kink.
        var k = Math.Sqrt(0.5);
        var lobes = Union(Circle(cx - a, y, a), Circle(cx + a, y, a),
            Poly(cx - a - (a * k), y + (a * k), cx + a + (a * k), y + (a * k), cx, y + (a * (1 + (2 * k)))), Rect(cx - a, y, 2 * a, a));
        // The dip between the lobes is rounded too: a sharp inner corner fills with ink when it is outlined.
        var dip = 0.1 * size;
        // Growing first fills the notch and shrinking then leaves it as an arc of radius dip. This
        // is the reverse order of Rounded, which softens only outward corners and so is still
        // needed for the point.
        var closed = Clipper.InflatePaths(Clipper.InflatePaths(lobes, dip, JoinType.Round, EndType.Polygon, 2, 2), -dip, JoinType.Round, EndType.Polygon, 2, 2);
        return Rounded(closed, 0.08 * size);
    }

    public static PathsD Cloud(double cx, double cy, double size)
    {
        // The numbers below are for a cloud of size 100. The outer puffs and the base all reach 50
        // * s below cy, giving a flat underside.
        var s = size / 100;
        return Union(Circle(cx - (55 * s), cy + (10 * s), 40 * s), Circle(cx, cy - (15 * s), 55 * s),
            Circle(cx + (55 * s), cy + (8 * s), 42 * s), RoundRect(cx - (95 * s), cy, 190 * s, 50 * s, 25 * s));
    }

    /// <summary>Petals round a centre (the centre itself is drawn separately).</summary>
    public static PathsD Petals(double cx, double cy, double reach, double petal, int count)
    {
        var all = new PathsD();
        for (var i = 0; i < count; i++)
        {
            var a = 2 * Math.PI * i / count;
            all.AddRange(Circle(cx + (reach * Math.Cos(a)), cy + (reach * Math.Sin(a)), petal));
        }

        // Neighbouring petals merge when 2 * reach * sin(pi / count) is less than twice the petal
        // radius; otherwise they stay separate circles.
        return Clipper.Union(all, FillRule.NonZero);
    }

    /// <summary>The ground: a band from a gently curving top edge to the bottom of the frame.</summary>
    public static PathsD Ground(double left, double middle, double right)
    {
        var top = Curve(Frame.Left, left, 445, middle, Frame.Right, right);
        top.Add(new PointD(Frame.Right, Frame.Bottom));
        top.Add(new PointD(Frame.Left, Frame.Bottom));
        return [top];
    }

    /// <summary>Ground or water whose top edge runs through the points, from the left edge to the right edge.</summary>
    public static PathsD GroundThrough(params double[] xy)
    {
        // The points must run from Frame.Left to Frame.Right, since the two corners added next
        // close the band down the right side and back along the bottom. Other end points would
        // give slanted sides.
        var top = Curve(xy);
        top.Add(new PointD(Frame.Right, Frame.Bottom));
        top.Add(new PointD(Frame.Left, Frame.Bottom));
        return [top];
    }

    public static PathD Segment(double x1, double y1, double x2, double y2) => [new PointD(x1, y1), new PointD(x2, y2)];

    /// <summary>
    /// Overlaps merge into one outline and separate shapes stay separate paths. Shapes that overlap
    /// must wind the same way, or the shared area turns into a hole.
    /// </summary>
    public static PathsD Union(params PathsD[] shapes)
    {
        var all = new PathsD();
        foreach (var s in shapes)
        {
            all.AddRange(s);
        }

        return Clipper.Union(all, FillRule.NonZero);
    }

    public static PathsD Minus(PathsD a, PathsD b) => Clipper.Difference(a, b, FillRule.NonZero, 2);

    public static PathsD Within(PathsD a, PathsD b) => Clipper.Intersect(a, b, FillRule.NonZero, 2);

    public static PathsD MirrorX(PathsD shape, double axis)
    {
        var result = new PathsD();
        foreach (var path in shape)
        {
            var m = new PathD(path.Count);
            // Mirroring reverses the winding, so the points are walked backwards to restore it.
            // Without this, Pair would lose the area where the two halves overlap. With axis 445,
            // x = 300 becomes 590.
            for (var i = path.Count - 1; i >= 0; i--)
            {
                m.Add(new PointD((2 * axis) - path[i].x, path[i].y));
            }

            result.Add(m);
        }

        return result;
    }

    /// <summary>
    /// The point order is reversed here too, so an open curve's mirror image starts where the
    /// original ended.
    /// </summary>
    public static PathD MirrorX(PathD path, double axis) => MirrorX([path], axis)[0];

    /// <summary>The shape and its mirror image about the vertical line x = axis.</summary>
    public static PathsD Pair(PathsD shape, double axis = 445) => Union(shape, MirrorX(shape, axis));

    /// <summary>
    /// Positive degrees turn clockwise on screen: at 90, a point straight above the centre moves to
    /// its right. The winding is unchanged.
    /// </summary>
    public static PathsD Rotate(PathsD shape, double degrees, double cx, double cy)
    {
        var (s, c) = Math.SinCos(degrees * Math.PI / 180);
        var result = new PathsD();
        foreach (var path in shape)
        {
            var r = new PathD(path.Count);
            foreach (var p in path)
            {
                var x = p.x - cx;
                var y = p.y - cy;
                r.Add(new PointD(cx + (x * c) - (y * s), cy + (x * s) + (y * c)));
            }

            result.Add(r);
        }

        return result;
    }

    private static List<PointD> Points(double[] xy)
    {
        var list = new List<PointD>(xy.Length / 2);
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            list.Add(new PointD(xy[i], xy[i + 1]));
        }

        return list;
    }

    private static PathD CatmullRom(List<PointD> p, bool closed)
    {
        var result = new PathD();
        var n = p.Count;
        var segments = closed ? n : n - 1;
        // Supplies neighbours beyond the ends. A closed curve wraps round, and the extra + n is
        // needed because -1 % n is negative in C#; an open curve repeats its end point.
        PointD At(int i) => closed ? p[((i % n) + n) % n] : p[Math.Clamp(i, 0, n - 1)];
        for (var i = 0; i < segments; i++)
        {
            var p0 = At(i - 1);
            var p1 = At(i);
            var p2 = At(i + 1);
            var p3 = At(i + 2);
            var length = Math.Sqrt(((p2.x - p1.x) * (p2.x - p1.x)) + ((p2.y - p1.y) * (p2.y - p1.y)));
            // Steps follow the straight distance between the two points, with at least 4: a
            // distance of 100 gives 17.
            var steps = Math.Max(4, (int)Math.Ceiling(length / Step));
            // The segment's end point is left out because the next segment starts on it at t = 0.
            for (var k = 0; k < steps; k++)
            {
                var t = (double)k / steps;
                var t2 = t * t;
                var t3 = t2 * t;
                double F(double a, double b, double c, double d) =>
                    0.5 * ((2 * b) + ((-a + c) * t) + (((2 * a) - (5 * b) + (4 * c) - d) * t2) + ((-a + (3 * b) - (3 * c) + d) * t3));
                result.Add(new PointD(F(p0.x, p1.x, p2.x, p3.x), F(p0.y, p1.y, p2.y, p3.y)));
            }
        }

        if (!closed)
        {
            // An open curve has no following segment to supply its final point. With an empty list
            // this line throws, so open curves need at least one point.
            result.Add(p[^1]);
        }

        return result;
    }
}

/// <summary>The picture frame, inset by half the outline weight so that strokes stay inside 890 x 592.</summary>
internal static class Frame
{
    public const double Left = 3.5;
    public const double Top = 3.5;
    public const double Right = 886.5;
    public const double Bottom = 588.5;

    /// <summary>
    /// A new path is built at each access, so a caller may change the result without affecting
    /// others.
    /// </summary>
    public static PathsD Whole => Shapes.Poly(Left, Top, Right, Top, Right, Bottom, Left, Bottom);
}
