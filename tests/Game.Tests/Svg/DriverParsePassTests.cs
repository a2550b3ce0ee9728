/*
 * Exercises the importer on the test's own thread: rewriting and harvesting fill colours,
 * splitting groups into layers, reporting unsupported features and building meshes. The Importer
 * helper ties each importer to the test's log and dispatcher. A test then calls Import, which may
 * harvest colours, or Import_1, which does not, and reads the importer's fields. Mesh tests go on
 * to Build and then drain the dispatcher before they look at the meshes. The order parse, build,
 * drain matters, as each step uses what the one before it left.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;
using LogLevel = TavroPaint.Svg.LogLevel;

namespace TavroPaint.Game.Tests.Svg;

/// <summary>The importer's parse pass and mesh build run directly, without workers.</summary>
public class DriverParsePassTests
{
    private readonly MemoryLog log = new();
    /// <summary>
    /// Rethrows, so a failure in work queued by Build surfaces in the test when the queue is
    /// drained.
    /// </summary>
    private readonly MainThreadDispatcher dispatcher = new(e => throw e);

    /// <summary>
    /// The default level keeps the report of unsupported features out of tests that do not ask for
    /// it.
    /// </summary>
    private OrvexaImporter Importer(string svg, string mode = "FillColors", LogLevel level = LogLevel.CRITICALS,
        ImportSettings? settings = null) =>
        new(svg, "test object", settings, new ImportEnvironment(mode, "picture", dispatcher, log,
            new GlobalSettings { levelOfLog = level }));

    /// <summary>
    /// Decimals are cut off, not rounded, so 10.9 becomes 0A, and values above 255 stop there: 300
    /// becomes FF. FF is added as alpha. After a rewrite only the declaration that follows the fill
    /// is kept, so stroke-width is gone in the third row. A fill that is not rgb passes through
    /// unchanged and is not harvested.
    /// </summary>
    [Theory]
    [InlineData("fill:rgb(255,0,0);stroke:#000000", "fill:#FF0000FF;stroke:#000000", "#FF0000FF")]
    [InlineData("fill:rgb(1,2,3)", "fill:#010203FF", "#010203FF")]
    [InlineData("fill:rgb(1,2,3);stroke:#000000;stroke-width:2", "fill:#010203FF;stroke:#000000", "#010203FF")]
    [InlineData("fill:rgb(10.9, 20.2, 300)", "fill:#0A14FFFF", "#0A14FFFF")]
    [InlineData("fill:none;stroke:red", "fill:none;stroke:red", null)]
    [InlineData("fill:#00FF00", "fill:#00FF00", null)]
    public void Fill_colours_are_rewritten_and_harvested(string value, string fed, string? harvested)
    {
        var importer = Importer("<svg/>", "AutoFill");

        Assert.Equal(fed, importer.RewriteFillColour(value));
        Assert.Equal(harvested is null ? [] : [harvested], importer.harvestedColours);
    }

    /// <summary>
    /// Harvesting needs both a mode that asks for it, AutoFill or StarMode, and a call to Import.
    /// The third rectangle repeats red, so a second entry for it would show.
    /// </summary>
    [Theory]
    [InlineData("AutoFill", false, new[] { "#FF0000FF", "#00FF00FF" })]
    [InlineData("StarMode", false, new[] { "#FF0000FF", "#00FF00FF" })]
    [InlineData("StarMode", true, new string[0])]
    [InlineData("FillColors", false, new string[0])]
    public void A_harvesting_parse_keeps_each_fill_colour_once_in_order(string mode, bool import1, string[] expected)
    {
        var importer = Importer(SvgTestKit.Wrap(
            "<rect width=\"5\" height=\"5\" style=\"fill:rgb(255,0,0);stroke:#000000\"/>" +
            "<rect width=\"5\" height=\"5\" style=\"fill:rgb(0,255,0)\"/>" +
            "<rect width=\"5\" height=\"5\" style=\"fill:rgb(255,0,0)\"/>"), mode);

        if (import1)
        {
            importer.Import_1();
        }
        else
        {
            importer.Import();
        }

        Assert.Equal(expected, importer.harvestedColours);
        // The three rectangles are parsed in each case, whether or not colours are collected.
        Assert.Equal(3, importer.document!.rootElement.children.Count);
    }

    [Fact]
    public void A_fill_colour_that_is_not_a_number_ends_the_pass_there()
    {
        var importer = Importer(SvgTestKit.Wrap(
            "<rect width=\"5\" height=\"5\"/><rect style=\"fill:rgb(a,b,c)\"/><rect width=\"5\" height=\"5\"/>"), "StarMode");

        // The exception leaves Import directly here; turning it into a log entry is the worker's
        // part.
        var e = Assert.Throws<SvgImportException>(importer.Import);

        Assert.Contains("fill:rgb(a,b,c)", e.Message);
        // The third rectangle is never reached.
        Assert.Equal(2, importer.document!.rootElement.children.Count);
        Assert.Empty(importer.harvestedColours);
    }

    [Fact]
    public void Each_outermost_group_becomes_a_layer_document_with_its_nested_groups()
    {
        var importer = Importer(SvgTestKit.Wrap(
            "<defs><circle id=\"dot\" r=\"3\"/></defs>" +
            "<g id=\"sky\"><g id=\"cloud\"><rect width=\"4\" height=\"4\"/></g><use xlink:href=\"#dot\"/></g>" +
            "<g id=\"land\"/>" +
            "<rect width=\"9\" height=\"9\"/>"));

        importer.Import_1();

        // The defs and the loose rectangle make no layer, and neither does cloud, which stays
        // inside sky.
        Assert.Equal(2, importer.svgDocumentLayers.Count);
        Assert.Equal("sky", importer.svgDocumentLayers[0].GetRootID());
        Assert.Equal("land", importer.svgDocumentLayers[1].GetRootID());
        var sky = (GroupElement)importer.svgDocumentLayers[0].rootElement.children[0];
        Assert.Equal("cloud", sky.children[0].id);

        // The layer does not hold the defs its use points at; the whole picture still parses to its end.
        Assert.Equal(4, importer.document!.rootElement.children.Count);
        // Within the layer #dot cannot be found, so that layer stops at the use with a warning and
        // keeps what came before. The four children of the whole picture are defs, sky, land and
        // the rectangle.
        Assert.True(log.Contains("Layer 0 of test object ends early", Platform.Host.LogLevel.Warning));
    }

    [Theory]
    [InlineData(LogLevel.ERRORS_AND_WARNINGS, true)]
    [InlineData(LogLevel.ERRORS, false)]
    public void Unsupported_features_are_reported_with_their_lines_above_the_errors_level(LogLevel level, bool reported)
    {
        var lines = string.Concat(Enumerable.Range(0, 9).Select(_ => "<text>hi</text>\n"));
        var importer = Importer(
            "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:inkscape=\"x\">\n" +
            "<rect width=\"5\" height=\"5\" inkscape:label=\"a\"/>\n" + lines + "</svg>", level: level);

        importer.Import_1();

        if (!reported)
        {
            Assert.Equal(string.Empty, importer.errors);
            return;
        }

        Assert.Contains("test object", importer.errors);
        Assert.Contains("namespaces are not supported. Using namespace inkscape at lines: 2\n\n", importer.errors);
        // Seven line numbers are written out, 3 to 9, and the remaining two are summed up.
        Assert.Contains("text element at lines: 3, 4, 5, 6, 7, 8, 9 and 2 more lines.\n\n", importer.errors);
        // The collected features are cleared once the report is written.
        Assert.Empty(importer.unsupportedElements);
    }

    [Fact]
    public void The_report_lists_at_most_the_configured_number_of_features()
    {
        // Seven different unknown elements against a limit of five: x0 to x4 are listed, x5 and x6
        // are not.
        var body = string.Concat(Enumerable.Range(0, 7).Select(i => $"<x{i}/>"));
        var importer = new OrvexaImporter(SvgTestKit.Wrap(body), "test object", null, new ImportEnvironment("FillColors",
            "picture", dispatcher, log, new GlobalSettings { levelOfLog = LogLevel.ERRORS_AND_WARNINGS, maxUnsupportedFeatureWarningCount = 5 }));

        importer.Import_1();

        Assert.Contains("x4 element", importer.errors);
        Assert.DoesNotContain("x5 element", importer.errors);
        Assert.EndsWith("Showing only first 5 warnings...", importer.errors);
    }

    [Fact]
    public void The_mesh_has_its_own_vertices_per_triangle_uvs_in_the_box_and_bounds_around_the_pivot()
    {
        // Scale 2 turns the 30 by 40 rectangle into 60 by 80. Pivot (0, 0) puts its top left
        // corner at the origin, so its own offset of 10 and 20 disappears, and y points up, giving
        // 0 down to -80.
        var settings = new ImportSettings { scale = 2f, pivot = new Vector2(0, 0) };
        var importer = Importer(SvgTestKit.Wrap(
            "<rect x=\"10\" y=\"20\" width=\"30\" height=\"40\" fill=\"#808080\" fill-opacity=\"0.5\"/>"), settings: settings);
        importer.Import_1();

        Assert.True(importer.Build());
        dispatcher.Drain();

        var mesh = importer.mesh!;
        Assert.Equal(mesh.vertices.Length, mesh.triangles.Length);
        // No vertex is shared between triangles, so the index list simply counts up.
        Assert.Equal(Enumerable.Range(0, mesh.triangles.Length), mesh.triangles);
        Assert.All(mesh.uv, uv => Assert.InRange(uv.X, 0, 1));
        Assert.All(mesh.vertices, v => Assert.InRange(v.X, 0, 60));
        Assert.All(mesh.vertices, v => Assert.InRange(v.Y, -80, 0));
        Assert.Equal(new Vector3(30, -40, 0), mesh.boundsCenter);
        Assert.Equal(new Vector3(60, 80, 0), mesh.boundsSize);
        // Hex 80 is 128, and an opacity of 0.5 gives 127.5, which rounds to 128 as well.
        Assert.All(mesh.colors, c => Assert.Equal(new Color32(128, 128, 128, 128), c));
        Assert.Equal(4, importer.collisionData.collisionPolygons![0].points.Count);
    }

    /// <summary>
    /// The ties show the rule: 0.5 goes to 0 and 2.5 to 2, where rounding up would give 1 and 3.
    /// Values outside 0 to 1 are clamped to 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(0.5f / 255, 0)]
    [InlineData(1.5f / 255, 2)]
    [InlineData(2.5f / 255, 2)]
    [InlineData(-1f, 0)]
    [InlineData(2f, 255)]
    public void Colours_become_bytes_rounded_half_to_even(float channel, byte expected) =>
        Assert.Equal(expected, OrvexaImporter.ToColor32(new Color(channel, 0, 0, 1)).R);

    [Fact]
    public void Layers_get_meshes_without_the_pivot_shift_when_asked()
    {
        var settings = new ImportSettings { scale = 1f, splitMeshesByLayers = true };
        // Group b is empty on purpose, to see what a layer without triangles leaves behind.
        var importer = Importer(SvgTestKit.Wrap(
            "<g id=\"a\"><rect x=\"100\" y=\"100\" width=\"10\" height=\"10\"/></g><g id=\"b\"/>"), settings: settings);
        importer.Import_1();

        Assert.True(importer.Build());
        dispatcher.Drain();

        Assert.Equal(["a", "b"], importer.names);
        Assert.Equal(2, importer.collisionShapeDataLayers.Count);
        // The vertices stay at 100 to 110, the place in the whole drawing, so that layers still
        // line up with each other.
        Assert.All(importer.meshLayers[0]!.vertices, v => Assert.InRange(v.X, 100, 110));
        // The failed layer keeps its place as null, so names and meshes share one index. Build
        // still returns true and the failure is only logged.
        Assert.Null(importer.meshLayers[1]);
        Assert.True(log.Contains("Failed to build a mesh from the layer at test object layer 1"));
    }
}
