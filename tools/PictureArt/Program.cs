using TavroPaint.Platform.Render;

namespace TavroPaint.Tools.PictureArt;

/// <summary>
/// Writes the pictures of tap-to-fill, half drawing, shape drawing, magic fill and magic draw into the game's
/// resources: the SVGs the importer reads, the chooser thumbnails (outline renders, 445 x 296, transparent ground),
/// the surprise pictures' outline and colour renders, their list, the art that hides them, and the glitter tool's
/// sparkling swatches and the free worksheet. With --packs, also the pictures of the three picture packs, the
/// cross-promotion banners and the other worksheets,
/// each into its pack's folder there.
/// Run from the repository root: dotnet run --project tools/PictureArt [-- --packs folder]
/// </summary>
public static class Program
{
    public const int ThumbWidth = 445;
    public const int ThumbHeight = 296;

    public static int Main(string[] args)
    {
        // "preview in.svg out.png": the file as the game rasterises a sprite, to look at while drawing.
        if (args.Length == 3 && args[0] == "preview")
        {
            var preview = SvgRaster.Render(File.ReadAllText(args[1]));
            if (preview is null)
            {
                return 1;
            }

            File.WriteAllBytes(args[2], ImageCodec.EncodePng(preview));
            return 0;
        }

        // "worksheets folder": the five worksheets alone, sheet 1 into the resources, the others into folder/worksheet_all.
        if (args.Length == 2 && args[0] == "worksheets")
        {
            var repository = FindRoot(Directory.GetCurrentDirectory());
            return repository is null ? 2 : WorksheetArt.Write(Path.Combine(repository, "src", "Game", "Assets", "Resources"), args[1]);
        }

        // "lessons": the drawing lessons and glow lessons alone.
        if (args.Length == 1 && args[0] == "lessons")
        {
            var repository = FindRoot(Directory.GetCurrentDirectory());
            return repository is null ? 2 : LessonContent.Write(Path.Combine(repository, "src", "Game", "Assets", "Resources"));
        }

        var packsAt = Array.IndexOf(args, "--packs");
        var packs = packsAt >= 0 && packsAt + 1 < args.Length ? args[packsAt + 1] : null;
        // "--look folder": the coloured pictures rendered there too, to look at while drawing.
        var lookAt = Array.IndexOf(args, "--look");
        var look = lookAt >= 0 && lookAt + 1 < args.Length ? args[lookAt + 1] : null;
        var rest = args.Where((_, i) => (packsAt < 0 || (i != packsAt && i != packsAt + 1)) && (lookAt < 0 || (i != lookAt && i != lookAt + 1))).ToArray();
        var root = rest.Length > 0 ? rest[0] : FindRoot(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("Run from inside the repository, or pass its root.");
            return 2;
        }

        var resources = Path.Combine(root, "src", "Game", "Assets", "Resources");
        var failures = 0;
        var shipped = AutoFillPictures.All().Concat(LibraryPictures.All()).Select(p => ("", p)).ToList();
        // The pack pictures go into the pack folders; their thumbnails stay in the resources like every other.
        var inPacks = packs is null ? [] : PackPictures.All().Select(p => ("imagesbundle_" + p.Pack, p.Picture));
        foreach (var (pack, drawn) in shipped.Concat(inPacks))
        {
            // The shipped pictures give the pockets their lines close off to the line art; the packs ship as they are.
            var inked = new List<string>();
            var picture = pack.Length == 0 ? Pockets.Inked(drawn, inked) : drawn;
            foreach (var bit in inked)
            {
                Console.WriteLine($"  inked a narrow bit at {bit}");
            }

            foreach (var colour in picture.FillColours().Where(c => !Palette.CountsAsFillColour(c)))
            {
                Console.Error.WriteLine($"AutoFill {picture.Name}: {colour} would never count as a colour to fill");
                failures++;
            }

            var folder = pack.Length == 0 ? resources : Path.Combine(packs!, pack);
            var svgPath = pack.Length == 0 ? "Svg/AutoFillMode/" : "";
            Write(folder, svgPath + picture.Name + ".svg", picture.ColouredSvg());
            var outline = picture.OutlineSvg();
            Write(folder, svgPath + picture.Name + "_1.svg", outline);
            failures += Thumb(resources, "Texture/AutoFillMode/" + picture.Name, outline);
            Report("AutoFill", picture);
            failures += PictureChecks.Areas("AutoFill", drawn, 5, 30);
            if (look is not null) PictureChecks.Look(look, "AutoFill-" + picture.Name, picture.ColouredSvg());
            foreach (var gap in drawn.Uncovered().Where(g => Math.Abs(Clipper2Lib.Clipper.Area(g)) > 1))
            {
                Console.Error.WriteLine($"AutoFill {picture.Name}: nothing fills {Picture.Box(Clipper2Lib.Clipper.GetBounds(gap))}");
                failures++;
            }
        }

        // The chooser's list names the shipped pictures and the packs' pictures, in number order.
        Write(resources, "CSV/AutoFillMode.csv", string.Join(",", shipped.Select(p => p.p.Name).Concat(PackPictures.All().Select(p => p.Picture.Name))
            .OrderBy(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))));

