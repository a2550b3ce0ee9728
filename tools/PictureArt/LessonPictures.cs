/*
 * Turns hand-placed coordinates and simple curve formulas into named drawing lessons. Lessons and
 * GlowLessons are the two ways in; each pairs a name with the strokes from a figure method as the
 * caller enumerates, so a new enumeration builds new lists. The figure methods compose their
 * strokes from a few helpers: listed points, elliptic arcs, evenly divided straight runs, and a
 * mirror for symmetrical halves. No state is kept between calls. Apple and Frog also attach a
 * small inline SVG to one of their strokes.
 */
using Clipper2Lib;

namespace TavroPaint.Tools.PictureArt;

/// <summary>One part of a lesson: the points the child traces (or joins) in order, and a detail image shown with it.</summary>
internal sealed record LessonPart(List<PointD> Points, DetailImage? Detail = null);

/// <summary>A drawing lesson: its parts in drawing order, on the 890 x 592 page.</summary>
internal sealed record Lesson(string Name, List<LessonPart> Parts);

/// <summary>
/// The figures of the step-by-step lessons and the glow lessons, each a run of open strokes that together draw the
/// picture. Closed shapes are two strokes (a point never repeats within a part, so every dot stands alone).
/// </summary>
internal static class LessonPictures
{
    public static IEnumerable<Lesson> Lessons()
    {
        yield return new("145E", Fish(400, 300));
        yield return new("146E", House());
        yield return new("140E", Apple());
        yield return new("141E", Balloon(400, 250));
        yield return new("1E", Ball());
        yield return new("2E", Cloud());
        yield return new("6E", Flower());
        yield return new("8E", Heart(400));
        yield return new("51M", Cat());
        yield return new("52M", Tree());
        yield return new("103H", Car());
        yield return new("104H", Rocket());
    }

    /// <summary>
    /// Heart, Fish, House, Balloon, Cloud and Flower are also yielded by Lessons under other names,
    /// so moving a point inside one of those figure methods changes a lesson in both sets.
    /// </summary>
    public static IEnumerable<Lesson> GlowLessons()
    {
        yield return new("301E", Star());
        yield return new("302E", Heart(400));
        yield return new("303E", Moon());
        yield return new("304E", Fish(400, 300));
        yield return new("305E", Frog());
        yield return new("306E", House());
        yield return new("307E", Rainbow());
        yield return new("308E", Snail());
        yield return new("309E", Balloon(400, 250));
        yield return new("310E", Cloud());
        yield return new("311E", Flower());
        yield return new("312E", Kite());
    }

    private static LessonPart P(params double[] xy) => new(Points(xy));

    private static List<PointD> Points(double[] xy)
    {
        var list = new List<PointD>();
        // Values are read as x, y pairs. The test on i + 1 drops an odd value at the end without
        // an error, and an empty array gives an empty list.
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            list.Add(new PointD(xy[i], xy[i + 1]));
        }

