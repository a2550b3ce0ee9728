namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Previews the stroke's first input point while it is alone, and commits it once the stroke goes on.</summary>
public sealed class DrawFirstPoint : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        if (context.BasePoints.First?.Value is { IsFirstBasePointFromInput: true } first && first.Status != PointStatus.CopiedToCanvas)
        {
            first.Status = context.BasePoints.Count >= 2 ? PointStatus.ReadyToApply : PointStatus.Temporary;
        }

        return true;
    }
}
