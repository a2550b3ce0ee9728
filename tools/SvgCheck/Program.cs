/*
 * Imports one SVG with the game's own code outside the game, then writes the outline and region
 * map and prints a report. Main reads the arguments, starts the import on a host object and steps
 * frames until the callback has delivered a result. The region map is made from the finished
 * outline, so it can only follow the import. The exit code is 2 for wrong arguments, 1 when the
 * import gives no result in time or no mesh, and otherwise 0.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Svg;

namespace TavroPaint.Tools.SvgCheck;

/// <summary>
/// The authoring check for a picture: imports an SVG file as a drawing mode does and writes its outline and region
/// map as PNGs beside the given output stem, with the import's log, its unsupported-feature report and its timeline.
/// </summary>
public static class Program
{
    private const string Usage = "usage: SvgCheck <picture.svg> [--mode <ModeType>] [--white] [--out <folder>]";

    public static int Main(string[] args)
    {
        string? file = null;
        var mode = "FillColors";
        var white = false;
        string? outFolder = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option that comes last without its value fails this guard and falls to the
                // default case, which prints the usage because of the leading dashes. A second
                // file name ends there too.
                case "--mode" when i + 1 < args.Length:
                    mode = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    outFolder = args[++i];
                    break;
                case "--white":
                    white = true;
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || file is not null)
                    {
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }

                    file = args[i];
                    break;
            }
        }

        if (file is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Names the import and both output files, so pictures with the same file name overwrite
        // each other in a shared --out folder.
        var picture = Path.GetFileNameWithoutExtension(file);
        string? text = null;
        using var stepper = new FrameStepper(AssetFolders.BesideProgram());
        if (File.Exists(file))
        {
            text = File.ReadAllText(file);
        }
        else
        {
            // The game imports a picture it could not load all the same, as an empty text.
            stepper.Log.Error("SVG asset " + picture + " could not be loaded");
        }

        var host = stepper.Engine.CreateObject("SvgCheck").AddComponent<CheckHost>();
        var driver = new OutlineImportDriver
        {
            Globals = new GlobalSettings { levelOfLog = TavroPaint.Svg.LogLevel.ERRORS_WARNINGS_AND_INFO },
        };
        OutlineImportResult? result = null;
        // The comparison is exact: another spelling or case of these two modes counts as an
        // ordinary mode and gives true.
        var useImport1 = mode is not ("StarMode" or "AutoFill");
        driver.UsingThreadGenerateTexture(host, text, picture, mode, useImport1, r => result = r);
        // The result comes through the callback, so frames are stepped until it is set. The second
        // test also catches an end without a result and lets the code below use it as not null.
        if (!stepper.StepUntilDone(() => result is not null, 60000) || result is null)
        {
            Console.Error.WriteLine("The import did not end within a minute.");
            return 1;
        }

        // Kept in a variable because RegionCount is read from the same object in the report, after
        // CreatePaintRegions has run.
        var util = new TextureUtil();
        var region = white
            ? util.CreateWhitePaintRegions(result.OutlineTexture.Surface, 250)
            : util.CreatePaintRegions(result.OutlineTexture.Surface, 250, mode);

        // The full path is needed first: for a bare cat.svg the directory name would be an empty
        // string, and CreateDirectory rejects that.
        outFolder ??= Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(outFolder);
        var outlinePath = Path.Combine(outFolder, picture + ".outline.png");
        var regionPath = Path.Combine(outFolder, picture + ".regions.png");
        File.WriteAllBytes(outlinePath, ImageCodec.EncodePng(result.OutlineTexture.Surface));
        File.WriteAllBytes(regionPath, ImageCodec.EncodePng(region));

        var importer = result.Importer;
        Console.WriteLine($"picture: {picture}  mode: {mode}");
        Console.WriteLine($"steps: {string.Join(" -> ", importer.Timeline)}");
        Console.WriteLine(importer.mesh is { } mesh
            ? $"mesh: {mesh.vertices.Length} vertices, {mesh.TriangleCount} triangles, bounds {mesh.boundsSize.X} x {mesh.boundsSize.Y}"
            : "mesh: none (the outline is empty)");
        Console.WriteLine($"layers: {importer.svgDocumentLayers.Count}");
        Console.WriteLine($"areas: {(white ? "all white" : util.RegionCount.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        if (result.HarvestedColours.Count > 0)
        {
            Console.WriteLine($"fill colours: {string.Join(", ", result.HarvestedColours)}");
        }

        // Printed after the import so that its messages are included, along with the error logged
        // above for a missing file.
        foreach (var (level, message) in stepper.Log.Lines)
        {
            Console.WriteLine($"log {level}: {message}");
        }

        if (importer.errors.Length > 0)
        {
            Console.WriteLine(importer.errors.TrimEnd());
        }

        Console.WriteLine($"wrote {outlinePath}");
        Console.WriteLine($"wrote {regionPath}");
        // An empty outline counts as a failure for calling scripts, even though both PNGs have
        // been written by now.
        return importer.mesh is null ? 1 : 0;
    }

    /// <summary>The behaviour that hosts the import's render task, as the canvas does in the game.</summary>
    private sealed class CheckHost : Behaviour
    {
    }
}
