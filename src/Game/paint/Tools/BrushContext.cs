/*
 * Holds the state of one stroke and recycles its list nodes. A stroke begins with
 * ResetBrushContext; each input then goes through AddPoint, which appends a timed base point, and
 * ApplyFilters, which hands this context to the brush's start filter. The clone, remove and walk
 * helpers work on the two lists, and each removal returns its node to the static pool. That pool
 * is shared by all contexts and has no locking, so strokes must be handled on one thread.
 */
using System.Numerics;
using System.Text;
using TavroPaint.Platform.Host;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// One stroke: its input points (<see cref="BasePoints"/>) and the working points its brush derives from them
/// (<see cref="Points"/>). Nodes move between the lists and a shared pool, so a warm stroke allocates nothing.
/// </summary>
public sealed class BrushContext
{
    /// <summary>List nodes returned by every context, reused by all; never trimmed.</summary>
    public static readonly Queue<LinkedListNode<Point>> PointPool = new();

    /// <summary>
    /// Longest time step, in seconds, used for velocity, so a pause does not make the next point
    /// look almost still.
    /// </summary>
    private const float MaxVelocityTimeStep = 0.05f;

    public IBrushCanvas Canvas;
    public LineConfig LineConfig;
    public LinkedList<Point> Points { get; } = new();
    public LinkedList<Point> BasePoints { get; } = new();
    public Material? Material;
    public IStrokeSource? SourceInputHandler;
    public Vector2 FirstPointPixelPosition;
    public Vector2 FirstPointUVPosition;
    public Vector2 ClippingMaskOffset;
    public bool IsFirstPointInLine;
    public bool IsLastPointInLine;
    public bool IspatternMode;
    /// <summary>
    /// Clock reading at the start of the stroke; point times are counted from it.
    /// </summary>
    public float pointTime;
    /// <summary>
    /// Time of the latest base point, relative to pointTime.
    /// </summary>
    public float previousPointTime;
    public float timeDiff;
    public Vector2 previouPointPosition;
    /// <summary>
    /// Id for the next base point; 0 marks the first point of a stroke.
    /// </summary>
    public int pointId;
    public bool firstPointSetup;

    public BrushContext(IBrushCanvas canvas, LineConfig lineConfig, IStrokeSource? sourceInputHandler)
    {
        Canvas = canvas;
        LineConfig = lineConfig;
        SourceInputHandler = sourceInputHandler;
    }

    /// <summary>
    /// Read through LineConfig on each access, so replacing the configuration changes the brush at
    /// once.
    /// </summary>
    public Brush? Brush => LineConfig.Brush;

    public PaintKit Kit => LineConfig.Kit;

    /// <summary>
    /// Call before the first AddPoint of a stroke. It empties both lists, restarts ids and time,
    /// and arms the first-point setup.
    /// </summary>
    public void ResetBrushContext()
    {
        Reset();
        pointId = 0;
        pointTime = Kit.Clock.RealTimeSinceStartup;
        firstPointSetup = true;
    }

    /// <summary>
    /// Only empties the lists. Ids, start time and the previous position stay, so a point added
    /// afterwards still continues the same stroke.
    /// </summary>
    public void Reset()
    {
        ReleaseAll(Points);
        ReleaseAll(BasePoints);
    }

