/*
 * Composes the library pictures numbered 32 to 46, each as one chain of calls on a new Picture. A
 * chain usually starts with a backdrop, then adds coloured areas built from shape helpers, with
 * ink, lines and faces among or after them. The order of calls matters: the pictures are laid out
 * back to front, so a later area is meant to cover the joins and ends of earlier ones. Second
 * yields the finished pictures one at a time as it is enumerated. Coordinates are absolute, and
 * many figures are centred on x = 445, half of the 890 width used in the clipping rectangles.
 */
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Parts;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

internal static partial class LibraryPictures
{
    /// <summary>
    /// The yield order follows the picture numbers. Each picture is built when the enumeration
    /// reaches it, and again if the sequence is enumerated a second time.
    /// </summary>
    private static IEnumerable<Picture> Second()
    {
        yield return AutumnTree();
        yield return Unicorn();
        yield return AlarmClock();
        yield return Frog();
        yield return Helicopter();
        yield return Watermelon();
        yield return Cactus();
        yield return Jellyfish();
        yield return ShootingStar();
        yield return Kite();
        yield return MushroomHouse();
        yield return Backpack();
        yield return Elephant();
        yield return Bicycle();
        yield return Burger();
    }

    /// <summary>
    /// Both branches start at x = 445, the middle of the trunk, so the union is one piece. The
    /// three Tomato patches each fit inside a crown circle: the one at (520, 200) reaches 75.7 + 44
    /// = 119.7 from the centre of the 120 circle, so enlarging it would push it past that circle.
    /// The green stub ends at y 469, just below the top of the middle ground circle at 461, which
    /// joins them.
    /// </summary>
    private static Picture AutumnTree() => new Picture("32")
        .Meadow(470, Vanilla, Mud)
        .CloudAt(730, 90, 60)
        .Area(Brown, Union(RoundRect(405, 260, 80, 240, 22), Tube(26, 445, 330, 360, 260), Tube(26, 445, 320, 540, 250)))
        .Area(Orange, Union(Circle(445, 190, 120), Circle(330, 240, 85), Circle(565, 235, 85)))
        .Area(Tomato, Union(Circle(380, 150, 40), Circle(520, 200, 44), Circle(300, 250, 36)))
        .Leaves(Tomato, (150, 200, 60, 30), (720, 300, 60, -40), (200, 420, 60, 60))
        .Leaves(Sun, (120, 360, 60, -20), (780, 420, 60, 20), (640, 520, 60, 70))
        .Area(Orange, Union(Circle(250, 500, 40), Circle(300, 505, 44), Circle(350, 500, 40)))
        .Area(LeafLip, RoundRect(290, 445, 20, 24, 6));

    /// <summary>
    /// Each bow is a 40 wide ring whose inner radius is the next one's outer radius, 420, 380, 340,
    /// 300, so the bows meet without a gap. The rectangles cut off everything below the horizon.
    /// The tail starts inside the body ellipse and comes before it, so the body covers its root.
    /// The four legs have different tops but all end at y 490.
    /// </summary>
    private static Picture Unicorn() => new Picture("33")
        .Meadow(470, Blush)
        .Area(Sky, Within(Minus(Circle(445, 470, 420), Circle(445, 470, 380)), Rect(0, 0, 890, 480)))
        .Area(Sun, Within(Minus(Circle(445, 470, 380), Circle(445, 470, 340)), Rect(0, 0, 890, 480)))
        .Area(Mint, Within(Minus(Circle(445, 470, 340), Circle(445, 470, 300)), Rect(0, 0, 890, 480)))
        .Area(PaleSky, Within(Circle(445, 470, 300), Rect(0, 0, 890, 470)))
        .Area(Grape, Tube(34, 300, 330, 230, 350, 210, 430))
        .Area(CloudWhite, Ellipse(390, 360, 120, 70))
        .Area(CloudWhite, Union(RoundRect(285, 390, 38, 100, 14), RoundRect(350, 395, 38, 95, 14), RoundRect(415, 395, 38, 95, 14), RoundRect(478, 390, 38, 100, 14)))
        .Area(CloudWhite, Tube(64, 470, 340, 520, 250))
        .Area(CloudWhite, Rotate(Ellipse(560, 220, 70, 50), 20, 560, 220))
        .Area(Pink, Circle(610, 250, 20))
        .Area(Sun, Rounded(Poly(520, 170, 570, 180, 565, 80), 6))
        .Area(Grape, Union(Circle(480, 195, 24), Circle(460, 240, 24), Circle(455, 288, 24)))
        .Ink(Ellipse(560, 210, 8, 11));

