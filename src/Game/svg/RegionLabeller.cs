using System.Buffers;
using System.Numerics;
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
    private int runCount;

    /// <summary>Runs of open pixels found, row by row from the bottom.</summary>
    public int RunCount => runCount;

    /// <summary>Areas found.</summary>
    public int AreaCount { get; private set; }

    public (int X0, int X1, int Y) Run(int i) => (runX0[i], runX1[i], runY[i]);

    /// <summary>The area of a run, numbered in the order the column scan meets the areas.</summary>
    public int AreaOf(int run) => area[run];

    /// <summary>Labels the grid; afterwards every run knows its area.</summary>
    public void Label(ReadOnlySpan<uint> grid, int width, int height, uint limit)
    {
        runCount = 0;
        var previousStart = 0;
        var previousEnd = 0;
        for (var y = 0; y < height; y++)
        {
            var rowStart = runCount;
            ScanRow(grid.Slice(y * width, width), y, height, limit);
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

    private void ScanRow(ReadOnlySpan<uint> row, int y, int height, uint limit)
    {
        var width = row.Length;
        var x = 0;
        while (x < width)
        {
            x = SkipWhile(row, x, limit, open: false);
            if (x >= width) break;
            var start = x;
            x = SkipWhile(row, x, limit, open: true);
            AddRun(start, x - 1, y, height);
        }
    }

    // The first column at or after x whose pixel is not (open) or is (not open) below the limit.
    private static int SkipWhile(ReadOnlySpan<uint> row, int x, uint limit, bool open)
    {
        var width = row.Length;
        if (Vector256.IsHardwareAccelerated)
        {
            var limits = Vector256.Create(limit);
            ref var start = ref MemoryMarshal.GetReference(row);
            for (; x + 8 <= width; x += 8)
            {
                var below = Vector256.LessThan(Vector256.LoadUnsafe(ref start, (nuint)x) >> 24, limits).ExtractMostSignificantBits();
                var differing = open ? ~below & 0xFFu : below;
                if (differing != 0) return x + BitOperations.TrailingZeroCount(differing);
            }
        }

        while (x < width && (row[x] >> 24 < limit) == open) x++;
        return x;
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
        runCount = 0;
    }
}
