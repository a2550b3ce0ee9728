/*
 * Checks how presentation attributes and style declarations are read, and how they pass from the
 * document defaults through groups to a shape. Parsing fills an element's
 * localGraphicalAttributes, while the cascaded values in cascadeContext and the drawn fillColor
 * are read after triangulation. Cases that concern drawing therefore call SvgTestKit.Triangulate
 * first, and those about unreadable values expect parsing itself to throw.
 */
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Game.Tests.Svg;

public class StyleCascadeTests
{
    /// <summary>
    /// Channels are compared as fractions of 255, so 0xaa becomes 170 / 255, about 0.667.
    /// </summary>
    private const float A = 0xaa / 255f;
    private const float B = 0xbb / 255f;
    private const float C = 0xcc / 255f;

    public static TheoryData<string, Color, bool, float> Fixture => new()
    {
        // id, drawn fill colour, stroked, stroke width
        { "inherits", new Color(A, B, C, 0.5f), true, 3 },
        { "halves", new Color(A, B, C, 0.125f), true, 3 },
        { "styled", new Color(1, 0, 0, 0.5f), true, 2 },
        { "order", new Color(0, 0, 1, 0.5f), false, 3 },
        { "plain", new Color(0, 0, 0, 1), false, 1 },
    };

    [Theory]
    [MemberData(nameof(Fixture))]
    public void Styles_cascade_from_the_document_defaults_down(string id, Color fill, bool stroked, float width)
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("style_cascade.svg"));
        SvgTestKit.Triangulate(document);
        var element = SvgTestKit.Element<GraphicalElement>(document, id);
        SvgTestKit.AssertColor(fill, element.fillColor);
        var gathered = element.cascadeContext!.graphicalAttributes;
        Assert.Equal(stroked, gathered.useStroke);
        Assert.Equal(width, gathered.strokeWidth);
        // The pattern is false for a null tree as well as an empty one, so an unstroked element
        // passes with either.
        Assert.Equal(stroked, element.closedStrokeTree is { Count: > 0 });
    }

    /// <summary>
    /// Declarations apply in the order written, so whichever of fill and style comes later wins;
    /// style has no priority of its own. Empty pieces between semicolons are skipped. Alpha digits
    /// in a colour are dropped, and transparency comes from the opacities multiplied together: 0.25
    /// * 0.5 = 0.125.
    /// </summary>
    public static TheoryData<string, Color> Declarations => new()
    {
        { "style='fill:#fff; stroke:#000'", new Color(1, 1, 1, 1) },
        { "style='fill:#fff;;'", new Color(1, 1, 1, 1) },
        { "style='fill: red'", new Color(0, 0, 0, 0) },
        { "fill='#f00' style='fill:#00f'", new Color(0, 0, 1, 1) },
        { "style='fill:#00f' fill='#f00'", new Color(1, 0, 0, 1) },
        { "fill='#11223380'", new Color(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 1) },
        { "fill='#0f0' fill-opacity='0.25' opacity='0.5'", new Color(0, 1, 0, 0.125f) },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Attributes_and_style_declarations_apply_in_document_order(string attributes, Color expected)
    {
        var document = SvgTestKit.ParseBody("<rect id='r' width='1' height='1' " + attributes + "/>");
        SvgTestKit.Triangulate(document);
        var rect = SvgTestKit.Element<RectElement>(document, "r");
        SvgTestKit.AssertColor(expected, rect.fillColor);
        // Holds for the first row too: its stroke declaration follows a semicolon and a space, and
        // does not switch stroking on.
        Assert.Equal(false, rect.cascadeContext!.graphicalAttributes.useStroke);
    }

    [Fact]
    public void A_style_with_an_unknown_declaration_is_reported_but_its_known_ones_apply()
    {
        var unsupported = new List<string>();
        var document = SvgTestKit.Parse(SvgTestKit.Wrap("<rect id='r' style='fill:#fff; stroke:#000' rx='2'/>"),
            unsupported: unsupported);
        // The unknown piece is reported under the name of the style attribute as a whole, in
        // document order before rx, and the fill from the same style is kept.
        Assert.Equal(["style attribute", "rx attribute"], unsupported);
        Assert.Equal(new Color(1, 1, 1, 1), SvgTestKit.Element<RectElement>(document, "r").localGraphicalAttributes.fillColor);
    }

    /// <summary>
    /// A value of zero or less counts as not set, so the width 5 of the group is inherited instead.
    /// This differs from passing a zero width straight to the stroking code, which strokes nothing.
    /// </summary>
    [Theory]
    [InlineData("stroke-width='2px'", 2f)]
    [InlineData("stroke-width='0'", 5f)]
    [InlineData("stroke-width='-3'", 5f)]
    public void Stroke_widths_drop_px_and_ignore_values_of_zero_or_less(string attributes, float expected)
    {
        var document = SvgTestKit.ParseBody("<g stroke-width='5'><rect id='r' width='1' height='1' " + attributes + "/></g>");
        SvgTestKit.Triangulate(document);
        Assert.Equal(expected, SvgTestKit.Element<RectElement>(document, "r").cascadeContext!.graphicalAttributes.strokeWidth);
    }

    /// <summary>
    /// These values stop the whole import instead of being skipped. Keywords are matched with their
    /// case, so EvenOdd is refused where evenodd is accepted.
    /// </summary>
    [Theory]
    [InlineData("fill", "Red")]
    [InlineData("fill", "#12345G")]
    [InlineData("stroke", "#xyz")]
    [InlineData("stroke-width", "px")]
    [InlineData("opacity", "half")]
    [InlineData("clip-path", "none")]
    [InlineData("fill-rule", "EvenOdd")]
    public void Unreadable_presentation_values_fail_the_document(string name, string value)
    {
        var e = Assert.Throws<SvgImportException>(() =>
            SvgTestKit.ParseBody("<rect " + name + "='" + value + "'/>"));
        Assert.Equal("Failed to parse Presentation Attribute " + name + " with value " + value, e.Message);
    }

    /// <summary>
    /// A piece that is no name and value pair, here the lone space after the last semicolon, is
    /// reported with the complete style text. A proper pair with a bad value is reported under its
    /// own name.
    /// </summary>
    [Theory]
    [InlineData("fill:#fff; ", "style", "fill:#fff; ")]
    [InlineData("opacity:x", "opacity", "x")]
    public void Failing_style_entries_name_the_style_or_the_declaration(string style, string name, string value)
    {
        var e = Assert.Throws<SvgImportException>(() => SvgTestKit.ParseBody("<rect style='" + style + "'/>"));
        Assert.Equal("Failed to parse Presentation Attribute " + name + " with value " + value, e.Message);
    }

    [Fact]
    public void Fill_rules_reach_the_clipping()
    {
        // Both squares run in the same direction, so the inner one has winding number 2. Non-zero
        // fills it and gives 100; even-odd leaves it out and gives 100 - 36 = 64.
        const string Square = "M0 0 H10 V10 H0 Z M2 2 H8 V8 H2 Z";
        var evenOdd = SvgTestKit.ParseBody("<path id='p' fill-rule='evenodd' d='" + Square + "'/>");
        var nonZero = SvgTestKit.ParseBody("<path id='p' d='" + Square + "'/>");
        SvgTestKit.Triangulate(evenOdd);
        SvgTestKit.Triangulate(nonZero);
        Assert.Equal(64, SvgTestKit.Area(SvgTestKit.Element<PathElement>(evenOdd, "p").fillTree), 3);
        Assert.Equal(100, SvgTestKit.Area(SvgTestKit.Element<PathElement>(nonZero, "p").fillTree), 3);
    }
}
