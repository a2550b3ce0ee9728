/*
 * Builds the colouring pages one at a time, each a Picture put together by a chain of Area, Line
 * and Ink calls with fixed coordinates. Each chain begins with Frame.Whole as the background and
 * then adds smaller shapes over it, so the calls run from back to front and moving one changes
 * what it covers. Shapes that must touch or share an edge do so only because their numbers agree,
 * so move them together. Union makes several shapes one Area, while separate Area calls stay
 * separate even in the same colour.
 */
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The colour pages: each area is a region the child fills with one tap, so areas are few and large. A page's
/// coloured file shows what the automatic tool gives each region; areas of one colour fill together.
/// </summary>
internal static class ColourPages
{
    /// <summary>
    /// An iterator: no page is built until a caller asks for it, and each new enumeration builds
    /// new Picture objects.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        // The trunk runs from x 640 to 670, so the crown is centred on 655, and its lower edge at
        // 295 overlaps the trunk's top at 260. Each flower is two circles on one centre.
        yield return new Picture("Sunny_Hill")
            .Area(PaleSky, Frame.Whole).Area(Sun, Circle(150, 130, 70)).Area(CloudWhite, Cloud(620, 120, 90))
            .Area(Leaf, GroundThrough(0, 400, 300, 330, 600, 380, 890, 340)).Area(LeafLip, Ground(500, 470, 480))
            .Area(Brown, Rect(640, 260, 30, 110)).Area(Mint, Circle(655, 235, 60)).Area(Pink, Circle(250, 460, 22))
            .Area(Sun, Circle(250, 460, 8)).Area(Grape, Circle(380, 500, 22)).Area(Sun, Circle(380, 500, 8));
        // Each string starts at the lowest point of its balloon, such as 170 + 105 = 275 for the
        // middle one, and ends at y 470 on the basket's top edge. Moving a balloon means moving
        // its string's start.
        yield return new Picture("Balloons")
            .Area(Sky, Frame.Whole).Area(CloudWhite, Cloud(180, 450, 80)).Area(CloudWhite, Cloud(720, 470, 70))
            .Area(Tomato, Ellipse(300, 200, 80, 100)).Area(Sun, Ellipse(460, 170, 85, 105)).Area(Grape, Ellipse(620, 220, 78, 98))
            .Line(Curve(300, 300, 320, 380, 400, 470)).Line(Curve(460, 275, 450, 380, 410, 470)).Line(Curve(620, 318, 560, 400, 420, 470))
            .Area(Honey, RoundRect(370, 470, 90, 70, 14));
        // Each leaf is turned about its own centre, so the tilt does not shift it from the stem.
        yield return new Picture("Flower")
            .Area(Blush, Frame.Whole).Area(Leaf, Ground(470, 490, 470)).Area(LeafLip, Tube(22, 445, 560, 445, 300))
            .Area(Mint, Rotate(Ellipse(390, 420, 60, 24), -30, 390, 420)).Area(Mint, Rotate(Ellipse(500, 400, 60, 24), 30, 500, 400))
            .Area(Pink, Petals(445, 200, 80, 58, 8)).Area(Sun, Circle(445, 200, 55))
            .Ink(Union(Circle(425, 190, 7), Circle(465, 190, 7))).Line(Curve(425, 220, 445, 232, 465, 220));
        // The sand's rectangle is wider than the bowl at that height, so it is cut to the water's
        // circle. That circle is written twice and both must stay equal. The table's 470 + 122
        // reaches the page's bottom at 592.
        yield return new Picture("Fish_Bowl")
            .Area(Wall, Frame.Whole).Area(Honey, Rect(0, 470, 890, 122)).Area(Water, Circle(445, 290, 190))
            .Area(Sand, Within(Rect(200, 400, 500, 120), Circle(445, 290, 190))).Area(Orange, Ellipse(400, 260, 70, 45))
            .Area(Orange, Poly(460, 260, 520, 220, 520, 300)).Area(Cream, Circle(365, 250, 14)).Ink(Circle(368, 252, 7))
            .Area(Mint, Tube(14, 560, 440, 545, 380, 570, 330)).Area(CloudWhite, Union(Circle(470, 170, 14), Circle(500, 130, 10)));
        // The crown comes after the trunk and hides its flat top at 280, as the middle circle
        // reaches down to 340. The five apples on the tree are one Area; the fallen one is its
        // own.
        yield return new Picture("Apple_Tree")
            .Area(PaleSky, Frame.Whole).Area(Leaf, Ground(480, 470, 490)).Area(Brown, Poly(410, 480, 480, 480, 470, 280, 420, 280))
            .Area(Mint, Union(Circle(445, 210, 130), Circle(330, 250, 80), Circle(560, 250, 80)))
            .Area(Tomato, Union(Circle(380, 200, 20), Circle(500, 170, 20), Circle(560, 270, 20), Circle(330, 280, 20), Circle(450, 290, 20)))
            .Area(Sun, Circle(780, 90, 55)).Area(Tomato, Circle(620, 500, 22));
        // Six rings share the centre (445, 520), and each inner radius is the next ring's outer
        // one: 380, 330, 280, 230, 180, 130, 80. Change one alone and the bands gap or overlap.
        yield return new Picture("Rainbow")
            .Area(PaleSky, Frame.Whole).Area(Tomato, Minus(Circle(445, 520, 380), Circle(445, 520, 330)))
            .Area(Orange, Minus(Circle(445, 520, 330), Circle(445, 520, 280))).Area(Sun, Minus(Circle(445, 520, 280), Circle(445, 520, 230)))
            .Area(Leaf, Minus(Circle(445, 520, 230), Circle(445, 520, 180))).Area(Sky, Minus(Circle(445, 520, 180), Circle(445, 520, 130)))
            .Area(Grape, Minus(Circle(445, 520, 130), Circle(445, 520, 80))).Area(CloudWhite, Cloud(120, 480, 90)).Area(CloudWhite, Cloud(770, 480, 90));
        // The body follows the head and covers its lower part. The wing line, 190 to 478, stays
        // just inside the body, which spans 180 to 480.
        yield return new Picture("Ladybird")
            .Area(Leaf, Frame.Whole).Area(LeafLip, Rotate(Ellipse(445, 320, 330, 200), -12, 445, 320))
            .Area(Tyre, Circle(445, 170, 70)).Area(Tomato, Ellipse(445, 330, 170, 150))
            .Area(Tyre, Union(Circle(380, 280, 28), Circle(510, 280, 28), Circle(370, 380, 26), Circle(520, 380, 26), Circle(445, 430, 24)))
            .Line(Segment(445, 190, 445, 478)).Area(Cream, Union(Circle(420, 150, 14), Circle(470, 150, 14)))
            .Ink(Union(Circle(420, 150, 7), Circle(470, 150, 7)));
        // Cab and boiler both end at y 420, and the wheels, centred on 440 with radius 42, reach
        // up to 398 to overlap them. The hubs repeat the wheels' centres.
        yield return new Picture("Train")
            .Area(Dusk, Frame.Whole).Area(Stone, Rect(0, 450, 890, 142)).Area(Tomato, RoundRect(140, 220, 260, 200, 20))
            .Area(Sky, RoundRect(170, 250, 90, 80, 12)).Area(Denim, RoundRect(400, 300, 300, 120, 20)).Area(Sun, Rect(560, 220, 50, 80))
            .Area(Tyre, Union(Circle(210, 440, 42), Circle(340, 440, 42), Circle(470, 440, 42), Circle(630, 440, 42)))
            .Area(Cream, Union(Circle(210, 440, 14), Circle(340, 440, 14), Circle(470, 440, 14), Circle(630, 440, 14)))
            .Area(CloudWhite, Union(Circle(600, 180, 26), Circle(640, 130, 34), Circle(700, 90, 40)));
        // The icing comes after the cup and hides its straight top edge at 330. The outer two
        // pleats lean inwards by 10 units as the cup narrows.
        yield return new Picture("Cupcake")
            .Area(Blush, Frame.Whole).Area(Honey, Poly(300, 330, 590, 330, 545, 520, 345, 520))
            .Area(Vanilla, Union(Circle(350, 300, 60), Circle(445, 260, 80), Circle(540, 300, 60), RoundRect(290, 290, 310, 60, 30)))
            .Area(Tomato, Circle(445, 160, 32)).Area(Pink, Union(Circle(380, 290, 9), Circle(470, 240, 9), Circle(520, 310, 9), Circle(420, 330, 9)))
            .Line(Segment(390, 340, 400, 510)).Line(Segment(445, 340, 445, 510)).Line(Segment(500, 340, 490, 510));
        // The body covers the branch, and the feet come last so that they show in front of both.
        // Only the left ear is written out; Pair is given 445, the body's centre, for the other.
        yield return new Picture("Owl")
            .Area(Night, Frame.Whole).Area(Moon, Circle(760, 110, 60)).Area(Brown, Rect(100, 460, 690, 40))
            .Area(Honey, Ellipse(445, 300, 160, 190)).Area(Cream, Ellipse(445, 350, 100, 110))
            .Area(Honey, Pair(Poly(320, 150, 345, 60, 390, 130), 445)).Area(Snow, Union(Circle(390, 230, 50), Circle(500, 230, 50)))
            .Ink(Union(Circle(390, 230, 20), Circle(500, 230, 20))).Area(Orange, Poly(430, 270, 460, 270, 445, 300))
            .Area(Orange, Union(Ellipse(400, 470, 30, 14), Ellipse(490, 470, 30, 14)));
        // Each roof overhangs its tower by 10 units on both sides, with its tip over the tower's
        // middle: 180 + 110 / 2 = 235. The flagpoles start at those tips, and wall, towers and
        // door all end at y 510.
        yield return new Picture("Castle")
            .Area(PaleSky, Frame.Whole).Area(Leaf, Ground(500, 490, 500)).Area(Stone, Rect(250, 250, 390, 260))
            .Area(Stone, Union(Rect(180, 180, 110, 330), Rect(600, 180, 110, 330))).Area(Grape, Union(Poly(170, 180, 235, 70, 300, 180), Poly(590, 180, 655, 70, 720, 180)))
            .Area(Brown, RoundRect(395, 380, 100, 130, 48)).Area(Sky, Union(RoundRect(215, 250, 40, 60, 18), RoundRect(635, 250, 40, 60, 18)))
            .Area(Tomato, Poly(235, 70, 235, 20, 275, 35, 235, 50)).Area(Tomato, Poly(655, 70, 655, 20, 695, 35, 655, 50));
        // The belly is a band cut to the body's ellipse, which is repeated here without the tail,
        // so the two ellipses must change together. The spout starts at the back's highest point,
        // 330 - 120 = 210.
        yield return new Picture("Whale")
            .Area(Sky, Frame.Whole).Area(Water, GroundThrough(0, 330, 220, 350, 445, 320, 670, 350, 890, 330))
            .Area(Denim, Union(Ellipse(420, 330, 220, 120), Poly(600, 330, 760, 220, 740, 330, 760, 430)))
            .Area(Snow, Within(Ellipse(420, 330, 220, 120), Rect(200, 360, 440, 100))).Area(Cream, Circle(300, 300, 16)).Ink(Circle(302, 302, 8))
            .Area(CloudWhite, Union(Tube(14, 400, 210, 400, 150), Circle(370, 140, 22), Circle(430, 140, 22))).Area(Sun, Circle(120, 100, 50));
        // The cap follows the house and covers its top edge. The door ends level with the house,
        // as 380 + 110 and 260 + 230 are both 490.
        yield return new Picture("Mushroom_House")
            .Area(PaleSky, Frame.Whole).Area(Leaf, Ground(470, 480, 470)).Area(Cream, RoundRect(330, 260, 230, 230, 30))
            .Area(Tomato, Union(Ellipse(445, 240, 230, 120))).Area(Snow, Union(Circle(340, 210, 26), Circle(445, 170, 30), Circle(550, 210, 26)))
            .Area(Brown, RoundRect(410, 380, 70, 110, 34)).Area(Sky, Circle(370, 340, 26)).Area(Sun, Circle(780, 100, 55));
        // The aerial line fills the space between the ball's lowest point, 70 + 22 = 92, and the
        // head's top at 110. The arms leave a gap of 10 units on either side of the body.
        yield return new Picture("Robot")
            .Area(Wall, Frame.Whole).Area(Stone, RoundRect(330, 110, 230, 160, 30)).Area(Teal, RoundRect(300, 290, 290, 220, 30))
            .Area(Sun, Union(Circle(400, 190, 26), Circle(490, 190, 26))).Area(Tomato, Circle(445, 70, 22)).Line(Segment(445, 92, 445, 110))
            .Area(Stone, Union(RoundRect(220, 310, 70, 160, 30), RoundRect(600, 310, 70, 160, 30)))
            .Area(Pink, RoundRect(380, 340, 130, 80, 16)).Area(Lime, Union(Circle(400, 460, 14), Circle(445, 460, 14), Circle(490, 460, 14)));
        // The yellow quarters are the same diamond cut by rectangles that meet at its middle,
        // (500, 200): upper left and lower right. A new outline must go into all three copies. The
        // tail starts at the lowest corner, and its bows sit on two of the curve's points.
        yield return new Picture("Kite")
            .Area(Sky, Frame.Whole).Area(Leaf, Ground(520, 510, 520)).Area(Tomato, Poly(500, 60, 620, 200, 500, 340, 380, 200))
            .Area(Sun, Within(Poly(500, 60, 620, 200, 500, 340, 380, 200), Rect(380, 60, 120, 140)))
            .Area(Sun, Within(Poly(500, 60, 620, 200, 500, 340, 380, 200), Rect(500, 200, 120, 140)))
            .Line(Curve(500, 340, 470, 400, 520, 450, 480, 520)).Area(Grape, Union(Poly(470, 400, 450, 385, 450, 415), Poly(520, 450, 540, 435, 540, 465)))
            .Area(CloudWhite, Cloud(180, 130, 80));
        // The mane comes before the head so that only its outer part shows. The body comes last,
        // over the mane's lower edge.
        yield return new Picture("Tavro")
            .Area(PaleSky, Frame.Whole).Area(Leaf, Ground(500, 490, 500)).Area(Orange, Petals(445, 250, 120, 60, 12))
            .Area(Sun, Circle(445, 250, 130)).Area(Sun, Pair(Circle(350, 150, 32))).Area(Cream, Ellipse(445, 300, 60, 45))
            .Ink(Union(Circle(400, 230, 12), Circle(490, 230, 12), Ellipse(445, 280, 18, 12))).Line(Curve(415, 320, 445, 340, 475, 320))
            .Area(Sun, Ellipse(445, 480, 110, 70));
    }
}
