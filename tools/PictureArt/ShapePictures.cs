/*
 * Builds the simplest numbered pictures from a few Shapes outlines each, chaining the parts onto a
 * new Picture. All() yields them lazily in number order, calling one private builder per picture.
 * Face is a shared last step for the pictures that smile: it adds eyes and a mouth scaled to a
 * given size, and comes after the areas it sits on. Most layouts are balanced about x = 445, the
 * middle of the 890-wide frame and the default axis of Pair.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>Shape-drawing models: things made of a few plain shapes (circles, squares, triangles) to copy.</summary>
internal static class ShapePictures
{
    private const string A = "#ffffff";

    public static IEnumerable<Picture> All()
    {
        yield return Sun();
        yield return Gift();
        yield return Tent();
        yield return StarFace();
        yield return HeartFace();
        yield return House();
        yield return IceCream();
        yield return Snowman();
        yield return Fish();
        yield return Car();
        yield return Tree();
        yield return Rocket();
    }

    /// <summary>
    /// Eyes and mouth are placed as fractions of size around (cx, cy), but the mouth's line width
    /// stays 6 at any size. With size 110 at (445, 296), the eyes sit 38.5 to either side at y =
    /// 279.5 with radius 9.9, and the mouth dips to about 342.
    /// </summary>
    private static Picture Face(this Picture p, double cx, double cy, double size) => p
        .Ink(Union(Circle(cx - (0.35 * size), cy - (0.15 * size), 0.09 * size), Circle(cx + (0.35 * size), cy - (0.15 * size), 0.09 * size)))
        .Line(Curve(cx - (0.3 * size), cy + (0.2 * size), cx, cy + (0.42 * size), cx + (0.3 * size), cy + (0.2 * size)), 6);

    private static Picture Sun()
    {
        var rays = new PathsD();
        for (var i = 0; i < 8; i++)
        {
            // The ray is modelled once at the top and turned about the sun's centre in steps of 45
            // degrees. Its base is 156 units from the centre and the disc's radius is 120, so the
            // rays stand clear of the disc and of each other and need no union.
            rays.AddRange(Rotate(Rounded(Poly(420, 140, 470, 140, 445, 70), 6), i * 45, 445, 296));
        }

        return new Picture("1").Area(A, rays).Area(A, Circle(445, 296, 120)).Face(445, 296, 110);
    }

    /// <summary>
    /// The left loop of the bow ends near x = 442, just short of the mirror axis at 445, so Pair
    /// leaves two separate loops. The ribbon runs from the lid's top at 195 to the box's bottom at
    /// 510.
    /// </summary>
    private static Picture Gift() => new Picture("2")
        .Area(A, RoundRect(300, 250, 290, 260, 14))
        .Area(A, Pair(Ellipse(392, 160, 52, 32, -20)))
        .Area(A, RoundRect(275, 195, 340, 75, 14))
        .Area(A, Rect(420, 195, 50, 315));

    private static Picture Tent() => new Picture("3")
        .Line(Segment(140, 482, 750, 482), Picture.Outline)
        .Line(Segment(445, 135, 445, 70), Picture.Outline)
        .Area(A, Rounded(Poly(455, 70, 530, 88, 455, 106), 5))
        .Area(A, Rounded(Poly(220, 480, 670, 480, 445, 130), 14))
        .Area(A, Rounded(Poly(395, 480, 495, 480, 445, 340), 8));

    private static Picture StarFace() => new Picture("4").Area(A, Rounded(Star(445, 315, 250, 110, 5), 12)).Face(445, 330, 120);

    private static Picture HeartFace() => new Picture("5").Area(A, Heart(445, 290, 230)).Face(445, 280, 140);

    /// <summary>
    /// The walls start at y = 275, ten units above the roof's lower edge, so the two overlap
    /// without a gap. The windows mirror each other about 445: 325 to 390 and 500 to 565.
    /// </summary>
    private static Picture House() => new Picture("6")
        .Area(A, Rect(300, 275, 290, 240))
        .Area(A, Rounded(Poly(265, 285, 625, 285, 445, 115), 8))
        .Area(A, Rect(410, 390, 70, 125))
        .Area(A, Rect(325, 310, 65, 65))
        .Area(A, Rect(500, 310, 65, 65));

    private static Picture IceCream() => new Picture("7")
        .Area(A, Rounded(Poly(335, 290, 555, 290, 445, 560), 10))
        .Area(A, Circle(445, 200, 120))
        .Face(445, 200, 100);

    /// <summary>
    /// The balls overlap so that they read as one body: the middle one reaches down to 347 while
    /// the lowest starts at 320. Eyes and buttons are joined into one shape for a single Ink call.
    /// </summary>
    private static Picture Snowman() => new Picture("8")
        .Area(A, Circle(445, 440, 120))
        .Area(A, Circle(445, 262, 85))
        .Area(A, Circle(445, 130, 62))
        .Area(A, Rect(395, 44, 100, 46))
        .Area(A, Rect(365, 82, 160, 18))
        .Area(A, Rounded(Poly(440, 128, 440, 152, 500, 140), 3))
        .Ink(Union(Circle(425, 118, 8), Circle(465, 118, 8), Circle(445, 240, 10), Circle(445, 285, 10), Circle(445, 410, 12), Circle(445, 460, 12)));

    /// <summary>
    /// The tail's tip at x = 560 lies inside the body, which extends to 600, so the tail must be
    /// listed first. The pupil is set 6 right of and 4 below the eye's centre.
    /// </summary>
    private static Picture Fish() => new Picture("9")
        .Area(A, Rounded(Poly(560, 296, 720, 180, 720, 412), 10))
        .Area(A, Ellipse(400, 296, 200, 130))
        .Area(A, Circle(300, 260, 34))
        .Ink(Circle(306, 264, 14))
        .Line(Curve(250, 330, 275, 348, 300, 338), 6);

    private static Picture Car() => new Picture("10")
        .Area(A, Rect(310, 165, 260, 120))
        .Area(A, Rect(190, 280, 510, 130))
        .Area(A, Circle(315, 410, 60))
        .Area(A, Circle(575, 410, 60))
        .Area(A, Union(Rect(335, 190, 95, 75), Rect(450, 190, 95, 75)));

    private static Picture Tree() => new Picture("11")
        .Area(A, Rect(405, 420, 80, 140))
        .Area(A, Rounded(Poly(240, 440, 650, 440, 445, 60), 10))
        .Area(A, Union(Circle(380, 360, 20), Circle(500, 300, 20), Circle(440, 200, 18)));

    /// <summary>
    /// The fin's inner edge is at x = 370, the body's left side, and its mirror image lands on 520,
    /// the right side. If the body's width changes, the fins must follow.
    /// </summary>
    private static Picture Rocket() => new Picture("12")
        .Area(A, Pair(Rounded(Poly(370, 330, 290, 470, 370, 470), 8)))
        .Area(A, Rect(370, 190, 150, 300))
        .Area(A, Rounded(Poly(360, 195, 530, 195, 445, 45), 8))
        .Area(A, Circle(445, 290, 45))
        .Area(A, Rounded(Poly(395, 490, 495, 490, 445, 570), 8));
}
