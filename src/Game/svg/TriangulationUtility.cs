using System.Numerics;
using Clipper2Lib;
using NetTopologySuite.Geometries;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>
/// Stateless clipping, offsetting and triangulation of contours in integer coordinates (user units times 8192).
/// </summary>
public static class TriangulationUtility
{
    private const double ArcTolerance = 0.25;
    private const double CleanDistance = 1.415;

    // Immutable and safe to share between threads.
    private static readonly GeometryFactory Factory = new();

    public static bool ClipFill(List<GraphicalElement.ContourPath> contours, FillRule fillRule, out PolyTree64 tree)
    {
        tree = new PolyTree64();
        var subjects = new Paths64();
        foreach (var contour in contours)
        {
            if (contour.clipperPath.Count > 2)
            {
                subjects.Add(contour.clipperPath);
            }
        }

        if (subjects.Count == 0)
        {
            return true;
        }

        var clipper = new Clipper64();
        clipper.AddSubject(subjects);
        return clipper.Execute(ClipType.Union, fillRule, tree);
    }

    /// <summary>
    /// The stroke outlines of the contours. A cancelled import stops inside the offsetting too: the offsetter asks
    /// for each vertex's width, and the answer checks the token first.
    /// </summary>
    public static bool ClipStroke(List<GraphicalElement.ContourPath> contours, FillRule fillRule, float strokeWidth,
        float miterLimit, out PolyTree64 openStrokeTree, out PolyTree64 closedStrokeTree, CancellationToken cancellation = default)
    {
        openStrokeTree = new PolyTree64();
        closedStrokeTree = new PolyTree64();
        if (strokeWidth == 0)
        {
            return true;
        }

        var open = new Paths64();
        var closed = new Paths64();
        foreach (var contour in contours)
        {
            var count = contour.clipperPath.Count;
            if (count > 2 && contour.closed)
            {
                closed.Add(contour.clipperPath);
            }
            else if (count >= 2 && HasLength(contour.clipperPath))
            {
                // Clipper2 would draw a square around a path that never leaves its first point.
                open.Add(contour.clipperPath);
            }
        }

        var delta = ImportUtilities.clipperCoordinateScale * strokeWidth / 2;
        if (open.Count > 0)
        {
            var offsetter = Offsetter(miterLimit, delta, cancellation);
            offsetter.AddPaths(open, JoinType.Miter, EndType.Butt);
            offsetter.Execute(delta, openStrokeTree);
        }

        if (closed.Count > 0)
        {
            var united = Clipper.Union(closed, FillRule.EvenOdd);
            cancellation.ThrowIfCancellationRequested();
            var inner = new Paths64();
            var outer = new Paths64();
            var innerOffsetter = Offsetter(miterLimit, -delta, cancellation);
            innerOffsetter.AddPaths(united, JoinType.Miter, EndType.Polygon);
            innerOffsetter.Execute(-delta, inner);
            var outerOffsetter = Offsetter(miterLimit, delta, cancellation);
            outerOffsetter.AddPaths(united, JoinType.Miter, EndType.Polygon);
            outerOffsetter.Execute(delta, outer);
            cancellation.ThrowIfCancellationRequested();
            var clipper = new Clipper64();
            clipper.AddSubject(outer);
            clipper.AddClip(inner);
            return clipper.Execute(ClipType.Difference, fillRule, closedStrokeTree);
        }

        return true;
    }

    private static ClipperOffset Offsetter(double miterLimit, double delta, CancellationToken cancellation)
    {
        var offsetter = new ClipperOffset(miterLimit, ArcTolerance);
        if (cancellation.CanBeCanceled)
        {
            offsetter.DeltaCallback = (_, _, _, _) =>
            {
                cancellation.ThrowIfCancellationRequested();
                return delta;
            };
        }

        return offsetter;
    }

    private static bool HasLength(Path64 path)
    {
        foreach (var p in path)
        {
            if (p != path[0])
            {
                return true;
            }
        }

        return false;
    }

    public static bool ClipStencil(PolyTree64 subject, PolyTree64 stencil, out PolyTree64 result)
    {
        result = new PolyTree64();
        var clipper = new Clipper64();
        clipper.AddSubject(Clipper.PolyTreeToPaths64(subject));
        clipper.AddClip(Clipper.PolyTreeToPaths64(stencil));
        return clipper.Execute(ClipType.Intersection, FillRule.NonZero, result);
    }

    /// <summary>Triangulates every outer node of the tree with its holes; a cancelled import stops between nodes.</summary>
    public static bool TriangulatePolyTree(PolyTree64 tree, Color colour, List<Vector3> vertices, List<int> triangles,
        List<Color> colours, ImportLog? log = null, CancellationToken cancellation = default)
    {
        var result = true;
        var steps = new LineRecorder();
        try
        {
            result = CollectPolygons(tree, colour, steps, log, cancellation);
        }
        finally
        {
            // Lines and triangles of the polygons before a cancellation still come out, as they did one by one.
            steps.Replay(log?.Log, piece =>
            {
                piece.Triangulate();
                AppendToMeshData(piece, vertices, triangles, colours);
            });
        }

        return result;
    }

