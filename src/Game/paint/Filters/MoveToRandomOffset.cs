using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

public sealed class MoveToRandomOffset : PointWalkFilter
{
    public float Radius = 50f;
    public bool MultiplyToBrushSize;

    protected override void Change(Point point, BrushContext context)
    {
        var random = context.Kit.Random;
        // Square root of the radius keeps the points uniform over the disc's area.
        var angle = random.Value * 2f * MathF.PI;
        var r = MathF.Sqrt(random.Value);
        var scale = Radius * (MultiplyToBrushSize ? context.LineConfig.Scale : 1f);
        point.Offset += new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle)) * scale;
    }
}
