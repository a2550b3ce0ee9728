using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>How a swatch's colour meets the canvas.</summary>
public enum StampBlend
{
    /// <summary>Paint over: the canvas colour moves towards the swatch by its coverage.</summary>
    Over,

    /// <summary>Light added to the canvas, as the glow pens draw on black.</summary>
    Add,
}

/// <summary>
/// What a material means to the stamper, read once per swatch: the tip shape, the tile texture laid over the
/// canvas, and the region map with the region value the stroke started in.
/// </summary>
public readonly struct StampParams
{
    public const string GlowShader = "Limnara/Glow";

    public PixelSurface? Tip { get; init; }

    /// <summary>The tip's coverage alone, for a tip whose covered texels are all white (see <see cref="TipPlanes"/>).</summary>
    public TipPlane? TipAlpha { get; init; }
    public Color32 Color { get; init; }
    public PixelSurface? Tile { get; init; }

    /// <summary>The tile's rows times the colour, padded for straight reads (see <see cref="TileRows"/>); null when not made.</summary>
    public TileRows? TileRows { get; init; }
    public Vector2 TileScale { get; init; }
    public Vector2 TileOffset { get; init; }
    public PixelSurface? Region { get; init; }
    public uint RegionValue { get; init; }

    /// <summary>Where the region map holds <see cref="RegionValue"/>, in map pixels; null when not known.</summary>
    public PixelBounds? RegionBox { get; init; }
    public StampBlend Blend { get; init; }

    /// <summary>
    /// Reads the swatch's material (the one drawn with, else the point's own): a region map bound to it masks the
    /// swatch to the region under the stroke's first point <paramref name="firstPointUv"/>; the glow shader adds
    /// light on a <paramref name="glowCanvas"/>.
    /// </summary>
    public static StampParams From(in SwatchCommand command, Material? material, Vector2 firstPointUv, TipPlanes? planes = null,
        bool glowCanvas = false, RegionBounds? regionBounds = null, TileRowCache? tileRows = null)
    {
        var tip = (command.Material?.GetTexture("_MainTex") ?? command.PointMaterial?.GetTexture("_MainTex"))?.Surface;
        var source = material ?? command.PointMaterial;
        // A node's shared material may lack the stroke's own bindings; the point's material then supplies them.
        var tileFrom = source?.GetTexture("_TileTex") is not null ? source : command.PointMaterial;
        var tile = tileFrom?.GetTexture("_TileTex")?.Surface;
        var region = (source?.GetTexture("_RegionTex") ?? command.PointMaterial?.GetTexture("_RegionTex"))?.Surface;
        var regionValue = region is null ? 0u : RegionAt(region, firstPointUv);
        var colour = command.Color.ToColor32();
        return new StampParams
        {
            Tip = tip,
            TipAlpha = tip is null ? null : planes?.AlphaOf(tip),
            Color = colour,
            Tile = tile,
            TileRows = tile is null ? null : tileRows?.Of(tile, colour),
            TileScale = tileFrom?.GetTextureScale("_TileTex") ?? Vector2.One,
            TileOffset = tileFrom?.GetTextureOffset("_TileTex") ?? Vector2.Zero,
            Region = region,
            RegionValue = regionValue,
            RegionBox = region is null ? null : regionBounds?.Of(region, regionValue),
            // Light adds up only on the glow modes' black canvas; on white paper it would not show, so it paints over.
            Blend = glowCanvas && source?.Shader == GlowShader ? StampBlend.Add : StampBlend.Over,
        };
    }

    /// <summary>The region map's value at a canvas texture position, clamped to its edges.</summary>
    public static uint RegionAt(PixelSurface region, Vector2 uv)
    {
        var x = Math.Clamp((int)MathF.Floor(uv.X * region.Width), 0, region.Width - 1);
        var y = Math.Clamp((int)MathF.Floor(uv.Y * region.Height), 0, region.Height - 1);
        return region.GetPixel(x, y).Packed;
    }
}

/// <summary>
/// A white tip's coverage: one byte per texel (with three spare bytes at the end, so any texel can be read as the low
/// byte of a 32-bit word), and per row the longest run of fully covered texels, where a swatch needs no sampling.
/// </summary>
public sealed class TipPlane(byte[] alpha, int[] opaqueStart, int[] opaqueEnd)
{
    public byte[] Alpha { get; } = alpha;

