using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;
using SvgLogLevel = TavroPaint.Svg.LogLevel;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>
/// Every picture the drawing modes read from the resources: it must import without a complaint, fit the 890 x 592
/// picture space, and come with a thumbnail of the chooser's size.
/// </summary>
public partial class ShippedPictureTests
{
    public const int ThumbWidth = 445;
    public const int ThumbHeight = 296;

    /// <summary>Tap to fill ships 1 to 60 in the game, leaving out the numbers its catalogue never lists.</summary>
    public static readonly string[] AutoFillNames =
        [.. Enumerable.Range(1, 60).Except([7, 15, 19, 23]).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The tap-to-fill pictures of the three picture packs, read from the packs as shipped.</summary>
    public static readonly string[] PackPictureNames = [.. Enumerable.Range(61, 12).Concat(Enumerable.Range(81, 10)).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The half drawings: the first twelve and "54" to "65", which the chooser marks new.</summary>
    public static readonly string[] HalfNames = [.. Enumerable.Range(1, 12).Concat(Enumerable.Range(54, 12)).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    public static readonly string[] TwelveNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12"];

    public static readonly string[] ShapeNames = [.. Enumerable.Range(1, 24).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The magic-fill pictures: the fifteen every child meets first, "74" to "88", and nine more.</summary>
    public static readonly string[] ScratchNames =
        ["1", "2", "3", "4", "5", "6", "7", "8", "9", .. Enumerable.Range(74, 15).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The art over the surprise pictures, drawn in the same subset so that it renders the same everywhere.</summary>
    public static readonly string[] SurpriseArtFiles =
    [
        "Texture/Scratchmode1/Scratch-card-1.svg", "Texture/Scratchmode1/Scratch-card-2.svg", "Texture/Scratchmode1/Scratch-card-3.svg",
        "Texture/Scratchmode1/Scratch-card-4.svg", "Texture/Surprise/balloon-red-1.svg", "Texture/Surprise/gift-blue-1.svg", "Effects/drop.svg",
    ];

    private const string Ink = "#3b2a4a";

    private static string Resources => AssetFolders.BesideProgram().Resources;

    public static TheoryData<string> PictureFiles()
    {
        var data = new TheoryData<string>();
        foreach (var name in AutoFillNames.Concat(PackPictureNames))
        {
            data.Add("Svg/AutoFillMode/" + name + ".svg");
            data.Add("Svg/AutoFillMode/" + name + "_1.svg");
        }

        foreach (var name in HalfNames)
        {
            data.Add("Svg/HalfDrawing/" + name + ".svg");
        }

        foreach (var name in ScratchNames)
        {
            data.Add("Svg/ScratchMode/" + name + ".svg");
        }

        foreach (var file in SurpriseArtFiles)
        {
            data.Add(file);
        }

        return data;
    }

    public static TheoryData<string> Thumbnails()
    {
        var data = new TheoryData<string>();
        foreach (var name in AutoFillNames.Concat(PackPictureNames))
        {
            data.Add("Texture/AutoFillMode/" + name);
        }

        foreach (var name in HalfNames)
        {
            data.Add("Texture/HalfDrawing/" + name);
        }

        foreach (var name in ShapeNames)
        {
            data.Add("Texture/ShapeDrawing/" + name);
        }

        foreach (var name in ScratchNames)
        {
            data.Add("Texture/ScratchMode/" + name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PictureFiles))]
    public void Every_picture_imports_without_errors_or_warnings_inside_the_picture_space(string file)
    {
        var (mesh, log, unsupported) = Import(ReadForImport(file));
        Assert.Empty(unsupported);
        Assert.DoesNotContain(log.Lines, l => l.Level is TavroPaint.Platform.Host.LogLevel.Error or TavroPaint.Platform.Host.LogLevel.Warning);
        Assert.NotEmpty(mesh.Triangles);
        var (min, max) = Bounds(mesh.Vertices);
        Assert.InRange(min.X, -0.01, 890.01);
        Assert.InRange(max.X, -0.01, 890.01);
        Assert.InRange(-max.Y, -0.01, 592.01);
        Assert.InRange(-min.Y, -0.01, 592.01);
    }

    /// <summary>
    /// Each import is centred on its own bounds, so the coloured picture and its outline only line up when their
    /// bounds agree; our tap-to-fill pictures fill the whole frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoFillPictureNames))]
    public void A_tap_to_fill_picture_and_its_outline_cover_the_same_frame(string name)
    {
        var coloured = Bounds(Import(ReadForImport("Svg/AutoFillMode/" + name + ".svg")).Mesh.Vertices);
        var outline = Bounds(Import(ReadForImport("Svg/AutoFillMode/" + name + "_1.svg")).Mesh.Vertices);
        Assert.Equal(coloured.Min.X, outline.Min.X, 1);
        Assert.Equal(coloured.Min.Y, outline.Min.Y, 1);
        Assert.Equal(coloured.Max.X, outline.Max.X, 1);
        Assert.Equal(coloured.Max.Y, outline.Max.Y, 1);
        Assert.Equal(890, outline.Max.X - outline.Min.X, 0);
        Assert.Equal(592, outline.Max.Y - outline.Min.Y, 0);
    }

    /// <summary>
    /// The colours a child fills: every area of the coloured picture carries an `rgb()` fill that the palette counts,
    /// at least three of them; the outline fills nothing but its ink details.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoFillPictureNames))]
    public void A_tap_to_fill_picture_gives_countable_colours_and_its_outline_only_ink(string name)
    {
        var coloured = PictureText("Svg/AutoFillMode/" + name + ".svg");
        var colours = RgbFill().Matches(coloured).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.True(colours.Count >= 3, $"picture {name} has {colours.Count} colours to fill");
        foreach (var rgb in colours)
        {
            var red = int.Parse(rgb.Split(',')[0], CultureInfo.InvariantCulture).ToString("X2", CultureInfo.InvariantCulture);
            Assert.False(red is "03" or "1D" or "3E" || (char.IsDigit(red[0]) && char.IsDigit(red[1]) && int.Parse(red, CultureInfo.InvariantCulture) is >= 21 and <= 25),
                $"picture {name}: the fill rgb({rgb}) would never count as a colour to fill");
        }

        var outline = PictureText("Svg/AutoFillMode/" + name + "_1.svg");
        Assert.DoesNotContain("fill:", outline, StringComparison.Ordinal);
        Assert.All(FillAttribute().Matches(outline), m => Assert.Contains(m.Groups[1].Value, new[] { "none", Ink }));
        Assert.True(Color.TryParseHtml(Ink, out var ink));
        var (mesh, _, _) = Import(outline);
        Assert.All(mesh.Colors, c => Assert.True(
            (Math.Abs(c.R - ink.R) < 0.01f && Math.Abs(c.G - ink.G) < 0.01f && Math.Abs(c.B - ink.B) < 0.01f) || c.A == 0,
            $"picture {name}_1 draws {c}"));
    }

    /// <summary>Half drawing pins the picture by its right edge, so that edge is the middle of the whole picture.</summary>
    [Theory]
    [MemberData(nameof(HalfPictureNames))]
    public void A_half_drawing_ends_on_the_middle_line(string name)
    {
        var (min, max) = Bounds(Import(ReadForImport("Svg/HalfDrawing/" + name + ".svg")).Mesh.Vertices);
        Assert.InRange(max.X, 440, 450);
        Assert.True(min.X < 330, $"half drawing {name} is only {max.X - min.X} wide");
    }

    [Theory]
    [MemberData(nameof(Thumbnails))]
    public void Every_thumbnail_loads_at_the_chooser_size(string path)
    {
        using var stepper = new FrameStepper();
        var texture = stepper.Engine.Resources.Load<Texture2D>(path);
        Assert.NotNull(texture);
        Assert.Equal(ThumbWidth, texture.Width);
        Assert.Equal(ThumbHeight, texture.Height);
        // Drawn lines on a transparent ground, so the outline can lie over a painted tile.
        Assert.Contains(Enumerable.Range(0, texture.Width), x => texture.Surface.GetPixel(x, texture.Height / 2).A > 200);
        // Framed pictures (tap to fill, magic fill) draw their frame along the edge.
        if (!path.Contains("AutoFill", StringComparison.Ordinal) && !path.Contains("ScratchMode", StringComparison.Ordinal))
        {
            Assert.Equal(0, texture.Surface.GetPixel(0, 0).A);
        }
    }

    /// <summary>A tap-to-fill thumbnail is the render of its outline file, so an edited outline needs a new thumbnail.</summary>
    [Theory]
    [MemberData(nameof(AutoFillPictureNames))]
    public void A_tap_to_fill_thumbnail_matches_its_outline(string name)
    {
        var fresh = SvgRaster.RenderToSize(PictureText("Svg/AutoFillMode/" + name + "_1.svg"), ThumbWidth, ThumbHeight);
        Assert.NotNull(fresh);
        var shipped = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(Resources, "Texture/AutoFillMode/" + name + ".png")));
        Assert.NotNull(shipped);
        var differing = 0;
        for (var y = 0; y < ThumbHeight; y++)
        {
            for (var x = 0; x < ThumbWidth; x++)
            {
                var a = fresh.GetPixel(x, y);
                var b = shipped.GetPixel(x, y);
                if (Math.Abs(a.A - b.A) > 8)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing < ThumbWidth * ThumbHeight / 1000, $"thumbnail {name} differs from its outline in {differing} pixels");
    }

    [Fact]
    public void Tap_to_fill_names_skip_the_numbers_its_catalogue_never_lists()
    {
        var folder = Path.Combine(Resources, "Svg", "AutoFillMode");
        var shipped = Directory.GetFiles(folder, "*.svg").Select(Path.GetFileNameWithoutExtension).Where(n => !n!.EndsWith("_1", StringComparison.Ordinal)).ToList();
        Assert.Equal(AutoFillNames.Order(), shipped.Order());
        Assert.Contains("2", shipped);
        Assert.DoesNotContain(shipped, n => n is "7" or "15" or "19" or "23");
    }

    /// <summary>The catalogue lists are read without trimming, so one stray space or line break makes a bad name.</summary>
    [Theory]
    // Tap to fill lists the picture packs' pictures too; those are not in the resources' folder.
    [InlineData("CSV/AutoFillMode", "Svg/AutoFillMode/{0}.svg", 78, 56)]
    [InlineData("CSV/HalfDrawing", "Svg/HalfDrawing/{0}.svg", 24, 24)]
    [InlineData("CSV/ShapeDrawing", "Texture/ShapeDrawing/{0}.png", 24, 24)]
    [InlineData("CSV/ScratchMode", "Svg/ScratchMode/{0}.svg", 24, 24)]
    public void Each_catalogue_list_names_exactly_the_shipped_pictures(string list, string pattern, int count, int inFolder)
    {
        using var stepper = new FrameStepper();
        var text = stepper.Engine.Resources.LoadText(list);
        Assert.NotNull(text);
        var names = text.Split(',');
        Assert.All(names, n => Assert.Matches("^[0-9]+$", n));
        Assert.All(names, n => Assert.True(PictureExists(string.Format(CultureInfo.InvariantCulture, pattern, n)), list + " names " + n));
        Assert.Equal(count, names.Distinct().Count());
        var folder = Path.GetDirectoryName(Path.Combine(Resources, string.Format(CultureInfo.InvariantCulture, pattern, "x")))!;
        Assert.Equal(inFolder, Directory.GetFiles(folder, "*" + Path.GetExtension(pattern)).Count(f => !f.EndsWith("_1" + Path.GetExtension(pattern), StringComparison.Ordinal)));
    }

    public static TheoryData<string> AutoFillPictureNames() => new(AutoFillNames.Concat(PackPictureNames));

    public static TheoryData<string> HalfPictureNames() => new(HalfNames);

    /// <summary>
    /// The text as the picture's own mode imports it: tap-to-fill pictures have their `rgb()` fills written as hex
    /// first, the way the colour-harvesting pass does before the style parser sees them.
    /// </summary>
    private static string ReadForImport(string file)
    {
        var text = PictureText(file);
        return RgbFill().Replace(text, m =>
        {
            var parts = m.Groups[1].Value.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            return string.Create(CultureInfo.InvariantCulture, $"fill:#{parts[0]:X2}{parts[1]:X2}{parts[2]:X2}FF");
        });
    }

    /// <summary>A picture file from the resources, or, for a pack picture, from its pack as shipped.</summary>
    private static string PictureText(string file)
    {
        if (PackOf(file) is not { } pack) return File.ReadAllText(Path.Combine(Resources, file));
        using var opened = TavroPaint.Platform.Web.Pack.Open(Path.Combine(AssetFolders.BesideProgram().Packs, pack + ".zip"), new MemoryLog());
        return opened.LoadText(Path.GetFileName(file)) ?? throw new FileNotFoundException(file + " is not in " + pack);
    }

    private static bool PictureExists(string file)
    {
        if (PackOf(file) is null) return File.Exists(Path.Combine(Resources, file));
        try
        {
            return PictureText(file).Length > 0;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The pack of a tap-to-fill picture file whose number a picture pack holds.</summary>
    private static string? PackOf(string file)
    {
        if (!file.StartsWith("Svg/AutoFillMode/", StringComparison.Ordinal)) return null;
        var stem = Path.GetFileNameWithoutExtension(file).Replace("_1", "", StringComparison.Ordinal);
        var pack = int.TryParse(stem, CultureInfo.InvariantCulture, out var n) ? TavroPaint.App.BundleImageHandler.PackNumberOf(n) : 0;
        return pack == 0 ? null : "imagesbundle_" + pack;
    }

    private static (Svg.Mesh Mesh, MemoryLog Log, List<string> Unsupported) Import(string text)
    {
        var log = new MemoryLog();
        var unsupported = new List<string>();
        var reader = new SvgTextReader(new DocumentParser(new GlobalSettings { levelOfLog = SvgLogLevel.ERRORS_WARNINGS_AND_INFO }, log))
        {
            UnsupportedFeature = (feature, line) => unsupported.Add(feature + " at line " + line),
        };
        var document = reader.Read(text);
        Assert.NotNull(document);
        var mesh = new Svg.Mesh();
        Assert.True(document.Triangulate(new ImportSettings { scale = 1 }, mesh.Vertices, mesh.Triangles, mesh.Colors));
        return (mesh, log, unsupported);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(List<Vector3> vertices)
    {
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    [GeneratedRegex(@"fill:rgb\((\d+,\d+,\d+)\)")]
    private static partial Regex RgbFill();

    [GeneratedRegex("\\bfill=\"([^\"]*)\"")]
    private static partial Regex FillAttribute();
}
