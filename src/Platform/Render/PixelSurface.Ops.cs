using System.Numerics;
using System.Runtime.InteropServices;

namespace TavroPaint.Platform.Render;

/// <summary>How a scaled blit picks source pixels.</summary>
public enum BlitFilter
{
    /// <summary>The source pixel under each destination pixel's centre.</summary>
    Nearest,

    /// <summary>The alpha-weighted mean of the source pixels a destination pixel covers (nearest when enlarging).</summary>
    Box,
}

/// <summary>How written pixels combine with what is there.</summary>
public enum BlitBlend
{
    Replace,

    /// <summary>Straight-alpha source over destination.</summary>
    Over,
}

public sealed partial class PixelSurface
{
    public PixelBounds Bounds => new(0, 0, Width, Height);

    /// <summary>Fills a rectangle (clipped to the surface).</summary>
    public void FillRect(int x, int y, int width, int height, Color32 c, BlitBlend blend = BlitBlend.Replace)
    {
        var r = new PixelBounds(x, y, x + width, y + height).Intersect(Bounds);
        if (r.IsEmpty) return;
        var pixels = Pixels;
        var packed = c.Packed;
        for (var row = r.YMin; row < r.YMax; row++)
        {
            var span = pixels.Slice(row * Width + r.XMin, r.XMax - r.XMin);
            if (blend == BlitBlend.Replace || c.A == 255) span.Fill(packed);
            else
                for (var i = 0; i < span.Length; i++) span[i] = TriangleRaster.Over(span[i], packed, c.A);
        }

        MarkDirty(r);
    }

    /// <summary>The pixels as packed 0xAABBGGRR values, bottom row first.</summary>
    public Span<uint> Pixels => MemoryMarshal.Cast<byte, uint>(Data.AsSpan());

    /// <summary>Copies a block of another surface (or this one) unscaled; the block is clipped to both surfaces.</summary>
    public void CopyRect(PixelSurface source, int srcX, int srcY, int width, int height, int dstX, int dstY,
        BlitBlend blend = BlitBlend.Replace)
    {
        // Clip against the source, then the destination, moving both origins together.
        if (srcX < 0) { dstX -= srcX; width += srcX; srcX = 0; }
        if (srcY < 0) { dstY -= srcY; height += srcY; srcY = 0; }
        if (dstX < 0) { srcX -= dstX; width += dstX; dstX = 0; }
        if (dstY < 0) { srcY -= dstY; height += dstY; dstY = 0; }
        width = Math.Min(width, Math.Min(source.Width - srcX, Width - dstX));
        height = Math.Min(height, Math.Min(source.Height - srcY, Height - dstY));
        if (width <= 0 || height <= 0) return;

        var src = source.Pixels;
        var dst = Pixels;
        var overlapping = ReferenceEquals(source, this) && dstY > srcY;
        for (var i = 0; i < height; i++)
        {
            var row = overlapping ? height - 1 - i : i;
            var s = src.Slice((srcY + row) * source.Width + srcX, width);
            var d = dst.Slice((dstY + row) * Width + dstX, width);
            if (blend == BlitBlend.Replace) s.CopyTo(d);
            else if (!overlapping && !ReferenceEquals(source, this)) TriangleRaster.OverRow(d, s);
            else
                for (var x = 0; x < width; x++) d[x] = TriangleRaster.Over(d[x], s[x], (int)(s[x] >> 24));
        }

        MarkDirty(new PixelBounds(dstX, dstY, dstX + width, dstY + height));
    }