    /// <summary>
    /// Bells and feet come before the 185 case, which covers their inner ends. The hands run from
    /// the centre, 95 up and 70 to the right, to show three o'clock. The four marks sit 120 from
    /// the centre with radius 9, so they stay inside the 140 face.
    /// </summary>
    private static Picture AlarmClock() => new Picture("34")
        .Plain(Dusk)
        .Area(Tomato, Pair(Ellipse(355, 140, 55, 40, -30)))
        .Area(Stone, Union(Tube(24, 350, 450, 315, 535), Tube(24, 540, 450, 575, 535)))
        .Area(Tomato, Circle(445, 300, 185))
        .Area(Cream, Circle(445, 300, 140))
        .Ink(Circle(445, 300, 14))
        .Line(Segment(445, 300, 445, 205), 9)
        .Line(Segment(445, 300, 515, 300), 9)
        .Ink(Union(Circle(445, 180, 9), Circle(445, 420, 9), Circle(325, 300, 9), Circle(565, 300, 9)));

    /// <summary>
    /// The wedge cut from the lily pad starts at the pad's centre, and its two outer corners lie
    /// beyond the rim, so the notch is open at the edge. The pupils are set at 380 rather than 375,
    /// which turns them slightly towards the middle of the face.
    /// </summary>
    private static Picture Frog() => new Picture("35")
        .Area(Water, Frame.Whole)
        .Area(LeafLip, Minus(Ellipse(445, 470, 300, 90), Poly(445, 470, 560, 380, 640, 400)))
        .Area(Pink, Petals(150, 470, 34, 26, 6))
        .Area(Sun, Circle(150, 470, 22))
        .Area(Leaf, Union(Ellipse(330, 455, 60, 26), Ellipse(560, 455, 60, 26)))
        .Area(Leaf, Ellipse(445, 360, 150, 110))
        .Area(Lime, Ellipse(445, 390, 90, 70))
        .Area(Leaf, Pair(Circle(375, 250, 48)))
        .Area(Cream, Pair(Circle(375, 250, 30)))
        .Ink(Pair(Circle(380, 252, 14)))
        .Smile(445, 320, 120, 6)
        .Cheeks(445, 335, 210, 15)
        .Area(CloudWhite, Cloud(720, 100, 60))
        .Area(Sun, Circle(160, 100, 46));

    /// <summary>
    /// The stripe is made from the same ellipse as the cabin so that it follows the outline; change
    /// both together. The mast spans y 120 to 180, reaching from the rotor into the cabin, whose
    /// top is at 170.
    /// </summary>
    private static Picture Helicopter() => new Picture("36")
        .Area(PaleSky, Frame.Whole)
        .CloudAt(170, 420, 75)
        .CloudAt(720, 470, 60)
        .SunAt(110, 100, 46)
        .Area(Sun, Union(Tube(34, 500, 290, 740, 250), Circle(745, 250, 30)))
        .Area(Tomato, Rounded(Poly(735, 200, 790, 190, 770, 260), 8))
        .Area(Stone, Union(RoundRect(425, 120, 40, 60, 10)))
        .Area(Tyre, RoundRect(200, 105, 490, 30, 14))
        .Area(Sun, Ellipse(430, 290, 170, 120))
        .Window(300, 220, 120, 90, bars: false)
        .Area(Tomato, Band(Ellipse(430, 290, 170, 120), 340, 36))
        .Area(Tyre, Union(RoundRect(310, 420, 260, 26, 12), Tube(20, 370, 400, 360, 425), Tube(20, 500, 400, 510, 425)));

