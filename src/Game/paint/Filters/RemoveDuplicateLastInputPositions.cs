using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Stops the chain for a finger that did not move (tap-to-fill keeps every tap).</summary>
public sealed class RemoveDuplicateLastInputPositions : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        if (!context.Kit.Mode.IsFillColorOnTap()) return true;
        var last = context.BasePoints.Last;
        if (last?.Previous is not { } previous) return true;
        if (Vector2.DistanceSquared(last.Value.Position, previous.Value.Position) >= 1e-10f) return true;
        context.RemoveLastBaseNodePointAndReturnToPull();
        return false;
    }
}
