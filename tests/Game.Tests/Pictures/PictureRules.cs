using TavroPaint.Platform.Render;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>
/// The rules a tap-to-fill picture must keep, judged on what the game makes of it: the outline's region map (one
/// area per enclosed space) laid over the coloured picture's render.
/// </summary>
public static class PictureRules
{
    /// <summary>Half the width of the thinnest area a finger can still tap, in picture units.</summary>
    public const int MinHalfWidth = 4;

    /// <summary>
    /// What breaks the rules: an outline area that holds two colours of the coloured picture (a gap in a line lets
    /// them run together), and an area thinner than a finger (a sliver, or a speck left between lines).
    /// </summary>
    public static List<string> Faults(PixelSurface coloured, PixelSurface outline, IReadOnlyCollection<uint> fills)
    {
        var faults = new List<string>();
        var util = new TextureUtil();
        var regions = util.CreatePaintRegions(outline, 250);
        var width = regions.Width;
        var height = regions.Height;
        var coloursByArea = new Dictionary<uint, HashSet<uint>>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Only the inside of areas: the lines, and colours blended at their edges, belong to no area.
                var pixel = coloured.GetPixel(x, y);
                if (outline.GetPixel(x, y).A >= 250 || !fills.Contains(pixel.Packed))
                {
                    continue;
                }

                var area = regions.GetPixel(x, y).Packed;
                if (!coloursByArea.TryGetValue(area, out var set))
                {
                    coloursByArea[area] = set = [];
                }

                set.Add(pixel.Packed);
            }
        }

        foreach (var (area, colours) in coloursByArea.Where(p => p.Value.Count > 1))
        {
            faults.Add($"gap: the area {area:X8} holds {colours.Count} colours");
        }

        foreach (var (area, (half, x, y)) in HalfWidths(regions, outline))
        {
            if (half < MinHalfWidth)
            {
                // The outline texture holds its rows bottom up.
                faults.Add($"sliver: the area {area:X8} near ({x}, {regions.Height - 1 - y}) is only {2 * half} units across");
            }
        }

        return faults;
    }

    /// <summary>
    /// For every area, the largest distance from one of its pixels to the nearest pixel outside it (a chamfer
    /// distance, 3 per straight step and 4 per diagonal, halved to picture units), with where that pixel is.
    /// </summary>
    private static Dictionary<uint, (int Half, int X, int Y)> HalfWidths(PixelSurface regions, PixelSurface outline)
    {
        var width = regions.Width;
        var height = regions.Height;
        var label = new uint[width * height];
        var distance = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width) + x;
                label[i] = outline.GetPixel(x, y).A >= 250 ? 0 : regions.GetPixel(x, y).Packed | 1;
                distance[i] = label[i] == 0 ? 0 : int.MaxValue / 2;
            }
        }

        int Near(int i, int j, int step) => label[j] == label[i] ? distance[j] + step : step;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width) + x;
                if (label[i] == 0) continue;
                var d = distance[i];
                d = Math.Min(d, x > 0 ? Near(i, i - 1, 3) : 3);
                d = Math.Min(d, y > 0 ? Near(i, i - width, 3) : 3);
                d = Math.Min(d, x > 0 && y > 0 ? Near(i, i - width - 1, 4) : 4);
                d = Math.Min(d, x < width - 1 && y > 0 ? Near(i, i - width + 1, 4) : 4);
                distance[i] = d;
            }
        }

        var result = new Dictionary<uint, (int, int, int)>();
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                var i = (y * width) + x;
                if (label[i] == 0) continue;
                var d = distance[i];
                d = Math.Min(d, x < width - 1 ? Near(i, i + 1, 3) : 3);
                d = Math.Min(d, y < height - 1 ? Near(i, i + width, 3) : 3);
                d = Math.Min(d, x < width - 1 && y < height - 1 ? Near(i, i + width + 1, 4) : 4);
                d = Math.Min(d, x > 0 && y < height - 1 ? Near(i, i + width - 1, 4) : 4);
                distance[i] = d;
                var half = d / 3;
                if (!result.TryGetValue(label[i], out var best) || half > best.Item1)
                {
                    result[label[i]] = (half, x, y);
                }
            }
        }

        return result;
    }
}