        return list;
    }

    /// <summary>Points along an elliptic arc, angles in degrees clockwise from the right (y grows downwards).</summary>
    private static LessonPart Arc(double cx, double cy, double rx, double ry, double from, double to, int count)
    {
        var list = new List<PointD>();
        for (var i = 0; i < count; i++)
        {
            // Dividing by count - 1 puts a point on both ends: 180 to 360 with count 9 gives steps
            // of 22.5 degrees. The count must be at least 2, since 1 gives 0.0 / 0 and a NaN
            // point.
            var a = (from + ((to - from) * i / (count - 1))) * Math.PI / 180;
            list.Add(new PointD(Math.Round(cx + (rx * Math.Cos(a))), Math.Round(cy + (ry * Math.Sin(a)))));
        }

        return new LessonPart(list);
    }

    /// <summary>Straight runs between corners, with points about <paramref name="spacing"/> apart, so a curve through them stays straight.</summary>
    private static LessonPart Straight(double spacing, params double[] xy)
    {
        var corners = Points(xy);
        // The first corner is added here and each later one by the last step of its run, so no
        // corner is doubled where two runs meet. An empty list throws here.
        var list = new List<PointD> { corners[0] };
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var length = Math.Sqrt(((b.x - a.x) * (b.x - a.x)) + ((b.y - a.y) * (b.y - a.y)));
            // The spacing is a target, as the run is cut into equal steps: 205 long at spacing 45
            // is 4.56, so 5 steps of 41. The minimum of 1 keeps the end corner of a very short
            // run.
            var steps = Math.Max(1, (int)Math.Round(length / spacing));
            for (var s = 1; s <= steps; s++)
            {
                list.Add(new PointD(Math.Round(a.x + ((b.x - a.x) * s / steps)), Math.Round(a.y + ((b.y - a.y) * s / steps))));
            }
        }

        return new LessonPart(list);
    }

    /// <summary>
    /// With axis 400, a point at x 322 lands on 478 and one at 400 stays put. The point order is
    /// kept, and a Detail on the source part is not carried over.
    /// </summary>
    private static LessonPart Mirror(LessonPart part, double axis) =>
        new(part.Points.Select(p => new PointD((2 * axis) - p.x, p.y)).ToList());

    private static List<LessonPart> Ball() =>
    [
        Arc(400, 300, 150, 150, 180, 360, 9),
        Arc(400, 300, 150, 150, 0, 180, 9),
        P(262, 250, 330, 290, 400, 302, 470, 290, 538, 250),
    ];

    private static List<LessonPart> Cloud() =>
    [
        P(230, 330, 238, 282, 282, 252, 330, 258, 362, 214, 420, 198, 470, 222, 502, 250, 546, 246, 586, 276, 596, 330),
        P(596, 330, 520, 348, 410, 352, 300, 348, 230, 330),
    ];

    private static List<LessonPart> Flower() =>
    [
        Straight(45, 400, 305, 400, 510),
        P(400, 455, 360, 420, 312, 424, 344, 462, 386, 486),
        P(400, 455, 440, 420, 488, 424, 456, 462, 414, 486),
        Arc(400, 230, 75, 75, 180, 360, 8),
        Arc(400, 230, 75, 75, 0, 180, 8),
    ];

    /// <summary>
    /// The left half has fixed coordinates that start and end on x = 400, so the halves meet when
    /// axis is 400, the value both lessons pass.
    /// </summary>
    private static List<LessonPart> Heart(double axis)
    {
        var left = P(400, 480, 322, 410, 258, 340, 240, 272, 268, 216, 328, 200, 378, 220, 400, 252);
        return [left, Mirror(left, axis)];
    }

    private static List<LessonPart> Apple()
    {
        var left = P(400, 232, 340, 206, 276, 230, 246, 300, 258, 390, 308, 460, 364, 478, 400, 462);
        var stem = P(400, 236, 404, 200, 414, 164);
        // The leaf is a picture of its own, shown beside the stem while the stem is traced.
        var leaf = new DetailImage("Leaf_part", 458, 176, Leaf());
        return [left, Mirror(left, 400), stem with { Detail = leaf }];
    }

    private static List<LessonPart> Balloon(double cx, double cy) =>
    [
        Arc(cx, cy, 120, 145, 180, 360, 9),
        Arc(cx, cy, 120, 145, 0, 180, 9),
        P(cx, cy + 148, cx - 16, cy + 182, cx + 14, cy + 216, cx - 10, cy + 250, cx + 4, cy + 282),
    ];

    /// <summary>
    /// The two body strokes share their ends at cx - 180 and cx + 120. The two tail strokes share
    /// theirs at cx + 200, one bending in to 8 short of the body and the other bulging out.
    /// </summary>
    private static List<LessonPart> Fish(double cx, double cy) =>
    [
        P(cx - 180, cy, cx - 120, cy - 65, cx - 30, cy - 85, cx + 60, cy - 60, cx + 120, cy),
        P(cx + 120, cy, cx + 60, cy + 60, cx - 30, cy + 85, cx - 120, cy + 65, cx - 180, cy),
        P(cx + 200, cy - 65, cx + 128, cy, cx + 200, cy + 65),
        P(cx + 200, cy - 65, cx + 222, cy, cx + 200, cy + 65),
    ];

    private static List<LessonPart> House() =>
    [
        Straight(50, 262, 262, 262, 480, 538, 480, 538, 262),
        Straight(55, 236, 272, 400, 140, 564, 272),
        Straight(40, 370, 480, 370, 392, 430, 392, 430, 480),
    ];

    private static List<LessonPart> Cat()
    {
        var ear = P(296, 228, 304, 150, 366, 190);
        return
        [
            Arc(400, 320, 140, 130, 180, 360, 9),
            Arc(400, 320, 140, 130, 0, 180, 9),
            ear,
            Mirror(ear, 400),
            P(340, 378, 370, 400, 400, 408, 430, 400, 460, 378),
        ];
    }

    private static List<LessonPart> Tree() =>
    [
        Straight(40, 372, 500, 376, 390, 424, 390, 428, 500),
        Arc(400, 270, 125, 115, 160, 380, 10),
        P(290, 312, 340, 368, 400, 384, 460, 368, 510, 312),
    ];

    /// <summary>
    /// Each wheel arc covers 320 degrees, from -70 to 250, and so stays an open stroke with a 40
    /// degree gap at the top, hidden from the eye by the body line above it.
    /// </summary>
    private static List<LessonPart> Car() =>
    [
        Straight(45, 200, 400, 200, 330, 290, 320, 340, 252, 470, 252, 530, 320, 600, 330, 600, 400),
        Straight(45, 600, 402, 200, 402),
        Arc(292, 404, 40, 40, -70, 250, 8),
        Arc(508, 404, 40, 40, -70, 250, 8),
        Straight(40, 348, 312, 372, 272, 450, 272, 474, 312),
    ];

    private static List<LessonPart> Rocket()
    {
        var side = P(400, 118, 356, 176, 336, 260, 334, 350, 342, 424);
        var fin = P(340, 340, 286, 396, 280, 452, 342, 424);
        return
        [
            side,
            Mirror(side, 400),
            P(342, 424, 370, 440, 400, 444, 430, 440, 458, 424),
            fin,
            Mirror(fin, 400),
            Arc(400, 260, 34, 34, -90, 200, 7),
        ];
    }

    private static List<LessonPart> Star()
    {
        var outer = new List<PointD>();
        // Even steps use the outer radius 190 and odd ones the inner 80, 36 degrees apart from the
        // top. Step 10 lands on step 0 again, at (400, 116), to close the outline.
        for (var i = 0; i <= 10; i++)
        {
            var r = i % 2 == 0 ? 190 : 80;
            var a = (-90 + (36 * i)) * Math.PI / 180;
            outer.Add(new PointD(Math.Round(400 + (r * Math.Cos(a))), Math.Round(306 + (r * Math.Sin(a)))));
        }

        LessonPart Run(int from, int to)
        {
            var xy = new List<double>();
            for (var i = from; i <= to; i++)
            {
                xy.Add(outer[i].x);
                xy.Add(outer[i].y);
            }

            return Straight(42, [.. xy]);
        }

        // Corner 5, the inner corner at the bottom, ends one half and starts the other. Splitting
        // there keeps the repeated top point out of any single stroke.
        return [Run(0, 5), Run(5, 10)];
    }

    /// <summary>
    /// The inner curve's end points, (458, 140) and (240, 242), are the rounded ends of the arc at
    /// -70 and 200 degrees; changing the arc means recomputing them.
    /// </summary>
    private static List<LessonPart> Moon() =>
    [
        Arc(400, 300, 170, 170, -70, 200, 12),
        P(458, 140, 432, 206, 384, 248, 312, 262, 240, 242),
    ];

    private static List<LessonPart> Frog()
    {
        var eye = new DetailImage("frog_1eye", 330, 196, FrogEye());
        return
        [
            Arc(400, 320, 170, 120, 180, 360, 10) with { Detail = eye },
            Arc(400, 320, 170, 120, 0, 180, 10),
            P(320, 370, 360, 396, 400, 404, 440, 396, 480, 370),
        ];
    }

    /// <summary>
    /// The point count falls with the radius, 11, 9 and 7, which keeps the dots roughly 63 to 72
    /// apart along each bow.
    /// </summary>
    private static List<LessonPart> Rainbow() =>
    [
        Arc(400, 430, 230, 230, 180, 360, 11),
        Arc(400, 430, 175, 175, 180, 360, 9),
        Arc(400, 430, 120, 120, 180, 360, 7),
    ];

    private static List<LessonPart> Snail()
    {
        var spiral = new List<double>();
        for (var i = 0; i < 14; i++)
        {
            var a = (i * 50) * Math.PI / 180;
            // The radius shrinks from 150 to 26.5 over the 14 points while the angle grows to 650
            // degrees, giving almost two turns inwards.
            var r = 150 - (i * 9.5);
            spiral.Add(Math.Round(400 + (r * Math.Cos(a))));
            spiral.Add(Math.Round(300 + (r * Math.Sin(a))));
        }

        return [P([.. spiral]), Straight(45, 250, 452, 560, 452, 600, 410)];
    }

    private static List<LessonPart> Kite() =>
    [
        Straight(48, 400, 110, 300, 250, 400, 430),
        Straight(48, 400, 110, 500, 250, 400, 430),
        P(400, 432, 380, 470, 420, 500, 390, 530),
    ];

    private static string Leaf() => Sprite(80, 60,
        "<path d=\"M6 52 C 10 18, 42 4, 76 8 C 70 40, 44 58, 6 52 Z\" fill=\"#7ccf5b\" stroke=\"#3b7a2a\" stroke-width=\"4\"/>\n" +
        "  <path d=\"M10 50 C 30 36, 48 24, 70 12\" fill=\"none\" stroke=\"#3b7a2a\" stroke-width=\"3\"/>");

    private static string FrogEye() => Sprite(70, 50,
        "<circle cx=\"18\" cy=\"25\" r=\"15\" fill=\"#ffffff\" stroke=\"#7dff7a\" stroke-width=\"4\"/>\n" +
        "  <circle cx=\"21\" cy=\"25\" r=\"6\" fill=\"#7dff7a\"/>\n" +
        "  <circle cx=\"52\" cy=\"25\" r=\"15\" fill=\"#ffffff\" stroke=\"#7dff7a\" stroke-width=\"4\"/>\n" +
        "  <circle cx=\"55\" cy=\"25\" r=\"6\" fill=\"#7dff7a\"/>");

    /// <summary>
    /// The body is inserted unescaped and must already be valid SVG. The template indents its first
    /// line alone, so callers indent the later ones themselves.
    /// </summary>
    private static string Sprite(int w, int h, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n  {body}\n</svg>\n";
}
