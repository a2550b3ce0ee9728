using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Reusable parts of a picture, so that one more picture is a few lines of data. The composition rule is the paint
/// order: a backdrop first (sky, then ground), then what stands on it, back to front, then faces and small details.
/// Each part adds its areas in the palette's colours; sizes are in picture units.
/// </summary>
internal static class Parts
{
    // ---- backdrops ----

    /// <summary>Sky over a gently rolling meadow whose edge is about <paramref name="horizon"/>.</summary>
    public static Picture Meadow(this Picture p, double horizon = 450, string sky = PaleSky, string ground = Leaf) =>
        p.Area(sky, Frame.Whole).Area(ground, Ground(horizon + 6, horizon - 8, horizon + 6));

    /// <summary>Sky over a sea with a wavy top, and a sandy shore in front.</summary>
    public static Picture Seaside(this Picture p, double sea = 330, double shore = 500) => p
        .Area(PaleSky, Frame.Whole)
        .Area(Water, Waves(sea, 14))
        .Area(Sand, Ground(shore + 10, shore - 15, shore + 5));

    /// <summary>Under the sea: water over the whole frame and a sandy floor.</summary>
    public static Picture Underwater(this Picture p, double floor = 505) => p
        .Area(Water, Frame.Whole)
        .Area(Sand, Ground(floor, floor + 18, floor - 5));

    /// <summary>A night sky, with stars in a second colour.</summary>
    public static Picture NightSky(this Picture p, params double[] starsXyr) => p
        .Area(Night, Frame.Whole)
        .Area(Sun, Stars(starsXyr));

    /// <summary>A room: wall and floor.</summary>
    public static Picture Room(this Picture p, double floor = 470, string wall = Wall, string boards = Honey) =>
        p.Area(wall, Frame.Whole).Area(boards, Ground(floor, floor, floor));

    /// <summary>Winter: pale sky over snow.</summary>
    public static Picture SnowyHill(this Picture p, double horizon = 430) =>
        p.Area(Dusk, Frame.Whole).Area(CloudWhite, Ground(horizon + 15, horizon - 20, horizon + 10));

    /// <summary>A plain coloured page for a picture that stands on its own.</summary>
    public static Picture Plain(this Picture p, string colour = Blush) => p.Area(colour, Frame.Whole);

    // ---- sky things ----

    public static Picture SunAt(this Picture p, double cx, double cy, double r = 52) => p.Area(Palette.Sun, Circle(cx, cy, r));

    /// <summary>
    /// A sun with eight pointed rays standing a little off it, the rays in a colour of their own; they reach about
    /// <paramref name="r"/> + 54 from the centre.
    /// </summary>
    public static Picture RaySun(this Picture p, double cx, double cy, double r = 45, string rays = Orange)
    {
        var all = new PathsD();
        for (var i = 0; i < 8; i++)
        {
            // Apart from the sun and from each other by more than a finger, so no pocket of sky is closed off.
            all.AddRange(Rotate(Rounded(Poly(cx - 15, cy - r - 20, cx + 15, cy - r - 20, cx, cy - r - 54), 4), i * 45, cx, cy));
        }

        return p.Area(rays, Clipper.Union(all, FillRule.NonZero)).Area(Palette.Sun, Circle(cx, cy, r));
    }

    public static Picture CloudAt(this Picture p, double cx, double cy, double size = 70, string colour = CloudWhite) =>
        p.Area(colour, Cloud(cx, cy, size));

    // ---- faces ----

    /// <summary>Two solid oval eyes, <paramref name="spread"/> apart.</summary>
    public static Picture Eyes(this Picture p, double cx, double cy, double spread, double size = 10) =>
        p.Ink(Union(Ellipse(cx - (spread / 2), cy, size, size * 1.35), Ellipse(cx + (spread / 2), cy, size, size * 1.35)));

    public static Picture Smile(this Picture p, double cx, double cy, double width, double width2 = Picture.Detail) =>
        p.Line(Curve(cx - (width / 2), cy, cx, cy + (width * 0.32), cx + (width / 2), cy), width2);

    /// <summary>Eyes and a smile for a head of about <paramref name="size"/> across.</summary>
    public static Picture Features(this Picture p, double cx, double cy, double size) => p
        .Eyes(cx, cy - (0.12 * size), 0.42 * size, Math.Max(6, 0.06 * size))
        .Smile(cx, cy + (0.12 * size), 0.3 * size);

    /// <summary>Round cheeks, coloured areas of their own.</summary>
    public static Picture Cheeks(this Picture p, double cx, double cy, double spread, double r = 14, string colour = Pink) =>
        p.Area(colour, Union(Circle(cx - (spread / 2), cy, r), Circle(cx + (spread / 2), cy, r)));

    // ---- things with wheels, windows ----

    /// <summary>Wheels: a tyre and a hub each, all tyres one colour and all hubs another.</summary>
    public static Picture Wheels(this Picture p, double r, params double[] xy)
    {
        var tyres = new PathsD();
        var hubs = new PathsD();
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            tyres.AddRange(Circle(xy[i], xy[i + 1], r));
            hubs.AddRange(Circle(xy[i], xy[i + 1], r * 0.42));
        }

