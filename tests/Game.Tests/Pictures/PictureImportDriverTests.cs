using System.Globalization;
using System.Text.RegularExpressions;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;
using HostLogLevel = TavroPaint.Platform.Host.LogLevel;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>The shipped pictures through the import the drawing modes run: workers, mesh, outline and region map.</summary>
public partial class PictureImportDriverTests
{
    private static string Resources => AssetFolders.BesideProgram().Resources;

    public static TheoryData<string, string> FilesWithModes()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in ShippedPictureTests.AutoFillNames)
        {
            data.Add("Svg/AutoFillMode/" + name + ".svg", "AutoFill");
            data.Add("Svg/AutoFillMode/" + name + "_1.svg", "AutoFill");
        }

        foreach (var name in ShippedPictureTests.TwelveNames)
        {
            data.Add("Svg/HalfDrawing/" + name + ".svg", "HalfDrawing");
        }

        foreach (var name in ShippedPictureTests.ScratchNames)
        {
            data.Add("Svg/ScratchMode/" + name + ".svg", "ScratchMode");
        }

        return data;
    }

    public static TheoryData<string> AutoFillNames() => new(ShippedPictureTests.AutoFillNames);

    [Theory]
    [MemberData(nameof(FilesWithModes))]
    public void Every_picture_imports_as_its_mode_does_without_an_error_or_warning(string file, string mode)
    {
        using var stepper = new FrameStepper();
        var result = Import(stepper, file, mode, harvest: mode == "AutoFill" && !file.EndsWith("_1.svg", StringComparison.Ordinal));

        Assert.DoesNotContain(stepper.Log.Lines, l => l.Level is HostLogLevel.Error or HostLogLevel.Warning);
        Assert.Equal("", result.Importer.errors);
        Assert.NotNull(result.Importer.mesh);
        Assert.NotEmpty(result.Importer.mesh.triangles);
        Assert.Equal(OutlineImportDriver.OutlineWidth, result.OutlineTexture.Width);
        Assert.Equal(OutlineImportDriver.OutlineHeight, result.OutlineTexture.Height);
    }

    /// <summary>The palette a child fills is exactly the picture's own `rgb()` fills, in order, each counted.</summary>
    [Theory]
    [MemberData(nameof(AutoFillNames))]
    public void A_tap_to_fill_picture_harvests_its_own_fill_colours(string name)
    {
        using var stepper = new FrameStepper();
        var result = Import(stepper, "Svg/AutoFillMode/" + name + ".svg", "AutoFill", harvest: true);
        var text = File.ReadAllText(Path.Combine(Resources, "Svg/AutoFillMode/" + name + ".svg"));
        var expected = RgbFill().Matches(text).Select(m => Hex(m.Groups[1].Value)).Distinct().ToList();

        Assert.Equal(expected, result.HarvestedColours);
        Assert.InRange(result.HarvestedColours.Count, 3, 12);
    }

    /// <summary>
    /// No leaks: every area of the outline's region map holds one colour of the coloured picture, so a gap in a line
    /// that would let two differently coloured areas run into one shows here.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoFillNames))]
    public void Each_outline_area_of_a_tap_to_fill_picture_holds_one_colour(string name)
    {
        using var stepper = new FrameStepper();
        var coloured = Import(stepper, "Svg/AutoFillMode/" + name + ".svg", "AutoFill", harvest: true);
        var outline = Import(stepper, "Svg/AutoFillMode/" + name + "_1.svg", "AutoFill", harvest: false);
        var util = new TextureUtil();
        var regions = util.CreatePaintRegions(outline.OutlineTexture.Surface, 250);
        var fills = coloured.HarvestedColours.Select(h => Color32Of(h)).ToHashSet();

        var coloursByArea = new Dictionary<uint, HashSet<uint>>();
        var picture = coloured.OutlineTexture.Surface;
        var lines = outline.OutlineTexture.Surface;
        for (var y = 0; y < regions.Height; y++)
        {
            for (var x = 0; x < regions.Width; x++)
            {
                // Only the inside of areas: the lines, and colours blended at their edges, belong to no area.
                var pixel = picture.GetPixel(x, y);
                if (lines.GetPixel(x, y).A >= 250 || !fills.Contains(pixel.Packed))
                {
                    continue;
                }

                var area = regions.GetPixel(x, y).Packed;
                if (!coloursByArea.TryGetValue(area, out var set))
                {
                    coloursByArea[area] = set = [];
                }

                set.Add(pixel.Packed);
            }
        }

        Assert.True(util.RegionCount >= fills.Count, $"picture {name}: {util.RegionCount} areas for {fills.Count} colours");
        Assert.All(coloursByArea, pair => Assert.True(pair.Value.Count == 1,
            $"picture {name}: one area of the outline holds {pair.Value.Count} colours ({string.Join(", ", pair.Value.Select(v => v.ToString("X8", CultureInfo.InvariantCulture)))})"));
        Assert.Equal(fills.Count, coloursByArea.Values.SelectMany(v => v).Distinct().Count());
    }

    private static OutlineImportResult Import(FrameStepper stepper, string file, string mode, bool harvest)
    {
        var host = stepper.Engine.CreateObject("Canvas").AddComponent<HostBehaviour>();
        var driver = new OutlineImportDriver { Globals = new GlobalSettings { levelOfLog = TavroPaint.Svg.LogLevel.ERRORS_WARNINGS_AND_INFO } };
        OutlineImportResult? result = null;
        var text = File.ReadAllText(Path.Combine(Resources, file));
        driver.UsingThreadGenerateTexture(host, text, Path.GetFileNameWithoutExtension(file), mode, !harvest, r => result = r);
        Assert.True(stepper.StepUntilDone(() => result is not null, 30000), file + " did not finish importing");
        return result!;
    }

    private static string Hex(string rgb)
    {
        var p = rgb.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"#{p[0]:X2}{p[1]:X2}{p[2]:X2}FF");
    }

    private static uint Color32Of(string hex)
    {
        var v = Convert.ToUInt32(hex[1..7], 16);
        return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255).Packed;
    }

    [GeneratedRegex(@"fill:rgb\((\d+,\d+,\d+)\)")]
    private static partial Regex RgbFill();

    private sealed class HostBehaviour : Platform.Scene.Behaviour
    {
    }
}
