/*
 * Replaces a point's scale with the line config's, discarding earlier scaling.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class BindScaleToLineConfig : PointWalkFilter
{
    protected override void Change(Point point, BrushContext context) => point.Scale = context.LineConfig.Scale;
}