    /// <summary>
    /// Draws a region of a source surface scaled into a destination rectangle of this surface (clipped). Box filtering
    /// averages premultiplied, so transparent pixels do not darken their neighbours.
    /// </summary>
    public void Blit(PixelSurface source, PixelBounds sourceRect, PixelBounds destRect, BlitFilter filter = BlitFilter.Nearest,
        BlitBlend blend = BlitBlend.Replace)
    {
        sourceRect = sourceRect.Intersect(source.Bounds);
        if (sourceRect.IsEmpty || destRect.IsEmpty) return;
        var clipped = destRect.Intersect(Bounds);
        if (clipped.IsEmpty) return;

        var dw = destRect.XMax - destRect.XMin;
        var dh = destRect.YMax - destRect.YMin;
        var sx = (double)(sourceRect.XMax - sourceRect.XMin) / dw;
        var sy = (double)(sourceRect.YMax - sourceRect.YMin) / dh;
        var src = source.Pixels;
        var dst = Pixels;
        var box = filter == BlitFilter.Box && (sx > 1 || sy > 1);
        if (box && blend == BlitBlend.Replace && !ReferenceEquals(source, this) && BoxFilter.Applies(sourceRect, destRect))
        {
            BoxFilter.Blit(source, sourceRect, this, destRect, clipped);
            return;
        }

        if (!box)
        {
            NearestBlit(source, sourceRect, destRect, clipped, sx, sy, blend);
            return;
        }

        for (var y = clipped.YMin; y < clipped.YMax; y++)
        {
            var v0 = sourceRect.YMin + (y - destRect.YMin) * sy;
            for (var x = clipped.XMin; x < clipped.XMax; x++)
            {
                var u0 = sourceRect.XMin + (x - destRect.XMin) * sx;
                var c = BoxSample(source, src, u0, v0, Math.Max(1, sx), Math.Max(1, sy), sourceRect);
                ref var d = ref dst[y * Width + x];
                d = blend == BlitBlend.Replace ? c : TriangleRaster.Over(d, c, (int)(c >> 24));
            }
        }

        MarkRowsDirty(clipped.YMin, clipped.YMax);
    }

    // The source pixel under each destination pixel's centre; the column of every destination x is found once.
    private void NearestBlit(PixelSurface source, PixelBounds sourceRect, PixelBounds destRect, PixelBounds clipped, double sx, double sy,
        BlitBlend blend)
    {
        var width = clipped.XMax - clipped.XMin;
        var columns = width <= 1024 ? stackalloc int[width] : new int[width];
        for (var x = clipped.XMin; x < clipped.XMax; x++)
        {
            var u0 = sourceRect.XMin + (x - destRect.XMin) * sx;
            columns[x - clipped.XMin] = Math.Clamp((int)(u0 + sx * 0.5), sourceRect.XMin, sourceRect.XMax - 1);
        }

        var src = source.Pixels;
        var dst = Pixels;
        for (var y = clipped.YMin; y < clipped.YMax; y++)
        {
            var v0 = sourceRect.YMin + (y - destRect.YMin) * sy;
            var py = Math.Clamp((int)(v0 + sy * 0.5), sourceRect.YMin, sourceRect.YMax - 1);
            var from = src.Slice(py * source.Width, source.Width);
            var to = dst.Slice((y * Width) + clipped.XMin, width);
            if (blend == BlitBlend.Replace)
            {
                for (var i = 0; i < to.Length; i++) to[i] = from[columns[i]];
            }
            else
            {
                for (var i = 0; i < to.Length; i++)
                {
                    var c = from[columns[i]];
                    to[i] = TriangleRaster.Over(to[i], c, (int)(c >> 24));
                }
            }
        }

        MarkRowsDirty(clipped.YMin, clipped.YMax);
    }

    /// <summary>Draws the whole source into a destination rectangle.</summary>
    public void Blit(PixelSurface source, PixelBounds destRect, BlitFilter filter = BlitFilter.Nearest, BlitBlend blend = BlitBlend.Replace) =>
        Blit(source, source.Bounds, destRect, filter, blend);

    /// <summary>A new surface of the given size with this one box-filtered (or nearest-sampled) into it.</summary>
    public PixelSurface Downscale(int width, int height, BlitFilter filter = BlitFilter.Box)
    {
        var result = new PixelSurface(width, height);
        result.Blit(this, Bounds, result.Bounds, filter);
        return result;
    }

    /// <summary>A new surface 1/factor the size in each direction (rounded up), box-filtered.</summary>
    public PixelSurface Downscale(int factor)
    {
        if (factor < 1) throw new ArgumentOutOfRangeException(nameof(factor));
        return Downscale((Width + factor - 1) / factor, (Height + factor - 1) / factor);
    }

