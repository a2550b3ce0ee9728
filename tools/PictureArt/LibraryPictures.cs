/*
 * Builds the tap-to-fill pictures of the general library as chains of shapes on a Picture. All
 * joins three lists, and First walks its builders one by one, each starting a new Picture with its
 * number as text and adding backdrop, filled areas, solid ink and lines. The order of the calls
 * matters: shapes are listed back to front, so limbs, tails and stems come before the body that
 * hides their ends. Coordinates are absolute with y growing downwards, so moving one part means
 * moving the parts that touch it. No state is kept between builders.
 */
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Parts;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The rest of the tap-to-fill library, numbers 14 to 60: animals, vehicles, food, homes, plants, the sea, space,
/// the seasons, make-believe and everyday things, easy ones with a few big areas and rich ones with many.
/// </summary>
internal static partial class LibraryPictures
{
    /// <summary>
    /// Joins the three lists lazily. Builders run only as the caller steps through, and enumerating
    /// the result a second time builds the pictures again, so a caller that needs stable objects
    /// should keep a list.
    /// </summary>
    public static IEnumerable<Picture> All() => First().Concat(Second()).Concat(Third());

    /// <summary>
    /// Yields in rising order of picture number, and the order here is the order the caller sees.
    /// The number sits inside each builder and need not be consecutive: 15, 19 and 23 do not occur
    /// in this list. A new builder does nothing until it is yielded.
    /// </summary>
    private static IEnumerable<Picture> First()
    {
        yield return Dog();
        yield return Lion();
        yield return Bus();
        yield return Pizza();
        yield return AppleTree();
        yield return Octopus();
        yield return Snowman();
        yield return Dragon();
        yield return Teapot();
        yield return Bunny();
        yield return FireEngine();
        yield return BirthdayCake();
        yield return Sunflower();
        yield return Crab();
        yield return Planets();
    }

    /// <summary>
    /// The dog stands right of the middle, on x 470, so the ears pass 470 to Pair as the mirror
    /// axis: the left ear at 365 gets its twin at 575. Move the dog and that axis must move too.
    /// The tail comes before the body so that its root is hidden.
    /// </summary>
    private static Picture Dog() => new Picture("14")
        .Meadow(455)
        .SunAt(770, 100)
        .CloudAt(200, 105, 70)
        .Area(Brown, Tube(30, 575, 430, 640, 390, 660, 320))
        .Area(Honey, Ellipse(470, 400, 120, 95))
        .Area(Cream, Ellipse(470, 425, 60, 58))
        .Area(Honey, Union(Ellipse(395, 505, 50, 26), Ellipse(545, 505, 50, 26)))
        .Area(Tomato, RoundRect(395, 316, 150, 36, 16))
        .Area(Honey, Circle(470, 225, 100))
        .Area(Brown, Pair(Ellipse(365, 240, 34, 78, 18), 470))
        .Area(Cream, Ellipse(470, 272, 56, 42))
        .Area(Sun, Circle(470, 352, 22))
        .Ink(Ellipse(470, 252, 17, 12))
        .Eyes(470, 205, 80, 11)
        .Line(Curve(470, 262, 455, 284, 440, 280))
        .Line(Curve(470, 262, 485, 284, 500, 280));

    /// <summary>
    /// The mane comes before the face on the same centre, so only the outer part of the petals
    /// shows. Pair gets no axis here; the head is centred on 445, so the ear at 335 belongs with
    /// one at 555.
    /// </summary>
    private static Picture Lion() => new Picture("16")
        .Plain(Vanilla)
        .Area(Orange, Petals(445, 270, 150, 70, 12))
        .Area(Sun, Circle(445, 270, 150))
        .Area(Sun, Pair(Circle(335, 160, 34)))
        .Area(Cream, Ellipse(445, 330, 80, 56))
        .Cheeks(445, 310, 200, 20)
        .Ink(Rounded(Poly(418, 290, 472, 290, 445, 318), 6))
        .Eyes(445, 235, 110, 13)
        .Line(Curve(445, 316, 430, 344, 408, 340))
        .Line(Curve(445, 316, 460, 344, 482, 340));

