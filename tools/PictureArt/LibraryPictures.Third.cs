/*
 * Composes the library pictures numbered 47 to 60, again one chain of calls per picture, which
 * Third yields in that order. Nearly every chain sets a backdrop first and then layers the subject
 * from back to front, so moving a call can uncover an end or a join that a later area was meant to
 * hide. Clipped and striped parts repeat the outline they belong to, since nothing links the two
 * copies, and such lists have to be edited together. Shapes that should read as one piece are
 * merged with Union before they are coloured.
 */
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Parts;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

internal static partial class LibraryPictures
{
    /// <summary>
    /// Pictures are built lazily, one for each step of the enumeration, and a second enumeration
    /// builds them afresh. A new picture method has no effect on this sequence until it is yielded
    /// here.
    /// </summary>
    private static IEnumerable<Picture> Third()
    {
        yield return Carrots();
        yield return Seahorse();
        yield return Telescope();
        yield return Sandcastle();
        yield return TreasureChest();
        yield return ToyBlocks();
        yield return Hedgehog();
        yield return HotAirBalloon();
        yield return FruitBowl();
        yield return BirdHouse();
        yield return Igloo();
        yield return Submarine();
        yield return WinterTree();
        yield return Rainbow();
    }

    /// <summary>
    /// Each carrot has two leaves placed 20 to either side of its centre line, at x 250, 450 and
    /// 650, with angles -70 and -110 that mirror each other about the vertical. The leaves come
    /// first so that the carrots cover their lower ends. The bucket rim is 12 wider than the bucket
    /// on each side and overlaps its top edge by 10.
    /// </summary>
    private static Picture Carrots() => new Picture("47")
        .Meadow(330, PaleSky, Mud)
        .SunAt(760, 90, 50)
        .CloudAt(200, 95, 65)
        .Leaves(LeafLip, (230, 270, 90, -70), (270, 270, 90, -110), (430, 260, 90, -70), (470, 260, 90, -110), (630, 270, 90, -70), (670, 270, 90, -110))
        .Area(Orange, Union(Rounded(Poly(200, 320, 300, 320, 250, 520), 20), Rounded(Poly(400, 310, 500, 310, 450, 540), 20), Rounded(Poly(600, 320, 700, 320, 650, 520), 20)))
        .Features(450, 370, 80)
        .Area(Tomato, Rounded(Poly(760, 430, 860, 430, 840, 560, 780, 560), 12))
        .Area(Stone, RoundRect(748, 410, 124, 30, 12));

    /// <summary>
    /// The tail tube starts at (470, 420), a point of the body outline, and comes before the body
    /// so that the join is covered. The snout is turned about (340, 170), the centre of its own
    /// rectangle, so its angle can change without shifting it.
    /// </summary>
    private static Picture Seahorse() => new Picture("48")
        .Underwater(520)
        .Area(LeafLip, Union(Tube(30, 150, 560, 130, 460, 170, 380, 150, 300), Tube(30, 740, 560, 770, 470, 740, 400)))
        .Area(Pink, Union(Circle(640, 520, 30), Circle(690, 540, 24)))
        .Area(Orange, Tube(40, 470, 420, 440, 480, 480, 520, 530, 500, 520, 460))
        .Area(Sun, Smooth(400, 180, 480, 160, 520, 240, 500, 330, 470, 420, 420, 420, 400, 330, 420, 260))
        .Area(Vanilla, Smooth(430, 290, 460, 280, 470, 340, 450, 400, 425, 390))
        .Area(Orange, Union(Rounded(Poly(510, 230, 560, 250, 515, 290), 8), Rounded(Poly(505, 320, 560, 345, 500, 370), 8)))
        .Area(Sun, Union(Ellipse(420, 160, 70, 50), Rotate(RoundRect(290, 150, 100, 40, 18), 10, 340, 170)))
        .Area(Orange, Union(Rounded(Poly(400, 120, 440, 70, 460, 125), 6)))
        .Ink(Circle(430, 150, 10))
        .Area(Sky, Union(Circle(250, 90, 26), Circle(300, 160, 18), Circle(660, 120, 30), Circle(720, 200, 20)));

