/*
 * Gives the newest base point the configured status when its place in the stroke matches the
 * chosen flags, and lets the chain go on either way.
 */
namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Which input points of a stroke a status node acts on.</summary>
[Flags]
public enum PointState
{
    FirstPoint = 1,
    MiddlePoints = 2,
    LastPoint = 4,
}

public sealed class SetLastBasePointStatus : FilterWithNextNode
{
    public PointStatus PointStatus = PointStatus.ReadyToApply;
    public PointState PointState = PointState.FirstPoint | PointState.MiddlePoints | PointState.LastPoint;

    public override bool FilterBody(BrushContext context)
    {
        var first = context.IsFirstPointInLine;
        var last = context.IsLastPointInLine;
        // A point that is both first and last matches FirstPoint or LastPoint but not
        // MiddlePoints.
        var applies = (first && PointState.HasFlag(PointState.FirstPoint))
                      || (last && PointState.HasFlag(PointState.LastPoint))
                      || (!first && !last && PointState.HasFlag(PointState.MiddlePoints));
        if (applies && context.BasePoints.Last is { } node) node.Value.Status = PointStatus;
        return true;
    }
}
