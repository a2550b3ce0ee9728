using System.Runtime.InteropServices;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Canvas;

/// <summary>Clears and fills of a whole canvas image: a colour, or a texture stretched over it.</summary>
public static class CanvasImageFill
{
    public static void Clear(PixelSurface target, Color color) => target.Fill(color.ToColor32());

    /// <summary>
    /// Covers the target with the texture stretched to its size (nearest sample), replacing what was there; the
    /// canvas stays opaque, so the texture's alpha is not kept.
    /// </summary>
    public static void FillWith(PixelSurface target, PixelSurface texture)
    {
        var dst = MemoryMarshal.Cast<byte, uint>(target.Data.AsSpan());
        var src = MemoryMarshal.Cast<byte, uint>(texture.Data.AsSpan());
        if (texture.Width == 1 && texture.Height == 1)
        {
            dst.Fill(src[0] | 0xFF000000u);
            target.MarkDirty();
            return;
        }

        var w = target.Width;
        for (var y = 0; y < target.Height; y++)
        {
            var sy = Math.Min(texture.Height - 1, (int)((y + 0.5f) * texture.Height / target.Height));
            var srcRow = src.Slice(sy * texture.Width, texture.Width);
            var dstRow = dst.Slice(y * w, w);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Min(texture.Width - 1, (int)((x + 0.5f) * texture.Width / w));
                dstRow[x] = srcRow[sx] | 0xFF000000u;
            }
        }

        target.MarkDirty();
    }
}