    /// <summary>
    /// The polygons of the tree, in the order they are triangulated, each added to <paramref name="steps"/> between
    /// the lines logged on the way: every outer node with its holes, then the islands inside those holes, depth
    /// first. An outer node too small to make a polygon ends the tree there with false. The walk keeps its own
    /// stack, so deeply nested rings cannot exhaust a worker thread's stack; a cancelled import stops between nodes.
    /// </summary>
    public static bool CollectPolygons(PolyTree64 tree, Color colour, LineRecorder steps, ImportLog? log = null,
        CancellationToken cancellation = default)
    {
        var recorded = log is null ? null : new ImportLog(log.Settings, steps);
        if (tree.Count == 0)
        {
            recorded?.Warning("Polytree is empty. Cannot triangulate.");
            return false;
        }

        for (var i = 0; i < tree.Count; i++)
        {
            cancellation.ThrowIfCancellationRequested();
            if (!CollectFromNode(tree[i], colour, steps, log, recorded, cancellation))
            {
                return false;
            }
        }

        return true;
    }

    // Only the first node's result counts; those of the islands are ignored.
    private static bool CollectFromNode(PolyPath64 node, Color colour, LineRecorder steps, ImportLog? log,
        ImportLog? recorded, CancellationToken cancellation)
    {
        var pending = new Stack<PolyPath64>();
        var result = CollectNode(node, colour, steps, log, recorded, pending);
        while (pending.Count > 0)
        {
            cancellation.ThrowIfCancellationRequested();
            CollectNode(pending.Pop(), colour, steps, log, recorded, pending);
        }

        return result;
    }

    private static bool CollectNode(PolyPath64 node, Color colour, LineRecorder steps, ImportLog? log,
        ImportLog? recorded, Stack<PolyPath64> pending)
    {
        var queue = new List<PolyPath64>();
        var result = true;
        if (node.IsHole)
        {
            for (var i = 0; i < node.Count; i++)
            {
                queue.Add(node[i]);
            }
        }
        else
        {
            result = CollectOuter(node, colour, steps, log, recorded, queue);
        }

        // Pushed in reverse so the queued nodes come off the stack in queue order.
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            pending.Push(queue[i]);
        }

        return result;
    }

    private static bool CollectOuter(PolyPath64 node, Color colour, LineRecorder steps, ImportLog? log,
        ImportLog? recorded, List<PolyPath64> queue)
    {
        var shell = ConvertIntPointsToPolygon(node.Polygon);
        if (shell is null)
        {
            recorded?.Warning("Building subject polygon failed. Skipping.");
            return false;
        }

        var holes = new List<LinearRing>();
        for (var i = 0; i < node.Count; i++)
        {
            var child = node[i];
            if (!child.IsHole)
            {
                continue;
            }

            var hole = ConvertIntPointsToPolygon(child.Polygon);
            if (hole is null)
            {
                recorded?.Warning("Building hole polygon failed. Skipping.");
                continue;
            }

            holes.Add(hole);
            if (child.Count > 0)
            {
                queue.Add(child);
            }
        }

        steps.Add(new PolygonPiece(shell, [.. holes], colour, log));
        return true;
    }

    /// <summary>
    /// Cleans the path (Clipper's simplification at 1.415 integer units in place of polygon cleaning) and turns it
    /// into a closed ring in user units without repeated or collinear neighbouring points; none when too small.
    /// </summary>
    public static LinearRing? ConvertIntPointsToPolygon(Path64? path, ImportLog? log = null)
    {
        if (path is null || path.Count < 3)
        {
            return null;
        }

        var cleaned = Clipper.SimplifyPath(Clipper.StripDuplicates(path, true), CleanDistance, true);
        cleaned = Clipper.TrimCollinear(cleaned);
        if (cleaned.Count < 3)
        {
            return null;
        }

        var coordinates = new List<Coordinate>(cleaned.Count + 1);
        foreach (var p in cleaned)
        {
            var c = ImportUtilities.ConvertToTriangulationPoint(p.X, p.Y);
            if (coordinates.Count == 0 || !coordinates[^1].Equals2D(c))
            {
                coordinates.Add(c);
            }
        }

        while (coordinates.Count > 1 && coordinates[^1].Equals2D(coordinates[0]))
        {
            coordinates.RemoveAt(coordinates.Count - 1);
        }

        RemoveCollinear(coordinates);
        if (coordinates.Count < 3)
        {
            return null;
        }

        coordinates.Add(coordinates[0].Copy());
        return Factory.CreateLinearRing([.. coordinates]);
    }

    private static void RemoveCollinear(List<Coordinate> ring)
    {
        var changed = true;
        while (changed && ring.Count >= 3)
        {
            changed = false;
            for (var i = 0; i < ring.Count && ring.Count >= 3; i++)
            {
                var a = ring[(i + ring.Count - 1) % ring.Count];
                var b = ring[i];
                var c = ring[(i + 1) % ring.Count];
                var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
                if (cross == 0)
                {
                    ring.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }
    }

    public static void AppendToMeshData(PolygonPiece piece, List<Vector3> vertices, List<int> triangles, List<Color> colours)
    {
        var o = vertices.Count;
        vertices.AddRange(piece.Corners);
        for (var i = 0; i < piece.Corners.Length; i++)
        {
            colours.Add(piece.Colour);
            triangles.Add(o + i);
        }
    }
}
