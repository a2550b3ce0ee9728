using SkiaSharp;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Render;

/// <summary>PNG and JPEG to and from surfaces, through SkiaSharp, in unpremultiplied RGBA.</summary>
public static class ImageCodec
{
    /// <summary>Largest width and height decoded: well beyond any picture the game makes or ships.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Decodes PNG or JPEG bytes; null when the data is not an image, declares more than <see cref="MaxSide"/> pixels
    /// on a side (checked from the header, before any pixel memory is taken), or fails to decode in any way.
    /// </summary>
    public static PixelSurface? Decode(ReadOnlySpan<byte> bytes) => TryDecode(bytes, out var surface, out _) ? surface : null;

    /// <summary><see cref="Decode"/> with the reason an image was refused.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out PixelSurface? surface, out string? refusal)
    {
        surface = null;
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec is null)
            {
                refusal = "not an image";
                return false;
            }

            var (width, height) = (codec.Info.Width, codec.Info.Height);
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            {
                refusal = $"it declares {width} x {height} pixels, more than {MaxSide} x {MaxSide}";
                return false;
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[info.BytesSize];
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    var result = codec.GetPixels(info, (IntPtr)p);
                    if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
                    {
                        refusal = $"it does not decode ({result})";
                        return false;
                    }
                }
            }

            surface = PixelSurface.FromTopFirst(info.Width, info.Height, pixels);
            refusal = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            refusal = $"it does not decode ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Decodes a stored picture; null when it is missing, cannot be read (an access error, a folder in its place),
    /// is larger than <see cref="StoredFiles.MaxBytes"/> or is not a picture.
    /// </summary>
    public static PixelSurface? DecodeFile(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > StoredFiles.MaxBytes) return null;
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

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
