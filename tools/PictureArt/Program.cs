using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Writes the pictures of tap-to-fill, half drawing and shape drawing into the game's resources: the SVGs the
/// importer reads and the chooser thumbnails (outline renders, 445 x 296, transparent ground).
/// Run from the repository root: dotnet run --project tools/PictureArt
/// </summary>
public static class Program
{
    public const int ThumbWidth = 445;
    public const int ThumbHeight = 296;

    public static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : FindRoot(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("Run from inside the repository, or pass its root.");
            return 2;
        }

        var resources = Path.Combine(root, "src", "Game", "Assets", "Resources");
        var failures = 0;
        foreach (var picture in AutoFillPictures.All())
        {
            foreach (var colour in picture.FillColours().Where(c => !Palette.CountsAsFillColour(c)))
            {
                Console.Error.WriteLine($"AutoFill {picture.Name}: {colour} would never count as a colour to fill");
                failures++;
            }

            Write(resources, "Svg/AutoFillMode/" + picture.Name + ".svg", picture.ColouredSvg());
            var outline = picture.OutlineSvg();
            Write(resources, "Svg/AutoFillMode/" + picture.Name + "_1.svg", outline);
            failures += Thumb(resources, "Texture/AutoFillMode/" + picture.Name, outline);
            Report("AutoFill", picture);
            foreach (var gap in picture.Uncovered().Where(g => Math.Abs(Clipper2Lib.Clipper.Area(g)) > 1))
            {
                Console.Error.WriteLine($"AutoFill {picture.Name}: nothing fills {Picture.Box(Clipper2Lib.Clipper.GetBounds(gap))}");
                failures++;
            }
        }

        foreach (var picture in HalfPictures.All())
        {
            Write(resources, "Svg/HalfDrawing/" + picture.Name + ".svg", picture.HalfOutlineSvg());
            failures += Thumb(resources, "Texture/HalfDrawing/" + picture.Name, picture.OutlineSvg());
            Report("HalfDrawing", picture);
        }

        foreach (var picture in ShapePictures.All())
        {
            failures += Thumb(resources, "Texture/ShapeDrawing/" + picture.Name, picture.OutlineSvg());
            Report("ShapeDrawing", picture);
        }

        return failures == 0 ? 0 : 1;
    }

    private static void Report(string mode, Picture picture)
    {
        Console.WriteLine($"{mode} {picture.Name}: {picture.AreaPieces()} area pieces, {picture.FillColours().Count()} colours");
        foreach (var sliver in picture.Dropped)
        {
            Console.WriteLine($"  dropped {sliver}");
        }
    }

    private static void Write(string resources, string relative, string text)
    {
        var path = Path.Combine(resources, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static int Thumb(string resources, string relative, string svg)
    {
        var surface = SvgRaster.RenderToSize(svg, ThumbWidth, ThumbHeight);
        if (surface is null)
        {
            Console.Error.WriteLine($"{relative}: the outline did not render");
            return 1;
        }

        var path = Path.Combine(resources, relative + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ImageCodec.EncodePng(surface));
        return 0;
    }

    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TavroPaint.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
