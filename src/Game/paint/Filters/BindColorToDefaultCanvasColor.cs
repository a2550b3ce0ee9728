namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Paints with the canvas's own background colour (how the eraser erases).</summary>
public sealed class BindColorToDefaultCanvasColor : PointWalkFilter
{
    protected override void Change(Point point, BrushContext context) => point.PointColor.Color = context.Canvas.DefaultBGColor;
}
