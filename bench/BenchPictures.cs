using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;

namespace TavroPaint.Bench;

/// <summary>The shipped pictures, found from the repository (benchmarks run from a generated folder).</summary>
public static class BenchPictures
{
    /// <summary>The game's Assets folder.</summary>
    public static string Assets { get; } = Find();

    public static string Resources => Path.Combine(Assets, "Resources");

    /// <summary>Every shipped picture, relative to the Svg folder ("AutoFillMode/2.svg").</summary>
    public static IEnumerable<string> All() =>
        Directory.EnumerateFiles(Path.Combine(Resources, "Svg"), "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(Resources, "Svg"), f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>The shipped pictures named in a comma-separated list, or every one when the list is empty.</summary>
    public static IEnumerable<string> All(string? names)
    {
        if (string.IsNullOrWhiteSpace(names))
        {
            return All();
        }

        var wanted = names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var found = All().Where(wanted.Contains).ToList();
        var missing = wanted.Except(found).ToList();
        return missing.Count == 0 ? found : throw new ArgumentException("no shipped picture " + string.Join(", ", missing));
    }

    public static string Text(string picture) => File.ReadAllText(Path.Combine(Resources, "Svg", picture));

    /// <summary>The mode a picture is imported for, by its folder.</summary>
    public static string ModeOf(string picture) => picture.StartsWith("HalfDrawing", StringComparison.Ordinal) ? "HalfDrawing" : "AutoFill";

    /// <summary>Whether the game imports the picture with its colour harvest (a tap-to-fill colour picture).</summary>
    public static bool Harvests(string picture) => ModeOf(picture) == "AutoFill" && !picture.EndsWith("_1.svg", StringComparison.Ordinal);

    /// <summary>
    /// The picture's import as the canvas's driver does it: parse, build, the mesh rendered into the outline (through
    /// the driver's kept raster when one is given).
    /// </summary>
    public static PixelSurface Outline(string picture, string text, OutlineRaster? raster = null)
    {
        var mode = ModeOf(picture);
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(text, "test object", OutlineImportDriver.MakeSettings(mode),
            new ImportEnvironment(mode, "bench", dispatcher, new MemoryLog()));
        if (Harvests(picture))
        {
            importer.Import();
        }
        else
        {
            importer.Import_1();
        }

        importer.Build();
        dispatcher.Drain();
        var surface = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        OutlineImportDriver.RenderMesh(surface, importer.mesh!, raster ?? new OutlineRaster(surface.Width, surface.Height, 4, OutlineRaster.BandRowsFor(surface.Height)));
        return surface;
    }

    public static PixelSurface Outline(string picture) => Outline(picture, Text(picture));

    private static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Game", "Assets");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException("the game's assets were not found above " + Directory.GetCurrentDirectory());
    }
}
