using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace TavroPaint.Platform.Render;

/// <summary>Integer pixel bounds, min inclusive and max exclusive (surface coordinates, y up).</summary>
public readonly record struct PixelBounds(int XMin, int YMin, int XMax, int YMax)
{
    public bool IsEmpty => XMax <= XMin || YMax <= YMin;

    public PixelBounds Intersect(PixelBounds o) =>
        new(Math.Max(XMin, o.XMin), Math.Max(YMin, o.YMin), Math.Min(XMax, o.XMax), Math.Min(YMax, o.YMax));
}

/// <summary>Gives the colour of a covered pixel from its barycentric weights for vertices 1 and 2.</summary>
internal interface ITriangleShader
{
    /// <summary>True when every pixel gets <see cref="FlatColor"/>; lets the raster skip interpolation.</summary>
    bool IsFlat { get; }

    uint FlatColor { get; }

    uint Shade(float w1, float w2);

    /// <summary>
    /// Shades and blends pixels <paramref name="from"/> to <paramref name="to"/> of a row wholly inside the triangle,
    /// each exactly as <see cref="Shade"/> and <see cref="TriangleRaster.Over"/> would.
    /// </summary>
    void BlendSpan(Span<uint> row, int from, int to, float w1Row, float w2Row, float dw1, float dw2);
}

internal struct FlatShader(uint color) : ITriangleShader
{
    public readonly bool IsFlat => true;
    public readonly uint FlatColor => color;
    public readonly uint Shade(float w1, float w2) => color;

    public readonly void BlendSpan(Span<uint> row, int from, int to, float w1Row, float w2Row, float dw1, float dw2) =>
        TriangleRaster.FullSpanFlat(row.Slice(from, to - from), color);
}

