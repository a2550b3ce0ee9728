using System.Numerics;

namespace TavroPaint.Platform.Render;

/// <summary>A vertex in window pixels (origin top left, y down), with texture coordinates and a colour.</summary>
public struct Vertex2D(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}

/// <summary>
/// A texture living on the display device. Disposing releases it at once; one that nobody holds any more is released
/// by its device on the main thread after the collector has found it, so a dropped texture never stays on the device.
/// </summary>
public interface IGpuTexture : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool Smooth { get; set; }
}

/// <summary>
/// What the display can draw. Everything visible becomes textured triangles in window pixels; scissors clip to
/// rectangles. The headless host's device draws nothing.
/// </summary>
public interface IGraphics
{
    int Width { get; }
    int Height { get; }

    void Clear(Color color);

    /// <summary>
    /// Creates a texture from RGBA8 rows stored bottom row first, as surfaces keep them; texture coordinates still
    /// count v from the top.
    /// </summary>
    IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst);

    /// <summary>The pixels of the textures on the device now, in bytes; 0 where the device does not count them.</summary>
    long LiveTextureBytes => 0;

    /// <summary>
    /// Replaces the rows from <paramref name="from"/> up to <paramref name="to"/> (counted from the bottom), given
    /// whole; only their columns from <paramref name="left"/> up to <paramref name="right"/> differ from before.
    /// </summary>
    void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right);

    /// <summary>Draws indexed triangles; a null texture draws flat vertex colours.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture);

    /// <summary>Restricts drawing to a window-pixel rectangle (origin top left) until the matching pop.</summary>
    void PushScissor(int x, int y, int width, int height);

    void PopScissor();

    /// <summary>A plain debug text in the device's built-in font, for diagnostics only.</summary>
    void DrawDebugText(string text, int x, int y, int size, Color color);
}

/// <summary>A display that keeps count of what it was asked to draw and draws nothing.</summary>
public sealed class NullGraphics : IGraphics
{
    private int _liveTextures;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int TriangleCount { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>Textures created and not yet released, as a real device would hold them in its memory.</summary>
    public int LiveTextures => Volatile.Read(ref _liveTextures);

    /// <summary>Texture rows sent to the device so far, creations included.</summary>
    public long UploadedRows { get; private set; }

    public void Clear(Color color)
    {
        TriangleCount = 0;
        DrawCalls = 0;
    }

    public IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst)
    {
        Interlocked.Increment(ref _liveTextures);
        UploadedRows += height;
        return new NullTexture(width, height, this);
    }

    public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right) => UploadedRows += to - from;

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
    {
        DrawCalls++;
        TriangleCount += indices.Length / 3;
    }

    public void PushScissor(int x, int y, int width, int height)
    {
    }

    public void PopScissor()
    {
    }

    public void DrawDebugText(string text, int x, int y, int size, Color color)
    {
    }

    // Released when disposed or, as a device texture is, once nothing holds it any more.
    private sealed class NullTexture(int width, int height, NullGraphics device) : IGpuTexture
    {
        private int _released;

        ~NullTexture() => Release();

        public int Width { get; } = width;
        public int Height { get; } = height;
        public bool Smooth { get; set; } = true;

        public void Dispose()
        {
            Release();
            GC.SuppressFinalize(this);
        }

        private void Release()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) Interlocked.Decrement(ref device._liveTextures);
        }
    }
}
