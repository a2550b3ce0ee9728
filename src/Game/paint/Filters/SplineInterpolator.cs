/*
 * Turns sparse input points into a dense run of working points for the filters below. FilterBody
 * consults the spacing check, picks up to four base points, lays clones and curve points into
 * context.Points and resamples the run. The filters below then work on it, and FilterFinalizer
 * trims the lists so that the next call starts from the last drawn point and three base points. P1
 * to P4 hold the current call's points, oldest to newest.
 */
using TavroPaint.Platform.Host;
using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// A Catmull-Rom curve through the last four input points, resampled at the spacing. The newest segment is a
/// temporary preview until the next point fixes its shape (or the stroke ends).
/// </summary>
public sealed class SplineInterpolator : FilterWithNextNode
{
    public SpacingProperty Spacing = new();

    /// <summary>
    /// Built on first use and then kept; it shares this node's Spacing object.
    /// </summary>
    private IgnorePositionsCloseThanSpacing? _spacingCheck;
    private Point? P1, P2, P3, P4;

    public override bool FilterBody(BrushContext context)
    {
        // In other modes the node steps aside and the chain goes on without a curve.
        if (!WorksIn(context)) return true;

        _spacingCheck ??= new IgnorePositionsCloseThanSpacing { Spacing = Spacing };
        // Returning false stops the chain, but FilterFinalizer still runs.
        if (!_spacingCheck.FilterBody(context)) return false;

        var node = context.BasePoints.Last;
        P4 = node?.Value;
        P3 = (node = node?.Previous)?.Value;
        P2 = (node = node?.Previous)?.Value;
        P1 = node?.Previous?.Value;
        var n = Math.Min(4, context.BasePoints.Count);
        if (n == 0)
        {
            context.Kit.Log.Warning("No input base points here");
            return false;
        }

        var last = context.IsLastPointInLine;
        // The newest point stays temporary unless it ends the stroke, because its segment can
        // still change shape.
        P4!.Status = last ? PointStatus.ReadyToApply : PointStatus.Temporary;
        if (n >= 2) P3!.Status = PointStatus.ReadyToApply;

        var temp = !last;
        switch (n)
        {
            case 1:
                Clone(context, P4, temp);
                break;
            case 2:
                Clone(context, P3!, temp);
                // Two points have no outer neighbours, so each end is used twice.
                Curve(context, P3!, P4, P3!, P3!, P4, P4, temp);
                Clone(context, P4, temp);
                break;
            case 3:
                // P4 settles the shape of the segment from P2 to P3, so that part is laid down as
                // final; the segment up to P4 still lacks its successor.
                Clone(context, P2!, false);
                Curve(context, P2!, P3!, P2!, P2!, P3!, P4, false);
                Clone(context, P3!, false);
                LastSegment(context, temp);
                break;
            default:
                Clone(context, P2!, false);
                Curve(context, P2!, P3!, P1!, P2!, P3!, P4, false);
                Clone(context, P3!, false);
                LastSegment(context, temp);
                break;
        }

        if (n >= 2) Resample(context);
        return true;
    }

    public override void FilterFinalizer(BrushContext context)
    {
        // This runs after the filters below, so they have seen the temporary points before those
        // go. The applied point that is kept is where Resample starts measuring next time.
        context.RemoveAllAppliedToCanvasPointsExceptLast();
        context.RemoveAllBasePointsExceptLast(3);
        context.RemoveAllTempPoints();
    }

    /// <summary>The weights of a uniform Catmull-Rom segment from b to c at t.</summary>
    public static Vector4 Weights(float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        // At t = 0.5 the weights are -0.0625, 0.5625, 0.5625 and -0.0625. They sum to 1, so four
        // equal inputs give the same value back.
        return new Vector4(
            0.5f * (-t3 + 2f * t2 - t),
            0.5f * (3f * t3 - 5f * t2 + 2f),
            0.5f * (-3f * t3 + 4f * t2 + t),
            0.5f * (t3 - t2));
    }

