using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Replaces each point's offset with one drawn from a disc of radius <see cref="Offset"/>.</summary>
public sealed class JitterPosition : PointWalkFilter
{
    public float Offset = 5f;

    protected override void Change(Point point, BrushContext context)
    {
        var random = context.Kit.Random;
        var a = random.Value * 2f * MathF.PI;
        var u = random.Value + random.Value;
        var radius = (u > 1f ? 2f - u : u) * Offset;
        point.Offset = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
    }
}
