namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Drops points already drawn from the front of the lists, keeping the newest drawn one as an anchor.</summary>
public sealed class RemoveAppliedPointsExceptLast : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    public override bool FilterBody(BrushContext context)
    {
        if ((PointType & PointType.InterpolatedPoint) != 0) Trim(context.Points);
        if ((PointType & PointType.BasePoint) != 0) Trim(context.BasePoints);
        return true;
    }

    private static void Trim(LinkedList<Point> list)
    {
        while (list.First is { } first && first.Next is { } second
               && first.Value.Status == PointStatus.CopiedToCanvas && second.Value.Status == PointStatus.CopiedToCanvas)
        {
            list.RemoveFirst();
            BrushContext.ReleasePointNode(first);
        }
    }
}
