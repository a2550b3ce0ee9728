/*
 * Turns a laid-out text into pixels by walking its lines and collecting the glyphs of each line
 * into runs of one face. Render gathers ids and positions in two lists that Flush draws and
 * empties, so every run must be flushed before the next one starts. Positions are scaled from the
 * shaper's reference size to the layout's size.
 */
using SkiaSharp;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Text;

/// <summary>
/// Draws a layout with SkiaSharp into a white, alpha-only surface; the colour is applied as a tint when drawn, so
/// one raster serves every colour.
/// </summary>
public static class TextRasterizer
{
    /// <param name="align">0 left, 0.5 centre, 1 right: where shorter lines sit in the block.</param>
    /// <param name="pad">Empty pixels around the block, room for outlines and antialiasing.</param>
    public static PixelSurface Render(TextLayout layout, float align, int pad)
    {
        // The minimum of 1 keeps the bitmap valid when an empty text is drawn without padding.
        var w = Math.Max(1, (int)MathF.Ceiling(layout.Width) + pad * 2);
        var h = Math.Max(1, (int)MathF.Ceiling(layout.Height) + pad * 2);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            var k = layout.Scale;
            var ids = new List<ushort>();
            var pos = new List<SKPoint>();
            for (var li = 0; li < layout.Lines.Count; li++)
            {
                var line = layout.Lines[li];
                var baseline = pad + li * layout.LineHeight + layout.Ascent;
                var left = pad + (layout.Width - line.Width) * align - line.Paragraph.XAtChar[line.ParagraphStart] * k;
                Font? face = null;
                foreach (var g in line.Paragraph.Glyphs)
                {
                    if (g.Cluster < line.ParagraphStart || g.Cluster >= line.ParagraphEnd) continue;
                    // A blob takes a single font, so a fallback face ends the run.
                    if (face is not null && g.Face != face)
                    {
                        Flush(canvas, paint, face, layout.Size, ids, pos);
                    }

                    face = g.Face;
                    ids.Add(g.Id);
                    pos.Add(new SKPoint(left + g.X * k, baseline + g.Y * k));
                }

                if (face is not null) Flush(canvas, paint, face, layout.Size, ids, pos);
            }
        }

        return PixelSurface.FromTopFirst(w, h, bitmap.GetPixelSpan());
    }

    private static void Flush(SKCanvas canvas, SKPaint paint, Font face, float size, List<ushort> ids, List<SKPoint> pos)
    {
        if (ids.Count == 0) return;
        // Unhinted subpixel glyphs suit the fractional positions scaled from the reference size.
        using var font = new SKFont(face.Typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };
        var idArray = ids.ToArray();
        using var blob = SKTextBlob.CreatePositioned(TextShaper.GlyphBytes(idArray), SKTextEncoding.GlyphId, font, pos.ToArray());
        if (blob is not null) canvas.DrawText(blob, 0, 0, paint);
        ids.Clear();
        pos.Clear();
    }
}
