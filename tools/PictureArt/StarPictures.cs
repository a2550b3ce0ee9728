/*
 * Builds the pictures of star mode as fluent chains of flat shapes and reduces a finished one to
 * the path its stars follow. All hands out each picture with its star count, and Silhouette takes
 * such a picture and merges its filled parts into one outline. The builders keep no state and add
 * parts from back to front, so the order of the calls matters. Geometry matters beyond looks: a
 * filled part that doesn't overlap the main body is left out of the outline, and a line never
 * shapes it.
 */
using Clipper2Lib;
using static TavroPaint.Tools.PictureArt.Palette;
using static TavroPaint.Tools.PictureArt.Shapes;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Star-mode pictures: a coloured picture on no ground, and the number of stars placed evenly round its outer edge,
/// where the child joins them before colouring. "165E" is the picture shown when the list is empty.
/// </summary>
internal static class StarPictures
{
    /// <summary>
    /// A lazy iterator: a picture is built only when the caller reaches it, and a second
    /// enumeration builds new ones. The number beside each call is the star count for that picture
    /// alone, from 6 for the heart to 10 for the butterfly.
    /// </summary>
    public static IEnumerable<(Picture Picture, int Stars)> All()
    {
        yield return (HeartPicture(), 6);
        yield return (SunPicture(), 8);
        yield return (IglooPicture(), 7);
        yield return (FishPicture(), 8);
        yield return (HotAirBalloonPicture(), 9);
        yield return (HousePicture(), 7);
        yield return (CakePicture(), 8);
        yield return (ButterflyPicture(), 10);
        yield return (CatPicture(), 8);
        yield return (FrogPicture(), 8);
        yield return (ParrotPicture(), 9);
        yield return (DrumPicture(), 7);
        yield return (DuckPicture(), 8);
    }

    /// <summary>The outer edge of everything the picture fills, the path its stars stand on.</summary>
    public static PathD Silhouette(Picture picture)
    {
        // Parts of kind Line are left out, so strokes reaching past the fills don't move the path.
        // The butterfly's feelers, for example, rise to y = 80 above its body without pulling
        // stars up there.
        var all = new PathsD();
        foreach (var part in picture.Parts.Where(p => p.Kind != PartKind.Line))
        {
            // One part can hold several closed paths, such as a pair of eyes, so its paths are
            // added to one flat list.
            all.AddRange(part.Shape);
        }

        // NonZero merges overlapping shapes that wind the same way; shapes wound in opposite
        // directions could cancel where they overlap and leave a hole.
        var union = Clipper.Union(all, FillRule.NonZero);
        // The union may return several paths: separate pieces and holes. Clipper gives holes a
        // negative area, hence Abs, and a hole is smaller than the outline around it, so the
        // largest path is an outer edge. Smaller detached pieces are dropped. A picture with no
        // filled part gives an empty union, and First then throws.
        return union.OrderByDescending(p => Math.Abs(Clipper.Area(p))).First();
    }

    private static Picture HeartPicture() => new Picture("165E")
        .Area(Tomato, Heart(445, 300, 250))
        .Area(Pink, Heart(445, 290, 120))
        .Ink(Union(Circle(400, 280, 10), Circle(490, 280, 10)))
        .Line(Curve(420, 320, 445, 338, 470, 320));

    /// <summary>
    /// The star alone makes the outline: the disc's radius of 140 stays inside the star's inner
    /// radius of 175, and the face lies within the disc.
    /// </summary>
    private static Picture SunPicture() => new Picture("2_Sun")
        .Area(Sun, Star(445, 296, 250, 175, 12))
        .Area(Orange, Circle(445, 296, 140))
        .Ink(Union(Ellipse(400, 270, 12, 17), Ellipse(490, 270, 12, 17)))
        .Area(Pink, Union(Circle(375, 325, 17), Circle(515, 325, 17)))
        .Line(Curve(405, 330, 445, 360, 485, 330));

    /// <summary>
    /// The clipping rectangle ends at y = 150 + 290 = 440, the ellipse's centre, so only the upper
    /// half remains as a dome. Both door shapes end at 440 too, flush with its base.
    /// </summary>
    private static Picture IglooPicture() => new Picture("5_Igloo")
        .Area(CloudWhite, Within(Ellipse(445, 440, 270, 250), Rect(150, 150, 590, 290)))
        .Area(PaleSky, Union(Rect(385, 360, 120, 80), Circle(445, 360, 60)))
        .Area(Sky, Union(Rect(405, 375, 80, 65), Circle(445, 375, 40)))
        .Line(Curve(215, 330, 445, 300, 675, 330))
        .Line(Curve(185, 390, 300, 380, 380, 384))
        .Line(Curve(510, 384, 590, 380, 705, 390))
        .Line(Segment(320, 306, 300, 376))
        .Line(Segment(570, 306, 590, 376));

    private static Picture FishPicture() => new Picture("9_Fish")
        .Area(Orange, Rounded(Poly(560, 300, 760, 160, 720, 300, 760, 440), 16))
        .Area(Sun, Ellipse(400, 300, 230, 140))
        .Area(Tomato, Within(Rect(430, 100, 60, 400), Ellipse(400, 300, 230, 140)))
        .Area(Cream, Circle(270, 265, 34))
        .Ink(Circle(276, 268, 15))
        .Line(Curve(200, 330, 225, 350, 255, 340));

