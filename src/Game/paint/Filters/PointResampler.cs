using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Places points at exactly the spacing along a polyline of points, continuing from an anchor (the last point
/// placed before), so that spacing carries across segment ends and across calls.
/// </summary>
public static class PointResampler
{
    // One list for every caller, cleared on each call: callers move its nodes into their own lists before the next call.
    private static readonly List<LinkedListNode<Point>> Resampled = new();

    /// <summary>The new nodes, in order; none when the spacing is not positive.</summary>
    public static List<LinkedListNode<Point>> Resample(float spacing, Point anchor, LinkedListNode<Point>? first)
    {
        Resampled.Clear();
        if (spacing <= 0f) return Resampled;

        var p = anchor;
        for (var a = first; a?.Next is { } b; a = b)
        {
            var from = a.Value;
            var to = b.Value;
            var along = to.Position - from.Position;
            var length = along.Length();
            if (length <= 0f) continue;

            var dir = along / length;
            var rel = p.Position - from.Position;
            var u = Vector2.Dot(rel, dir);
            var v = rel.X * dir.Y - rel.Y * dir.X;
            if (MathF.Abs(v) > spacing) continue;

            var d = MathF.Sqrt(spacing * spacing - v * v);
            var near = u - d;
            var far = u + d;
            float x;
            if (Ahead(near, u, length)) x = near;
            else if (Ahead(far, u, length)) x = far;
            else continue;

            var step = spacing / length;
            for (var t = x / length; t <= 1f; t += step)
            {
                var node = BrushContext.GetPointNode();
                var q = node.Value;
                q.CopyFrom(to);
                q.IsBasePoint = false;
                q.Position = Vector2.Lerp(from.Position, to.Position, t);
                q.Velocity = from.Velocity + (to.Velocity - from.Velocity) * t;
                q.Scale = from.Scale + (to.Scale - from.Scale) * t;
                q.Time = from.Time + (to.Time - from.Time) * t;
                q.Offset = Vector2.Lerp(from.Offset, to.Offset, t);
                q.Size = Vector2.Lerp(from.Size, to.Size, t);
                q.Rotation = from.Rotation + (to.Rotation - from.Rotation) * t;
                Resampled.Add(node);
                p = q;
            }
        }

        return Resampled;
    }

    /// <summary>
    /// Whether the crossing at x lies on the segment and ahead of the anchor along it. A segment that ends just
    /// behind the anchor (already drawn, as when a spline re-adds its previous segment) also crosses the circle, but
    /// stepping there would go back over the stroke and stamp that stretch twice.
    /// </summary>
    private static bool Ahead(float x, float u, float length) => x >= 0f && x <= length && x >= u;
}
