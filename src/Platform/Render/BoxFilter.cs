using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace TavroPaint.Platform.Render;

/// <summary>
/// The box-filtered blit in exact integer arithmetic, for destination sizes that are powers of two: there every
/// footprint edge and weight is a whole number of 1/size steps, so the area-weighted sums are exact integers and
/// the result is bit for bit what the general floating-point filter computes, at a fraction of its cost. Each
/// destination row first sums its source rows per column (eight columns at a time, the sums kept in registers over
/// all the rows), then each destination pixel sums its columns, the four channels of a column side by side.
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
    public static unsafe void Blit(PixelSurface source, PixelBounds sourceRect, PixelSurface target, PixelBounds destRect, PixelBounds clipped)
    {
        var dw = destRect.XMax - destRect.XMin;
        var dh = destRect.YMax - destRect.YMin;
        var sw = sourceRect.XMax - sourceRect.XMin;
        var sh = sourceRect.YMax - sourceRect.YMin;
        var columns = Footprints.Of(sourceRect.XMin, sourceRect.XMax, sw, dw, clipped.XMin - destRect.XMin, clipped.XMax - destRect.XMin);
        var rows = Footprints.Of(sourceRect.YMin, sourceRect.YMax, sh, dh, clipped.YMin - destRect.YMin, clipped.YMax - destRect.YMin);
        var firstColumn = columns.First[0];
        var lastColumn = columns.First[^1] + columns.Count(columns.Length - 1);
        var span = Math.Max(0, lastColumn - firstColumn);
        // Per source column of the span: the alpha, red, green and blue sums of one destination row, side by side.
        var sums = new uint[(span + 8) * 4];
        var vectors = Avx2.IsSupported;
        var planarSums = new uint[vectors ? span * 4 : 0];
        fixed (uint* planar = planarSums)
        fixed (uint* src = source.Pixels)
        fixed (uint* dst = target.Pixels)
        fixed (uint* sum = sums)
        {
            for (var j = 0; j < rows.Length; j++)
            {
                var firstRow = rows.First[j];
                var weights = rows.WeightsOf(j);
                long rowTotal = 0;
                foreach (var w in weights) rowTotal += w;
                var targetRow = dst + (((clipped.YMin + j) * target.Width) + clipped.XMin);
                if (rowTotal == 0)
                {
                    new Span<uint>(targetRow, columns.Length).Clear();
                    continue;
                }

                var from = src + ((firstRow * source.Width) + firstColumn);
                var x = 0;
                if (vectors && span >= 8)
                {
                    x = span & ~7;
                    SumRows(from, source.Width, x, weights, dh, planar, sum);
                }

                for (; x < span; x++) SumOne(from + x, source.Width, weights, sum + (4 * x));

                // Side-by-side sums of whole columns stay in 32 bits while no channel can pass it.
                var wide = (ulong)rowTotal * 65025 * (ulong)columns.MostWhole < 1UL << 32;
                for (var i = 0; i < columns.Length; i++)
                {
                    var at = sum + (4 * (columns.First[i] - firstColumn));
                    var columnWeights = columns.WeightsOf(i);
                    targetRow[i] = vectors && wide
                        ? ColumnVector(at, columnWeights, dw, columns.Totals[i] * rowTotal)
                        : Column(at, columnWeights, columns.Totals[i] * rowTotal);
                }
            }
        }

        target.MarkRowsDirty(clipped.YMin, clipped.YMax);
    }

    /// <summary>
    /// The column sums of one destination row over the span's first <paramref name="columns"/> columns (a multiple of
    /// eight). Whole rows (weight <paramref name="full"/>, the footprint's middle) are summed as they are, a few rows
    /// at a time along the whole span so every row is read in order, and scaled once; the rows cut by the
    /// footprint's edges are weighted one by one; the sums are stored four channels per column.
    /// </summary>
    private static unsafe void SumRows(uint* from, int stride, int columns, ReadOnlySpan<int> weights, int full, uint* planar, uint* sum)
    {
        var low = Vector256.Create(0xFFu);
        var redBlue = Vector256.Create(0x00FF00FFu);
        var half = Vector256.Create(0xFFFFu);
        var wholeFrom = 0;
        while (wholeFrom < weights.Length && weights[wholeFrom] != full) wholeFrom++;
        var wholeTo = wholeFrom;
        while (wholeTo < weights.Length && weights[wholeTo] == full) wholeTo++;
        var planarA = planar;
        var planarR = planar + columns;
        var planarG = planar + (2 * columns);
        var planarB = planar + (3 * columns);
        for (var chunk = wholeFrom; chunk < wholeTo; chunk += WholeRowsAtOnce)
        {
            var rowsHere = Math.Min(WholeRowsAtOnce, wholeTo - chunk);
            var first = chunk == wholeFrom;
            for (var x = 0; x < columns; x += 8)
            {
                Vector256<uint> a = default, r = default, g = default, b = default;
                var row = from + ((long)chunk * stride) + x;
                for (var k = 0; k < rowsHere; k++, row += stride)
                {
                    var p = Vector256.Load(row);
                    var alpha = p >>> 24;
                    a += alpha;
                    g += ((p >>> 8) & low) * alpha;
                    // Red and blue times alpha in one product: each is at most 255 * 255, so neither reaches the other's half.
                    var rb = (p & redBlue) * alpha;
                    r += rb & half;
                    b += rb >>> 16;
                }

                if (!first)
                {
                    a += Vector256.Load(planarA + x);
                    r += Vector256.Load(planarR + x);
                    g += Vector256.Load(planarG + x);
                    b += Vector256.Load(planarB + x);
                }

                a.Store(planarA + x);
                r.Store(planarR + x);
                g.Store(planarG + x);
                b.Store(planarB + x);
            }
        }

        var scale = Vector256.Create((uint)full);
        for (var x = 0; x < columns; x += 8)
        {
            Vector256<uint> a = default, r = default, g = default, b = default;
            if (wholeTo > wholeFrom)
            {
                a = Vector256.Load(planarA + x) * scale;
                r = Vector256.Load(planarR + x) * scale;
                g = Vector256.Load(planarG + x) * scale;
                b = Vector256.Load(planarB + x) * scale;
            }

            for (var k = 0; k < weights.Length; k++)
            {
                if (k == wholeFrom) k = wholeTo;
                if (k >= weights.Length) break;
                var w = weights[k];
                if (w == 0) continue;
                var p = Vector256.Load(from + ((long)k * stride) + x);
                var aw = (p >>> 24) * Vector256.Create((uint)w);
                a += aw;
                r += (p & low) * aw;
                g += ((p >>> 8) & low) * aw;
                b += ((p >>> 16) & low) * aw;
            }

            // Four channel vectors of eight columns to eight columns of four channels.
            var ar0 = Avx2.UnpackLow(a, r);
            var ar1 = Avx2.UnpackHigh(a, r);
            var gb0 = Avx2.UnpackLow(g, b);
            var gb1 = Avx2.UnpackHigh(g, b);
            var c04 = Avx2.UnpackLow(ar0.AsUInt64(), gb0.AsUInt64()).AsUInt32();
            var c15 = Avx2.UnpackHigh(ar0.AsUInt64(), gb0.AsUInt64()).AsUInt32();
            var c26 = Avx2.UnpackLow(ar1.AsUInt64(), gb1.AsUInt64()).AsUInt32();
            var c37 = Avx2.UnpackHigh(ar1.AsUInt64(), gb1.AsUInt64()).AsUInt32();
            var at = sum + (4 * x);
            Avx2.Permute2x128(c04, c15, 0x20).Store(at);
            Avx2.Permute2x128(c26, c37, 0x20).Store(at + 8);
            Avx2.Permute2x128(c04, c15, 0x31).Store(at + 16);
            Avx2.Permute2x128(c26, c37, 0x31).Store(at + 24);
        }
    }

    // Whole rows summed in registers before they meet the column sums in memory.
    private const int WholeRowsAtOnce = 8;

    // One column of one destination row, as the vector step sums it.
    private static unsafe void SumOne(uint* from, int stride, ReadOnlySpan<int> weights, uint* sum)
    {
        uint a = 0, r = 0, g = 0, b = 0;
        var row = from;
        for (var k = 0; k < weights.Length; k++, row += stride)
        {
            var p = *row;
            var aw = (p >> 24) * (uint)weights[k];
            a += aw;
            r += (p & 0xFF) * aw;
            g += ((p >> 8) & 0xFF) * aw;
            b += ((p >> 16) & 0xFF) * aw;
        }

        sum[0] = a;
        sum[1] = r;
        sum[2] = g;
        sum[3] = b;
    }

    // One destination pixel from the column sums of its footprint, each column by its weight.
    private static unsafe uint Column(uint* at, ReadOnlySpan<int> weights, long total)
    {
        long a = 0, r = 0, g = 0, b = 0;
        for (var k = 0; k < weights.Length; k++)
        {
            long w = weights[k];
            var c = at + (4 * k);
            a += w * c[0];
            r += w * c[1];
            g += w * c[2];
            b += w * c[3];
        }

        return Resolve(a, r, g, b, total);
    }

    // The same with the four channels in one vector: whole columns summed as they are (the caller has checked that
    // fits 32 bits), then scaled; columns cut by the footprint's edges weighted in 64 bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe uint ColumnVector(uint* at, ReadOnlySpan<int> weights, int full, long total)
    {
        var whole = Vector128<uint>.Zero;
        var cut = Vector256<ulong>.Zero;
        for (var k = 0; k < weights.Length; k++)
        {
            var c = Vector128.Load(at + (4 * k));
            var w = weights[k];
            if (w == full) whole += c;
            else cut += Avx2.Multiply(Avx2.ConvertToVector256Int64(c).AsUInt32(), Vector256.Create((uint)w));
        }

        var sums = cut + Avx2.Multiply(Avx2.ConvertToVector256Int64(whole).AsUInt32(), Vector256.Create((uint)full));
        var a = (long)sums.GetElement(0);
        if (total <= 0 || a <= 0) return 0;
        // Every sum is below 2^52, where a double's bits are the number under a fixed exponent.
        var magic = Vector256.Create(0x4330000000000000UL);
        var values = (sums | magic).AsDouble() - magic.AsDouble();
        var divisors = Vector256.Create((double)total, a, a, a);
        var means = Vector256.Min(Vector256.Max(Avx.RoundToNearestInteger(values / divisors), Vector256<double>.Zero), Vector256.Create(255.0));
        var bytes = Avx.ConvertToVector128Int32WithTruncation(means).AsUInt32();
        return bytes.GetElement(1) | (bytes.GetElement(2) << 8) | (bytes.GetElement(3) << 16) | (bytes.GetElement(0) << 24);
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

    /// <summary>
    /// For destination pixels [from, to) along one axis: the first source pixel each covers and the weights of the
    /// source pixels it covers, in 1/destination-size steps (a footprint of the scale, at least one pixel wide), all
    /// the weights in one array.
    /// </summary>
    private sealed class Footprints
    {
        public int[] First = [];
        public int[] Start = [];
        public int[] Weights = [];
        public long[] Totals = [];

        /// <summary>The most weights of a footprint that are whole source pixels.</summary>
        public int MostWhole;

        public int Length => First.Length;

        public int Count(int i) => Start[i + 1] - Start[i];

        public ReadOnlySpan<int> WeightsOf(int i) => Weights.AsSpan(Start[i], Count(i));

        public static Footprints Of(int sourceMin, int sourceMax, int sourceSize, int destSize, int from, int to)
        {
            var n = Math.Max(0, to - from);
            var result = new Footprints { First = new int[n], Start = new int[n + 1], Totals = new long[n] };
            var weights = new List<int>(n * ((sourceSize / Math.Max(1, destSize)) + 2));
            long width = Math.Max(sourceSize, destSize);
            for (var i = from; i < to; i++)
            {
                var start = ((long)sourceMin * destSize) + ((long)i * sourceSize);
                var end = start + width;
                var first = (int)Math.Max(sourceMin, Math.Floor((double)start / destSize));
                var last = (int)Math.Min(sourceMax, (end + destSize - 1) / destSize);
                result.First[i - from] = first;
                result.Start[i - from] = weights.Count;
                long total = 0;
                var whole = 0;
                for (var x = first; x < last; x++)
                {
                    var overlap = (int)Math.Max(0, Math.Min((long)(x + 1) * destSize, end) - Math.Max((long)x * destSize, start));
                    weights.Add(overlap);
                    total += overlap;
                    if (overlap == destSize) whole++;
                }

                result.Totals[i - from] = total;
                result.MostWhole = Math.Max(result.MostWhole, whole);
            }

            result.Start[n] = weights.Count;
            result.Weights = weights.ToArray();
            return result;
        }
    }
}
