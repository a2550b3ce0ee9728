/*
 * Checks how sparse input points become evenly spaced brush stamps, by straight lines and by a
 * Catmull-Rom curve. The resampler and the spline weights are called directly; the rest send
 * points through a Brush whose filters are linked by NextFilter and end in RenderSwatch.
 * StrokeHarness collects the resulting swatches as committed, which stay, or temporary, which only
 * preview the tail. Positions are sorted before comparison where the order of rendering does not
 * matter.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;

namespace TavroPaint.Game.Tests.Paint;

public class InterpolatorTests
{
    /// <summary>
    /// Size repeats x on both axes, so a made point whose Size differs from its Position.X shows
    /// that a value was not interpolated.
    /// </summary>
    private static LinkedList<Point> Polyline(params float[] xs)
    {
        var list = new LinkedList<Point>();
        foreach (var x in xs) list.AddLast(new Point { Position = new Vector2(x, 0), Size = new Vector2(x, x) });
        return list;
    }

    public static TheoryData<float, float, float[], float[]> ResampleCases => new()
    {
        // spacing, anchor x, polyline xs, expected xs
        { 10f, 0f, [0f, 25f], [10f, 20f] },
        { 10f, 20f, [25f, 35f], [30f] },
        { 10f, 20f, [25f, 28f], [] },
        { 10f, 0f, [0f, 4f, 15f, 31f], [10f, 20f, 30f] },
        { 4f, 0f, [0f, 9f], [4f, 8f] },
        { 10f, 0f, [0f, 0f, 12f], [10f] },
        { 0f, 0f, [0f, 30f], [] },
        // A segment already behind the anchor gives no point: stepping back to 17 would re-stamp the stroke.
        { 3f, 20f, [15f, 19f, 30f], [23f, 26f, 29f] },
    };

    [Theory]
    [MemberData(nameof(ResampleCases))]
    public void The_resampler_spaces_points_evenly_along_the_line(float spacing, float anchorX, float[] xs, float[] expected)
    {
        var line = Polyline(xs);
        var made = PointResampler.Resample(spacing, new Point { Position = new Vector2(anchorX, 0) }, line.First);
        Assert.Equal(expected, made.Select(n => MathF.Round(n.Value.Position.X, 3)));
        Assert.All(made, n => Assert.False(n.Value.IsBasePoint));
        // Every value is interpolated along its segment, not just the position.
        Assert.All(made, n => Assert.Equal(n.Value.Position.X, n.Value.Size.X, 3));
    }

    [Fact]
    public void The_resampler_keeps_the_spacing_across_a_corner()
    {
        var line = new LinkedList<Point>();
        line.AddLast(new Point { Position = new Vector2(0, 0) });
        line.AddLast(new Point { Position = new Vector2(15, 0) });
        line.AddLast(new Point { Position = new Vector2(15, 20) });
        var made = PointResampler.Resample(10f, line.First!.Value, line.First).Select(n => n.Value.Position).ToList();
        var previous = Vector2.Zero;
        foreach (var p in made)
        {
            // Spacing is the straight distance between neighbours, not the length along the path.
            // From (10, 0) the next point is (15, 8.66), as 5² + 8.66² is about 100; measuring
            // along the path would give (15, 5), only 7.07 away.
            Assert.Equal(10f, Vector2.Distance(previous, p), 3);
            previous = p;
        }

        // The points are (10, 0), (15, 8.66) and (15, 18.66). A fourth would need y 28.66, past
        // the end at 20.
        Assert.Equal(3, made.Count);
    }

    // Render nodes walk newest first, so the commands of one call come in reverse order.
    [Fact]
    public void The_linear_interpolator_continues_across_calls()
    {
        var h = new StrokeHarness();
        h.Config.Brush = new Brush
        {
            StartFilter = new LinearInterpolator
            {
                Spacing = new SpacingProperty { Value = 10 },
                NextFilter = new SetReadyAllPointsExceptLast { NextFilter = new RenderSwatch() },
            },
        };
        // The first segment places its last point at 20, 5 short of its end. The second must go on
        // counting from there and place 30; starting afresh at 25 would give 35.
        h.Stroke([new Vector2(0, 0), new Vector2(25, 0), new Vector2(35, 0)]);
        Assert.Equal([0f, 10f, 20f, 30f], h.Committed.Select(s => MathF.Round(s.Position.X, 3)).Order());
    }

    [Fact]
    public void An_adjustable_spacing_follows_the_line_configuration()
    {
        var h = new StrokeHarness();
        h.Config.Spacing = 5;
        h.Config.Brush = new Brush
        {
            StartFilter = new LinearInterpolator
            {
                Spacing = new SpacingProperty { PropertyType = BrushPropertyType.Adjustable, Value = 50 },
                NextFilter = new SetReadyAllPointsExceptLast { NextFilter = new RenderSwatch() },
            },
        };
        h.Stroke([new Vector2(0, 0), new Vector2(20, 0)]);
        Assert.Equal([0f, 5f, 10f, 15f, 20f], h.Committed.Select(s => MathF.Round(s.Position.X, 3)).Order());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Catmull_Rom_weights_sum_to_one(float t)
    {
        var w = SplineInterpolator.Weights(t);
        // The weights blend four neighbouring points. If they did not add up to one, the curve
        // would shift with the distance of the stroke from the origin.
        Assert.Equal(1f, w.X + w.Y + w.Z + w.W, 5);
    }

    [Fact]
    public void The_curve_runs_from_b_at_zero_to_c_at_one()
    {
        // At the ends one input point has the full weight, so the curve passes through the input
        // points and adjoining segments meet without a gap.
        Assert.Equal(new Vector4(0, 1, 0, 0), SplineInterpolator.Weights(0));
        Assert.Equal(new Vector4(0, 0, 1, 0), SplineInterpolator.Weights(1));
    }

    /// <summary>
    /// RenderSwatch follows the spline directly, with no filter between them to mark points ready,
    /// so the spline itself decides what is committed and what is temporary.
    /// </summary>
    private static StrokeHarness SplineHarness(string mode = "BlankSheet")
    {
        var h = new StrokeHarness(mode: mode);
        h.Config.Brush = new Brush
        {
            StartFilter = new SplineInterpolator { Spacing = new SpacingProperty { Value = 5 }, NextFilter = new RenderSwatch() },
        };
        return h;
    }

    public static TheoryData<int, bool, int, int> SplineTails => new()
    {
        // input points, last flag on every call, committed, temporary (in the final call)
        { 1, false, 0, 1 },
        { 1, true, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(SplineTails))]
    public void A_one_point_stroke_is_previewed_unless_it_is_also_the_last(int points, bool last, int committed, int temporary)
    {
        var h = SplineHarness();
        var c = h.NewContext();
        c.ResetBrushContext();
        for (var i = 0; i < points; i++) c.AddPoint(new Vector2(i * 20, 0));
        // The flag says whether this is the final call. Without it the lone point may still become
        // part of a curve, so it is only previewed.
        c.ApplyFilters(last);
        Assert.Equal(committed, h.Committed.Count());
        Assert.Equal(temporary, h.Temporary.Count());
        // The finaliser drops the preview, so nothing of it stays for the next point.
        Assert.DoesNotContain(c.Points, p => p.Status == PointStatus.Temporary);
    }

    [Fact]
    public void The_newest_segment_is_a_temporary_tail_until_the_next_point()
    {
        var h = SplineHarness();
        var c = h.NewContext();
        c.ResetBrushContext();
        var input = new[] { new Vector2(0, 0), new Vector2(30, 0), new Vector2(60, 10), new Vector2(90, 0) };
        var perCall = new List<(int Committed, int Temporary, float MaxCommittedX, float MinTempX)>();
        foreach (var p in input)
        {
            h.Clock.Advance(1 / 60f);
            // Emptied before the call, so the counts recorded below belong to this point alone and
            // not to the stroke so far.
            h.Canvas.List.Clear();
            c.AddPoint(p);
            c.ApplyFilters(false);
            perCall.Add((h.Committed.Count(), h.Temporary.Count(),
                h.Committed.Select(s => s.Position.X).DefaultIfEmpty(float.NaN).Max(),
                h.Temporary.Select(s => s.Position.X).DefaultIfEmpty(float.NaN).Min()));
        }

        // 1 point: a preview of it. 2 points: the whole first segment previewed.
        Assert.Equal((0, 1), (perCall[0].Committed, perCall[0].Temporary));
        Assert.Equal(0, perCall[1].Committed);
        Assert.True(perCall[1].Temporary > 3);
        // From 3 points on, everything up to the one-but-last input point is committed and only the tail previews.
        for (var i = 2; i < 4; i++)
        {
            Assert.True(perCall[i].Committed > 0);
            Assert.True(perCall[i].Temporary > 0);
            // Commits may stop up to one spacing of 5 before the last-but-one input point, with
            // 0.1 for rounding. After the third point, at x 60, the furthest commit must lie
            // between 24.9 and 30.1.
            Assert.InRange(perCall[i].MaxCommittedX, input[i - 1].X - 5.1f, input[i - 1].X + 0.1f);
            Assert.True(perCall[i].MinTempX >= perCall[i].MaxCommittedX - 0.1f);
        }

        // Old input points are dropped as the stroke grows; without that the list would hold four
        // here.
        Assert.True(c.BasePoints.Count <= 3);
    }

    [Fact]
    public void A_finished_spline_stroke_commits_evenly_spaced_points_from_start_to_end()
    {
        var h = SplineHarness();
        h.Stroke([new Vector2(0, 0), new Vector2(30, 0), new Vector2(60, 0), new Vector2(90, 0)], lastPointEachMove: false);
        var xs = h.Committed.Select(s => s.Position.X).OrderBy(x => x).ToList();
        Assert.Equal(0f, xs[0], 3);
        // The last even step may fall short of the end at 90 by up to one spacing, hence the lower
        // bound of 85.
        Assert.InRange(xs[^1], 85f, 90.01f);
        // A gap of 5 between all neighbours also rules out double stamping: a tail previewed in
        // one call and committed in the next must appear once.
        for (var i = 1; i < xs.Count; i++) Assert.Equal(5f, xs[i] - xs[i - 1], 2);
    }

    [Theory]
    [InlineData("AutoFill")]
    [InlineData("FillColors")]
    [InlineData("")]
    public void The_spline_passes_outside_its_modes(string mode)
    {
        var h = SplineHarness(mode);
        h.Stroke([new Vector2(0, 0), new Vector2(30, 0)]);
        // Swatches is checked rather than Committed, so a preview would fail the test too.
        Assert.Empty(h.Swatches);
    }
}
