/*
 * Shifts a point's hue by an offset that VelocityCurve derives from its velocity.
 */
using TavroPaint.Paint.Limnara.Utils;

namespace TavroPaint.Paint.Limnara.Tools;

public sealed class BindHueOffsetToVelocity : PointWalkFilter
{
    public HueAtVelocity Min = new() { Hue = 0f, Velocity = 500f };
    public HueAtVelocity Max = new() { Hue = 0.1f, Velocity = 1000f };

    protected override void Change(Point point, BrushContext context)
    {
        var offset = VelocityCurve.Evaluate(point.Velocity, Min.Hue, Min.Velocity, Max.Hue, Max.Velocity);
        // The sum can pass 1, as with 0.95 + 0.1 = 1.05, hence the loop range.
        point.PointColor.H = MathUtil.LoopValue(offset + point.PointColor.H, 0f, 1f, context.Kit.Log);
    }
}
