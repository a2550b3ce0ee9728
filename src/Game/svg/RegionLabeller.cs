using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace TavroPaint.Svg;

/// <summary>
/// Finds the 4-connected areas of open pixels (alpha below a limit) of a bottom-first pixel grid in one row-major
/// pass: each row's runs of open pixels are joined with the runs they touch in the row below. The areas come out in
/// the order a column-by-column scan (x from 0, and y from 0 within a column) meets their first pixel, which is the
/// order the region palette is handed out in. Its buffers are rented and go back at <see cref="Dispose"/>.
/// </summary>
public sealed class RegionLabeller : IDisposable
{
    private OpenRun[] runs = [];
    private ulong[] openBits = [];
    private int runCount;

    /// <summary>Runs of open pixels found, row by row from the bottom.</summary>
    public int RunCount => runCount;

    /// <summary>Areas found.</summary>
    public int AreaCount { get; private set; }

    public (int X0, int X1, int Y) Run(int i) => (runs[i].X0, runs[i].X1, runs[i].Y);

    /// <summary>The area of a run, numbered in the order the column scan meets the areas.</summary>
    public int AreaOf(int run) => runs[run].Tag;

    /// <summary>
    /// Labels the grid; afterwards every run knows its area. With <paramref name="outlineInto"/> (a grid of the same
    /// size), every pixel outside the runs is copied there as its row is scanned, so only the runs are left to fill.
    /// </summary>
    public void Label(ReadOnlySpan<uint> grid, int width, int height, uint limit, Span<uint> outlineInto = default)
    {
        runCount = 0;
        var words = (width + 63) >> 6;
        if (openBits.Length < words)
        {
            if (openBits.Length > 0) ArrayPool<ulong>.Shared.Return(openBits);
            openBits = ArrayPool<ulong>.Shared.Rent(words);
        }

        var copy = !outlineInto.IsEmpty;
        var previousStart = 0;
        var previousEnd = 0;
        for (var y = 0; y < height; y++)
        {
            var rowStart = runCount;
            var row = grid.Slice(y * width, width);
            ScanRow(row, y, height, limit);
            if (copy) CopyOutside(grid[(y * width)..], outlineInto[(y * width)..], width, rowStart);
            // Join each run with the runs of the row below whose columns it shares (4-connected: no corners).
            int i = previousStart, j = rowStart;
            while (i < previousEnd && j < runCount)
            {
                ref var below = ref runs[i];
                ref var run = ref runs[j];
                if (below.X1 < run.X0)
                {
                    i++;
                }
                else if (run.X1 < below.X0)
                {
                    j++;
                }
                else
                {
                    Union(i, j);
                    if (below.X1 < run.X1) i++;
                    else j++;
                }
            }

            previousStart = rowStart;
            previousEnd = runCount;
        }

        NumberAreas();
    }

    // The row's runs, found from one bit per pixel (set where open): a word of 64 pixels takes eight compares, and a
    // run's ends are the next set and the next clear bit.
    private void ScanRow(ReadOnlySpan<uint> row, int y, int height, uint limit)
    {
        var width = row.Length;
        var bits = openBits.AsSpan(0, (width + 63) >> 6);
        OpenBits(row, limit, bits);
        var x = 0;
        while (true)
        {
            var start = Next(bits, x, set: true, width);
            if (start >= width) break;
            x = Next(bits, start, set: false, width);
            AddRun(start, x - 1, y, height);
        }
    }

    private static void OpenBits(ReadOnlySpan<uint> row, uint limit, Span<ulong> bits)
    {
        var width = row.Length;
        var x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Open is alpha below the limit: the pixel below limit << 24, compared as signed after flipping the top bit.
            var flip = Vector256.Create(int.MinValue);
            var bound = Vector256.Create((int)(limit << 24) ^ int.MinValue);
            ref var start = ref Unsafe.As<uint, int>(ref MemoryMarshal.GetReference(row));
            if (Avx2.IsSupported)
            {
                var order = Vector256.Create(0, 4, 1, 5, 2, 6, 3, 7);
                for (; x + 64 <= width; x += 64)
                {
                    var low = OpenMask32(ref Unsafe.Add(ref start, x), flip, bound, order);
                    var high = OpenMask32(ref Unsafe.Add(ref start, x + 32), flip, bound, order);
                    bits[x >> 6] = low | ((ulong)high << 32);
                }
            }

            if (x < width) bits[x >> 6] = 0;
            for (; x + 8 <= width; x += 8)
            {
                var open = Vector256.LessThan(Vector256.LoadUnsafe(ref start, (nuint)x) ^ flip, bound);
                bits[x >> 6] |= (ulong)open.ExtractMostSignificantBits() << (x & 63);
            }
        }