        var halves = HalfPictures.All().Concat(HalfLibrary.All()).ToList();
        Write(resources, "CSV/HalfDrawing.csv", string.Join(",", halves.Select(p => p.Name)));
        foreach (var picture in halves)
        {
            failures += PictureChecks.Symmetric(picture);
            if (look is not null) PictureChecks.Look(look, "HalfDrawing-" + picture.Name, picture.OutlineSvg());
            Write(resources, "Svg/HalfDrawing/" + picture.Name + ".svg", picture.HalfOutlineSvg());
            failures += Thumb(resources, "Texture/HalfDrawing/" + picture.Name, picture.OutlineSvg());
            Report("HalfDrawing", picture);
        }

        var models = ShapePictures.All().Concat(ShapeLibrary.All()).ToList();
        Write(resources, "CSV/ShapeDrawing.csv", string.Join(",", models.Select(p => p.Name)));
        foreach (var picture in models)
        {
            if (look is not null) PictureChecks.Look(look, "ShapeDrawing-" + picture.Name, picture.OutlineSvg());
            failures += Thumb(resources, "Texture/ShapeDrawing/" + picture.Name, picture.OutlineSvg());
            Report("ShapeDrawing", picture);
        }

        var scratch = ScratchPictures.All().ToList();
        foreach (var picture in scratch)
        {
            // Black lines: a card scratched clean shows them, and the check that reveals the picture counts only
            // what is neither white nor black.
            var outline = picture.OutlineSvg("#000000");
            Write(resources, "Svg/ScratchMode/" + picture.Name + ".svg", outline);
            failures += Thumb(resources, "Texture/ScratchMode/" + picture.Name, outline);
            Report("ScratchMode", picture);
        }

        // The chooser's list: numbers in order, as the catalogue's number rule walks them.
        Write(resources, "CSV/ScratchMode.csv",
            string.Join(",", scratch.Select(p => p.Name).OrderBy(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))));

        var surprise = SurprisePictures.All().ToList();
        foreach (var picture in surprise)
        {
            failures += Paper(resources, "Texture/SurpriseModeAuto/" + picture.Name + "_1", picture.OutlineSvg(), picture.Name);
            failures += Paper(resources, "Texture/SurpriseModeAuto/" + picture.Name, picture.ColouredSvg(), picture.Name);
            Report("ScratchMode_2", picture);
        }

        Write(resources, "DataFiles/ZoruvIzuImageData.xml", "<ZoruvIzuImageData>\n"
            + string.Concat(surprise.Select(p => $"  <ImageData ImageName=\"{p.Name}\" StartDate=\"None\" />\n")) + "</ZoruvIzuImageData>\n");

        foreach (var (path, svg) in SurpriseArt.All())
        {
            Write(resources, path, svg);
        }

        var pages = ColourPages.All().ToList();
        foreach (var page in pages)
        {
            Write(resources, "TavroWorksheetSVG/" + page.Name + "_1.svg", page.RegionsSvg());
            var outline = page.OutlineSvg();
            Write(resources, "TavroWorksheetSVG/" + page.Name + ".svg", outline);
            failures += Thumb(resources, "Texture/ColorPages/" + page.Name, outline);
            Report("ColorPages", page);
        }

        Write(resources, "csv/ColorPages.csv", string.Join(",", pages.Select(p => p.Name)));

        GlitterTiles.WriteAll(resources);
        if (packs is not null) failures += Banners.Write(Path.Combine(packs, "moreappsbanner"));
        failures += WorksheetArt.Write(resources, packs);
        failures += GuidedContent.Write(resources);
        failures += LessonContent.Write(resources);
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

    /// <summary>
    /// A picture rendered at full size on white paper, as a surprise picture ships; the coloured one must leave no
    /// pure white, because a finished surprise picture is judged by how little white is left.
    /// </summary>
    private static int Paper(string resources, string relative, string svg, string name)
    {
        var drawing = SvgRaster.RenderToSize(svg, 890, 592);
        if (drawing is null)
        {
            Console.Error.WriteLine($"{relative}: the picture did not render");
            return 1;
        }

        var paper = new PixelSurface(890, 592);
        paper.Fill(new Color32(255, 255, 255, 255));
        paper.Blit(drawing, paper.Bounds, BlitFilter.Nearest, BlitBlend.Over);
        var failures = 0;
        if (!relative.EndsWith("_1", StringComparison.Ordinal))
        {
            var white = 0;
            for (var y = 0; y < paper.Height; y++)
            {
                for (var x = 0; x < paper.Width; x++)
                {
                    if (paper.GetPixel(x, y).Packed == 0xFFFFFFFFu)
                    {
                        white++;
                    }
                }
            }

            if (white > 200)
            {
                Console.Error.WriteLine($"ScratchMode_2 {name}: {white} pure white pixels left in the coloured picture");
                failures++;
            }
        }

        var path = Path.Combine(resources, relative + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ImageCodec.EncodePng(paper));
        return failures;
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
