using System.Runtime.Intrinsics;

namespace TavroPaint.Platform.Render;

/// <summary>
/// A CPU image in RGBA8 with the origin at the bottom left and rows stored bottom row first. Everything the game
/// judges or saves is computed in surfaces; <see cref="Version"/> tells textures when to upload again.
/// </summary>
public sealed partial class PixelSurface
{
    public PixelSurface(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Surface size must be positive.");
        Width = width;
        Height = height;
        Data = new byte[width * height * 4];
    }

    /// <summary>Wraps existing bottom-first RGBA8 data (not copied).</summary>
    public PixelSurface(int width, int height, byte[] data)
    {
        if (data.Length != width * height * 4) throw new ArgumentException("Data does not match the size.", nameof(data));
        Width = width;
        Height = height;
        Data = data;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] Data { get; }

    /// <summary>Changes whenever the pixels change (callers that write <see cref="Data"/> directly call MarkDirty).</summary>
    public long Version => _rows.Version;

    // The rows each of the last few versions changed, so a texture can upload only those.
    private readonly RowChangeLog _rows = new(32);

    /// <summary>Every pixel may have changed.</summary>
    public void MarkDirty() => MarkRowsDirty(0, Height);

    /// <summary>Only rows from <paramref name="from"/> up to, not including, <paramref name="to"/> changed.</summary>
    public void MarkRowsDirty(int from, int to)
    {
        _rows.Record(Math.Clamp(from, 0, Height), Math.Clamp(to, from, Height));
    }

    /// <summary>Only the pixels of <paramref name="area"/> changed (x from left to right, y the rows).</summary>
    public void MarkDirty(PixelBounds area)
    {
        var from = Math.Clamp(area.YMin, 0, Height);
        var left = Math.Clamp(area.XMin, 0, Width);
        _rows.Record(from, Math.Clamp(area.YMax, from, Height), left, Math.Clamp(area.XMax, left, Width));
    }

    /// <summary>
    /// The rows changed since <paramref name="version"/>, as one range (empty when none did); all of them when that
    /// version is too far back to know.
    /// </summary>
    public (int From, int To) ChangedRowsSince(long version) => _rows.Since(version, Height);

    /// <summary>The rows (y) and the columns (x) within them changed since <paramref name="version"/>, as one rectangle.</summary>
    public PixelBounds ChangedAreaSince(long version) => _rows.Since(version, Width, Height);

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = (y * Width + x) * 4;
        Data[i] = c.R;
        Data[i + 1] = c.G;
        Data[i + 2] = c.B;
        Data[i + 3] = c.A;
        MarkRowsDirty(y, y + 1);
    }

    public void Fill(Color32 c)
    {
        var span = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Data.AsSpan());
        span.Fill(c.Packed);
        MarkDirty();
    }

    /// <summary>Every pixel that is not wholly clear becomes <paramref name="c"/> (a shape filled within its own outline).</summary>
    public void FillSeen(Color32 c)
    {
        var span = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Data.AsSpan());
        var packed = c.Packed;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var alpha = Vector256.Create(0xFF000000u);
            var fill = Vector256.Create(packed);
            for (; i + 8 <= span.Length; i += 8)
            {
                var v = Vector256.Create(span.Slice(i, 8));
                var clear = Vector256.Equals(v & alpha, Vector256<uint>.Zero);
                Vector256.ConditionalSelect(clear, v, fill).CopyTo(span.Slice(i, 8));
            }
        }

        for (; i < span.Length; i++)
            if (span[i] >> 24 != 0) span[i] = packed;
        MarkDirty();
    }

    public PixelSurface Clone()
    {
        var copy = new PixelSurface(Width, Height);
        Data.CopyTo(copy.Data, 0);
        return copy;
    }

    /// <summary>Copies all pixels from a surface of the same size; only the rows that differed count as changed.</summary>
    public void CopyFrom(PixelSurface other)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("Surface sizes differ.", nameof(other));
        var row = Width * 4;
        int from = Height, to = 0;
        for (var y = 0; y < Height; y++)
        {
            var source = other.Data.AsSpan(y * row, row);
            var target = Data.AsSpan(y * row, row);
            if (source.SequenceEqual(target)) continue;
            source.CopyTo(target);
            from = Math.Min(from, y);
            to = y + 1;
        }

        MarkRowsDirty(from, to);
    }

    /// <summary>The rows in top-first order, as image files and display textures want them.</summary>
    public void CopyTopFirst(Span<byte> into)
    {
        var row = Width * 4;
        for (var y = 0; y < Height; y++)
            Data.AsSpan((Height - 1 - y) * row, row).CopyTo(into.Slice(y * row, row));
    }

    public byte[] ToTopFirst()
    {
        var bytes = new byte[Data.Length];
        CopyTopFirst(bytes);
        return bytes;
    }

    public static PixelSurface FromTopFirst(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var s = new PixelSurface(width, height);
        var row = width * 4;
        for (var y = 0; y < height; y++)
            rgba.Slice(y * row, row).CopyTo(s.Data.AsSpan((height - 1 - y) * row, row));
        return s;
    }
}
