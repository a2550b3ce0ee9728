/*
 * Runs OutlineImportDriver from SVG text to outline texture and checks the order of its stages,
 * the thread each runs on, and what stopping or failing leaves behind. Import starts the driver
 * and steps frames until the callback delivers a result, because the last stages run on the main
 * thread, which here is the test's own. The stop tests call the driver directly, since no result
 * ever arrives for them. All tests share the host, stepper and driver fields, which xUnit creates
 * anew for each test.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Svg;
using LogLevel = TavroPaint.Platform.Host.LogLevel;

namespace TavroPaint.Game.Tests.Svg;

public sealed class DriverTimelineTests : IDisposable
{
    private readonly FrameStepper stepper = new();
    private readonly ImportHost host;
    private readonly OutlineImportDriver driver = new();
    /// <summary>
    /// Taken while the fixture is constructed, to tell the stepping thread from the driver's two
    /// workers.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public DriverTimelineTests()
    {
        host = stepper.Engine.CreateObject("Canvas").AddComponent<ImportHost>();
    }

    public void Dispose()
    {
        // The driver is stopped before the engine goes, so that no worker is left posting to a
        // disposed stepper.
        driver.Stop();
        stepper.Dispose();
    }

    public static string PicturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Svg", "Fixtures", "Pictures", name);

    private static string Rect(double x, double y, double w, double h) =>
        SvgTestKit.Wrap($"<rect x=\"{x}\" y=\"{y}\" width=\"{w}\" height=\"{h}\" fill=\"#000\"/>");

    /// <summary>
    /// Gives back the result of one whole import. A failed import has a result too, with an empty
    /// outline, so only an import that never calls back trips the assertion.
    /// </summary>
    private OutlineImportResult Import(string? svg, string mode = "FillColors", string picture = "picture", bool useImport1 = true)
    {
        OutlineImportResult? result = null;
        driver.UsingThreadGenerateTexture(host, svg, picture, mode, useImport1, r => result = r);
        Assert.True(stepper.StepUntilDone(() => result is not null), "the import did not end");
        return result!;
    }

    [Fact]
    public void Parse_worker_then_build_worker_then_the_mesh_on_the_main_thread_then_the_outline()
    {
        var result = Import(File.ReadAllText(PicturePath("house.svg")));
        var importer = result.Importer;

        // The timeline holds exactly these six entries in this order, so a new stage or a renamed
        // entry must be reflected here.
        Assert.Equal(["parse", "parse ended", "build", "mesh posted", "mesh created", "outline rendered"], importer.Timeline);
        Assert.NotEqual(mainThread, importer.parseThreadId);
        Assert.NotEqual(mainThread, importer.buildThreadId);
        Assert.Equal(mainThread, importer.meshThreadId);
        Assert.NotNull(importer.mesh);
        Assert.Single(importer.collisionData.collisionPolygons!);
        Assert.Equal(890, result.OutlineTexture.Width);
        Assert.Equal(592, result.OutlineTexture.Height);
        Assert.Same(result.OutlineTexture, driver.OutlineTexture);
        Assert.False(result.OutlineTexture.Smooth);
    }

    [Fact]
    public void A_picture_of_the_outline_size_that_touches_every_edge_fills_the_outline_exactly()
    {
        var outline = Import(Rect(0, 0, 890, 592)).OutlineTexture.Surface;

        // Pixels are four bytes with alpha last, so every index with i % 4 == 3 is an alpha value.
        // One uncovered or half-covered pixel along an edge would fail this.
        Assert.All(outline.ToTopFirst().Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
    }

    /// <summary>
    /// The outline is 890 wide, so its centre line is at 445. The 100 wide square fills columns 345
    /// to 444 when put left of that line, and 395 to 494 when centred on it. Row 296 is half of the
    /// height of 592.
    /// </summary>
    [Theory]
    [InlineData("HalfDrawing", 345, 444)]
    [InlineData("FillColors", 395, 494)]
    public void The_drawing_is_centred_or_put_left_of_the_centre_line(string mode, int firstColumn, int lastColumn)
    {
        var outline = Import(Rect(10, 10, 100, 100), mode).OutlineTexture.Surface;

        Assert.Equal(255, outline.GetPixel(firstColumn, 296).A);
        Assert.Equal(255, outline.GetPixel(lastColumn, 296).A);
        // The neighbouring columns must be fully transparent, which pins the edges to the exact
        // pixel and rules out soft borders.
        Assert.Equal(0, outline.GetPixel(firstColumn - 1, 296).A);
        Assert.Equal(0, outline.GetPixel(lastColumn + 1, 296).A);
    }

    [Fact]
    public void Stopping_while_the_parse_runs_posts_nothing()
    {
        // 3000 shapes keep the parse busy long enough for Stop, called right after the start, to
        // reach it.
        var svg = SvgImportBench.Picture(3000);
        var delivered = false;
        driver.UsingThreadGenerateTexture(host, svg, "big", "FillColors", true, _ => delivered = true);
        driver.Stop();

        // Read after Stop, so the driver has to keep its Importer when it is stopped.
        var importer = driver.Importer!;
        // The pattern does not match null, so this also needs the driver to keep its thread field
        // until the worker has ended.
        Assert.True(stepper.StepUntilDone(() => driver.thread is { IsAlive: false }));
        // Thirty more frames give anything posted by mistake the chance to run before the checks
        // below.
        stepper.Step(30);

        Assert.False(delivered);
        Assert.Null(importer.mesh);
        Assert.Contains("parse stopped", importer.Timeline);
        Assert.DoesNotContain("build", importer.Timeline);
        Assert.Equal(0, stepper.Engine.Dispatcher.PendingCount);
    }

    [Fact]
    public void Stopping_while_the_build_runs_posts_nothing()
    {
        // Enough shapes for a build of a good part of a second that still fits one mesh.
        var svg = SvgImportBench.Picture(300);
        var delivered = false;
        driver.UsingThreadGenerateTexture(host, svg, "big", "FillColors", true, _ => delivered = true);
        var importer = driver.Importer!;
        // Waiting for the "build" entry makes sure that Stop hits the second worker and not the
        // parse.
        Assert.True(stepper.StepUntilDone(() => importer.Timeline.Contains("build")));
        driver.Stop();

        Assert.True(stepper.StepUntilDone(() => driver.thread1 is { IsAlive: false }));
        stepper.Step(30);

        Assert.False(delivered);
        Assert.Null(importer.mesh);
        Assert.Contains("build stopped", importer.Timeline);
        Assert.DoesNotContain("mesh posted", importer.Timeline);
        Assert.Equal(0, stepper.Engine.Dispatcher.PendingCount);
    }

    [Fact]
    public void The_picture_that_is_stopped_midway_builds_a_mesh_when_left_alone()
    {
        // Guards the test above: if 300 shapes failed to build for some other reason, a missing
        // mesh there would prove nothing about stopping.
        var result = Import(SvgImportBench.Picture(300));

        Assert.NotNull(result.Importer.mesh);
    }

    /// <summary>
    /// Each row names two errors, because the build still runs after a failed parse and logs its
    /// own. Text cut off in the middle of a tag leads to too few vertices, while empty text or a
    /// root other than svg leaves no imported document.
    /// </summary>
    [Theory]
    [InlineData("", "SVG data was null or empty [sun]", "Document has not been imported [sun]")]
    [InlineData(null, "SVG data was null or empty [sun]", "Document has not been imported [sun]")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect", "Malformed SVG text", "Less than 3 vertices")]
    [InlineData("<rect width=\"5\" height=\"5\"/>", "Build stack is not initalized", "Document has not been imported [sun]")]
    public void A_missing_or_broken_picture_logs_its_name_and_ends_with_the_empty_outline(string? svg, string logLine,
        string buildLine)
    {
        var result = Import(svg, picture: "sun");

        Assert.True(stepper.Log.Contains(logLine, LogLevel.Error), string.Join("\n", stepper.Log.Errors));
        Assert.True(stepper.Log.Contains(buildLine, LogLevel.Error));
        // Every error line must end with the picture's name, whichever stage logged it.
        Assert.All(stepper.Log.Errors, line => Assert.EndsWith("[sun]", line));
        Assert.Null(result.Importer.mesh);
        Assert.All(result.OutlineTexture.Surface.Data, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_picture_with_too_few_vertices_ends_with_the_empty_outline()
    {
        // A rectangle of zero width parses without error, so here the failure comes from the build
        // stage alone.
        var result = Import(SvgTestKit.Wrap("<rect width=\"0\" height=\"10\"/>"), picture: "dot");

        Assert.True(stepper.Log.Contains("Less than 3 vertices were produced", LogLevel.Error));
        Assert.Contains("failure posted", result.Importer.Timeline);
        Assert.All(result.OutlineTexture.Surface.Data, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_picture_of_more_vertices_than_a_mesh_holds_ends_with_the_empty_outline()
    {
        // 500 shapes go over the vertex limit of one mesh, while the 300 used above stay under it.
        var result = Import(SvgImportBench.Picture(500), picture: "scribbles");

        Assert.True(stepper.Log.Contains("more than the 65534 a mesh can hold", LogLevel.Error));
        Assert.True(stepper.Log.Contains("Failed to build a mesh from the document at test object [scribbles]", LogLevel.Error));
        Assert.All(result.OutlineTexture.Surface.Data, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Two_imports_on_one_canvas_match_the_same_imports_alone()
    {
        var fish = File.ReadAllText(PicturePath("fish.svg"));
        var flower = File.ReadAllText(PicturePath("flower.svg"));
        // The reference run finishes before the overlapping pair starts, with the same mode and
        // flag as the second of them.
        var alone = Import(flower, "StarMode", useImport1: false);

        OutlineImportResult? first = null, second = null;
        // No frame is stepped between the two calls, so the first import cannot have delivered its
        // result when the second begins.
        driver.UsingThreadGenerateTexture(host, fish, "fish", "StarMode", false, r => first = r);
        driver.UsingThreadGenerateTexture(host, flower, "flower", "StarMode", false, r => second = r);
        Assert.True(stepper.StepUntilDone(() => first is not null && second is not null));

        Assert.Equal(alone.OutlineTexture.Surface.Data, second!.OutlineTexture.Surface.Data);
        Assert.Equal(alone.HarvestedColours, second.HarvestedColours);
        // The colours belong to each result separately: the fish yields none, even with the flower
        // imported beside it.
        Assert.Empty(first!.HarvestedColours);
    }

    private sealed class ImportHost : Behaviour
    {
    }
}
