using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Stamps a swatch quad into a canvas surface on the CPU. The quad is placed by its mesh's canvas texture
/// coordinates; each row of its bounding box is cut to the span the quad covers, so the inner loop only samples
/// and blends. The canvas stays opaque, and a pixel the swatch does not cover (or covers with zero alpha) keeps
/// its exact colour, so an unpainted pixel stays exactly the clear colour.
/// </summary>
public static class SwatchStamper
{
    public static void Stamp(PixelSurface target, SwatchMesh mesh, in StampParams p)
    {
        var size = new Vector2(target.Width, target.Height);
        // Corners of the quad in target pixels: origin (tip uv 0,0), along tip u, along tip v.
        var o = mesh.Uv2[0] * size;
        var u = mesh.Uv2[2] * size - o;
        var v = mesh.Uv2[1] * size - o;
        var det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) < 1e-6f) return;

        var far = o + u + v;
        var minY = MathF.Min(MathF.Min(o.Y, o.Y + u.Y), MathF.Min(o.Y + v.Y, far.Y));
        var maxY = MathF.Max(MathF.Max(o.Y, o.Y + u.Y), MathF.Max(o.Y + v.Y, far.Y));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(maxY));
        if (y0 > y1) return;

        // Tip coordinates (a, b) of a pixel centre are linear in x and y.
        var daDx = v.Y / det;
        var daDy = -v.X / det;
        var dbDx = -u.Y / det;
        var dbDy = u.X / det;

        var pixels = MemoryMarshal.Cast<byte, uint>(target.Data.AsSpan());
        var width = target.Width;
        // One row of swatch colours and coverages, blended in a second, vector pass.
        var colours = width <= 2048 ? stackalloc uint[width] : new uint[width];
        var cover = width <= 2048 ? stackalloc uint[width] : new uint[width];
        var painted = false;
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - o.Y;
            var dx0 = 0.5f - o.X;
            var aRow = daDx * dx0 + daDy * dy;
            var bRow = dbDx * dx0 + dbDy * dy;
            var lo = 0f;
            var hi = (float)width;
            if (!Cut(aRow, daDx, ref lo, ref hi) || !Cut(bRow, dbDx, ref lo, ref hi)) continue;
            var xs = Math.Max(0, (int)MathF.Ceiling(lo));
            var xe = Math.Min(width, (int)MathF.Ceiling(hi));
            if (xs >= xe) continue;
            StampRow(pixels.Slice(y * width, width), colours, cover, y, xs, xe, aRow + daDx * xs, bRow + dbDx * xs, daDx, dbDx, target, p);
            painted = true;
        }

        if (painted) target.MarkDirty();
    }

    // Narrows [lo, hi) to the x where start + step * x lies in [0, 1).
    private static bool Cut(float start, float step, ref float lo, ref float hi)
    {
        if (MathF.Abs(step) < 1e-9f) return start >= 0f && start < 1f;
        var enter = -start / step;
        var leave = (1f - start) / step;
        if (step < 0f) (enter, leave) = (leave, enter);
        if (enter > lo) lo = enter;
        if (leave < hi) hi = leave;
        return lo < hi;
    }

    private static void StampRow(Span<uint> row, Span<uint> colours, Span<uint> cover, int y, int xs, int xe, float a, float b, float da, float db,
        PixelSurface target, in StampParams p)
    {
        var color = p.Color;
        uint cr = color.R, cg = color.G, cb = color.B, ca = color.A;

        ReadOnlySpan<uint> tip = default;
        ReadOnlySpan<byte> tipAlpha = default;
        int tw = 0, th = 0;
        if (p.Tip is { } tipSurface)
        {
            tip = MemoryMarshal.Cast<byte, uint>(tipSurface.Data.AsSpan());
            tw = tipSurface.Width;
            th = tipSurface.Height;
            // A white tip is only its coverage: a byte plane a quarter the size, which stays in the nearest cache.
            if (p.TipAlpha is { } plane) tipAlpha = plane;
        }

        var alphaOnly = !tipAlpha.IsEmpty;

        // Region map: one row of it, sampled at the canvas pixel (directly when it has the canvas's size).
        ReadOnlySpan<uint> regionRow = default;
        var regionScaleX = 0f;
        var regionSameSize = false;
        if (p.Region is { } region)
        {
            var ry = region.Height == target.Height ? y : Math.Min(region.Height - 1, (int)((y + 0.5f) * region.Height / target.Height));
            regionRow = MemoryMarshal.Cast<byte, uint>(region.Data.AsSpan(ry * region.Width * 4, region.Width * 4));
            regionSameSize = region.Width == target.Width;
            regionScaleX = region.Width / (float)target.Width;
        }

        // Tile texture over the canvas: its u steps by scale / canvas width per pixel, wrapping.
        ReadOnlySpan<uint> tileRow = default;
        var tileW = 0;
        var tileU = 0f;
        var tileStep = 0f;
        if (p.Tile is { } tile)
        {
            tileW = tile.Width;
            var tileV = ((y + 0.5f) / target.Height * p.TileScale.Y + p.TileOffset.Y) * tile.Height;
            var ty = Wrap((int)MathF.Floor(tileV), tile.Height);
            tileRow = MemoryMarshal.Cast<byte, uint>(tile.Data.AsSpan(ty * tileW * 4, tileW * 4));
            tileStep = p.TileScale.X / target.Width * tileW;
            tileU = ((xs + 0.5f) / target.Width * p.TileScale.X + p.TileOffset.X) * tileW;
        }

        var hasTip = tw > 0;
        var hasRegion = !regionRow.IsEmpty;
        var hasTile = tileW > 0;
        var add = p.Blend == StampBlend.Add;
        var regionValue = p.RegionValue;
        var colorPacked = cr | (cg << 8) | (cb << 16);

        // Tip texel coordinates in 16.16 fixed point, stepped per pixel.
        var tu = (int)(a * tw * 65536f);
        var tv = (int)(b * th * 65536f);
        var dtu = (int)(da * tw * 65536f);
        var dtv = (int)(db * th * 65536f);

        var x = xs;
        if (alphaOnly && Vector128.IsHardwareAccelerated)
        {
            // The common look (a white tip in one colour, maybe masked) four pixels at a time.
            var step = Vector128.Create(0, 1, 2, 3);
            var du4 = Vector128.Create(dtu * 4);
            var dv4 = Vector128.Create(dtv * 4);
            var u4 = Vector128.Create(tu) + step * dtu;
            var v4 = Vector128.Create(tv) + step * dtv;
            var maxU = Vector128.Create(tw - 1);
            var maxV = Vector128.Create(th - 1);
            var width4 = Vector128.Create(tw);
            var ca4 = Vector128.Create(ca);
            var c128 = Vector128.Create(128u);
            var colour4 = Vector128.Create(colorPacked);
            var region4 = Vector128.Create(regionValue);
            ref var alphaRef = ref MemoryMarshal.GetReference(tipAlpha);
            ref var regionRef = ref MemoryMarshal.GetReference(regionRow);
            ref var colRef = ref MemoryMarshal.GetReference(colours);
            ref var covRef = ref MemoryMarshal.GetReference(cover);
            var directRegion = hasRegion && regionSameSize;
            ref var tileRef = ref MemoryMarshal.GetReference(tileRow);
            // Tile texel column in 16.16 fixed point, kept inside [0, width) by wrapping as it steps.
            var tileSpan = tileW << 16;
            var tileFixed = hasTile ? (int)(WrapF(tileU, tileW) * 65536f) : 0;
            var tileStepFixed = hasTile ? (int)(WrapF(tileStep, tileW) * 65536f) : 0;
            var c128s = Vector128.Create((ushort)128);
            for (; x + 4 <= xe && (!hasRegion || directRegion); x += 4, u4 += du4, v4 += dv4)
            {
                var ti = Vector128.Min(Vector128.Max(Vector128.ShiftRightArithmetic(u4, 16), Vector128<int>.Zero), maxU);
                var tj = Vector128.Min(Vector128.Max(Vector128.ShiftRightArithmetic(v4, 16), Vector128<int>.Zero), maxV);
                var index = tj * width4 + ti;
                var texels = Vector128.Create(
                    (uint)Unsafe.Add(ref alphaRef, index.GetElement(0)),
                    Unsafe.Add(ref alphaRef, index.GetElement(1)),
                    Unsafe.Add(ref alphaRef, index.GetElement(2)),
                    Unsafe.Add(ref alphaRef, index.GetElement(3)));
                var t = ca4 * texels + c128;
                var sa4 = (t + (t >> 8)) >> 8;
                if (directRegion) sa4 &= Vector128.Equals(Vector128.LoadUnsafe(ref regionRef, (nuint)x), region4);
                var c4 = colour4;
                if (hasTile)
                {
                    var t0 = Unsafe.Add(ref tileRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var t1 = Unsafe.Add(ref tileRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var t2 = Unsafe.Add(ref tileRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var t3 = Unsafe.Add(ref tileRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var tiles = Vector128.Create(t0, t1, t2, t3);
                    // Colour times tile, channel by channel; coverage times the tile's alpha.
                    var (tLo, tHi) = Vector128.Widen(tiles.AsByte());
                    var (cLo, cHi) = Vector128.Widen(colour4.AsByte());
                    var lo = cLo * tLo + c128s;
                    var hi = cHi * tHi + c128s;
                    lo = (lo + (lo >> 8)) >> 8;
                    hi = (hi + (hi >> 8)) >> 8;
                    c4 = Vector128.Narrow(lo, hi).AsUInt32();
                    var ta = sa4 * (tiles >> 24) + c128;
                    sa4 = (ta + (ta >> 8)) >> 8;
                }

                c4.StoreUnsafe(ref colRef, (nuint)x);
                sa4.StoreUnsafe(ref covRef, (nuint)x);
            }

            var done = x - xs;
            tu += dtu * done;
            tv += dtv * done;
            if (hasTile) tileU = tileFixed / 65536f;
        }

        for (; x < xe; x++, tu += dtu, tv += dtv, tileU += tileStep)
        {
            uint src = colorPacked, sa = ca;
            if (hasRegion)
            {
                var rx = regionSameSize ? x : Math.Min(regionRow.Length - 1, (int)((x + 0.5f) * regionScaleX));
                if (regionRow[rx] != regionValue) sa = 0;
            }

            if (hasTip)
            {
                var ti = tu >> 16;
                var tj = tv >> 16;
                if ((uint)ti >= (uint)tw) ti = ti < 0 ? 0 : tw - 1;
                if ((uint)tj >= (uint)th) tj = tj < 0 ? 0 : th - 1;
                if (alphaOnly)
                {
                    sa = Mul(sa, tipAlpha[tj * tw + ti]);
                }
                else
                {
                    var t = tip[tj * tw + ti];
                    sa = Mul(sa, t >> 24);
                    src = MulRgb(src, t);
                }
            }

            if (hasTile)
            {
                var t = tileRow[Wrap((int)MathF.Floor(tileU), tileW)];
                sa = Mul(sa, t >> 24);
                src = MulRgb(src, t);
            }

            colours[x] = src;
            cover[x] = sa;
        }

        if (add) AddRow(row, colours, cover, xs, xe);
        else BlendRow(row, colours, cover, xs, xe);
    }

    // Paint over, four pixels at a time; zero coverage gives back the pixel exactly, so no branch is needed on it.
    private static void BlendRow(Span<uint> row, ReadOnlySpan<uint> colours, ReadOnlySpan<uint> cover, int xs, int xe)
    {
        var x = xs;
        if (Vector128.IsHardwareAccelerated)
        {
            var c255 = Vector128.Create((ushort)255);
            var c128 = Vector128.Create((ushort)128);
            var opaque = Vector128.Create(0xFF000000u);
            ref var dst = ref MemoryMarshal.GetReference(row);
            ref var col = ref MemoryMarshal.GetReference(colours);
            ref var cov = ref MemoryMarshal.GetReference(cover);
            for (; x + 4 <= xe; x += 4)
            {
                var cover4 = Vector128.LoadUnsafe(ref cov, (nuint)x);
                // Four uncovered pixels (a tip's corners, a masked-off region) stay as they are.
                if (cover4 == Vector128<uint>.Zero) continue;
                var d = Vector128.LoadUnsafe(ref dst, (nuint)x).AsByte();
                var c = Vector128.LoadUnsafe(ref col, (nuint)x).AsByte();
                var a = (cover4 * 0x01010101u).AsByte();
                var (dLo, dHi) = Vector128.Widen(d);
                var (cLo, cHi) = Vector128.Widen(c);
                var (aLo, aHi) = Vector128.Widen(a);
                var lo = cLo * aLo + dLo * (c255 - aLo) + c128;
                var hi = cHi * aHi + dHi * (c255 - aHi) + c128;
                lo = (lo + (lo >> 8)) >> 8;
                hi = (hi + (hi >> 8)) >> 8;
                (Vector128.Narrow(lo, hi).AsUInt32() | opaque).StoreUnsafe(ref dst, (nuint)x);
            }
        }

        for (; x < xe; x++)
        {
            var d = row[x];
            var src = colours[x];
            var sa = cover[x];
            // Red and blue blend together in one word (16 bits apart), green on its own.
            var inv = 255u - sa;
            var rb = (d & 0x00FF00FFu) * inv + (src & 0x00FF00FFu) * sa + 0x00800080u;
            rb = ((rb + ((rb >> 8) & 0x00FF00FFu)) >> 8) & 0x00FF00FFu;
            var gg = ((d >> 8) & 0xFFu) * inv + ((src >> 8) & 0xFFu) * sa + 0x80u;
            gg = ((gg + (gg >> 8)) >> 8) & 0xFFu;
            row[x] = rb | (gg << 8) | 0xFF000000u;
        }
    }

    private static void AddRow(Span<uint> row, ReadOnlySpan<uint> colours, ReadOnlySpan<uint> cover, int xs, int xe)
    {
        for (var x = xs; x < xe; x++)
        {
            var d = row[x];
            var lit = MulRgb(colours[x], cover[x] * 0x010101u);
            var r = Math.Min(255u, (d & 0xFF) + (lit & 0xFF));
            var g = Math.Min(255u, ((d >> 8) & 0xFF) + ((lit >> 8) & 0xFF));
            var b = Math.Min(255u, ((d >> 16) & 0xFF) + ((lit >> 16) & 0xFF));
            row[x] = r | (g << 8) | (b << 16) | 0xFF000000u;
        }
    }

    // Channel-wise product of two packed colours (alpha dropped), each rounded / 255.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint MulRgb(uint c, uint t) =>
        Mul(c & 0xFF, t & 0xFF) | (Mul((c >> 8) & 0xFF, (t >> 8) & 0xFF) << 8) | (Mul((c >> 16) & 0xFF, (t >> 16) & 0xFF) << 16);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mul(uint x, uint y) => Div255(x * y);

    // Rounded x / 255, exact for every product of two bytes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Div255(uint x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int StepWrap(int value, int step, int span)
    {
        value += step;
        return value >= span ? value - span : value;
    }

    private static float WrapF(float v, int n)
    {
        var m = v % n;
        return m < 0 ? m + n : m;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Wrap(int i, int n)
    {
        var m = i % n;
        return m < 0 ? m + n : m;
    }
}
