namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Stamps with the tool's texture itself (stickers and stamps).</summary>
public sealed class BindMainTexToLineConfig : PointWalkFilter
{
    protected override void Change(Point point, BrushContext context) =>
        point.Material?.SetTexture("_MainTex", context.LineConfig.Texture);
}