    /// <summary>First texel of the row's longest run of alpha 255 (the run is empty when its end is not past it).</summary>
    public int[] OpaqueStart { get; } = opaqueStart;

    /// <summary>One past the last texel of that run.</summary>
    public int[] OpaqueEnd { get; } = opaqueEnd;

    /// <summary>Whether every texel of the row from <paramref name="first"/> to <paramref name="last"/> (inclusive) is fully covered.</summary>
    public bool Opaque(int row, int first, int last) => first >= OpaqueStart[row] && last < OpaqueEnd[row];

    /// <summary>Whether every row between <paramref name="row"/> and <paramref name="otherRow"/> (either way, inclusive) is fully covered from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public bool Opaque(int row, int otherRow, int first, int last)
    {
        for (var r = Math.Min(row, otherRow); r <= Math.Max(row, otherRow); r++)
            if (!Opaque(r, first, last)) return false;
        return true;
    }
}

/// <summary>
/// The coverage planes of white tips, made once per tip image (and again when it changes); a coloured tip has none
/// and is sampled in full.
/// </summary>
public sealed class TipPlanes
{
    private readonly Dictionary<PixelSurface, (long Version, TipPlane? Plane)> _planes = new(ReferenceEqualityComparer.Instance);

    public TipPlane? AlphaOf(PixelSurface tip)
    {
        if (_planes.TryGetValue(tip, out var known) && known.Version == tip.Version) return known.Plane;
        var plane = Make(tip);
        _planes[tip] = (tip.Version, plane);
        return plane;
    }

    private static TipPlane? Make(PixelSurface tip)
    {
        var data = tip.Data;
        var texels = tip.Width * tip.Height;
        var alpha = new byte[texels + 3];
        for (var i = 0; i < texels; i++)
        {
            var a = data[i * 4 + 3];
            if (a != 0 && (data[i * 4] != 255 || data[i * 4 + 1] != 255 || data[i * 4 + 2] != 255)) return null;
            alpha[i] = a;
        }

        var starts = new int[tip.Height];
        var ends = new int[tip.Height];
        for (var y = 0; y < tip.Height; y++)
        {
            var run = 0;
            for (var x = 0; x < tip.Width; x++)
            {
                run = alpha[y * tip.Width + x] == 255 ? run + 1 : 0;
                if (run <= ends[y] - starts[y]) continue;
                starts[y] = x + 1 - run;
                ends[y] = x + 1;
            }
        }

        return new TipPlane(alpha, starts, ends);
    }
}

/// <summary>
/// A tile's texels already multiplied by one colour (the tile's own alpha kept in the top byte), each row followed
/// by its first eight texels again (wrapping as often as a narrow tile needs): eight pixels that step at most one
/// texel each then read one straight run of a row, however the tile wraps under them, and need no colour product.
/// </summary>
public sealed class TileRows
{
    public const int Pad = 8;

    private TileRows(uint[] texels, int stride, long version, Color32 colour)
    {
        Texels = texels;
        Stride = stride;
        Version = version;
        Colour = colour;
    }

    public uint[] Texels { get; }

    /// <summary>Per tile row, whether all its texels are fully opaque.</summary>
    public bool[] OpaqueLines { get; private set; } = [];

    /// <summary>Texels from one row to the next: the tile's width plus <see cref="Pad"/>.</summary>
    public int Stride { get; }

    /// <summary>The tile image's version the rows were made from.</summary>
    public long Version { get; private set; }

    /// <summary>The colour the texels are multiplied by (its alpha is not used).</summary>
    public Color32 Colour { get; private set; }

    public static TileRows Make(PixelSurface tile, Color32 colour)
    {
        var rows = new TileRows(new uint[(tile.Width + Pad) * tile.Height], tile.Width + Pad, tile.Version, colour);
        rows.Fill(tile);
        return rows;
    }

    /// <summary>Makes the rows again, in place, for a new version of the same tile or another colour.</summary>
    public void Remake(PixelSurface tile, Color32 colour)
    {
        Version = tile.Version;
        Colour = colour;
        Fill(tile);
    }