        for (; x < width; x++)
        {
            if ((x & 63) == 0) bits[x >> 6] = 0;
            if (row[x] >> 24 < limit) bits[x >> 6] |= 1ul << (x & 63);
        }
    }

    // 32 pixels' open bits: the four compares packed to one byte a pixel (the packs interleave the halves of each
    // 128-bit lane, which the permute puts back in order) and their top bits taken at once.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint OpenMask32(ref int at, Vector256<int> flip, Vector256<int> bound, Vector256<int> order)
    {
        var c0 = Vector256.LessThan(Vector256.LoadUnsafe(ref at) ^ flip, bound);
        var c1 = Vector256.LessThan(Vector256.LoadUnsafe(ref at, 8) ^ flip, bound);
        var c2 = Vector256.LessThan(Vector256.LoadUnsafe(ref at, 16) ^ flip, bound);
        var c3 = Vector256.LessThan(Vector256.LoadUnsafe(ref at, 24) ^ flip, bound);
        var bytes = Avx2.PackSignedSaturate(Avx2.PackSignedSaturate(c0, c1), Avx2.PackSignedSaturate(c2, c3));
        return Avx2.PermuteVar8x32(bytes.AsInt32(), order).AsByte().ExtractMostSignificantBits();
    }

    // The first column at or after x whose bit is (set) or is not (not set) set; the width when there is none.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Next(ReadOnlySpan<ulong> bits, int x, bool set, int width)
    {
        var w = x >> 6;
        var word = (set ? bits[w] : ~bits[w]) & (ulong.MaxValue << (x & 63));
        while (word == 0)
        {
            if (++w == bits.Length) return width;
            word = set ? bits[w] : ~bits[w];
        }

        return Math.Min(width, (w << 6) + BitOperations.TrailingZeroCount(word));
    }

    // Copies the row's pixels between and around its runs (from run first on), which a fill of the runs leaves as they
    // are. The row and its copy run on to the grid's end: a gap is copied eight pixels at a time and may run over into
    // the run after it (filled later) or the row after it (copied or filled later), with the source's own pixels.
    private void CopyOutside(ReadOnlySpan<uint> rowOn, Span<uint> intoOn, int width, int first)
    {
        var x = 0;
        for (var r = first; r < runCount; r++)
        {
            CopyGap(rowOn, intoOn, x, runs[r].X0);
            x = runs[r].X1 + 1;
        }

        CopyGap(rowOn, intoOn, x, width);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CopyGap(ReadOnlySpan<uint> rowOn, Span<uint> intoOn, int from, int to)
    {
        ref var source = ref MemoryMarshal.GetReference(rowOn);
        ref var target = ref MemoryMarshal.GetReference(intoOn);
        var x = from;
        if (Vector256.IsHardwareAccelerated)
        {
            var room = rowOn.Length - 8;
            for (; x < to && x <= room; x += 8) Vector256.LoadUnsafe(ref source, (nuint)x).StoreUnsafe(ref target, (nuint)x);
        }

        for (; x < to; x++) intoOn[x] = rowOn[x];
    }

    private void AddRun(int x0, int x1, int y, int height)
    {
        if (runCount == runs.Length) Grow();
        runs[runCount] = new OpenRun { X0 = x0, X1 = x1, Y = y, Parent = runCount, Tag = (x0 * height) + y };
        runCount++;
    }

    private int Find(int r)
    {
        while (runs[r].Parent != r)
        {
            ref var run = ref runs[r];
            run.Parent = runs[run.Parent].Parent;
            r = run.Parent;
        }

        return r;
    }

    private void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a == b) return;
        // The root with the earlier first pixel stays, so the key needs no second look-up.
        if (runs[b].Tag < runs[a].Tag) (a, b) = (b, a);
        runs[b].Parent = a;
    }

    private void NumberAreas()
    {
        var roots = ArrayPool<int>.Shared.Rent(Math.Max(1, runCount));
        var keys = ArrayPool<int>.Shared.Rent(Math.Max(1, runCount));
        try
        {
            var count = 0;
            for (var r = 0; r < runCount; r++)
            {
                if (runs[r].Parent != r) continue;
                roots[count] = r;
                keys[count] = runs[r].Tag;
                count++;
            }

            Array.Sort(keys, roots, 0, count);
            for (var k = 0; k < count; k++) runs[roots[k]].Tag = k;
            for (var r = 0; r < runCount; r++)
                if (runs[r].Parent != r)
                    runs[r].Tag = runs[Find(r)].Tag;
            AreaCount = count;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(roots);
            ArrayPool<int>.Shared.Return(keys);
        }
    }

    private void Grow()
    {
        var bigger = ArrayPool<OpenRun>.Shared.Rent(Math.Max(4096, runs.Length * 2));
        runs.AsSpan(0, runCount).CopyTo(bigger);
        if (runs.Length > 0) ArrayPool<OpenRun>.Shared.Return(runs);
        runs = bigger;
    }

    public void Dispose()
    {
        if (runs.Length > 0) ArrayPool<OpenRun>.Shared.Return(runs);
        runs = [];
        if (openBits.Length > 0) ArrayPool<ulong>.Shared.Return(openBits);
        openBits = [];
        runCount = 0;
    }

    // A run of open pixels of row Y, and the run it was joined to (itself for a root). Tag is, for a root, the
    // column-major index (x * height + y) of its area's first pixel in that order, and after labelling every run's area.
    private struct OpenRun
    {
        public int X0, X1, Y, Parent, Tag;
    }
}