        return p.Area(Tyre, Clipper.Union(tyres, FillRule.NonZero)).Area(Stone, Clipper.Union(hubs, FillRule.NonZero));
    }

    /// <summary>A window with rounded corners; <paramref name="bars"/> adds the cross of glazing bars.</summary>
    public static Picture Window(this Picture p, double x, double y, double w, double h, bool bars = true, string glass = Sky)
    {
        p.Area(glass, RoundRect(x, y, w, h, Math.Min(w, h) * 0.18));
        return bars ? p.Line(Segment(x + (w / 2), y, x + (w / 2), y + h)).Line(Segment(x, y + (h / 2), x + w, y + (h / 2))) : p;
    }

    /// <summary>A row of round portholes or lamps of one colour.</summary>
    public static Picture Portholes(this Picture p, string colour, double r, params double[] xy)
    {
        var all = new PathsD();
        for (var i = 0; i + 1 < xy.Length; i += 2) all.AddRange(Circle(xy[i], xy[i + 1], r));
        return p.Area(colour, Clipper.Union(all, FillRule.NonZero));
    }

    // ---- plants ----

    /// <summary>A leaf: a pointed oval <paramref name="length"/> long, turned by <paramref name="angle"/> degrees.</summary>
    public static PathsD LeafShape(double cx, double cy, double length, double width, double angle)
    {
        var l = length / 2;
        var w = width / 2;
        return Rotate(Smooth(cx - l, cy, cx - (l * 0.4), cy - w, cx + (l * 0.4), cy - w, cx + l, cy, cx + (l * 0.4), cy + w, cx - (l * 0.4), cy + w), angle, cx, cy);
    }

    public static Picture Leaves(this Picture p, string colour, params (double X, double Y, double Length, double Angle)[] leaves)
    {
        var all = new PathsD();
        foreach (var (x, y, length, angle) in leaves) all.AddRange(LeafShape(x, y, length, length * 0.48, angle));
        return p.Area(colour, Clipper.Union(all, FillRule.NonZero));
    }

    /// <summary>Flowers on the ground: petals of one colour, centres of another.</summary>
    public static Picture Flowers(this Picture p, string petals, double size, params double[] xy)
    {
        var petal = new PathsD();
        var centre = new PathsD();
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            petal.AddRange(Petals(xy[i], xy[i + 1], size * 1.3, size, 5));
            centre.AddRange(Circle(xy[i], xy[i + 1], size * 0.8));
        }

        return p.Area(petals, Clipper.Union(petal, FillRule.NonZero)).Area(Palette.Sun, Clipper.Union(centre, FillRule.NonZero));
    }

    /// <summary>A round tree standing on <paramref name="groundY"/>: a trunk and a crown of three puffs.</summary>
    public static Picture Tree(this Picture p, double x, double groundY, double size, string crown = LeafLip)
    {
        var s = size / 100;
        return p.Area(Honey, RoundRect(x - (16 * s), groundY - (150 * s), 32 * s, 160 * s, 10 * s))
            .Area(crown, Union(Circle(x, groundY - (175 * s), 62 * s), Circle(x - (50 * s), groundY - (140 * s), 42 * s), Circle(x + (50 * s), groundY - (140 * s), 42 * s)));
    }

    // ---- small shapes ----

    /// <summary>Five-pointed stars with soft points, centre and outer radius for each.</summary>
    public static PathsD Stars(params double[] xyr)
    {
        var all = new PathsD();
        for (var i = 0; i + 2 < xyr.Length; i += 3) all.AddRange(Rounded(Star(xyr[i], xyr[i + 1], xyr[i + 2], xyr[i + 2] * 0.45, 5), 2));
        return Clipper.Union(all, FillRule.NonZero);
    }

    /// <summary>Round spots cut to the shape they sit on.</summary>
    public static PathsD Spots(PathsD on, params double[] xyr)
    {
        var all = new PathsD();
        for (var i = 0; i + 2 < xyr.Length; i += 3) all.AddRange(Circle(xyr[i], xyr[i + 1], xyr[i + 2]));
        return Within(Clipper.Union(all, FillRule.NonZero), on);
    }

    /// <summary>Water from a wavy line at <paramref name="top"/> to the bottom of the frame.</summary>
    public static PathsD Waves(double top, double height)
    {
        var xy = new List<double>();
        for (var i = 0; i <= 8; i++)
        {
            xy.Add(Frame.Left + ((Frame.Right - Frame.Left) * i / 8));
            xy.Add(top + (i % 2 == 0 ? 0 : height));
        }

        return GroundThrough([.. xy]);
    }

    /// <summary>A band across a shape (a stripe on a sweater, a ring on a planet), cut to the shape.</summary>
    public static PathsD Band(PathsD on, double y, double height) => Within(Rect(-10, y, 910, height), on);
}
