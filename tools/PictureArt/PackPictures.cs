/*
 * Builds the pictures of the three packs as layered vector shapes and hands each one out with its
 * pack number. All walks three lists, whose builders each start a numbered Picture and chain
 * filled areas, ink and lines from back to front, so a later shape covers the joins of earlier
 * ones. A shape that is both painted and used to clip others is held in a local, which keeps the
 * two uses identical. The private Spots and Stars helpers turn flat lists of numbers into path
 * sets through Clipper. Nothing is shared between builders.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The tap-to-fill pictures of the three downloadable picture packs: pack 1 a mix (61 to 72), pack 2 the farm
/// (81 to 85), pack 3 space (86 to 90). As in the shipped pictures, every area has a colour of its own.
/// </summary>
internal static class PackPictures
{
    /// <summary>
    /// A lazy sequence: a picture is built when the caller reaches it, and a second enumeration
    /// builds everything again. Pack 1 comes out completely before pack 2, and pack 2 before pack
    /// 3.
    /// </summary>
    public static IEnumerable<(int Pack, Picture Picture)> All()
    {
        // The pack number is attached here, by list membership. A builder sets just the picture's
        // own number, so moving its yield line to another list changes its pack without touching
        // the drawing.
        foreach (var p in PackOne()) yield return (1, p);
        foreach (var p in PackTwo()) yield return (2, p);
        foreach (var p in PackThree()) yield return (3, p);
    }

    /// <summary>
    /// Twelve builders whose numbers run from 61 to 72 in this order. The numbers are literals
    /// inside the builders, so reordering these lines changes the sequence but not the numbering.
    /// </summary>
    private static IEnumerable<Picture> PackOne()
    {
        yield return Giraffe();
        yield return Train();
        yield return Castle();
        yield return Owl();
        yield return Balloon();
        yield return Penguin();
        yield return Cupcake();
        yield return Dinosaur();
        yield return Whale();
        yield return Robot();
        yield return Turtle();
        yield return Umbrella();
    }

    /// <summary>
    /// Five builders, numbered 81 to 85 in the order yielded; 73 to 80 are not used by any list
    /// here.
    /// </summary>
    private static IEnumerable<Picture> PackTwo()
    {
        yield return Cow();
        yield return Barn();
        yield return Pig();
        yield return Chick();
        yield return Tractor();
    }

    /// <summary>
    /// Five builders, numbered 86 to 90, following straight on from the second pack.
    /// </summary>
    private static IEnumerable<Picture> PackThree()
    {
        yield return Planet();
        yield return Astronaut();
        yield return MoonAndStars();
        yield return Alien();
        yield return Ufo();
    }

    /// <summary>Round spots cut to the shape they sit on.</summary>
    private static PathsD Spots(PathsD on, params double[] xyr)
    {
        // Collects the circles of all triples as loose paths; overlaps are settled after the loop.
        var all = new PathsD();
        // Reads x, y and radius in threes. The test on i + 2 drops an incomplete last group, so
        // seven numbers give two circles and no error; a forgotten radius therefore shows up as a
        // missing spot.
        for (var i = 0; i + 2 < xyr.Length; i += 3) all.AddRange(Circle(xyr[i], xyr[i + 1], xyr[i + 2]));
        // Overlapping circles are merged first, so they count as one outline, and the result is
        // then cut to the carrying shape. A circle reaching over the edge would be trimmed to it,
        // and one wholly outside would disappear.
        return Within(Clipper.Union(all, FillRule.NonZero), on);
    }

    /// <summary>
    /// Takes x, y and outer radius per star, in threes like Spots, but without clipping, so the
    /// caller must keep the stars inside the frame.
    /// </summary>
    private static PathsD Stars(params double[] xyr)
    {
        var all = new PathsD();
        // The inner radius is 0.45 of the outer one, so a star of radius 40 has its notches at 18.
        // The points are softened by a fixed 2 whatever the size, and an incomplete last triple is
        // ignored.
        for (var i = 0; i + 2 < xyr.Length; i += 3) all.AddRange(Rounded(Star(xyr[i], xyr[i + 1], xyr[i + 2], xyr[i + 2] * 0.45, 5), 2));
        // Returns one path set, so all the stars of a call go into the picture as a single area;
        // stars that overlap are merged.
        return Clipper.Union(all, FillRule.NonZero);
    }

    // ---- pack 1 ----

    private static Picture Giraffe()
    {
        // Used twice below, as the painted body and as the edge its patches are cut to.
        var body = Ellipse(390, 360, 135, 72);
        // Starts at 480, 345, inside the body ellipse, so the body painted later hides the lower
        // end. The upper end at 540, 160 disappears under the head in the same way.
        var neck = Tube(52, 480, 345, 515, 250, 540, 160);
        // The neck receives its patches before the body goes on, and the body receives its own
        // afterwards, so each set stays on its part. The legs start at 390, above the body's lower
        // edge at 432, to leave no gap. The horns precede the head, which covers their feet.
        return new Picture("61")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, Ground(470, 460, 475))
            .Area(Sun, Circle(110, 95, 50))
            .Area(CloudWhite, Cloud(300, 95, 62))
            .Area(Honey, RoundRect(718, 300, 34, 185, 10))
            .Area(LeafLip, Union(Circle(735, 255, 72), Circle(683, 300, 46), Circle(787, 300, 46)))
            .Area(Sun, Union(RoundRect(285, 390, 32, 115, 14), RoundRect(338, 405, 32, 105, 14), RoundRect(418, 405, 32, 105, 14), RoundRect(468, 390, 32, 115, 14)))
            .Area(Brown, Union(RoundRect(285, 490, 32, 22, 8), RoundRect(338, 492, 32, 22, 8), RoundRect(418, 492, 32, 22, 8), RoundRect(468, 490, 32, 22, 8)))
            .Area(Sun, neck)
            .Area(Honey, Spots(neck, 505, 300, 14, 522, 238, 12, 535, 186, 10))
            .Area(Sun, body)
            .Area(Honey, Spots(body, 340, 335, 22, 410, 320, 18, 455, 370, 24, 360, 395, 16, 300, 370, 14))
            .Line(Curve(258, 350, 238, 385, 232, 420))
            .Area(Brown, Union(Tube(9, 548, 118, 542, 78), Tube(9, 574, 116, 582, 78)))
            .Area(Honey, Union(Circle(542, 75, 11), Circle(583, 75, 11)))
            .Area(Sun, Ellipse(570, 140, 58, 38, 18))
            .Area(Vanilla, Ellipse(612, 158, 24, 18, 18))
            .Ink(Circle(572, 128, 7))
            .Ink(Union(Circle(612, 152, 3), Circle(622, 160, 3)))
            .Line(Curve(585, 165, 598, 172, 608, 170));
    }

    /// <summary>
    /// The coupling starts at the wagon's right edge, 110 + 200 = 310, and ends at 355, just inside
    /// the engine that begins at 350. Wheels follow the bodies they overlap, and the hubs repeat
    /// the five wheel centres, so both lists must be edited together. The funnel's foot at 295 lies
    /// behind the boiler, whose top is 280.
    /// </summary>
    private static Picture Train() => new Picture("62")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(455, 450, 455))
        .Area(Brown, Union(RoundRect(20, 470, 850, 16, 6), RoundRect(60, 486, 24, 40, 6), RoundRect(240, 486, 24, 40, 6), RoundRect(420, 486, 24, 40, 6),
            RoundRect(600, 486, 24, 40, 6), RoundRect(780, 486, 24, 40, 6)))
        .Area(Sun, Circle(110, 95, 48))
        .Area(CloudWhite, Union(Circle(420, 150, 26), Circle(458, 112, 34), Circle(508, 76, 42)))
        .Area(Tyre, RoundRect(392, 195, 44, 100, 10))
        .Area(OrangeLip, RoundRect(382, 185, 64, 26, 8))
        .Area(Mint, RoundRect(110, 290, 200, 120, 16))
        .Area(Cream, Union(RoundRect(135, 310, 60, 50, 10), RoundRect(225, 310, 60, 50, 10)))
        .Line(Segment(310, 385, 355, 385), Picture.Outline)
        .Area(Sky, RoundRect(350, 280, 190, 130, 30))
        .Area(Tomato, RoundRect(520, 200, 170, 210, 16))
        .Area(Cream, RoundRect(552, 232, 106, 80, 14))
        .Area(Grape, RoundRect(505, 180, 200, 36, 14))
        .Area(Sun, Circle(372, 345, 20))
        .Area(Tyre, Union(Circle(160, 420, 36), Circle(262, 420, 36), Circle(400, 420, 40), Circle(482, 420, 40), Circle(625, 415, 48)))
        .Area(Stone, Union(Circle(160, 420, 14), Circle(262, 420, 14), Circle(400, 420, 15), Circle(482, 420, 15), Circle(625, 415, 18)));

    private static Picture Castle()
    {
        // Places count teeth of width w with gaps of the same width, hence the step of w * 2.
        // Seven teeth of 20 from x 310 start at 310, 350 and so on to 550, and the last ends at
        // 570, within the wall's right edge at 580.
        PathsD Merlons(double x, double y, int count, double w) =>
            Union(Enumerable.Range(0, count).Select(i => Rect(x + (i * w * 2), y, w, 30)).ToArray());
        // The teeth reach down to 262 and the wall begins at 260; that overlap of 2 lets Union
        // fuse them into one outline. The wall comes before the towers, which cover 10 of it at
        // both ends. The door is a rectangle with a circle of half its width on top, making an
        // arch, and it follows the round window because it overlaps the window's lower edge.
        return new Picture("63")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, Ground(480, 470, 480))
            .Area(Sun, Circle(780, 90, 50))
            .Area(CloudWhite, Cloud(150, 100, 60))
            .Area(Stone, Union(Rect(310, 260, 270, 225), Merlons(310, 232, 7, 20)))
            .Area(Stone, Union(Rect(210, 200, 110, 285), Rect(570, 200, 110, 285)))
            .Area(Grape, Union(Rounded(Poly(195, 205, 265, 85, 335, 205), 6), Rounded(Poly(555, 205, 625, 85, 695, 205), 6)))
            .Line(Segment(265, 88, 265, 40))
            .Line(Segment(625, 88, 625, 40))
            .Area(Tomato, Union(Rounded(Poly(265, 40, 310, 52, 265, 66), 3), Rounded(Poly(625, 40, 670, 52, 625, 66), 3)))
            .Area(Sky, Union(RoundRect(245, 260, 40, 60, 18), RoundRect(605, 260, 40, 60, 18), RoundRect(245, 360, 40, 60, 18), RoundRect(605, 360, 40, 60, 18)))
            .Area(Sun, Union(Circle(445, 330, 36)))
            .Area(Honey, Union(Rect(395, 400, 100, 85), Circle(445, 400, 50)))
            .Line(Segment(445, 352, 445, 485))
            .Ink(Union(Circle(428, 445, 6), Circle(462, 445, 6)))
            .Area(Pink, Union(Petals(120, 500, 20, 15, 5), Petals(780, 510, 20, 15, 5)))
            .Area(Sun, Union(Circle(120, 500, 12), Circle(780, 510, 12)));
    }

    /// <summary>
    /// The crescent is one circle minus another shifted right and up. The branch runs from edge to
    /// edge and is clipped to the frame so that its ends cannot stick out. The bird covers the
    /// branch, and the feet come last so that they rest on it. Pupils at 405 in whites at 400 look
    /// inwards once mirrored.
    /// </summary>
    private static Picture Owl() => new Picture("64")
        .Area(Night, Frame.Whole)
        .Area(Moon, Minus(Circle(760, 110, 60), Circle(790, 90, 52)))
        .Area(Sun, Stars(120, 90, 22, 300, 60, 16, 560, 80, 18, 200, 200, 14, 660, 230, 16))
        .Area(Brown, Within(Tube(44, 0, 440, 300, 425, 600, 450, 890, 430), Frame.Whole))
        .Area(LeafLip, Union(Ellipse(130, 400, 45, 20, -25), Ellipse(700, 415, 48, 21, 20), Ellipse(790, 455, 40, 18, -15)))
        .Area(Orange, Union(Rounded(Poly(345, 170, 360, 95, 410, 150), 6), Rounded(Poly(545, 170, 530, 95, 480, 150), 6)))
        .Area(OrangeLip, Pair(Ellipse(340, 320, 42, 92, 15)))
        .Area(Orange, Ellipse(445, 290, 118, 145))
        .Area(Cream, Ellipse(445, 345, 72, 85))
        .Line(Curve(410, 330, 425, 342, 440, 330))
        .Line(Curve(450, 330, 465, 342, 480, 330))
        .Line(Curve(425, 370, 440, 382, 455, 370))
        .Area(Snow, Pair(Circle(400, 235, 44)))
        .Ink(Pair(Circle(405, 240, 19)))
        .Area(Sun, Rounded(Poly(428, 268, 462, 268, 445, 302), 4))
        .Area(Sun, Union(Ellipse(405, 432, 26, 14), Ellipse(485, 432, 26, 14)));

    private static Picture Balloon()
    {
        // A circle joined to a tapering piece that starts at 290, well inside the circle, so the
        // outline has no seam. It is kept in a local because the stripes are cut from it as well.
        var envelope = Union(Circle(445, 210, 165), Rounded(Poly(300, 290, 590, 290, 490, 420, 400, 420), 20));
        // The stripes are tall rectangles clipped to the envelope. They share the edges x 395 and
        // 495, so they meet without gaps, and their height of 600 exceeds the envelope, so only x
        // decides their shape. The ropes run from 420, within the collar, to 478, within the
        // basket, which keeps both ends attached.
        return new Picture("65")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, GroundThrough(Frame.Left, 520, 220, 490, 450, 515, 700, 485, Frame.Right, 505))
            .Area(CloudWhite, Union(Cloud(130, 140, 60), Cloud(770, 300, 55)))
            .Area(Sun, Circle(780, 90, 45))
            .Line(Segment(412, 420, 418, 478))
            .Line(Segment(478, 420, 472, 478))
            .Area(Tomato, envelope)
            .Area(Sun, Union(Within(envelope, Rect(340, 0, 55, 600)), Within(envelope, Rect(495, 0, 55, 600))))
            .Area(Sky, Within(envelope, Rect(395, 0, 100, 600)))
            .Area(OrangeLip, RoundRect(395, 405, 100, 24, 8))
            .Area(Honey, RoundRect(405, 472, 80, 62, 10))
            .Line(Segment(405, 500, 485, 500))
            .Line(Curve(150, 300, 165, 288, 180, 300))
            .Line(Curve(180, 300, 195, 288, 210, 300))
            .Line(Curve(640, 140, 655, 128, 670, 140))
            .Line(Curve(670, 140, 685, 128, 700, 140));
    }

    /// <summary>
    /// Flippers precede the body so that their inner edges are hidden. The face is two ellipses
    /// overlapping between x 440 and 450, and Union makes them one area. The scarf follows head and
    /// belly because it covers the place where they meet, around y 262 to 265.
    /// </summary>
    private static Picture Penguin() => new Picture("66")
        .Area(PaleSky, Frame.Whole)
        .Area(Water, GroundThrough(Frame.Left, 380, 300, 372, 600, 388, Frame.Right, 378))
        .Area(Snow, Rounded(Poly(600, 380, 660, 250, 720, 300, 780, 230, 840, 380), 10))
        .Area(Sun, Circle(120, 100, 50))
        .Area(Snow, Smooth(150, 470, 300, 430, 600, 440, 760, 470, 700, 540, 250, 545))
        .Area(Tyre, Pair(Ellipse(352, 340, 28, 80, 22)))
        .Area(Tyre, Ellipse(445, 335, 95, 132))
        .Area(Snow, Ellipse(445, 365, 62, 100))
        .Area(Tyre, Circle(445, 190, 72))
        .Area(Snow, Union(Ellipse(420, 200, 30, 36), Ellipse(470, 200, 30, 36)))
        .Ink(Union(Circle(424, 196, 9), Circle(466, 196, 9)))
        .Area(Orange, Rounded(Poly(428, 222, 462, 222, 445, 248), 4))
        .Area(Tomato, Union(RoundRect(383, 248, 124, 30, 13), RoundRect(468, 258, 30, 70, 12)))
        .Area(Orange, Union(Ellipse(410, 465, 32, 14), Ellipse(480, 465, 32, 14)));

    private static Picture Cupcake()
    {
        // Three circles and a bar merged into one cloud. The bar ends at 360 and the paper case
        // starts at 340, so the frosting overlaps the case by 20. It also serves as the clip for
        // the sprinkles.
        var frosting = Union(Circle(375, 305, 62), Circle(445, 262, 82), Circle(515, 305, 62), RoundRect(312, 300, 266, 60, 30));
        // Each sprinkle is a 36 by 12 bar turned about its own middle: the one at 360, 280 turns
        // about 378, 286. When moving a sprinkle, add 18 and 6 to the new corner for the pivot,
        // otherwise the turn shifts it sideways. Clipping to the frosting keeps sprinkles off the
        // background, and the cherry comes after the frosting it rests on.
        return new Picture("67")
            .Area(Blush, Frame.Whole)
            .Area(Sun, Stars(130, 120, 40, 760, 110, 34, 150, 430, 30, 760, 440, 36))
            .Area(Cream, Ellipse(445, 522, 230, 30))
            .Area(Sky, Rounded(Poly(305, 340, 585, 340, 548, 522, 342, 522), 10))
            .Line(Segment(370, 345, 385, 518))
            .Line(Segment(420, 345, 425, 518))
            .Line(Segment(470, 345, 465, 518))
            .Line(Segment(520, 345, 505, 518))
            .Area(Pink, frosting)
            .Area(Mint, Within(Union(Rotate(RoundRect(360, 280, 36, 12, 6), 30, 378, 286), Rotate(RoundRect(470, 230, 36, 12, 6), -25, 488, 236),
                Rotate(RoundRect(520, 300, 36, 12, 6), 60, 538, 306)), frosting))
            .Area(Sun, Within(Union(Rotate(RoundRect(420, 300, 36, 12, 6), -40, 438, 306), Rotate(RoundRect(400, 215, 36, 12, 6), 15, 418, 221),
                Rotate(RoundRect(330, 320, 36, 12, 6), -10, 348, 326)), frosting))
            .Area(Tomato, Circle(445, 178, 32))
            .Line(Curve(447, 148, 458, 124, 482, 110))
            .Ink(Union(Ellipse(410, 410, 9, 12), Ellipse(480, 410, 9, 12)))
            .Line(Curve(420, 445, 445, 462, 470, 445));
    }

    private static Picture Dinosaur()
    {
        // Painted once and used as the clip for both the belly and the spots.
        var body = Ellipse(400, 370, 150, 88);
        // The back plates, tail, legs and neck come before the body, so their bases are covered.
        // The belly ellipse reaches down to 463 while the body ends at 458, and clipping removes
        // that overhang. The lava repeats the volcano's two top corners, 190, 240 and 250, 240, so
        // the two must move together.
        return new Picture("68")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, Ground(475, 470, 475))
            .Area(Stone, Rounded(Poly(60, 470, 190, 240, 250, 240, 380, 470), 8))
            .Area(Tomato, Rounded(Poly(190, 240, 250, 240, 262, 272, 235, 262, 218, 285, 200, 262, 178, 272), 4))
            .Area(CloudWhite, Cloud(740, 90, 60))
            .Area(Orange, Union(Rounded(Poly(300, 310, 330, 250, 360, 300), 4), Rounded(Poly(355, 292, 390, 228, 425, 290), 4),
                Rounded(Poly(420, 290, 455, 232, 488, 298), 4), Rounded(Poly(478, 305, 505, 258, 530, 318), 4)))
            .Area(Mint, Tube(62, 290, 380, 200, 420, 110, 425))
            .Area(Mint, Union(RoundRect(310, 400, 46, 100, 20), RoundRect(440, 400, 46, 100, 20)))
            .Area(Mint, Tube(72, 510, 340, 575, 265, 600, 215))
            .Area(Mint, body)
            .Area(Vanilla, Within(Ellipse(410, 415, 118, 48), body))
            .Area(Leaf, Spots(body, 330, 330, 16, 390, 315, 13, 455, 330, 15))
            .Area(Mint, Ellipse(630, 190, 72, 50, 8))
            .Ink(Circle(635, 172, 8))
            .Ink(Circle(690, 192, 4))
            .Line(Curve(600, 212, 632, 226, 668, 214));
    }

    /// <summary>
    /// The tail fin is joined to the body with Union, giving one area without a line at the root.
    /// The water spout comes earlier so that the body covers its foot. The small fish works
    /// likewise: its tail starts at 155, inside the oval that ends at 160.
    /// </summary>
    private static Picture Whale() => new Picture("69")
        .Area(PaleSky, Frame.Whole)
        .Area(Water, GroundThrough(Frame.Left, 300, 200, 288, 445, 305, 690, 288, Frame.Right, 300))
        .Area(Sun, Circle(780, 90, 50))
        .Area(CloudWhite, Cloud(140, 95, 55))
        .Area(Snow, Union(Tube(14, 360, 200, 345, 140, 320, 100), Tube(14, 370, 200, 380, 135, 405, 95), Circle(315, 92, 16), Circle(410, 88, 16)))
        .Area(Denim, Union(Smooth(200, 330, 300, 210, 480, 200, 620, 270, 650, 380, 520, 460, 300, 450),
            Rounded(Poly(610, 330, 760, 230, 740, 330, 770, 420), 12)))
        .Area(Cream, Smooth(240, 380, 380, 440, 560, 420, 600, 380, 420, 400))
        .Ink(Circle(300, 300, 10))
        .Line(Curve(220, 350, 260, 370, 300, 360))
        .Line(Curve(60, 470, 90, 455, 120, 470))
        .Line(Curve(720, 500, 750, 485, 780, 500))
        .Area(Orange, Union(Ellipse(130, 520, 30, 16), Rounded(Poly(155, 520, 180, 505, 180, 535), 3)))
        .Ink(Circle(118, 516, 4));

    /// <summary>
    /// Arms, legs and shoes precede the body, which covers the shoulders and the top 10 of the
    /// legs. The head ends at 240 and the body starts at 250, so the neck piece, from 238 to 254,
    /// comes last to bridge the gap. Three lines at 425, 445 and 465 divide the 80-wide mouth into
    /// four equal teeth.
    /// </summary>
    private static Picture Robot() => new Picture("70")
        .Area(Wall, Frame.Whole)
        .Area(Stone, Ground(490, 490, 490))
        .Area(Sun, Stars(130, 120, 34, 770, 130, 30))
        .Line(Segment(445, 130, 445, 80))
        .Area(Tomato, Circle(445, 70, 18))
        .Area(Stone, Union(Tube(26, 340, 300, 280, 360, 260, 420), Tube(26, 550, 300, 610, 360, 630, 420)))
        .Area(Orange, Union(Circle(258, 430, 24), Circle(632, 430, 24)))
        .Area(Stone, Union(RoundRect(380, 420, 40, 60, 10), RoundRect(470, 420, 40, 60, 10)))
        .Area(Tyre, Union(RoundRect(360, 470, 75, 30, 12), RoundRect(455, 470, 75, 30, 12)))
        .Area(Sky, RoundRect(335, 250, 220, 180, 26))
        .Area(Mint, RoundRect(385, 285, 120, 100, 16))
        .Area(Tomato, Heart(445, 320, 40))
        .Area(Sun, Union(Circle(410, 362, 10), Circle(445, 362, 10), Circle(480, 362, 10)))
        .Area(Grape, RoundRect(360, 125, 170, 115, 26))
        .Area(Cream, Union(Circle(405, 175, 26), Circle(485, 175, 26)))
        .Ink(Union(Circle(408, 178, 11), Circle(482, 178, 11)))
        .Area(Cream, RoundRect(405, 210, 80, 20, 8))
        .Line(Segment(425, 210, 425, 230), Picture.Detail)
        .Line(Segment(445, 210, 445, 230), Picture.Detail)
        .Line(Segment(465, 210, 465, 230), Picture.Detail)
        .Area(Stone, RoundRect(420, 238, 50, 16, 6));

    private static Picture Turtle()
    {
        // One closed curve through five points, flat side down, used both as the shell and as the
        // clip for its pattern.
        var shell = Smooth(285, 380, 330, 260, 445, 215, 560, 260, 605, 380);
        // Legs, tail and head go first so that the shell hides where they join. The pattern is
        // merged and then cut to the shell, so a patch moved too far out would lose its edge
        // instead of spilling over. The rim, from 375 to 405, follows because it covers the
        // shell's lower edge at 380.
        return new Picture("71")
            .Area(PaleSky, Frame.Whole)
            .Area(Water, GroundThrough(Frame.Left, 330, 300, 318, 600, 335, Frame.Right, 322))
            .Area(Sand, GroundThrough(Frame.Left, 400, 250, 385, 600, 405, Frame.Right, 390))
            .Area(Sun, Circle(120, 95, 50))
            .Area(CloudWhite, Cloud(720, 95, 58))
            .Area(Mint, Union(Ellipse(330, 430, 40, 24, 20), Ellipse(560, 430, 40, 24, -20), Rounded(Poly(280, 385, 240, 410, 285, 410), 4)))
            .Area(Mint, Union(Circle(650, 345, 48), Tube(44, 590, 370, 630, 355)))
            .Ink(Circle(668, 332, 8))
            .Line(Curve(640, 365, 660, 376, 682, 368))
            .Area(LeafLip, shell)
            .Area(Leaf, Within(Union(Rounded(Star(445, 300, 50, 38, 6, 0), 6), Circle(345, 350, 26), Circle(545, 350, 26), Circle(395, 255, 20), Circle(495, 255, 20)), shell))
            .Area(Honey, RoundRect(270, 375, 350, 30, 14))
            .Area(Orange, Rounded(Star(150, 480, 42, 18, 5), 5))
            .Area(Pink, Union(Ellipse(760, 490, 30, 18, -15), Ellipse(790, 470, 20, 12, 30)));
    }

    private static Picture Umbrella()
    {
        // The dome is the ellipse kept only above y 250, and five circles centred on that line
        // form the scalloped hem. They run from 260 - 45 = 215 to 630 + 45 = 675, exactly the
        // ellipse's width, and neighbours touch or overlap slightly. Changing a radius can open a
        // gap or leave a step at the side.
        var canopy = Union(Within(Ellipse(445, 250, 230, 150), Rect(0, 0, 890, 250)), Circle(260, 250, 45), Circle(352, 250, 47), Circle(445, 250, 48),
            Circle(538, 250, 47), Circle(630, 250, 45));
        // The light panels are triangles from the top to y 320, below the lowest scallop at 298,
        // so clipping to the canopy gives them the curved hem. Shaft and hook share the point 445,
        // 430 and form one area. The canopy follows them and hides the shaft's upper end.
        return new Picture("72")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, Ground(470, 465, 470))
            .Area(Stone, Union(Cloud(140, 70, 70), Cloud(760, 70, 70)))
            .Area(Sky, Union(Smooth(100, 150, 108, 172, 100, 180, 92, 172), Smooth(180, 190, 188, 212, 180, 220, 172, 212),
                Smooth(720, 150, 728, 172, 720, 180, 712, 172), Smooth(800, 190, 808, 212, 800, 220, 792, 212),
                Smooth(120, 300, 128, 322, 120, 330, 112, 322), Smooth(770, 300, 778, 322, 770, 330, 762, 322)))
            .Area(Water, Ellipse(445, 500, 170, 36))
            .Area(Honey, Union(Tube(14, 445, 250, 445, 430), Tube(14, 445, 430, 445, 452, 468, 462, 482, 445)))
            .Area(Tomato, canopy)
            .Area(Sun, Union(Within(canopy, Poly(445, 90, 300, 320, 395, 320)), Within(canopy, Poly(445, 90, 495, 320, 590, 320))))
            .Area(Tomato, Circle(445, 92, 14))
            .Area(Pink, Union(Petals(150, 500, 20, 15, 5), Petals(760, 505, 20, 15, 5)))
            .Area(Sun, Union(Circle(150, 500, 12), Circle(760, 505, 12)));
    }

    // ---- pack 2: the farm ----

    private static Picture Cow()
    {
        // Shared by the painted body and the clip for its three patches.
        var body = Ellipse(400, 340, 160, 90);
        // A separate clip from the body, so the patch on the face is cut to the head and not to
        // the body behind it.
        var head = Ellipse(600, 255, 70, 62);
        // Legs start at 380, above the body's lower edge at 430, and the body covers their tops.
        // Each Spots call directly follows the shape it was cut to, because the head, painted
        // later, would otherwise be hidden by body patches or hide its own. Horns and ears precede
        // the head so that it covers their roots.
        return new Picture("81")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, Ground(440, 430, 445))
            .Area(Sun, Circle(110, 90, 48))
            .Area(CloudWhite, Cloud(380, 90, 60))
            .Area(Honey, Union(RoundRect(680, 330, 16, 140, 4), RoundRect(800, 330, 16, 140, 4), RoundRect(670, 360, 200, 16, 4), RoundRect(670, 410, 200, 16, 4)))
            .Area(Snow, Union(RoundRect(290, 380, 38, 110, 16), RoundRect(350, 390, 38, 100, 16), RoundRect(430, 390, 38, 100, 16), RoundRect(490, 380, 38, 110, 16)))
            .Area(Tyre, Union(RoundRect(290, 475, 38, 22, 8), RoundRect(350, 475, 38, 22, 8), RoundRect(430, 475, 38, 22, 8), RoundRect(490, 475, 38, 22, 8)))
            .Line(Curve(242, 330, 220, 370, 226, 410))
            .Area(Snow, body)
            .Area(Tyre, Spots(body, 330, 300, 34, 450, 350, 40, 300, 380, 22))
            .Area(Pink, Ellipse(430, 430, 40, 18))
            .Area(Cream, Union(Rounded(Poly(560, 205, 545, 165, 575, 195), 4), Rounded(Poly(640, 205, 655, 165, 625, 195), 4)))
            .Area(Snow, Union(Ellipse(525, 225, 28, 14, -20), Ellipse(675, 225, 28, 14, 20)))
            .Area(Snow, head)
            .Area(Tyre, Spots(head, 575, 235, 20))
            .Area(Pink, Ellipse(605, 295, 50, 28))
            .Ink(Union(Circle(588, 295, 6), Circle(622, 295, 6)))
            .Ink(Union(Circle(578, 250, 8), Circle(628, 250, 8)))
            .Area(Sun, Circle(560, 330, 17));
    }

    /// <summary>
    /// The silo's dome is a circle of radius 55 on a rectangle 110 wide, so the sides run on
    /// smoothly. The two roof bars meet at 390, 142, almost on the wall's peak, and extend 15 past
    /// the walls on both sides. The door's crossed lines use its corners, 320, 330 and 460, 480, so
    /// they must follow any change to the door.
    /// </summary>
    private static Picture Barn() => new Picture("82")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(470, 460, 470))
        .Area(Sun, Circle(780, 90, 50))
        .Area(CloudWhite, Cloud(160, 95, 60))
        .Area(Stone, Union(Rect(610, 200, 110, 280), Circle(665, 200, 55)))
        .Line(Segment(610, 260, 720, 260))
        .Line(Segment(610, 330, 720, 330))
        .Line(Segment(610, 400, 720, 400))
        .Area(Tomato, Rounded(Poly(200, 480, 200, 250, 390, 140, 580, 250, 580, 480), 6))
        .Area(Tyre, Union(Tube(22, 185, 262, 390, 142), Tube(22, 390, 142, 595, 262)))
        .Area(Sun, Circle(390, 230, 34))
        .Area(Cream, Rect(320, 330, 140, 150))
        .Line(Segment(320, 330, 460, 480))
        .Line(Segment(460, 330, 320, 480))
        .Line(Segment(390, 330, 390, 480))
        .Area(Sun, Union(RoundRect(90, 420, 90, 60, 12), RoundRect(760, 430, 90, 55, 12)))
        .Line(Segment(90, 450, 180, 450))
        .Line(Segment(760, 458, 850, 458));

    private static Picture Pig()
    {
        var body = Ellipse(420, 345, 150, 100);
        // The mud precedes the legs, whose ends at 490 to 492 lie within it, so the pig seems to
        // stand in the puddle. The tail line starts at x 272, at the body's left edge of 270. Ears
        // come before the head and the head after the body, to hide the joins.
        return new Picture("83")
            .Area(PaleSky, Frame.Whole)
            .Area(Leaf, Ground(450, 440, 450))
            .Area(Sun, Circle(780, 90, 50))
            .Area(CloudWhite, Cloud(170, 95, 60))
            .Area(Mud, Ellipse(420, 500, 260, 45))
            .Area(Pink, Union(RoundRect(320, 400, 40, 90, 16), RoundRect(380, 410, 40, 82, 16), RoundRect(450, 410, 40, 82, 16), RoundRect(510, 400, 40, 90, 16)))
            .Line(Curve(272, 330, 248, 312, 252, 290, 272, 292, 268, 312))
            .Area(Pink, body)
            .Area(Pink, Union(Rounded(Poly(540, 200, 560, 150, 590, 205), 6), Rounded(Poly(630, 205, 660, 150, 680, 200), 6)))
            .Area(Pink, Circle(610, 270, 80))
            .Area(Blush, Ellipse(630, 295, 38, 28))
            .Ink(Union(Ellipse(620, 295, 6, 9), Ellipse(641, 295, 6, 9)))
            .Ink(Union(Circle(585, 248, 8), Circle(650, 245, 8)))
            .Line(Curve(580, 325, 600, 335, 620, 330))
            .Area(Tomato, Union(Circle(540, 300, 14), Circle(690, 300, 14)));
    }

    /// <summary>
    /// The upper piece of shell has a lower edge that alternates between about 311 and 335, which
    /// makes the broken zigzag. Wings come before the body, and the tuft's base at 180 dips just
    /// below the head's top at 178 so that no gap appears.
    /// </summary>
    private static Picture Chick() => new Picture("84")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(430, 420, 430))
        .Area(Sun, Circle(110, 90, 50))
        .Area(CloudWhite, Cloud(720, 95, 60))
        .Area(Honey, Ellipse(445, 470, 220, 55))
        .Line(Curve(260, 460, 330, 480, 400, 462))
        .Line(Curve(480, 465, 550, 482, 630, 462))
        .Area(Cream, Rounded(Poly(560, 470, 580, 380, 640, 350, 700, 380, 720, 470), 10))
        .Area(Cream, Rounded(Poly(575, 325, 600, 265, 640, 250, 690, 270, 705, 330, 680, 312, 660, 335, 640, 310, 620, 335, 600, 312), 6))
        .Area(SunLip, Pair(Ellipse(335, 380, 36, 60, -25)))
        .Area(Sun, Ellipse(445, 385, 100, 90))
        .Area(Sun, Circle(445, 250, 72))
        .Area(Sun, Rounded(Poly(430, 180, 445, 150, 460, 180), 4))
        .Ink(Union(Circle(420, 240, 9), Circle(470, 240, 9)))
        .Area(Orange, Rounded(Poly(428, 262, 462, 262, 445, 290), 4))
        .Area(Orange, Union(Rounded(Poly(410, 470, 395, 500, 425, 500), 3), Rounded(Poly(480, 470, 465, 500, 495, 500), 3)))
        .Area(Pink, Petals(130, 470, 20, 15, 5))
        .Area(Sun, Circle(130, 470, 12));

    /// <summary>
    /// Roof and posts are one frame, and the glass fills the opening exactly, from 300 + 20 = 320
    /// to 460. The bonnet follows and covers the bottom of the glass. The wheels differ in size,
    /// but their lowest points, 420 + 92 = 512 and 450 + 58 = 508, nearly agree, so the tractor
    /// stands level. Tyres, hubs and axles share the same two centres.
    /// </summary>
    private static Picture Tractor() => new Picture("85")
        .Area(PaleSky, Frame.Whole)
        .Area(Leaf, Ground(430, 420, 430))
        .Area(Lime, GroundThrough(Frame.Left, 505, 300, 495, 600, 510, Frame.Right, 500))
        .Area(Sun, Circle(110, 90, 48))
        .Area(CloudWhite, Cloud(700, 90, 60))
        .Area(Stone, RoundRect(560, 170, 22, 110, 8))
        .Area(CloudWhite, Union(Circle(575, 150, 16), Circle(600, 120, 22), Circle(640, 95, 28)))
        .Area(Tomato, Union(RoundRect(300, 170, 180, 20, 8), RoundRect(300, 170, 20, 170, 6), RoundRect(460, 170, 20, 170, 6)))
        .Area(Sky, Rect(320, 190, 140, 150))
        .Area(Tomato, Union(RoundRect(280, 320, 400, 110, 18), RoundRect(480, 270, 200, 90, 18)))
        .Area(Sun, Union(RoundRect(640, 300, 28, 22, 6)))
        .Line(Segment(520, 290, 520, 330))
        .Line(Segment(560, 290, 560, 330))
        .Line(Segment(600, 290, 600, 330))
        .Area(Tyre, Union(Circle(360, 420, 92), Circle(620, 450, 58)))
        .Area(Sun, Union(Circle(360, 420, 40), Circle(620, 450, 26)))
        .Ink(Union(Circle(360, 420, 10), Circle(620, 450, 8)));

    // ---- pack 3: space ----

    private static Picture Planet()
    {
        // Two ellipses with the same centre and the same tilt of -12, the inner cut from the
        // outer. If only one tilt changes, the ring becomes uneven. It is kept because the front
        // part is cut from it later.
        var ring = Minus(Ellipse(445, 300, 285, 72, -12), Ellipse(445, 300, 205, 40, -12));
        // Painted between the two passes of the ring and used to trim the stripes.
        var planet = Circle(445, 300, 150);
        // The whole ring is painted, the planet covers its middle, and then the part of the ring
        // below a slanting line from 0, 300 to 890, 205 is painted again on top. That order makes
        // the ring circle the planet. The stripes are 340 wide against the planet's 300, so
        // clipping gives them rounded ends.
        return new Picture("86")
            .Area(Night, Frame.Whole)
            .Area(Sun, Stars(90, 80, 22, 260, 520, 18, 800, 90, 20, 780, 500, 22, 120, 400, 16, 650, 60, 14))
            .Area(Stone, Circle(760, 250, 36))
            .Area(Tyre, Union(Circle(750, 240, 8), Circle(772, 262, 6)))
            .Area(Sun, ring)
            .Area(Orange, planet)
            .Area(Tomato, Union(Within(planet, Rect(280, 220, 340, 36)), Within(planet, Rect(280, 330, 340, 36))))
            .Area(Sun, Within(ring, Poly(0, 300, 890, 205, 890, 600, 0, 600)))
            .Area(Coral, Circle(160, 170, 40));
    }

    /// <summary>
    /// The land is clipped to a repeat of the small globe's circle, so both copies must match. The
    /// pack is 20 wider than the suit on each side and comes before it, so it shows as a border.
    /// The right glove at 618, 295 follows the flagpole at x 620 and so appears to hold it. The
    /// helmet comes after the suit, overlapping its top by 10.
    /// </summary>
    private static Picture Astronaut() => new Picture("87")
        .Area(Night, Frame.Whole)
        .Area(Sun, Stars(90, 80, 20, 300, 60, 16, 560, 90, 18, 820, 220, 16))
        .Area(Sky, Circle(760, 110, 70))
        .Area(Leaf, Within(Union(Ellipse(735, 95, 30, 22, 20), Ellipse(790, 135, 26, 18, -30), Circle(755, 150, 12)), Circle(760, 110, 70)))
        .Area(Stone, GroundThrough(Frame.Left, 450, 250, 435, 500, 460, 700, 440, Frame.Right, 455))
        .Area(Tyre, Union(Ellipse(150, 500, 60, 18), Ellipse(700, 520, 50, 15), Ellipse(450, 540, 40, 12)))
        .Line(Segment(620, 470, 620, 230))
        .Area(Tomato, Rounded(Poly(620, 232, 720, 262, 620, 292), 6))
        .Area(Stone, RoundRect(345, 250, 200, 160, 30))
        .Area(Snow, Union(Tube(40, 365, 290, 300, 360, 290, 400), Tube(40, 525, 290, 580, 330, 612, 300)))
        .Area(Tyre, Union(Circle(290, 408, 24), Circle(618, 295, 24)))
        .Area(Snow, Union(RoundRect(375, 380, 60, 80, 20), RoundRect(455, 380, 60, 80, 20)))
        .Area(Tyre, Union(RoundRect(365, 450, 75, 30, 12), RoundRect(450, 450, 75, 30, 12)))
        .Area(Snow, RoundRect(365, 270, 160, 130, 30))
        .Area(Sky, RoundRect(405, 300, 80, 40, 10))
        .Area(Tomato, Union(Circle(420, 365, 10), Circle(450, 365, 10)))
        .Area(Snow, Circle(445, 195, 85))
        .Area(Sky, Ellipse(445, 200, 60, 48))
        .Area(Snow, Ellipse(420, 180, 14, 10, -30));

    /// <summary>
    /// The cutting circle reaches past the moon's rim, which leaves a crescent and not a ring. The
    /// eye, mouth and cheek must stay on the remaining left part: the cheek at 318, 310 is about
    /// 215 from the cutter's centre, outside its radius of 150. The small planet's ring follows its
    /// ball and crosses in front.
    /// </summary>
    private static Picture MoonAndStars() => new Picture("88")
        .Area(Night, Frame.Whole)
        .Area(Lilac, Union(Cloud(190, 470, 90), Cloud(700, 490, 80)))
        .Area(Sun, Stars(120, 100, 34, 700, 90, 40, 790, 260, 30, 600, 330, 24, 110, 300, 26, 300, 60, 20))
        .Area(Moon, Minus(Circle(430, 270, 175), Circle(515, 225, 150)))
        .Line(Curve(330, 270, 345, 282, 362, 272), Picture.Detail)
        .Line(Curve(345, 340, 370, 356, 396, 346), Picture.Detail)
        .Area(Pink, Ellipse(318, 310, 18, 12))
        .Area(Coral, Circle(680, 440, 32))
        .Area(Sky, Minus(Ellipse(680, 440, 58, 14, -15), Ellipse(680, 440, 36, 7, -15)));

    private static Picture Alien()
    {
        // Held in a local so that the freckles are trimmed to exactly the head that is painted.
        var head = Ellipse(445, 210, 130, 100);
        // The mouth is an ellipse clipped to y 255 and below, leaving the lower half as an open
        // smile. The feelers end at 330, 55 and 560, 55, inside the knobs painted there. The outer
        // pupils are shifted 5 and 4 towards the middle. Limbs come before the trunk and the trunk
        // before the head, so the joins stay hidden.
        return new Picture("89")
            .Area(Night, Frame.Whole)
            .Area(Sun, Stars(90, 80, 22, 780, 90, 24, 120, 300, 16, 790, 300, 18))
            .Area(Lilac, GroundThrough(Frame.Left, 470, 200, 440, 450, 470, 700, 445, Frame.Right, 465))
            .Area(Grape, Union(Ellipse(180, 510, 50, 16), Ellipse(700, 520, 60, 18)))
            .Line(Curve(380, 130, 360, 80, 330, 55))
            .Line(Curve(510, 130, 530, 80, 560, 55))
            .Area(Pink, Union(Circle(328, 52, 16), Circle(562, 52, 16)))
            .Area(Mint, Union(Tube(34, 360, 340, 300, 380, 275, 430), Tube(34, 530, 340, 590, 380, 615, 430)))
            .Area(Leaf, Union(Circle(272, 440, 22), Circle(618, 440, 22)))
            .Area(Mint, Union(RoundRect(390, 420, 40, 60, 14), RoundRect(460, 420, 40, 60, 14)))
            .Area(Mint, Ellipse(445, 360, 100, 90))
            .Area(Lime, Ellipse(445, 380, 60, 55))
            .Area(Mint, head)
            .Area(Leaf, Spots(head, 350, 180, 14, 540, 175, 12, 380, 260, 10))
            .Area(Snow, Union(Circle(390, 200, 32), Circle(445, 170, 30), Circle(500, 200, 32)))
            .Ink(Union(Circle(395, 205, 13), Circle(448, 175, 12), Circle(496, 205, 13)))
            .Area(Tomato, Within(Ellipse(445, 255, 45, 28), Rect(380, 255, 130, 40)));
    }

    /// <summary>
    /// The beam starts at 270 and the dome is cut flat at 230; the saucer, spanning 198 to 302,
    /// follows and hides both edges. The pilot comes between dome and saucer, so it seems to sit
    /// inside. The five lights drop from 255 to 272 and rise again, following the saucer's curve,
    /// and are placed evenly about x 445.
    /// </summary>
    private static Picture Ufo() => new Picture("90")
        .Area(Night, Frame.Whole)
        .Area(Sun, Stars(90, 80, 22, 760, 80, 24, 150, 300, 16, 800, 320, 18, 300, 60, 14))
        .Area(Lilac, GroundThrough(Frame.Left, 480, 300, 460, 600, 485, Frame.Right, 470))
        .Area(Vanilla, Poly(370, 270, 520, 270, 640, 500, 250, 500))
        .Area(Snow, Union(Rounded(Poly(420, 470, 430, 440, 460, 440, 470, 470), 6), Ellipse(445, 430, 26, 20)))
        .Ink(Union(Circle(437, 428, 4), Circle(453, 428, 4)))
        .Area(Sky, Within(Circle(445, 230, 85), Rect(300, 100, 300, 130)))
        .Area(Mint, Circle(445, 200, 26))
        .Ink(Union(Circle(436, 196, 5), Circle(454, 196, 5)))
        .Area(Stone, Ellipse(445, 250, 210, 52))
        .Area(Sun, Union(Circle(300, 255, 14), Circle(372, 268, 14), Circle(445, 272, 14), Circle(518, 268, 14), Circle(590, 255, 14)))
        .Area(Tyre, RoundRect(385, 290, 120, 18, 8));
}
