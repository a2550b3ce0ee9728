/*
 * Checks how the d attribute of a path becomes contours of points: the commands, the curve and arc
 * geometry, subdivision, sub-paths and malformed data. Contours does the work for most tests by
 * parsing a document with one path, building its shape with default settings and keeping the
 * contours that have points. Expected points are written out as text or worked out from the middle
 * of a curve.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class PathTests
{
    private static List<List<Vector2>> Contours(string d, out PathElement path)
    {
        var document = SvgTestKit.ParseBody("<path id='p' d='" + d + "'/>");
        path = SvgTestKit.Element<PathElement>(document, "p");
        // BuildShape puts a contour without points ahead of the drawn ones. It is dropped here,
        // while tests that call BuildShape themselves read index 1 instead.
        return path.BuildShape(new ImportSettings()).Where(c => c.path.Count > 0).Select(c => c.path).ToList();
    }

    /// <summary>
    /// Rounds to three decimals and formats without regard to culture, so float noise and decimal
    /// commas cannot upset the comparison.
    /// </summary>
    private static string Format(IEnumerable<Vector2> points) =>
        string.Join(" ", points.Select(p => FormattableString.Invariant($"{Math.Round(p.X, 3)},{Math.Round(p.Y, 3)}")));

    /// <summary>
    /// A flat curve gets just its middle point. In "T10 0 20 0" the first control point is the
    /// start, giving a middle of 0.25 * 10 = 2.5; the second is (20, 0), mirrored through (10, 0),
    /// giving 0.25 * 10 + 0.5 * 20 + 0.25 * 20 = 17.5. An arc with a zero radius, or one that ends
    /// where it starts, leaves only its two end points.
    /// </summary>
    [Theory]
    [InlineData("M0 0 L10 0 L10 10 Z", "0,0 10,0 10,10 0,0")]
    [InlineData("m10 10 l5 0 0 5", "10,10 15,10 15,15")]
    [InlineData("M0,0L10-5", "0,0 10,-5")]
    [InlineData("M0 0L1e-2 3", "0,0 0.01,3")]
    [InlineData("M.5.5 L1 1", "0.5,0.5 1,1")]
    [InlineData("M0 0 L1.2.3.4.5", "0,0 1.2,0.3 0.4,0.5")]
    [InlineData("M0 0 H10 V5 h-5 v-5", "0,0 10,0 10,5 5,5 5,0")]
    [InlineData("M0 0 10 0 10 10", "0,0 10,0 10,10")]
    [InlineData("M0 0 L10 0 L10 10 Z L0 10", "0,0 10,0 10,10 0,0 0,10")]
    [InlineData(" M0 0 L1 1", "0,0 1,1")]
    [InlineData("M0 0 C3 0 7 0 10 0", "0,0 5,0 10,0")]
    [InlineData("M0 0 T10 0 20 0", "0,0 2.5,0 10,0 17.5,0 20,0")]
    [InlineData("M0 0 A0 5 0 0 1 10 0", "0,0 10,0")]
    [InlineData("M0 0 A5 5 0 0 1 0 0", "0,0 0,0")]
    public void Path_data_gives_contour_points(string d, string expected) =>
        Assert.Equal(expected, Format(Contours(d, out _).Single()));

    /// <summary>
    /// Each row gives a point at the middle of one segment. For "S20 -10 20 0" after the cubic, the
    /// mirrored control point is (10, -10), so x is (10 + 3 * 10 + 3 * 20 + 20) / 8 = 15 and y is
    /// (3 * -10 + 3 * -10) / 8 = -7.5.
    /// </summary>
    [Theory]
    // Quadratic: T mirrors the control point (5, 10) through (10, 0).
    [InlineData("M0 0 Q5 10 10 0 T20 0", 15, -5)]
    // S after a line starts at the current point.
    [InlineData("M0 0 L10 0 S20 10 20 0", 15, 3.75)]
    // S after a cubic mirrors its second control point.
    [InlineData("M0 0 C0 10 10 10 10 0 S20 -10 20 0", 15, -7.5)]
    // T after a cubic mirrors its first control point, and overwrites the cubic's second control point with its end.
    [InlineData("M0 0 C0 10 10 10 10 0 T20 0", 17.5, -5)]
    [InlineData("M0 0 C0 10 10 10 10 0 T20 0", 8.75, 3.75)]
    [InlineData("M10 10 c0 10 10 10 10 0", 15, 17.5)]
    [InlineData("M10 10 q5 10 10 0 t10 0", 25, 5)]
    [InlineData("M10 0 s5 10 10 0", 13.125, 3.75)]
    // Arcs: sweep 1 runs through negative y here, sweep 0 through positive y; a radius too small is scaled up.
    [InlineData("M0 0 A10 10 0 0 1 20 0", 10, -10)]
    [InlineData("M10 0 a5 5 0 0 0 10 0", 15, 5)]
    [InlineData("M0 0 A1 1 0 0 1 10 0", 5, -5)]
    [InlineData("M0 0 A10 5 90 0 1 0 20", 5, 10)]
    public void Curves_pass_through_their_middle_points(string d, double x, double y)
    {
        var points = Contours(d, out _).Single();
        Assert.Contains(points, p => Math.Abs(p.X - x) < 1e-3 && Math.Abs(p.Y - y) < 1e-3);
    }

    [Fact]
    public void Large_arcs_take_the_long_way_round()
    {
        // Both arcs have radius 10 and the chord's middle at (5, 5), which is 7.07 from the
        // centre. The large arc therefore reaches 17.07 away from it, while the small one gets no
        // further than its own ends, at 7.07.
        var small = Contours("M0 0 A10 10 0 0 1 10 10", out _).Single();
        var large = Contours("M0 0 A10 10 0 1 1 10 10", out _).Single();
        Assert.True(large.Max(p => Vector2.Distance(p, new Vector2(5, 5))) > 15);
        Assert.True(small.Max(p => Vector2.Distance(p, new Vector2(5, 5))) < 8);
    }

    [Fact]
    public void Subdivision_refines_bends_within_its_limits()
    {
        var points = Contours("M0 0 C0 100 100 100 100 0", out _).Single();
        // The upper bound is the two end points plus 511, the number of middles that nine full
        // rounds of halving add: 1 + 2 + 4 and so on up to 256.
        Assert.InRange(points.Count, 10, 2 + 511);
        var flat = new ImportSettings { maxSubdivisonDepth = 0 };
        var document = SvgTestKit.ParseBody("<path id='p' d='M0 0 C0 100 100 100 100 0'/>");
        // Depth 0 still splits the curve once, leaving the two ends and the middle.
        Assert.Equal(3, SvgTestKit.Element<PathElement>(document, "p").BuildShape(flat)[1].path.Count);
    }

    [Fact]
    public void Move_commands_start_new_sub_paths_relative_to_the_pen()
    {
        // Closing returns the pen to (0, 0), so the relative move starts the second contour at (5,
        // 5) and not at (15, 15).
        var contours = Contours("M0 0 L10 0 L10 10 Z m5 5 l1 0 l0 1 z", out var path);
        Assert.Equal(2, contours.Count);
        Assert.Equal("5,5 6,5 6,6 5,5", Format(contours[1]));
        Assert.All(path.subPaths.Skip(1), s => Assert.True(s.closed));
    }

    /// <summary>
    /// The rows cover commands short of numbers, a close with no start, an arc flag other than 0 or
    /// 1, and a letter in place of a number. An exponent needs a lower case e: "1E-2" fails, though
    /// "1e-2" is read.
    /// </summary>
    [Theory]
    [InlineData("M0 0 C1 2 3 4 5")]
    [InlineData("M0 0 Q1 2 3")]
    [InlineData("M0 0 A1 1 0 0 1 5")]
    [InlineData("M0 0 L1")]
    [InlineData("M0")]
    [InlineData("Z")]
    [InlineData("M0 0L1E-2 3")]
    [InlineData("M0 0 A5 5 0 0.5 1 10 0")]
    [InlineData("M0 0 Lx 1")]
    public void Malformed_path_data_fails_the_document(string d)
    {
        var e = Assert.Throws<SvgImportException>(() => Contours(d, out _));
        // The message repeats the whole attribute value, so the broken path can be found in its
        // document.
        Assert.StartsWith("Failed to parse Path attribute d with value " + d, e.Message);
    }

    [Fact]
    public void A_stray_leading_character_is_skipped_with_a_warning_at_the_highest_level()
    {
        var log = new MemoryLog();
        // Written as a character reference, the line break survives XML attribute normalisation,
        // which would turn a literal one into a space and leave no stray character to skip.
        var document = SvgTestKit.ParseBody("<path id='p' d='&#10;M0 0 L1 1'/>", log,
            SvgTestKit.Level(TavroPaint.Svg.LogLevel.ERRORS_WARNINGS_AND_INFO));
        Assert.Equal(2, SvgTestKit.Element<PathElement>(document, "p").BuildShape(new ImportSettings())[1].path.Count);
        Assert.True(log.Contains("There's no use for \n command in path"));
    }
}