    private static uint BoxSample(PixelSurface source, Span<uint> src, double u0, double v0, double w, double h, PixelBounds clamp)
    {
        // Area-weighted mean over the footprint [u0, u0+w) x [v0, v0+h).
        var x0 = (int)Math.Floor(u0);
        var y0 = (int)Math.Floor(v0);
        var x1 = Math.Min((int)Math.Ceiling(u0 + w), clamp.XMax);
        var y1 = Math.Min((int)Math.Ceiling(v0 + h), clamp.YMax);
        double r = 0, g = 0, b = 0, a = 0, total = 0;
        for (var y = Math.Max(y0, clamp.YMin); y < y1; y++)
        {
            var wy = Math.Min(y + 1, v0 + h) - Math.Max(y, v0);
            if (wy <= 0) continue;
            for (var x = Math.Max(x0, clamp.XMin); x < x1; x++)
            {
                var wx = Math.Min(x + 1, u0 + w) - Math.Max(x, u0);
                if (wx <= 0) continue;
                var wgt = wx * wy;
                var c = src[y * source.Width + x];
                var ca = (c >> 24) * wgt;
                r += (c & 0xFF) * ca;
                g += ((c >> 8) & 0xFF) * ca;
                b += ((c >> 16) & 0xFF) * ca;
                a += ca;
                total += wgt;
            }
        }

        if (total <= 0 || a <= 0) return 0;
        var outA = (uint)Math.Clamp(Math.Round(a / total), 0, 255);
        var rr = (uint)Math.Clamp(Math.Round(r / a), 0, 255);
        var gg = (uint)Math.Clamp(Math.Round(g / a), 0, 255);
        var bb = (uint)Math.Clamp(Math.Round(b / a), 0, 255);
        return rr | (gg << 8) | (bb << 16) | (outA << 24);
    }

    /// <summary>Fills a triangle in one colour; coordinates in pixels, y up, pixel (x, y) spans [x, x+1).</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 color, bool antiAlias = true) =>
        TriangleRaster.Fill(this, a, b, c, new FlatShader(color.Packed), antiAlias, Bounds);

    /// <summary>Fills a triangle with colours interpolated from its vertices.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 ca, Color32 cb, Color32 cc, bool antiAlias = true)
    {
        if (ca == cb && cb == cc) FillTriangle(a, b, c, ca, antiAlias);
        else TriangleRaster.Fill(this, a, b, c, new VertexColorShader(ca, cb, cc), antiAlias, Bounds);
    }

    /// <summary>
    /// Fills indexed triangles; <paramref name="colors"/> holds one colour for all or one per position. Edges two
    /// triangles share are not anti-aliased, so the mesh has no seams; its outline is.
    /// </summary>
    public void FillTriangles(ReadOnlySpan<Vector2> positions, ReadOnlySpan<int> indices, ReadOnlySpan<Color32> colors,
        bool antiAlias = true)
    {
        if (colors.Length != 1 && colors.Length != positions.Length)
            throw new ArgumentException("Give one colour or one per position.", nameof(colors));
        var clip = Bounds;
        var triangles = indices.Length / 3;
        var shared = antiAlias && triangles > 1 ? new byte[triangles] : null;
        if (shared is not null) TriangleRaster.SharedEdges(indices, shared);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int i0 = indices[i], i1 = indices[i + 1], i2 = indices[i + 2];
            var mask = shared?[i / 3] ?? 0;
            var flat = colors.Length == 1 || (colors[i0] == colors[i1] && colors[i1] == colors[i2]);
            if (flat)
                TriangleRaster.Fill(this, positions[i0], positions[i1], positions[i2], new FlatShader(colors[colors.Length == 1 ? 0 : i0].Packed),
                    antiAlias, clip, mask);
            else
                TriangleRaster.Fill(this, positions[i0], positions[i1], positions[i2], new VertexColorShader(colors[i0], colors[i1], colors[i2]),
                    antiAlias, clip, mask);
        }
    }
}
