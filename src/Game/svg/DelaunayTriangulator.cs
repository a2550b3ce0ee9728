using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Triangulate.Polygon;
using NetTopologySuite.Triangulate.QuadEdge;
using NetTopologySuite.Triangulate.Tri;
using NtsPolygon = NetTopologySuite.Geometries.Polygon;

namespace TavroPaint.Svg;

/// <summary>
/// The constrained Delaunay triangulation of polygons with holes: ear clipping (our own on the grid, else
/// NetTopologySuite's), then edge flips
/// until every inner edge is locally Delaunay. The flips are driven by a work list of the edges a flip touched, so a
/// long thin stroke band costs about as much per point as a small shape; flipping in whole passes over the
/// triangles moves a change only one step along such a band per pass.
/// </summary>
public static class DelaunayTriangulator
{
    // Twice the usual bound (10 + 96e)e of doubles (e = 2^-53) on this determinant's rounding.
    private const double InCircleErrorBound = 2.3e-15;

    /// <summary>The triangles of every polygon in the geometry, polygon by polygon.</summary>
    public static List<Tri> Triangulate(Geometry geometry)
    {
        var result = new List<Tri>();
        foreach (var part in PolygonExtracter.GetPolygons(geometry))
        {
            if (part is NtsPolygon { IsEmpty: false } polygon)
            {
                result.AddRange(TriangulatePolygon(polygon));
            }
        }

        return result;
    }

    private static List<Tri> TriangulatePolygon(NtsPolygon polygon)
    {
        List<Tri>? tris = null;
        var ring = polygon.NumInteriorRings > 0 ? HoleBridger.Bridge(polygon) : polygon;
        if (ring is not null)
        {
            try
            {
                tris = EarClipper.Triangulate(ring.Shell.Coordinates) ?? EarClip(ring);
            }
            catch (Exception)
            {
                tris = null;
            }
        }

        if (tris is null || Math.Abs(Area(tris) - polygon.Area) > polygon.Area * 1e-9)
        {
            // A bridge or an ear that crossed an edge shows as a mesh of the wrong area: NetTopologySuite's own
            // joiner and clipper then.
            tris = EarClip(polygon);
        }

        TriangulationBuilder.Build(tris);
        Improve(tris);
        return tris;
    }

    private static List<Tri> EarClip(NtsPolygon polygon) => [.. new PolygonTriangulator(polygon).GetTriangles()];

    private static double Area(List<Tri> tris)
    {
        var sum = 0.0;
        foreach (var t in tris)
        {
            sum += t.Area;
        }

        return sum;
    }

    private static void Improve(List<Tri> tris)
    {
        var pending = new Stack<(Tri Tri, int Edge)>(tris.Count * 3);
        for (var i = tris.Count - 1; i >= 0; i--)
        {
            for (var e = 2; e >= 0; e--)
            {
                pending.Push((tris[i], e));
            }
        }

        // Exact tests cannot flip back and forth; the bound only guards the inexact ones off the grid.
        var flipsLeft = ((long)tris.Count * tris.Count) + 1024;
        while (pending.TryPop(out var item) && flipsLeft > 0)
        {
            var (tri, edge) = item;
            var neighbour = tri.GetAdjacent(edge);
            if (neighbour is null || !FlipsToDelaunay(tri, edge, neighbour))
            {
                continue;
            }

            tri.Flip(edge);
            flipsLeft--;
            // The new diagonal passes the test it was flipped by; only the four outer edges can have changed.
            for (var e = 0; e < 3; e++)
            {
                if (tri.GetAdjacent(e) != neighbour)
                {
                    pending.Push((tri, e));
                }

                if (neighbour.GetAdjacent(e) != tri)
                {
                    pending.Push((neighbour, e));
                }
            }
        }
    }

