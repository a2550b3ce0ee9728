using SkiaSharp;
using Svg.Skia;

namespace TavroPaint.Platform.Render;

/// <summary>Rasterises SVG documents into surfaces (sprites, icons, thumbnails), through Svg.Skia.</summary>
public static class SvgRaster
{
    /// <summary>
    /// Renders the SVG at a scale (1 = one pixel per user unit); null when the text is not a drawable SVG.
    /// </summary>
    public static PixelSurface? Render(string svgText, float scale = 1f)
    {
        using var svg = new SKSvg();
        if (Parse(svg, svgText) is not { } picture) return null;
        var bounds = picture.CullRect;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));
        return Draw(picture, bounds, width, height);
    }

    /// <summary>Renders the SVG to exactly the given size, stretching its view box.</summary>
    public static PixelSurface? RenderToSize(string svgText, int width, int height)
    {
        using var svg = new SKSvg();
        return Parse(svg, svgText) is { } picture ? Draw(picture, picture.CullRect, width, height) : null;
    }

    // The picture belongs to the SKSvg, which the caller disposes after drawing.
    private static SKPicture? Parse(SKSvg svg, string svgText)
    {
        try
        {
            return svg.FromSvg(svgText);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static PixelSurface Draw(SKPicture picture, SKRect bounds, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (bounds.Width > 0 && bounds.Height > 0)
                canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return PixelSurface.FromTopFirst(width, height, bitmap.GetPixelSpan());
    }
}
