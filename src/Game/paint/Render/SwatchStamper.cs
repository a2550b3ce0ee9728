using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Stamps a swatch quad into a canvas surface on the CPU. The quad is placed by its mesh's canvas texture
/// coordinates; each row of its bounding box is cut to the span the quad covers, so the inner loop only samples
/// and blends. The canvas stays opaque, and a pixel the swatch does not cover (or covers with zero alpha) keeps
/// its exact colour, so an unpainted pixel stays exactly the clear colour. A masked swatch visits only the rows and
/// columns its region can reach; every pixel it does visit is computed the same way whatever was skipped.
/// </summary>
public static class SwatchStamper
{
    // The row buffers are written before they are read, so they need no clearing.
    [SkipLocalsInit]
    public static unsafe void Stamp(PixelSurface target, SwatchMesh mesh, in StampParams p)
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

        // The region's box in canvas pixels: nothing outside it can pass the mask.
        var clipX0 = 0;
        var clipX1 = target.Width;
        var regionRows = default(PixelBounds);
        var scaledRegionRows = false;
        if (p.Region is { } region && p.RegionBox is { } box)
        {
            if (box.IsEmpty) return;
            regionRows = box;
            scaledRegionRows = region.Height != target.Height;
            if (!scaledRegionRows)
            {
                y0 = Math.Max(y0, box.YMin);
                y1 = Math.Min(y1, box.YMax - 1);
                if (y0 > y1) return;
            }

            if (region.Width == target.Width)
            {
                (clipX0, clipX1) = (box.XMin, box.XMax);
            }
            else
            {
                var scale = region.Width / (float)target.Width;
                clipX0 = Math.Max(0, (int)MathF.Floor(box.XMin / scale) - 1);
                clipX1 = Math.Min(target.Width, (int)MathF.Ceiling(box.XMax / scale) + 1);
            }
        }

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
        var run = new Run(target, p, daDx, dbDx, daDy == 0f && dbDx == 0f, colours, cover);
        var painted = new Painted();
        fixed (byte* alphaBase = run.TipAlpha)
        fixed (uint* regionBase = run.RegionPixels)
        fixed (uint* tileBase = run.TilePixels)
        fixed (uint* paddedBase = run.PaddedTexels)
        fixed (uint* colBase = colours)
        fixed (uint* covBase = cover)
        {
            run.Wide.Alpha = alphaBase;
            run.Wide.Colours = colBase;
            run.Wide.Cover = covBase;
            run.RegionBase = regionBase;
            run.TileBase = tileBase;
            run.PaddedBase = paddedBase;
            var rows = new RowCuts(o, daDx, daDy, dbDx, dbDy, width, clipX0, clipX1);
            if (!run.Fills || !FillRows(ref run, pixels, ref rows, y0, y1, ref painted))
            {
                for (var y = y0; y <= y1; y++)
                {
                    var span = rows.At(y);
                    if (span.Xs >= span.Xe) continue;
                    if (scaledRegionRows)
                    {
                        var r = run.Region!;
                        var ry = Math.Min(r.Height - 1, (int)((y + 0.5f) * r.Height / target.Height));
                        if (ry < regionRows.YMin || ry >= regionRows.YMax) continue;
                    }

                    if (StampRow(ref run, pixels.Slice(y * width, width), y, span.Xs, span.Xe, clipX0, clipX1, span.A, span.B))
                        painted.Row(y, Math.Max(span.Xs, clipX0), Math.Min(span.Xe, clipX1));
                }
            }
        }

