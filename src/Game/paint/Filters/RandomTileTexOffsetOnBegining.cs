/*
 * Writes the offset held in X and Y to the _TileTex of a point's material.
 */
using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

public sealed class RandomTileTexOffsetOnBegining : PointWalkFilter
{
    public float X;
    public float Y;

    protected override bool Applies(BrushContext context)
    {
        var mode = context.Kit.Mode.CurrentModeType;
        // Without the parentheses, `not` would cover only "AutoFill".
        return mode is not ("AutoFill" or "StarMode") && context.IsFirstPointInLine;
    }

    protected override void Change(Point point, BrushContext context) =>
        point.Material?.SetTextureOffset("_TileTex", new Vector2(X, Y));
}