    /// <summary>
    /// The pieces overlap in a chain: the neck starts at y = 405 inside the balloon, and the basket
    /// at 465, 5 above the neck's end. A gap would cut the basket out of the silhouette.
    /// </summary>
    private static Picture HotAirBalloonPicture() => new Picture("14_Balloon")
        .Area(Tomato, Smooth(445, 40, 600, 90, 640, 230, 540, 380, 445, 420, 350, 380, 250, 230, 290, 90))
        .Area(Sun, Smooth(445, 45, 520, 110, 530, 240, 485, 400, 445, 415, 405, 400, 360, 240, 370, 110))
        .Area(Honey, Poly(405, 405, 485, 405, 475, 470, 415, 470))
        .Area(Orange, RoundRect(380, 465, 130, 90, 12))
        .Line(Segment(380, 505, 510, 505));

    private static Picture HousePicture() => new Picture("18_House")
        .Area(Wall, Rect(230, 270, 430, 280))
        .Area(Tomato, Rounded(Poly(445, 60, 700, 290, 190, 290), 10))
        .Area(Honey, RoundRect(400, 400, 90, 150, 20))
        .Area(Sky, RoundRect(270, 340, 90, 80, 8))
        .Area(Sky, RoundRect(530, 340, 90, 80, 8))
        .Ink(Circle(472, 480, 7));

    private static Picture CakePicture() => new Picture("24_Birthday")
        .Area(Pink, RoundRect(230, 360, 430, 170, 20))
        .Area(Cream, RoundRect(280, 240, 330, 130, 20))
        .Area(Blush, Smooth(280, 260, 340, 290, 400, 260, 460, 290, 520, 260, 610, 275, 600, 240, 290, 240))
        .Area(Sky, RoundRect(430, 140, 30, 105, 8))
        .Area(Sun, Smooth(445, 60, 470, 110, 445, 140, 420, 110))
        .Line(Curve(240, 440, 330, 470, 445, 440, 560, 470, 650, 440));

    private static Picture ButterflyPicture() => new Picture("33_butterfly")
        .Area(Grape, Pair(Ellipse(310, 210, 130, 110, -20)))
        .Area(Pink, Pair(Ellipse(330, 400, 100, 85, 20)))
        .Area(Sun, Pair(Circle(300, 210, 45)))
        .Area(Honey, Ellipse(445, 310, 28, 170))
        .Line(Curve(435, 150, 415, 100, 385, 80))
        .Line(Curve(455, 150, 475, 100, 505, 80));

    private static Picture CatPicture() => new Picture("35_cat")
        .Area(Lilac, Pair(Rounded(Poly(290, 250, 310, 80, 420, 170), 14)))
        .Area(Pink, Pair(Rounded(Poly(320, 220, 328, 130, 390, 175), 8)))
        .Area(Lilac, Ellipse(445, 320, 200, 175))
        .Area(Cream, Ellipse(445, 385, 85, 60))
        .Area(Pink, Ellipse(445, 352, 22, 15))
        .Ink(Union(Ellipse(380, 290, 14, 20), Ellipse(510, 290, 14, 20)))
        .Line(Curve(415, 395, 430, 408, 445, 396))
        .Line(Curve(445, 396, 460, 408, 475, 395));

    /// <summary>
    /// The cream eyes must follow the body. At x = 340 the body starts near y = 196, while the eyes
    /// reach down to 235, so an earlier call would leave them partly covered.
    /// </summary>
    private static Picture FrogPicture() => new Picture("38_frog")
        .Area(Leaf, Pair(Circle(340, 190, 75)))
        .Area(Leaf, Ellipse(445, 340, 240, 160))
        .Area(Cream, Pair(Circle(340, 190, 45)))
        .Ink(Pair(Circle(345, 195, 20)))
        .Area(Mint, Ellipse(445, 410, 130, 60))
        .Line(Curve(340, 320, 445, 370, 550, 320));

    private static Picture ParrotPicture() => new Picture("39_parrot")
        .Area(Sky, Rounded(Poly(470, 380, 560, 560, 440, 560, 420, 400), 12))
        .Area(Tomato, Ellipse(445, 320, 120, 150))
        .Area(Tomato, Circle(430, 160, 90))
        .Area(Sun, Rounded(Poly(330, 150, 270, 200, 330, 220), 8))
        .Area(Mint, Ellipse(480, 330, 60, 100, -15))
        .Area(Cream, Circle(420, 140, 24))
        .Ink(Circle(415, 140, 11));

    /// <summary>
    /// The sticks are filled tubes, not lines, so the ends that stick out above the drum count
    /// towards the silhouette.
    /// </summary>
    private static Picture DrumPicture() => new Picture("40_Drum")
        .Area(Tomato, Union(Rect(250, 200, 390, 250), Ellipse(445, 450, 195, 60)))
        .Area(Cream, Ellipse(445, 200, 195, 60))
        .Area(Sun, Poly(250, 260, 310, 440, 370, 260, 430, 440, 490, 260, 550, 440, 610, 260, 640, 300, 640, 320, 560, 470, 520, 470, 445, 300, 370, 470, 330, 470, 250, 320))
        .Area(Honey, Union(Tube(18, 330, 110, 420, 180), Tube(18, 560, 110, 470, 180)));

    private static Picture DuckPicture() => new Picture("42_ducks")
        .Area(Sun, Smooth(250, 330, 330, 270, 470, 290, 620, 260, 660, 330, 600, 450, 420, 480, 290, 430))
        .Area(Sun, Circle(330, 190, 95))
        .Area(Orange, Rounded(Poly(240, 190, 170, 215, 240, 235), 8))
        .Area(SunLip, Smooth(400, 350, 500, 320, 570, 350, 510, 400))
        .Ink(Circle(305, 170, 12));
}
