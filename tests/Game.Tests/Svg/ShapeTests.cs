/*
 * Checks the contours that shape elements build from their attributes, and what becomes of them in
 * triangulation. Most cases go through Contour, which parses the shapes fixture and builds one
 * element by id, so they look at points before any clipping or scaling. The remaining cases
 * triangulate whole documents, or expect parsing to stop with a message naming the shape,
 * attribute and value.
 */
using System.Numerics;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class ShapeTests
{
    private static readonly ImportSettings Options = new();

    /// <summary>
    /// Parses the fixture afresh on every call, so cases share no element state. It fails if the
    /// element builds no contour or more than one.
    /// </summary>
    private static GraphicalElement.ContourPath Contour(string id)
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("shapes.svg"));
        return Assert.Single(SvgTestKit.Element<GraphicalElement>(document, id).BuildShape(Options)!);
    }

    /// <summary>
    /// Curve points are computed in floating point, so a point counts as present when both
    /// coordinates are within 0.0001.
    /// </summary>
    private static bool Has(List<Vector2> points, float x, float y) =>
        points.Any(p => Math.Abs(p.X - x) < 1e-4 && Math.Abs(p.Y - y) < 1e-4);

    [Fact]
    public void A_circle_passes_its_quarter_points_and_ends_at_its_start()
    {
        var circle = Contour("circle");
        Assert.True(circle.closed);
        // The last point repeats the start at (10, 0) exactly, without tolerance; the other
        // quarter points only have to be close.
        Assert.Equal(new Vector2(10, 0), circle.path[^1]);
        Assert.True(Has(circle.path, 0, 10) && Has(circle.path, -10, 0) && Has(circle.path, 0, -10));
        Assert.All(circle.path, p => Assert.Equal(10, p.Length(), 3));
    }

    [Fact]
    public void A_negative_radius_draws_the_same_circle()
    {
        var negative = Contour("negative");
        // The points 31, 29 and (30, 1) describe a circle of radius 1 around (30, 0), so the sign
        // of the radius has no effect on the geometry.
        Assert.True(Has(negative.path, 31, 0) && Has(negative.path, 29, 0) && Has(negative.path, 30, 1));
    }

    [Fact]
    public void An_ellipse_reaches_its_radii()
    {
        var ellipse = Contour("ellipse").path;
        // The extremes 40 to 60 and -5 to 5 mean a centre of (50, 0) with radii 10 and 5. They are
        // reached only if the flattened curve has points on both axes.
        Assert.Equal(60, ellipse.Max(p => p.X), 4);
        Assert.Equal(40, ellipse.Min(p => p.X), 4);
        Assert.Equal(5, ellipse.Max(p => p.Y), 4);
        Assert.Equal(-5, ellipse.Min(p => p.Y), 4);
    }

    [Theory]
    [InlineData("rect", true, "1,2 4,2 4,6 1,6")]
    [InlineData("line", false, "0,20 10,20")]
    [InlineData("polygon", true, "0,40 10,40 10,-5")]
    [InlineData("polyline", false, "20,40 30,40 30,50")]
    [InlineData("exponent", true, "40,40 50,40 45,45")]
    public void Straight_shapes_give_their_corner_points(string id, bool closed, string expected)
    {
        var contour = Contour(id);
        Assert.Equal(closed, contour.closed);
        // Invariant formatting keeps the decimal separator a point whatever the machine's culture,
        // since the comma already separates x from y.
        Assert.Equal(expected, string.Join(" ", contour.path.Select(p => FormattableString.Invariant($"{p.X},{p.Y}"))));
    }

    [Fact]
    public void Open_shapes_are_stroked_and_filled_only_with_three_points()
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("shapes.svg"));
        SvgTestKit.Triangulate(document);
        var line = SvgTestKit.Element<LineElement>(document, "line");
        // Two points enclose nothing, so the fill tree exists but is empty. The stroke area of 20
        // is the line's length 10 times a width of 2.
        Assert.Equal(0, line.fillTree!.Count);
        Assert.Equal(20, SvgTestKit.Area(line.openStrokeTree), 3);

        var polyline = SvgTestKit.Element<PolylineElement>(document, "polyline");
        // The three points form a right triangle with legs of 10, hence 50. The fill closes the
        // outline by itself, while the stroke stays open and goes to the open tree only.
        Assert.Equal(50, SvgTestKit.Area(polyline.fillTree), 3);
        Assert.Equal(1, polyline.openStrokeTree!.Count);
        Assert.Equal(0, polyline.closedStrokeTree!.Count);
    }

    /// <summary>
    /// Geometry takes bare numbers: a unit, a word, a second number or an empty text is refused.
    /// Three numbers in a points list leave an x without its y. The error comes from parsing,
    /// before anything is triangulated.
    /// </summary>
    [Theory]
    [InlineData("<rect width='10px'/>", "Failed to parse Rect attribute width with value 10px")]
    [InlineData("<line x1='abc'/>", "Failed to parse Line attribute x1 with value abc")]
    [InlineData("<circle r='1 2'/>", "Failed to parse Circle attribute r with value 1 2")]
    [InlineData("<ellipse ry=''/>", "Failed to parse Ellipse attribute ry with value ")]
    [InlineData("<polygon points='0 0 1'/>", "Failed to parse Polygon attribute points with value 0 0 1")]
    [InlineData("<polygon points='0,0 0.5.5,1'/>", "Failed to parse Polygon attribute points with value 0,0 0.5.5,1")]
    [InlineData("<polyline points='0 0 1 q'/>", "Failed to parse Polyline attribute points with value 0 0 1 q")]
    public void Unreadable_shape_attributes_fail_with_the_shape_message(string body, string message)
    {
        var e = Assert.Throws<SvgImportException>(() => SvgTestKit.ParseBody(body));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Missing_geometry_draws_nothing()
    {
        // The rect lacks a width, the circle a radius and the line its end points. They parse
        // without error and add no vertices, even with a stroke set.
        var document = SvgTestKit.ParseBody("<rect id='r' height='5'/><circle id='c'/><line id='l' stroke='#000'/>");
        var mesh = new Mesh();
        document.Triangulate(new ImportSettings(), mesh.Vertices, mesh.Triangles, mesh.Colors);
        Assert.Empty(mesh.Vertices);
    }
}
