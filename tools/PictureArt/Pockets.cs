using Clipper2Lib;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Where two edges meet at a sharp angle, the strokes close off the tip between them: a speck of an area too thin
/// to tap, which a child could never fill. Such pockets are given to the line art instead, so every area the outline
/// leaves open is at least a finger wide.
/// </summary>
internal static class Pockets
{
    /// <summary>
    /// An area narrower than this (measured to the middle of its lines) leaves nothing to tap inside them. Corners
    /// are kept square while the narrow parts are found, so only tips sharper than about 40 degrees go to the ink.
    /// </summary>
    public const double Narrowest = 15;

    /// <summary>
    /// The same picture with every area cut to its visible pieces, the parts of them narrower than
    /// <see cref="Narrowest"/> turned into ink; bits large enough to notice are listed in <paramref name="inked"/>.
    /// </summary>
    public static Picture Inked(Picture picture, List<string> inked)
    {
        var result = new Picture(picture.Name);
        var pockets = new PathsD();
        var all = picture.Visible();
        for (var i = 0; i < all.Count; i++)
        {
            var (part, visible, _) = all[i];
            switch (part.Kind)
            {
                case PartKind.Area when visible.Count > 0:
                    // Measured without the ink details on top: an eye leaves a hole of its own outline, no pocket.
                    var underInk = Shapes.Minus(part.Shape, Clipper.Union(new PathsD(picture.Parts.Skip(i + 1).Where(p => p.Kind == PartKind.Area).SelectMany(p => p.Shape)), FillRule.NonZero));
                    var shrunk = Clipper.InflatePaths(underInk, -Narrowest / 2, JoinType.Miter, EndType.Polygon, 3);
                    var opened = Clipper.InflatePaths(shrunk, Narrowest / 2, JoinType.Miter, EndType.Polygon, 3);
                    // The round trip also leaves hairlines along curves; only a bit with some width of its own is a pocket.
                    var narrow = new PathsD(Shapes.Within(Shapes.Minus(underInk, opened), visible)
                        .Where(b => Clipper.Area(b) > 0 && Clipper.InflatePaths([b], -0.75, JoinType.Miter, EndType.Polygon).Count > 0));
                    var kept = narrow.Count == 0 ? visible : Shapes.Minus(visible, narrow);
                    if (kept.Count > 0)
                    {
                        result.Area(part.Colour, kept);
                    }

                    if (narrow.Count > 0)
                    {
                        pockets.AddRange(narrow);
                        foreach (var bit in narrow.Where(b => Math.Abs(Clipper.Area(b)) > 120))
                        {
                            inked.Add($"{Picture.Box(Clipper.GetBounds([bit]))}, {Math.Abs(Clipper.Area(bit)):0} square units");
                        }
                    }

                    break;
                case PartKind.Area:
                    break;
                case PartKind.Ink:
                    result.Ink(part.Shape);
                    break;
                case PartKind.Line:
                    result.Line(part.Shape[0], part.Width);
                    break;
            }
        }

        // Grown by half a line, so the ink also covers where the pocket's own edge was stroked (along the frame, the
        // frame itself); painted last, so nothing drawn later cuts it back.
        if (pockets.Count > 0)
        {
            var grown = Clipper.InflatePaths(pockets, Picture.Outline / 2, JoinType.Round, EndType.Polygon);
            result.Ink(Shapes.Within(grown, Shapes.Rect(0, 0, 890, 592)));
        }

        return result;
    }
}
