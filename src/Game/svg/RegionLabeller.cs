using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace TavroPaint.Svg;

/// <summary>
/// Finds the 4-connected areas of open pixels (alpha below a limit) of a bottom-first pixel grid in one row-major
/// pass: each row's runs of open pixels are joined with the runs they touch in the row below. The areas come out in
/// the order a column-by-column scan (x from 0, and y from 0 within a column) meets their first pixel, which is the
/// order the region palette is handed out in. Its buffers are rented and go back at <see cref="Dispose"/>.
/// </summary>
public sealed class RegionLabeller : IDisposable
{
    private int[] runX0 = [];
    private int[] runX1 = [];
    private int[] runY = [];
    private int[] parent = [];

    // Per root: the column-major index (x * height + y) of the area's first pixel in that order.
    private int[] firstKey = [];
    private int[] area = [];
    private ulong[] openBits = [];
    private int runCount;

    /// <summary>Runs of open pixels found, row by row from the bottom.</summary>
    public int RunCount => runCount;

    /// <summary>Areas found.</summary>
    public int AreaCount { get; private set; }

    public (int X0, int X1, int Y) Run(int i) => (runX0[i], runX1[i], runY[i]);

    /// <summary>The area of a run, numbered in the order the column scan meets the areas.</summary>
    public int AreaOf(int run) => area[run];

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
            if (copy) CopyOutside(row, outlineInto.Slice(y * width, width), rowStart);
            // Join each run with the runs of the row below whose columns it shares (4-connected: no corners).
            int i = previousStart, j = rowStart;
            while (i < previousEnd && j < runCount)
            {
                if (runX1[i] < runX0[j])
                {
                    i++;
                }
                else if (runX1[j] < runX0[i])
                {
                    j++;
                }
                else
                {
                    Union(i, j);
                    if (runX1[i] < runX1[j]) i++;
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
            for (; x + 64 <= width; x += 64)
            {
                ulong word = 0;
                for (var k = 0; k < 64; k += 8)
                {
                    var open = Vector256.LessThan(Vector256.LoadUnsafe(ref start, (nuint)(x + k)) ^ flip, bound);
                    word |= (ulong)open.ExtractMostSignificantBits() << k;
                }

                bits[x >> 6] = word;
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

    // Copies the row's pixels between and around its runs (from run first on), which a fill of the runs leaves as they are.
    private void CopyOutside(ReadOnlySpan<uint> row, Span<uint> into, int first)
    {
        var x = 0;
        for (var r = first; r < runCount; r++)
        {
            CopyGap(row, into, x, runX0[r]);
            x = runX1[r] + 1;
        }

        CopyGap(row, into, x, row.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CopyGap(ReadOnlySpan<uint> row, Span<uint> into, int from, int to)
    {
        // Most gaps are a line's few pixels across, where a loop beats the call to a block copy.
        if (to - from < 16)
        {
            for (var x = from; x < to; x++) into[x] = row[x];
        }
        else
        {
            row[from..to].CopyTo(into[from..]);
        }
    }

    private void AddRun(int x0, int x1, int y, int height)
    {
        if (runCount == runX0.Length) Grow();
        runX0[runCount] = x0;
        runX1[runCount] = x1;
        runY[runCount] = y;
        parent[runCount] = runCount;
        firstKey[runCount] = (x0 * height) + y;
        runCount++;
    }

    private int Find(int r)
    {
        while (parent[r] != r)
        {
            parent[r] = parent[parent[r]];
            r = parent[r];
        }

        return r;
    }

    private void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a == b) return;
        // The root with the earlier first pixel stays, so the key needs no second look-up.
        if (firstKey[b] < firstKey[a]) (a, b) = (b, a);
        parent[b] = a;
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
                if (parent[r] != r) continue;
                roots[count] = r;
                keys[count] = firstKey[r];
                count++;
            }

            Array.Sort(keys, roots, 0, count);
            for (var k = 0; k < count; k++) area[roots[k]] = k;
            for (var r = 0; r < runCount; r++) area[r] = area[Find(r)];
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
        var size = Math.Max(4096, runX0.Length * 2);
        Resize(ref runX0, size);
        Resize(ref runX1, size);
        Resize(ref runY, size);
        Resize(ref parent, size);
        Resize(ref firstKey, size);
        Resize(ref area, size);
    }

    private void Resize(ref int[] array, int size)
    {
        var bigger = ArrayPool<int>.Shared.Rent(size);
        array.AsSpan(0, runCount).CopyTo(bigger);
        if (array.Length > 0) ArrayPool<int>.Shared.Return(array);
        array = bigger;
    }

    public void Dispose()
    {
        foreach (var array in new[] { runX0, runX1, runY, parent, firstKey, area })
        {
            if (array.Length > 0) ArrayPool<int>.Shared.Return(array);
        }

        runX0 = runX1 = runY = parent = firstKey = area = [];
        if (openBits.Length > 0) ArrayPool<ulong>.Shared.Return(openBits);
        openBits = [];
        runCount = 0;
    }
}