    /// <summary>
    /// The three telescope sections are written as if level and then turned by the same -25 about
    /// (350, 335), the centre of the long section. Sharing angle and pivot keeps them in line. The
    /// end pieces each overlap the long section by 20, so no gap opens between them. The round knob
    /// is centred where the two tripod legs meet, at (330, 360).
    /// </summary>
    private static Picture Telescope() => new Picture("49")
        .NightSky(120, 90, 32, 300, 70, 28, 500, 120, 30, 820, 240, 28, 700, 380, 30)
        .Area(Moon, Minus(Circle(720, 120, 70), Circle(760, 95, 62)))
        .Area(Leaf, Ground(470, 450, 470))
        .Area(Brown, Union(Tube(28, 330, 360, 250, 510), Tube(28, 330, 360, 410, 510)))
        .Area(Sky, Rotate(RoundRect(220, 300, 260, 70, 26), -25, 350, 335))
        .Area(Grape, Rotate(RoundRect(460, 290, 60, 90, 18), -25, 350, 335))
        .Area(Tomato, Rotate(RoundRect(200, 305, 40, 60, 14), -25, 350, 335))
        .Area(Sun, Circle(330, 360, 24))
        .Area(Pink, Petals(620, 500, 26, 20, 5))
        .Area(Sun, Circle(620, 500, 17));

    /// <summary>
    /// The battlements are plain rectangles with notches taken out of the top: four of 40 by 30 in
    /// the wall and two of 25 by 25 in the tower. The bucket handle is a ring of radii 60 and 44
    /// whose lower half is removed by a rectangle starting at its centre line, y 400, leaving an
    /// arch 16 thick.
    /// </summary>
    private static Picture Sandcastle() => new Picture("50")
        .Seaside(260, 380)
        .RaySun(120, 115, 36)
        .CloudAt(720, 100, 60)
        .Area(Mud, Union(RoundRect(290, 250, 310, 210, 10), Minus(Rect(270, 200, 350, 60), Union(Rect(300, 200, 40, 30), Rect(370, 200, 40, 30), Rect(480, 200, 40, 30), Rect(550, 200, 40, 30)))))
        .Area(Mud, Union(Minus(Rect(390, 120, 110, 90), Union(Rect(410, 120, 25, 25), Rect(455, 120, 25, 25)))))
        .Area(Honey, RoundRect(405, 370, 80, 90, 40))
        .Window(320, 290, 50, 50, bars: false, glass: Tyre)
        .Window(520, 290, 50, 50, bars: false, glass: Tyre)
        .Area(Tomato, Poly(445, 40, 510, 62, 445, 84))
        .Line(Segment(445, 120, 445, 45), 6)
        .Area(Tomato, Rounded(Poly(660, 410, 780, 410, 760, 540, 680, 540), 12))
        .Area(Sky, Minus(Circle(720, 400, 60), Union(Circle(720, 400, 44), Rect(650, 400, 140, 70))))
        .Area(Pink, Union(Smooth(150, 470, 200, 440, 230, 500, 180, 520)))
        .Area(Orange, Rounded(Star(120, 540, 40, 18, 5), 4));

    /// <summary>
    /// The order lid, coins, box makes the chest look open: the coins lie over the lid, and the
    /// box, from y 270, hides their lower parts. The two straps mirror each other about x 445, as
    /// 300 + 590 = 890. The keyhole is a circle merged with a slot centred on the same x.
    /// </summary>
    private static Picture TreasureChest() => new Picture("51")
        .Seaside(250, 420)
        .SunAt(760, 90, 46)
        .Area(Mud, Smooth(240, 270, 260, 170, 445, 140, 630, 170, 650, 270))
        .Area(Sun, Union(Circle(330, 260, 26), Circle(390, 240, 26), Circle(450, 250, 26), Circle(510, 240, 26), Circle(560, 260, 26)))
        .Area(Brown, RoundRect(230, 270, 430, 230, 20))
        .Area(Sun, Union(Rect(300, 270, 40, 230), Rect(550, 270, 40, 230)))
        .Area(Sun, RoundRect(410, 300, 70, 80, 14))
        .Ink(Union(Circle(445, 330, 10), Rect(439, 330, 12, 30)))
        .Area(Tomato, Rounded(Star(130, 500, 50, 24, 5), 6))
        .Area(Sky, Smooth(730, 470, 770, 440, 820, 470, 780, 520));

