using System.Numerics;
using System.Runtime.InteropServices;

namespace TavroPaint.Platform.Render;

/// <summary>
/// The box-filtered blit in exact integer arithmetic, for destination sizes that are powers of two: there every
/// footprint edge and weight is a whole number of 1/size steps, so the area-weighted sums are exact integers and
/// the result is bit for bit what the general floating-point filter computes, at a fraction of its cost. Rows are
/// summed first (vectors along a source row), then each destination pixel sums its columns.
/// </summary>
internal static class BoxFilter
{
    /// <summary>Whether the exact filter applies to this blit.</summary>
    public static bool Applies(PixelBounds sourceRect, PixelBounds destRect)
    {
        var dw = destRect.XMax - destRect.XMin;
        var dh = destRect.YMax - destRect.YMin;
        var sw = sourceRect.XMax - sourceRect.XMin;
        var sh = sourceRect.YMax - sourceRect.YMin;
        // Column sums hold up to 255 * 255 per unit of row weight in 32 bits.
        return BitOperations.IsPow2(dw) && BitOperations.IsPow2(dh) && Math.Max(sh, dh) <= 66000 && (long)Math.Max(sw, dw) * Math.Max(sh, dh) < 1L << 36;
    }

    /// <summary>The box blit of <paramref name="sourceRect"/> onto the clipped part of <paramref name="destRect"/>, replacing.</summary>
    public static void Blit(PixelSurface source, PixelBounds sourceRect, PixelSurface target, PixelBounds destRect, PixelBounds clipped)
    {
        var dw = destRect.XMax - destRect.XMin;
        var dh = destRect.YMax - destRect.YMin;
        var sw = sourceRect.XMax - sourceRect.XMin;
        var sh = sourceRect.YMax - sourceRect.YMin;
        var columns = Footprints(sourceRect.XMin, sourceRect.XMax, sw, dw, clipped.XMin - destRect.XMin, clipped.XMax - destRect.XMin);
        var rows = Footprints(sourceRect.YMin, sourceRect.YMax, sh, dh, clipped.YMin - destRect.YMin, clipped.YMax - destRect.YMin);
        var firstColumn = columns[0].First;
        var lastColumn = columns[^1].First + columns[^1].Weights.Length;
        var span = Math.Max(0, lastColumn - firstColumn);
        var sumA = new uint[span];
        var sumR = new uint[span];
        var sumG = new uint[span];
        var sumB = new uint[span];
        var src = source.Pixels;
        var dst = target.Pixels;
        for (var j = 0; j < rows.Length; j++)
        {
            var (firstRow, rowWeights) = rows[j];
            long rowTotal = 0;
            var started = false;
            for (var k = 0; k < rowWeights.Length; k++)
            {
                var wy = rowWeights[k];
                if (wy == 0) continue;
                rowTotal += wy;
                AddRow(src.Slice(((firstRow + k) * source.Width) + firstColumn, span), (uint)wy, sumA, sumR, sumG, sumB, !started);
                started = true;
            }

            var y = clipped.YMin + j;
            var targetRow = dst.Slice((y * target.Width) + clipped.XMin, columns.Length);
            for (var i = 0; i < columns.Length; i++)
            {
                var (first, weights) = columns[i];
                targetRow[i] = started ? Column(first - firstColumn, weights, sumA, sumR, sumG, sumB, rowTotal) : 0;
            }
        }

        target.MarkRowsDirty(clipped.YMin, clipped.YMax);
    }

    // One destination pixel from the column sums of its footprint, each column by its weight.
    private static uint Column(int at, int[] weights, uint[] sumA, uint[] sumR, uint[] sumG, uint[] sumB, long rowTotal)
    {
        long a = 0, r = 0, g = 0, b = 0, columnTotal = 0;
        for (var k = 0; k < weights.Length; k++)
        {
            long w = weights[k];
            var x = at + k;
            columnTotal += w;
            a += w * sumA[x];
            r += w * sumR[x];
            g += w * sumG[x];
            b += w * sumB[x];
        }

        return Resolve(a, r, g, b, columnTotal * rowTotal);
    }