    /// <summary>
    /// The stripe is cut from a second copy of the body's rectangle, so both must change together.
    /// The windows step by 125 and the last ends at 635, clear of the door at 660. The door comes
    /// after the stripe in order to cover it.
    /// </summary>
    private static Picture Bus() => new Picture("17")
        .Area(PaleSky, Frame.Whole)
        .Area(Stone, Ground(445, 450, 445))
        .Area(CloudWhite, Cloud(160, 100, 65))
        .RaySun(770, 110, 34)
        .Area(Sun, RoundRect(120, 180, 640, 230, 40))
        .Area(Tomato, Band(RoundRect(120, 180, 640, 230, 40), 330, 40))
        .Window(160, 215, 100, 80, bars: false)
        .Window(285, 215, 100, 80, bars: false)
        .Window(410, 215, 100, 80, bars: false)
        .Window(535, 215, 100, 80, bars: false)
        .Area(Mint, RoundRect(660, 215, 70, 175, 14))
        .Window(678, 235, 34, 56, bars: false, glass: Cream)
        .Wheels(50, 250, 415, 620, 415);

    /// <summary>
    /// The inner triangle is written twice, once as the filling and once as the shape the three
    /// round slices belong to. Keep the two copies equal, or the slices no longer match the
    /// filling.
    /// </summary>
    private static Picture Pizza() => new Picture("18")
        .Plain(Lime)
        .Area(Honey, Rounded(Poly(200, 150, 690, 150, 445, 560), 30))
        .Area(Sun, Rounded(Poly(262, 215, 628, 215, 445, 500), 20))
        .Area(Tomato, Spots(Rounded(Poly(262, 215, 628, 215, 445, 500), 20), 365, 265, 32, 510, 262, 32, 440, 370, 36));

    /// <summary>
    /// Trunk and branches come before the crown, which hides their upper ends. The apples in the
    /// tree and the two on the grass are separate areas, and the basket's band repeats the basket's
    /// own rectangle.
    /// </summary>
    private static Picture AppleTree() => new Picture("20")
        .Meadow(470)
        .SunAt(110, 100, 50)
        .CloudAt(720, 90, 60)
        .Area(Brown, Union(RoundRect(410, 250, 70, 250, 20), Tube(24, 445, 330, 370, 270), Tube(24, 445, 310, 530, 250)))
        .Area(LeafLip, Union(Circle(445, 200, 130), Circle(330, 250, 90), Circle(560, 250, 90), Circle(445, 290, 70)))
        .Area(Tomato, Union(Circle(360, 190, 24), Circle(500, 160, 24), Circle(560, 270, 24), Circle(320, 290, 24), Circle(430, 260, 24)))
        .Area(Tomato, Union(Circle(250, 500, 26), Circle(640, 520, 26)))
        .Area(Mud, RoundRect(640, 390, 120, 110, 18))
        .Area(Honey, Band(RoundRect(640, 390, 120, 110, 18), 420, 30));

    /// <summary>
    /// Four arms and the head are joined with Union into one area, so no seams cross the body. The
    /// spots are fitted to the head first and mirrored afterwards. The pupils sit 5 right and 5
    /// down from the whites before mirroring, which turns both eyes inwards.
    /// </summary>
    private static Picture Octopus() => new Picture("21")
        .Underwater(515)
        .Area(Pink, Circle(150, 495, 44))
        .Area(LeafLip, Union(Tube(26, 760, 560, 740, 470, 775, 400), Tube(26, 810, 560, 830, 480)))
        .Area(Grape, Union(
            Tube(36, 350, 330, 290, 420, 230, 450, 200, 420),
            Tube(36, 400, 360, 370, 460, 330, 520),
            Tube(36, 490, 360, 520, 460, 560, 520),
            Tube(36, 540, 330, 600, 420, 660, 450, 690, 420),
            Ellipse(445, 240, 140, 130)))
        .Area(Lilac, Pair(Spots(Ellipse(445, 240, 140, 130), 365, 170, 24, 402, 148, 17)))
        .Area(Cream, Pair(Circle(405, 255, 30)))
        .Ink(Pair(Circle(410, 260, 15)))
        .Smile(445, 305, 70)
        .Area(Sky, Union(Circle(620, 120, 22), Circle(660, 70, 15), Circle(250, 110, 18)));