    /// <summary>
    /// The lower blocks have a gap of 20 between them. The upper block's bottom edge is at y 330,
    /// exactly their top, and it rests on 70 units of each. The star and the circle sit at the
    /// centres of their blocks, (280, 410) and (460, 410), so a moved block needs its symbol moved
    /// by the same amount.
    /// </summary>
    private static Picture ToyBlocks() => new Picture("52")
        .Plain(Lime)
        .Area(Tomato, RoundRect(200, 330, 160, 160, 14))
        .Area(Sky, RoundRect(380, 330, 160, 160, 14))
        .Area(Sun, RoundRect(290, 170, 160, 160, 14))
        .Area(Grape, Rounded(Poly(560, 490, 720, 490, 640, 350), 12))
        .Area(Sun, Rounded(Star(280, 410, 50, 24, 5), 4))
        .Area(Cream, Circle(460, 410, 44))
        .Area(Tomato, Heart(370, 255, 52));

    /// <summary>
    /// The spines are one zigzag polygon behind the Honey body, which covers its lower left side.
    /// The two round fruits on the back are listed after the spines so that they are not hidden by
    /// them.
    /// </summary>
    private static Picture Hedgehog() => new Picture("53")
        .Meadow(460, PaleSky, Leaf)
        .CloudAt(700, 100, 65)
        .SunAt(120, 100, 50)
        .Area(Brown, Rounded(Poly(250, 420, 270, 310, 300, 340, 330, 250, 370, 300, 410, 220, 450, 290, 500, 220, 530, 300, 580, 250, 600, 330, 640, 300, 650, 420), 12))
        .Area(Honey, Smooth(240, 420, 300, 330, 420, 320, 500, 380, 520, 460, 300, 470))
        .Area(Honey, Union(Ellipse(330, 470, 40, 22), Ellipse(470, 470, 40, 22)))
        .Ink(Circle(245, 410, 12))
        .Eyes(330, 366, 0, 10)
        .Cheeks(352, 410, 0, 14)
        .Area(Tomato, Union(Circle(430, 250, 30), Circle(560, 280, 28)))
        .Area(LeafLip, LeafShape(745, 405, 56, 26, -30))
        .Area(Tomato, Union(Circle(700, 460, 48)));