internal readonly struct VertexColorShader(Color32 c0, Color32 c1, Color32 c2) : ITriangleShader
{
    private readonly Vector4 _c0 = new(c0.R, c0.G, c0.B, c0.A);
    private readonly Vector4 _d1 = new Vector4(c1.R, c1.G, c1.B, c1.A) - new Vector4(c0.R, c0.G, c0.B, c0.A);
    private readonly Vector4 _d2 = new Vector4(c2.R, c2.G, c2.B, c2.A) - new Vector4(c0.R, c0.G, c0.B, c0.A);

    public bool IsFlat => false;
    public uint FlatColor => 0;

    public uint Shade(float w1, float w2) => Pack(_c0 + _d1 * w1 + _d2 * w2);

    public void BlendSpan(Span<uint> row, int from, int to, float w1Row, float w2Row, float dw1, float dw2) =>
        TriangleRaster.ShadeSpan(this, row, from, to, w1Row, w2Row, dw1, dw2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Pack(Vector4 c)
    {
        c = Vector4.Clamp(c + new Vector4(0.5f), Vector4.Zero, new Vector4(255f));
        return (uint)c.X | ((uint)c.Y << 8) | ((uint)c.Z << 16) | ((uint)c.W << 24);
    }
}

/// <summary>
/// Fills triangles into a surface by scanline spans. Each pixel row is tested at four sub-samples (a rotated
/// grid); per sub-sample row every edge gives one bound, so a row costs a handful of divisions and the inner loop
/// only writes pixels. Shared edges are split by a tie rule so each sample belongs to exactly one triangle of a mesh.
/// </summary>
internal static class TriangleRaster
{
    // Rotated-grid sample offsets inside a pixel (x, y).
    private static ReadOnlySpan<float> SampleX => [0.375f, 0.875f, 0.125f, 0.625f];
    private static ReadOnlySpan<float> SampleY => [0.125f, 0.375f, 0.625f, 0.875f];

    private struct Edge
    {
        public float A, B, C, NegInvA;
        public bool Inclusive;

        // Edges shared with another triangle of the same mesh are tested at pixel centres only, so exactly one
        // of the two triangles takes each pixel there: blending two partial coverages would leave a faint seam.
        public bool Aliased;
    }

    public static void Fill<TShader>(PixelSurface surface, Vector2 p0, Vector2 p1, Vector2 p2, in TShader shader, bool antiAlias,
        PixelBounds clip, int sharedEdges = 0) where TShader : struct, ITriangleShader
    {
        if (!float.IsFinite(p0.X + p0.Y + p1.X + p1.Y + p2.X + p2.Y)) return;
        var area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (!(MathF.Abs(area) > 1e-12f) || !float.IsFinite(area)) return;
        var sign = area > 0 ? 1f : -1f;
        var invArea = 1f / MathF.Abs(area);

        var e01 = MakeEdge(p0, p1, sign);
        var e12 = MakeEdge(p1, p2, sign);
        var e20 = MakeEdge(p2, p0, sign);
        e01.Aliased = (sharedEdges & 1) != 0;
        e12.Aliased = (sharedEdges & 2) != 0;
        e20.Aliased = (sharedEdges & 4) != 0;

        clip = clip.Intersect(new PixelBounds(0, 0, surface.Width, surface.Height));
        var minX = (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X)));
        var minY = (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)));
        var b = new PixelBounds(minX, minY, maxX + 1, maxY + 1).Intersect(clip);
        if (b.IsEmpty) return;

        var pixels = MemoryMarshal.Cast<byte, uint>(surface.Data.AsSpan());
        var width = surface.Width;
        var samples = antiAlias ? 4 : 1;
        Span<int> lo = stackalloc int[4];
        Span<int> hi = stackalloc int[4];

        // Barycentric weights of vertices 1 and 2 at pixel centres: w1 from edge 2->0, w2 from edge 0->1.
        var dw1 = e20.A * invArea;
        var dw2 = e01.A * invArea;

        for (var y = b.YMin; y < b.YMax; y++)
        {
            int spanMin = int.MaxValue, spanMax = int.MinValue, fullMin = int.MinValue, fullMax = int.MaxValue;
            for (var k = 0; k < samples; k++)
            {
                var sx = antiAlias ? SampleX[k] : 0.5f;
                var sy = y + (antiAlias ? SampleY[k] : 0.5f);
                int l = b.XMin, h = b.XMax;
                Bound(e01, e01.Aliased ? 0.5f : sx, e01.Aliased ? y + 0.5f : sy, ref l, ref h);
                Bound(e12, e12.Aliased ? 0.5f : sx, e12.Aliased ? y + 0.5f : sy, ref l, ref h);
                Bound(e20, e20.Aliased ? 0.5f : sx, e20.Aliased ? y + 0.5f : sy, ref l, ref h);
                if (h < l) h = l;
                lo[k] = l;
                hi[k] = h;
                if (l < h)
                {
                    spanMin = Math.Min(spanMin, l);
                    spanMax = Math.Max(spanMax, h);
                }

                fullMin = Math.Max(fullMin, l);
                fullMax = Math.Min(fullMax, h);
            }

            if (spanMin >= spanMax) continue;
            var row = pixels.Slice(y * width, width);
            var cy = y + 0.5f;
            var w1Row = (e20.B * cy + e20.C) * invArea;
            var w2Row = (e01.B * cy + e01.C) * invArea;

            if (fullMin >= fullMax)
            {
                fullMin = spanMin;
                fullMax = spanMin;
            }

            for (var x = spanMin; x < fullMin; x++)
                Partial(row, x, Coverage(lo, hi, samples, x), samples, shader, w1Row, w2Row, dw1, dw2);
            if (fullMax > fullMin) shader.BlendSpan(row, fullMin, fullMax, w1Row, w2Row, dw1, dw2);

            for (var x = Math.Max(fullMax, fullMin); x < spanMax; x++)
                Partial(row, x, Coverage(lo, hi, samples, x), samples, shader, w1Row, w2Row, dw1, dw2);
        }

        surface.MarkDirty(b);
    }

    /// <summary>
    /// For each triangle of an indexed mesh, bits 1, 2, 4 for its edges 0-1, 1-2, 2-0 that another triangle shares.
    /// </summary>
    public static void SharedEdges(ReadOnlySpan<int> indices, Span<byte> masks)
    {
        // Edge use counts in an open-addressed table (rented, so a big mesh allocates nothing per call).
        var edges = indices.Length / 3 * 3;
        var bits = Math.Max(4, 64 - BitOperations.LeadingZeroCount((ulong)edges * 2));
        var capacity = 1 << bits;
        var keys = ArrayPool<long>.Shared.Rent(capacity);
        var counts = ArrayPool<int>.Shared.Rent(capacity);
        try
        {
            counts.AsSpan(0, capacity).Clear();
            for (var i = 0; i + 2 < indices.Length; i += 3)
                for (var e = 0; e < 3; e++)
                    counts[Slot(keys, counts, bits, Key(indices[i + e], indices[i + (e + 1) % 3]))]++;

            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var m = 0;
                for (var e = 0; e < 3; e++)
                    if (counts[Slot(keys, counts, bits, Key(indices[i + e], indices[i + (e + 1) % 3]))] > 1)
                        m |= 1 << e;
                masks[i / 3] = (byte)m;
            }
        }
        finally
        {
            ArrayPool<long>.Shared.Return(keys);
            ArrayPool<int>.Shared.Return(counts);
        }

        static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }

    /// <summary>The slot holding the key, claimed for it when it is new (linear probing, Fibonacci hashing).</summary>
    private static int Slot(long[] keys, int[] counts, int bits, long key)
    {
        var mask = (1 << bits) - 1;
        var h = (int)(unchecked((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - bits));
        while (counts[h] != 0 && keys[h] != key) h = (h + 1) & mask;
        keys[h] = key;
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Coverage(Span<int> lo, Span<int> hi, int samples, int x)
    {
        var n = 0;
        for (var k = 0; k < samples; k++)
            if (x >= lo[k] && x < hi[k]) n++;
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Partial<TShader>(Span<uint> row, int x, int coverage, int samples, in TShader shader, float w1Row, float w2Row,
        float dw1, float dw2) where TShader : struct, ITriangleShader
    {
        if (coverage == 0) return;
        var cx = x + 0.5f;
        var c = shader.IsFlat ? shader.FlatColor : shader.Shade(w1Row + dw1 * cx, w2Row + dw2 * cx);
        var a = (int)(c >> 24) * coverage / samples;
        row[x] = Over(row[x], c, a);
    }

    /// <summary>Pixel by pixel: what every faster <see cref="ITriangleShader.BlendSpan"/> must equal.</summary>
    internal static void ShadeSpan<TShader>(in TShader shader, Span<uint> row, int from, int to, float w1Row, float w2Row, float dw1, float dw2)
        where TShader : struct, ITriangleShader
    {
        for (var x = from; x < to; x++)
        {
            var cx = x + 0.5f;
            var c = shader.Shade(w1Row + dw1 * cx, w2Row + dw2 * cx);
            row[x] = Over(row[x], c, (int)(c >> 24));
        }
    }

    internal static void FullSpanFlat(Span<uint> span, uint c)
    {
        var a = (int)(c >> 24);
        if (a == 255)
        {
            span.Fill(c);
            return;
        }

        for (var i = 0; i < span.Length; i++) span[i] = Over(span[i], c, a);
    }

    /// <summary>
    /// Each pixel of <paramref name="src"/> over the one below it in <paramref name="dst"/>, exactly as <see cref="Over"/>:
    /// eight at a time where all eight are opaque or all clear (most of a shape's box), one at a time at its edges.
    /// </summary>
    internal static void OverRow(Span<uint> dst, ReadOnlySpan<uint> src)
    {
        dst = dst[..src.Length];
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var alpha = Vector256.Create(0xFF000000u);
            ref var d = ref MemoryMarshal.GetReference(dst);
            ref var s = ref MemoryMarshal.GetReference(src);
            for (; i + 8 <= src.Length; i += 8)
            {
                var v = Vector256.LoadUnsafe(ref s, (nuint)i);
                var a = v & alpha;
                if (a == alpha)
                {
                    v.StoreUnsafe(ref d, (nuint)i);
                    continue;
                }

                if (a == Vector256<uint>.Zero) continue;
                for (var k = i; k < i + 8; k++) dst[k] = Over(dst[k], src[k], (int)(src[k] >> 24));
            }
        }

        for (; i < src.Length; i++) dst[i] = Over(dst[i], src[i], (int)(src[i] >> 24));
    }

    /// <summary>Straight-alpha source-over of colour <paramref name="src"/> at effective alpha <paramref name="a"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Over(uint dst, uint src, int a)
    {
        if (a >= 255) return src | 0xFF000000u;
        if (a <= 0) return dst;
        var da = (int)(dst >> 24);
        var inv = 255 - a;
        if (da == 255)
        {
            var r = Div255((int)(src & 0xFF) * a + (int)(dst & 0xFF) * inv);
            var g = Div255((int)((src >> 8) & 0xFF) * a + (int)((dst >> 8) & 0xFF) * inv);
            var bl = Div255((int)((src >> 16) & 0xFF) * a + (int)((dst >> 16) & 0xFF) * inv);
            return (uint)r | ((uint)g << 8) | ((uint)bl << 16) | 0xFF000000u;
        }

        var dw = da * inv; // destination weight scaled by 255
        var outA255 = a * 255 + dw;
        if (outA255 == 0) return 0;
        var rr = ((int)(src & 0xFF) * a * 255 + (int)(dst & 0xFF) * dw + outA255 / 2) / outA255;
        var gg = ((int)((src >> 8) & 0xFF) * a * 255 + (int)((dst >> 8) & 0xFF) * dw + outA255 / 2) / outA255;
        var bb = ((int)((src >> 16) & 0xFF) * a * 255 + (int)((dst >> 16) & 0xFF) * dw + outA255 / 2) / outA255;
        var oa = (outA255 + 127) / 255;
        return (uint)rr | ((uint)gg << 8) | ((uint)bb << 16) | ((uint)oa << 24);
    }

    /// <summary>x / 255 rounded, for x in 0..65025, without a division.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Div255(int x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }

    private static Edge MakeEdge(Vector2 a, Vector2 b, float sign)
    {
        // Coefficients come from the endpoints in a fixed order, so the two triangles sharing an edge compute
        // bit-identical bounds and the tie rule hands each sample to exactly one of them.
        var swap = a.X > b.X || (a.X == b.X && a.Y > b.Y);
        var (p, q) = swap ? (b, a) : (a, b);
        var s = swap ? -sign : sign;
        var e = new Edge
        {
            A = (p.Y - q.Y) * s,
            B = (q.X - p.X) * s,
            C = ((q.Y - p.Y) * p.X - (q.X - p.X) * p.Y) * s,
        };
        e.Inclusive = e.A > 0 || (e.A == 0 && e.B > 0);
        e.NegInvA = e.A == 0 ? 0 : -1f / e.A; // exact negation of the partner edge's value, so shared bounds still agree
        return e;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Bound(in Edge e, float sx, float sy, ref int lo, ref int hi)
    {
        var rest = e.B * sy + e.C;
        if (e.A == 0)
        {
            if (rest > 0 || (rest == 0 && e.Inclusive)) return;
            hi = lo;
            return;
        }

        var t = rest * e.NegInvA - sx;
        if (t > 1e9f) t = 1e9f;
        else if (t < -1e9f) t = -1e9f;
        if (e.A > 0)
        {
            var i = e.Inclusive ? (int)MathF.Ceiling(t) : (int)MathF.Floor(t) + 1;
            if (i > lo) lo = i;
        }
        else
        {
            var i = e.Inclusive ? (int)MathF.Floor(t) + 1 : (int)MathF.Ceiling(t);
            if (i < hi) hi = i;
        }
    }
}
