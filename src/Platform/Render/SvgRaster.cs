using SkiaSharp;
using Svg.Skia;

namespace TavroPaint.Platform.Render;

/// <summary>A document that is refused for rasterising: what it refers to, or its size.</summary>
public sealed class SvgRasterException(string message) : Exception(message);

/// <summary>Rasterises SVG documents into surfaces (sprites, icons, thumbnails), through Svg.Skia.</summary>
public static class SvgRaster
{
    /// <summary>Largest raster width and height: well beyond any art the game ships.</summary>
    public const int MaxSide = 4096;

    // A little of each kind of element the shipped art uses.
    private const string WarmDocument =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16' width='16' height='16'><defs><linearGradient id='g'>" +
        "<stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000'/></linearGradient></defs><g opacity='0.5'>" +
        "<path d='M1 1 L15 1 Q15 15 1 15 Z' fill='url(#g)' stroke='#123' stroke-width='1'/><circle cx='8' cy='8' r='3' fill='#f00'/>" +
        "<rect x='2' y='2' width='4' height='4' rx='1'/><ellipse cx='4' cy='12' rx='2' ry='1' fill-opacity='0.5'/></g></svg>";

    /// <summary>
    /// Renders a small document on a worker. The first document rendered in a process pays for the library's own
    /// start, hundreds of milliseconds (most of it compiling its code); begun before the window opens, that is paid
    /// while it does, off the main thread.
    /// </summary>
    public static Task Warm() => Task.Run(() =>
    {
        try
        {
            Render(WarmDocument);
        }
        catch (Exception)
        {
            // Nothing depends on it: a document that fails here fails, and is reported, where it is really drawn.
        }
    });

    /// <summary>
    /// Renders the SVG at a scale (1 = one pixel per user unit); null when the text is not a drawable SVG. A document
    /// that refers outside itself or would exceed <see cref="MaxSide"/> pixels on a side throws
    /// <see cref="SvgRasterException"/> before anything is fetched or allocated.
    /// </summary>
    public static PixelSurface? Render(string svgText, float scale = 1f)
    {
        Check(svgText);
        using var svg = new SKSvg();
        if (Parse(svg, svgText) is not { } picture) return null;
        var bounds = picture.CullRect;
        var width = Side(bounds.Width * scale);
        var height = Side(bounds.Height * scale);
        return Draw(picture, bounds, width, height);
    }

    /// <summary>Renders the SVG to exactly the given size, stretching its view box; refused as <see cref="Render"/>.</summary>
    public static PixelSurface? RenderToSize(string svgText, int width, int height)
    {
        Check(svgText);
        Side(width);
        Side(height);
        using var svg = new SKSvg();
        return Parse(svg, svgText) is { } picture ? Draw(picture, picture.CullRect, width, height) : null;
    }

    private static void Check(string svgText)
    {
        if (SvgReferences.Refusal(svgText) is { } refusal) throw new SvgRasterException($"SVG refused: {refusal}");
    }

    private static int Side(float size)
    {
        if (!float.IsFinite(size) || size > MaxSide)
            throw new SvgRasterException($"SVG refused: it would be {size:0} pixels on a side, more than {MaxSide}");
        return Math.Max(1, (int)MathF.Ceiling(size));
    }

    // The picture belongs to the SKSvg, which the caller disposes after drawing.
    private static SKPicture? Parse(SKSvg svg, string svgText)
    {
        try
        {
            return svg.FromSvg(SvgOpacityFold.Fold(svgText));
        }
        catch (Exception)
        {
            return null;
        }
    }

    // Skia draws several times faster into premultiplied pixels; the surface is read back unpremultiplied.
    private static PixelSurface Draw(SKPicture picture, SKRect bounds, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (bounds.Width > 0 && bounds.Height > 0)
                canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        using var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var source = bitmap.PeekPixels())
        using (var target = straight.PeekPixels())
            source.ReadPixels(target);
        return PixelSurface.FromTopFirst(width, height, straight.GetPixelSpan());
    }
}
