using System.Numerics;

namespace TavroPaint.Svg;

/// <summary>Collision polygons of an imported mesh, each a list of points in hull order.</summary>
public sealed class CollisionShapeData
{
    public sealed class Polygon
    {
        public List<Vector2> points = [];
    }

    public List<Polygon>? collisionPolygons;

    /// <summary>Appends a polygon holding this very list (not a copy).</summary>
    public void Add(List<Vector2> points)
    {
        collisionPolygons ??= [];
        collisionPolygons.Add(new Polygon { points = points });
    }

    public void Clear() => collisionPolygons?.Clear();
}

/// <summary>Convex hull by quick hull, clockwise when y points up.</summary>
public static class ConvexHullUtility
{
    public static List<Vector2> QuickHull(List<Vector3> points) => QuickHull(points.Select(p => new Vector2(p.X, p.Y)).ToList());

    /// <summary>The hull of the points; removes the two extreme points from the given list, so pass a copy.</summary>
    public static List<Vector2> QuickHull(List<Vector2> points)
    {
        if (points.Count < 3)
        {
            return points;
        }

        int minIndex = 0, maxIndex = 0;
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i].X < points[minIndex].X)
            {
                minIndex = i;
            }

            if (points[i].X > points[maxIndex].X)
            {
                maxIndex = i;
            }
        }

        var a = points[minIndex];
        var b = points[maxIndex];
        var hull = new List<Vector2> { a, b };
        points.Remove(a);
        points.Remove(b);

        var upper = new List<Vector2>();
        var lower = new List<Vector2>();
        foreach (var p in points)
        {
            (PointLocation(a, b, p) == 1 ? upper : lower).Add(p);
        }

        HullSet(a, b, upper, hull);
        HullSet(b, a, lower, hull);
        return hull;
    }

    public static int PointLocation(Vector2 A, Vector2 B, Vector2 P)
    {
        var cross = ((B.X - A.X) * (P.Y - A.Y)) - ((B.Y - A.Y) * (P.X - A.X));
        return cross > 0 ? 1 : -1;
    }

    public static float Distance(Vector2 A, Vector2 B, Vector2 C) =>
        MathF.Abs(((B.X - A.X) * (A.Y - C.Y)) - ((B.Y - A.Y) * (A.X - C.X)));

    // Depth follows the hull's nesting, which is logarithmic for ordinary point sets; an explicit stack keeps a
    // pathological set (points on a curve) from exhausting the worker's stack.
    public static void HullSet(Vector2 A, Vector2 B, List<Vector2> set, List<Vector2> hull)
    {
        var pending = new Stack<(Vector2 A, Vector2 B, List<Vector2> Set)>();
        pending.Push((A, B, set));
        while (pending.Count > 0)
        {
            var (a, b, s) = pending.Pop();
            var insertPosition = hull.IndexOf(b);
            if (s.Count == 0)
            {
                continue;
            }

            if (s.Count == 1)
            {
                var only = s[0];
                s.RemoveAt(0);
                hull.Insert(insertPosition, only);
                continue;
            }

            var furthest = 0;
            var best = float.MinValue;
            for (var i = 0; i < s.Count; i++)
            {
                var d = Distance(a, b, s[i]);
                if (d > best)
                {
                    best = d;
                    furthest = i;
                }
            }

            var p = s[furthest];
            s.RemoveAt(furthest);
            hull.Insert(insertPosition, p);

            var leftOfAp = new List<Vector2>();
            var leftOfPb = new List<Vector2>();
            foreach (var m in s)
            {
                if (PointLocation(a, p, m) == 1)
                {
                    leftOfAp.Add(m);
                }

                if (PointLocation(p, b, m) == 1)
                {
                    leftOfPb.Add(m);
                }
            }

            // Pushed in reverse so (A, P) runs before (P, B), as in the recursive form.
            pending.Push((p, b, leftOfPb));
            pending.Push((a, p, leftOfAp));
        }
    }
}
