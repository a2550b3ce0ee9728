/*
 * Readies the newest base point for drawing in tap-to-fill modes, and continues the chain
 * regardless.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class SetLastPointReadyToApply : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        if (context.Kit.Mode.IsFillColorOnTap() && context.BasePoints.Last is { } last) last.Value.Status = PointStatus.ReadyToApply;
        return true;
    }
}
