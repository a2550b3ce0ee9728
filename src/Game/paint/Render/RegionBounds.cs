using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// The bounding box of every value of a region map (all its pixels of that value, wherever they lie), made in one
/// pass the first time a map is stamped with and again when it changes, so a masked swatch only visits the rows and
/// columns its region can reach. Maps are held weakly: a picture's map goes with the picture.
/// </summary>
public sealed class RegionBounds
{
    private sealed record Index(long Version, Dictionary<uint, PixelBounds> Boxes);

    private readonly ConditionalWeakTable<PixelSurface, Index> _maps = new();

    /// <summary>The pixels of the map holding <paramref name="value"/>, as a box; empty when none does.</summary>
    public PixelBounds Of(PixelSurface map, uint value)
    {
        if (!_maps.TryGetValue(map, out var index) || index.Version != map.Version)
        {
            index = new Index(map.Version, Build(map));
            _maps.AddOrUpdate(map, index);
        }

        return index.Boxes.TryGetValue(value, out var box) ? box : default;
    }

    private static Dictionary<uint, PixelBounds> Build(PixelSurface map)
    {
        var boxes = new Dictionary<uint, PixelBounds>();
        var pixels = map.Pixels;
        var width = map.Width;
        for (var y = 0; y < map.Height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var x = 0;
            while (x < width)
            {
                var value = row[x];
                var end = RunEnd(row, x, value);
                ref var box = ref CollectionsMarshal.GetValueRefOrAddDefault(boxes, value, out var known);
                box = known
                    ? new PixelBounds(Math.Min(box.XMin, x), box.YMin, Math.Max(box.XMax, end), y + 1)
                    : new PixelBounds(x, y, end, y + 1);
                x = end;
            }
        }

        return boxes;
    }

    // The first column after x whose value differs.
    private static int RunEnd(ReadOnlySpan<uint> row, int x, uint value)
    {
        x++;
        if (Vector256.IsHardwareAccelerated)
        {
            var same = Vector256.Create(value);
            ref var start = ref MemoryMarshal.GetReference(row);
            for (; x + 8 <= row.Length; x += 8)
            {
                var differs = ~Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)x), same).ExtractMostSignificantBits() & 0xFFu;
                if (differs != 0) return x + System.Numerics.BitOperations.TrailingZeroCount(differs);
            }
        }

        while (x < row.Length && row[x] == value) x++;
        return x;
    }
}
