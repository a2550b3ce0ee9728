using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Starts each stroke's clipping mask at a random place and lets it drift slowly while the stroke goes on.</summary>
public sealed class RandomClippingMaskOnBegining : FilterWithNextNode
{
    public Vector2 baseVector;

    public override bool FilterBody(BrushContext context)
    {
        if (context.BasePoints.Last?.Value.IsFirstBasePointFromInput == true)
        {
            var random = context.Kit.Random;
            baseVector = new Vector2(random.Value * 100f, random.Value * 100f);
        }
        else
        {
            baseVector.Y += context.Kit.Clock.DeltaTime * 0.01f;
        }

        context.ClippingMaskOffset = baseVector;
        return true;
    }
}
