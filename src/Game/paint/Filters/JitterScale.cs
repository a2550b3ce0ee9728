/*
 * Multiplies a point's scale by a random factor, so earlier scaling is kept and repeated passes
 * compound.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class JitterScale : PointWalkFilter
{
    public float ScaleMax = 1f;
    public float ScaleMin = 0.1f;

    protected override void Change(Point point, BrushContext context) =>
        point.Scale *= context.Kit.Random.Range(ScaleMin, ScaleMax);
}
