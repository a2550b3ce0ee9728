/*
 * Feeds the importer generated pictures that are too heavy for it, and imports that get cancelled,
 * and checks how it ends. Picture writes the SVG text for a named case. The refusal test runs the
 * parse and build bodies in turn on its own thread and then drains the dispatcher, while the
 * heavy-picture test puts the build on a real thread so that it can be cancelled midway. The
 * remaining test calls TriangulationUtility directly with a token that is already cancelled.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Clipper2Lib;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

/// <summary>
/// Pictures made to overwork the importer: each is refused with a clear error, quickly and in little memory, and
/// nothing of it is built; a cancelled import stops inside its offsetting and triangulation.
/// </summary>
public class ImportBudgetTests
{
    // Generous bounds: believed, these pictures would run for minutes and take gigabytes.
    private const double MaxSeconds = 10;
    /// <summary>
    /// 512 shifted left by 20 is 512 MB in bytes.
    /// </summary>
    private const long MaxAllocatedBytes = 512L << 20;

    /// <summary>
    /// The first text selects the case in Picture and also serves as the picture's name; the second
    /// is a part of the error that must be logged.
    /// </summary>
    public static TheoryData<string, string> Pictures => new()
    {
        { "use fanned out ten times over ten levels", "draws more than 10000 shapes" },
        { "path of 60,000 points", "holds more than 50000 points" },
        { "polygon of 60,000 points", "holds more than 50000 points" },
        { "arcs sampled past the budget", "more than 50000 points once built" },
        { "stroked scribble of 10,000 points", "crosses itself more than 5000 times" },
        { "hatching of 4,000 lines across the picture", "is too intricate to clip" },
        { "star crossing itself 10,000 times", "crosses itself more than 5000 times" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_past_the_budget_is_refused_within_bounded_time_and_memory(string picture, string error)
    {
        var svg = Picture(picture);
        var log = new MemoryLog();
        // The handler throws what it is given, so an exception reported to the dispatcher fails
        // the test instead of vanishing.
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(svg, "test object", OutlineImportDriver.MakeSettings("FillColors"),
            new ImportEnvironment("FillColors", picture, dispatcher, log));
        var watch = Stopwatch.StartNew();
        // This counter covers only the calling thread and does not go down when memory is
        // collected. That is why both workers' bodies run here, and why the SVG text is made
        // before the first reading.
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        // The two workers' bodies, one after the other on this thread.
        OutlineImportDriver.mythreadtest(new ThreadData(importer));
        // Runs even though the parse may already have refused the picture, as some limits are only
        // met once shapes are built.
        OutlineImportDriver.mythreadtest_1(new ThreadData(importer));
        // Runs what the bodies posted for the main thread, before the mesh and the failure flag
        // are checked.
        dispatcher.Drain();

        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.True(log.Contains(error, TavroPaint.Platform.Host.LogLevel.Error), $"no error with \"{error}\": {string.Join(" | ", log.Errors)}");
        Assert.Null(importer.mesh);
        Assert.True(importer.BuildFailed, "the canvas is told, and shows the empty outline");
        Assert.True(watch.Elapsed.TotalSeconds < MaxSeconds, $"took {watch.Elapsed.TotalSeconds:0.0} s");
        Assert.True(allocated < MaxAllocatedBytes, $"allocated {allocated >> 20} MB");
    }

    [Fact]
    public void A_cancelled_import_stops_inside_offsetting_and_triangulation()
    {
        using var cancelled = new CancellationTokenSource();
        // Cancelled before any work starts, so the calls below must notice the token themselves
        // rather than be interrupted.
        cancelled.Cancel();
        var ring = new GraphicalElement.ContourPath(true, [new(0, 0), new(100, 0), new(100, 100), new(0, 100)]);
        // Fills the path that clipping works on from the four points, so it has to come before
        // ClipStroke and ClipFill.
        ring.PopulateClipperPath();

        Assert.ThrowsAny<OperationCanceledException>(() =>
            TriangulationUtility.ClipStroke([ring], FillRule.NonZero, 4, 4, out _, out _, cancelled.Token));
        // ClipFill gets no token here, so it completes and supplies a real tree for the
        // triangulation to refuse.
        Assert.True(TriangulationUtility.ClipFill([ring], FillRule.NonZero, out var tree));
        var mesh = new Mesh();
        Assert.ThrowsAny<OperationCanceledException>(() =>
            TriangulationUtility.TriangulatePolyTree(tree, default, mesh.Vertices, mesh.Triangles, mesh.Colors, null, cancelled.Token));
        // The exception must come before any vertex is written to the lists passed in.
        Assert.Empty(mesh.Vertices);
    }

    [Fact]
    public void A_heavy_picture_within_the_budget_stops_soon_after_its_import_is_cancelled()
    {
        // Shapes that cross themselves just within the budget, each clipped away to nothing: long work, no mesh.
        var body = new StringBuilder("<defs><clipPath id='none'><rect width='0' height='0'/></clipPath></defs>");
        // A fixed seed gives the same picture, and so the same amount of work, in every run.
        var random = new Random(7);
        // 120 polygons of 180 points make 21,600 points in all.
        for (var s = 0; s < 120; s++)
        {
            body.Append("<polygon clip-path='url(#none)' stroke='black' stroke-width='3' points='");
            for (var i = 0; i < 180; i++) body.Append(CultureInfo.InvariantCulture, $"{random.Next(0, 890)},{random.Next(0, 592)} ");
            body.Append("'/>");
        }

        using var cancel = new CancellationTokenSource();
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(SvgTestKit.Wrap(body.ToString()), "test object", OutlineImportDriver.MakeSettings("FillColors"),
            new ImportEnvironment("FillColors", "heavy", dispatcher, new MemoryLog(), Cancellation: cancel.Token));
        // The parse runs to its end on this thread first, so the timings below concern the build
        // alone.
        OutlineImportDriver.mythreadtest(new ThreadData(importer));
        // A background thread does not keep the test process alive if the build fails to stop.
        var build = new Thread(OutlineImportDriver.mythreadtest_1) { IsBackground = true };
        build.Start(new ThreadData(importer));
        // Join returns false when the time runs out. A build finished within half a second would
        // leave nothing to cancel, and the test would pass without showing anything.
        Assert.False(build.Join(500), "the picture is heavy enough to still be building");

        var watch = Stopwatch.StartNew();
        cancel.Cancel();
        // The longer wait keeps a stuck build from hanging the test; the stricter limit of 5
        // seconds is checked afterwards.
        Assert.True(build.Join(TimeSpan.FromSeconds(10)), "the build did not stop");
        Assert.True(watch.Elapsed.TotalSeconds < 5, $"the build went on {watch.Elapsed.TotalSeconds:0.0} s after it was cancelled");
        Assert.Contains("build stopped", importer.Timeline);
        Assert.Null(importer.mesh);
    }

    private static string Picture(string picture)
    {
        var body = new StringBuilder();
        var random = new Random(3);
        switch (picture)
        {
            case "use fanned out ten times over ten levels":
                // About 2 KB that would draw ten billion rectangles.
                body.Append("<defs><rect id='l0' width='1' height='1'/>");
                // Each group refers ten times to the one below, so level 1 draws 10 shapes, level
                // 4 draws 10,000 and level 5 is already past the limit, though only 100 use
                // elements are written inside the groups.
                for (var level = 1; level <= 10; level++)
                {
                    body.Append(CultureInfo.InvariantCulture, $"<g id='l{level}'>");
                    for (var i = 0; i < 10; i++) body.Append(CultureInfo.InvariantCulture, $"<use xlink:href='#l{level - 1}'/>");
                    body.Append("</g>");
                }

                body.Append("</defs><use xlink:href='#l10'/>");
                break;
            case "path of 60,000 points":
                body.Append("<path d='M 0 0");
                // The remainders keep the points within the picture's width, so it is their number
                // and not their position that is refused.
                for (var i = 0; i < 60_000; i++) body.Append(CultureInfo.InvariantCulture, $" L {i % 890} {i % 7}");
                body.Append("' fill='black'/>");
                break;
            case "polygon of 60,000 points":
                body.Append("<polygon points='");
                for (var i = 0; i < 60_000; i++) body.Append(CultureInfo.InvariantCulture, $"{i % 890},{i % 5} ");
                body.Append("'/>");
                break;
            case "arcs sampled past the budget":
                // Few points as written; every large arc is sampled into hundreds.
                body.Append("<path fill='none' stroke='black' d='M 10 300");
                // The end points are 870 apart, more than the diameter of 800, so the radius is
                // scaled up to 435. With 2,000 arcs, an average of just over 25 points each passes
                // 50,000.
                for (var i = 0; i < 2_000; i++) body.Append(i % 2 == 0 ? " A 400 400 0 1 1 880 300" : " A 400 400 0 1 1 10 300");
                body.Append("'/>");
                break;
            case "stroked scribble of 10,000 points":
                body.Append("<path fill='none' stroke='black' stroke-width='4' d='M 0 0");
                for (var i = 0; i < 10_000; i++) body.Append(CultureInfo.InvariantCulture, $" L {random.Next(0, 890)} {random.Next(0, 592)}");
                body.Append("'/>");
                break;
            case "hatching of 4,000 lines across the picture":
                // Lines that never cross, each beside all the others: telling so takes millions of comparisons.
                body.Append("<path fill='none' stroke='black' d='M 0 0");
                // The x value swings between 890 and 0 while y grows by 0.1, giving a zigzag that
                // ends at y 399.9.
                for (var i = 0; i < 4_000; i++) body.Append(CultureInfo.InvariantCulture, $" L {(i % 2 == 0 ? 890 : 0)} {i * 0.1:0.#}");
                body.Append("'/>");
                break;
            case "star crossing itself 10,000 times":
                // A star of 201 points joining every hundredth: its edges cross each other about 20,000 times.
                body.Append("<polygon points='");
                for (var i = 0; i < 201; i++)
                {
                    // 100 and 201 share no factor, so i * 100 % 201 visits each of the 201 points
                    // once: 0, 100, 200, 99, 199 and so on. Such a star has 201 * 99 = 19,899
                    // crossings.
                    var angle = 2 * Math.PI * (i * 100 % 201) / 201;
                    // A radius of 290 around (445, 296) keeps the star inside 890 by 592, with 6
                    // units to spare above and below.
                    body.Append(CultureInfo.InvariantCulture, $"{445 + (290 * Math.Cos(angle)):0.##},{296 + (290 * Math.Sin(angle)):0.##} ");
                }

                body.Append("'/>");
                break;
            default:
                // A misspelt case name fails here instead of testing an empty drawing.
                throw new ArgumentException(picture);
        }

        return SvgTestKit.Wrap(body.ToString());
    }
}
