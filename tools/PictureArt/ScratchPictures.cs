/*
 * Builds the outline pages of magic fill, one method for each page. A page starts as a Picture
 * with a backdrop and grows through chained calls that add areas, open lines and solid ink, with
 * shapes from Shapes and colours from Palette. The order in a chain is the painting order: a later
 * area covers what lies under it, so moving a call changes which edges show. Program walks All
 * once, writes each page's black outline and its thumbnail under the page's name, then writes the
 * sorted list of names. Coordinates lie in a frame 890 wide and 592 high, with y growing
 * downwards.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Magic-fill pictures: colouring pages hidden under a scratch card, balloons or gift boxes. Only the outline ships;
/// the colours here are the ones we had in mind (and show in the tool's previews). "74" to "88" are the first fifteen
/// a child meets, in that order; "1" is also the fallback.
/// </summary>
internal static class ScratchPictures
{
    /// <summary>
    /// Pages are built one at a time as the caller enumerates, and enumerating again builds them
    /// anew; Program therefore keeps the result in a list. A new page must be yielded here to be
    /// written at all. Its name has to be a whole number, because Program parses it to sort the
    /// chooser's list and a name that does not parse throws. It also has to be unique, since it
    /// becomes the file name and a second page with the same number would overwrite the first.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Lion();
        yield return Elephant();
        yield return Giraffe();
        yield return Owl();
        yield return Penguin();
        yield return Frog();
        yield return Turtle();
        yield return Bunny();
        yield return Whale();
        yield return Train();
        yield return HotAirBalloon();
        yield return Castle();
        yield return Dinosaur();
        yield return Rainbow();
        yield return Octopus();
        yield return Bee();
        yield return Ladybird();
        yield return Tractor();
        yield return Helicopter();
        yield return Robot();
        yield return Cupcake();
        yield return Pig();
        yield return Hedgehog();
        yield return MushroomHouse();
    }

    /// <summary>
    /// The backdrop has to be the first area: added later, it would cover what was drawn before it.
    /// Pages that want another ground, such as the night sky of "4" or the water of "79", either
    /// pass a colour here or start from a new Picture and add Frame.Whole themselves.
    /// </summary>
    private static Picture Page(string name, string sky = PaleSky) => new Picture(name).Area(sky, Frame.Whole);

    /// <summary>
    /// The centre goes on after the petals, so it hides where they meet and remains a separate area
    /// to fill. Size scales the petals and the centre together: at 2 the centre's radius is 24
    /// instead of 12.
    /// </summary>
    private static Picture Flower(this Picture p, double x, double y, string petals, double size = 1) => p
        .Area(petals, Petals(x, y, 20 * size, 16 * size, 5))
        .Area(Sun, Circle(x, y, 12 * size));

    /// <summary>
    /// Face and disc scale with r, so a smaller sun keeps its proportions. With r = 50 at (115,
    /// 100) the smile runs from (95, 107.5) by way of (115, 122.5) to (135, 107.5), and the eyes
    /// are dots of radius 5 at (99, 91) and (131, 91). The disc must come first, or it would cover
    /// the face.
    /// </summary>
    private static Picture Sunshine(this Picture p, double x, double y, double r = 50) => p
        .Area(Sun, Circle(x, y, r))
        .Line(Curve(x - (r * 0.4), y + (r * 0.15), x, y + (r * 0.45), x + (r * 0.4), y + (r * 0.15)))
        .Ink(Union(Circle(x - (r * 0.32), y - (r * 0.18), r * 0.1), Circle(x + (r * 0.32), y - (r * 0.18), r * 0.1)));

    /// <summary>
    /// The mane is painted over the body, then the ears, then the face, which trims the inner edge
    /// of the ears. Petals and a circle are joined into one mane, so no edges run between the
    /// petals. The pink inner ears clear the face: their centres are about 111 from its centre, and
    /// 111 - 13 is still more than its radius of 92.
    /// </summary>
    private static Picture Lion() => Page("1")
        .Area(Leaf, Ground(470, 455, 470))
        .Sunshine(115, 100)
        .Area(CloudWhite, Cloud(740, 105, 70))
        .Area(Orange, Tube(16, 545, 470, 630, 445, 655, 385))
        .Area(OrangeLip, Circle(657, 372, 24))
        .Area(Sun, Ellipse(445, 440, 108, 82))
        .Area(Cream, Ellipse(445, 455, 55, 50))
        .Area(Sun, Union(Ellipse(385, 515, 42, 26), Ellipse(505, 515, 42, 26)))
        .Area(Orange, Union(Petals(445, 245, 118, 58, 12), Circle(445, 245, 130)))
        .Area(Sun, Pair(Circle(372, 168, 28)))
        .Area(Pink, Pair(Circle(372, 168, 13)))
        .Area(Sun, Circle(445, 252, 92))
        .Area(Cream, Ellipse(445, 292, 52, 36))
        .Ink(Rounded(Poly(428, 268, 462, 268, 445, 288), 5))
        .Ink(Pair(Ellipse(410, 232, 10, 14)))
        .Line(Curve(445, 288, 445, 302))
        .Line(Curve(445, 302, 430, 316, 416, 308))
        .Line(Curve(445, 302, 460, 316, 474, 308));

    /// <summary>
    /// Two legs come before the body and two after it, which puts one pair behind and one in front.
    /// Body, legs, head and trunk share a colour but are separate areas on purpose of the outline:
    /// joined with Union, the edges between them would vanish. The ear precedes the head, so the
    /// head covers its front edge.
    /// </summary>
    private static Picture Elephant() => Page("2")
        .Area(Leaf, Ground(460, 450, 465))
        .Sunshine(770, 95)
        .Area(CloudWhite, Cloud(160, 95, 70))
        .Area(Stone, Union(RoundRect(385, 400, 50, 110, 20), RoundRect(575, 400, 50, 110, 20)))
        .Area(Stone, Ellipse(520, 360, 150, 105))
        .Area(Stone, Union(RoundRect(455, 420, 52, 105, 20), RoundRect(630, 410, 50, 105, 20)))
        .Area(Stone, Tube(14, 668, 330, 700, 350, 708, 390))
        .Area(Blush, Smooth(350, 195, 280, 210, 260, 300, 300, 370, 365, 350))
        .Area(Stone, Circle(370, 280, 88))
        .Area(Stone, Tube(40, 310, 320, 282, 390, 250, 440, 230, 420))
        .Ink(Circle(392, 262, 11))
        .Line(Curve(322, 302, 340, 318, 358, 312))
        .Area(Cream, Smooth(318, 330, 300, 352, 318, 358));

    /// <summary>
    /// The spots follow both body and neck, because some lie on each. The horns are mirrored about
    /// x = 500, the middle of the head, and not about the middle of the frame: the left one spans
    /// 472 to 484, its twin 516 to 528. Moving the head means moving that axis too.
    /// </summary>
    private static Picture Giraffe() => Page("3")
        .Area(Leaf, Ground(500, 490, 505))
        .Sunshine(120, 100)
        .Area(CloudWhite, Cloud(700, 90, 65))
        .Area(Honey, RoundRect(690, 250, 40, 255, 14))
        .Area(LeafLip, Union(Circle(710, 215, 80), Circle(650, 260, 50), Circle(770, 260, 50)))
        .Area(Sun, Union(RoundRect(375, 400, 36, 120, 14), RoundRect(510, 400, 36, 120, 14)))
        .Area(Sun, Ellipse(460, 400, 120, 70))
        .Area(Sun, Union(RoundRect(415, 420, 36, 105, 14), RoundRect(470, 420, 36, 105, 14)))
        .Area(Sun, Rounded(Poly(485, 390, 560, 400, 520, 150, 470, 150), 14))
        .Area(Honey, Union(Circle(430, 385, 20), Circle(500, 420, 18), Circle(560, 395, 16), Circle(515, 310, 14), Circle(505, 230, 12)))
        .Area(Sun, Ellipse(500, 130, 62, 48, 15))
        .Area(Honey, Pair(RoundRect(472, 55, 12, 45, 6), 500))
        .Area(OrangeLip, Pair(Circle(478, 55, 12), 500))
        .Area(Cream, Ellipse(535, 148, 30, 24, 15))
        .Ink(Circle(492, 118, 9))
        .Line(Curve(520, 160, 535, 170, 552, 162));

    /// <summary>
    /// The branch runs from one frame edge to the other and is clipped to the frame, so the
    /// thickness of the tube cannot stick out at its ends. The ears come before the body, which
    /// hides their lower edges, and the feet come last so that they lie over the branch.
    /// </summary>
    private static Picture Owl() => new Picture("4")
        .Area(Dusk, Frame.Whole)
        .Area(Vanilla, Circle(720, 110, 62))
        .Area(Sun, Union(Star(150, 90, 26, 11, 5), Star(260, 170, 20, 9, 5), Star(580, 70, 22, 10, 5)))
        .Area(Honey, Within(Tube(34, Frame.Left, 470, 300, 455, 600, 470, Frame.Right, 455), Frame.Whole))
        .Area(LeafLip, Union(Ellipse(160, 430, 46, 22, -20), Ellipse(720, 430, 46, 22, 20)))
        .Area(Grape, Pair(Rounded(Poly(360, 200, 370, 110, 420, 165), 8)))
        .Area(Grape, Ellipse(445, 320, 130, 150))
        .Area(Lilac, Ellipse(445, 370, 75, 85))
        .Area(Grape, Pair(Smooth(320, 260, 295, 340, 330, 420, 345, 340)))
        .Area(Cream, Pair(Circle(395, 255, 46)))
        .Ink(Pair(Circle(400, 260, 20)))
        .Area(Orange, Rounded(Poly(425, 290, 465, 290, 445, 325), 5))
        .Area(Orange, Pair(Ellipse(405, 468, 26, 14)));

    /// <summary>
    /// The scarf is two areas: the hanging end is added after the band and overlaps it from y = 310
    /// to 326, so its outline shows across the band. Flippers follow the body for the same reason;
    /// placed before it, their inner parts would be hidden.
    /// </summary>
    private static Picture Penguin() => new Picture("5")
        .Area(PaleSky, Frame.Whole)
        .Area(CloudWhite, Union(Cloud(180, 110, 70), Cloud(700, 90, 60)))
        .Area(Cream, Ground(455, 440, 460))
        .Area(Sky, Smooth(560, 470, 640, 440, 760, 460, 720, 520, 590, 520))
        .Area(Stone, Ellipse(445, 330, 120, 165))
        .Area(Cream, Ellipse(445, 360, 80, 125))
        .Area(Stone, Pair(Smooth(328, 300, 290, 380, 305, 420, 340, 370)))
        .Ink(Pair(Circle(415, 250, 10)))
        .Area(Orange, Rounded(Poly(425, 275, 465, 275, 445, 300), 5))
        .Area(Orange, Pair(Ellipse(405, 495, 34, 14)))
        .Area(Tomato, RoundRect(360, 300, 170, 26, 13))
        .Area(Tomato, RoundRect(470, 310, 34, 80, 12));

    /// <summary>
    /// The lily pad has a wedge cut out from its centre (445, 470) through the right-hand rim, and
    /// the water shows in the gap. The frog's body reaches down to y = 475 and covers the point of
    /// the wedge. The eye bulges are added after the body, so they keep their full outline.
    /// </summary>
    private static Picture Frog() => Page("6", PaleSky)
        .Area(Water, GroundThrough(Frame.Left, 300, 300, 290, 600, 305, Frame.Right, 295))
        .Sunshine(120, 100)
        .Area(CloudWhite, Cloud(720, 100, 65))
        .Area(LeafLip, Minus(Ellipse(445, 470, 260, 70), Poly(445, 470, 700, 410, 700, 450)))
        .Area(Pink, Petals(690, 380, 22, 18, 6))
        .Area(Sun, Circle(690, 380, 14))
        .Area(Leaf, Ellipse(445, 380, 140, 95))
        .Area(Leaf, Pair(Circle(380, 285, 48)))
        .Area(Cream, Pair(Circle(380, 285, 30)))
        .Ink(Pair(Circle(386, 290, 13)))
        .Area(Mint, Ellipse(445, 410, 80, 55))
        .Line(Curve(380, 350, 445, 380, 510, 350))
        .Area(Leaf, Pair(Ellipse(340, 455, 50, 22)));

    /// <summary>
    /// Legs and head come before the shell, which covers their inner parts. The rim is added after
    /// the shell and spans y = 385 to 415, so it hides the shell's lower edge at 395; the legs
    /// reach down to 444 and still show beneath it.
    /// </summary>
    private static Picture Turtle() => Page("7")
        .Area(Sand, Ground(440, 430, 445))
        .Sunshine(760, 95)
        .Area(CloudWhite, Cloud(200, 110, 70))
        .Area(Leaf, Union(Ellipse(330, 420, 40, 24), Ellipse(560, 420, 40, 24), Ellipse(300, 380, 30, 18)))
        .Area(Leaf, Circle(640, 330, 58))
        .Ink(Circle(660, 315, 10))
        .Line(Curve(645, 350, 662, 360, 680, 350))
        .Area(Mint, Smooth(270, 395, 300, 280, 445, 220, 590, 280, 620, 395))
        .Area(Leaf, Union(Circle(445, 300, 42), Circle(350, 340, 30), Circle(540, 340, 30)))
        .Area(SunLip, RoundRect(260, 385, 370, 30, 15))
        .Area(Pink, Petals(120, 480, 20, 16, 5))
        .Area(Sun, Circle(120, 480, 12));

    /// <summary>
    /// The ears end at about y = 210 while the head starts at 167, so adding the head later tucks
    /// both the ears and their pink insides behind it. Each ear leans by 8 degrees, and Pair turns
    /// the lean the other way on the right.
    /// </summary>
    private static Picture Bunny() => Page("8")
        .Area(Leaf, Ground(480, 465, 480))
        .Sunshine(120, 100)
        .Area(CloudWhite, Cloud(720, 90, 60))
        .Area(Orange, Rounded(Poly(640, 420, 700, 420, 670, 540), 10))
        .Area(Leaf, Union(Ellipse(655, 410, 14, 30, -20), Ellipse(685, 410, 14, 30, 20)))
        .Area(Cream, Pair(Ellipse(410, 130, 28, 80, -8)))
        .Area(Blush, Pair(Ellipse(410, 135, 14, 58, -8)))
        .Area(Cream, Ellipse(445, 410, 105, 100))
        .Area(Cream, Pair(Ellipse(395, 505, 44, 24)))
        .Area(Cream, Circle(445, 255, 88))
        .Area(Blush, Pair(Circle(392, 285, 16)))
        .Ink(Pair(Ellipse(415, 245, 9, 13)))
        .Area(Pink, Rounded(Poly(432, 270, 458, 270, 445, 285), 4))
        .Line(Curve(445, 285, 430, 300, 418, 293))
        .Line(Curve(445, 285, 460, 300, 472, 293))
        .Area(Stone, Circle(545, 440, 26));

    /// <summary>
    /// The waves are given as x, y pairs from the left frame edge to the right one. The whale
    /// follows the water, so its whole outline stays visible instead of being cut at the surface;
    /// the belly follows the body and the tail is laid over its end.
    /// </summary>
    private static Picture Whale() => Page("9")
        .Area(Water, GroundThrough(Frame.Left, 360, 150, 345, 300, 365, 445, 345, 600, 365, 750, 345, Frame.Right, 360))
        .Sunshine(120, 95)
        .Area(CloudWhite, Cloud(470, 80, 55))
        .Area(Sky, Union(Tube(10, 440, 170, 420, 120, 390, 100), Tube(10, 460, 170, 480, 120, 510, 100)))
        .Area(Sky, Smooth(210, 330, 330, 200, 520, 190, 640, 270, 700, 350, 650, 420, 420, 440, 240, 410))
        .Area(Sky, Rounded(Poly(660, 330, 800, 240, 780, 330, 820, 410), 14))
        .Area(PaleSky, Smooth(250, 380, 420, 410, 620, 395, 560, 432, 380, 440, 260, 415))
        .Ink(Circle(300, 300, 11))
        .Line(Curve(240, 345, 270, 360, 300, 350))
        .Area(Sun, Union(Circle(150, 500, 18), Circle(740, 500, 14), Circle(520, 520, 12)));

    /// <summary>
    /// The six wheels are one Area call but do not touch: the closest pair has centres 75 apart
    /// with radii of 30, leaving 15 between them. They therefore stay separate pieces to fill. They
    /// come after the engine and carriages, whose lower edges they cover.
    /// </summary>
    private static Picture Train() => Page("74")
        .Area(Leaf, Ground(450, 445, 450))
        .Sunshine(770, 90)
        .Area(CloudWhite, Union(Cloud(240, 85, 55), Cloud(120, 160, 38)))
        .Area(CloudWhite, Union(Circle(255, 170, 24), Circle(290, 140, 30)))
        .Area(Tomato, RoundRect(200, 200, 140, 160, 20))
        .Area(Sky, RoundRect(225, 225, 90, 70, 14))
        .Area(Tomato, RoundRect(200, 300, 270, 100, 20))
        .Area(Stone, RoundRect(250, 180, 40, 60, 10))
        .Area(Sun, RoundRect(480, 290, 160, 100, 16))
        .Area(Sky, RoundRect(500, 310, 50, 45, 10))
        .Area(Sky, RoundRect(570, 310, 50, 45, 10))
        .Area(Grape, RoundRect(650, 290, 150, 100, 16))
        .Area(Sky, RoundRect(670, 310, 110, 45, 10))
        .Area(Tyre, Union(Circle(250, 420, 36), Circle(400, 420, 36), Circle(520, 420, 30), Circle(600, 420, 30), Circle(690, 420, 30), Circle(765, 420, 30)))
        .Area(Cream, Union(Circle(250, 420, 13), Circle(400, 420, 13)))
        .Area(Sun, Circle(160, 345, 22));

    /// <summary>
    /// The balloon's outline is written three times: for the balloon itself and to clip the upright
    /// stripe and the level band. Change the points in all three together, or the stripe and band
    /// no longer end at its edge. The band crosses the stripe, so the balloon falls into seven
    /// areas: four red, two yellow and one blue. The ropes end at y = 420, 5 below the basket's
    /// top, so no gap opens there.
    /// </summary>
    private static Picture HotAirBalloon() => Page("75", PaleSky)
        .Area(Leaf, Ground(500, 480, 505))
        .Area(LeafLip, Union(Cloud(150, 478, 55), Cloud(760, 472, 65)))
        .Area(CloudWhite, Union(Cloud(160, 150, 60), Cloud(740, 220, 55)))
        .Area(Tomato, Smooth(445, 50, 560, 90, 590, 200, 520, 330, 445, 360, 370, 330, 300, 200, 330, 90))
        .Area(Sun, Within(Smooth(445, 50, 560, 90, 590, 200, 520, 330, 445, 360, 370, 330, 300, 200, 330, 90), Ellipse(445, 200, 70, 200)))
        .Area(Sky, Within(Smooth(445, 50, 560, 90, 590, 200, 520, 330, 445, 360, 370, 330, 300, 200, 330, 90), Rect(250, 185, 400, 40)))
        .Line(Segment(410, 355, 418, 420))
        .Line(Segment(480, 355, 472, 420))
        .Area(Honey, RoundRect(405, 415, 80, 62, 12))
        .Area(Grape, Rounded(Star(700, 100, 30, 13, 5), 3));

    /// <summary>
    /// The wall runs from x = 300 to 590 and overlaps each tower by 10, so no strip of sky is left
    /// between them. Pair mirrors about x = 445: the left roof's tip at 265 lands at 625, which is
    /// where the second flagpole is drawn. Moving a tower means moving its roof, flag and pole with
    /// it.
    /// </summary>
    private static Picture Castle() => Page("76")
        .Area(Leaf, Ground(500, 495, 500))
        .Sunshine(110, 95)
        .Area(CloudWhite, Cloud(690, 80, 55))
        .Area(Stone, Union(RoundRect(220, 200, 90, 310, 8), RoundRect(580, 200, 90, 310, 8)))
        .Area(Tomato, Pair(Rounded(Poly(205, 205, 325, 205, 265, 100), 8)))
        .Area(Stone, RoundRect(300, 280, 290, 230, 8))
        .Area(Grape, Rounded(Poly(300, 285, 590, 285, 445, 160), 10))
        .Area(Honey, Smooth(400, 510, 400, 420, 445, 385, 490, 420, 490, 510))
        .Area(Sky, Pair(RoundRect(240, 260, 50, 60, 24)))
        .Area(Sky, Pair(Circle(380, 350, 24)))
        .Area(Pink, Pair(Rounded(Poly(265, 100, 265, 55, 305, 70), 3)))
        .Line(Segment(265, 100, 265, 55))
        .Line(Segment(625, 100, 625, 55));

    /// <summary>
    /// Neck and head are added after the body, and the head after the neck, so each covers the end
    /// of the part before it. The pink dots are mirrored about x = 250, the head's centre, which
    /// puts them at 210 and 290.
    /// </summary>
    private static Picture Dinosaur() => Page("77")
        .Area(Leaf, Ground(470, 460, 470))
        .Sunshine(770, 90)
        .Area(CloudWhite, Cloud(150, 95, 60))
        .Area(Mint, Tube(60, 560, 400, 650, 420, 740, 380, 800, 330))
        .Area(Mint, Union(RoundRect(360, 430, 50, 95, 20), RoundRect(500, 430, 50, 95, 20)))
        .Area(Mint, Ellipse(450, 380, 150, 95))
        .Area(Sun, Pair(Rounded(Star(450, 290, 34, 15, 3, -90), 4), 450))
        .Area(Sun, Union(Rounded(Star(360, 300, 28, 12, 3), 4), Rounded(Star(540, 300, 28, 12, 3), 4)))
        .Area(Vanilla, Ellipse(430, 410, 85, 55))
        .Area(Mint, Tube(56, 330, 350, 290, 270, 280, 200))
        .Area(Mint, Ellipse(250, 190, 75, 55))
        .Ink(Circle(238, 175, 10))
        .Line(Curve(190, 205, 210, 220, 235, 215))
        .Area(Pink, Pair(Circle(210, 195, 9), 250));

    /// <summary>
    /// Each band is a disc cut off below y = 470 with a disc 40 smaller taken out. One band's inner
    /// radius is the next one's outer radius, from 330 and 290 down to 130 and 90, so the bands
    /// meet without gaps. Changing one radius means changing its neighbour too. The clouds come
    /// afterwards because they sit over the feet of the arch.
    /// </summary>
    private static Picture Rainbow() => Page("78")
        .Area(Leaf, Ground(500, 495, 500))
        .Area(Tomato, Minus(Within(Circle(445, 470, 330), Rect(0, 0, 890, 470)), Circle(445, 470, 290)))
        .Area(Orange, Minus(Within(Circle(445, 470, 290), Rect(0, 0, 890, 470)), Circle(445, 470, 250)))
        .Area(Sun, Minus(Within(Circle(445, 470, 250), Rect(0, 0, 890, 470)), Circle(445, 470, 210)))
        .Area(Leaf, Minus(Within(Circle(445, 470, 210), Rect(0, 0, 890, 470)), Circle(445, 470, 170)))
        .Area(Sky, Minus(Within(Circle(445, 470, 170), Rect(0, 0, 890, 470)), Circle(445, 470, 130)))
        .Area(Grape, Minus(Within(Circle(445, 470, 130), Rect(0, 0, 890, 470)), Circle(445, 470, 90)))
        .Area(CloudWhite, Union(Cloud(130, 440, 80), Cloud(760, 440, 80)))
        .Sunshine(760, 100, 45)
        .Area(Pink, Union(Heart(110, 110, 40), Heart(445, 80, 30)))
        .Flower(300, 540, Pink)
        .Flower(600, 545, Grape);

    /// <summary>
    /// The four arms are joined into one area, so where they overlap no lines cross. They start at
    /// y = 360 to 380 and the head, added later, reaches down to 395, which hides their upper ends.
    /// </summary>
    private static Picture Octopus() => new Picture("79")
        .Area(Water, Frame.Whole)
        .Area(Sand, Ground(520, 530, 515))
        .Area(Tomato, Union(Tube(28, 250, 560, 240, 470, 200, 420), Tube(28, 640, 560, 650, 480, 690, 430)))
        .Area(Grape, Union(
            Tube(34, 360, 360, 330, 430, 280, 470, 260, 520),
            Tube(34, 410, 380, 400, 460, 370, 530),
            Tube(34, 480, 380, 490, 460, 520, 530),
            Tube(34, 530, 360, 560, 430, 610, 470, 630, 520)))
        .Area(Grape, Smooth(445, 120, 560, 160, 590, 270, 540, 380, 445, 395, 350, 380, 300, 270, 330, 160))
        .Area(Cream, Pair(Circle(405, 260, 30)))
        .Ink(Pair(Circle(410, 265, 13)))
        .Line(Curve(415, 320, 445, 340, 475, 320))
        .Area(Pink, Pair(Circle(370, 310, 14)))
        .Area(Sky, Union(Circle(640, 180, 22), Circle(690, 120, 15), Circle(200, 160, 18)));

    /// <summary>
    /// The dark stripes are bars clipped with the same ellipse as the body, so both ellipses must
    /// change together. The bars span x = 395 to 425 and 465 to 495, leaving a yellow part 40 wide
    /// between them. Wings precede the body, which covers their roots, and each stem ends under the
    /// centre of its flower.
    /// </summary>
    private static Picture Bee() => Page("80")
        .Area(Leaf, Ground(470, 460, 475))
        .Sunshine(770, 90)
        .Area(LeafLip, Union(Tube(14, 180, 560, 180, 420), Tube(14, 700, 560, 700, 430)))
        .Flower(180, 400, Pink, 2)
        .Flower(700, 410, Grape, 2)
        .Area(CloudWhite, Pair(Ellipse(405, 200, 60, 42, -30)))
        .Area(Sun, Ellipse(445, 290, 110, 80))
        .Area(Tyre, Within(Ellipse(445, 290, 110, 80), Union(Rect(395, 200, 30, 200), Rect(465, 200, 30, 200))))
        .Area(Tyre, Rounded(Poly(552, 280, 590, 290, 552, 302), 4))
        .Area(Sun, Circle(330, 280, 55))
        .Ink(Circle(318, 268, 9))
        .Line(Curve(305, 300, 318, 312, 334, 305))
        .Line(Curve(320, 228, 305, 190, 285, 175))
        .Line(Curve(345, 228, 355, 190, 375, 175))
        .Ink(Union(Circle(283, 172, 9), Circle(377, 172, 9)));

    /// <summary>
    /// The head is added before the wing case, which covers its lower half; the eyes end at y =
    /// 227, above the case's top point at 240, and so stay clear. The spots must follow the case,
    /// or they would disappear beneath it.
    /// </summary>
    private static Picture Ladybird() => Page("81")
        .Area(Leaf, Ground(440, 430, 445))
        .Sunshine(120, 100)
        .Area(LeafLip, Smooth(150, 470, 300, 380, 600, 370, 760, 440, 620, 520, 300, 525))
        .Line(Curve(180, 465, 450, 440, 730, 445))
        .Area(Tyre, Circle(445, 250, 60))
        .Area(Tomato, Smooth(300, 390, 310, 290, 445, 240, 580, 290, 590, 390, 445, 430))
        .Line(Segment(445, 250, 445, 430))
        .Area(Tyre, Union(Circle(380, 320, 24), Circle(510, 320, 24), Circle(370, 385, 18), Circle(520, 385, 18)))
        .Area(Cream, Pair(Circle(425, 215, 12)))
        .Ink(Pair(Circle(427, 218, 6)))
        .Line(Curve(425, 195, 410, 160, 390, 150))
        .Line(Curve(465, 195, 480, 160, 500, 150))
        .Ink(Union(Circle(388, 148, 9), Circle(502, 148, 9)))
        .Area(CloudWhite, Cloud(710, 110, 65));

    /// <summary>
    /// Tyres follow the bodywork and hubs follow the tyres, which leaves each tyre as a ring: 80 -
    /// 34 = 46 wide at the back and 52 - 22 = 30 at the front. A larger hub narrows the ring that
    /// has to be filled.
    /// </summary>
    private static Picture Tractor() => Page("82")
        .Area(Leaf, Ground(450, 440, 455))
        .Sunshine(120, 95)
        .Area(CloudWhite, Cloud(640, 90, 60))
        .Area(Tomato, RoundRect(330, 170, 170, 170, 16))
        .Area(Sky, RoundRect(355, 195, 120, 85, 12))
        .Area(Tomato, RoundRect(330, 290, 360, 100, 20))
        .Area(Stone, RoundRect(600, 220, 26, 80, 8))
        .Area(Sun, RoundRect(640, 320, 50, 34, 10))
        .Area(Tyre, Circle(390, 400, 80))
        .Area(Sun, Circle(390, 400, 34))
        .Area(Tyre, Circle(630, 420, 52))
        .Area(Sun, Circle(630, 420, 22));

    /// <summary>
    /// The mast and the tail boom are added before the cabin, which hides their inner ends. The
    /// struts stop at y = 400, 5 inside the landing bar that begins at 395, so they meet it without
    /// a gap.
    /// </summary>
    private static Picture Helicopter() => Page("83")
        .Area(Leaf, Ground(510, 505, 510))
        .Sunshine(770, 95)
        .Area(CloudWhite, Union(Cloud(150, 110, 60), Cloud(700, 260, 50)))
        .Area(Stone, RoundRect(230, 90, 420, 22, 11))
        .Area(Stone, RoundRect(428, 100, 24, 70, 10))
        .Area(Sky, Tube(40, 530, 300, 640, 280, 720, 240))
        .Area(Tomato, Rounded(Poly(700, 190, 740, 210, 740, 280, 700, 270), 8))
        .Area(Sky, Smooth(300, 260, 360, 170, 480, 160, 570, 230, 560, 340, 420, 360, 320, 340))
        .Area(PaleSky, Smooth(330, 250, 380, 190, 450, 185, 450, 270, 340, 280))
        .Line(Segment(400, 355, 390, 400))
        .Line(Segment(500, 350, 510, 400))
        .Area(Tyre, RoundRect(340, 395, 220, 20, 10))
        .Area(Sun, Circle(500, 260, 22));

    /// <summary>
    /// The antenna ends at y = 70, inside the ball that reaches down to 80, and the ball is added
    /// after it. The legs start at 450, 10 above the body's lower edge, and are covered there by
    /// the body.
    /// </summary>
    private static Picture Robot() => new Picture("84")
        .Area(Lilac, Frame.Whole)
        .Area(Stone, Ground(510, 510, 510))
        .Area(Sun, Union(Star(130, 110, 34, 15, 5), Star(760, 120, 30, 13, 5)))
        .Line(Segment(445, 110, 445, 70))
        .Area(Tomato, Circle(445, 62, 18))
        .Area(Sky, Union(RoundRect(255, 280, 60, 120, 28), RoundRect(575, 280, 60, 120, 28)))
        .Area(Stone, Union(RoundRect(375, 450, 55, 80, 16), RoundRect(460, 450, 55, 80, 16)))
        .Area(Sky, RoundRect(320, 260, 250, 200, 30))
        .Area(Sun, RoundRect(390, 300, 110, 90, 18))
        .Area(Tomato, Circle(420, 330, 14))
        .Area(Mint, Circle(470, 330, 14))
        .Area(Pink, RoundRect(410, 360, 70, 18, 9))
        .Area(Stone, RoundRect(340, 110, 210, 150, 34))
        .Area(Cream, Pair(Circle(400, 180, 30)))
        .Ink(Pair(Circle(405, 183, 12)))
        .Line(Curve(415, 225, 445, 240, 475, 225));

    /// <summary>
    /// The icing is three circles joined into one area, laid over the top edge of the case. The
    /// upper swirl and the cherry are separate areas that each overlap the one below, so their
    /// lower edges show.
    /// </summary>
    private static Picture Cupcake() => new Picture("85")
        .Area(Blush, Frame.Whole)
        .Area(Sun, Union(Rounded(Star(130, 110, 40, 18, 5), 4), Rounded(Star(760, 440, 36, 16, 5), 4)))
        .Area(Sky, Union(Heart(760, 120, 40), Heart(130, 450, 40)))
        .Area(Sky, Rounded(Poly(310, 330, 580, 330, 530, 520, 360, 520), 14))
        .Line(Segment(400, 340, 410, 515))
        .Line(Segment(490, 340, 480, 515))
        .Area(Pink, Union(Circle(330, 300, 60), Circle(445, 270, 80), Circle(560, 300, 60)))
        .Area(Pink, Circle(445, 180, 55))
        .Area(Tomato, Circle(445, 110, 30))
        .Line(Curve(448, 82, 460, 60, 485, 48))
        .Area(Sun, Union(RoundRect(360, 260, 30, 12, 6), RoundRect(480, 240, 30, 12, 6), RoundRect(530, 290, 30, 12, 6), RoundRect(410, 170, 30, 12, 6)));

    /// <summary>
    /// The head sits off centre, so its ears are mirrored about x = 360 instead of the frame's
    /// middle. They come before the head, which covers their base, and the head in turn covers the
    /// front of the body.
    /// </summary>
    private static Picture Pig() => Page("86")
        .Area(Honey, Ground(480, 470, 485))
        .Sunshine(120, 100)
        .Area(CloudWhite, Cloud(720, 95, 65))
        .Area(Pink, Union(RoundRect(365, 420, 45, 95, 18), RoundRect(490, 420, 45, 95, 18)))
        .Area(Pink, Ellipse(460, 390, 140, 95))
        .Area(Pink, Tube(10, 600, 380, 630, 360, 620, 340, 640, 330))
        .Area(Pink, Pair(Rounded(Poly(300, 190, 325, 130, 365, 175), 8), 360))
        .Area(Pink, Circle(360, 270, 95))
        .Area(Blush, Ellipse(335, 300, 42, 30))
        .Ink(Union(Ellipse(322, 300, 7, 10), Ellipse(348, 300, 7, 10)))
        .Ink(Union(Circle(320, 245, 10), Circle(395, 245, 10)))
        .Area(Blush, Circle(410, 300, 14));

    /// <summary>
    /// The spiky coat comes before the face, which covers its front end, and before the fruit,
    /// which lies on top of the spikes. The coat's angles stop at 200 and 352 degrees, so the
    /// underside stays smooth where the feet are.
    /// </summary>
    private static Picture Hedgehog() => Page("87")
        .Area(Leaf, Ground(470, 460, 470))
        .Sunshine(770, 95)
        .Area(CloudWhite, Cloud(160, 100, 60))
        .Area(Cream, Union(Ellipse(380, 488, 34, 16), Ellipse(580, 488, 34, 16)))
        .Area(Honey, Spiky(480, 400, 175, 100, 9, 200, 352, 58))
        .Area(Tomato, Union(Circle(545, 380, 30), Circle(630, 410, 24)))
        .Area(LeafLip, Union(Ellipse(548, 346, 12, 7, -30), Ellipse(634, 383, 10, 6, -30)))
        .Area(Cream, Smooth(250, 450, 270, 370, 340, 330, 410, 370, 430, 450))
        .Ink(Circle(262, 418, 12))
        .Ink(Circle(318, 382, 9))
        .Line(Curve(290, 430, 312, 442, 334, 432))
        .Flower(780, 500, Pink);

    // An oval with spikes standing out along part of its edge (angles in degrees, y down: 180 to 360 is the top).
    private static PathsD Spiky(double cx, double cy, double rx, double ry, int spikes, double from, double to, double length)
    {
        // The ellipse is copied into a list of its own, which then also collects the spikes.
        var all = new PathsD(Ellipse(cx, cy, rx, ry));
        // The range is shared out evenly: (352 - 200) / 9 gives about 16.9 degrees for each of the
        // hedgehog's spikes.
        var step = (to - from) / spikes;
        (double X, double Y) At(double degrees, double grow)
        {
            // Math.Cos and Math.Sin expect radians. As y grows downwards, 270 degrees is the top
            // of the oval.
            var a = degrees * Math.PI / 180;
            // Grow lengthens both radii: positive values lie outside the oval, negative ones
            // inside it.
            return (cx + ((rx + grow) * Math.Cos(a)), cy + ((ry + grow) * Math.Sin(a)));
        }

        for (var i = 0; i < spikes; i++)
        {
            // The half step centres the spike in its share, so the first one points at about 208.4
            // degrees and not at 200.
            var mid = from + (step * (i + 0.5));
            // The base corners lie 6 inside the oval, so each triangle overlaps it and the two
            // join firmly. Neighbouring spikes share a corner, as one share ends where the next
            // begins.
            var (ax, ay) = At(mid - (step * 0.5), -6);
            var (bx, by) = At(mid + (step * 0.5), -6);
            // For the hedgehog's first spike the radii grow to 233 and 158, which puts the tip
            // near (275, 325).
            var (tx, ty) = At(mid, length);
            all.AddRange(Poly(ax, ay, tx, ty, bx, by));
        }

        // Joining first removes the oval's edge beneath the spikes, so the coat is one area.
        // Rounding then works on that joined outline and softens the sharp tips.
        return Rounded(Union(all), 4);
    }

    /// <summary>
    /// The cap follows the wall and covers its top edge, and its spots follow the cap. The door
    /// ends at y = 500, exactly where the wall does (300 + 200), so the two need to move together.
    /// </summary>
    private static Picture MushroomHouse() => Page("88")
        .Area(Leaf, Ground(480, 470, 480))
        .Sunshine(120, 95)
        .Area(CloudWhite, Cloud(740, 95, 60))
        .Area(Cream, RoundRect(340, 300, 210, 200, 30))
        .Area(Tomato, Smooth(230, 310, 290, 180, 445, 120, 600, 180, 660, 310, 445, 330))
        .Area(Cream, Union(Circle(330, 250, 26), Circle(445, 185, 30), Circle(560, 250, 26)))
        .Area(Honey, Smooth(410, 500, 410, 420, 445, 395, 480, 420, 480, 500))
        .Area(Sky, Union(Circle(380, 380, 24), Circle(510, 380, 24)))
        .Area(Stone, Union(Ellipse(440, 526, 38, 13), Ellipse(470, 560, 34, 12)))
        .Flower(180, 500, Pink)
        .Flower(700, 505, Grape);
}
