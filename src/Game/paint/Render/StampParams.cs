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
    public byte[]? TipAlpha { get; init; }
    public Color32 Color { get; init; }
    public PixelSurface? Tile { get; init; }
    public Vector2 TileScale { get; init; }
    public Vector2 TileOffset { get; init; }
    public PixelSurface? Region { get; init; }
    public uint RegionValue { get; init; }
    public StampBlend Blend { get; init; }

    /// <summary>
    /// Reads the swatch's material (the one drawn with, else the point's own): a region map bound to it masks the
    /// swatch to the region under the stroke's first point <paramref name="firstPointUv"/>; the glow shader adds
    /// light on a <paramref name="glowCanvas"/>.
    /// </summary>
    public static StampParams From(in SwatchCommand command, Material? material, Vector2 firstPointUv, TipPlanes? planes = null,
        bool glowCanvas = false)
    {
        var tip = (command.Material?.GetTexture("_MainTex") ?? command.PointMaterial?.GetTexture("_MainTex"))?.Surface;
        var source = material ?? command.PointMaterial;
        // A node's shared material may lack the stroke's own bindings; the point's material then supplies them.
        var tileFrom = source?.GetTexture("_TileTex") is not null ? source : command.PointMaterial;
        var tile = tileFrom?.GetTexture("_TileTex")?.Surface;
        var region = (source?.GetTexture("_RegionTex") ?? command.PointMaterial?.GetTexture("_RegionTex"))?.Surface;
        return new StampParams
        {
            Tip = tip,
            TipAlpha = tip is null ? null : planes?.AlphaOf(tip),
            Color = command.Color.ToColor32(),
            Tile = tile,
            TileScale = tileFrom?.GetTextureScale("_TileTex") ?? Vector2.One,
            TileOffset = tileFrom?.GetTextureOffset("_TileTex") ?? Vector2.Zero,
            Region = region,
            RegionValue = region is null ? 0u : RegionAt(region, firstPointUv),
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
/// The coverage planes of white tips, made once per tip image (and again when it changes); a coloured tip has none
/// and is sampled in full.
/// </summary>
public sealed class TipPlanes
{
    private readonly Dictionary<PixelSurface, (long Version, byte[]? Alpha)> _planes = new(ReferenceEqualityComparer.Instance);

    public byte[]? AlphaOf(PixelSurface tip)
    {
        if (_planes.TryGetValue(tip, out var known) && known.Version == tip.Version) return known.Alpha;
        var data = tip.Data;
        var alpha = new byte[tip.Width * tip.Height];
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = data[i * 4 + 3];
            if (a != 0 && (data[i * 4] != 255 || data[i * 4 + 1] != 255 || data[i * 4 + 2] != 255))
            {
                alpha = null;
                break;
            }

            alpha[i] = a;
        }

        _planes[tip] = (tip.Version, alpha);
        return alpha;
    }
}
