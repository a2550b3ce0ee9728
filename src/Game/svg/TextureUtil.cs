using System.Globalization;
using System.Runtime.InteropServices;
using TavroPaint.Platform.Render;

namespace TavroPaint.Svg;

/// <summary>One span of the scan-line fill: an inclusive run of a row, found stepping <see cref="direction"/> rows.</summary>
public readonly record struct PointsRegion(int direction, int xLeft, int xRight, int y)
{
    public override string ToString() => "(direction=" + direction + ",x[" + xLeft + "->" + xRight + "] y=" + y + ")";
}

/// <summary>
/// Builds region maps: every 4-connected set of open pixels (alpha below <see cref="regionMaxAlpha"/>) of an
/// outline becomes one opaque flat colour; the outline's own pixels keep theirs. One instance serves one build on
/// the main thread; the map is made in the copy that becomes the result and allocates nothing per pixel.
/// </summary>
public sealed class TextureUtil
{
    private static readonly Dictionary<string, uint> ColourNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000,
        ["cyan"] = 0x00FFFF,
        ["blue"] = 0x0000FF,
        ["darkblue"] = 0x0000A0,
        ["lightblue"] = 0xADD8E6,
        ["purple"] = 0x800080,
        ["yellow"] = 0xFFFF00,
        ["lime"] = 0x00FF00,
        ["fuchsia"] = 0xFF00FF,
        ["white"] = 0xFFFFFF,
        ["silver"] = 0xC0C0C0,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["black"] = 0x000000,
        ["orange"] = 0xFFA500,
        ["brown"] = 0xA52A2A,
        ["maroon"] = 0x800000,
        ["green"] = 0x008000,
        ["olive"] = 0x808000,
        ["navy"] = 0x000080,
        ["teal"] = 0x008080,
        ["aqua"] = 0x00FFFF,
        ["magenta"] = 0xFF00FF,
    };

    private readonly Queue<PointsRegion> spans = new();

    public int regionMaxAlpha = 240;
    public int k;
    public int RegionCount;

    /// <summary>
    /// A colour text ("#" and 3, 4, 6 or 8 hexadecimal digits, or a colour name) as an opaque colour; a text that
    /// does not parse gives opaque black.
    /// </summary>
    public static Color32 GetNewColor1(string? ColorString)
    {
        if (string.IsNullOrEmpty(ColorString))
        {
            return Color32.Black;
        }

        if (ColourNames.TryGetValue(ColorString, out var named))
        {
            return new Color32((byte)(named >> 16), (byte)(named >> 8), (byte)named, 255);
        }

        if (ColorString[0] != '#')
        {
            return Color32.Black;
        }

        var digits = ColorString.AsSpan(1);
        if (digits.Length is not (3 or 4 or 6 or 8) ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return Color32.Black;
        }

        return digits.Length switch
        {
            3 => new Color32(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255),
            4 => new Color32(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), 255),
            6 => new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255),
            _ => new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), 255),
        };

        static byte Nibble(uint n) => (byte)((n & 0xF) * 17);
    }

    /// <summary>
    /// The region map with a distinct colour per area; white for every area in StarMode and AutoFill. A surface of the
    /// outline's size given as <paramref name="into"/> (a map the caller no longer needs) receives the map instead of
    /// a new one.
    /// </summary>
    public PixelSurface CreatePaintRegions(PixelSurface sourceTexture, int regionMaxAlpha, string? modeType = null, PixelSurface? into = null)
    {
        k = 0;
        this.regionMaxAlpha = regionMaxAlpha;
        RegionCount = 0;
        var palette = new RegionPalette();
        var allWhite = modeType is "StarMode" or "AutoFill";
        return Fill(sourceTexture, into, () =>
        {
            RegionCount++;
            var colour = palette.ColourAt(k);
            k++;
            return allWhite ? Color32.White.Packed : colour;
        });
    }

    /// <summary>The region map with every area white; the palette cursor and the count stay as they are.</summary>
    public PixelSurface CreateWhitePaintRegions(PixelSurface sourceTexture, int regionMaxAlpha)
    {
        this.regionMaxAlpha = regionMaxAlpha;
        return Fill(sourceTexture, null, static () => Color32.White.Packed);
    }

    // The areas are found in one row-major pass and coloured in the order the column scan of the flood fill meets
    // them, so the map is the same as filling area by area; the result surface is the only large allocation. The pass
    // copies the outline around the areas' runs as it goes, so every pixel of the map is written once.
    private PixelSurface Fill(PixelSurface source, PixelSurface? into, Func<uint> nextColour)
    {
        var result = into is not null && into != source && into.Width == source.Width && into.Height == source.Height
            ? into
            : new PixelSurface(source.Width, source.Height);
        var grid = result.Pixels;
        var width = result.Width;
        using var labeller = new RegionLabeller();
        labeller.Label(source.Pixels, width, result.Height, ClampedLimit(), grid);
        var colours = System.Buffers.ArrayPool<uint>.Shared.Rent(Math.Max(1, labeller.AreaCount));
        try
        {
            for (var a = 0; a < labeller.AreaCount; a++) colours[a] = nextColour();
            for (var r = 0; r < labeller.RunCount; r++)
            {
                var (x0, x1, y) = labeller.Run(r);
                grid.Slice((y * width) + x0, x1 - x0 + 1).Fill(colours[labeller.AreaOf(r)]);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<uint>.Shared.Return(colours);
        }

        result.MarkDirty();
        return result;
    }

    // A threshold above 255 would leave filled pixels open and the fill would never end.
    private uint ClampedLimit() => (uint)Math.Clamp(regionMaxAlpha, 0, 255);

    /// <summary>Fills the area holding (x, y) with <paramref name="colour"/>, span by span, first in first out.</summary>
    public void FloodFillLineGetRegion(int x, int y, Span<uint> grid, int width, int height, uint colour)
    {
        var limit = ClampedLimit();
        spans.Clear();
        var seed = new PointsRegion(1, x, x, y);
        seed = ScanLeftPixelsForBound(seed, grid, width, limit);
        seed = ScanRightPixelsForBound(seed, grid, width, limit);
        spans.Enqueue(seed);
        ScanUpBelowPixelsRegion(seed.xLeft, seed.xRight, y, height, -1, grid, width, limit);

        while (spans.TryDequeue(out var span))
        {
            if ((grid[(span.y * width) + span.xLeft] >> 24) >= limit)
            {
                continue;
            }

            var oldLeft = span.xLeft;
            var oldRight = span.xRight;
            span = ScanLeftPixelsForBound(span, grid, width, limit);
            if (span.xLeft < oldLeft - 1)
            {
                ScanUpBelowPixelsRegion(span.xLeft, oldLeft - 1, span.y, height, -span.direction, grid, width, limit);
            }

            span = ScanRightPixelsForBound(span, grid, width, limit);
            if (span.xRight > oldRight + 1)
            {
                ScanUpBelowPixelsRegion(oldRight + 1, span.xRight, span.y, height, -span.direction, grid, width, limit);
            }

            grid.Slice((span.y * width) + span.xLeft, span.xRight - span.xLeft + 1).Fill(colour);
            ScanUpBelowPixelsRegion(span.xLeft, span.xRight, span.y, height, span.direction, grid, width, limit);
        }
    }

    public static PointsRegion ScanLeftPixelsForBound(PointsRegion span, Span<uint> grid, int width, uint limit)
    {
        var row = span.y * width;
        var x = span.xLeft;
        while (x > 0 && (grid[row + x - 1] >> 24) < limit)
        {
            x--;
        }

        return span with { xLeft = x };
    }

    public static PointsRegion ScanRightPixelsForBound(PointsRegion span, Span<uint> grid, int width, uint limit)
    {
        var row = span.y * width;
        var x = span.xRight;
        while (x + 1 < width && (grid[row + x + 1] >> 24) < limit)
        {
            x++;
        }

        return span with { xRight = x };
    }

    /// <summary>Queues each run of open pixels of row y + direction between the two columns.</summary>
    public void ScanUpBelowPixelsRegion(int xLeft, int xRight, int y, int height, int direction, Span<uint> grid, int width,
        uint limit)
    {
        var row = y + direction;
        if (row < 0 || row >= height || xRight < xLeft)
        {
            return;
        }

        var offset = row * width;
        var x = xLeft;
        while (x <= xRight)
        {
            while (x <= xRight && (grid[offset + x] >> 24) >= limit)
            {
                x++;
            }

            if (x > xRight)
            {
                break;
            }

            var start = x;
            while (x <= xRight && (grid[offset + x] >> 24) < limit)
            {
                x++;
            }

            spans.Enqueue(new PointsRegion(direction, start, x - 1, row));
        }
    }

    /// <summary>Whether a span's first pixel was already filled by another span.</summary>
    public bool IsPointsRegionVisited(PointsRegion span, ReadOnlySpan<uint> grid, int width) =>
        (grid[(span.y * width) + span.xLeft] >> 24) >= ClampedLimit();
}

/// <summary>The two entry points the painting canvas calls once an outline has been rendered.</summary>
public static class OrvexaUtil
{
    /// <summary>
    /// The region map of the outline in palette colours (white in StarMode and AutoFill), made in <paramref name="reuse"/>
    /// when that is a surface of the outline's size the caller no longer needs.
    /// </summary>
    public static void GeneratePaintRegion(Texture2D outlineTexture, string? modeType, out Texture2D regionTexture,
        int RegionMaxAlpha = 250, bool smoothFiltering = false, PixelSurface? reuse = null) =>
        regionTexture = new Texture2D(new TextureUtil().CreatePaintRegions(outlineTexture.Surface, RegionMaxAlpha, modeType, reuse),
            "RegionTexture")
        { Smooth = smoothFiltering };

    /// <summary>The region map of the outline with every area white, point sampled.</summary>
    public static void GenerateWhitePaintRegion(Texture2D outlineTexture, out Texture2D texture, int RegionMaxAlpha = 250) =>
        texture = new Texture2D(new TextureUtil().CreateWhitePaintRegions(outlineTexture.Surface, RegionMaxAlpha), "RegionTexture")
        {
            Smooth = false,
        };
}
