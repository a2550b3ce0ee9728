/*
 * Checks how BrushContext stores, walks and recycles the points of a stroke. AddPoint fills
 * BasePoints from input, while the working list Points is filled by hand here through
 * WithWorkingStatuses. Both lists use nodes from the static PointPool, and released nodes go back
 * there to be used again. StrokeHarness supplies the configuration, canvas, clock and log, and
 * ResetBrushContext is called before points are added.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;

namespace TavroPaint.Game.Tests.Paint;

public class BrushContextTests
{
    private readonly StrokeHarness _h = new();

    /// <summary>
    /// The brush is set for all tests because each added point takes its size from the brush's
    /// BaseSize.
    /// </summary>
    public BrushContextTests() => _h.Config.Brush = new Brush { Name = "Test", BaseSize = new Vector2(30, 30) };

    [Fact]
    public void Base_points_take_ids_times_sizes_and_velocities()
    {
        // The clock starts at 10 to show that point times count from the first point: 0.02 s and
        // then 1 s give 1.02, not 11.02.
        _h.Clock.RealTimeSinceStartup = 10f;
        // The canvas centre is placed on the first point, which is why its UV position is (0.5,
        // 0.5).
        _h.Canvas.Position = new Vector3(100, 50, 0);
        var c = _h.NewContext();
        c.ResetBrushContext();

        c.AddPoint(new Vector2(100, 50));
        Assert.True(c.IsFirstPointInLine);
        Assert.Equal(new Vector2(0.5f, 0.5f), c.FirstPointUVPosition);

        // The size is taken when a point is added, so the first point keeps 30 and the next gets
        // 80.
        _h.Config.Brush!.BaseSize = new Vector2(80, 80);
        _h.Clock.Advance(0.02f);
        // The move is (4, 3), a length of 5, in 0.02 s, which gives a velocity of 250. The next
        // move is 10 long after 1 s, but the time is capped at 0.05 s, so it gives 200 and not 10.
        c.AddPoint(new Vector2(104, 53));
        Assert.False(c.IsFirstPointInLine);

        _h.Clock.Advance(1f);
        c.AddPoint(new Vector2(104, 63));

        var points = c.BasePoints.ToList();
        Assert.Equal([0, 1, 2], points.Select(p => p.basePointId));
        Assert.All(points, p => Assert.True(p.IsBasePoint));
        Assert.Equal(0f, points[0].Velocity);
        Assert.Equal(5f / 0.02f, points[1].Velocity, 1);
        // A long pause counts as at most 0.05 s, so a slow restart does not read as standing still.
        Assert.Equal(10f / 0.05f, points[2].Velocity, 1);
        Assert.Equal(new Vector2(30, 30), points[0].Size);
        Assert.Equal(new Vector2(80, 80), points[1].Size);
        Assert.Equal(1.02f, points[2].Time, 4);
        Assert.True(points[0].IsFirstBasePointFromInput);
        Assert.Equal(PointStatus.NotSet, points[0].Status);
    }

    [Fact]
    public void Two_points_in_one_frame_have_velocity_zero()
    {
        var c = _h.NewContext();
        c.ResetBrushContext();
        c.AddPoint(Vector2.Zero);
        // The clock has not moved, so dividing 40 by the elapsed time would not give a finite
        // value; the velocity must be 0 instead.
        c.AddPoint(new Vector2(40, 0));
        Assert.Equal(0f, c.BasePoints.Last!.Value.Velocity);
    }

    private BrushContext WithWorkingStatuses(params PointStatus[] statuses)
    {
        var c = _h.NewContext();
        c.ResetBrushContext();
        for (var i = 0; i < statuses.Length; i++)
        {
            var node = BrushContext.GetPointNode();
            // X holds the index, so a test can tell which node was visited even when two share a
            // status.
            node.Value.Position = new Vector2(i, 0);
            node.Value.Status = statuses[i];
            c.Points.AddLast(node);
        }

        return c;
    }

    private const PointStatus C = PointStatus.CopiedToCanvas;
    private const PointStatus R = PointStatus.ReadyToApply;
    private const PointStatus T = PointStatus.Temporary;
    private const PointStatus N = PointStatus.NotSet;

    /// <summary>
    /// Trimming starts at the front and shortens only the first unbroken run of copied points to
    /// its last one. C, C, C, R becomes C, R. In C, R, C that run is a single point, and R, C, C
    /// starts with an uncopied one, so neither changes.
    /// </summary>
    public static TheoryData<PointStatus[], PointStatus[]> AppliedTrims => new()
    {
        { [C, C, C, R], [C, R] },
        { [C, C, C], [C] },
        { [C, R, C], [C, R, C] },
        { [R, C, C], [R, C, C] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(AppliedTrims))]
    public void RemoveAllAppliedToCanvasPointsExceptLast_keeps_the_last_drawn(PointStatus[] before, PointStatus[] after)
    {
        var c = WithWorkingStatuses(before);
        c.RemoveAllAppliedToCanvasPointsExceptLast();
        Assert.Equal(after, c.Points.Select(p => p.Status));
    }

    [Fact]
    public void RemoveAllTempPoints_trims_only_the_tail()
    {
        var c = WithWorkingStatuses(T, R, T, T);
        // Removal goes back from the end and stops at the ready point, so the temporary point at
        // the front stays.
        c.RemoveAllTempPoints();
        Assert.Equal([T, R], c.Points.Select(p => p.Status));
    }

    [Fact]
    public void The_walk_visits_uncopied_points_newest_first_and_stops_at_a_drawn_one()
    {
        var c = WithWorkingStatuses(R, C, R, T);
        var baseNode = BrushContext.GetPointNode();
        baseNode.Value.Position = new Vector2(9, 9);
        c.BasePoints.AddLast(baseNode);

        var seen = new List<(PointStatus, float)>();
        c.ForEachUncopiedToCanvasPoint(PointType.InterpolatedPoint | PointType.BasePoint, p => seen.Add((p.Status, p.Position.X)));
        // The walk goes from index 3 to 2 and stops at the copied point at 1, so the ready point
        // at 0 is not seen. Base points come after the working points, and stopping in one list
        // does not skip the other.
        Assert.Equal([(T, 3f), (R, 2f), (N, 9f)], seen);

        seen.Clear();
        c.ForEachUncopiedToCanvasPoint(PointType.BasePoint, p => seen.Add((p.Status, p.Position.X)));
        Assert.Equal([(N, 9f)], seen);
    }

    [Fact]
    public void Released_nodes_are_reset_and_reused()
    {
        var c = WithWorkingStatuses(R, C);
        // Changes the hue so that the colour check below can show it was reset.
        c.Points.First!.Value.PointColor.H = 0.3f;
        var colour = c.Points.First.Value.PointColor;
        var nodes = new[] { c.Points.First, c.Points.Last! };
        // The pool is static and may hold nodes from other tests, so it is emptied to make the
        // count of 2 exact.
        BrushContext.PointPool.Clear();

        c.Reset();
        Assert.Empty(c.Points);
        Assert.Equal(2, BrushContext.PointPool.Count);

        var again = BrushContext.GetPointNode();
        Assert.Contains(again, nodes);
        Assert.Equal(PointStatus.NotSet, again.Value.Status);
        Assert.Equal(1f, again.Value.Scale);
        // The test does not fix which node the pool returns first, so the colour is checked only
        // when the recoloured one comes back. It must keep its PointColor object, with the values
        // reset in place.
        if (ReferenceEquals(again, nodes[0]))
        {
            Assert.Same(colour, again.Value.PointColor);
            Assert.Equal((1f, 1f, 1f, 0f), (again.Value.PointColor.R, again.Value.PointColor.G, again.Value.PointColor.B, again.Value.PointColor.S));
        }
    }

    [Fact]
    public void Removing_from_empty_lists_warns_and_changes_nothing()
    {
        var c = WithWorkingStatuses();
        c.RemoveLastNodePointAndReturnToPull();
        c.RemoveLastBaseNodePointAndReturnToPull();
        // Three calls but only two warnings: removing the first node from an empty list stays
        // silent, while the two calls that remove the last one warn.
        c.RemoveFirstNodePointAndReturnToPull();
        var warnings = _h.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(["points list is empty", "base points list is empty"], warnings);
    }

    [Fact]
    public void Only_the_context_of_the_highest_line_id_is_final()
    {
        var a = _h.NewContext();
        var b = _h.NewContext();
        // A context that is not registered with the source is not final, even when no other line
        // exists.
        Assert.False(a.IsFinalAcrossAllTouches);
        _h.Source.Contexts[0] = a;
        // The ids 0 and 3 leave a gap, so the highest id decides and not the number of lines.
        _h.Source.Contexts[3] = b;
        Assert.False(a.IsFinalAcrossAllTouches);
        Assert.True(b.IsFinalAcrossAllTouches);
    }

    [Fact]
    public void Copies_carry_everything_and_clones_are_not_base_points()
    {
        var c = _h.NewContext();
        c.ResetBrushContext();
        c.AddPoint(new Vector2(3, 4));
        var source = c.BasePoints.First!.Value;
        // These values are moved away from their defaults, so a field forgotten in the copy would
        // show up as a difference.
        source.Rotation = 12;
        source.Offset = new Vector2(1, 2);
        source.PointColor.H = 0.25f;
        source.Status = PointStatus.ReadyToApply;

        var clone = c.GetLastBasePointNormalClone()!.Value;
        Assert.False(clone.IsBasePoint);
        // The clone gives up its base point identity, with -1 in place of an id, though its other
        // values match the source.
        Assert.Equal(-1, clone.BasePointId);
        Assert.Equal((source.Position, source.Rotation, source.Offset, source.Status, source.Size),
            (clone.Position, clone.Rotation, clone.Offset, clone.Status, clone.Size));
        // The colour is a separate object with equal values, so changing the clone's colour later
        // does not change the source point.
        Assert.NotSame(source.PointColor, clone.PointColor);
        Assert.Equal(source.PointColor.Color, clone.PointColor.Color);
    }
}