    /// <summary>
    /// Whether the edge between the two triangles should be flipped: the quadrilateral they form is strictly convex
    /// and a far corner lies strictly inside the other triangle's circumcircle. Strict tests make every flip raise
    /// the smallest angles, so the flipping ends.
    /// </summary>
    private static bool FlipsToDelaunay(Tri tri, int edge, Tri neighbour)
    {
        var adj0 = tri.GetCoordinate(edge);
        var adj1 = tri.GetCoordinate(Tri.Next(edge));
        var opp0 = tri.GetCoordinate(Tri.OppVertex(edge));
        var opp1 = neighbour.GetCoordinate(Tri.OppVertex(neighbour.GetIndex(tri)));
        if (ImportGrid.OnGrid(adj0, out var a0x, out var a0y) && ImportGrid.OnGrid(adj1, out var a1x, out var a1y)
            && ImportGrid.OnGrid(opp0, out var o0x, out var o0y) && ImportGrid.OnGrid(opp1, out var o1x, out var o1y))
        {
            var turn0 = Math.Sign(Cross(o0x, o0y, a0x, a0y, o1x, o1y));
            var turn1 = Math.Sign(Cross(o1x, o1y, a1x, a1y, o0x, o0y));
            if (turn0 == 0 || turn0 != turn1)
            {
                return false;
            }

            // opp1 inside the circle through adj0, adj1, opp0: the sign of the lifted determinant, taken with the
            // triangle's own turn.
            var side = Math.Sign(Cross(a0x, a0y, a1x, a1y, o0x, o0y));
            return side * InCircleSign(a0x, a0y, a1x, a1y, o0x, o0y, o1x, o1y) > 0;
        }

        var t0 = Orientation.Index(opp0, adj0, opp1);
        var t1 = Orientation.Index(opp1, adj1, opp0);
        if (t0 == OrientationIndex.Collinear || t0 != t1)
        {
            return false;
        }

        return Orientation.Index(adj0, adj1, opp0) == OrientationIndex.CounterClockwise
            ? TrianglePredicate.IsInCircleRobust(adj0, adj1, opp0, opp1)
            : TrianglePredicate.IsInCircleRobust(adj0, opp0, adj1, opp1);
    }


    private static long Cross(long ax, long ay, long bx, long by, long cx, long cy) =>
        ((bx - ax) * (cy - ay)) - ((by - ay) * (cx - ax));

    /// <summary>
    /// The sign of the lifted determinant: in doubles where the rounding cannot reach the sign (the usual error
    /// bound for this determinant, with room to spare; the differences are whole numbers and exact), else exactly.
    /// </summary>
    private static int InCircleSign(long ax, long ay, long bx, long by, long cx, long cy, long px, long py)
    {
        double adx = ax - px, ady = ay - py, bdx = bx - px, bdy = by - py, cdx = cx - px, cdy = cy - py;
        double bc = bdx * cdy, cb = cdx * bdy, ca = cdx * ady, ac = adx * cdy, ab = adx * bdy, ba = bdx * ady;
        var aLift = (adx * adx) + (ady * ady);
        var bLift = (bdx * bdx) + (bdy * bdy);
        var cLift = (cdx * cdx) + (cdy * cdy);
        var det = (aLift * (bc - cb)) + (bLift * (ca - ac)) + (cLift * (ab - ba));
        var permanent = ((Math.Abs(bc) + Math.Abs(cb)) * aLift) + ((Math.Abs(ca) + Math.Abs(ac)) * bLift)
                        + ((Math.Abs(ab) + Math.Abs(ba)) * cLift);
        var bound = InCircleErrorBound * permanent;
        if (det > bound)
        {
            return 1;
        }

        if (-det > bound)
        {
            return -1;
        }

        return InCircleDeterminant(ax, ay, bx, by, cx, cy, px, py).CompareTo(Int128.Zero);
    }

    private static Int128 InCircleDeterminant(long ax, long ay, long bx, long by, long cx, long cy, long px, long py)
    {
        Int128 adx = ax - px, ady = ay - py, bdx = bx - px, bdy = by - py, cdx = cx - px, cdy = cy - py;
        var aLift = (adx * adx) + (ady * ady);
        var bLift = (bdx * bdx) + (bdy * bdy);
        var cLift = (cdx * cdx) + (cdy * cdy);
        return (aLift * ((bdx * cdy) - (cdx * bdy))) + (bLift * ((cdx * ady) - (adx * cdy))) + (cLift * ((adx * bdy) - (bdx * ady)));
    }
}
