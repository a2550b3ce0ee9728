using System.Collections.Concurrent;
using Raylib_cs;
using TavroPaint.Platform.Render;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace TavroPaint.Platform.Host;

/// <summary>
/// The display device over Raylib: textured triangles through rlgl's batch, scissors, textures. Textures hold their
/// rows bottom first, as surfaces do, so a draw turns the top-down v of its vertices over.
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphics
{
    private readonly Stack<(int X, int Y, int W, int H)> _scissors = new();

    // Textures whose owners were collected without disposing them; the GL context may only be used on this thread.
    private readonly ConcurrentQueue<RlTexture> _collected = new();
    private int _liveTextures;

    /// <summary>Textures on the device now, released ones excluded.</summary>
    public int LiveTextures => Volatile.Read(ref _liveTextures);

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public void Clear(Render.Color color) => Raylib.ClearBackground(ToRl(color.ToColor32()));

    /// <summary>Unloads the textures found unreachable since the last call; run on the main thread once a frame.</summary>
    public void ReleaseCollected()
    {
        while (_collected.TryDequeue(out var texture)) Unload(texture);
    }

    private void Unload(RlTexture texture)
    {
        Raylib.UnloadTexture(texture);
        Interlocked.Decrement(ref _liveTextures);
    }

    public IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst)
    {
        RlTexture tex;
        fixed (byte* p = rgbaBottomFirst)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }

        ReleaseCollected();
        Interlocked.Increment(ref _liveTextures);
        var t = new RaylibTexture(tex, this);
        t.Smooth = true;
        return t;
    }

    public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst)
    {
        var t = (RaylibTexture)texture;
        // The texture's row 0 is the surface's bottom row, so the rows go where they are counted.
        fixed (byte* p = rowsBottomFirst) Raylib.UpdateTextureRec(t.Texture, new Rectangle(0, from, t.Width, to - from), p);
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
    {
        var id = texture is RaylibTexture rt ? rt.Texture.Id : Rlgl.GetTextureIdDefault();
        // rlgl's batch: setting a texture may open a draw that keeps a stale mode, and rlBegin resets the texture
        // of a draw whose mode it changes, so the texture is set on both sides of it.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[indices[i + k]];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void PushScissor(int x, int y, int width, int height)
    {
        if (_scissors.Count > 0)
        {
            var p = _scissors.Peek();
            var x2 = Math.Min(x + width, p.X + p.W);
            var y2 = Math.Min(y + height, p.Y + p.H);
            x = Math.Max(x, p.X);
            y = Math.Max(y, p.Y);
            width = Math.Max(0, x2 - x);
            height = Math.Max(0, y2 - y);
        }

        _scissors.Push((x, y, width, height));
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0) return;
        _scissors.Pop();
        if (_scissors.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            var p = _scissors.Peek();
            Raylib.BeginScissorMode(p.X, p.Y, p.W, p.H);
        }
    }

    public void DrawDebugText(string text, int x, int y, int size, Render.Color color) =>
        Raylib.DrawText(text, x, y, size, ToRl(color.ToColor32()));

    private static RlColor ToRl(Color32 c) => new(c.R, c.G, c.B, c.A);

    private sealed class RaylibTexture(RlTexture texture, RaylibGraphics device) : IGpuTexture
    {
        private bool _smooth;
        private bool _disposed;

        // The finalizer runs on the collector's thread, so it only hands the texture to the device.
        ~RaylibTexture()
        {
            if (!_disposed) device._collected.Enqueue(Texture);
        }

        public RlTexture Texture { get; } = texture;
        public int Width => Texture.Width;
        public int Height => Texture.Height;

        public bool Smooth
        {
            get => _smooth;
            set
            {
                _smooth = value;
                Raylib.SetTextureFilter(Texture, value ? TextureFilter.Bilinear : TextureFilter.Point);
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            GC.SuppressFinalize(this);
            device.Unload(Texture);
        }
    }
}
