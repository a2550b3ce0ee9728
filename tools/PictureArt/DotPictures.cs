/*
 * Yields the dot-to-dot figures one by one, each a DotPath made by Straight or Curved from x, y
 * pairs in the 890 by 592 space. The order of the pairs is the order of the dot numbers. Star,
 * Heart and Balloon compute their dots in a loop; the others list them. WithInk and With change
 * the figure they are called on and return it, so they can be chained, and the sprite methods
 * supply the SVG text for With.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The dot-to-dot pictures shared by both connect-the-dots modes. "153E" (free) and "177E" (letters) are the first
/// pictures a child meets, so they have few dots; "159E" is the closed twelve-dot fish whose dot 12 the game pairs
/// with dot 1; "186E" is an open line of mountains.
/// </summary>
internal static class DotPictures
{
    public static IEnumerable<DotPath> All()
    {
        // Closed, so five dots give five segments, the last back to dot 1. The 440-unit base at a
        // spacing of 34 gets 13 steps, hence 12 points between its dots.
        yield return DotPath.Straight("153E", true, 445, 80, 665, 260, 665, 510, 225, 510, 225, 260);
        yield return Star();
        // The ink circle and the eye sprite share the centre (262, 268), so the eye stays in place
        // when the outline appears. Move both together.
        yield return DotPath.Straight("159E", true,
                150, 300, 215, 215, 330, 165, 470, 170, 590, 235, 640, 270,
                770, 170, 735, 300, 770, 430, 640, 335, 470, 425, 300, 420)
            .WithInk(Circle(262, 268, 13))
            .With(new DetailImage("159_eye", 262, 268, Eye()));
        yield return DotPath.Straight("208M", true, 440, 70, 620, 360, 700, 380, 610, 500, 280, 500, 190, 380, 440, 380);
        yield return Heart();
        // The tail is ink starting at dot 3, (445, 470), so it adds no dots to join.
        yield return DotPath.Straight("154E", true, 445, 70, 600, 250, 445, 470, 290, 250)
            .WithInk(Union(Tube(5, 445, 470, 420, 510, 470, 540, 440, 575),
                Poly(428, 500, 412, 488, 412, 512), Poly(458, 535, 474, 523, 474, 547)));
        // The closing segment is curved too: it sags from y 380 to about 392 midway.
        yield return DotPath.Curved("160E", true, 210, 380, 220, 290, 320, 240, 400, 170, 520, 180, 590, 250, 680, 280, 690, 380)
            .With(new DetailImage("moon", 760, 110, Moon()));
        yield return DotPath.Straight("171E", true,
            445, 60, 575, 190, 505, 190, 625, 320, 555, 320, 680, 450, 480, 450, 480, 530,
            410, 530, 410, 450, 210, 450, 335, 320, 265, 320, 385, 190, 315, 190);
        // Open, so seven dots give six segments and the last dot joins to nothing.
        yield return DotPath.Straight("186E", false, 120, 480, 250, 260, 330, 370, 450, 150, 570, 360, 650, 250, 770, 480);
        yield return Balloon();
        yield return DotPath.Curved("230M", true, 445, 150, 540, 110, 640, 170, 660, 300, 600, 440, 510, 500, 445, 470, 380, 500, 290, 440, 230, 300, 250, 170, 350, 110)
            .WithInk(Union(Tube(8, 445, 150, 450, 100, 470, 60), Smooth(470, 95, 520, 60, 580, 70, 530, 100)));
        // Ink is solid, so the porthole's rim is made by taking the smaller circle out of the
        // larger, leaving a ring 9 units wide.
        yield return DotPath.Straight("279H", true,
                445, 60, 525, 170, 525, 390, 600, 480, 525, 460, 480, 520, 410, 520, 365, 460, 290, 480, 365, 390, 365, 170)
            .WithInk(Minus(Circle(445, 250, 36), Circle(445, 250, 27)));
    }

    // Ten dots, every other one on the inner ring; a smiling face sits in the middle while the child joins them.
    private static DotPath Star()
    {
        var xy = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            // Even dots are the tips and odd ones the notches. Dot 1 is at -90 degrees, which is
            // up because y grows downwards: (445, 88). Dot 2, 36 degrees on, rounds to (503, 239).
            var r = i % 2 == 0 ? 230 : 98;
            var a = (-90 + (36 * i)) * Math.PI / 180;
            xy.Add(445 + (r * Math.Cos(a)));
            xy.Add(318 + (r * Math.Sin(a)));
        }

        return DotPath.Straight("177E", true, [.. xy]).With(new DetailImage("star_face", 445, 330, StarFace()));
    }

    private static DotPath Heart()
    {
        var xy = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            // At t = 0 the curve gives (0, 5), the dip at the top, placed at (445, 230). At i = 5
            // it gives (0, -17), the lower tip at (445, 538).
            var t = 2 * Math.PI * i / 10;
            var x = 16 * Math.Pow(Math.Sin(t), 3);
            var y = (13 * Math.Cos(t)) - (5 * Math.Cos(2 * t)) - (2 * Math.Cos(3 * t)) - Math.Cos(4 * t);
            xy.Add(445 + (x * 14));
            // Subtracted because the formula's y grows upwards and the page's downwards.
            xy.Add(300 - (y * 14));
        }

        return DotPath.Curved("278H", true, [.. xy]);
    }

    private static DotPath Balloon()
    {
        var xy = new List<double>();
        for (var i = 0; i < 9; i++)
        {
            // Nine steps of 40 degrees put dot 1 at the top but none at the very bottom. Dots 5
            // and 6 lie at y 414, and the curve between them dips to about 424, where the knot's
            // tip at 425 meets it.
            var a = (-90 + (40 * i)) * Math.PI / 180;
            xy.Add(445 + (150 * Math.Cos(a)));
            xy.Add(250 + (175 * Math.Sin(a)));
        }

        return DotPath.Curved("210M", true, [.. xy])
            .WithInk(Union(Poly(445, 425, 425, 450, 465, 450), Tube(5, 445, 450, 420, 490, 470, 530, 440, 575)));
    }

    /// <summary>
    /// Drawn in the sprite's own 40 by 40 space: radius 17 plus half the stroke is 19, which just
    /// fits.
    /// </summary>
    private static string Eye() => Sprite(40, 40,
        "<circle cx=\"20\" cy=\"20\" r=\"17\" fill=\"#ffffff\" stroke=\"#3b2a4a\" stroke-width=\"4\"/>\n" +
        "  <circle cx=\"23\" cy=\"19\" r=\"8\" fill=\"#3b2a4a\"/>\n  <circle cx=\"25\" cy=\"16\" r=\"3\" fill=\"#ffffff\"/>");

    private static string StarFace() => Sprite(100, 80,
        "<circle cx=\"30\" cy=\"28\" r=\"9\" fill=\"#3b2a4a\"/>\n  <circle cx=\"70\" cy=\"28\" r=\"9\" fill=\"#3b2a4a\"/>\n" +
        "  <circle cx=\"33\" cy=\"25\" r=\"3\" fill=\"#ffffff\"/>\n  <circle cx=\"73\" cy=\"25\" r=\"3\" fill=\"#ffffff\"/>\n" +
        "  <circle cx=\"16\" cy=\"48\" r=\"8\" fill=\"#ff7eb6\"/>\n  <circle cx=\"84\" cy=\"48\" r=\"8\" fill=\"#ff7eb6\"/>\n" +
        "  <path d=\"M34 50 Q50 66 66 50\" fill=\"none\" stroke=\"#3b2a4a\" stroke-width=\"5\"/>");

    private static string Moon() => Sprite(90, 90,
        "<path d=\"M58 8 A40 40 0 1 0 82 62 A32 32 0 1 1 58 8 Z\" fill=\"#ffc93c\" stroke=\"#e8a21a\" stroke-width=\"4\"/>\n" +
        "  <circle cx=\"36\" cy=\"52\" r=\"4\" fill=\"#3b2a4a\"/>\n  <path d=\"M30 66 Q38 72 46 66\" fill=\"none\" stroke=\"#3b2a4a\" stroke-width=\"3\"/>");

    /// <summary>
    /// The viewBox equals the size, so body coordinates run from 0 to w and 0 to h. The body goes
    /// in unescaped and must be valid SVG markup.
    /// </summary>
    private static string Sprite(int w, int h, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">\n  {body}\n</svg>\n";
}
