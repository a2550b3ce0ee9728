using SkiaSharp;

namespace TavroPaint.Platform.Render;

/// <summary>PNG and JPEG to and from surfaces, through SkiaSharp, in unpremultiplied RGBA.</summary>
public static class ImageCodec
{
    /// <summary>Decodes PNG or JPEG bytes; null when the data is not an image.</summary>
    public static PixelSurface? Decode(ReadOnlySpan<byte> bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                var result = codec.GetPixels(info, (IntPtr)p);
                if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput) return null;
            }
        }

        return PixelSurface.FromTopFirst(info.Width, info.Height, pixels);
    }

    public static PixelSurface? DecodeFile(string path) => File.Exists(path) ? Decode(File.ReadAllBytes(path)) : null;

    public static byte[] EncodePng(PixelSurface surface) => Encode(surface, SKEncodedImageFormat.Png, 100);

    public static byte[] EncodeJpeg(PixelSurface surface, int quality = 90) => Encode(surface, SKEncodedImageFormat.Jpeg, quality);

    private static byte[] Encode(PixelSurface surface, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(surface.Width, surface.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var top = surface.ToTopFirst();
        unsafe
        {
            fixed (byte* p = top)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using var encoded = pixmap.Encode(format, quality)
                    ?? throw new InvalidOperationException($"Encoding to {format} failed.");
                return encoded.ToArray();
            }
        }
    }
}