    /// <summary>
    /// The balls go from bottom to top, each overlapping the one below: the middle one reaches down
    /// to 350 while the lowest starts at 310. The arms come first, so their inner ends vanish under
    /// the middle ball, and the scarf follows the head to cover the neck.
    /// </summary>
    private static Picture Snowman() => new Picture("22")
        .SnowyHill(440)
        .Area(Sky, Union(Circle(120, 80, 16), Circle(300, 150, 16), Circle(760, 70, 16), Circle(820, 240, 16), Circle(600, 100, 16), Circle(180, 300, 16)))
        .Area(Brown, Union(Tube(22, 380, 270, 270, 200), Tube(22, 510, 270, 620, 200)))
        .Area(CloudWhite, Circle(445, 430, 120))
        .Area(CloudWhite, Circle(445, 265, 85))
        .Area(CloudWhite, Circle(445, 160, 65))
        .Area(Tomato, Union(Tube(34, 385, 222, 505, 222), Tube(32, 485, 230, 515, 300)))
        .Area(Grape, RoundRect(395, 32, 100, 70, 14))
        .Area(Grape, RoundRect(370, 90, 150, 26, 12))
        .Area(Orange, Rounded(Poly(440, 170, 440, 192, 505, 181), 4))
        .Eyes(445, 150, 50, 9)
        .Ink(Union(Circle(445, 290, 10), Circle(445, 395, 11), Circle(445, 445, 11)));

    /// <summary>
    /// Built from the far side forward: tail and wings, body, neck, then head. The neck has to
    /// follow the body and precede the head, because each later shape covers the open end of the
    /// one before.
    /// </summary>
    private static Picture Dragon() => new Picture("24")
        .Meadow(470, Blush)
        .Area(Sun, Union(Stars(110, 90, 36, 790, 80, 30)))
        .Area(Mint, Tube(40, 580, 410, 680, 440, 760, 380))
        .Area(Tomato, Rounded(Poly(750, 390, 800, 340, 780, 400), 4))
        .Area(Grape, Rounded(Poly(420, 340, 380, 170, 460, 220, 540, 150, 550, 340), 16))
        .Area(Mint, Ellipse(470, 390, 130, 90))
        .Area(Lime, Ellipse(450, 410, 70, 60))
        .Area(Mint, Union(Ellipse(400, 480, 40, 22), Ellipse(530, 480, 40, 22)))
        .Area(Mint, Tube(60, 360, 340, 320, 260))
        .Area(Mint, Ellipse(290, 210, 95, 72))
        .Area(Lime, Ellipse(230, 240, 50, 34))
        .Area(Tomato, Union(Rounded(Poly(270, 140, 285, 95, 305, 140), 4), Rounded(Poly(310, 145, 330, 105, 345, 150), 4)))
        .Ink(Union(Circle(215, 230, 6), Circle(245, 230, 6)))
        .Eyes(300, 190, 40, 9)
        .Line(Curve(220, 262, 250, 272, 280, 258));

    /// <summary>
    /// The lid spans 194 to 246 and so straddles the pot's top at 220, and the knob then overlaps
    /// the lid. The band is cut from a repeat of the pot's ellipse alone, which keeps it off the
    /// spout and handle.
    /// </summary>
    private static Picture Teapot() => new Picture("25")
        .Room(470, Blush, Honey)
        .Area(Sky, Tube(30, 600, 300, 680, 290, 700, 360, 630, 410))
        .Area(Sky, Rounded(Poly(270, 350, 180, 250, 160, 270, 250, 410), 14))
        .Area(Sky, Ellipse(445, 350, 170, 130))
        .Area(Tomato, Band(Ellipse(445, 350, 170, 130), 330, 40))
        .Area(Sky, RoundRect(340, 470, 210, 30, 12))
        .Area(Sun, Ellipse(445, 220, 110, 26))
        .Area(Tomato, Circle(445, 190, 24))
        .Area(Cream, RoundRect(680, 410, 90, 70, 20))
        .Area(Mint, Rounded(Poly(650, 480, 800, 480, 780, 505, 670, 505), 6))
        .Area(Pink, Union(Heart(120, 120, 44), Heart(760, 120, 44)));