    public void AddPoint(Vector2 worldPoint)
    {
        // Cleared for each point and set again below only for the first one after
        // ResetBrushContext.
        IsFirstPointInLine = false;
        if (firstPointSetup)
        {
            firstPointSetup = false;
            var canvasPosition = new Vector2(Canvas.Position.X, Canvas.Position.Y);
            FirstPointPixelPosition = worldPoint - canvasPosition;
            // The canvas position is its centre, hence the added half. On a 200 by 100 canvas at
            // the origin, world point (50, 25) gives UV (0.75, 0.75).
            FirstPointUVPosition = (worldPoint - canvasPosition) / new Vector2(Canvas.Width, Canvas.Height) + new Vector2(0.5f, 0.5f);
            IsFirstPointInLine = true;
        }

        var node = GetPointNode();
        var point = node.Value;
        point.basePointId = pointId++;
        point.IsBasePoint = true;
        point.Position = worldPoint;
        point.Scale = 1f;
        point.Size = Brush?.BaseSize ?? new Vector2(100, 100);
        point.Time = Kit.Clock.RealTimeSinceStartup - pointTime;

        // The first point has no predecessor in this stroke; the previous position and time may
        // still be those of the last stroke, so they are not used.
        if (point.basePointId == 0)
        {
            point.Velocity = 0f;
        }
        else
        {
            timeDiff = point.Time - previousPointTime;
            // Ten units in 0.02 s give a velocity of 500. After a 0.2 s pause the divisor is
            // capped at 0.05, giving 200 instead of 50.
            var divisor = Math.Clamp(timeDiff, 0f, MaxVelocityTimeStep);
            // Two points within one frame have no time between them; their speed counts as none.
            point.Velocity = divisor > 0f ? Vector2.Distance(previouPointPosition, worldPoint) / divisor : 0f;
        }

        // The previous position and time are updated last, because the velocity above needs the
        // old values.
        BasePoints.AddLast(node);
        previouPointPosition = worldPoint;
        previousPointTime = point.Time;
    }

    /// <summary>Runs the brush's graph for the point just added; the second argument is kept for its callers.</summary>
    public void ApplyFilters(bool lastPoint, bool ispatternMode = false)
    {
        // Set before the graph runs, so that filters can read it from the context.
        IsLastPointInLine = lastPoint;
        var start = Brush?.StartFilter;
        // Covers both a missing brush and a brush without a start filter. The base point stays in
        // its list.
        if (start is null)
        {
            Kit.Log.Error($"Brush '{Brush?.Name ?? "(none)"}' has no start filter; nothing is drawn.");
            return;
        }

        start.Apply(this);
    }

    /// <summary>
    /// Takes a pooled node or creates one. The node belongs to no list, as LinkedList requires
    /// before it can be added.
    /// </summary>
    public static LinkedListNode<Point> GetPointNode()
    {
        if (PointPool.TryDequeue(out var node)) return node;
        return new LinkedListNode<Point>(new Point());
    }

    /// <summary>Resets the node's point and pools the node; the caller has taken it out of its list.</summary>
    public static void ReleasePointNode(LinkedListNode<Point> node)
    {
        node.Value.Reset();
        PointPool.Enqueue(node);
    }

    /// <summary>
    /// Gives a working copy that is in no list yet; the caller must add it to one or release it, or
    /// the pool loses the node.
    /// </summary>
    public static LinkedListNode<Point> GetNormalCloneFromBasePoint(LinkedListNode<Point> node)
    {
        var clone = GetPointNode();
        clone.Value.CopyFrom(node.Value);
        // Set after the copy, so it holds whatever flag the base point had.
        clone.Value.IsBasePoint = false;
        return clone;
    }

    /// <summary>
    /// Null when there are no base points yet, and the same goes for the first-point variant.
    /// </summary>
    public LinkedListNode<Point>? GetLastBasePointNormalClone() =>
        BasePoints.Last is { } last ? GetNormalCloneFromBasePoint(last) : null;

    public LinkedListNode<Point>? GetFirstBasePointNormalClone() =>
        BasePoints.First is { } first ? GetNormalCloneFromBasePoint(first) : null;

    public bool IsDistanceBetweenLastTwoBasePointLessThan(float d)
    {
        if (Points.Count < 2) return false;
        var last = BasePoints.Last;
        var previous = last?.Previous;
        if (last is null || previous is null) return false;
        return Vector2.Distance(last.Value.Position, previous.Value.Position) < d;
    }

    public bool RemoveLastBasePointIfDistanceToPreviousBasePointLessThan(float d)
    {
        var closer = IsDistanceBetweenLastTwoBasePointLessThan(d);
        if (closer) RemoveLastNodePointAndReturnToPull();
        return closer;
    }

    /// <summary>
    /// Takes the newest working point; an empty list only logs a warning, while the remove-first
    /// methods ignore it silently.
    /// </summary>
    public void RemoveLastNodePointAndReturnToPull()
    {
        if (Points.Last is not { } last)
        {
            Kit.Log.Warning("points list is empty");
            return;
        }

        Points.RemoveLast();
        ReleasePointNode(last);
    }

