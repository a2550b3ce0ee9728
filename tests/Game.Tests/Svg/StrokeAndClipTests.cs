/*
 * Checks how contours become fill and stroke polygons through Clipper, and how clip paths cut
 * them. The first cases call TriangulationUtility directly on contours made by Contours; the later
 * ones triangulate whole documents and read the trees left on each element. Clipper works in
 * integers, and the expected bounds show 8192 steps to one drawing unit. Closed contours yield a
 * ring with a hole in the closed tree, open ones a plain outline in the open tree.
 */
using System.Numerics;
using Clipper2Lib;
using TavroPaint.Platform.Host;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class StrokeAndClipTests
{
    /// <summary>
    /// Coordinates come as x, y pairs, so an odd count throws. The Clipper path is filled from the
    /// points here because the clipping calls below receive the contour directly.
    /// </summary>
    private static List<GraphicalElement.ContourPath> Contours(bool closed, params float[] xy)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < xy.Length; i += 2)
        {
            points.Add(new Vector2(xy[i], xy[i + 1]));
        }

        var contour = new GraphicalElement.ContourPath(closed, points);
        contour.PopulateClipperPath();
        return [contour];
    }

    /// <summary>
    /// A stroke of width 2 reaches 1 unit to either side of the edge. The outer edge runs from -1
    /// to 11, so 12 across, the inner from 1 to 9, so 8 across, and the ring covers 144 - 64 = 80.
    /// </summary>
    [Fact]
    public void A_stroked_square_gives_an_outer_edge_of_12_and_an_inner_edge_of_8()
    {
        var square = Contours(true, 0, 0, 10, 0, 10, 10, 0, 10);
        Assert.True(TriangulationUtility.ClipFill(square, FillRule.NonZero, out var fill));
        Assert.Equal(1, fill.Count);
        Assert.True(TriangulationUtility.ClipStroke(square, FillRule.NonZero, 2, 4, out var open, out var closed));
        Assert.Equal(0, open.Count);
        var ring = Assert.Single(Enumerable.Range(0, closed.Count).Select(i => closed[i]));
        Assert.False(ring.IsHole);
        Assert.Equal((12.0, 12.0), SvgTestKit.Size(ring.Polygon!));
        Assert.Equal(new Rect64(-8192, -8192, 11 * 8192, 11 * 8192), SvgTestKit.Bounds(ring.Polygon!));
        // The tree nests by containment: the inner edge is a child of the ring, not a second
        // top-level polygon.
        var hole = ring[0];
        Assert.True(hole.IsHole);
        Assert.Equal((8.0, 8.0), SvgTestKit.Size(hole.Polygon!));
        Assert.Equal(144 - 64, SvgTestKit.Area(closed), 6);
    }

    [Fact]
    public void An_open_line_gives_a_two_unit_rectangle_with_butt_ends()
    {
        var line = Contours(false, 0, 0, 10, 0);
        Assert.True(TriangulationUtility.ClipStroke(line, FillRule.NonZero, 2, 4, out var open, out var closed));
        Assert.Equal(0, closed.Count);
        var outline = Assert.Single(Clipper.PolyTreeToPaths64(open));
        // The outline spans y from -1 to 1 but x only from 0 to 10. Square or round ends would
        // push it past both end points.
        Assert.Equal(new Rect64(0, -8192, 10 * 8192, 8192), SvgTestKit.Bounds(outline));
        Assert.Equal(20, SvgTestKit.Area(open), 6);
    }

    /// <summary>
    /// Two points cannot enclose an area, so the closed flag is overruled. Both calls still return
    /// true: an empty result is not a failure.
    /// </summary>
    [Fact]
    public void A_two_point_closed_contour_is_stroked_as_open_and_not_filled()
    {
        var line = Contours(true, 0, 0, 0, 10);
        Assert.True(TriangulationUtility.ClipFill(line, FillRule.NonZero, out var fill));
        Assert.Equal(0, fill.Count);
        Assert.True(TriangulationUtility.ClipStroke(line, FillRule.NonZero, 2, 4, out var open, out var closed));
        Assert.Equal((1, 0), (open.Count, closed.Count));
    }

    /// <summary>
    /// A width of zero succeeds with two empty trees, so it must not be taken for an error that
    /// would also drop the fill.
    /// </summary>
    [Fact]
    public void A_stroke_width_of_zero_strokes_nothing_and_the_fill_is_still_drawn()
    {
        var square = Contours(true, 0, 0, 10, 0, 10, 10, 0, 10);
        Assert.True(TriangulationUtility.ClipStroke(square, FillRule.NonZero, 0, 4, out var open, out var closed));
        Assert.Equal((0, 0), (open.Count, closed.Count));
        Assert.True(TriangulationUtility.ClipFill(square, FillRule.NonZero, out var fill));
        Assert.Equal(100, SvgTestKit.AssertTriangulatesExactly(fill, "fill").Area, 4);
    }

    /// <summary>
    /// The side of 10 becomes 20 and the stroke of 1 becomes 2, giving 22 outside and 18 inside.
    /// Stroking after the transform with the unscaled width would give 21 and 19.
    /// </summary>
    [Fact]
    public void Strokes_are_made_in_own_coordinates_and_scaled_with_the_shape()
    {
        var document = SvgTestKit.ParseBody(
            "<g transform='scale(2)'><rect id='r' width='10' height='10' stroke='#000' stroke-width='1'/></g>");
        SvgTestKit.Triangulate(document);
        var rect = SvgTestKit.Element<RectElement>(document, "r");
        Assert.Equal((20.0, 20.0), SvgTestKit.Size(Clipper.PolyTreeToPaths64(rect.fillTree!)[0]));
        Assert.Equal((22.0, 22.0), SvgTestKit.Size(rect.closedStrokeTree![0].Polygon!));
        Assert.Equal((18.0, 18.0), SvgTestKit.Size(rect.closedStrokeTree![0][0].Polygon!));
    }

    [Fact]
    public void Stroke_only_and_default_shapes_give_the_trees_they_should()
    {
        var document = SvgTestKit.ParseBody("<rect id='plain' width='1' height='1'/>" +
                                            "<rect id='outline' width='1' height='1' fill='none' stroke='#f00'/>");
        var mesh = SvgTestKit.Triangulate(document);
        var plain = SvgTestKit.Element<RectElement>(document, "plain");
        Assert.Equal(1, plain.fillTree!.Count);
        // A paint that is switched off leaves its tree null, unlike a stroke of zero width, which
        // gives an empty one. Readers of these trees have to handle both.
        Assert.Null(plain.closedStrokeTree);
        var outline = SvgTestKit.Element<RectElement>(document, "outline");
        Assert.Null(outline.fillTree);
        Assert.Equal(1, outline.closedStrokeTree!.Count);
        // Colours follow document order, so the first vertex belongs to the black default fill and
        // the last to the red stroke.
        Assert.Equal(new TavroPaint.Platform.Render.Color(0, 0, 0, 1), mesh.Colors[0]);
        Assert.Equal(new TavroPaint.Platform.Render.Color(1, 0, 0, 1), mesh.Colors[^1]);
    }

    public static TheoryData<string, double, double, double> Clips => new()
    {
        // id, area, a point inside, a point outside (x, y given as x + y * 1000 to keep the table flat)
        { "forward", 100, 2, 7 },
        { "deepUser", 12, 9 + (21 * 1000.0), 3 + (21 * 1000.0) },
        { "missing", 25, 1 + (61 * 1000.0), -1 },
        { "notClip", 25, 11 + (61 * 1000.0), -1 },
        { "both", 24, 1 + (71 * 1000.0), 7 + (71 * 1000.0) },
        { "movedUser", 100, 102, 107 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_paths_cut_shapes_to_their_stencils(string id, double area, double inside, double outside)
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("clip_paths.svg"));
        SvgTestKit.Triangulate(document);
        var element = SvgTestKit.Element<GraphicalElement>(document, id);
        Assert.Equal(area, SvgTestKit.Area(element.fillTree), 3);
        // Unpacks the point: 9 + 21 * 1000 gives x = 9 and y = 21.5. The added half keeps the
        // sample off edges at whole coordinates. A negative outside value means there is no such
        // point to check.
        Assert.True(SvgTestKit.Inside(element.fillTree!, inside % 1000, Math.Floor(inside / 1000) + 0.5));
        if (outside >= 0)
        {
            Assert.False(SvgTestKit.Inside(element.fillTree!, outside % 1000, Math.Floor(outside / 1000) + 0.5));
        }
    }

    [Fact]
    public void Overlapping_clip_shapes_leave_their_overlap_out()
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("clip_paths.svg"));
        SvgTestKit.Triangulate(document);
        var user = SvgTestKit.Element<RectElement>(document, "circleUser").fillTree!;
        // The points at x = -4 and x = 10 each lie in one circle, and x = 3 lies in both. Overlap
        // is left out, as in an even-odd fill.
        Assert.True(SvgTestKit.Inside(user, -4, 40));
        Assert.True(SvgTestKit.Inside(user, 10, 40));
        Assert.False(SvgTestKit.Inside(user, 3, 40));
        var circle = Math.PI * 25;
        // Area shared by two circles of radius 5 whose centres are 6 apart: 2 * 25 * acos(3 / 5) -
        // 3 * 8. The visible part is both circles minus the lens twice, about 112.3. Flattened
        // circles lie inside the true ones, so the result may be up to 3 smaller but not larger.
        var lens = (50 * Math.Acos(0.6)) - 24;
        Assert.InRange(SvgTestKit.Area(user), (2 * circle) - (2 * lens) - 3, (2 * circle) - (2 * lens));
    }

    [Fact]
    public void A_stroke_is_clipped_like_the_fill()
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("clip_paths.svg"));
        SvgTestKit.Triangulate(document);
        var stroke = SvgTestKit.Element<RectElement>(document, "movedUser").closedStrokeTree!;
        var bounds = SvgTestKit.Bounds(stroke);
        Assert.Equal(new Rect64(100 * 8192, 0, 115 * 8192, 10 * 8192), bounds);
        // Only the half of the stroke inside the clip is left, 0.5 deep. One full-height side
        // gives 10 * 0.5 = 5. The two sides across it run through two strips, 4.5 units in the
        // first, where the corner is already counted, and 5 in the second, giving 9.5 and a total
        // of 14.5.
        Assert.Equal((10 * 0.5) + (2 * (4.5 + 5) * 0.5), SvgTestKit.Area(stroke), 3);
    }

    /// <summary>
    /// Parsing accepts the cycle; it is met only when the clip is resolved during triangulation.
    /// The nesting limit of 64 turns it into an exception that callers can catch, whereas a stack
    /// overflow would end the process.
    /// </summary>
    [Fact]
    public void A_clip_path_that_clips_itself_is_refused_rather_than_overflowing_the_stack()
    {
        var document = SvgTestKit.ParseBody("<clipPath id='c'><rect width='1' height='1' clip-path='url(#c)'/></clipPath>" +
                                            "<rect width='5' height='5' clip-path='url(#c)'/>");
        var mesh = new Mesh();
        var e = Assert.Throws<SvgImportException>(() =>
            document.Triangulate(new ImportSettings(), mesh.Vertices, mesh.Triangles, mesh.Colors));
        Assert.StartsWith("Element nesting deeper than 64", e.Message);
    }

    [Fact]
    public void A_shape_that_fails_is_logged_and_its_next_sibling_still_drawn()
    {
        var log = new MemoryLog();
        // At 8192 steps per unit a side of 0.0002 is under two steps, too small to build a polygon
        // from. The failure stays with that shape, so the mesh area of 1 comes from the sibling
        // alone.
        var document = SvgTestKit.ParseBody(
            "<rect width='0.0002' height='0.0002'/><rect id='next' x='5' width='1' height='1'/>", log,
            SvgTestKit.Level(TavroPaint.Svg.LogLevel.ERRORS_AND_WARNINGS));
        var mesh = SvgTestKit.Triangulate(document);
        Assert.True(log.Contains("Triangulating shape (no ID set) fill failed"));
        Assert.True(log.Contains("Building subject polygon failed. Skipping."));
        Assert.Equal(1, mesh.Area, 4);
    }
}