    /// <summary>
    /// Rind, pith and flesh are circles round one centre at y 180, with radii 330, 300 and 270. The
    /// rectangle starts at that same y and keeps the lower halves; its end at 580 is below the
    /// lowest point, 510, so it trims nothing there.
    /// </summary>
    private static Picture Watermelon() => new Picture("37")
        .Plain(Sky)
        .Area(LeafLip, Within(Circle(445, 180, 330), Rect(0, 180, 890, 400)))
        .Area(Cream, Within(Circle(445, 180, 300), Rect(0, 180, 890, 400)))
        .Area(Tomato, Within(Circle(445, 180, 270), Rect(0, 180, 890, 400)))
        .Ink(Union(Ellipse(330, 260, 9, 14), Ellipse(445, 300, 9, 14), Ellipse(560, 260, 9, 14), Ellipse(390, 380, 9, 14), Ellipse(500, 380, 9, 14), Ellipse(445, 250, 9, 14)))
        .Features(445, 320, 10)
        .Area(Sun, Union(Stars(120, 90, 40, 770, 90, 40)))
        .Area(Pink, Union(Heart(445, 90, 50)));

    /// <summary>
    /// Both arms start inside the trunk, which spans x 390 to 500, so the union has no seam. The
    /// pot follows the cactus to hide its foot at y 460, and the rim follows the pot to cover its
    /// upper edge.
    /// </summary>
    private static Picture Cactus() => new Picture("38")
        .Meadow(470, PaleSky, Sand)
        .RaySun(765, 112, 36)
        .Area(Mint, Union(RoundRect(390, 130, 110, 330, 55), Tube(60, 400, 320, 320, 320, 310, 220), Tube(60, 490, 280, 575, 280, 585, 190)))
        .Area(Pink, Petals(445, 130, 30, 22, 5))
        .Area(Sun, Circle(445, 130, 18))
        .Area(Tomato, Rounded(Poly(355, 400, 535, 400, 510, 550, 380, 550), 14))
        .Area(Orange, RoundRect(335, 380, 220, 50, 16))
        .Features(445, 250, 90);

    /// <summary>
    /// The bell's point list appears twice, once for the fill and once to place the spots, and the
    /// two must stay identical. The tentacles start at y 300 and come first, so the bell covers
    /// their upper ends.
    /// </summary>
    private static Picture Jellyfish() => new Picture("39")
        .Underwater(520)
        .Area(Pink, Union(Tube(26, 360, 300, 340, 380, 370, 450, 345, 520), Tube(26, 420, 300, 410, 390, 440, 470), Tube(26, 480, 300, 490, 400, 460, 480), Tube(26, 540, 300, 560, 380, 530, 460, 555, 520)))
        .Area(Lilac, Smooth(300, 300, 320, 190, 445, 130, 570, 190, 590, 300, 520, 320, 445, 300, 370, 320))
        .Area(Pink, Spots(Smooth(300, 300, 320, 190, 445, 130, 570, 190, 590, 300, 520, 320, 445, 300, 370, 320), 390, 180, 22, 500, 180, 22))
        .Features(445, 245, 100)
        .Area(Sky, Union(Circle(150, 150, 28), Circle(200, 80, 18), Circle(720, 160, 24)))
        .Area(Orange, Rounded(Star(760, 470, 55, 26, 5), 6))
        .Area(LeafLip, Union(Tube(26, 120, 560, 100, 470, 130, 400)));

