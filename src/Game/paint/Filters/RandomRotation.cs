/*
 * Replaces a point's rotation with a random angle in degrees, overriding an earlier
 * AlignAlongPath.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class RandomRotation : PointWalkFilter
{
    public float MinAngle;
    public float MaxAngle = 360f;

    protected override void Change(Point point, BrushContext context) =>
        point.Rotation = context.Kit.Random.Range(MinAngle, MaxAngle);
}