    private bool WorksIn(BrushContext context)
    {
        var mode = context.Kit.Mode.CurrentModeType;
        if (mode == "AutoFill") return false;
        return mode is "BlankSheet" or "ShapeDrawing" or "HalfDrawing"
               || mode.Contains("GlowMode", StringComparison.Ordinal)
               || mode.Contains("ScratchMode", StringComparison.Ordinal)
               || mode.Contains("StepByStep", StringComparison.Ordinal)
               || mode.Contains("ConnectDots", StringComparison.Ordinal)
               || (mode == "StarMode" && !context.Kit.Mode.isImageConnected);
    }

    private void LastSegment(BrushContext context, bool temp)
    {
        // No point follows P4 yet, so it also serves as its own outer neighbour.
        Curve(context, P3!, P4!, P2!, P3!, P4!, P4!, temp);
        Clone(context, P4!, temp);
    }

    private static void Clone(BrushContext context, Point source, bool temp)
    {
        var node = BrushContext.GetPointNode();
        node.Value.CopyFrom(source);
        node.Value.IsBasePoint = false;
        node.Value.Status = temp ? PointStatus.Temporary : PointStatus.ReadyToApply;
        context.Points.AddLast(node);
    }

    private static void Curve(BrushContext context, Point x, Point y, Point a, Point b, Point c, Point d, bool temp)
    {
        // About three samples per unit of distance: 10 units give a step of 1/30 and some 29
        // points. Both ends are left out, since Clone adds them.
        var step = 1f / (3f * Vector2.Distance(x.Position, y.Position));
        // Coinciding ends make the step infinite, and the segment then adds no points.
        if (!float.IsFinite(step) || step <= 0f) return;
        for (var t = step; t < 1f; t += step)
        {
            var w = Weights(t);
            var node = BrushContext.GetPointNode();
            var q = node.Value;
            q.Position = w.X * a.Position + w.Y * b.Position + w.Z * c.Position + w.W * d.Position;
            q.Scale = w.X * a.Scale + w.Y * b.Scale + w.Z * c.Scale + w.W * d.Scale;
            q.Time = w.X * a.Time + w.Y * b.Time + w.Z * c.Time + w.W * d.Time;
            q.Size = w.X * a.Size + w.Y * b.Size + w.Z * c.Size + w.W * d.Size;
            q.Offset = w.X * a.Offset + w.Y * b.Offset + w.Z * c.Offset + w.W * d.Offset;
            q.Velocity = w.X * a.Velocity + w.Y * b.Velocity + w.Z * c.Velocity + w.W * d.Velocity;
            q.Rotation = w.X * a.Rotation + w.Y * b.Rotation + w.Z * c.Rotation + w.W * d.Rotation;
            // A material cannot be blended, so it comes from the outer point before the segment.
            q.Material = a.Material;
            q.Status = temp ? PointStatus.Temporary : PointStatus.ReadyToApply;
            context.Points.AddLast(node);
        }
    }

    private void Resample(BrushContext context)
    {
        var points = context.Points;
        if (points.Count <= 1)
        {
            context.Kit.Log.Warning("not enough points for linear interpolation");
            return;
        }

        var spacing = Spacing.GetSpacingValue(context);
        // Without a positive spacing there is nothing to resample at; the curve points are drawn as they are.
        if (spacing <= 0f) return;

        var first = points.First!;
        // A leading point that is already drawn serves as the anchor for the spacing and is not
        // resampled itself.
        var start = first.Value.Status == PointStatus.CopiedToCanvas ? first.Next : first;
        var resampled = PointResampler.Resample(spacing, first.Value, start);
        // The raw curve nodes go back to the pool after Resample has read them; the first node
        // stays in the list.
        while (points.Last != first)
        {
            var last = points.Last!;
            points.RemoveLast();
            BrushContext.ReleasePointNode(last);
        }

        foreach (var node in resampled) points.AddLast(node);
    }
}
