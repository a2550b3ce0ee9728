namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Turns a whole stroke into one canvas-sized point at its end: a fill of the canvas.</summary>
public sealed class FloodFillFilter : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context)
    {
        while (context.BasePoints.Count > 0) context.RemoveFirstBaseNodePointAndReturnToPull();
        if (!context.IsLastPointInLine) return false;
        context.Points.AddLast(CanvasFill.MakePoint(context, new System.Numerics.Vector2(context.Canvas.Width, context.Canvas.Height)));
        return true;
    }
}

internal static class CanvasFill
{
    /// <summary>A ready point at the canvas position, of the given size, in the tool's colour.</summary>
    public static LinkedListNode<Point> MakePoint(BrushContext context, System.Numerics.Vector2 size)
    {
        var node = BrushContext.GetPointNode();
        var p = node.Value;
        p.Position = new System.Numerics.Vector2(context.Canvas.Position.X, context.Canvas.Position.Y);
        p.Status = PointStatus.ReadyToApply;
        p.Size = size;
        p.Scale = 1f;
        p.PointColor.CopyFrom(context.LineConfig.Color);
        return node;
    }
}
