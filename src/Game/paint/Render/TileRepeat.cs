using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// How often a tool's texture repeats across the canvas. A small tile (a glitter or pattern swatch of our own art)
/// repeats at its own size, <see cref="TileCanvasPixels"/> canvas pixels a side, so its sparkles and dots stay
/// small and crisp; a texture as large as the picture covers it once.
/// </summary>
public static class TileRepeat
{
    public const float TileCanvasPixels = 64;

    /// <summary>Below this many texels a side a texture counts as a tile.</summary>
    public const int MaxTileTexels = 256;

    public static Vector2 For(Texture2D? texture, float canvasWidth, float canvasHeight)
    {
        if (texture is null || texture.Width > MaxTileTexels || texture.Height > MaxTileTexels || canvasWidth <= 0 || canvasHeight <= 0)
            return Vector2.One;
        var aspect = texture.Height / (float)texture.Width;
        return new Vector2(canvasWidth / TileCanvasPixels, canvasHeight / (TileCanvasPixels * aspect));
    }
}
