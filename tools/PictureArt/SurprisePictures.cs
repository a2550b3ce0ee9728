/*
 * Composes the magic-draw scenes, each as one fluent chain that adds coloured areas, ink and lines
 * to a new Picture from back to front. Every scene starts by filling Frame.Whole with a backing
 * colour, so gaps between later shapes show that colour and not bare paper; keep that call first.
 * Small helpers supply repeated motifs, and All yields the finished scenes. Coordinates are
 * absolute, so moving a figure means shifting all its parts, including the axis passed to Pair and
 * any shape repeated inside Within.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Magic-draw pictures: the child's magic water first brings out the lines (rendered on white paper) and then the
/// colours (rendered in full). No area may be left white: the finished picture is judged by how little white is left.
/// </summary>
internal static class SurprisePictures
{
    /// <summary>
    /// Yields the scenes in the order of their names, "1" to "12", which isn't the order the
    /// builders are declared in. Each is built only when the enumeration reaches it, and built anew
    /// on every pass.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Fox();
        yield return Balloons();
        yield return Reef();
        yield return Space();
        yield return Farm();
        yield return Garden();
        yield return Beach();
        yield return Snowman();
        yield return Cake();
        yield return Parrot();
        yield return Dragon();
        yield return Circus();
    }

    /// <summary>
    /// Adds two parts to the chain and returns the picture, so it can be used like the built-in
    /// calls. The petals go first because the centre covers their inner ends. Everything scales
    /// with size: at 2.2 the centre's radius is 12 * 2.2 = 26.4. The centre is painted in Sun
    /// whatever the petal colour, so petals in Sun would blend into it.
    /// </summary>
    private static Picture Flower(this Picture p, double x, double y, string petals, double size = 1) => p
        .Area(petals, Petals(x, y, 20 * size, 16 * size, 5))
        .Area(Sun, Circle(x, y, 12 * size));

    private static Picture Face(this Picture p, double x, double y, double spread, double eye = 9) => p
        .Ink(Union(Circle(x - spread, y, eye), Circle(x + spread, y, eye)))
        .Line(Curve(x - (spread * 0.6), y + (spread * 0.8), x, y + (spread * 1.2), x + (spread * 0.6), y + (spread * 0.8)));

    /// <summary>
    /// Six points, mirrored about x, that Smooth turns into a closed outline. It reaches r above
    /// the centre but 1.1 * r below, which gives the balloon its drooping shape. For (250, 240, 80)
    /// the top is at y = 160 and the bottom at 240 + 88 = 328.
    /// </summary>
    private static PathsD Balloon(double x, double y, double r) =>
        Smooth(x, y - r, x + (r * 0.9), y - (r * 0.55), x + (r * 0.85), y + (r * 0.35), x, y + (r * 1.1), x - (r * 0.85), y + (r * 0.35), x - (r * 0.9), y - (r * 0.55));

    /// <summary>
    /// The strings are added before the balloons and start close to their lowest points: y = 330
    /// against 328, 270 against 269, and 300 against 308. A change to a balloon's centre or radius
    /// needs its string moved too, and the highlight ellipse that is placed on it by hand.
    /// </summary>
    private static Picture Balloons() => new Picture("2")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(470, 440, 480))
        .Area(LeafLip, GroundThrough(Frame.Left, 520, 300, 500, 600, 530, Frame.Right, 505))
        .Area(CloudWhite, Union(Cloud(150, 120, 60), Cloud(760, 300, 55)))
        .Line(Curve(250, 330, 270, 400, 300, 470))
        .Line(Curve(445, 270, 445, 380, 430, 480))
        .Line(Curve(640, 300, 620, 400, 600, 470))
        .Area(Tomato, Balloon(250, 240, 80))
        .Area(Sun, Balloon(445, 170, 90))
        .Area(Sky, Balloon(640, 220, 80))
        .Area(Cream, Union(Ellipse(220, 205, 16, 26, -25), Ellipse(410, 130, 18, 30, -25), Ellipse(610, 185, 16, 26, -25)))
        .Flower(150, 520, Pink)
        .Flower(740, 525, Grape)
        .Flower(445, 540, Orange);

    /// <summary>
    /// The fox is laid out about x = 450, with its eyes at 412 and 488, which is why Pair is given
    /// 450 for the ears. The tail comes before the body so that the body covers its root, and the
    /// head comes after the ears so that it covers their bases.
    /// </summary>
    private static Picture Fox() => new Picture("1")
        .Area(Vanilla, Frame.Whole)
        .Area(Leaf, Ground(470, 450, 475))
        .Area(Honey, Union(RoundRect(110, 260, 40, 230, 12), RoundRect(730, 240, 40, 250, 12)))
        .Area(LeafLip, Union(Circle(130, 220, 80), Circle(750, 200, 85)))
        .Area(Orange, Tube(44, 560, 450, 660, 430, 700, 350))
        .Area(Cream, Circle(702, 330, 30))
        .Area(Orange, Ellipse(450, 420, 110, 80))
        .Area(Cream, Ellipse(450, 440, 55, 50))
        .Area(OrangeLip, Union(Ellipse(395, 490, 35, 20), Ellipse(505, 490, 35, 20)))
        .Area(Orange, Pair(Rounded(Poly(345, 230, 360, 120, 420, 190), 10), 450))
        .Area(Tyre, Pair(Rounded(Poly(362, 205, 368, 150, 400, 185), 6), 450))
        .Area(Orange, Smooth(450, 340, 560, 280, 545, 215, 450, 185, 355, 215, 340, 280))
        .Area(Cream, Smooth(450, 340, 520, 290, 450, 275, 380, 290))
        .Ink(Circle(450, 300, 12))
        .Ink(Union(Ellipse(412, 245, 9, 12), Ellipse(488, 245, 9, 12)))
        .Flower(250, 520, Pink)
        .Flower(620, 530, Sky);

    /// <summary>
    /// The orange fish's stripes are two tall rectangles clipped by Within to a second copy of the
    /// body ellipse. Both copies must stay equal, or the stripes would spill over the edge or stop
    /// short of it. The tail goes in before the body, which hides its point at x = 560.
    /// </summary>
    private static Picture Reef() => new Picture("3")
        .Area(Water, Frame.Whole)
        .Area(Sand, Ground(510, 520, 505))
        .Area(Tomato, Union(Tube(26, 150, 560, 140, 440, 110, 380), Tube(22, 145, 470, 190, 410)))
        .Area(Pink, Union(Tube(26, 760, 560, 770, 450, 800, 390), Tube(22, 770, 480, 720, 420)))
        .Area(LeafLip, Union(Tube(18, 320, 560, 300, 470, 330, 400), Tube(18, 580, 560, 600, 480, 570, 420)))
        .Area(Orange, Rounded(Poly(560, 270, 650, 210, 630, 270, 650, 330), 14))
        .Area(Orange, Ellipse(470, 270, 110, 70))
        .Area(Cream, Within(Ellipse(470, 270, 110, 70), Union(Rect(430, 180, 22, 200), Rect(500, 180, 22, 200))))
        .Ink(Circle(400, 255, 12))
        .Line(Curve(375, 290, 390, 302, 408, 296))
        .Area(Grape, Union(Rounded(Poly(200, 170, 260, 140, 250, 170, 260, 200), 8), Ellipse(180, 170, 45, 28)))
        .Ink(Circle(160, 165, 7))
        .Area(Sun, Rounded(Star(700, 510, 40, 18, 5), 6))
        .Area(Sky, Union(Circle(300, 120, 16), Circle(330, 80, 11), Circle(620, 120, 14), Circle(650, 80, 10)));

    /// <summary>
    /// The ring is a tilted ellipse minus a smaller one. The hole's half-width of 82 just clears
    /// the planet's radius of 80, while its half-height of 18 lets the band cross the planet. The
    /// rocket's nose is the hull's own outline clipped at y = 175, so the two point lists must
    /// match. Flame and fins go before the hull, which covers their inner edges.
    /// </summary>
    private static Picture Space() => new Picture("4")
        .Area(Grape, Frame.Whole)
        .Area(Sun, Union(Star(100, 90, 26, 11, 5), Star(300, 60, 18, 8, 5), Star(800, 80, 24, 10, 5), Star(820, 330, 20, 9, 5), Star(90, 480, 22, 10, 5)))
        .Area(Mint, Circle(210, 300, 80))
        .Area(Leaf, Union(Circle(180, 270, 22), Circle(240, 330, 18)))
        .Area(Orange, Minus(Ellipse(210, 300, 140, 36, -15), Ellipse(210, 300, 82, 18, -15)))
        .Area(Vanilla, Circle(720, 470, 70))
        .Area(Sand, Union(Circle(700, 450, 15), Circle(745, 495, 12)))
        .Area(Orange, Smooth(470, 450, 530, 450, 515, 520, 500, 570, 485, 520))
        .Area(Sun, Smooth(485, 450, 515, 450, 508, 490, 500, 525, 492, 490))
        .Area(Tomato, Pair(Rounded(Poly(440, 360, 390, 460, 445, 440), 10), 500))
        .Area(Cream, Smooth(500, 100, 555, 190, 565, 330, 550, 450, 450, 450, 435, 330, 445, 190))
        .Area(Tomato, Within(Smooth(500, 100, 555, 190, 565, 330, 550, 450, 450, 450, 435, 330, 445, 190), Rect(400, 0, 200, 175)))
        .Area(Stone, Circle(500, 270, 46))
        .Area(Sky, Circle(500, 270, 30));

    /// <summary>
    /// Barn wall, roof and door share the centre x = 390. The roof's base at y = 240 overlaps the
    /// wall's top at 230, and the door ends at 460 with the wall. The two segments cross the door's
    /// full width, from 330 to 450, so they must follow any change to it.
    /// </summary>
    private static Picture Farm() => new Picture("5")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(430, 420, 435))
        .Area(Sun, Circle(780, 95, 52))
        .Area(CloudWhite, Cloud(200, 95, 65))
        .Area(Tomato, RoundRect(250, 230, 280, 230, 10))
        .Area(Tomato, Rounded(Poly(225, 240, 390, 120, 555, 240), 12))
        .Area(Cream, Smooth(330, 460, 330, 350, 390, 320, 450, 350, 450, 460))
        .Line(Segment(330, 350, 450, 460))
        .Line(Segment(450, 350, 330, 460))
        .Area(Sun, RoundRect(360, 170, 60, 50, 10))
        .Area(Honey, Union(RoundRect(600, 380, 220, 18, 9), RoundRect(600, 430, 220, 18, 9)))
        .Area(Honey, Union(RoundRect(620, 360, 20, 110, 8), RoundRect(700, 360, 20, 110, 8), RoundRect(780, 360, 20, 110, 8)))
        .Area(Cream, Ellipse(160, 470, 70, 45))
        .Area(Tyre, Union(Circle(140, 455, 16), Circle(185, 480, 12)))
        .Area(Cream, Circle(95, 440, 30))
        .Ink(Circle(88, 435, 6))
        .Area(Pink, Ellipse(80, 455, 14, 10));

    /// <summary>
    /// Each stem ends 20 below its flower's centre, for instance y = 380 against 360. The flower,
    /// added later, hides that end, since even the smaller centres have a radius of 26.4. The
    /// butterfly uses its own axis, x = 590, for both pairs of wings, the middle of its body (582 +
    /// 8) and its feelers.
    /// </summary>
    private static Picture Garden() => new Picture("6")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(420, 405, 425))
        .Area(Sun, Circle(120, 100, 55))
        .Area(CloudWhite, Cloud(700, 100, 65))
        .Area(LeafLip, Union(Tube(14, 200, 560, 200, 380), Tube(14, 445, 560, 445, 330), Tube(14, 690, 560, 690, 390)))
        .Area(LeafLip, Union(Ellipse(230, 470, 34, 14, -30), Ellipse(415, 440, 34, 14, 30), Ellipse(720, 480, 34, 14, -30)))
        .Flower(200, 360, Pink, 2.2)
        .Flower(445, 310, Tomato, 2.6)
        .Flower(690, 370, Grape, 2.2)
        .Area(Orange, Pair(Ellipse(560, 200, 36, 26, 30), 590))
        .Area(Sky, Pair(Ellipse(570, 235, 26, 18, -30), 590))
        .Area(Tyre, RoundRect(582, 190, 16, 60, 8))
        .Line(Curve(585, 192, 575, 170, 562, 160))
        .Line(Curve(595, 192, 605, 170, 618, 160));

    /// <summary>
    /// The sea is the Sky area below a wavy edge near y = 330, and the sand added next covers its
    /// lower part, leaving a strip between them. On the castle, the towers reach 10 into the wall
    /// (390 against 380) so that no gap shows, and the flagpole stands at x = 530, the middle of
    /// the left tower.
    /// </summary>
    private static Picture Beach() => new Picture("7")
        .Area(PaleSky, Frame.Whole)
        .Area(Sky, GroundThrough(Frame.Left, 330, 200, 318, 445, 335, 650, 318, Frame.Right, 330))
        .Area(Sand, Ground(420, 400, 425))
        .Area(Sun, Circle(760, 95, 60))
        .Area(CloudWhite, Cloud(230, 100, 60))
        .Area(Honey, Tube(22, 170, 520, 180, 400, 200, 300))
        .Area(Leaf, Union(Ellipse(150, 290, 75, 22, 20), Ellipse(255, 290, 75, 22, -20), Ellipse(200, 260, 22, 60)))
        .Area(SunLip, RoundRect(480, 380, 200, 110, 10))
        .Area(SunLip, Union(RoundRect(500, 320, 60, 70, 8), RoundRect(600, 320, 60, 70, 8)))
        .Area(Honey, RoundRect(555, 430, 50, 60, 20))
        .Area(Tomato, Rounded(Poly(530, 320, 530, 270, 565, 285), 3))
        .Line(Segment(530, 320, 530, 270))
        .Area(Tomato, Union(Circle(360, 520, 30), Circle(780, 520, 26)))
        .Area(Pink, Rounded(Star(420, 460, 30, 13, 5), 5));

    /// <summary>
    /// The head's circle ends at y = 330 and the body's starts at 310, so they overlap by 20. The
    /// scarf, from 305 to 335, hides that join and has to be added after both circles.
    /// </summary>
    private static Picture Snowman() => new Picture("8")
        .Area(Dusk, Frame.Whole)
        .Area(CloudWhite, Ground(440, 420, 445))
        .Area(Vanilla, Circle(740, 100, 50))
        .Area(Sky, Union(Circle(120, 90, 8), Circle(220, 160, 6), Circle(330, 80, 7), Circle(560, 150, 6), Circle(630, 60, 8), Circle(820, 220, 6)))
        .Area(LeafLip, Union(Rounded(Poly(150, 200, 80, 420, 220, 420), 10), Rounded(Poly(760, 230, 700, 420, 820, 420), 10)))
        .Area(Honey, Union(RoundRect(138, 420, 24, 40, 6), RoundRect(748, 420, 24, 40, 6)))
        .Area(Cream, Circle(445, 420, 110))
        .Area(Cream, Circle(445, 250, 80))
        .Area(Tomato, RoundRect(370, 305, 150, 30, 14))
        .Area(Tomato, RoundRect(470, 320, 34, 80, 12))
        .Area(Tyre, RoundRect(385, 145, 120, 22, 8))
        .Area(Tyre, RoundRect(405, 80, 80, 75, 8))
        .Area(Orange, Rounded(Poly(445, 250, 445, 275, 510, 262), 4))
        .Ink(Union(Circle(418, 230, 9), Circle(472, 230, 9)))
        .Ink(Union(Circle(445, 390, 9), Circle(445, 440, 9)))
        .Area(Honey, Union(Tube(8, 345, 380, 280, 330), Tube(8, 545, 380, 610, 330)));

    /// <summary>
    /// Candles and flames are separate parts that must move together: the candles' middles, 349,
    /// 445 and 541, are also the flames', and each flame ends at its candle's top, y = 170, 160 and
    /// 170. The icing follows its own tier, so it lies over the tier's upper edge.
    /// </summary>
    private static Picture Cake() => new Picture("9")
        .Area(Blush, Frame.Whole)
        .Area(Honey, Ground(500, 500, 500))
        .Area(Sun, Union(Rounded(Star(120, 110, 36, 16, 5), 5), Rounded(Star(780, 120, 30, 13, 5), 5)))
        .Area(Sky, Union(Circle(180, 250, 14), Circle(720, 260, 12), Circle(100, 360, 10), Circle(800, 380, 14)))
        .Area(Cream, Ellipse(445, 500, 260, 38))
        .Area(Pink, RoundRect(230, 360, 430, 130, 20))
        .Area(Vanilla, Smooth(230, 380, 290, 410, 350, 380, 410, 410, 470, 380, 530, 410, 590, 380, 660, 405, 660, 370, 230, 370))
        .Area(Grape, RoundRect(290, 250, 310, 115, 20))
        .Area(Vanilla, Smooth(290, 270, 340, 300, 390, 270, 440, 300, 490, 270, 540, 300, 600, 272, 600, 262, 290, 262))
        .Area(Sky, Union(RoundRect(340, 170, 18, 80, 8), RoundRect(436, 160, 18, 90, 8), RoundRect(532, 170, 18, 80, 8)))
        .Area(Orange, Union(Smooth(349, 170, 362, 150, 349, 125, 336, 150), Smooth(445, 160, 458, 140, 445, 115, 432, 140), Smooth(541, 170, 554, 150, 541, 125, 528, 150)))
        .Area(Tomato, Union(Circle(300, 430, 14), Circle(400, 450, 14), Circle(500, 430, 14), Circle(600, 450, 14)));

    /// <summary>
    /// Depth comes from the order here: the branch spans the frame first, tail and body then cover
    /// it, and the feet come last so that they grip it from the front. Wings and feet are paired
    /// about x = 460, the centre of body and head.
    /// </summary>
    private static Picture Parrot() => new Picture("10")
        .Area(Mint, Frame.Whole)
        .Area(LeafLip, Union(Ellipse(90, 120, 110, 40, 30), Ellipse(800, 90, 110, 40, -30), Ellipse(820, 480, 100, 36, 20), Ellipse(70, 500, 100, 36, -20)))
        .Area(Honey, Tube(26, Frame.Left, 470, 300, 455, 600, 468, Frame.Right, 450))
        .Area(Sky, Rounded(Poly(440, 430, 480, 430, 500, 570, 420, 570), 12))
        .Area(Tomato, Ellipse(460, 330, 95, 130))
        .Area(Sun, Pair(Smooth(370, 280, 330, 380, 370, 450, 395, 360), 460))
        .Area(Tomato, Circle(460, 200, 75))
        .Area(Cream, Circle(490, 190, 28))
        .Ink(Circle(495, 190, 12))
        .Area(Sun, Smooth(520, 205, 575, 215, 560, 260, 520, 250))
        .Area(Orange, Pair(Ellipse(430, 470, 22, 12), 460));

    /// <summary>
    /// Neck and tail are tubes that start inside the body ellipse, at (380, 360) and (560, 430),
    /// and the neck ends inside the head. These overlaps join the same-coloured parts without gaps,
    /// so keep the end points inside when moving either shape.
    /// </summary>
    private static Picture Dragon() => new Picture("11")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(480, 470, 485))
        .Area(CloudWhite, Union(Cloud(160, 110, 60), Cloud(760, 90, 55)))
        .Area(Leaf, Tube(50, 560, 430, 680, 440, 760, 390, 790, 320))
        .Area(Tomato, Rounded(Poly(780, 330, 820, 260, 830, 340), 6))
        .Area(Grape, Pair(Rounded(Poly(450, 300, 560, 170, 600, 300), 14), 500))
        .Area(Leaf, Union(RoundRect(390, 420, 55, 95, 22), RoundRect(540, 420, 55, 95, 22)))
        .Area(Leaf, Ellipse(480, 390, 130, 95))
        .Area(Vanilla, Ellipse(460, 410, 75, 65))
        .Area(Leaf, Tube(60, 380, 360, 330, 290, 320, 220))
        .Area(Leaf, Ellipse(300, 200, 80, 62))
        .Area(Orange, Union(Rounded(Star(285, 138, 22, 10, 3), 3), Rounded(Star(335, 140, 22, 10, 3), 3)))
        .Area(Cream, Circle(300, 180, 22))
        .Ink(Circle(296, 182, 10))
        .Ink(Union(Circle(240, 215, 6), Circle(258, 225, 6)))
        .Line(Curve(250, 240, 280, 252, 310, 240))
        .Area(Pink, Circle(340, 225, 12));

    /// <summary>
    /// Wall and roof stripes are cut with Within from a repeated copy of the wall or roof polygon,
    /// so change both copies together. The stripes overshoot on purpose: wall strips run from y =
    /// 280 to 520 across a wall from 300 to 500, and roof wedges reach 320 below a base at 310, so
    /// the clipping, not the strip, sets the edge.
    /// </summary>
    private static Picture Circus() => new Picture("12")
        .Area(Dusk, Frame.Whole)
        .Area(Leaf, Ground(490, 480, 490))
        .Area(Sun, Union(Star(120, 100, 26, 11, 5), Star(780, 110, 26, 11, 5), Star(250, 60, 18, 8, 5), Star(640, 60, 18, 8, 5)))
        .Area(Tomato, Rounded(Poly(200, 500, 200, 300, 690, 300, 690, 500), 8))
        .Area(Cream, Within(Rounded(Poly(200, 500, 200, 300, 690, 300, 690, 500), 8), Union(Rect(260, 280, 60, 240), Rect(380, 280, 60, 240), Rect(500, 280, 60, 240), Rect(620, 280, 60, 240))))
        .Area(Tomato, Rounded(Poly(170, 310, 445, 120, 720, 310), 12))
        .Area(Sun, Within(Rounded(Poly(170, 310, 445, 120, 720, 310), 12), Union(Poly(445, 120, 330, 320, 390, 320), Poly(445, 120, 500, 320, 560, 320))))
        .Area(Grape, Smooth(380, 500, 380, 410, 445, 370, 510, 410, 510, 500))
        .Line(Segment(445, 120, 445, 60))
        .Area(Pink, Rounded(Poly(445, 60, 445, 25, 495, 42), 3))
        .Area(Orange, Union(Circle(130, 420, 30), Circle(760, 420, 30)));
}