    /// <summary>
    /// The balloon outline is written three times, for the fill, for the middle panel clipped from
    /// a tall ellipse, and for the cross band; all three lists must match or the decoration will
    /// leave the edge. The ropes start on the outline's lower slopes, such as (390, 350) between
    /// (370, 330) and (420, 380), and end on the basket's top edge at y 430.
    /// </summary>
    private static Picture HotAirBalloon() => new Picture("54")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(520, 500, 520))
        .CloudAt(170, 130, 70)
        .CloudAt(730, 380, 60)
        .SunAt(760, 90, 45)
        .Area(Honey, Rounded(Poly(395, 430, 495, 430, 485, 500, 405, 500), 10))
        .Line(Segment(390, 350, 410, 430))
        .Line(Segment(500, 350, 480, 430))
        .Area(Tomato, Smooth(445, 60, 560, 110, 590, 220, 520, 330, 470, 380, 420, 380, 370, 330, 300, 220, 330, 110))
        .Area(Sun, Within(Smooth(445, 60, 560, 110, 590, 220, 520, 330, 470, 380, 420, 380, 370, 330, 300, 220, 330, 110), Ellipse(445, 200, 70, 220)))
        .Area(Sky, Band(Smooth(445, 60, 560, 110, 590, 220, 520, 330, 470, 380, 420, 380, 370, 330, 300, 220, 330, 110), 270, 40));

    /// <summary>
    /// The fruit comes before the bowl, whose rim at y 340 hides the lower parts: the Tomato circle
    /// reaches y 360 and the Orange one 390. The stalk starts at (560, 200), the top of the Tomato
    /// circle. The bowl outline is repeated for its stripe and must be kept the same in both
    /// places.
    /// </summary>
    private static Picture FruitBowl() => new Picture("55")
        .Room(470, Blush, Honey)
        .Area(LeafLip, Union(Tube(12, 560, 200, 580, 160), LeafShape(610, 160, 60, 28, -20)))
        .Area(Sun, Union(Rotate(Ellipse(360, 290, 110, 40), -20, 360, 290)))
        .Area(Tomato, Circle(560, 280, 80))
        .Area(Grape, Union(Circle(420, 250, 28), Circle(470, 240, 28), Circle(445, 285, 28), Circle(495, 280, 28), Circle(470, 320, 28)))
        .Area(Orange, Circle(300, 330, 60))
        .Area(Sky, Smooth(200, 340, 690, 340, 640, 450, 540, 490, 350, 490, 250, 450))
        .Area(Cream, Band(Smooth(200, 340, 690, 340, 640, 450, 540, 490, 350, 490, 250, 450), 380, 40))
        .Area(Sky, RoundRect(370, 480, 150, 30, 12));

    /// <summary>
    /// The house covers the top 40 units of the pole. The roof is 30 wider than the house on each
    /// side and overlaps it by 20, so no gap shows beneath it. The bird's beak starts at x 648,
    /// just inside the head's left edge at 646, and points left to 612.
    /// </summary>
    private static Picture BirdHouse() => new Picture("56")
        .Meadow(500, PaleSky, Leaf)
        .CloudAt(170, 90, 60)
        .Area(Brown, RoundRect(425, 330, 40, 200, 10))
        .Area(Mint, RoundRect(330, 180, 230, 190, 16))
        .Area(Tomato, Rounded(Poly(300, 200, 445, 70, 590, 200), 14))
        .Area(Tyre, Circle(445, 255, 38))
        .Area(Honey, RoundRect(390, 320, 110, 22, 10))
        .Area(Sky, Union(Circle(690, 210, 44), Ellipse(730, 260, 64, 48)))
        .Area(Sun, Rounded(Poly(648, 195, 648, 235, 612, 215), 3))
        .Ink(Circle(680, 205, 8))
        .Area(Denim, Smooth(730, 250, 780, 230, 780, 280))
        .Flowers(Pink, 16, 150, 530, 250, 540, 650, 530);

    /// <summary>
    /// Dome and doorway are ellipses round (445, 440), cut at their own centre line so that the
    /// upper halves remain. The two door ellipses differ by 25 in both radii, which leaves an arch
    /// round the dark opening. The bands reuse the dome's ellipse to follow its curve. The
    /// penguin's head reaches down to y 397 and its body up to 380, so the two overlap.
    /// </summary>
    private static Picture Igloo() => new Picture("57")
        .SnowyHill(430)
        .Area(Moon, Circle(750, 110, 50))
        .Area(Sky, Union(Circle(150, 100, 16), Circle(300, 80, 16), Circle(560, 90, 16), Circle(820, 280, 16), Circle(90, 300, 16)))
        .Area(CloudWhite, Within(Ellipse(445, 440, 240, 230), Rect(0, 0, 890, 440)))
        .Area(PaleSky, Band(Ellipse(445, 440, 240, 230), 250, 50))
        .Area(PaleSky, Band(Ellipse(445, 440, 240, 230), 350, 50))
        .Area(Sky, Within(Ellipse(445, 440, 80, 100), Rect(0, 0, 890, 440)))
        .Area(Tyre, Within(Ellipse(445, 440, 55, 75), Rect(0, 0, 890, 440)))
        .Area(Tyre, Ellipse(700, 440, 50, 60))
        .Area(Cream, Ellipse(700, 455, 32, 42))
        .Area(Tyre, Circle(700, 355, 42))
        .Area(Cream, Ellipse(700, 362, 32, 29))
        .Area(Orange, Rounded(Poly(678, 366, 722, 366, 700, 396), 4))
        .Eyes(700, 347, 30, 6);

    /// <summary>
    /// The tower and periscope come before the hull, which covers the foot of the tower. The
    /// portholes are 70 wide and 110 apart, from x 300 to 590, and so centred on the hull at 445.
    /// The Orange fin at the back has its tip at x 220, inside the hull's left end at 195, which
    /// keeps it attached.
    /// </summary>
    private static Picture Submarine() => new Picture("58")
        .Underwater(520)
        .Area(Pink, Union(Rounded(Star(130, 520, 40, 18, 5), 4)))
        .Area(LeafLip, Union(Tube(28, 780, 560, 800, 470, 770, 400)))
        .Area(Sun, RoundRect(410, 150, 110, 90, 24))
        .Area(Tyre, Union(Tube(16, 490, 150, 490, 90, 540, 90)))
        .Area(Sun, Ellipse(445, 300, 250, 110))
        .Area(Orange, Rounded(Poly(160, 250, 220, 300, 160, 350), 10))
        .Window(300, 260, 70, 70, bars: false)
        .Window(410, 260, 70, 70, bars: false)
        .Window(520, 260, 70, 70, bars: false)
        .Area(Orange, Band(Ellipse(445, 300, 250, 110), 360, 30))
        .Area(Sky, Union(Circle(650, 180, 26), Circle(700, 120, 20), Circle(740, 70, 14)))
        .Area(Tomato, Union(Ellipse(660, 450, 60, 34), Poly(700, 450, 750, 420, 750, 480)))
        .Ink(Circle(640, 440, 8));

    /// <summary>
    /// The tiers are listed from the bottom up, and each overlaps the one below, by 60 and then 55
    /// units, so no backdrop shows between them. Their base widths shrink from 330 to 270 to 200.
    /// Each ribbon is centred on its present, at x 225 and 680, and both presents stand on y 550.
    /// </summary>
    private static Picture WinterTree() => new Picture("59")
        .SnowyHill(460)
        .Area(Sun, Rounded(Star(445, 70, 50, 24, 5), 5))
        .Area(Brown, RoundRect(415, 440, 60, 70, 10))
        .Area(LeafLip, Rounded(Poly(280, 460, 610, 460, 445, 290), 14))
        .Area(LeafLip, Rounded(Poly(310, 350, 580, 350, 445, 190), 14))
        .Area(LeafLip, Rounded(Poly(345, 245, 545, 245, 445, 110), 14))
        .Area(Tomato, Union(Circle(370, 415, 18), Circle(525, 410, 18), Circle(445, 315, 18), Circle(410, 205, 16), Circle(480, 200, 16)))
        .Area(Grape, RoundRect(170, 460, 110, 90, 10))
        .Area(Sun, Rect(212, 460, 26, 90))
        .Area(Tomato, RoundRect(620, 470, 120, 80, 10))
        .Area(Sky, Rect(666, 470, 28, 80))
        .Area(Sky, Union(Circle(120, 90, 16), Circle(250, 150, 16), Circle(700, 110, 16), Circle(800, 250, 16)));

    /// <summary>
    /// Six rings, each 40 wide, step inwards from radius 360 to 120, and each inner radius is the
    /// next outer one. They are cut at y 480, the value given to the meadow. The space inside
    /// radius 120 is left unpainted, so the backdrop shows there. The clouds come after the rings
    /// to cover their feet, and each face uses its cloud's own coordinates.
    /// </summary>
    private static Picture Rainbow() => new Picture("60")
        .Meadow(480, PaleSky, Leaf)
        .Area(Tomato, Minus(Within(Circle(445, 480, 360), Rect(0, 0, 890, 480)), Circle(445, 480, 320)))
        .Area(Orange, Minus(Within(Circle(445, 480, 320), Rect(0, 0, 890, 480)), Circle(445, 480, 280)))
        .Area(Sun, Minus(Within(Circle(445, 480, 280), Rect(0, 0, 890, 480)), Circle(445, 480, 240)))
        .Area(Mint, Minus(Within(Circle(445, 480, 240), Rect(0, 0, 890, 480)), Circle(445, 480, 200)))
        .Area(Sky, Minus(Within(Circle(445, 480, 200), Rect(0, 0, 890, 480)), Circle(445, 480, 160)))
        .Area(Grape, Minus(Within(Circle(445, 480, 160), Rect(0, 0, 890, 480)), Circle(445, 480, 120)))
        .CloudAt(120, 470, 90)
        .CloudAt(770, 470, 90)
        .Features(120, 470, 90)
        .Features(770, 470, 90);
}
