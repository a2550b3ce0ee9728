using TavroPaint.Platform.Resources;

namespace TavroPaint.Platform.Render;

/// <summary>Registers textures and sprites (PNG, JPEG, or SVG rasterised on load) with a resource store.</summary>
public static class ImageLoaders
{
    /// <summary>SVG sprites are rasterised at this many pixels per user unit, so they stay sharp when scaled up.</summary>
    public const float SvgScale = 2f;

    public static void Register(ResourceStore store)
    {
        store.RegisterLoader<Texture2D>([".png", ".jpg", ".jpeg", ".svg"], LoadTexture);
        store.RegisterLoader<Sprite>([".png", ".jpg", ".jpeg", ".svg"], path =>
        {
            var tex = LoadTexture(path);
            if (tex is null) return null;
            // Rasterised at SvgScale, so the native size in design units stays the SVG's own size.
            var ppu = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? 100f * SvgScale : 100f;
            return Sprite.FromTexture(tex, ppu);
        });
    }

    /// <summary>
    /// The art in a file as a texture; shipped art does not change, so the texture lets go of its pixels once they are
    /// on the device and reads the file again if they are asked for after that.
    /// </summary>
    public static Texture2D? LoadTexture(string fullPath)
    {
        var surface = ReadSurface(fullPath);
        return surface is null ? null : new Texture2D(surface, Path.GetFileNameWithoutExtension(fullPath), () => ReadSurface(fullPath));
    }

    private static PixelSurface? ReadSurface(string fullPath) =>
        fullPath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)
            ? SvgRaster.Render(File.ReadAllText(fullPath), SvgScale)
            : ImageCodec.DecodeFile(fullPath);
}
