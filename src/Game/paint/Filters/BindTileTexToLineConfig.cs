/*
 * Sets the line config's texture as a point's _TileTex, with a repeat that TileRepeat computes
 * from the texture and the canvas size.
 */
namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Tiles the tool's pattern or crayon texture under the stamps.</summary>
public sealed class BindTileTexToLineConfig : PointWalkFilter
{
    protected override bool Applies(BrushContext context) => context.Kit.Mode.IsFillColorOnTap();

    protected override void Change(Point point, BrushContext context)
    {
        // A point without a material is left unchanged.
        if (point.Material is not { } material) return;
        var texture = context.LineConfig.Texture;
        material.SetTexture("_TileTex", texture);
        material.SetTextureScale("_TileTex", TileRepeat.For(texture, context.Canvas.Width, context.Canvas.Height));
    }
}