    public void RemoveLastBaseNodePointAndReturnToPull()
    {
        if (BasePoints.Last is not { } last)
        {
            Kit.Log.Warning("base points list is empty");
            return;
        }

        BasePoints.RemoveLast();
        ReleasePointNode(last);
    }

    public void RemoveFirstNodePointAndReturnToPull() => RemoveFirst(Points);

    public void RemoveFirstBaseNodePointAndReturnToPull() => RemoveFirst(BasePoints);

    /// <summary>
    /// Drops drawn points from the front while the next one is drawn too, so one drawn point
    /// remains ahead of the undrawn ones. Drawn, drawn, drawn, temporary becomes drawn, temporary.
    /// </summary>
    public void RemoveAllAppliedToCanvasPointsExceptLast()
    {
        while (Points.First is { } first && first.Next is { } second
               && first.Value.Status == PointStatus.CopiedToCanvas && second.Value.Status == PointStatus.CopiedToCanvas)
        {
            RemoveFirst(Points);
        }
    }

    /// <summary>
    /// Works back from the newest point and stops at the first that is not temporary, so a
    /// temporary point further back stays.
    /// </summary>
    public void RemoveAllTempPoints()
    {
        while (Points.Last is { } last && last.Value.Status == PointStatus.Temporary)
        {
            Points.RemoveLast();
            ReleasePointNode(last);
        }
    }

    /// <summary>
    /// Keeps the newest n base points; 0 empties the list. The loop ends only when the count is
    /// down to n, so n must not be negative.
    /// </summary>
    public void RemoveAllBasePointsExceptLast(int n)
    {
        while (BasePoints.Count > n) RemoveFirst(BasePoints);
    }

    /// <summary>
    /// Calls the action on each point still to be drawn, newest first, stopping at the first point that was already
    /// drawn: the working list first, then the base list.
    /// </summary>
    public void ForEachUncopiedToCanvasPoint(PointType pointType, Action<Point> action)
    {
        // The point type is a set of flags, so one call can walk both lists.
        if ((pointType & PointType.InterpolatedPoint) != 0) WalkUncopied(Points, action);
        if ((pointType & PointType.BasePoint) != 0) WalkUncopied(BasePoints, action);
    }

    /// <summary>
    /// True only for the context with the highest line id: with ids 3 and 7, the context of 7.
    /// Without a stroke source or any contexts it is false.
    /// </summary>
    public bool IsFinalAcrossAllTouches
    {
        get
        {
            var contexts = SourceInputHandler?.ContextByLineId;
            if (contexts is null || contexts.Count == 0) return false;
            var highest = int.MinValue;
            foreach (var id in contexts.Keys) highest = Math.Max(highest, id);
            return ReferenceEquals(contexts[highest], this);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(Kit.Clock.RealTimeSinceStartup).Append(" ---- ").Append(" ----- ").AppendLine();
        foreach (var p in Points) text.AppendLine(p.ToString());
        return text.ToString();
    }

    private static void WalkUncopied(LinkedList<Point> list, Action<Point> action)
    {
        for (var node = list.Last; node is not null; node = node.Previous)
        {
            // Any status bit other than NotCopiedToCanvas ends the walk, so older points behind
            // such a point are not visited.
            if ((node.Value.Status & ~PointStatus.NotCopiedToCanvas) != 0) return;
            // The action must not remove the node from its list, since the loop reads its Previous
            // afterwards and a removed node has none.
            action(node.Value);
        }
    }

    private static void RemoveFirst(LinkedList<Point> list)
    {
        if (list.First is not { } first) return;
        list.RemoveFirst();
        ReleasePointNode(first);
    }

    private static void ReleaseAll(LinkedList<Point> list)
    {
        // Nodes are detached one at a time instead of with Clear, so that each can go back to the
        // pool.
        while (list.First is { } first)
        {
            list.RemoveFirst();
            ReleasePointNode(first);
        }
    }
}
