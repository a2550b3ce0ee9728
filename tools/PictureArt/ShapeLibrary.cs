/*
 * Builds numbered pictures from plain geometry, each as one call chain on a new Picture. All() is
 * the way in: it runs the private builders one by one as the caller enumerates. The outlines come
 * from the Shapes helpers, in picture units with y pointing down, and each area is given the same
 * fill, A. In a chain, a broad part comes before the details that lie on it, such as a head before
 * its eyes.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Parts;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>More shape-drawing models, "13" onwards: things built of circles, squares, triangles and ovals.</summary>
internal static class ShapeLibrary
{
    private const string A = "#ffffff";

    /// <summary>
    /// Pictures are built lazily, one per step of the enumeration, and a second enumeration builds
    /// them again. The yield order follows the number strings, "13" to "24".
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Train();
        yield return Lollipop();
        yield return Pig();
        yield return Windmill();
        yield return Truck();
        yield return Caterpillar();
        yield return Flower();
        yield return Mouse();
        yield return Balloons();
        yield return Pencil();
        yield return TrafficLight();
        yield return Drum();
    }

    /// <summary>
    /// The wheels differ in size but share a ground line: 430 + 55 and 440 + 45 both give y = 485.
    /// Change a radius and its centre must move too.
    /// </summary>
    private static Picture Train() => new Picture("13")
        .Area(A, Rect(470, 150, 60, 90))
        .Area(A, Rect(400, 240, 300, 170))
        .Area(A, Rect(180, 160, 220, 250))
        .Area(A, Rect(215, 195, 150, 100))
        .Area(A, Rounded(Poly(700, 410, 760, 410, 700, 340), 4))
        .Area(A, Circle(250, 430, 55))
        .Area(A, Circle(420, 440, 45))
        .Area(A, Circle(600, 440, 45));

    /// <summary>
    /// The wrapped sweet is centred on x = 660, so Pair gets that axis instead of its default 445;
    /// the wrapper end at 530 is mirrored to 790.
    /// </summary>
    private static Picture Lollipop() => new Picture("14")
        .Area(A, Rect(290, 300, 30, 240))
        .Area(A, Circle(305, 220, 130))
        .Area(A, Circle(305, 220, 70))
        .Area(A, Pair(Rounded(Poly(530, 300, 600, 250, 600, 350), 6), 660))
        .Area(A, Ellipse(660, 300, 75, 60));

    private static Picture Pig() => new Picture("15")
        .Area(A, Pair(Rounded(Poly(290, 200, 300, 80, 390, 150), 8)))
        .Area(A, Circle(445, 300, 190))
        .Area(A, Ellipse(445, 360, 90, 60))
        .Ink(Pair(Ellipse(415, 360, 12, 20)))
        .Ink(Pair(Circle(375, 250, 16)));

    private static Picture Windmill()
    {
        var sails = new PathsD();
        for (var i = 0; i < 4; i++)
        {
            // The sail stands upright above the hub at (445, 215) and is turned to 45, 135, 225
            // and 315 degrees. Neighbouring sails overlap near the hub, so they are merged by a
            // union below; the small gap left in the middle lies under the hub circle of radius
            // 32.
            sails.AddRange(Rotate(Rect(422, 15, 46, 185), (i * 90) + 45, 445, 215));
        }

        return new Picture("16")
            .Area(A, Rounded(Poly(360, 560, 530, 560, 490, 215, 400, 215), 4))
            .Area(A, RoundRect(415, 460, 60, 100, 30))
            .Area(A, Clipper.Union(sails, FillRule.NonZero))
            .Area(A, Circle(445, 215, 32));
    }

    private static Picture Truck() => new Picture("17")
        .Area(A, Rect(180, 180, 350, 220))
        .Area(A, Rect(530, 250, 170, 150))
        .Area(A, Rect(560, 275, 80, 60))
        .Area(A, Circle(290, 420, 55))
        .Area(A, Circle(610, 420, 55));

    /// <summary>
    /// Each body circle overlaps the next, as the centres are closer than the two radii together.
    /// The feelers start at y = 140, just inside the head's edge, so that no gap shows.
    /// </summary>
    private static Picture Caterpillar() => new Picture("18")
        .Area(A, Circle(200, 380, 70))
        .Area(A, Circle(320, 350, 75))
        .Area(A, Circle(445, 330, 80))
        .Area(A, Circle(575, 300, 85))
        .Area(A, Circle(700, 230, 95))
        .Ink(Union(Circle(670, 210, 14), Circle(730, 210, 14)))
        .Line(Curve(670, 260, 700, 280, 730, 260), 6)
        .Line(Curve(680, 140, 660, 80), Picture.Outline)
        .Line(Curve(725, 140, 745, 80), Picture.Outline)
        .Area(A, Circle(660, 70, 16))
        .Area(A, Circle(748, 70, 16));

    /// <summary>
    /// Neighbouring petals meet about 53 units from the centre, leaving a hole that the circle of
    /// radius 60 covers. Shrinking that circle below this would open gaps.
    /// </summary>
    private static Picture Flower() => new Picture("19")
        .Area(A, Rect(430, 300, 30, 260))
        .Area(A, Ellipse(370, 450, 70, 30, -30))
        .Area(A, Petals(445, 220, 100, 60, 6))
        .Area(A, Circle(445, 220, 60));

    private static Picture Mouse() => new Picture("20")
        .Area(A, Pair(Circle(300, 170, 95)))
        .Area(A, Pair(Circle(300, 170, 55)))
        .Area(A, Circle(445, 330, 170))
        .Ink(Circle(445, 390, 26))
        .Ink(Pair(Circle(385, 300, 16)));

    /// <summary>
    /// The three strings end at the same point, (445, 540), and start slightly inside their
    /// balloons, for example at y = 330 where the balloon reaches down to 340.
    /// </summary>
    private static Picture Balloons() => new Picture("21")
        .Line(Curve(300, 330, 330, 430, 445, 540), Picture.Outline)
        .Line(Curve(445, 280, 445, 540), Picture.Outline)
        .Line(Curve(590, 330, 560, 430, 445, 540), Picture.Outline)
        .Area(A, Rounded(Poly(290, 345, 310, 345, 300, 325), 2))
        .Area(A, Ellipse(300, 230, 95, 110))
        .Area(A, Ellipse(590, 230, 95, 110))
        .Area(A, Ellipse(445, 170, 100, 115));

    /// <summary>
    /// The lead's corners lie on the edges of the wooden tip: at x = 745 the upper edge is at 240 +
    /// 55 * 85 / 130, about 276. Moving the tip means working out 276 and 314 again.
    /// </summary>
    private static Picture Pencil() => new Picture("22")
        .Area(A, Rect(150, 240, 90, 110))
        .Area(A, Rect(240, 240, 420, 110))
        .Area(A, Poly(660, 240, 790, 295, 660, 350))
        .Area(A, Poly(745, 276, 790, 295, 745, 314));

    private static Picture TrafficLight() => new Picture("23")
        .Area(A, Rect(420, 430, 50, 140))
        .Area(A, RoundRect(345, 30, 200, 410, 30))
        .Area(A, Circle(445, 110, 55))
        .Area(A, Circle(445, 235, 55))
        .Area(A, Circle(445, 360, 55));

    /// <summary>
    /// The side wall and lower ellipse are joined by Union so that no seam runs across the drum.
    /// Both ellipses have a half-width of 195, matching the wall from 250 to 640.
    /// </summary>
    private static Picture Drum() => new Picture("24")
        .Area(A, Union(Rect(250, 220, 390, 230), Ellipse(445, 450, 195, 60)))
        .Area(A, Ellipse(445, 220, 195, 60))
        .Area(A, Union(Poly(265, 260, 320, 410, 375, 265), Poly(515, 265, 570, 410, 625, 260)))
        .Line(Segment(330, 90, 420, 200), 14)
        .Line(Segment(560, 90, 470, 200), 14)
        .Area(A, Union(Circle(325, 85, 22), Circle(565, 85, 22)));
}
