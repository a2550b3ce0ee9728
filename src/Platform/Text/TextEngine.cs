using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Text;

/// <summary>A cached raster of one text at one pixel size: the white texture and the layout it was drawn from.</summary>
public sealed class TextRaster(Texture2D texture, TextLayout layout, int pad)
{
    public Texture2D Texture { get; } = texture;
    public TextLayout Layout { get; } = layout;

    /// <summary>Empty pixels around the text block in the texture.</summary>
    public int Pad { get; } = pad;
}

/// <summary>
/// The text services of one engine: shaping (cached per paragraph and font), layout, and rasters cached by text,
/// font, pixel size, wrap width, spacing and alignment; least recently used rasters are released past a limit.
/// </summary>
public sealed class TextEngine
{
    private const int RasterLimit = 600;
    private readonly Dictionary<RasterKey, LinkedListNode<(RasterKey Key, TextRaster Raster)>> _rasters = new();
    private readonly LinkedList<(RasterKey Key, TextRaster Raster)> _lru = new();

    public TextShaper Shaper { get; } = new();

    public static TextEngine Of(Engine engine) => engine.Services.GetOrAdd(() => new TextEngine());

    /// <summary>
    /// Lays out and draws a line on a worker with a font and an engine of its own, so the first text of a process
    /// does not pay on the main thread for the shaper's and the rasterizer's start (tens of milliseconds, most of it
    /// compiling their code).
    /// </summary>
    public static Task Warm(string fontFile) => Task.Run(() =>
    {
        try
        {
            using var font = Font.FromFile(fontFile);
            if (font is not null) TextRasterizer.Render(new TextEngine().Layout("Tavro Paint 100%", font, 44), 0.5f, 2);
        }
        catch (Exception)
        {
            // Nothing depends on it: a text that fails here fails, and is reported, where it is really drawn.
        }
    });

    public int CachedRasterCount => _rasters.Count;

    public TextLayout Layout(string text, Font font, float size, float wrapWidth = float.PositiveInfinity, float lineSpacing = 1f) =>
        TextLayouter.Layout(Shaper, text, font, size, wrapWidth, lineSpacing);

    /// <summary>
    /// The raster of a text laid out at <paramref name="size"/> design units (wrapped at <paramref name="wrapWidth"/>
    /// units), drawn at <paramref name="pixelScale"/> pixels per unit and cut after <paramref name="maxLines"/> lines.
    /// The line breaks are those of the design-unit layout, whatever the pixel scale.
    /// </summary>
    public TextRaster Raster(string text, Font font, float size, float wrapWidth, float lineSpacing, float align, float pixelScale,
        int maxLines, int pad)
    {
        var key = new RasterKey(text, font, size, float.IsInfinity(wrapWidth) ? -1 : wrapWidth, lineSpacing, align, pixelScale, maxLines, pad);
        if (_rasters.TryGetValue(key, out var node))
        {
            _lru.Remove(node);
            _lru.AddFirst(node);
            return node.Value.Raster;
        }

        var layout = Layout(text, font, size, wrapWidth, lineSpacing).Scaled(pixelScale, maxLines);
        var surface = TextRasterizer.Render(layout, align, pad);
        // Drawn again from its layout if the pixels are asked for once the device holds them: none are kept meanwhile.
        var raster = new TextRaster(new Texture2D(surface, "text", () => TextRasterizer.Render(layout, align, pad)), layout, pad);
        node = _lru.AddFirst((key, raster));
        _rasters[key] = node;
        while (_rasters.Count > RasterLimit)
        {
            var last = _lru.Last!;
            _lru.RemoveLast();
            _rasters.Remove(last.Value.Key);
            last.Value.Raster.Texture.Dispose();
        }

        return raster;
    }

    /// <summary>A pixel scale rounded so that the pixel size of the text falls on a half-pixel step.</summary>
    public static float QuantiseScale(float size, float pixelScale)
    {
        if (size <= 0) return pixelScale;
        return MathF.Max(0.5f, MathF.Round(size * pixelScale * 2f) / 2f) / size;
    }

    private readonly record struct RasterKey(string Text, Font Font, float Size, float Wrap, float Spacing, float Align, float Scale, int Lines,
        int Pad);
}
