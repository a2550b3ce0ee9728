using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Tri;

namespace TavroPaint.Svg;

/// <summary>
/// Ear clipping of one ring without holes (a polygon's, or one whose holes are bridged in) on the import's grid,
/// where every corner test is exact integer arithmetic. A corner is cut off when it turns the ring's way and no
/// corner that does not (the only ones that can) lies inside it or on its sides; only the reflex corners are kept
/// in a list, so a long stroke band costs a fraction of a search over every corner per ear. The doubled corners of a
/// bridge sit on the ear's own corners and do not block it. Off the grid, or when a whole turn finds no ear, it gives
/// up (null) and the caller uses NetTopologySuite's clipper.
/// </summary>
public static class EarClipper
{
    /// <summary>The triangles of the closed ring (last point equal to the first), clockwise as NetTopologySuite's.</summary>
    public static List<Tri>? Triangulate(Coordinate[] ring)
    {
        var n = ring.Length - 1;
        if (n < 3)
        {
            return null;
        }

        var xs = new long[n];
        var ys = new long[n];
        Int128 area = 0;
        for (var i = 0; i < n; i++)
        {
            if (!ImportGrid.OnGrid(ring[i], out xs[i], out ys[i]))
            {
                return null;
            }
        }

        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            area += ((Int128)xs[i] * ys[j]) - ((Int128)xs[j] * ys[i]);
        }

        if (area == 0)
        {
            return null;
        }

        return new Clipping(ring, xs, ys, area > 0 ? 1 : -1).Run();
    }


    private sealed class Clipping
    {
        private readonly Coordinate[] ring;
        private readonly long[] xs;
        private readonly long[] ys;
        private readonly int turn;
        private readonly int[] prev;
        private readonly int[] next;
        private readonly bool[] reflex;
        private readonly bool[] removed;
        private readonly List<int> reflexCorners = [];

        public Clipping(Coordinate[] ring, long[] xs, long[] ys, int turn)
        {
            this.ring = ring;
            this.xs = xs;
            this.ys = ys;
            this.turn = turn;
            var n = xs.Length;
            prev = new int[n];
            next = new int[n];
            reflex = new bool[n];
            removed = new bool[n];
            for (var i = 0; i < n; i++)
            {
                prev[i] = i == 0 ? n - 1 : i - 1;
                next[i] = i + 1 == n ? 0 : i + 1;
            }

            for (var i = 0; i < n; i++)
            {
                reflex[i] = !Convex(prev[i], i, next[i]);
                if (reflex[i])
                {
                    reflexCorners.Add(i);
                }
            }
        }

        public List<Tri>? Run()
        {
            var remaining = xs.Length;
            var tris = new List<Tri>(remaining - 2);
            var corner = 0;
            var tried = 0;
            while (remaining > 3)
            {
                var a = prev[corner];
                var c = next[corner];
                if (!reflex[corner] && Convex(a, corner, c) && IsEar(a, corner, c))
                {
                    Add(tris, a, corner, c);
                    removed[corner] = true;
                    next[a] = c;
                    prev[c] = a;
                    remaining--;
                    // Cutting an ear only narrows its neighbours' corners: a reflex one may turn convex, never back
                    // (a convex one may close to a spike where a bridge meets a corner, so ears test their turn).
                    reflex[a] = reflex[a] && !Convex(prev[a], a, c);
                    reflex[c] = reflex[c] && !Convex(a, c, next[c]);
                    tried = 0;
                    corner = c;
                    continue;
                }

                corner = c;
                if (++tried > remaining)
                {
                    return null;
                }
            }

            if (Cross(prev[corner], corner, next[corner]) != 0)
            {
                Add(tris, prev[corner], corner, next[corner]);
            }

            return tris;
        }

        private void Add(List<Tri> tris, int a, int b, int c) =>
            tris.Add(turn < 0 ? Tri.Create(ring[a], ring[b], ring[c]) : Tri.Create(ring[c], ring[b], ring[a]));

        private bool IsEar(int a, int b, int c)
        {
            long ax = xs[a], ay = ys[a], bx = xs[b], by = ys[b], cx = xs[c], cy = ys[c];
            var minX = Math.Min(ax, Math.Min(bx, cx));
            var maxX = Math.Max(ax, Math.Max(bx, cx));
            var minY = Math.Min(ay, Math.Min(by, cy));
            var maxY = Math.Max(ay, Math.Max(by, cy));
            var kept = 0;
            for (var k = 0; k < reflexCorners.Count; k++)
            {
                var p = reflexCorners[k];
                if (removed[p] || !reflex[p])
                {
                    continue;
                }

                reflexCorners[kept++] = p;
                long px = xs[p], py = ys[p];
                if (p == a || p == c || px < minX || px > maxX || py < minY || py > maxY
                    || (px == ax && py == ay) || (px == bx && py == by) || (px == cx && py == cy))
                {
                    continue;
                }

                if (Side(ax, ay, bx, by, px, py) >= 0 && Side(bx, by, cx, cy, px, py) >= 0 && Side(cx, cy, ax, ay, px, py) >= 0)
                {
                    // Keep the rest of the list as it was.
                    for (var rest = k + 1; rest < reflexCorners.Count; rest++)
                    {
                        reflexCorners[kept++] = reflexCorners[rest];
                    }

                    reflexCorners.RemoveRange(kept, reflexCorners.Count - kept);
                    return false;
                }
            }

            reflexCorners.RemoveRange(kept, reflexCorners.Count - kept);
            return true;
        }

        private bool Convex(int a, int b, int c) => Cross(a, b, c) * turn > 0;

        private long Cross(int a, int b, int c) => ((xs[b] - xs[a]) * (ys[c] - ys[a])) - ((ys[b] - ys[a]) * (xs[c] - xs[a]));

        // Positive when p lies to the ring's turning side of the edge from (ax, ay) to (bx, by).
        private long Side(long ax, long ay, long bx, long by, long px, long py) =>
            Math.Sign(((bx - ax) * (py - ay)) - ((by - ay) * (px - ax))) * turn;
    }
}
