/*
 * Appends a clone of the newest base point to the working points, or nothing when the context
 * returns null.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public sealed class CloneLastBasePointToPoints : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        if (context.GetLastBasePointNormalClone() is { } clone) context.Points.AddLast(clone);
        return true;
    }
}
