/*
 * Replaces a point's colour using three separate random draws, with the fourth component fixed at
 * 1.
 */
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

public sealed class RandomColor : PointWalkFilter
{
    protected override void Change(Point point, BrushContext context)
    {
        var random = context.Kit.Random;
        point.PointColor.Color = new Color(random.Value, random.Value, random.Value, 1f);
    }
}
