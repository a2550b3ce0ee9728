using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Stickers and stamps are drawn at the canvas's sticker size.</summary>
public sealed class BindSizeToSourceTexture : PointWalkFilter
{
    protected override void Change(Point point, BrushContext context) =>
        point.Size = new Vector2(context.Canvas.StickerSize, context.Canvas.StickerSize);
}
