using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
            StampRow(pixels.Slice(y * width, width), y, xs, xe, aRow + daDx * xs, bRow + dbDx * xs, daDx, dbDx, target, p);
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

    private static void StampRow(Span<uint> row, int y, int xs, int xe, float a, float b, float da, float db,
        PixelSurface target, in StampParams p)
    {
        var color = p.Color;
        uint cr = color.R, cg = color.G, cb = color.B, ca = color.A;
        if (ca == 0) return;

        ReadOnlySpan<uint> tip = default;
        int tw = 0, th = 0;
        if (p.Tip is { } tipSurface)
        {
            tip = MemoryMarshal.Cast<byte, uint>(tipSurface.Data.AsSpan());
            tw = tipSurface.Width;
            th = tipSurface.Height;
        }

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
            var tv = ((y + 0.5f) / target.Height * p.TileScale.Y + p.TileOffset.Y) * tile.Height;
            var ty = Wrap((int)MathF.Floor(tv), tile.Height);
            tileRow = MemoryMarshal.Cast<byte, uint>(tile.Data.AsSpan(ty * tileW * 4, tileW * 4));
            tileStep = p.TileScale.X / target.Width * tileW;
            tileU = ((xs + 0.5f) / target.Width * p.TileScale.X + p.TileOffset.X) * tileW;
        }

        var hasTip = tw > 0;
        var hasRegion = !regionRow.IsEmpty;
        var hasTile = tileW > 0;
        var add = p.Blend == StampBlend.Add;
        var regionValue = p.RegionValue;
        var tipMaxX = tw - 1;
        var tipMaxY = th - 1;

        for (var x = xs; x < xe; x++, a += da, b += db, tileU += tileStep)
        {
            if (hasRegion)
            {
                var rx = regionSameSize ? x : Math.Min(regionRow.Length - 1, (int)((x + 0.5f) * regionScaleX));
                if (regionRow[rx] != regionValue) continue;
            }

            uint sr = cr, sg = cg, sb = cb, sa = ca;
            if (hasTip)
            {
                var ti = Math.Clamp((int)(a * tw), 0, tipMaxX);
                var tj = Math.Clamp((int)(b * th), 0, tipMaxY);
                var t = tip[tj * tw + ti];
                var ta = t >> 24;
                if (ta == 0) continue;
                sa = Mul(sa, ta);
                sr = Mul(sr, t & 0xFF);
                sg = Mul(sg, (t >> 8) & 0xFF);
                sb = Mul(sb, (t >> 16) & 0xFF);
            }

            if (hasTile)
            {
                var t = tileRow[Wrap((int)MathF.Floor(tileU), tileW)];
                sa = Mul(sa, t >> 24);
                sr = Mul(sr, t & 0xFF);
                sg = Mul(sg, (t >> 8) & 0xFF);
                sb = Mul(sb, (t >> 16) & 0xFF);
            }

            if (sa == 0) continue;
            var d = row[x];
            uint dr = d & 0xFF, dg = (d >> 8) & 0xFF, db2 = (d >> 16) & 0xFF;
            if (add)
            {
                dr = Math.Min(255u, dr + Mul(sr, sa));
                dg = Math.Min(255u, dg + Mul(sg, sa));
                db2 = Math.Min(255u, db2 + Mul(sb, sa));
            }
            else
            {
                var inv = 255u - sa;
                dr = Div255(sr * sa + dr * inv);
                dg = Div255(sg * sa + dg * inv);
                db2 = Div255(sb * sa + db2 * inv);
            }

            row[x] = dr | (dg << 8) | (db2 << 16) | 0xFF000000u;
        }
    }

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
    private static int Wrap(int i, int n)
    {
        var m = i % n;
        return m < 0 ? m + n : m;
    }
}
