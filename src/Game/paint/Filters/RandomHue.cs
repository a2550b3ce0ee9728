/*
 * Replaces a point's hue with a random one between 0 and 1.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class RandomHue : PointWalkFilter
{
    protected override void Change(Point point, BrushContext context) => point.PointColor.H = context.Kit.Random.Range(0f, 1f);
}