    /// <summary>
    /// The crescent is a 70 circle with a 60 circle taken out, shifted 35 right and 20 up. That
    /// shift carries the cut across the rim; a much smaller one would leave a ring.
    /// </summary>
    private static Picture ShootingStar() => new Picture("40")
        .Area(Night, Frame.Whole)
        .Area(Sky, Tube(50, 120, 480, 250, 420, 390, 350))
        .Area(Pink, Tube(50, 90, 400, 220, 340, 360, 290))
        .Area(Sun, Rounded(Star(480, 270, 150, 70, 5), 16))
        .Features(480, 285, 110)
        .Cheeks(480, 290, 110, 13)
        .Area(Moon, Minus(Circle(760, 120, 70), Circle(795, 100, 60)))
        .Area(Lilac, Union(Stars(720, 470, 40)));

    /// <summary>
    /// The diamond is written three times: whole in Sky, then clipped to its upper right and lower
    /// left quarters in Pink. The clipping triangles meet at the crossing (560, 190) and extend
    /// past the diamond, so its edges come from the diamond alone. Moving the kite means moving all
    /// of these and the start of its string at (560, 330).
    /// </summary>
    private static Picture Kite() => new Picture("41")
        .Meadow(470)
        .CloudAt(180, 110, 70)
        .CloudAt(700, 340, 55)
        .Line(Curve(560, 330, 520, 400, 440, 420, 360, 500, 330, 560))
        .Area(Tomato, Union(Rounded(Poly(545, 345, 585, 360, 560, 390), 3)))
        .Area(Sun, Union(Rounded(Poly(480, 410, 520, 395, 510, 440), 3)))
        .Area(Sky, Rounded(Poly(560, 60, 680, 190, 560, 330, 440, 190), 12))
        .Area(Pink, Within(Rounded(Poly(560, 60, 680, 190, 560, 330, 440, 190), 12), Poly(560, 0, 900, 190, 560, 190)))
        .Area(Pink, Within(Rounded(Poly(560, 60, 680, 190, 560, 330, 440, 190), 12), Poly(0, 190, 560, 190, 560, 400)))
        .Flowers(Grape, 16, 120, 515, 760, 520, 660, 535);

    /// <summary>
    /// The cap outline is repeated to place its spots, so edit both lists together. The stalk
    /// starts at y 260, under the cap. The windows leave gaps of 11 and 12 on either side of the
    /// door.
    /// </summary>
    private static Picture MushroomHouse() => new Picture("42")
        .Meadow(470, Dusk)
        .Area(Moon, Circle(760, 100, 50))
        .Area(Lilac, Union(Stars(120, 90, 30, 300, 60, 26, 600, 80, 28)))
        .Area(Cream, Rounded(Poly(330, 260, 560, 260, 580, 500, 310, 500), 20))
        .Area(Tomato, Smooth(200, 290, 260, 170, 445, 100, 630, 170, 690, 290, 445, 310))
        .Area(Cream, Spots(Smooth(200, 290, 260, 170, 445, 100, 630, 170, 690, 290, 445, 310), 320, 220, 30, 445, 160, 34, 570, 220, 30))
        .Area(Honey, RoundRect(405, 380, 80, 120, 38))
        .Window(340, 330, 54, 54)
        .Window(497, 330, 54, 54)
        .Area(Stone, Union(Ellipse(440, 520, 40, 14), Ellipse(470, 552, 44, 15)))
        .Flowers(Pink, 15, 180, 510, 720, 515);

    /// <summary>
    /// The cut in the handle runs to y 188, past the handle's own bottom at 180, which leaves an
    /// open arch 30 thick at the sides. The bag starts at y 120 and hides both ends of it.
    /// </summary>
    private static Picture Backpack() => new Picture("43")
        .Plain(Mint)
        .Area(Denim, Minus(RoundRect(375, 60, 140, 120, 50), RoundRect(405, 88, 80, 100, 32)))
        .Area(Grape, RoundRect(275, 120, 340, 420, 90))
        .Area(Lilac, RoundRect(320, 330, 250, 170, 40))
        .Area(Sun, RoundRect(320, 320, 250, 40, 18))
        .Area(Tomato, RoundRect(425, 345, 40, 40, 12))
        .Area(Pink, Union(Rounded(Star(380, 230, 40, 18, 5), 3)));

