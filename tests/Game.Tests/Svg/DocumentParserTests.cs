/*
 * Checks how SVG text becomes a document, what is refused and with which message, and how the
 * document's walk turns it into triangles. Parse tests feed short texts to SvgTextReader over a
 * DocumentParser, while drawing tests take the parsed document on to Triangulate and compare areas
 * and bounds. The table of malformed texts serves two tests, one on the reader and one on the
 * importer's worker body, so both paths keep the same wording. Nesting is limited twice, in the
 * text while parsing and along chains of use while walking.
 */
using System.Text;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Tasks;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class DocumentParserTests
{
    /// <summary>
    /// Puts the given number of groups between the svg element and one unit square. Insert at the
    /// current end is used for its repeat count, which Append does not offer for strings.
    /// </summary>
    private static string Nested(int depth)
    {
        var text = new StringBuilder("<svg>");
        text.Insert(text.Length, "<g>", depth);
        text.Append("<rect width='1' height='1'/>");
        text.Insert(text.Length, "</g>", depth);
        return text.Append("</svg>").ToString();
    }

    // A picture exported with the usual SVG 1.1 DOCTYPE and nothing else wrong with it.
    private const string DoctypeOnly = "<?xml version='1.0'?>\n<!DOCTYPE svg PUBLIC '-//W3C//DTD SVG 1.1//EN' " +
        "'http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd'>\n<svg><rect width='1' height='1'/></svg>";

    public static TheoryData<string, string> Malformed => new()
    {
        { "", "SVG data was null or empty" },
        { "<svg><g><rect/></svg>", "Malformed SVG text" },
        { "<svg><rect width='1'", "Malformed SVG text" },
        { "not xml at all", "Malformed SVG text" },
        { "<!DOCTYPE svg [<!ENTITY big 'x'>]><svg>&big;</svg>", "SVG text declares a document type (DOCTYPE) at line 1" },
        { DoctypeOnly, "SVG text declares a document type (DOCTYPE) at line 2" },
        { "<svg><rect width='1x'/></svg>", "Failed to parse Rect attribute width with value 1x" },
        { "<svg><line x1='abc'/></svg>", "Failed to parse Line attribute x1 with value abc" },
        { "<svg><path d='M0 0 L1'/></svg>", "Failed to parse Path attribute d with value M0 0 L1" },
        { "<svg><polygon points='0,0 1e-1,0 1'/></svg>", "Failed to parse Polygon attribute points" },
        { "<g><rect/></g>", "Build stack is not initalized. Document may be malformed." },
        { "<svg><g><svg></svg></g><rect/></svg>", "Build stack is empty. Document may be malformed." },
        { "<svg><rect id=''/></svg>", "Failed to parse Core attribute id with value " },
        { "<svg><rect id='a'/><rect id='a'/></svg>", "Failed to parse Core attribute id with value a" },
        { SvgTestKit.Wrap("<use id='u' xlink:href='#u'/>"), "Failed to process Use attribute xlink:href with value #u: a use cannot refer to itself" },
        { SvgTestKit.Wrap("<g id='a'><g><use xlink:href='#a'/></g></g>"), "Failed to process Use attribute xlink:href with value #a: a use cannot refer to itself or to an element that contains it" },
        { SvgTestKit.Wrap("<use xlink:href='#later'/><rect id='later'/>"), "Failed to process Use attribute xlink:href with value #later" },
        { Nested(10_000), "Element nesting deeper than 64 levels. Document may be malformed." },
        { Nested(65), "Element nesting deeper than 64 levels. Document may be malformed." },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_fails_with_a_clear_message(string text, string message)
    {
        var reader = new SvgTextReader(new DocumentParser());
        var e = Assert.Throws<SvgImportException>(() => reader.Read(text));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void The_game_import_fails_malformed_input_with_the_same_message_naming_the_picture(string text, string message)
    {
        // Runs each text through both entry points, Import when harvesting and Import_1 when not.
        foreach (var harvesting in new[] { false, true })
        {
            var log = new MemoryLog();
            // The dispatcher's handler rethrows, so an exception in queued work fails the test
            // instead of vanishing.
            var environment = new ImportEnvironment("AutoFill", "fish", new MainThreadDispatcher(e => throw e), log);
            var importer = new OrvexaImporter(text, "test object", null, environment);

            // The parse worker's own body: the failure is logged, never thrown out of the worker.
            OutlineImportDriver.mythreadtest(new ThreadData(importer, UseImport_1: !harvesting));

            // Exactly one error may be logged, with the picture's name in brackets at its end. The
            // timeline must also record the end of the parse although it failed.
            var error = Assert.Single(log.Errors);
            Assert.StartsWith(message, error);
            Assert.EndsWith("[fish]", error);
            Assert.Contains("parse ended", importer.Timeline);
        }
    }

    [Fact]
    public void Nesting_of_64_is_accepted_and_drawn()
    {
        // 63 groups and the svg element make 64 open elements around the square, and its area of 1
        // shows that it was drawn as well as accepted.
        var mesh = SvgTestKit.Triangulate(SvgTestKit.Parse(Nested(63)));
        Assert.Equal(1, mesh.Area, 4);
    }

    [Fact]
    public void A_failure_keeps_what_was_built_before_it()
    {
        var reader = new SvgTextReader(new DocumentParser());
        Assert.Throws<SvgImportException>(() => reader.Read("<svg><rect id='a'/><g id='b'/><rect width='x'/><rect id='c'/></svg>"));
        Assert.NotNull(reader.Document!.GetElementById("b"));
        Assert.Null(reader.Document.GetElementById("c"));
        // The three children are a, b and the rectangle that failed: an element joins its parent
        // before its attributes are read. Reading stops there, so c never exists.
        Assert.Equal(3, reader.Document.rootElement.children.Count);
    }

    [Fact]
    public void Unknown_elements_are_reported_once_and_dropped_with_their_content()
    {
        var unsupported = new List<string>();
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("use_defs.svg"), unsupported: unsupported);
        Assert.Equal(["foo element", "text element"], unsupported);
        Assert.Null(document.GetElementById("dropped"));
        // Type names are cut down to element names, RectElement to "rect", to compare the
        // surviving children in order.
        Assert.Equal(["defs", "rect", "use", "use"],
            document.rootElement.children.Select(c => c.GetType().Name.Replace("Element", string.Empty).ToLowerInvariant()));
        Assert.Null(document.GetRootID());
    }

    [Fact]
    public void Use_draws_its_target_again_with_its_own_styles_and_defs_draw_nothing()
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("use_defs.svg"));
        var mesh = SvgTestKit.Triangulate(document);
        // A use draws the shared target element itself, so the trees read below hold the outcome
        // of the latest drawing, not of the first.
        var shown = SvgTestKit.Element<RectElement>(document, "shown");

        // The last drawing of "shown" is the one through the use with fill none: no fill polygons of its own.
        Assert.Null(shown.fillTree);
        // Tree coordinates count 8192 steps per drawing unit. The stroke is one unit wide and lies
        // half outside the edge, so an edge at 20 gives a top of 19.5, or 159744 steps.
        Assert.Equal(19.5 * 8192, SvgTestKit.Bounds(shown.closedStrokeTree!).top);

        // hidden (16, red, moved by x=20) + shown (16 fill + stroke ring) + shown again (stroke ring only).
        var ring = (5 * 5) - (3 * 3);
        Assert.Equal(16 + 16 + ring + ring, mesh.Area, 3);
        var hidden = SvgTestKit.Element<RectElement>(document, "hidden");
        Assert.Equal(20 * 8192, SvgTestKit.Bounds(hidden.fillTree!).left);
    }

    [Fact]
    public void A_nested_svg_abandons_what_came_before_it()
    {
        var document = SvgTestKit.Parse("<svg><rect id='a'/><svg><rect id='b'/></svg></svg>");
        Assert.Null(document.GetElementById("a"));
        Assert.NotNull(document.GetElementById("b"));
    }

    [Fact]
    public void Chains_of_use_deeper_than_64_are_refused_during_the_walk()
    {
        var body = new StringBuilder("<g id='a0'><rect width='1' height='1'/></g>");
        // Each group points at the one before it, up to a69. The text itself stays shallow and
        // each target is already known, so parsing succeeds and only following the chain while
        // drawing goes too deep.
        for (var i = 1; i < 70; i++)
        {
            body.Append($"<g id='a{i}'><use xlink:href='#a{i - 1}'/></g>");
        }

        var document = SvgTestKit.ParseBody(body.ToString());
        var mesh = new Mesh();
        var e = Assert.Throws<SvgImportException>(() =>
            document.Triangulate(new ImportSettings(), mesh.Vertices, mesh.Triangles, mesh.Colors));
        Assert.StartsWith("Element nesting deeper than 64", e.Message);
    }

    [Fact]
    public void Cancellation_stops_parse_and_walk()
    {
        using var cancelled = new CancellationTokenSource();
        // Cancelled before any work starts, so the outcome does not depend on timing.
        cancelled.Cancel();
        var text = SvgTestKit.Fixture("paths.svg");
        Assert.Throws<OperationCanceledException>(() => new SvgTextReader(new DocumentParser()).Read(text, cancelled.Token));
        // Parsed again without the token, to give the walk a complete document to be cancelled on.
        var document = SvgTestKit.Parse(text);
        var mesh = new Mesh();
        Assert.Throws<OperationCanceledException>(() =>
            document.Triangulate(new ImportSettings(), mesh.Vertices, mesh.Triangles, mesh.Colors, cancelled.Token));
        // The walk has to notice the token before it writes its first vertex.
        Assert.Empty(mesh.Vertices);
    }

    [Fact]
    public void Attributes_of_the_svg_element_change_nothing()
    {
        // Size, viewBox and transform on the root would each move or scale the vertices if they
        // were applied; equal vertices show that they are not.
        var plain = SvgTestKit.Triangulate(SvgTestKit.Parse("<svg><rect width='2' height='2'/></svg>"));
        var sized = SvgTestKit.Triangulate(SvgTestKit.Parse(
            "<svg width='5' height='5' viewBox='0 0 1 1' transform='scale(3)'><rect width='2' height='2'/></svg>"));
        Assert.Equal(plain.Vertices, sized.Vertices);
    }
}
