namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Tiles the tool's pattern or crayon texture under the stamps.</summary>
public sealed class BindTileTexToLineConfig : PointWalkFilter
{
    protected override bool Applies(BrushContext context) => context.Kit.Mode.IsFillColorOnTap();

    protected override void Change(Point point, BrushContext context) =>
        point.Material?.SetTexture("_TileTex", context.LineConfig.Texture);
}
