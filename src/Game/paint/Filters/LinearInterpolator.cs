namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Evenly spaced working points along the straight segments between input points.</summary>
public sealed class LinearInterpolator : FilterWithNextNode
{
    public SpacingProperty Spacing = new();

    public override bool FilterBody(BrushContext context)
    {
        var spacing = Spacing.GetSpacingValue(context);
        if (spacing <= 0f || context.BasePoints.First is not { } firstBase) return false;

        if (context.IsFirstPointInLine)
        {
            var clone = BrushContext.GetNormalCloneFromBasePoint(firstBase);
            clone.Value.Status = PointStatus.ReadyToApply;
            context.Points.AddLast(clone);
            return true;
        }

        var from = context.BasePoints.Last!.Previous;
        if (from is null) return true;
        // After the previous finaliser the first working point is the last one drawn; a stroke whose working list
        // was emptied by another node resumes from its previous input point instead.
        var anchor = context.Points.First?.Value ?? from.Value;
        foreach (var node in PointResampler.Resample(spacing, anchor, from)) context.Points.AddLast(node);
        return true;
    }

    public override void FilterFinalizer(BrushContext context)
    {
        context.RemoveAllBasePointsExceptLast(1);
        context.RemoveAllAppliedToCanvasPointsExceptLast();
        context.RemoveAllTempPoints();
    }
}
