/*
 * Walks each chosen list backwards from its newest point and derives every rotation from the
 * vector to the following point, stopping at the first point already copied to the canvas.
 */
namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Turns each new point to face the next newer one, so stamps follow the stroke's direction.</summary>
public sealed class AlignAlongPath : FilterWithNextNode
{
    private const float RadToDeg = 57.29578f;

    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    public float AngleAdd;

    public override bool FilterBody(BrushContext context)
    {
        if ((PointType & PointType.InterpolatedPoint) != 0) Align(context.Points);
        if ((PointType & PointType.BasePoint) != 0) Align(context.BasePoints);
        return true;
    }

    private void Align(LinkedList<Point> list)
    {
        var newest = list.Last;
        if (newest is null || newest.Value.Status == PointStatus.CopiedToCanvas) return;
        for (var node = newest.Previous; node is not null; node = node.Previous)
        {
            if (node.Value.Status == PointStatus.CopiedToCanvas) break;
            var towards = node.Next!.Value.Position - node.Value.Position;
            // Atan2 gives radians, converted here to degrees: a step of (0, 5) gives 90, plus
            // AngleAdd.
            node.Value.Rotation = MathF.Atan2(towards.Y, towards.X) * RadToDeg + AngleAdd;
        }

        // The newest point has nothing to face yet, so it borrows its predecessor's angle; a lone
        // point keeps its own.
        if (newest.Previous is { } before) newest.Value.Rotation = before.Value.Rotation;
    }
}
