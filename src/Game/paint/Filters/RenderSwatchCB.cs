namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Marks ready points as drawn without drawing them.</summary>
public sealed class RenderSwatchCB : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        foreach (var point in context.Points)
        {
            if (point.Status == PointStatus.ReadyToApply) point.Status = PointStatus.CopiedToCanvas;
        }

        return true;
    }
}
