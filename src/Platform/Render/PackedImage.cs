using System.Runtime.InteropServices;

namespace TavroPaint.Platform.Render;

/// <summary>
/// An image kept run-length packed, row by row, exactly as it was: a child's canvas and the shipped art are mostly
/// flat colour, so an image takes a small part of a full copy (the undo ring holds twenty-five canvases; art not
/// shown yet waits packed). A row is a sequence of tokens: a run (the high bit set, its length, then the one pixel)
/// or a literal (its length, then its pixels).
/// </summary>
public sealed class PackedImage
{
    private const uint RunFlag = 0x8000_0000;

    // Shorter runs cost as much as their pixels in a literal.
    private const int MinRun = 3;

    private uint[] _tokens = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The tokens in use.</summary>
    public int Length { get; private set; }

    /// <summary>What the image holds on to, in bytes.</summary>
    public long Bytes => _tokens.LongLength * sizeof(uint);

    /// <summary>The most tokens an image of this size can take: one more than its pixels in each row.</summary>
    public static int MaxTokens(int width, int height) => (width + 1) * height;

    /// <summary>Forgets the image and lets go of its tokens.</summary>
    public void Clear()
    {
        _tokens = [];
        Length = 0;
        Width = Height = 0;
    }

    /// <summary>
    /// Packs the surface's pixels into this image. The tokens are written into <paramref name="scratch"/> (at least
    /// <see cref="MaxTokens"/> long) and copied into the image's own array, which is kept while it fits well.
    /// </summary>
    public void Pack(PixelSurface surface, uint[] scratch)
    {
        var w = surface.Width;
        if (scratch.Length < MaxTokens(w, surface.Height)) throw new ArgumentException("The scratch is too small for the surface.", nameof(scratch));
        var pixels = MemoryMarshal.Cast<byte, uint>(surface.Data.AsSpan());
        var n = 0;
        for (var y = 0; y < surface.Height; y++) n = PackRow(pixels.Slice(y * w, w), scratch, n);

        // A buffer much larger than the image would keep the memory the packing saves.
        if (_tokens.Length < n || _tokens.Length > n + n / 2 + 64) _tokens = new uint[Math.Min(n + n / 8, MaxTokens(w, surface.Height))];
        scratch.AsSpan(0, n).CopyTo(_tokens);
        Length = n;
        Width = w;
        Height = surface.Height;
    }

    /// <summary>
    /// Packs the surface's pixels into this image without a scratch of the surface's size: the tokens grow as the rows
    /// are packed, then are cut to their length. For images packed once, where a scratch kept for reuse would cost
    /// as much as the pixels.
    /// </summary>
    public void Pack(PixelSurface surface)
    {
        var w = surface.Width;
        var pixels = MemoryMarshal.Cast<byte, uint>(surface.Data.AsSpan());
        var row = new uint[w + 1];
        var tokens = new uint[Math.Max(64, w * 4)];
        var n = 0;
        for (var y = 0; y < surface.Height; y++)
        {
            var m = PackRow(pixels.Slice(y * w, w), row, 0);
            if (n + m > tokens.Length) Array.Resize(ref tokens, Math.Max(n + m, tokens.Length * 2));
            row.AsSpan(0, m).CopyTo(tokens.AsSpan(n));
            n += m;
        }

        _tokens = tokens.AsSpan(0, n).ToArray();
        Length = n;
        Width = w;
        Height = surface.Height;
    }

    /// <summary>Writes one row's tokens from <paramref name="t"/> into the row; returns where the next row's begin.</summary>
    private int UnpackRow(Span<uint> row, int t)
    {
        for (var x = 0; x < row.Length;)
        {
            var token = _tokens[t++];
            var count = (int)(token & ~RunFlag);
            if ((token & RunFlag) != 0) row.Slice(x, count).Fill(_tokens[t++]);
            else
            {
                _tokens.AsSpan(t, count).CopyTo(row[x..]);
                t += count;
            }

            x += count;
        }

        return t;
    }

    /// <summary>The image as a new surface.</summary>
    public PixelSurface ToSurface()
    {
        var surface = new PixelSurface(Width, Height);
        var pixels = MemoryMarshal.Cast<byte, uint>(surface.Data.AsSpan());
        var t = 0;
        for (var y = 0; y < Height; y++) t = UnpackRow(pixels.Slice(y * Width, Width), t);
        return surface;
    }

    /// <summary>Writes the image into a surface of its size; only the rows that differ are written and count as changed.</summary>
    public void UnpackInto(PixelSurface surface, uint[] rowScratch)
    {
        if (surface.Width != Width || surface.Height != Height) throw new ArgumentException("The surface is not the image's size.", nameof(surface));
        var pixels = MemoryMarshal.Cast<byte, uint>(surface.Data.AsSpan());
        var row = rowScratch.AsSpan(0, Width);
        int from = Height, to = 0, t = 0;
        for (var y = 0; y < Height; y++)
        {
            t = UnpackRow(row, t);
            var target = pixels.Slice(y * Width, Width);
            if (row.SequenceEqual(target)) continue;
            row.CopyTo(target);
            from = Math.Min(from, y);
            to = y + 1;
        }

        surface.MarkRowsDirty(from, to);
    }

    private static int PackRow(ReadOnlySpan<uint> row, uint[] into, int n)
    {
        var x = 0;
        while (x < row.Length)
        {
            var run = RunAt(row, x);
            if (run >= MinRun)
            {
                into[n++] = RunFlag | (uint)run;
                into[n++] = row[x];
                x += run;
                continue;
            }

            // A literal goes on until a run worth its token starts, or the row ends.
            var start = x;
            x += run;
            while (x < row.Length && !(x + MinRun <= row.Length && row[x + 1] == row[x] && row[x + 2] == row[x])) x++;
            into[n++] = (uint)(x - start);
            row[start..x].CopyTo(into.AsSpan(n));
            n += x - start;
        }

        return n;
    }

    private static int RunAt(ReadOnlySpan<uint> row, int x)
    {
        var rest = row[x..];
        var end = rest.IndexOfAnyExcept(rest[0]);
        return end < 0 ? rest.Length : end;
    }
}
