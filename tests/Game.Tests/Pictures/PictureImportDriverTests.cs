/*
 * Runs picture files through the outline import and checks the results against the rules that a
 * fillable picture has to meet. Import reads a shipped file and ImportText does the work, stepping
 * frames until the driver's callback hands over a result. The tests compare harvested colours with
 * the SVG text, and pass the coloured and outline textures to PictureRules to look for faults.
 * Small hand-written pictures show that those rules do catch a broken one. Colours travel as
 * "#RRGGBBAA" strings and become packed values where surfaces are compared.
 */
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

    /// <summary>
    /// An AutoFill name yields two files, the coloured picture and its "_1" outline; the other
    /// modes yield one file per name.
    /// </summary>
    public static TheoryData<string, string> FilesWithModes()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in ShippedPictureTests.AutoFillNames)
        {
            data.Add("Svg/AutoFillMode/" + name + ".svg", "AutoFill");
            data.Add("Svg/AutoFillMode/" + name + "_1.svg", "AutoFill");
        }

        foreach (var name in ShippedPictureTests.HalfNames)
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
        // Colours are harvested just from the coloured AutoFill file. The "_1" outline and the
        // other modes' pictures are imported without it.
        var result = Import(stepper, file, mode, harvest: mode == "AutoFill" && !file.EndsWith("_1.svg", StringComparison.Ordinal));

        // This check relies on ImportText setting the importer's log level to include warnings;
        // with a lower level they could go unnoticed.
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
        // Distinct keeps the first occurrence of a colour, so the expected list follows the order
        // of the file, and the list comparison below checks that order too.
        var expected = RgbFill().Matches(text).Select(m => Hex(m.Groups[1].Value)).Distinct().ToList();

        Assert.Equal(expected, result.HarvestedColours);
        Assert.InRange(result.HarvestedColours.Count, 3, 12);
    }

    /// <summary>
    /// No leaks and no slivers: every area of the outline's region map holds one colour of the coloured picture (a
    /// gap in a line would let two differently coloured areas run into one), and is wide enough to tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoFillNames))]
    public void Each_outline_area_of_a_tap_to_fill_picture_holds_one_colour_and_is_wide_enough_to_tap(string name)
    {
        using var stepper = new FrameStepper();
        // Both files go through the same import, so their textures have equal size and can be
        // compared pixel by pixel.
        var coloured = Import(stepper, "Svg/AutoFillMode/" + name + ".svg", "AutoFill", harvest: true);
        var outline = Import(stepper, "Svg/AutoFillMode/" + name + "_1.svg", "AutoFill", harvest: false);
        var fills = coloured.HarvestedColours.Select(h => Color32Of(h)).ToHashSet();

        var faults = PictureRules.Faults(coloured.OutlineTexture.Surface, outline.OutlineTexture.Surface, fills);
        Assert.True(faults.Count == 0, $"picture {name}: " + string.Join("; ", faults));
        var util = new TextureUtil();
        util.CreatePaintRegions(outline.OutlineTexture.Surface, 250);
        // One colour may fill several areas, so more areas than colours is fine. Fewer would mean
        // that differently coloured areas have merged or vanished.
        Assert.True(util.RegionCount >= fills.Count, $"picture {name}: {util.RegionCount} areas for {fills.Count} colours");
    }

    /// <summary>Small pictures that each break one rule: the check must name the fault.</summary>
    [Theory]
    // Two halves of different colours, the line between them broken for 30 units.
    [InlineData("M0 0L890 0 890 592 0 592Z", "M445 0L890 0 890 592 445 592Z", "M445 0L445 280M445 310L445 592", "gap")]
    // A band 4 units high left between two large areas.
    [InlineData("M0 0L890 0 890 296 0 296Z", "M0 296L890 296 890 592 0 592Z", "M0 296L890 296M0 307L890 307", "sliver")]
    // Two lines crossing at a shallow angle leave thin wedges by the frame.
    [InlineData("M0 0L890 0 890 300 0 300Z", "M0 300L890 300 890 592 0 592Z", "M0 300L890 300M0 290L890 310", "sliver")]
    public void A_picture_that_breaks_a_rule_is_caught(string first, string second, string lines, string fault)
    {
        // A stroke 7 wide centred 3.5 from the edge covers exactly the outer 7 units, for example
        // x from 883 to 890 on the right, and so closes the areas along the border.
        const string frame = "<path d=\"M3.5 3.5L886.5 3.5 886.5 588.5 3.5 588.5Z\" fill=\"none\" stroke=\"#3b2a4a\" stroke-width=\"7\"/>";
        // The fills use the rgb() style form, as the shipped pictures do, and the two colours
        // differ so that a leak between the halves can be seen.
        var colouredText = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\">"
            + $"<path d=\"{first}\" style=\"fill:rgb(255,201,60)\"/><path d=\"{second}\" style=\"fill:rgb(76,195,255)\"/>{frame}</svg>";
        // Strokes reach 3.5 units to both sides of their line. Lines at 296 and 307 therefore
        // leave 299.5 to 303.5 free, the band of 4 units in the second case.
        var outlineText = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\">{frame}"
            + $"<path d=\"{lines}\" fill=\"none\" stroke=\"#3b2a4a\" stroke-width=\"7\"/></svg>";
        using var stepper = new FrameStepper();
        var coloured = ImportText(stepper, colouredText, "fixture", "AutoFill", harvest: true);
        var outline = ImportText(stepper, outlineText, "fixture_1", "AutoFill", harvest: false);
        var fills = coloured.HarvestedColours.Select(h => Color32Of(h)).ToHashSet();

        var faults = PictureRules.Faults(coloured.OutlineTexture.Surface, outline.OutlineTexture.Surface, fills);

        // A fault starts with its kind and a colon. The two assertions together demand at least
        // one fault of the expected kind and none of another, so a fixture cannot pass by breaking
        // a different rule.
        Assert.Contains(faults, f => f.StartsWith(fault + ":", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => !f.StartsWith(fault + ":", StringComparison.Ordinal));
    }

    /// <summary>
    /// The import name is the file name without folder or extension, so an outline keeps its "_1"
    /// ending.
    /// </summary>
    private static OutlineImportResult Import(FrameStepper stepper, string file, string mode, bool harvest) =>
        ImportText(stepper, File.ReadAllText(Path.Combine(Resources, file)), Path.GetFileNameWithoutExtension(file), mode, harvest);

    /// <summary>
    /// Starts the import on a new scene object and blocks until it is done. The driver takes the
    /// opposite of harvest, hence the negation in the call.
    /// </summary>
    private static OutlineImportResult ImportText(FrameStepper stepper, string text, string name, string mode, bool harvest)
    {
        var host = stepper.Engine.CreateObject("Canvas").AddComponent<HostBehaviour>();
        var driver = new OutlineImportDriver { Globals = new GlobalSettings { levelOfLog = TavroPaint.Svg.LogLevel.ERRORS_WARNINGS_AND_INFO } };
        OutlineImportResult? result = null;
        driver.UsingThreadGenerateTexture(host, text, name, mode, !harvest, r => result = r);
        // The callback fills the local variable while frames are stepped, so the result is not
        // available before this returns. An import that never finishes fails here with the
        // picture's name.
        Assert.True(stepper.StepUntilDone(() => result is not null, 120000), name + " did not finish importing");
        return result!;
    }

    /// <summary>
    /// Turns "255,201,60" into "#FFC93CFF", the form of the harvested colours. The alpha is fixed
    /// at FF because rgb() carries none.
    /// </summary>
    private static string Hex(string rgb)
    {
        var p = rgb.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"#{p[0]:X2}{p[1]:X2}{p[2]:X2}FF");
    }

    private static uint Color32Of(string hex)
    {
        // Takes the six colour digits and drops the alpha: "#FFC93CFF" gives 0xFFC93C. The byte
        // casts keep the low eight bits, so the shifts by 16 and 8 and no shift yield FF, C9 and
        // 3C.
        var v = Convert.ToUInt32(hex[1..7], 16);
        return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255).Packed;
    }

    /// <summary>
    /// Matches fills written without spaces, such as fill:rgb(255,201,60). A fill in another
    /// notation would be missing from the expected palette.
    /// </summary>
    [GeneratedRegex(@"fill:rgb\((\d+,\d+,\d+)\)")]
    private static partial Regex RgbFill();

    /// <summary>
    /// An empty concrete behaviour, needed because the driver is given a component on a scene
    /// object as its host.
    /// </summary>
    private sealed class HostBehaviour : Platform.Scene.Behaviour
    {
    }
}
