/*
 * Builds a fixed run of twelve pictures, numbered "54" to "65", by chaining calls on a new
 * Picture, one private method to a picture. All hands them out in number order, and nothing here
 * writes or checks them. A shape that sits on the middle line is given once and has to be
 * symmetric by its own coordinates, since no code here tests that it is. Side shapes are written
 * for the left and mirrored. Stripes are made by cutting a full-width rectangle down to the shape
 * they cross, so the shape's numbers appear again in each stripe.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Parts;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// More half-drawing pictures, "54" onwards (the chooser marks those new). Each is drawn whole and symmetric about
/// x = 445: a shape on one side is given with <see cref="Shapes.Pair"/>, a line with <see cref="Mirrored"/>.
/// </summary>
internal static class HalfLibrary
{
    private const string A = "#ffffff";

    /// <summary>
    /// An iterator: a picture is built only when the caller reaches it, and walking the sequence a
    /// second time builds new ones. The yields follow the picture numbers, so a new picture goes at
    /// the end with the next number.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Bee();
        yield return Castle();
        yield return Pumpkin();
        yield return Fox();
        yield return Lighthouse();
        yield return Shirt();
        yield return Daisy();
        yield return Bat();
        yield return Snowflake();
        yield return Aeroplane();
        yield return Pineapple();
        yield return IceLolly();
    }

    /// <summary>
    /// Adds the line as given and then its reflection, both at the same width. With the axis at 445
    /// an x of 330 lands on 890 - 330 = 560. A line lying on the axis would be added twice, so
    /// those go through Line directly.
    /// </summary>
    private static Picture Mirrored(this Picture picture, PathD line, double width = Picture.Detail) =>
        picture.Line(line, width).Line(MirrorX(line, 445), width);

    /// <summary>
    /// The two stripes repeat the body's ellipse and keep only what falls in y 300 to 345 and y 400
    /// to 445, so a change to the body has to be made in all three places. The sting starts at y =
    /// 485, just inside the body's lowest point at 340 + 150 = 490, which leaves no gap.
    /// </summary>
    private static Picture Bee() => new Picture("54")
        .Area(A, Pair(Ellipse(330, 200, 110, 75, -25)))
        .Area(A, Pair(Ellipse(345, 320, 80, 55, 20)))
        .Mirrored(Curve(420, 110, 400, 60, 370, 45))
        .Ink(Pair(Circle(367, 42, 11)))
        .Area(A, Ellipse(445, 340, 110, 150))
        .Area(A, Within(Ellipse(445, 340, 110, 150), Rect(0, 300, 890, 45)))
        .Area(A, Within(Ellipse(445, 340, 110, 150), Rect(0, 400, 890, 45)))
        .Area(A, Circle(445, 170, 75))
        .Ink(Pair(Ellipse(415, 160, 10, 14)))
        .Smile(445, 195, 60)
        .Area(A, Rounded(Poly(425, 485, 465, 485, 445, 540), 5));

    /// <summary>
    /// The wall spans x 290 to 600 and overlaps each tower by 5. Its battlements are four notches
    /// cut from the top 30 units; they are listed singly, so they must mirror by hand: 310 to 350
    /// answers 540 to 580, and 380 to 420 answers 470 to 510.
    /// </summary>
    private static Picture Castle() => new Picture("55")
        .Area(A, Pair(Rounded(Poly(200, 160, 300, 160, 250, 60), 6)))
        .Area(A, Pair(RoundRect(205, 160, 90, 370, 6)))
        .Area(A, Minus(Rect(290, 230, 310, 300), Union(Rect(310, 230, 40, 30), Rect(380, 230, 40, 30), Rect(470, 230, 40, 30), Rect(540, 230, 40, 30))))
        .Area(A, RoundRect(395, 400, 100, 130, 50))
        .Area(A, Pair(RoundRect(225, 220, 50, 70, 25)))
        .Area(A, Pair(RoundRect(345, 300, 50, 60, 25)))
        .Line(Segment(445, 400, 445, 530))
        .Line(Segment(120, 530, 770, 530), Picture.Outline);

    private static Picture Pumpkin() => new Picture("56")
        .Area(A, Pair(Ellipse(335, 340, 130, 170)))
        .Area(A, Ellipse(445, 340, 120, 185))
        .Area(A, RoundRect(425, 110, 40, 70, 14))
        .Area(A, Pair(Rounded(Poly(370, 290, 420, 290, 395, 250), 5)))
        .Area(A, Rounded(Poly(425, 340, 465, 340, 445, 310), 4))
        .Area(A, Rounded(Poly(360, 400, 530, 400, 500, 450, 390, 450), 14));

    /// <summary>
    /// The head and muzzle are single outlines, so their points have to mirror in pairs: 250 with
    /// 640, 330 with 560, 290 with 600. Moving one point means moving its partner to 890 minus the
    /// new x.
    /// </summary>
    private static Picture Fox() => new Picture("57")
        .Area(A, Pair(Rounded(Poly(260, 250, 280, 80, 400, 170), 14)))
        .Area(A, Pair(Rounded(Poly(290, 215, 300, 135, 360, 185), 8)))
        .Area(A, Smooth(250, 230, 330, 160, 445, 150, 560, 160, 640, 230, 600, 340, 500, 440, 445, 470, 390, 440, 290, 340))
        .Area(A, Smooth(445, 320, 510, 350, 500, 430, 445, 470, 390, 430, 380, 350))
        .Ink(Pair(Ellipse(375, 280, 13, 18)))
        .Ink(Ellipse(445, 450, 22, 15));

    /// <summary>
    /// The tapering tower is written three times, once whole and twice as the cutter for the bands
    /// at y 290 to 350 and 420 to 480. The band edges follow the slope only while the three copies
    /// agree.
    /// </summary>
    private static Picture Lighthouse() => new Picture("58")
        .Line(Segment(120, 545, 770, 545), Picture.Outline)
        .Area(A, Rounded(Poly(345, 545, 545, 545, 500, 200, 390, 200), 10))
        .Area(A, Within(Rounded(Poly(345, 545, 545, 545, 500, 200, 390, 200), 10), Rect(0, 290, 890, 60)))
        .Area(A, Within(Rounded(Poly(345, 545, 545, 545, 500, 200, 390, 200), 10), Rect(0, 420, 890, 60)))
        .Area(A, RoundRect(370, 180, 150, 30, 10))
        .Area(A, RoundRect(395, 100, 100, 85, 10))
        .Area(A, Circle(445, 140, 25))
        .Area(A, Rounded(Poly(380, 105, 510, 105, 445, 40), 8))
        .Area(A, RoundRect(420, 480, 50, 65, 22))
        .Mirrored(Segment(330, 120, 260, 90), Picture.Outline)
        .Mirrored(Segment(330, 160, 260, 190), Picture.Outline);

    /// <summary>
    /// The sleeves run in to x = 390 while the body starts at about 320, so the two overlap at the
    /// shoulder. The hem band is cut from a repeat of the body's polygon.
    /// </summary>
    private static Picture Shirt() => new Picture("59")
        .Area(A, Pair(Rounded(Poly(320, 130, 390, 130, 330, 290, 220, 250), 16)))
        .Area(A, Rounded(Poly(320, 130, 570, 130, 560, 520, 330, 520), 16))
        .Area(A, Smooth(390, 130, 445, 190, 500, 130))
        .Area(A, Heart(445, 320, 70))
        .Area(A, Within(Rounded(Poly(320, 130, 570, 130, 560, 520, 330, 520), 16), Rect(0, 440, 890, 40)));

    private static Picture Daisy() => new Picture("60")
        .Line(Segment(160, 560, 730, 560), Picture.Outline)
        .Area(A, Pair(LeafShape(375, 450, 130, 56, -30)))
        .Area(A, Tube(22, 445, 560, 445, 300))
        .Area(A, Petals(445, 220, 100, 45, 10))
        .Area(A, Circle(445, 220, 70))
        .Ink(Pair(Ellipse(420, 205, 9, 12)))
        .Smile(445, 235, 50);

    /// <summary>
    /// The pupils sit at x = 418 in eyes centred on 415; mirrored, they are at 472 in 475, so both
    /// look 3 units inwards.
    /// </summary>
    private static Picture Bat() => new Picture("61")
        .Area(A, Pair(Smooth(420, 280, 300, 200, 140, 230, 180, 290, 150, 340, 230, 360, 250, 420, 330, 380, 400, 390)))
        .Area(A, Pair(Rounded(Poly(390, 250, 395, 170, 440, 220), 8)))
        .Area(A, Ellipse(445, 320, 80, 100))
        .Area(A, Ellipse(445, 340, 45, 60))
        .Area(A, Pair(Circle(415, 280, 20)))
        .Ink(Pair(Circle(418, 282, 9)))
        .Smile(445, 300, 40);

    /// <summary>
    /// Needs no Pair: turning one arm in steps of 60 degrees about (445, 296) already gives a
    /// symmetric figure, because the arm at 60 mirrors the one at 300 and the arm at 120 the one at
    /// 240.
    /// </summary>
    private static Picture Snowflake()
    {
        var arms = new PathsD();
        for (var i = 0; i < 6; i++)
        {
            // One upright arm: a bar from y = 60 to 280 centred on x = 445, with two pairs of side
            // twigs that start on the axis and end equally far from it, such as 395 and 495.
            var arm = Union(RoundRect(430, 60, 30, 220, 15), Tube(24, 445, 150, 395, 110), Tube(24, 445, 150, 495, 110), Tube(24, 445, 210, 405, 175), Tube(24, 445, 210, 485, 175));
            arms.AddRange(Rotate(arm, i * 60, 445, 296));
        }

        // The arms run into each other near the centre, so they are merged with the non-zero rule,
        // which keeps overlaps filled where even-odd would cut holes. The star and the circle
        // share the arms' centre and cover the join.
        return new Picture("62").Area(A, Clipper.Union(arms, FillRule.NonZero)).Area(A, Rounded(Star(445, 296, 70, 45, 6, -90), 6)).Area(A, Circle(445, 296, 30));
    }

    private static Picture Aeroplane() => new Picture("63")
        .Area(A, Pair(Rounded(Poly(420, 250, 150, 330, 150, 370, 420, 330), 14)))
        .Area(A, Pair(Rounded(Poly(425, 470, 340, 520, 345, 545, 430, 530), 8)))
        .Area(A, Union(RoundRect(395, 80, 100, 460, 50)))
        .Area(A, Ellipse(445, 150, 38, 50))
        .Area(A, Pair(Circle(250, 345, 22)));

    /// <summary>
    /// Each of the three curves crosses the body from side to side, and its reflection crosses the
    /// other way, which gives the lattice of the skin from only three lines.
    /// </summary>
    private static Picture Pineapple() => new Picture("64")
        .Area(A, Pair(LeafShape(400, 130, 120, 44, -60)))
        .Area(A, LeafShape(445, 110, 140, 50, -90))
        .Area(A, Ellipse(445, 350, 140, 190))
        .Mirrored(Curve(330, 250, 445, 350, 560, 470))
        .Mirrored(Curve(315, 380, 400, 460, 460, 530))
        .Mirrored(Curve(360, 195, 445, 250, 560, 330));

    /// <summary>
    /// The two bands are cut from repeats of the ice's outline. The lower one runs from y = 290 to
    /// 440, exactly the bottom of the ice (60 + 380), so it has to grow if the ice does.
    /// </summary>
    private static Picture IceLolly() => new Picture("65")
        .Area(A, RoundRect(420, 420, 50, 140, 20))
        .Area(A, Union(RoundRect(300, 60, 290, 380, 120)))
        .Area(A, Within(RoundRect(300, 60, 290, 380, 120), Rect(0, 60, 890, 110)))
        .Area(A, Within(RoundRect(300, 60, 290, 380, 120), Rect(0, 290, 890, 150)))
        .Ink(Pair(Ellipse(410, 225, 10, 14)))
        .Smile(445, 250, 60);
}