        // Only rows whose pixels changed count, with the columns the swatch spans on them: a stamp over paint it
        // matches (a drag over a filled region) uploads and redraws nothing.
        if (painted.To > 0) target.MarkDirty(new PixelBounds(painted.Left, painted.From, painted.Right, painted.To));
    }

    /// <summary>The rows a stamp changed, and the columns its spans cover on them.</summary>
    private struct Painted()
    {
        public int From = int.MaxValue, To, Left = int.MaxValue, Right;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Row(int y, int left, int right)
        {
            From = Math.Min(From, y);
            To = y + 1;
            Left = Math.Min(Left, left);
            Right = Math.Max(Right, right);
        }
    }

    /// <summary>A row's span of the quad (empty when <see cref="Xs"/> is not below <see cref="Xe"/>) and its tip coordinates at the span's start.</summary>
    private readonly record struct RowSpan(int Xs, int Xe, float A, float B);

    /// <summary>Where each row of the quad's box crosses the quad, cut to the region's columns.</summary>
    private struct RowCuts(Vector2 o, float daDx, float daDy, float dbDx, float dbDy, int width, int clipX0, int clipX1)
    {
        public readonly int ClipX0 = clipX0, ClipX1 = clipX1;
        private float _lastA = float.NaN, _aLo, _aHi;
        private bool _aCuts;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public RowSpan At(int y)
        {
            var dy = y + 0.5f - o.Y;
            var dx0 = 0.5f - o.X;
            var aRow = daDx * dx0 + daDy * dy;
            var bRow = dbDx * dx0 + dbDy * dy;
            // An unturned swatch has the same a on every row, so its cut is found once.
            if (aRow != _lastA)
            {
                _lastA = aRow;
                (_aLo, _aHi) = (0f, width);
                _aCuts = Cut(aRow, daDx, ref _aLo, ref _aHi);
            }

            var lo = _aLo;
            var hi = _aHi;
            return _aCuts && Cut(bRow, dbDx, ref lo, ref hi) ? Span(lo, hi, aRow, bRow) : default;
        }

        /// <summary>
        /// For an unturned swatch, whose rows all start and end in the same columns: that span (with no b), as
        /// <see cref="At"/> gives it for a row the swatch crosses.
        /// </summary>
        public readonly RowSpan Across()
        {
            var aRow = daDx * (0.5f - o.X) + daDy * (0.5f - o.Y);
            var lo = 0f;
            var hi = (float)width;
            return Cut(aRow, daDx, ref lo, ref hi) ? Span(lo, hi, aRow, 0f) : default;
        }

        // The pixel columns of [lo, hi), cut to the canvas; empty when they miss the region's.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly RowSpan Span(float lo, float hi, float aRow, float bRow)
        {
            var xs = Math.Max(0, (int)MathF.Ceiling(lo));
            var xe = Math.Min(width, (int)MathF.Ceiling(hi));
            if (xs >= xe || Math.Max(xs, ClipX0) >= Math.Min(xe, ClipX1)) return default;
            return new RowSpan(xs, xe, aRow + daDx * xs, bRow + dbDx * xs);
        }

        /// <summary>For an unturned swatch: whether it crosses row <paramref name="y"/>, and its b there at column <paramref name="xs"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Crosses(int y, int xs, out float b)
        {
            var bRow = dbDx * (0.5f - o.X) + dbDy * (y + 0.5f - o.Y);
            b = bRow + dbDx * xs;
            return bRow >= 0f && bRow < 1f;
        }
    }

    // Narrows [lo, hi) to the x where start + step * x lies in [0, 1).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    /// <summary>
    /// What one swatch's rows share: its tip, region map and tile, read from the material once; each row then only
    /// finds its own row of the map and the tile and where along them it starts.
    /// </summary>
    private unsafe ref struct Run
    {
        public readonly Span<uint> Colours;
        public readonly Span<uint> Cover;
        public readonly ReadOnlySpan<uint> Tip;
        public readonly ReadOnlySpan<byte> TipAlpha;
        public readonly TipPlane? Plane;
        public readonly int Tw, Th;
        public readonly bool HasTip, AlphaOnly;
        public readonly PixelSurface? Region;
        public readonly ReadOnlySpan<uint> RegionPixels;
        public readonly bool HasRegion, RegionSameSize;
        public readonly float RegionScaleX;
        public readonly int TargetWidth, TargetHeight;
        public readonly PixelSurface? Tile;
        public readonly ReadOnlySpan<uint> TilePixels;
        public readonly ReadOnlySpan<uint> PaddedTexels;
        public readonly int TileW, PaddedStride;
        public readonly Vector2 TileScale, TileOffset;
        public readonly float TileStep;
        public readonly int TileStepFixed, TileSpan;
        public readonly int[]? TileColumns, TileLines;
        public readonly bool[]? OpaqueTileLines;
        public readonly uint Cr, Cg, Cb, Ca, ColorPacked, RegionValue;
        public readonly bool HasTile, Tinted, Add, Fills;
        public readonly int Dtu, Dtv;
        public uint* RegionBase, TileBase, PaddedBase;
        public EightWide Wide;
        public FillPlan Plan;

        public Run(PixelSurface target, in StampParams p, float da, float db, bool unturned, Span<uint> colours, Span<uint> cover)
        {
            Colours = colours;
            Cover = cover;
            TargetWidth = target.Width;
            TargetHeight = target.Height;
            var color = p.Color;
            (Cr, Cg, Cb, Ca) = (color.R, color.G, color.B, color.A);
            ColorPacked = Cr | (Cg << 8) | (Cb << 16);
            Add = p.Blend == StampBlend.Add;
            RegionValue = p.RegionValue;

            Plane = p.TipAlpha;
            if (p.Tip is { } tipSurface)
            {
                Tip = MemoryMarshal.Cast<byte, uint>(tipSurface.Data.AsSpan());
                Tw = tipSurface.Width;
                Th = tipSurface.Height;
                // A white tip is only its coverage: a byte plane a quarter the size, which stays in the nearest cache.
                if (Plane is not null) TipAlpha = Plane.Alpha;
            }
            else
            {
                Plane = null;
            }

            HasTip = Tw > 0;
            AlphaOnly = !TipAlpha.IsEmpty;

            // Region map, sampled at the canvas pixel (directly when it has the canvas's size).
            if (p.Region is { } region)
            {
                Region = region;
                RegionPixels = MemoryMarshal.Cast<byte, uint>(region.Data.AsSpan(0, region.Width * region.Height * 4));
                HasRegion = !RegionPixels.IsEmpty;
                RegionSameSize = region.Width == target.Width;
                RegionScaleX = region.Width / (float)target.Width;
            }

            // Tile texture over the canvas: its u steps by scale / canvas width per pixel, wrapping.
            if (p.Tile is { } tile)
            {
                Tile = tile;
                TileW = tile.Width;
                HasTile = TileW > 0;
                TilePixels = MemoryMarshal.Cast<byte, uint>(tile.Data.AsSpan(0, TileW * tile.Height * 4));
                TileScale = p.TileScale;
                TileOffset = p.TileOffset;
                if (p.TileRows is { } rows && rows.Stride == TileW + TileRows.Pad && rows.Texels.Length == rows.Stride * tile.Height
                    && rows.Version == tile.Version && rows.Colour.R == Cr && rows.Colour.G == Cg && rows.Colour.B == Cb)
                {
                    PaddedTexels = rows.Texels;
                    PaddedStride = rows.Stride;
                    OpaqueTileLines = rows.OpaqueLines;
                    (TileColumns, TileLines) = rows.Grid(target.Width, target.Height, TileScale, TileOffset);
                }

                TileStep = TileScale.X / target.Width * TileW;
                TileSpan = TileW << 16;
                TileStepFixed = (int)(WrapF(TileStep, TileW) * 65536f);
            }

            // The tile's texels times the colour, when the colour reaches the tile as it is (a white tip or none).
            Tinted = HasTile && !PaddedTexels.IsEmpty && (AlphaOnly || !HasTip);
            Dtu = (int)(da * Tw * 65536f);
            Dtv = (int)(db * Th * 65536f);
            // A fill: an unturned white tip over a coloured tile, masked by a map of the canvas's size, painted over.
            Fills = Avx2.IsSupported && AlphaOnly && Tinted && HasRegion && RegionSameSize && Region!.Height == target.Height && !Add && unturned;
            Wide = new EightWide(Tw, Th, Dtu, Dtv, Ca, ColorPacked, RegionValue, HasRegion && RegionSameSize, HasTile, TileSpan, TileStepFixed);
        }

        /// <summary>The tile's row under canvas row <paramref name="y"/>.</summary>
        public readonly int TileLine(int y) => TileLines?[y] ?? TileRows.LineAt(y, TargetHeight, TileScale.Y, TileOffset.Y, Tile!.Height);

        /// <summary>Where along its row the tile is at canvas column <paramref name="x"/>, in texels.</summary>
        public readonly float TileU(int x) => TileRows.ColumnAt(x, TargetWidth, TileScale.X, TileOffset.X, TileW);

        /// <summary>The same in 16.16 fixed point, wrapped into the row.</summary>
        public readonly int TileFixed(int x) => TileColumns?[x] ?? TileRows.FixedColumnAt(x, TargetWidth, TileScale.X, TileOffset.X, TileW);
    }

    /// <summary>
    /// The rows of an unturned fill, each in one vector pass: where the tile's texels follow the pixels one to one,
    /// each pixel of the region takes its coloured texel, blended at once (under the tip's soft edge, by its tip
    /// texel). The pixels and groups are exactly those the general path would compute and blend; a swatch whose rows
    /// do not fit (a wrapping tile, a region that reaches the row's last few pixels) is left to it (false). Every row
    /// shares one span and plan; the common row (the tip's covered middle over an opaque tile row in an opaque
    /// colour) is copied, a row under the tip's soft edge is first only compared, and the rows that blend are calls,
    /// so the loop keeps its pointers in registers.
    /// </summary>
    private static unsafe bool FillRows(ref Run k, Span<uint> pixels, ref RowCuts rows, int y0, int y1, ref Painted painted)
    {
        var span = rows.Across();
        if (span.Xs >= span.Xe) return true;
        k.Plan = FillPlan.Of(ref k, span.Xs, span.Xe, rows.ClipX0, rows.ClipX1, span.A);
        ref var plan = ref k.Plan;
        if (plan.Kind == FillPlan.Empty) return true;
        if (plan.Kind == FillPlan.General) return false;

        var width = k.TargetWidth;
        var xs = span.Xs;
        var solid = k.Ca == 255;
        var th = k.Th;
        var lines = k.TileLines!;
        var opaqueLines = k.OpaqueTileLines!;
        var (from, end, first) = (plan.X, plan.End, plan.First);
        int changedFrom = int.MaxValue, changedTo = 0;
        // Rows of one tip row (the fill's tip is far larger than the canvas) share the look-up of its coverage.
        var lastTj = -1;
        var tipOpaque = false;
        fixed (uint* canvas = pixels)
        {
            // The fill's tip is far larger than the canvas: when its covered middle spans every row, each row is only
            // copied or blended. A row's b and tip row move one way with y, so the first and last rows bound them all.
            if (rows.Crosses(y0, xs, out var bFirst) && rows.Crosses(y1, xs, out var bLast)
                && k.Plane!.Opaque(TipRow(bFirst, th), TipRow(bLast, th), plan.TiMin, plan.TiMax))
            {
                for (var y = y0; y <= y1; y++)
                {
                    var line = lines[y];
                    var dst = canvas + (y * width);
                    var region = k.RegionBase + (y * width);
                    var texels = k.PaddedBase + (line * k.PaddedStride) + first - from;
                    var changed = solid && opaqueLines[line]
                        ? CopyRow(dst, region, texels, from, end, k.RegionValue)
                        : BlendedRow(ref k, dst, region, texels, line);
                    if (!changed) continue;
                    changedFrom = Math.Min(changedFrom, y);
                    changedTo = y + 1;
                }

                y1 = y0 - 1;
            }

            for (var y = y0; y <= y1; y++)
            {
                if (!rows.Crosses(y, xs, out var b)) continue;
                var tj = TipRow(b, th);
                if (tj != lastTj)
                {
                    lastTj = tj;
                    tipOpaque = k.Plane!.Opaque(tj, plan.TiMin, plan.TiMax);
                }

                var line = lines[y];
                var dst = canvas + (y * width);
                var region = k.RegionBase + (y * width);
                // The coloured texel of pixel x' is texels[x'].
                var texels = k.PaddedBase + (line * k.PaddedStride) + first - from;
                bool changed;
                if (!tipOpaque)
                {
                    // Under the tip's soft edge the pass only looks: a colour blended over itself gives it back, so a
                    // row whose region pixels hold their texels already (the tap's own swatch over the fill it ends)
                    // stays as it is, and only another row is blended texel by texel.
                    changed = Differs(dst, region, texels, from, end, k.RegionValue) && SoftRow(ref k, dst, region, texels, line, tj);
                }
                else if (solid && opaqueLines[line])
                {
                    changed = CopyRow(dst, region, texels, from, end, k.RegionValue);
                }
                else
                {
                    changed = BlendedRow(ref k, dst, region, texels, line);
                }

                if (!changed) continue;
                changedFrom = Math.Min(changedFrom, y);
                changedTo = y + 1;
            }
        }

        if (changedTo > 0)
        {
            painted.Row(changedFrom, Math.Max(span.Xs, rows.ClipX0), Math.Min(span.Xe, rows.ClipX1));
            painted.Row(changedTo - 1, Math.Max(span.Xs, rows.ClipX0), Math.Min(span.Xe, rows.ClipX1));
        }

        return true;
    }

    /// <summary>The tip row a fill row samples, from its b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TipRow(float b, int th) => Math.Clamp((int)(b * th * 65536f) >> 16, 0, th - 1);

    /// <summary>
    /// A fill row under the tip's covered middle, over an opaque tile row in an opaque colour: every pixel of the
    /// region takes its texel whole (its alpha is already opaque); a group that is only partly in the region blends
    /// its other pixels with zero coverage, which keeps them and makes them opaque. Tells whether a pixel changed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe bool CopyRow(uint* dst, uint* region, uint* texels, int x, int end, uint regionValue)
    {
        var value = Vector256.Create(regionValue);
        var opaque = Vector256.Create(0xFF000000u);
        // Every bit a store changes, so a row that was already this paint counts as unchanged.
        var diff = Vector256<uint>.Zero;
        for (; x + 8 <= end; x += 8)
        {
            var inside = Vector256.Equals(Vector256.Load(region + x), value);
            if (inside == Vector256<uint>.Zero) continue;
            var was = Vector256.Load(dst + x);
            var now = Avx2.BlendVariable(was | opaque, Vector256.Load(texels + x), inside);
            diff |= now ^ was;
            now.Store(dst + x);
        }

        if (x < end)
        {
            // One group of four is left; full coverage gives the texel as the four-wide blend does.
            var inside = Vector128.Equals(Vector128.Load(region + x), value.GetLower());
            if (inside != Vector128<uint>.Zero)
            {
                var was = Vector128.Load(dst + x);
                var now = Sse41.BlendVariable(was | opaque.GetLower(), Vector128.Load(texels + x), inside);
                now.Store(dst + x);
                return diff != Vector256<uint>.Zero || now != was;
            }
        }

        return diff != Vector256<uint>.Zero;
    }

    /// <summary>
    /// Whether blending the row's texels could change a pixel: one of the region that does not hold its texel, or a
    /// translucent one beside it in a group the region reaches.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe bool Differs(uint* dst, uint* region, uint* texels, int x, int end, uint regionValue)
    {
        var value = Vector256.Create(regionValue);
        var opaque = Vector256.Create(0xFF000000u);
        var diff = Vector256<uint>.Zero;
        for (; x + 8 <= end; x += 8)
        {
            var inside = Vector256.Equals(Vector256.Load(region + x), value);
            if (inside == Vector256<uint>.Zero) continue;
            var was = Vector256.Load(dst + x);
            diff |= (Avx2.BlendVariable(was, Vector256.Load(texels + x), inside) | opaque) ^ was;
        }

        if (x < end)
        {
            var inside = Vector128.Equals(Vector128.Load(region + x), value.GetLower());
            if (inside != Vector128<uint>.Zero)
            {
                var was = Vector128.Load(dst + x);
                if ((Sse41.BlendVariable(was, Vector128.Load(texels + x), inside) | opaque.GetLower()) != was) return true;
            }
        }

        return diff != Vector256<uint>.Zero;
    }

    /// <summary>
    /// A fill row under the tip's covered middle whose tile row has transparent texels or whose colour is not
    /// opaque: each pixel of the region is blended by the colour's alpha times its texel's.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe bool BlendedRow(ref Run k, uint* dst, uint* region, uint* texels, int line)
    {
        ref var plan = ref k.Plan;
        var x = plan.X;
        var end = plan.End;
        var opaqueTile = k.OpaqueTileLines![line];
        var ca = k.Ca;
        var rgb = Vector256.Create(0x00FFFFFFu);
        var opaque = Vector256.Create(0xFF000000u);
        var full = Vector256.Create(255u);
        var ca8 = Vector256.Create(ca);
        var c128 = Vector256.Create(128u);
        var value = Vector256.Create(k.RegionValue);
        var c255s = Vector256.Create((ushort)255);
        var c128s = Vector256.Create((ushort)128);
        var diff = Vector256<uint>.Zero;
        for (; x + 8 <= end; x += 8)
        {
            var inside = Vector256.Equals(Vector256.Load(region + x), value);
            if (inside == Vector256<uint>.Zero) continue;
            var tinted = Vector256.Load(texels + x);
            var colour = tinted & rgb;
            Vector256<uint> cover;
            if (opaqueTile)
            {
                cover = ca8;
            }
            else
            {
                var t = Bytes(ca8, tinted >> 24) + c128;
                cover = (t + (t >> 8)) >> 8;
            }

            cover &= inside;
            if (cover == Vector256<uint>.Zero) continue;
            var old = Vector256.Load(dst + x);
            if (cover == full)
            {
                // Full coverage gives the colour itself.
                diff |= (colour | opaque) ^ old;
                (colour | opaque).Store(dst + x);
                continue;
            }

            var alpha = Spread(cover);
            var (dLo, dHi) = Vector256.Widen(old.AsByte());
            var (cLo, cHi) = Vector256.Widen(colour.AsByte());
            var (aLo, aHi) = Vector256.Widen(alpha);
            var lo = (cLo * aLo) + (dLo * (c255s - aLo)) + c128s;
            var hi = (cHi * aHi) + (dHi * (c255s - aHi)) + c128s;
            lo = (lo + (lo >> 8)) >> 8;
            hi = (hi + (hi >> 8)) >> 8;
            var blended = Vector256.Narrow(lo, hi).AsUInt32() | opaque;
            diff |= blended ^ old;
            blended.Store(dst + x);
        }

        var changed = diff != Vector256<uint>.Zero;
        if (x >= end) return changed;
        // One group of four is left, blended as the general path's four-wide step does.
        var inside4 = Vector128.Equals(Vector128.Load(region + x), Vector128.Create(k.RegionValue));
        var tinted4 = Vector128.Load(texels + x);
        var t4 = (Vector128.Create(ca) * (tinted4 >> 24)) + Vector128.Create(128u);
        var cover4 = (opaqueTile ? Vector128.Create(ca) : (t4 + (t4 >> 8)) >> 8) & inside4;
        if (cover4 == Vector128<uint>.Zero) return changed;
        var old4 = Vector128.Load(dst + x);
        var blended4 = Over4(old4, tinted4 & Vector128.Create(0x00FFFFFFu), cover4);
        blended4.Store(dst + x);
        return changed | blended4 != old4;
    }

    /// <summary>
    /// A fill row under the tip's soft edge, in one pass: each pixel's coverage is its tip texel's (the tip row is
    /// the same along the row), cut to the region and taken by the tile's alpha, then blended, in the groups of eight
    /// and four the general path computes and blends (a group with no coverage is left as it is).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe bool SoftRow(ref Run k, uint* dst, uint* region, uint* texels, int line, int tj)
    {
        ref var plan = ref k.Plan;
        var x = plan.X;
        var end = plan.End;
        var u = plan.U;
        var opaqueTile = k.OpaqueTileLines![line];
        var tipRow = k.Wide.Alpha + (tj * k.Tw);
        var ca = k.Ca;
        var solid = ca == 255;
        var dtu = k.Dtu;
        var maxU = k.Tw - 1;
        var rgb = Vector256.Create(0x00FFFFFFu);
        var opaque = Vector256.Create(0xFF000000u);
        var low = Vector256.Create(0xFFu);
        var ca8 = Vector256.Create(ca);
        var c128 = Vector256.Create(128u);
        var value = Vector256.Create(k.RegionValue);
        var c255s = Vector256.Create((ushort)255);
        var c128s = Vector256.Create((ushort)128);
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7) * dtu;
        var top = Vector256.Create(maxU);
        var diff = Vector256<uint>.Zero;
        for (; x + 8 <= end; x += 8, u += 8 * dtu)
        {
            var inside = Vector256.Equals(Vector256.Load(region + x), value);
            if (inside == Vector256<uint>.Zero) continue;
            var tinted = Vector256.Load(texels + x);
            var was = Vector256.Load(dst + x);
            // A colour blended over itself gives it back, so a group whose region pixels already hold their texel
            // (the tap's own swatch over the fill it ends) comes out as it is, whatever its coverage.
            if (Vector256.EqualsAll(Vector256.ConditionalSelect(inside, tinted, was) | opaque, was)) continue;
            var ti = Vector256.Min(Vector256.Max(Vector256.ShiftRightArithmetic(Vector256.Create(u) + lanes, 16), Vector256<int>.Zero), top);
            var cover = Avx2.GatherVector256((int*)tipRow, ti, 1).AsUInt32() & low;
            if (!solid)
            {
                var t = Bytes(ca8, cover) + c128;
                cover = (t + (t >> 8)) >> 8;
            }

            cover &= inside;
            if (!opaqueTile)
            {
                var t = Bytes(cover, tinted >> 24) + c128;
                cover = (t + (t >> 8)) >> 8;
            }

            if (cover == Vector256<uint>.Zero) continue;
            var alpha = Spread(cover);
            var (dLo, dHi) = Vector256.Widen(was.AsByte());
            var (cLo, cHi) = Vector256.Widen((tinted & rgb).AsByte());
            var (aLo, aHi) = Vector256.Widen(alpha);
            var lo = (cLo * aLo) + (dLo * (c255s - aLo)) + c128s;
            var hi = (cHi * aHi) + (dHi * (c255s - aHi)) + c128s;
            lo = (lo + (lo >> 8)) >> 8;
            hi = (hi + (hi >> 8)) >> 8;
            var blended = Vector256.Narrow(lo, hi).AsUInt32() | opaque;
            diff |= blended ^ was;
            blended.Store(dst + x);
        }

        var changed = diff != Vector256<uint>.Zero;
        if (x >= end) return changed;
        // One group of four is left.
        var inside4 = Vector128.Equals(Vector128.Load(region + x), Vector128.Create(k.RegionValue));
        var tinted4 = Vector128.Load(texels + x);
        var was4 = Vector128.Load(dst + x);
        if (Vector128.EqualsAll(Vector128.ConditionalSelect(inside4, tinted4, was4) | Vector128.Create(0xFF000000u), was4)) return changed;
        var tip4 = Vector128.Create(
            (uint)tipRow[Math.Clamp(u >> 16, 0, maxU)], tipRow[Math.Clamp((u + dtu) >> 16, 0, maxU)],
            tipRow[Math.Clamp((u + (2 * dtu)) >> 16, 0, maxU)], tipRow[Math.Clamp((u + (3 * dtu)) >> 16, 0, maxU)]);
        var t4 = (Vector128.Create(ca) * tip4) + Vector128.Create(128u);
        var cover4 = ((t4 + (t4 >> 8)) >> 8) & inside4;
        if (!opaqueTile)
        {
            t4 = (cover4 * (tinted4 >> 24)) + Vector128.Create(128u);
            cover4 = (t4 + (t4 >> 8)) >> 8;
        }

        if (cover4 == Vector128<uint>.Zero) return changed;
        var blended4 = Over4(was4, tinted4 & Vector128.Create(0x00FFFFFFu), cover4);
        changed |= blended4 != was4;
        blended4.Store(dst + x);
        return changed;
    }

    /// <summary>
    /// Four canvas pixels painted over by their colours (alpha bytes clear) at their coverages, made opaque: the general
    /// path's four-wide blend, for the groups of four that end a fill's rows.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Over4(Vector128<uint> canvas, Vector128<uint> colour, Vector128<uint> cover)
    {
        var (dLo, dHi) = Vector128.Widen(canvas.AsByte());
        var (cLo, cHi) = Vector128.Widen(colour.AsByte());
        var (aLo, aHi) = Vector128.Widen((cover * 0x01010101u).AsByte());
        var c255 = Vector128.Create((ushort)255);
        var c128 = Vector128.Create((ushort)128);
        var lo = (cLo * aLo) + (dLo * (c255 - aLo)) + c128;
        var hi = (cHi * aHi) + (dHi * (c255 - aHi)) + c128;
        lo = (lo + (lo >> 8)) >> 8;
        hi = (hi + (hi >> 8)) >> 8;
        return Vector128.Narrow(lo, hi).AsUInt32() | Vector128.Create(0xFF000000u);
    }

    /// <summary>Where the rows of a fill start and end, found from their span and the region's columns.</summary>
    private struct FillPlan
    {
        public const int Vector = 1, General = 2, Empty = 3;

        public int Kind, X, End, First, TiMin, TiMax, U;

        public static FillPlan Of(ref Run k, int xs, int xe, int clipX0, int clipX1, float a)
        {
            var plan = new FillPlan { Kind = General };
            // The general path's groups of four from xs, cut to the region's columns.
            var groups = (xe - xs) / 4;
            if (clipX1 > xs + 4 * groups) return plan;
            var tileSpan = k.TileSpan;
            var tileStep = k.TileStepFixed;
            var tileFixed = k.TileFixed(xs);
            var firstGroup = tileFixed < tileSpan ? Math.Clamp((clipX0 - xs) / 4, 0, groups) : 0;
            var endGroup = Math.Clamp((clipX1 - xs + 3) / 4, firstGroup, groups);
            var x = xs + 4 * firstGroup;
            var end = xs + 4 * endGroup;
            if (x >= end)
            {
                plan.Kind = Empty;
                return plan;
            }

            if (x > xs) tileFixed = Advance(tileFixed, tileStep, tileSpan, x - xs);

            // Texel k of the run is the first plus k, without a wrap.
            var n = end - x;
            var last = tileFixed + ((long)tileStep * (n - 1));
            var first = tileFixed >> 16;
            if (last >= tileSpan || (int)(last >> 16) - first != n - 1) return plan;

            // The tip's columns under the run.
            var u = (int)(a * k.Tw * 65536f) + ((x - xs) * k.Dtu);
            var tiFrom = Math.Clamp(u >> 16, 0, k.Tw - 1);
            var tiTo = Math.Clamp((u + ((n - 1) * k.Dtu)) >> 16, 0, k.Tw - 1);
            plan.Kind = Vector;
            (plan.X, plan.End, plan.First, plan.U) = (x, end, first, u);
            (plan.TiMin, plan.TiMax) = (Math.Min(tiFrom, tiTo), Math.Max(tiFrom, tiTo));
            return plan;
        }
    }

    private static unsafe bool StampRow(ref Run k, Span<uint> row, int y, int xs, int xe, int clipX0, int clipX1, float a, float b)
    {
        var colours = k.Colours;
        var cover = k.Cover;
        var tip = k.Tip;
        var tipAlpha = k.TipAlpha;
        int tw = k.Tw, th = k.Th;
        var ca = k.Ca;
        var alphaOnly = k.AlphaOnly;
        var hasTip = k.HasTip;

        // Region map: one row of it.
        ReadOnlySpan<uint> regionRow = default;
        var regionSameSize = k.RegionSameSize;
        var regionScaleX = k.RegionScaleX;
        var regionRowAt = 0;
        if (k.HasRegion)
        {
            var region = k.Region!;
            var ry = region.Height == k.TargetHeight ? y : Math.Min(region.Height - 1, (int)((y + 0.5f) * region.Height / k.TargetHeight));
            regionRowAt = ry * region.Width;
            regionRow = k.RegionPixels.Slice(regionRowAt, region.Width);
        }

        ReadOnlySpan<uint> tileRow = default;
        ReadOnlySpan<uint> tilePadded = default;
        var tileW = k.TileW;
        var tileU = 0f;
        var tileStep = k.TileStep;
        var tileRowAt = 0;
        var paddedRowAt = 0;
        var tileLine = 0;
        var hasTile = k.HasTile;
        if (hasTile)
        {
            var ty = tileLine = k.TileLine(y);
            tileRowAt = ty * tileW;
            tileRow = k.TilePixels.Slice(tileRowAt, tileW);
            if (!k.PaddedTexels.IsEmpty)
            {
                paddedRowAt = ty * k.PaddedStride;
                tilePadded = k.PaddedTexels.Slice(paddedRowAt, k.PaddedStride);
            }
        }

        var hasRegion = !regionRow.IsEmpty;
        var tinted = k.Tinted;
        var regionValue = k.RegionValue;
        var colorPacked = k.ColorPacked;

        // Tip texel coordinates in 16.16 fixed point, stepped per pixel.
        var tu = (int)(a * tw * 65536f);
        var tv = (int)(b * th * 65536f);
        var dtu = k.Dtu;
        var dtv = k.Dtv;

        var x = xs;
        var blendFrom = xs;
        var blendTo = xe;
        var vectors = alphaOnly && Vector128.IsHardwareAccelerated;
        if (hasTile && !vectors) tileU = k.TileU(xs);
        if (vectors)
        {
            // The common look (a white tip in one colour, maybe masked), four pixels at a time from xs. With a map of the
            // canvas's size, whole groups of four left or right of the region are skipped: the fixed-point steps are
            // advanced exactly, so the groups that are computed see the same coordinates as in a full pass.
            var directRegion = hasRegion && regionSameSize;
            var groups = !hasRegion || directRegion ? (xe - xs) / 4 : 0;
            var firstGroup = 0;
            var endGroup = groups;
            var tail = true;
            var tileSpan = k.TileSpan;
            var tileFixed = hasTile ? k.TileFixed(xs) : 0;
            var tileStepFixed = k.TileStepFixed;
            if (directRegion)
            {
                if (!hasTile || tileFixed < tileSpan) firstGroup = Math.Clamp((clipX0 - xs) / 4, 0, groups);
                if (clipX1 <= xs + 4 * groups)
                {
                    endGroup = Math.Clamp((clipX1 - xs + 3) / 4, firstGroup, groups);
                    tail = false;
                }
            }

            x = xs + 4 * firstGroup;
            blendFrom = x;
            var uAt = tu + (x - xs) * dtu;
            var vAt = tv + (x - xs) * dtv;
            if (hasTile && x > xs) tileFixed = Advance(tileFixed, tileStepFixed, tileSpan, x - xs);
            var groupsEnd = xs + 4 * endGroup;

            if (Avx2.IsSupported && groupsEnd - x >= 8)
            {
                ref var run = ref k.Wide;
                run.Region = k.RegionBase + regionRowAt;
                run.Tile = k.TileBase + tileRowAt;
                run.Padded = k.PaddedBase == null ? null : k.PaddedBase + paddedRowAt;
                run.OpaqueTileRow = k.OpaqueTileLines is { } opaqueLines && opaqueLines[tileLine];
                var end = x + ((groupsEnd - x) & ~7);
                run.PrepareRow(k.Plane!, x, end, uAt, vAt, tileFixed);
                tileFixed = run.Row(x, end, uAt, vAt, tileFixed);
                uAt += (end - x) * dtu;
                vAt += (end - x) * dtv;
                x = end;
            }

            var step = Vector128.Create(0, 1, 2, 3);
            var du4 = Vector128.Create(dtu * 4);
            var dv4 = Vector128.Create(dtv * 4);
            var u4 = Vector128.Create(uAt) + step * dtu;
            var v4 = Vector128.Create(vAt) + step * dtv;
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
            ref var tileRef = ref MemoryMarshal.GetReference(tileRow);
            ref var tintedRef = ref MemoryMarshal.GetReference(tilePadded);
            var c128s = Vector128.Create((ushort)128);
            for (; x + 4 <= groupsEnd; x += 4, u4 += du4, v4 += dv4)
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
                if (tinted)
                {
                    // The coloured texels: the colour product is done, the coverage takes the tile's alpha.
                    var t0 = Unsafe.Add(ref tintedRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var t1 = Unsafe.Add(ref tintedRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var t2 = Unsafe.Add(ref tintedRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var t3 = Unsafe.Add(ref tintedRef, tileFixed >> 16);
                    tileFixed = StepWrap(tileFixed, tileStepFixed, tileSpan);
                    var tiles = Vector128.Create(t0, t1, t2, t3);
                    c4 = tiles & Vector128.Create(0x00FFFFFFu);
                    var ta = sa4 * (tiles >> 24) + c128;
                    sa4 = (ta + (ta >> 8)) >> 8;
                }
                else if (hasTile)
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

            if (!tail)
            {
                blendTo = x;
                x = xe;
            }

            var done = x - xs;
            tu += dtu * done;
            tv += dtv * done;
            if (hasTile) tileU = tileFixed / 65536f;
        }

        if (x == xs && !hasTile && (clipX0 > xs || clipX1 < xe))
        {
            // Without a tile every pixel's sample follows from x alone, so the columns outside the region are skipped.
            var from = Math.Max(xs, clipX0);
            tu += dtu * (from - xs);
            tv += dtv * (from - xs);
            x = blendFrom = from;
            xe = blendTo = Math.Min(xe, clipX1);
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

            if (tinted)
            {
                var t = tilePadded[Wrap((int)MathF.Floor(tileU), tileW)];
                sa = Mul(sa, t >> 24);
                src = t & 0x00FFFFFFu;
            }
            else if (hasTile)
            {
                var t = tileRow[Wrap((int)MathF.Floor(tileU), tileW)];
                sa = Mul(sa, t >> 24);
                src = MulRgb(src, t);
            }

            colours[x] = src;
            cover[x] = sa;
        }

        if (blendFrom >= blendTo) return false;
        return k.Add ? AddRow(row, colours, cover, blendFrom, blendTo) : BlendRow(row, colours, cover, blendFrom, blendTo);
    }


    // value + step * count in [0, span), as that many wrapping steps give it (the step is below the span).
    private static int Advance(int value, int step, int span, int count)
    {
        if (span == 0) return value;
        var at = value + ((long)step * count);
        return at < span ? (int)at : (int)(at % span);
    }

    /// <summary>
    /// Eight pixels at a time with AVX2: the same sums as the four-wide loop, the tip's and the tile's texels gathered
    /// in one instruction each, and two shortcuts found once per row: a tip row fully covered over the span (the
    /// coverage is the colour's alpha), and a tile whose texels follow the pixels one to one (read straight along).
    /// </summary>
    private unsafe struct EightWide
    {
        public byte* Alpha;
        public uint* Region;
        public uint* Tile;
        public uint* Padded;
        public uint* Colours;
        public uint* Cover;
        public bool OpaqueTileRow;
        public readonly int Tw, Th, Dtu, Dtv, TileSpan, TileStep;
        public readonly uint Ca, Colour, RegionValue;
        public readonly bool DirectRegion, HasTile;

        private bool _tipOpaque;
        private int _tileFirst;
        private int _tileFirstX;
        private bool _tileStraight;
        private bool _tileVector;
        private bool _tilePermute;

        // Each lane's offset from the first pixel, in tip and tile steps; the same for every row of a swatch.
        private readonly Vector256<int> _laneDu, _laneDv, _laneTile;

        public EightWide(int tw, int th, int dtu, int dtv, uint ca, uint colour, uint regionValue, bool directRegion, bool hasTile, int tileSpan,
            int tileStep)
        {
            (Tw, Th, Dtu, Dtv, Ca, Colour, RegionValue) = (tw, th, dtu, dtv, ca, colour, regionValue);
            (DirectRegion, HasTile, TileSpan, TileStep) = (directRegion, hasTile, tileSpan, tileStep);
            var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            _laneDu = lanes * Dtu;
            _laneDv = lanes * Dtv;
            _laneTile = lanes * TileStep;
        }

        public void PrepareRow(TipPlane plane, int from, int to, int uFrom, int vFrom, int tileFixed)
        {
            // A row of the tip is the same for every pixel when the swatch is not turned.
            _tipOpaque = false;
            if (Dtv == 0 && to > from)
            {
                var tj = Math.Clamp(vFrom >> 16, 0, Th - 1);
                var tiFrom = Math.Clamp(uFrom >> 16, 0, Tw - 1);
                var tiTo = Math.Clamp((uFrom + ((to - 1 - from) * Dtu)) >> 16, 0, Tw - 1);
                _tipOpaque = plane.Opaque(tj, Math.Min(tiFrom, tiTo), Math.Max(tiFrom, tiTo));
            }

            _tileStraight = false;
            _tileVector = false;
            _tilePermute = false;
            if (!HasTile || to <= from) return;
            // At most a texel a step: eight pixels read one run of a coloured, padded row, wrapped or not.
            _tilePermute = Padded != null && TileStep <= 65536;
            if (_tilePermute) return;
            // Straight: texel k of the span is the first plus k, without a wrap.
            var n = to - from;
            var lastFixed = tileFixed + ((long)TileStep * (n - 1));
            if (lastFixed < TileSpan && ((int)lastFixed >> 16) - (tileFixed >> 16) == n - 1)
            {
                _tileStraight = true;
                _tileFirst = tileFixed >> 16;
                _tileFirstX = from;
                return;
            }

            // Eight steps wrap at most once.
            _tileVector = (long)TileStep * 8 < TileSpan;
        }

        /// <summary>
        /// Pixels <paramref name="x"/> to <paramref name="end"/> (a multiple of eight apart); gives back the tile's
        /// position after them. The plain and the coloured-tile looks run in loops of their own, with every constant
        /// and running position in a register.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public readonly int Row(int x, int end, int u, int v, int tileFixed)
        {
            if (HasTile && !_tilePermute) return SampledTileRow(x, end, u, v, tileFixed);

            var alpha = (int*)Alpha;
            var region = Region;
            var padded = Padded;
            var colours = Colours;
            var cover = Cover;
            var opaque = _tipOpaque;
            var direct = DirectRegion;
            var permute = _tilePermute;
            var opaqueTile = OpaqueTileRow;
            var solid = Ca == 255;
            var c128 = Vector256.Create(128u);
            var ca = Vector256.Create(Ca);
            var colour = Vector256.Create(Colour);
            var regionValue = Vector256.Create(RegionValue);
            var maxU = Vector256.Create(Tw - 1);
            var maxV = Vector256.Create(Th - 1);
            var tw = Vector256.Create(Tw);
            var low = Vector256.Create(0xFFu);
            var rgb = Vector256.Create(0x00FFFFFFu);
            var laneTile = _laneTile;
            var u8 = Vector256.Create(u) + _laneDu;
            var v8 = Vector256.Create(v) + _laneDv;
            var du8 = Vector256.Create(8 * Dtu);
            var dv8 = Vector256.Create(8 * Dtv);
            int tileStep8 = 8 * TileStep, tileSpan = TileSpan;
            for (; x < end; x += 8, u8 += du8, v8 += dv8)
            {
                Vector256<uint> sa;
                if (opaque)
                {
                    sa = ca;
                }
                else
                {
                    var ti = Vector256.Min(Vector256.Max(Vector256.ShiftRightArithmetic(u8, 16), Vector256<int>.Zero), maxU);
                    var tj = Vector256.Min(Vector256.Max(Vector256.ShiftRightArithmetic(v8, 16), Vector256<int>.Zero), maxV);
                    sa = Avx2.GatherVector256(alpha, tj * tw + ti, 1).AsUInt32() & low;
                    // An opaque colour leaves the tip's coverage as it is (a byte times 255 rounds back to itself).
                    if (!solid)
                    {
                        var t = Bytes(ca, sa) + c128;
                        sa = (t + (t >> 8)) >> 8;
                    }
                }

                if (direct) sa &= Vector256.Equals(Vector256.Load(region + x), regionValue);
                if (!permute)
                {
                    colour.Store(colours + x);
                    sa.Store(cover + x);
                    continue;
                }

                // The unwrapped texel of each lane is the first plus at most seven (the whole steps its fraction and
                // the lane's offset make); the padding holds the wrapped ones.
                var at = Vector256.ShiftRightArithmetic(Vector256.Create(tileFixed & 0xFFFF) + laneTile, 16);
                var tinted = Avx2.PermuteVar8x32(Vector256.Load(padded + (tileFixed >> 16)), at.AsUInt32());
                tileFixed += tileStep8;
                while (tileFixed >= tileSpan) tileFixed -= tileSpan;
                // The colour product is in the texels already; only the coverage takes the tile's alpha (none to take
                // on a row without a transparent texel: a coverage times 255 rounds back to itself).
                (tinted & rgb).Store(colours + x);
                if (!opaqueTile)
                {
                    var covered = Bytes(sa, tinted >> 24) + c128;
                    sa = (covered + (covered >> 8)) >> 8;
                }

                sa.Store(cover + x);
            }

            return tileFixed;
        }

        private readonly int SampledTileRow(int x, int end, int u, int v, int tileFixed)
        {
            for (; x < end; x += 8, u += 8 * Dtu, v += 8 * Dtv) Pixels(x, u, v, ref tileFixed);
            return tileFixed;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly void Pixels(int x, int u, int v, ref int tileFixed)
        {
            var c128 = Vector256.Create(128u);
            Vector256<uint> sa;
            if (_tipOpaque)
            {
                sa = Vector256.Create(Ca);
            }
            else
            {
                var u8 = Vector256.Create(u) + _laneDu;
                var v8 = Vector256.Create(v) + _laneDv;
                var ti = Vector256.Min(Vector256.Max(Vector256.ShiftRightArithmetic(u8, 16), Vector256<int>.Zero), Vector256.Create(Tw - 1));
                var tj = Vector256.Min(Vector256.Max(Vector256.ShiftRightArithmetic(v8, 16), Vector256<int>.Zero), Vector256.Create(Th - 1));
                var texels = Avx2.GatherVector256((int*)Alpha, tj * Vector256.Create(Tw) + ti, 1).AsUInt32() & Vector256.Create(0xFFu);
                var t = Bytes(Vector256.Create(Ca), texels) + c128;
                sa = (t + (t >> 8)) >> 8;
            }

            if (DirectRegion) sa &= Vector256.Equals(Vector256.Load(Region + x), Vector256.Create(RegionValue));
            var c = Vector256.Create(Colour);
            if (HasTile)
            {
                Vector256<uint> tiles;
                if (_tileStraight)
                {
                    tiles = Vector256.Load(Tile + _tileFirst + (x - _tileFirstX));
                    tileFixed = Advance(tileFixed, TileStep, TileSpan, 8);
                }
                else if (_tileVector)
                {
                    var f = Vector256.Create(tileFixed) + _laneTile;
                    f -= Vector256.GreaterThanOrEqual(f, Vector256.Create(TileSpan)) & Vector256.Create(TileSpan);
                    tiles = Avx2.GatherVector256((int*)Tile, Vector256.ShiftRightArithmetic(f, 16), 4).AsUInt32();
                    tileFixed += 8 * TileStep;
                    if (tileFixed >= TileSpan) tileFixed -= TileSpan;
                }
                else
                {
                    tiles = SteppedTexels(Tile, ref tileFixed, TileStep, TileSpan);
                }

                var c128s = Vector256.Create((ushort)128);
                var (tLo, tHi) = Vector256.Widen(tiles.AsByte());
                var (cLo, cHi) = Vector256.Widen(c.AsByte());
                var lo = cLo * tLo + c128s;
                var hi = cHi * tHi + c128s;
                lo = (lo + (lo >> 8)) >> 8;
                hi = (hi + (hi >> 8)) >> 8;
                c = Vector256.Narrow(lo, hi).AsUInt32();
                var ta = Bytes(sa, tiles >> 24) + c128;
                sa = (ta + (ta >> 8)) >> 8;
            }

            c.Store(Colours + x);
            sa.Store(Cover + x);
        }
    }

    /// <summary>
    /// The product of two byte values held in each lane's low half: a 16-bit multiply gives the same number (at most
    /// 255 x 255) for less than a 32-bit one, and leaves the zero high halves zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Bytes(Vector256<uint> a, Vector256<uint> b) => (a.AsUInt16() * b.AsUInt16()).AsUInt32();

    private static readonly Vector256<byte> SpreadLowByte = Vector256.Create((byte)0, 0, 0, 0, 4, 4, 4, 4, 8, 8, 8, 8, 12, 12, 12, 12, 0, 0, 0, 0, 4, 4, 4, 4, 8, 8, 8, 8, 12, 12, 12, 12);

    /// <summary>Each lane's coverage (a byte value) in all four of its bytes: one shuffle where a multiply cost more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Spread(Vector256<uint> cover) => Avx2.Shuffle(cover.AsByte(), SpreadLowByte);

    // Eight texels of a tile row that wraps more than once under eight pixels, stepped one by one.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe Vector256<uint> SteppedTexels(uint* tile, ref int tileFixed, int step, int span)
    {
        var at = stackalloc int[8];
        for (var k = 0; k < 8; k++)
        {
            at[k] = tileFixed >> 16;
            tileFixed = StepWrap(tileFixed, step, span);
        }

        return Avx2.GatherVector256((int*)tile, Vector256.Load(at), 4).AsUInt32();
    }

    // Paint over, four pixels at a time; zero coverage gives back the pixel exactly, so no branch is needed on it.
    // Tells whether any pixel changed.
    private static bool BlendRow(Span<uint> row, ReadOnlySpan<uint> colours, ReadOnlySpan<uint> cover, int xs, int xe)
    {
        var x = xs;
        var changed = false;
        if (Avx2.IsSupported)
        {
            var c255 = Vector256.Create((ushort)255);
            var c128 = Vector256.Create((ushort)128);
            var opaque = Vector256.Create(0xFF000000u);
            ref var dst = ref MemoryMarshal.GetReference(row);
            ref var col = ref MemoryMarshal.GetReference(colours);
            ref var cov = ref MemoryMarshal.GetReference(cover);
            var diff = Vector256<uint>.Zero;
            for (; x + 8 <= xe; x += 8)
            {
                var cover8 = Vector256.LoadUnsafe(ref cov, (nuint)x);
                if (cover8 == Vector256<uint>.Zero) continue;
                var old = Vector256.LoadUnsafe(ref dst, (nuint)x);
                var d = old.AsByte();
                var c = Vector256.LoadUnsafe(ref col, (nuint)x).AsByte();
                var a = Spread(cover8);
                var (dLo, dHi) = Vector256.Widen(d);
                var (cLo, cHi) = Vector256.Widen(c);
                var (aLo, aHi) = Vector256.Widen(a);
                var lo = cLo * aLo + dLo * (c255 - aLo) + c128;
                var hi = cHi * aHi + dHi * (c255 - aHi) + c128;
                lo = (lo + (lo >> 8)) >> 8;
                hi = (hi + (hi >> 8)) >> 8;
                var blended = Vector256.Narrow(lo, hi).AsUInt32() | opaque;
                diff |= blended ^ old;
                blended.StoreUnsafe(ref dst, (nuint)x);
            }

            changed = diff != Vector256<uint>.Zero;
        }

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
                var old = Vector128.LoadUnsafe(ref dst, (nuint)x);
                var d = old.AsByte();
                var c = Vector128.LoadUnsafe(ref col, (nuint)x).AsByte();
                var a = (cover4 * 0x01010101u).AsByte();
                var (dLo, dHi) = Vector128.Widen(d);
                var (cLo, cHi) = Vector128.Widen(c);
                var (aLo, aHi) = Vector128.Widen(a);
                var lo = cLo * aLo + dLo * (c255 - aLo) + c128;
                var hi = cHi * aHi + dHi * (c255 - aHi) + c128;
                lo = (lo + (lo >> 8)) >> 8;
                hi = (hi + (hi >> 8)) >> 8;
                var blended = Vector128.Narrow(lo, hi).AsUInt32() | opaque;
                changed |= blended != old;
                blended.StoreUnsafe(ref dst, (nuint)x);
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
            var blended = rb | (gg << 8) | 0xFF000000u;
            changed |= blended != d;
            row[x] = blended;
        }

        return changed;
    }

    private static bool AddRow(Span<uint> row, ReadOnlySpan<uint> colours, ReadOnlySpan<uint> cover, int xs, int xe)
    {
        var changed = false;
        for (var x = xs; x < xe; x++)
        {
            var d = row[x];
            var c = colours[x];
            var lit = MulRgb(c, cover[x] * 0x010101u);
            var added = AddLight(d & 0xFF, lit & 0xFF, c & 0xFF)
                        | (AddLight((d >> 8) & 0xFF, (lit >> 8) & 0xFF, (c >> 8) & 0xFF) << 8)
                        | (AddLight((d >> 16) & 0xFF, (lit >> 16) & 0xFF, (c >> 16) & 0xFF) << 16) | 0xFF000000u;
            changed |= added != d;
            row[x] = added;
        }

        return changed;
    }

    // A pen's light builds up to its own colour and no further, so the many overlapping dabs of one stroke glow in
    // the pen's colour instead of burning to white; light of a brighter colour still adds over it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint AddLight(uint canvas, uint lit, uint pen) => Math.Min(canvas + lit, Math.Max(canvas, pen));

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

    internal static float WrapF(float v, int n)
    {
        if (v >= 0f && v < n) return v;
        var m = v % n;
        return m < 0 ? m + n : m;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Wrap(int i, int n)
    {
        if ((uint)i < (uint)n) return i;
        var m = i % n;
        return m < 0 ? m + n : m;
    }
}