    /// <summary>
    /// Body and legs are one union. The ear is listed between them and the head, all but the ear in
    /// Stone, so it shows against the body while the head overlaps its front edge.
    /// </summary>
    private static Picture Elephant() => new Picture("44")
        .Meadow(470, PaleSky, Leaf)
        .SunAt(110, 100, 46)
        .CloudAt(730, 90, 60)
        .Area(Stone, Tube(18, 640, 330, 690, 360, 700, 400))
        .Area(Stone, Union(Ellipse(500, 320, 170, 110), RoundRect(370, 380, 64, 110, 24), RoundRect(480, 400, 64, 95, 24), RoundRect(600, 380, 64, 110, 24)))
        .Area(Stone, Tube(54, 300, 270, 250, 360, 270, 440, 310, 450))
        .Area(Blush, Smooth(340, 160, 420, 150, 460, 230, 430, 320, 360, 320))
        .Area(Stone, Circle(310, 240, 90))
        .Area(Cream, Rounded(Poly(270, 310, 240, 340, 290, 330), 2))
        .Eyes(290, 215, 60, 10)
        .Cheeks(290, 270, 110, 15);

    /// <summary>
    /// The tyres are rings, 105 minus 75, so the backdrop shows through the wheels. The frame tubes
    /// end on the wheel centres (250, 390) and (640, 390); saddle and handlebar come later and
    /// cover the tops of their posts.
    /// </summary>
    private static Picture Bicycle() => new Picture("45")
        .Meadow(470, PaleSky, Stone)
        .CloudAt(160, 90, 60)
        .SunAt(770, 90, 46)
        .Area(Tyre, Minus(Circle(250, 390, 105), Circle(250, 390, 75)))
        .Area(Tyre, Minus(Circle(640, 390, 105), Circle(640, 390, 75)))
        .Area(Tomato, Union(Tube(22, 250, 390, 400, 390, 560, 250, 350, 250, 250, 390), Tube(22, 400, 390, 330, 215), Tube(22, 560, 250, 640, 390), Tube(22, 560, 250, 540, 190)))
        .Area(Tyre, RoundRect(290, 195, 90, 28, 12))
        .Area(Tyre, RoundRect(510, 175, 70, 26, 12))
        .Area(Sun, Circle(400, 390, 30));

    /// <summary>
    /// The layers go from the lower bun upwards, each listed after the one beneath it. The cheese
    /// has its drips every 80 units, at x 280 to 600, so they hang over the patty that was added
    /// before it.
    /// </summary>
    private static Picture Burger() => new Picture("46")
        .Plain(Sky)
        .Area(Honey, RoundRect(230, 420, 430, 70, 30))
        .Area(Brown, RoundRect(240, 350, 410, 70, 30))
        .Area(Sun, Poly(240, 330, 650, 330, 640, 360, 600, 385, 560, 360, 520, 390, 480, 360, 440, 390, 400, 360, 360, 390, 320, 360, 280, 385, 250, 360))
        .Area(Tomato, RoundRect(250, 300, 390, 45, 20))
        .Area(Leaf, Smooth(230, 300, 300, 270, 370, 300, 445, 270, 520, 300, 590, 270, 660, 300, 640, 320, 250, 320))
        .Area(Honey, Smooth(230, 290, 260, 170, 445, 120, 630, 170, 660, 290))
        .Ink(Union(Ellipse(360, 190, 8, 5), Ellipse(445, 160, 8, 5), Ellipse(530, 190, 8, 5), Ellipse(400, 230, 8, 5), Ellipse(500, 230, 8, 5)));
}