    /// <summary>
    /// Outer and inner ears share x 400 and the tilt of -8, so the pink stays centred after
    /// mirroring. Both precede the head, whose top at 168 covers the ear ends near 210.
    /// </summary>
    private static Picture Bunny() => new Picture("26")
        .Meadow(450)
        .CloudAt(180, 95, 65)
        .SunAt(760, 90, 48)
        .Leaves(LeafLip, (630, 410, 60, -70), (672, 410, 60, -110))
        .Area(Orange, Rounded(Poly(600, 430, 700, 430, 650, 560), 14))
        .Area(CloudWhite, Ellipse(445, 430, 110, 100))
        .Area(Blush, Ellipse(445, 450, 55, 55))
        .Area(CloudWhite, Pair(Ellipse(400, 120, 30, 90, -8)))
        .Area(Pink, Pair(Ellipse(400, 128, 12, 52, -8)))
        .Area(CloudWhite, Circle(445, 260, 92))
        .Area(CloudWhite, Union(Ellipse(390, 520, 45, 25), Ellipse(500, 520, 45, 25)))
        .Cheeks(445, 290, 120, 16)
        .Ink(Ellipse(445, 275, 12, 9))
        .Eyes(445, 235, 70, 10)
        .Line(Curve(445, 284, 433, 300, 420, 298))
        .Line(Curve(445, 284, 457, 300, 470, 298));

    /// <summary>
    /// The ladder is one rounded bar with four holes cut out by Minus, so the backdrop shows
    /// between the rungs. The last hole is 86 wide instead of 80, which leaves 22 at both ends. The
    /// red body starts at 215 and covers the ladder's lower edge.
    /// </summary>
    private static Picture FireEngine() => new Picture("27")
        .Area(PaleSky, Frame.Whole)
        .Area(Stone, Ground(455, 460, 455))
        .CloudAt(700, 90, 65)
        .Area(Wall, Rect(40, 120, 200, 340))
        .Window(75, 160, 55, 60)
        .Window(150, 160, 55, 60)
        .Window(75, 270, 55, 60)
        .Window(150, 270, 55, 60)
        .Area(Honey, Minus(RoundRect(290, 150, 430, 80, 12), Union(RoundRect(312, 170, 80, 26, 6), RoundRect(412, 170, 80, 26, 6), RoundRect(512, 170, 80, 26, 6), RoundRect(612, 170, 86, 26, 6))))
        .Area(Tomato, RoundRect(270, 215, 350, 200, 24))
        .Area(Tomato, RoundRect(600, 250, 180, 165, 30))
        .Window(640, 275, 100, 70, bars: false)
        .Area(Sky, RoundRect(650, 195, 50, 45, 16))
        .Area(Sun, RoundRect(300, 250, 270, 40, 14))
        .Area(Cream, RoundRect(300, 320, 120, 70, 14))
        .Wheels(52, 360, 420, 670, 420);