    // As the floating-point filter rounds: alpha is the mean coverage, colours the alpha-weighted means.
    private static uint Resolve(long a, long r, long g, long b, long total)
    {
        if (total <= 0 || a <= 0) return 0;
        var outA = (uint)Math.Clamp(Math.Round((double)a / total), 0, 255);
        var rr = (uint)Math.Clamp(Math.Round((double)r / a), 0, 255);
        var gg = (uint)Math.Clamp(Math.Round((double)g / a), 0, 255);
        var bb = (uint)Math.Clamp(Math.Round((double)b / a), 0, 255);
        return rr | (gg << 8) | (bb << 16) | (outA << 24);
    }

    // Adds one source row, alpha-weighted colours times the row's weight, to the column sums (or starts them with it).
    private static void AddRow(ReadOnlySpan<uint> row, uint weight, Span<uint> sumA, Span<uint> sumR, Span<uint> sumG, Span<uint> sumB,
        bool first)
    {
        var x = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<uint>.Count)
        {
            var w = new Vector<uint>(weight);
            var bytes = new Vector<uint>(0xFF);
            var pixels = MemoryMarshal.Cast<uint, Vector<uint>>(row);
            var a4 = MemoryMarshal.Cast<uint, Vector<uint>>(sumA);
            var r4 = MemoryMarshal.Cast<uint, Vector<uint>>(sumR);
            var g4 = MemoryMarshal.Cast<uint, Vector<uint>>(sumG);
            var b4 = MemoryMarshal.Cast<uint, Vector<uint>>(sumB);
            if (first)
            {
                for (var v = 0; v < pixels.Length; v++)
                {
                    var p = pixels[v];
                    var aw = (p >>> 24) * w;
                    a4[v] = aw;
                    r4[v] = (p & bytes) * aw;
                    g4[v] = ((p >>> 8) & bytes) * aw;
                    b4[v] = ((p >>> 16) & bytes) * aw;
                }
            }
            else
            {
                for (var v = 0; v < pixels.Length; v++)
                {
                    var p = pixels[v];
                    var aw = (p >>> 24) * w;
                    a4[v] += aw;
                    r4[v] += (p & bytes) * aw;
                    g4[v] += ((p >>> 8) & bytes) * aw;
                    b4[v] += ((p >>> 16) & bytes) * aw;
                }
            }

            x = pixels.Length * Vector<uint>.Count;
        }

        for (; x < row.Length; x++)
        {
            var p = row[x];
            var aw = (p >> 24) * weight;
            if (first)
            {
                sumA[x] = sumR[x] = sumG[x] = sumB[x] = 0;
            }

            sumA[x] += aw;
            sumR[x] += (p & 0xFF) * aw;
            sumG[x] += ((p >> 8) & 0xFF) * aw;
            sumB[x] += ((p >> 16) & 0xFF) * aw;
        }
    }

    /// <summary>
    /// For destination pixels [from, to) along one axis: the first source pixel each covers and the weights of the
    /// source pixels it covers, in 1/destination-size steps (a footprint of the scale, at least one pixel wide).
    /// </summary>
    private static (int First, int[] Weights)[] Footprints(int sourceMin, int sourceMax, int sourceSize, int destSize, int from, int to)
    {
        var result = new (int, int[])[Math.Max(0, to - from)];
        long width = Math.Max(sourceSize, destSize);
        for (var i = from; i < to; i++)
        {
            var start = ((long)sourceMin * destSize) + ((long)i * sourceSize);
            var end = start + width;
            var first = (int)Math.Max(sourceMin, Math.Floor((double)start / destSize));
            var last = (int)Math.Min(sourceMax, (end + destSize - 1) / destSize);
            var weights = new int[Math.Max(0, last - first)];
            for (var x = first; x < last; x++)
            {
                var overlap = Math.Min((long)(x + 1) * destSize, end) - Math.Max((long)x * destSize, start);
                weights[x - first] = (int)Math.Max(0, overlap);
            }

            result[i - from] = (first, weights);
        }

        return result;
    }
}
