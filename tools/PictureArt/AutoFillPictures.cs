/*
 * Describes a set of colouring pictures as data: each method starts a Picture with its name and
 * chains Area, Ink and Line calls that add coloured shapes, ink details and strokes, and All hands
 * out the results. The order of the calls matters, because each picture starts with an area over
 * the whole frame and later areas lie over earlier ones, which hides the inner ends of tails,
 * stems and wings. The pictures use one coordinate space in which y grows downwards, and shapes
 * are placed with plain numbers, so parts that touch must be moved together. The methods share no
 * state.
 */
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>Tap-to-fill pictures: every area has a colour of its own, the sky and ground included.</summary>
internal static class AutoFillPictures
{
    /// <summary>
    /// An iterator, so a picture is built only when the caller reaches it, and built anew on each
    /// enumeration. The position is not the name: the names run from 1 to 13 without 7, so Rocket
    /// comes seventh and is named 8. A new picture needs a name of its own and a yield here.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Cat();
        // The fish's stripe is a rectangle from x 470 to 520 cut to the body's ellipse (430, 290,
        // 190, 125). Those four numbers stand both in the body and in the cut, so a change to one
        // must be made to the other, or the stripe no longer ends at the body's edge. Tail and
        // fins come before the body, which covers their inner ends.
        yield return Fish();
        yield return Car();
        yield return House();
        yield return IceCream();
        yield return Butterfly();
        yield return Rocket();
        yield return Duck();
        yield return FlowerPot();
        yield return Teddy();
        yield return Sailboat();
        yield return Snail();
    }

    /// <summary>
    /// The cat is centred on x 470, so Pair gets 470 as its second argument, while pictures centred
    /// on 445 leave that argument out; moving the cat means changing it too. Tail and ears come
    /// before body and head, which cover their lower ends. The whiskers start inside the head,
    /// which spans x 362 to 578, and end outside it at 345 and 595.
    /// </summary>
    private static Picture Cat() => new Picture("1")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(450, 430, 455))
        .Area(Sun, Circle(120, 110, 58))
        .Area(CloudWhite, Cloud(720, 110, 80))
        .Area(Lilac, Tube(36, 560, 488, 650, 450, 690, 350, 655, 280))
        .Area(Lilac, Ellipse(470, 410, 125, 105))
        .Area(Cream, Ellipse(470, 430, 66, 60))
        .Area(Lilac, Union(Ellipse(415, 505, 46, 26), Ellipse(525, 505, 46, 26)))
        .Area(Lilac, Pair(Rounded(Poly(378, 200, 392, 88, 462, 150), 10), 470))
        .Area(Pink, Pair(Rounded(Poly(398, 182, 405, 120, 444, 153), 6), 470))
        .Area(Lilac, Ellipse(470, 235, 108, 95))
        .Area(Cream, Ellipse(470, 278, 52, 33))
        .Area(Pink, Ellipse(470, 258, 18, 13))
        .Ink(Union(Ellipse(428, 218, 11, 15), Ellipse(512, 218, 11, 15)))
        .Line(Curve(446, 284, 457, 295, 470, 286))
        .Line(Curve(470, 286, 483, 295, 494, 284))
        .Line(Segment(398, 262, 345, 250))
        .Line(Segment(398, 280, 345, 290))
        .Line(Segment(542, 262, 595, 250))
        .Line(Segment(542, 280, 595, 290));

    // The first picture a child meets: few, large areas.
    private static Picture Fish() => new Picture("2")
        .Area(Water, Frame.Whole)
        .Area(Sand, Ground(505, 525, 500))
        .Area(LeafLip, Union(Tube(30, 110, 560, 95, 470, 125, 400, 105, 330), Tube(30, 790, 560, 810, 480, 780, 400)))
        .Area(Sun, Rounded(Poly(600, 290, 750, 170, 718, 290, 750, 410), 18))
        .Area(Sun, Smooth(350, 200, 420, 118, 525, 170, 450, 205))
        .Area(Sun, Smooth(395, 395, 470, 470, 510, 400))
        .Area(Orange, Ellipse(430, 290, 190, 125))
        .Area(Tomato, Within(Rect(470, 100, 50, 400), Ellipse(430, 290, 190, 125)))
        .Area(Cream, Circle(330, 258, 34))
        .Ink(Circle(338, 262, 16))
        .Line(Curve(272, 318, 298, 338, 326, 326))
        .Area(Sky, Union(Circle(200, 150, 30), Circle(250, 80, 20), Circle(660, 110, 26)));

    /// <summary>
    /// The door line at x 440 runs midway between the windows, which end at 325 + 98 = 423 and
    /// start again at 457, and it starts at their lower edge, 185 + 85 = 270. The wheels follow the
    /// body because their tops, at 400 - 58 = 342, overlap its lower edge at 255 + 140 = 395.
    /// </summary>
    private static Picture Car() => new Picture("3")
        .Area(PaleSky, Frame.Whole)
        .Area(Stone, Ground(440, 445, 440))
        .Area(Sun, Circle(760, 100, 55))
        .Area(CloudWhite, Cloud(180, 110, 75))
        .Area(Tomato, RoundRect(300, 160, 270, 150, 50))
        .Area(Sky, Union(RoundRect(325, 185, 98, 85, 18), RoundRect(457, 185, 88, 85, 18)))
        .Area(Tomato, RoundRect(180, 255, 520, 140, 45))
        .Area(Sun, RoundRect(638, 285, 38, 32, 12))
        .Line(Segment(440, 270, 440, 380))
        .Area(Tyre, Union(Circle(310, 400, 58), Circle(575, 400, 58)))
        .Area(Cream, Union(Circle(310, 400, 24), Circle(575, 400, 24)));

    /// <summary>
    /// The window bars are worked out from the panes: the left pane starts at 305, 300 and measures
    /// 78 by 72, so its bars cross at 344, 336; the right one crosses at 546, 336. Moving a pane
    /// means moving its two lines. The chimney comes before the roof, whose slope hides its lower
    /// end, and door and wall both end at y 485.
    /// </summary>
    private static Picture House() => new Picture("4")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(470, 455, 470))
        .Area(Sun, Circle(115, 105, 55))
        .Area(CloudWhite, Cloud(640, 95, 70))
        .Area(Stone, Rect(520, 110, 48, 110))
        .Area(Sun, RoundRect(275, 250, 340, 235, 16))
        .Area(Tomato, Rounded(Poly(240, 265, 445, 110, 650, 265), 14))
        .Area(Grape, RoundRect(405, 355, 80, 130, 34))
        .Ink(Circle(470, 425, 7))
        .Area(Sky, Union(RoundRect(305, 300, 78, 72, 14), RoundRect(507, 300, 78, 72, 14)))
        .Line(Segment(344, 300, 344, 372))
        .Line(Segment(305, 336, 383, 336))
        .Line(Segment(546, 300, 546, 372))
        .Line(Segment(507, 336, 585, 336))
        .Area(Honey, RoundRect(735, 330, 38, 160, 12))
        .Area(LeafLip, Union(Circle(754, 295, 70), Circle(705, 335, 45), Circle(803, 335, 45)))
        .Area(Pink, Union(Petals(150, 515, 22, 17, 5), Petals(220, 535, 22, 17, 5)))
        .Area(Sun, Union(Circle(150, 515, 13), Circle(220, 535, 13)));

    /// <summary>
    /// Built from the bottom up, each part overlapping the one before: the lower scoops reach y 268
    /// + 82 = 350, past the cone's top at 300, and the cherry's lower edge at 108 lies over the top
    /// scoop's upper edge at 87. Without these overlaps the background would show between the
    /// parts.
    /// </summary>
    private static Picture IceCream() => new Picture("5")
        .Area(Blush, Frame.Whole)
        .Area(Sun, Union(Rounded(Star(130, 120, 58, 26, 5), 4), Rounded(Star(760, 455, 52, 23, 5), 4)))
        .Area(Tomato, Heart(140, 450, 70))
        .Area(Sky, Union(Circle(770, 120, 36), Circle(700, 60, 20)))
        .Area(SunLip, Rounded(Poly(350, 300, 540, 300, 445, 565), 12))
        .Area(Pink, Circle(385, 268, 82))
        .Area(Mint, Circle(505, 268, 82))
        .Area(Vanilla, Circle(445, 172, 85))
        .Area(Tomato, Circle(445, 78, 30))
        .Line(Curve(447, 50, 458, 28, 480, 16))
        .Ink(Union(Ellipse(418, 165, 9, 12), Ellipse(472, 165, 9, 12)))
        .Line(Curve(423, 196, 445, 210, 467, 196));

    /// <summary>
    /// The tilted wings reach to about x 454, past the middle at 445, so each one meets its
    /// mirrored twin; the body, from 420 to 470, comes later and covers the join. The feelers are
    /// written out as two lines whose x values add up to 890, twice 445, and must be kept mirrored
    /// by hand.
    /// </summary>
    private static Picture Butterfly() => new Picture("6")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(500, 490, 505))
        .Area(Pink, Petals(120, 485, 24, 19, 6))
        .Area(Grape, Petals(780, 475, 24, 19, 6))
        .Area(Sun, Union(Circle(120, 485, 17), Circle(780, 475, 17)))
        .Area(Pink, Pair(Ellipse(358, 350, 100, 80, 25)))
        .Area(Grape, Pair(Ellipse(330, 210, 130, 95, -25)))
        .Area(Sun, Pair(Circle(300, 200, 38)))
        .Area(Sky, Pair(Circle(345, 372, 28)))
        .Area(Honey, Union(RoundRect(420, 150, 50, 280, 25), Circle(445, 130, 40)))
        .Ink(Pair(Circle(430, 124, 7)))
        .Line(Curve(430, 142, 445, 152, 460, 142))
        .Line(Curve(432, 96, 415, 58, 390, 42))
        .Line(Curve(458, 96, 475, 58, 500, 42))
        .Ink(Pair(Circle(388, 40, 10)));

    /// <summary>
    /// The hull's outline stands three times: once whole, once cut to y 0 to 145 for the nose and
    /// once cut to y 395 to 470 for the band, so a new hull shape has to go into all three. The
    /// flames start at y 430, under the hull's end at 440, and therefore come before it. Minus
    /// opens the planet's ring, so the planet shows through the middle.
    /// </summary>
    private static Picture Rocket() => new Picture("8")
        .Area(Dusk, Frame.Whole)
        .Area(Sun, Union(Star(120, 110, 42, 18, 5), Star(760, 90, 36, 15, 5), Star(790, 400, 32, 14, 5), Star(640, 520, 30, 13, 5)))
        .Area(Mint, Circle(170, 300, 52))
        .Area(Pink, Minus(Ellipse(170, 300, 95, 30, -15), Ellipse(170, 300, 48, 12, -15)))
        .Area(Orange, Smooth(400, 430, 490, 430, 472, 500, 445, 572, 418, 500))
        .Area(Sun, Smooth(422, 430, 468, 430, 458, 482, 445, 525, 432, 482))
        .Area(Tomato, Pair(Rounded(Poly(380, 320, 300, 455, 390, 425), 10)))
        .Area(Cream, Smooth(445, 55, 505, 160, 520, 300, 505, 440, 385, 440, 370, 300, 385, 160))
        .Area(Tomato, Within(Smooth(445, 55, 505, 160, 520, 300, 505, 440, 385, 440, 370, 300, 385, 160), Rect(300, 0, 300, 145)))
        .Area(Tomato, Within(Smooth(445, 55, 505, 160, 520, 300, 505, 440, 385, 440, 370, 300, 385, 160), Rect(300, 395, 300, 75)))
        .Area(Stone, Circle(445, 255, 54))
        .Area(Sky, Circle(445, 255, 36));

    /// <summary>
    /// The bill reaches in to x 305 and the head starts at 335 - 66 = 269, so the head is added
    /// later and covers the bill's inner end. The pond comes before the body, which therefore
    /// floats in front of it.
    /// </summary>
    private static Picture Duck() => new Picture("9")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(250, 238, 250))
        .Area(Orange, Circle(770, 95, 50))
        .Area(CloudWhite, Cloud(190, 100, 70))
        .Area(Water, Ellipse(445, 465, 400, 95))
        .Area(Orange, Smooth(292, 256, 205, 280, 292, 306, 305, 282))
        .Area(Sun, Smooth(300, 385, 360, 325, 500, 322, 600, 280, 625, 340, 565, 420, 420, 440))
        .Area(SunLip, Smooth(420, 355, 520, 345, 565, 372, 480, 402))
        .Area(Sun, Circle(335, 265, 66))
        .Ink(Circle(338, 250, 10))
        .Line(Curve(230, 470, 285, 455, 340, 470))
        .Line(Curve(560, 480, 615, 465, 670, 480))
        .Area(Pink, Petals(100, 400, 22, 17, 5))
        .Area(Sun, Circle(100, 400, 14));

    /// <summary>
    /// The three stems share one Union and so form one area with one colour. They run from inside
    /// the pot, whose top is at y 400, up to the flowers; pot and flowers come later and cover both
    /// ends. A flower moved alone would leave its stem's tip bare.
    /// </summary>
    private static Picture FlowerPot() => new Picture("10")
        .Area(Wall, Frame.Whole)
        .Area(Honey, Ground(480, 480, 480))
        .Area(Tomato, Union(Heart(130, 150, 60), Heart(770, 160, 50)))
        .Area(LeafLip, Union(Tube(18, 445, 420, 445, 200), Tube(18, 445, 400, 385, 310, 320, 245), Tube(18, 445, 400, 505, 310, 570, 245)))
        .Area(Pink, Petals(445, 170, 38, 28, 6))
        .Area(Grape, Petals(320, 235, 32, 24, 5))
        .Area(Sky, Petals(570, 235, 32, 24, 5))
        .Area(Sun, Union(Circle(445, 170, 27), Circle(320, 235, 21), Circle(570, 235, 21)))
        .Area(Orange, Rounded(Poly(352, 400, 538, 400, 515, 535, 375, 535), 10))
        .Area(OrangeLip, RoundRect(330, 380, 230, 46, 14))
        .Ink(Union(Circle(415, 468, 9), Circle(475, 468, 9)))
        .Line(Curve(425, 492, 445, 505, 465, 492));

    /// <summary>
    /// Half of the bow tie is drawn and mirrored around x 445. Its tip is at 446, one unit past the
    /// middle, so the mirrored tip lands on 444 and the halves overlap; the knot, added last,
    /// covers the join. The ears come before the head and the head after the body, so each seam is
    /// hidden.
    /// </summary>
    private static Picture Teddy() => new Picture("11")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(505, 515, 505))
        .Line(Curve(722, 222, 705, 300, 650, 380))
        .Area(Tomato, Ellipse(722, 150, 56, 70))
        .Area(Honey, Pair(Circle(362, 120, 46)))
        .Area(Cream, Pair(Circle(362, 120, 24)))
        .Area(Honey, Pair(Ellipse(335, 360, 38, 66, 30)))
        .Area(Honey, Ellipse(445, 385, 110, 115))
        .Area(Cream, Ellipse(445, 400, 62, 66))
        .Area(Honey, Pair(Ellipse(365, 490, 56, 46)))
        .Area(Cream, Pair(Ellipse(360, 503, 30, 24)))
        .Area(Honey, Circle(445, 200, 100))
        .Area(Cream, Ellipse(445, 245, 50, 37))
        .Ink(Ellipse(445, 228, 18, 12))
        .Ink(Pair(Ellipse(405, 180, 10, 14)))
        .Line(Curve(445, 240, 432, 258, 418, 255))
        .Line(Curve(445, 240, 458, 258, 472, 255))
        .Area(Sky, Pair(Rounded(Poly(446, 300, 382, 272, 382, 328), 8)))
        .Area(Tomato, Circle(445, 300, 15));

    /// <summary>
    /// The water is two areas: the far one comes early, behind the boat, and the near one last, so
    /// its waves, between y 438 and 458, cover the hull's bottom at 465. The mast spans x 434 to
    /// 458 and the sails start at 438 and 454, on top of it, while the hull hides its foot.
    /// </summary>
    private static Picture Sailboat() => new Picture("12")
        .Area(PaleSky, Frame.Whole)
        .Area(Sky, GroundThrough(Frame.Left, 405, 150, 392, 300, 412, 445, 392, 600, 412, 750, 392, Frame.Right, 405))
        .Area(Sun, Circle(130, 110, 55))
        .Area(CloudWhite, Cloud(700, 110, 75))
        .Line(Curve(560, 200, 580, 185, 600, 200))
        .Line(Curve(600, 200, 620, 185, 640, 200))
        .Area(Honey, RoundRect(434, 88, 24, 300, 8))
        .Area(Cream, Rounded(Poly(438, 110, 438, 340, 268, 340), 10))
        .Area(Sun, Rounded(Poly(454, 140, 454, 340, 595, 340), 10))
        .Area(Tomato, Rounded(Poly(458, 90, 530, 110, 458, 130), 5))
        .Area(Orange, Rounded(Poly(250, 360, 650, 360, 590, 465, 310, 465), 14))
        .Area(Cream, Union(Circle(375, 405, 19), Circle(445, 405, 19), Circle(515, 405, 19)))
        .Area(Sky, GroundThrough(Frame.Left, 455, 200, 438, 445, 458, 650, 438, Frame.Right, 455));

    /// <summary>
    /// The spiral starts at the shell's centre, 430, 330, and its points stay within the shell's
    /// radius of 118; both must move together. The feelers come before the body, which covers their
    /// feet, and end just under the eyes. The toadstool's stalk starts at y 330, behind the cap
    /// that ends at 345.
    /// </summary>
    private static Picture Snail() => new Picture("13")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(440, 430, 445))
        .Area(Sun, Circle(770, 95, 52))
        .Area(CloudWhite, Cloud(470, 90, 70))
        .Area(Cream, RoundRect(700, 330, 52, 125, 20))
        .Area(Tomato, Smooth(640, 345, 658, 275, 726, 248, 792, 275, 812, 345))
        .Area(Cream, Union(Circle(690, 300, 15), Circle(750, 285, 17), Circle(785, 320, 12)))
        .Area(Mint, Union(Tube(18, 215, 345, 198, 282), Tube(18, 248, 345, 262, 282)))
        .Area(Mint, Smooth(170, 482, 175, 385, 215, 335, 265, 352, 285, 420, 480, 432, 612, 458, 600, 492, 250, 497))
        .Ink(Union(Circle(198, 276, 13), Circle(262, 276, 13)))
        .Line(Curve(198, 402, 214, 414, 234, 404))
        .Area(Orange, Circle(430, 330, 118))
        .Line(Curve(430, 330, 455, 320, 460, 350, 425, 372, 388, 335, 410, 282, 472, 278, 512, 330, 490, 402, 420, 422, 352, 385))
        .Area(Pink, Petals(90, 505, 21, 16, 5))
        .Area(Sun, Circle(90, 505, 13));
}
