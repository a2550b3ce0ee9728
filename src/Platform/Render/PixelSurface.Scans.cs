using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace TavroPaint.Platform.Render;

public sealed partial class PixelSurface
{
    /// <summary>
    /// Counts the pixels that equal (or, with <paramref name="equal"/> false, differ from) a packed colour, giving up
    /// once the count is past <paramref name="stopAbove"/>: then <paramref name="stopAbove"/> + 1 is returned, the
    /// same whatever order the pixels are visited in.
    /// </summary>
    public int CountPixels(uint packed, bool equal, int stopAbove = int.MaxValue)
    {
        var pixels = Pixels;
        var count = 0;
        // Counted in blocks of rows, so a page painted early stops early.
        const int block = 4096;
        for (var start = 0; start < pixels.Length; start += block)
        {
            count += CountIn(pixels.Slice(start, Math.Min(block, pixels.Length - start)), packed, equal);
            if (count > stopAbove) return stopAbove + 1;
        }

        return count;
    }

    private static int CountIn(ReadOnlySpan<uint> pixels, uint packed, bool equal)
    {
        var matches = 0;
        var x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var value = Vector256.Create(packed);
            ref var start = ref MemoryMarshal.GetReference(pixels);
            for (; x + 8 <= pixels.Length; x += 8)
                matches += BitOperations.PopCount(Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)x), value).ExtractMostSignificantBits());
        }

        for (; x < pixels.Length; x++)
            if (pixels[x] == packed) matches++;
        return equal ? matches : pixels.Length - matches;
    }

    /// <summary>Adds, for every column, how many of its pixels equal the packed colour.</summary>
    public void CountPerColumn(uint packed, Span<int> counts)
    {
        if (counts.Length < Width) throw new ArgumentException("One count per column.", nameof(counts));
        var pixels = Pixels;
        var ints = MemoryMarshal.Cast<int, uint>(counts[..Width]);
        for (var y = 0; y < Height; y++)
        {
            var row = pixels.Slice(y * Width, Width);
            var x = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                var value = Vector256.Create(packed);
                ref var rowStart = ref MemoryMarshal.GetReference(row);
                ref var countStart = ref MemoryMarshal.GetReference(ints);
                for (; x + 8 <= Width; x += 8)
                {
                    // A match is all ones, minus one as a number.
                    var sums = Vector256.LoadUnsafe(ref countStart, (nuint)x) - Vector256.Equals(Vector256.LoadUnsafe(ref rowStart, (nuint)x), value);
                    sums.StoreUnsafe(ref countStart, (nuint)x);
                }
            }

            for (; x < Width; x++)
                if (row[x] == packed) counts[x]++;
        }
    }
}
