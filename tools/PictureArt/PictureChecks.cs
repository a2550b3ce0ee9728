using Clipper2Lib;
using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// The library's rules, checked while the pictures are written: every visible area wide enough for a finger, a
/// number of areas that makes an easy or a rich picture, and (half drawing) a picture that mirrors onto itself.
/// </summary>
internal static class PictureChecks
{
    /// <summary>An area must hold a disc this wide (measured to the middle of its lines), so that a finger can tap it.</summary>
    public const double Fingertip = 16;

    /// <summary>What an area should hold to be comfortable; narrower ones are only noted.</summary>
    public const double Comfortable = 24;

    public static int Areas(string mode, Picture picture, int fewest, int most)
    {
        var failures = 0;
        var pieces = 0;
        foreach (var (part, visible, _) in picture.Visible())
        {
            if (part.Kind != PartKind.Area)
            {
                continue;
            }

            foreach (var piece in visible.Where(v => Clipper.Area(v) > 0))
            {
                pieces++;
                var holes = visible.Where(v => Clipper.Area(v) < 0 && Clipper.PointInPolygon(v[0], piece) != PointInPolygonResult.IsOutside);
                PathsD Shrunk(double across) => Clipper.InflatePaths([piece, .. holes], -across / 2, JoinType.Round, EndType.Polygon);
                if (Shrunk(Fingertip).Count == 0)
                {
                    Console.Error.WriteLine($"{mode} {picture.Name}: the area at {Picture.Box(Clipper.GetBounds([piece]))} is too small to tap");
                    failures++;
                }
                else if (Shrunk(Comfortable).Count == 0)
                {
                    Console.WriteLine($"  narrow area at {Picture.Box(Clipper.GetBounds([piece]))}");
                }
            }
        }

        // A later area in the backdrop's colour cannot be filled once the backdrop is (seen in the window).
        var backdrop = picture.Parts.FirstOrDefault(p => p.Kind == PartKind.Area)?.Colour;
        if (picture.Parts.Where(p => p.Kind == PartKind.Area).Skip(1).Any(p => string.Equals(p.Colour, backdrop, StringComparison.OrdinalIgnoreCase)))
        {
            Console.Error.WriteLine($"{mode} {picture.Name}: another area shares the backdrop's colour {backdrop}");
            failures++;
        }

        // The mode's colour list has room for a dozen.
        if (picture.FillColours().Count() > 12)
        {
            Console.Error.WriteLine($"{mode} {picture.Name}: {picture.FillColours().Count()} colours, more than 12");
            failures++;
        }

        if (pieces < fewest || pieces > most)
        {
            Console.Error.WriteLine($"{mode} {picture.Name}: {pieces} areas, outside {fewest} to {most}");
            failures++;
        }

        return failures;
    }

    /// <summary>Half drawing shows the left half and the child draws the right: the whole must mirror onto itself.</summary>
    public static int Symmetric(Picture picture)
    {
        var render = SvgRaster.RenderToSize(picture.OutlineSvg(), 445, 296);
        if (render is null)
        {
            return 1;
        }

        var differing = 0;
        for (var y = 0; y < render.Height; y++)
        {
            for (var x = 0; x < render.Width / 2; x++)
            {
                if (Math.Abs(render.GetPixel(x, y).A - render.GetPixel(render.Width - 1 - x, y).A) > 128)
                {
                    differing++;
                }
            }
        }

        if (differing > 150)
        {
            Console.Error.WriteLine($"HalfDrawing {picture.Name}: {differing} pixels differ from the mirror image");
            return 1;
        }

        return 0;
    }

    /// <summary>The coloured picture at half size, to look at while drawing.</summary>
    public static void Look(string folder, string name, string svg)
    {
        var surface = SvgRaster.RenderToSize(svg, 445, 296);
        if (surface is null)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), ImageCodec.EncodePng(surface));
    }
}
