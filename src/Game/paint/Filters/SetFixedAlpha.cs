/*
 * Replaces the alpha of each uncopied point the walk selects, whatever it was.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class SetFixedAlpha : PointWalkFilter
{
    public float Alpha = 1f;

    protected override void Change(Point point, BrushContext context) => point.PointColor.Alpha = Alpha;
}
