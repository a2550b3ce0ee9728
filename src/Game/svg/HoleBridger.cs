using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NtsPolygon = NetTopologySuite.Geometries.Polygon;

namespace TavroPaint.Svg;

/// <summary>
/// Joins a polygon's holes to its shell by bridges into one ring that touches itself only along the bridges, ready
/// for ear clipping. Each hole is bridged from its rightmost corner to the first shell corner that corner sees,
/// found along a ray to the right: a pass over the ring per hole, where a search for the shortest bridge tries many
/// corners against every edge.
/// </summary>
public static class HoleBridger
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>The polygon with its holes bridged into the shell (clockwise), or null when a bridge cannot be placed.</summary>
    public static NtsPolygon? Bridge(NtsPolygon polygon)
    {
        var ring = Corners(polygon.Shell, counterClockwise: true);
        var holes = new List<List<Coordinate>>();
        for (var i = 0; i < polygon.NumInteriorRings; i++)
        {
            holes.Add(Corners(polygon.GetInteriorRingN(i), counterClockwise: false));
        }

        // A hole bridged later never lies to the right of one bridged before, so its ray cannot cross it.
        holes.Sort((a, b) => b[Rightmost(b)].X.CompareTo(a[Rightmost(a)].X));
        foreach (var hole in holes)
        {
            var m = Rightmost(hole);
            var p = VisibleCorner(ring, hole[m]);
            if (p < 0)
            {
                return null;
            }

            var joined = new List<Coordinate>(ring.Count + hole.Count + 2);
            joined.AddRange(ring.Take(p + 1));
            for (var k = 0; k <= hole.Count; k++)
            {
                joined.Add(hole[(m + k) % hole.Count]);
            }

            joined.Add(ring[p]);
            joined.AddRange(ring.Skip(p + 1));
            ring = joined;
        }

        ring.Reverse();
        ring.Add(ring[0]);
        return Factory.CreatePolygon([.. ring]);
    }

    private static List<Coordinate> Corners(LineString ring, bool counterClockwise)
    {
        var corners = ring.Coordinates.Take(ring.NumPoints - 1).ToList();
        if (Orientation.IsCCW(ring.Coordinates) != counterClockwise)
        {
            corners.Reverse();
        }

        return corners;
    }

    private static int Rightmost(List<Coordinate> ring)
    {
        var best = 0;
        for (var i = 1; i < ring.Count; i++)
        {
            if (ring[i].X > ring[best].X || (ring[i].X == ring[best].X && ring[i].Y < ring[best].Y))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// The index of a ring corner that the point sees: the nearest hit of a ray to the right, or the edge's right
    /// end unless a reflex corner inside the triangle it makes with the hit hides it; then the reflex corner at the
    /// smallest angle to the ray.
    /// </summary>
    private static int VisibleCorner(List<Coordinate> ring, Coordinate m)
    {
        var n = ring.Count;
        var hitX = double.PositiveInfinity;
        var hitEdge = -1;
        var hitCorner = -1;
        for (var i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            if (a.Y == m.Y && a.X >= m.X && a.X < hitX)
            {
                hitX = a.X;
                hitCorner = i;
                hitEdge = -1;
            }

            // Edges that cross the ray going up (the ring is counter-clockwise and the point is inside it).
            if (a.Y < m.Y && b.Y > m.Y)
            {
                var x = a.X + ((m.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
                if (x >= m.X && x < hitX)
                {
                    hitX = x;
                    hitEdge = i;
                    hitCorner = -1;
                }
            }
        }

        if (hitCorner >= 0)
        {
            return hitCorner;
        }

        if (hitEdge < 0)
        {
            return -1;
        }

        var p = ring[hitEdge].X > ring[(hitEdge + 1) % n].X ? hitEdge : (hitEdge + 1) % n;
        var hit = new Coordinate(hitX, m.Y);
        var candidate = p;
        var bestTan = double.PositiveInfinity;
        var bestDistance = double.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var c = ring[i];
            if (i == p || c.Equals2D(ring[p]) || !IsReflex(ring, i) || !InTriangle(m, hit, ring[p], c))
            {
                continue;
            }

            var tan = Math.Abs(c.Y - m.Y) / (c.X - m.X);
            var distance = ((c.X - m.X) * (c.X - m.X)) + ((c.Y - m.Y) * (c.Y - m.Y));
            if (tan < bestTan || (tan == bestTan && distance < bestDistance))
            {
                bestTan = tan;
                bestDistance = distance;
                candidate = i;
            }
        }

        return candidate;
    }

    private static bool IsReflex(List<Coordinate> ring, int i) =>
        Orientation.Index(ring[(i + ring.Count - 1) % ring.Count], ring[i], ring[(i + 1) % ring.Count])
        != OrientationIndex.CounterClockwise;

    private static bool InTriangle(Coordinate a, Coordinate b, Coordinate c, Coordinate p)
    {
        if (p.X <= a.X)
        {
            return false;
        }

        var d1 = Orientation.Index(a, b, p);
        var d2 = Orientation.Index(b, c, p);
        var d3 = Orientation.Index(c, a, p);
        var negative = d1 == OrientationIndex.Clockwise || d2 == OrientationIndex.Clockwise || d3 == OrientationIndex.Clockwise;
        var positive = d1 == OrientationIndex.CounterClockwise || d2 == OrientationIndex.CounterClockwise
            || d3 == OrientationIndex.CounterClockwise;
        return !(negative && positive);
    }
}