    /// <summary>
    /// Where the tile lies under each column and row of a canvas: the fixed-point start of every column (see
    /// <see cref="FixedColumnAt"/>) and the tile row of every canvas row, made once per canvas size, scale and offset.
    /// </summary>
    public (int[] Columns, int[] Lines) Grid(int canvasWidth, int canvasHeight, Vector2 scale, Vector2 offset)
    {
        var key = (canvasWidth, canvasHeight, scale, offset);
        if (_grid is { } known && _gridKey == key) return known;
        var width = Stride - Pad;
        var height = Texels.Length / Stride;
        var columns = new int[canvasWidth];
        for (var x = 0; x < canvasWidth; x++) columns[x] = FixedColumnAt(x, canvasWidth, scale.X, offset.X, width);
        var lines = new int[canvasHeight];
        for (var y = 0; y < canvasHeight; y++) lines[y] = LineAt(y, canvasHeight, scale.Y, offset.Y, height);
        _grid = (columns, lines);
        _gridKey = key;
        return (columns, lines);
    }

    private (int[] Columns, int[] Lines)? _grid;
    private (int, int, Vector2, Vector2) _gridKey;

    /// <summary>The tile row under the centre of canvas row <paramref name="y"/>, wrapped.</summary>
    public static int LineAt(int y, int canvasHeight, float scale, float offset, int tileHeight) =>
        SwatchStamper.Wrap((int)MathF.Floor(((y + 0.5f) / canvasHeight * scale + offset) * tileHeight), tileHeight);

    /// <summary>The tile's u under the centre of canvas column <paramref name="x"/>, in texels, not wrapped.</summary>
    public static float ColumnAt(int x, int canvasWidth, float scale, float offset, int tileWidth) =>
        ((x + 0.5f) / canvasWidth * scale + offset) * tileWidth;

    /// <summary>The same wrapped into the row, in 16.16 fixed point.</summary>
    public static int FixedColumnAt(int x, int canvasWidth, float scale, float offset, int tileWidth) =>
        (int)(SwatchStamper.WrapF(ColumnAt(x, canvasWidth, scale, offset, tileWidth), tileWidth) * 65536f);

    private void Fill(PixelSurface tile)
    {
        var pixels = tile.Pixels;
        uint r = Colour.R, g = Colour.G, b = Colour.B;
        if (OpaqueLines.Length != tile.Height) OpaqueLines = new bool[tile.Height];
        for (var y = 0; y < tile.Height; y++)
        {
            OpaqueLines[y] = !pixels.Slice(y * tile.Width, tile.Width).ContainsAnyExceptInRange(0xFF000000u, 0xFFFFFFFFu);
            for (var x = 0; x < Stride; x++)
            {
                var t = pixels[y * tile.Width + x % tile.Width];
                Texels[y * Stride + x] = Mul(r, t & 0xFF) | (Mul(g, (t >> 8) & 0xFF) << 8) | (Mul(b, (t >> 16) & 0xFF) << 16) | (t & 0xFF000000u);
            }
        }
    }

    // Rounded x * y / 255, as the stamper rounds.
    private static uint Mul(uint x, uint y)
    {
        var p = x * y + 128;
        return (p + (p >> 8)) >> 8;
    }
}

/// <summary>
/// The coloured, padded rows of tile images, one colour per image at a time (a stroke keeps its colour); held weakly,
/// made again when the image or the colour changes.
/// </summary>
public sealed class TileRowCache
{
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<PixelSurface, TileRows> _rows = new();

    public TileRows Of(PixelSurface tile, Color32 colour)
    {
        if (!_rows.TryGetValue(tile, out var rows) || rows.Stride != tile.Width + TileRows.Pad || rows.Texels.Length != rows.Stride * tile.Height)
        {
            rows = TileRows.Make(tile, colour);
            _rows.AddOrUpdate(tile, rows);
        }
        else if (rows.Version != tile.Version || !SameColour(rows.Colour, colour))
        {
            rows.Remake(tile, colour);
        }

        return rows;
    }

    private static bool SameColour(Color32 a, Color32 b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
