namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Marks every working point made since the last one drawn as ready, the newest included.</summary>
public sealed class SetReadyAllPointsExceptLast : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        for (var node = context.Points.Last; node is not null; node = node.Previous)
        {
            if (node.Value.Status == PointStatus.CopiedToCanvas) break;
            node.Value.Status = PointStatus.ReadyToApply;
        }

        return true;
    }
}
