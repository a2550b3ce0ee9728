/*
 * Builds the pictures "1" to "12", one private method to a picture, and yields them in that order
 * from All. Each method chains areas, ink and lines onto a new Picture, with parts that lie behind
 * others, such as legs, fins and stalks, listed before what overlaps them. Side parts are given on
 * the left and doubled by Pair or PairLine. Parts on the middle line are given once, and their own
 * coordinates must mirror about it, as nothing here verifies that.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Half-drawing pictures: whole pictures, symmetric about the middle (x = 445); the game shows the left half and the
/// child draws the other. Colours only matter for nothing here: the mode paints on a white region map.
/// </summary>
internal static class HalfPictures
{
    private const string A = "#ffffff";

    /// <summary>
    /// Runs lazily: each picture is made when the caller asks for it, and a second pass makes fresh
    /// ones. The yields keep to the number order.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Butterfly();
        yield return Owl();
        yield return Strawberry();
        yield return House();
        yield return Ladybird();
        yield return Rocket();
        yield return Crown();
        yield return PineTree();
        yield return Cupcake();
        yield return CatFace();
        yield return Robot();
        yield return Tulip();
    }

    /// <summary>
    /// Reflects about the page's middle, so an x of 390 becomes 500 and 445 stays where it is.
    /// </summary>
    private static PathD MirrorLine(PathD line) => MirrorX(line, 445);

    /// <summary>
    /// Adds the line and its reflection at Line's default width. A wider stroke, such as the ground
    /// in House, calls Line itself.
    /// </summary>
    private static Picture PairLine(this Picture picture, PathD line) => picture.Line(line).Line(MirrorLine(line));

    /// <summary>
    /// The head's circle reaches down to y = 168 and the body starts at 150, so their union has one
    /// outline with no line across the neck. The mouth is a single curve because its ends, 430 and
    /// 460, already mirror.
    /// </summary>
    private static Picture Butterfly() => new Picture("1")
        .Area(A, Pair(Ellipse(358, 350, 100, 80, 25)))
        .Area(A, Pair(Ellipse(330, 210, 130, 95, -25)))
        .Area(A, Pair(Circle(300, 200, 38)))
        .Area(A, Pair(Circle(345, 372, 28)))
        .Area(A, Union(RoundRect(420, 150, 50, 290, 25), Circle(445, 128, 40)))
        .Ink(Pair(Circle(430, 122, 7)))
        .Line(Curve(430, 140, 445, 150, 460, 140))
        .PairLine(Curve(432, 94, 415, 56, 390, 40))
        .Ink(Pair(Circle(388, 38, 10)));

    /// <summary>
    /// The feet are centred on y = 535, the top edge of the branch, so they look as if they grip
    /// it; they are listed last, the branch first. The pupils are set 10 units towards the middle
    /// from the centres of the eyes.
    /// </summary>
    private static Picture Owl() => new Picture("2")
        .Area(A, RoundRect(160, 535, 570, 36, 18))
        .Area(A, Pair(Rounded(Poly(300, 160, 305, 60, 385, 120), 8)))
        .Area(A, Ellipse(445, 320, 170, 215))
        .Area(A, Ellipse(445, 420, 100, 95))
        .PairLine(Curve(400, 400, 420, 415, 440, 400))
        .PairLine(Curve(385, 450, 405, 465, 425, 450))
        .Area(A, Pair(Smooth(290, 280, 255, 380, 300, 470, 322, 380)))
        .Area(A, Pair(Circle(380, 250, 60)))
        .Ink(Pair(Circle(390, 255, 24)))
        .Area(A, Rounded(Poly(420, 300, 470, 300, 445, 345), 6))
        .Area(A, Pair(Ellipse(400, 535, 32, 16)));

    /// <summary>
    /// Six seeds are given, all left of the middle, and joined before Pair doubles them to twelve.
    /// A seed moved past x = 445 would land among the reflected ones.
    /// </summary>
    private static Picture Strawberry() => new Picture("3")
        .Area(A, RoundRect(432, 55, 26, 80, 12))
        .Area(A, Smooth(445, 545, 330, 425, 290, 285, 340, 195, 445, 180, 550, 195, 600, 285, 560, 425))
        .Area(A, Rounded(Star(445, 180, 95, 38, 5), 8))
        .Ink(Pair(Union(Ellipse(375, 290, 6, 10), Ellipse(395, 360, 6, 10), Ellipse(345, 340, 6, 10), Ellipse(410, 440, 6, 10),
            Ellipse(380, 490, 6, 10), Ellipse(420, 270, 6, 10))));

    /// <summary>
    /// The roof's base at y = 272 lies below the wall's top at 255, so no gap shows between them.
    /// The window bars cross near the pane's centre, (340, 347.5), and have to move along with the
    /// pane.
    /// </summary>
    private static Picture House() => new Picture("4")
        .Line(Segment(120, 517, 770, 517), Picture.Outline)
        .Area(A, RoundRect(270, 255, 350, 260, 16))
        .Area(A, Rounded(Poly(230, 272, 445, 100, 660, 272), 14))
        .Area(A, Circle(445, 205, 28))
        .Area(A, RoundRect(400, 380, 90, 135, 40))
        .Area(A, Pair(RoundRect(300, 310, 80, 75, 14)))
        .PairLine(Segment(340, 310, 340, 385))
        .PairLine(Segment(300, 348, 380, 348));

    /// <summary>
    /// The legs start inside the body's ellipse and are listed before it, so only their outer ends
    /// stand clear. The three side spots are doubled, while the one at x = 445 is added alone
    /// because it is its own reflection.
    /// </summary>
    private static Picture Ladybird() => new Picture("5")
        .PairLine(Segment(300, 260, 225, 225))
        .PairLine(Segment(290, 340, 210, 345))
        .PairLine(Segment(310, 420, 240, 465))
        .PairLine(Curve(420, 110, 400, 70, 370, 55))
        .Ink(Pair(Circle(368, 52, 11)))
        .Area(A, Ellipse(445, 155, 85, 70))
        .Ink(Pair(Circle(415, 140, 10)))
        .Line(Curve(425, 175, 445, 188, 465, 175))
        .Area(A, Ellipse(445, 335, 180, 170))
        .Area(A, Pair(Union(Circle(360, 270, 32), Circle(325, 380, 28), Circle(390, 455, 24))))
        .Area(A, Circle(445, 240, 28));

    /// <summary>
    /// The flames start at y = 430, above the lower end of the body, and come before it in the
    /// list. The nose and the base band are cut from the same Body outline, with rectangles from x
    /// = 300 to 600, wider than the body's 370 to 520, so only the height of the cut matters.
    /// </summary>
    private static Picture Rocket() => new Picture("6")
        .Area(A, Smooth(400, 430, 490, 430, 472, 500, 445, 572, 418, 500))
        .Area(A, Smooth(422, 430, 468, 430, 458, 482, 445, 525, 432, 482))
        .Area(A, Pair(Rounded(Poly(380, 320, 300, 455, 390, 425), 10)))
        .Area(A, Body())
        .Area(A, Within(Body(), Rect(300, 0, 300, 145)))
        .Area(A, Within(Body(), Rect(300, 395, 300, 75)))
        .Area(A, Circle(445, 255, 54))
        .Area(A, Circle(445, 255, 36));

    /// <summary>
    /// Kept in one place because Rocket needs the outline three times, and the cut bands must
    /// follow it exactly. The points mirror by hand: 505 with 385 and 520 with 370.
    /// </summary>
    private static PathsD Body() => Smooth(445, 55, 505, 160, 520, 300, 505, 440, 385, 440, 370, 300, 385, 160);

    /// <summary>
    /// The three balls form one area, the middle one outside Pair as it would otherwise be doubled
    /// onto itself. Each is centred 15 units above its point: 185 over 200 at the sides and 135
    /// over 150 in the middle.
    /// </summary>
    private static Picture Crown() => new Picture("7")
        .Area(A, Union(Circle(445, 135, 24), Pair(Circle(250, 185, 24))))
        .Area(A, Rounded(Poly(250, 470, 250, 200, 345, 320, 445, 150, 545, 320, 640, 200, 640, 470), 14))
        .Area(A, RoundRect(230, 420, 430, 85, 24))
        .Area(A, Circle(445, 350, 32))
        .Area(A, Pair(Circle(335, 380, 22)))
        .Area(A, Union(Circle(445, 462, 20), Pair(Circle(325, 462, 20))));

    /// <summary>
    /// The tiers run from the bottom up, and each upper base lies below the tip of the tier under
    /// it: 365 against 300, then 255 against 190. That overlap keeps the tree in one piece.
    /// </summary>
    private static Picture PineTree() => new Picture("8")
        .Area(A, RoundRect(410, 440, 70, 115, 14))
        .Area(A, Rounded(Poly(245, 475, 645, 475, 445, 300), 16))
        .Area(A, Rounded(Poly(285, 365, 605, 365, 445, 190), 16))
        .Area(A, Rounded(Poly(320, 255, 570, 255, 445, 95), 16))
        .Area(A, Rounded(Star(445, 80, 48, 21, 5), 3))
        .Area(A, Union(Pair(Circle(345, 440, 18)), Pair(Circle(385, 330, 16)), Circle(445, 222, 16)));

    /// <summary>
    /// Each sprinkle is turned about its own centre, which is worked out by hand from its box: 340
    /// + 28 / 2 = 354 and 270 + 10 / 2 = 275. Moving a box without its pivot would swing the
    /// sprinkle to another place. The icing's base at y = 350 overlaps the case by 10.
    /// </summary>
    private static Picture Cupcake() => new Picture("9")
        .Area(A, Rounded(Poly(300, 340, 590, 340, 550, 545, 340, 545), 12))
        .PairLine(Segment(365, 350, 385, 540))
        .PairLine(Segment(405, 350, 415, 540))
        .Area(A, Smooth(280, 350, 290, 280, 340, 240, 380, 180, 445, 145, 510, 180, 550, 240, 600, 280, 610, 350))
        .Area(A, Circle(445, 122, 32))
        .Ink(Pair(Union(Rotate(RoundRect(340, 270, 28, 10, 5), -30, 354, 275), Rotate(RoundRect(390, 210, 28, 10, 5), 25, 404, 215),
            Rotate(RoundRect(395, 300, 28, 10, 5), 60, 409, 305))))
        .Ink(Pair(Circle(410, 430, 10)))
        .Line(Curve(420, 465, 445, 480, 470, 465));

    /// <summary>
    /// The cheeks by the nose reach x = 457, which is 12 past the middle, so they and their
    /// reflections overlap under the nose.
    /// </summary>
    private static Picture CatFace() => new Picture("10")
        .Area(A, Pair(Rounded(Poly(300, 235, 315, 80, 410, 165), 12)))
        .Area(A, Pair(Rounded(Poly(326, 208, 336, 126, 388, 172), 8)))
        .Area(A, Ellipse(445, 325, 190, 170))
        .Area(A, Pair(Circle(318, 385, 24)))
        .Area(A, Pair(Ellipse(412, 390, 45, 35)))
        .Area(A, Rounded(Poly(422, 350, 468, 350, 445, 378), 6))
        .Ink(Pair(Ellipse(375, 295, 14, 20)))
        .PairLine(Segment(360, 385, 270, 370))
        .PairLine(Segment(360, 405, 270, 415));

    /// <summary>
    /// Head and body are 25 units apart, from y = 290 to 315; the neck spans 280 to 325 and is
    /// listed before both, so its ends tuck 10 units into each. The mouth's line at 412 and its
    /// reflection at 478 split the mouth into three.
    /// </summary>
    private static Picture Robot() => new Picture("11")
        .Area(A, RoundRect(435, 60, 20, 60, 6))
        .Area(A, Circle(445, 55, 18))
        .Area(A, Pair(RoundRect(285, 170, 36, 60, 10)))
        .Area(A, RoundRect(420, 280, 50, 45, 6))
        .Area(A, Pair(RoundRect(235, 330, 55, 150, 26)))
        .Area(A, Pair(RoundRect(340, 490, 70, 72, 20)))
        .Area(A, RoundRect(315, 110, 260, 180, 30))
        .Area(A, Pair(Circle(390, 185, 32)))
        .Ink(Pair(Circle(396, 190, 14)))
        .Area(A, RoundRect(380, 238, 130, 30, 12))
        .PairLine(Segment(412, 238, 412, 268))
        .Area(A, RoundRect(295, 315, 300, 190, 30))
        .Area(A, RoundRect(370, 350, 150, 92, 20))
        .Area(A, Pair(Circle(410, 396, 16)));

    /// <summary>
    /// The stem ends at y = 300, inside the flower, whose lowest point is 330. The petal lines stop
    /// at x = 444 and 446, so they all but meet on the middle line.
    /// </summary>
    private static Picture Tulip() => new Picture("12")
        .Line(Segment(180, 560, 710, 560), Picture.Outline)
        .Area(A, Pair(Ellipse(380, 470, 72, 28, -40)))
        .Area(A, Tube(22, 445, 556, 445, 300))
        .Area(A, Smooth(330, 180, 360, 118, 400, 168, 445, 98, 490, 168, 530, 118, 560, 180, 545, 282, 445, 330, 345, 282))
        .PairLine(Curve(400, 170, 410, 240, 444, 292));
}
