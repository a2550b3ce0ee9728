/*
 * Replaces a point's scale with a value that VelocityCurve derives from its velocity and the Min
 * and Max pairs, multiplied by the line config's scale.
 */
namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Fast strokes draw thinner.</summary>
public sealed class BindScaleToVelocity : PointWalkFilter
{
    public ScaleAtVelocity Min = new() { Scale = 1f, Velocity = 500f };
    public ScaleAtVelocity Max = new() { Scale = 0.1f, Velocity = 10000f };

    protected override void Change(Point point, BrushContext context) =>
        point.Scale = VelocityCurve.Evaluate(point.Velocity, Min.Scale, Min.Velocity, Max.Scale, Max.Velocity) * context.LineConfig.Scale;
}
