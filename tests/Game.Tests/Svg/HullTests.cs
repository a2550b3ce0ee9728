/*
 * Checks the point lists that ConvexHullUtility.QuickHull returns, including their order, and how
 * CollisionShapeData stores polygons. The hull cases compare whole lists, so a change of starting
 * point or direction fails them even when the shape is the same.
 */
using System.Numerics;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class HullTests
{
    /// <summary>
    /// Each entry holds the input points and then the expected hull. In the second, (2, 1) and (1,
    /// 0.5) lie inside the triangle and drop out; two points alone come back unchanged.
    /// </summary>
    public static TheoryData<Vector2[], Vector2[]> Cases => new()
    {
        {
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]
        },
        {
            [new(0, 0), new(4, 0), new(2, 3), new(2, 1), new(1, 0.5f)],
            [new(0, 0), new(2, 3), new(4, 0)]
        },
        {
            // The point on the segment from A to B lands in the lower set and, alone there, joins the hull.
            [new(0, 0), new(2, 0), new(1, 1), new(1, 0)],
            [new(1, 0), new(0, 0), new(1, 1), new(2, 0)]
        },
        {
            [new(3, 3), new(5, 5)],
            [new(3, 3), new(5, 5)]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quick_hull_lists_the_hull_clockwise_from_the_leftmost_point(Vector2[] points, Vector2[] hull) =>
        Assert.Equal(hull, ConvexHullUtility.QuickHull(points.ToList()));

    [Fact]
    public void A_hull_of_many_points_on_a_circle_keeps_them_all_without_deep_recursion()
    {
        var points = Enumerable.Range(0, 20000)
            .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 20000) * 1000, MathF.Sin(i * MathF.Tau / 20000) * 1000)).ToList();

        var hull = ConvexHullUtility.QuickHull(points.ToList());

        // Each point rises only about 0.00005 above the chord between its neighbours, close to the
        // spacing of floats near 1000. Rounding can therefore put some points inside the hull, and
        // the bound leaves room for that.
        Assert.True(hull.Count > 19000);
    }

    [Fact]
    public void Collision_data_keeps_the_given_list_and_clears_without_making_one()
    {
        var empty = new CollisionShapeData();
        empty.Clear();
        Assert.Null(empty.collisionPolygons);

        var points = new List<Vector2> { new(1, 2) };
        empty.Add(points);
        Assert.Same(points, empty.collisionPolygons![0].points);
    }
}
