/*
 * Has the context drop its temporary points, then lets the chain continue.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class RemoveAllTempPoints : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        context.RemoveAllTempPoints();
        return true;
    }
}