    /// <summary>
    /// The lower tier gets its icing before the upper tier is set on it, overlapping by 10. Each
    /// flame is centred on its candle, as 353 is 340 plus half of 26, and ends 4 above it, so move
    /// them as a pair.
    /// </summary>
    private static Picture BirthdayCake() => new Picture("28")
        .Plain(Lilac)
        .Area(Sun, Union(Stars(110, 100, 40, 780, 110, 40, 120, 470, 34, 790, 470, 34)))
        .Area(Stone, Ellipse(445, 515, 280, 40))
        .Area(Pink, RoundRect(220, 340, 450, 170, 24))
        .Area(Cream, Smooth(220, 360, 300, 400, 380, 370, 445, 410, 510, 370, 590, 400, 670, 360, 670, 340, 220, 340))
        .Area(Mint, RoundRect(290, 210, 310, 140, 24))
        .Area(Vanilla, Smooth(290, 230, 360, 260, 445, 235, 530, 262, 600, 230, 600, 210, 290, 210))
        .Area(Sky, Union(RoundRect(340, 120, 26, 90, 8), RoundRect(432, 110, 26, 100, 8), RoundRect(524, 120, 26, 90, 8)))
        .Area(Orange, Union(Smooth(353, 70, 368, 100, 353, 116, 338, 100), Smooth(445, 60, 460, 90, 445, 106, 430, 90), Smooth(537, 70, 552, 100, 537, 116, 522, 100)))
        .Area(Tomato, Union(Circle(300, 450, 18), Circle(390, 460, 18), Circle(480, 450, 18), Circle(570, 460, 18)));

    /// <summary>
    /// Stem, petals and disc are layered in that order. The stem stops at 300, behind the petals,
    /// and petals, disc and face all share the centre 445, 210.
    /// </summary>
    private static Picture Sunflower() => new Picture("29")
        .Meadow(480)
        .CloudAt(160, 90, 60)
        .CloudAt(740, 120, 55)
        .Leaves(Leaf, (385, 440, 110, 20), (505, 400, 110, -20))
        .Area(LeafLip, Tube(24, 445, 570, 445, 300))
        .Area(Sun, Petals(445, 210, 95, 42, 14))
        .Area(Brown, Circle(445, 210, 80))
        .Features(445, 210, 120)
        .Flowers(Pink, 16, 120, 525, 220, 545, 690, 530, 790, 545);

    /// <summary>
    /// Legs and claw arms are one area placed before the body, which hides their roots. A claw is a
    /// circle with a notch cut out and is mirrored only afterwards, so one notch serves both sides.
    /// </summary>
    private static Picture Crab() => new Picture("30")
        .Seaside(235, 430)
        .SunAt(120, 90, 48)
        .Area(Tomato, Union(Tube(26, 330, 420, 250, 480, 215, 535), Tube(26, 560, 420, 640, 480, 675, 535), Tube(26, 360, 450, 330, 530), Tube(26, 530, 450, 560, 530),
            Tube(28, 340, 360, 270, 300, 240, 250), Tube(28, 550, 360, 620, 300, 650, 250)))
        .Area(Coral, Pair(Minus(Circle(225, 210, 50), Rounded(Poly(200, 150, 250, 200, 190, 215, 170, 170), 6))))
        .Area(Tomato, Ellipse(445, 400, 140, 90))
        .Area(Cream, Union(Circle(395, 300, 30), Circle(495, 300, 30)))
        .Ink(Union(Circle(399, 305, 12), Circle(491, 305, 12)))
        .Smile(445, 410, 80)
        .Cheeks(445, 390, 160, 16)
        .Area(Pink, Union(Smooth(720, 500, 780, 470, 820, 520, 770, 540)));

    /// <summary>
    /// The ring passes behind and in front of its planet: the whole ring first, then the planet,
    /// then the same ring again, clipped to the part from y 372 down. The ring expression is
    /// written twice and must stay identical, or the front will not meet the back.
    /// </summary>
    private static Picture Planets() => new Picture("31")
        .NightSky(90, 80, 32, 330, 60, 30, 800, 520, 32, 620, 60, 30, 90, 520, 30, 440, 545, 28)
        .RaySun(200, 300, 95)
        .Area(Mint, Circle(470, 260, 60))
        .Area(Sky, Spots(Circle(470, 260, 60), 450, 240, 22, 500, 290, 18))
        .Area(Pink, Minus(Ellipse(690, 360, 150, 36, -12), Ellipse(690, 360, 80, 14, -12)))
        .Area(Lilac, Circle(690, 360, 78))
        .Area(Pink, Within(Minus(Ellipse(690, 360, 150, 36, -12), Ellipse(690, 360, 80, 14, -12)), Rect(530, 372, 320, 100)))
        .Area(Stone, Circle(470, 440, 36))
        .Features(200, 300, 150);
}
