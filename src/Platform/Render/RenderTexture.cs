/*
 * Rasterises 2D triangles on the CPU into a pixel surface and lets that surface be used as a
 * texture. A RenderTexture makes one PixelSurface and hands the same instance to its Texture2D and
 * its SurfaceGraphics. DrawTriangles resolves the texture to a byte array, turns each vertex's y
 * over, picks a flat, vertex-colour or texture shader per triangle and passes it to
 * TriangleRaster.Fill. The texture shader colours single pixels in Shade and whole runs in
 * BlendSpan, which must agree texel for texel. Scissors live on a stack that each draw call reads
 * once, so a push has to come before the draws it limits and its pop after them.
 */
using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace TavroPaint.Platform.Render;

/// <summary>
/// A camera target kept on the CPU: what a camera draws into it is rasterised into <see cref="Surface"/>, which can
/// then be read, saved, or shown through <see cref="Texture"/>.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height, string name = "")
    {
        // Made first, because the texture and the device below are both built on this same
        // instance.
        Surface = new PixelSurface(width, height);
        Texture = new Texture2D(Surface, name);
        Graphics = new SurfaceGraphics(Surface);
    }

    public PixelSurface Surface { get; }
    public Texture2D Texture { get; }
    public int Width => Surface.Width;
    public int Height => Surface.Height;

    /// <summary>The display that draws into the surface.</summary>
    public SurfaceGraphics Graphics { get; }

    public void Dispose() => Texture.Dispose();
}

/// <summary>
/// A display device that draws into a surface on the CPU: textured, vertex-coloured triangles with nearest texture
/// sampling and anti-aliased edges, straight-alpha blending, and scissors. Window coordinates (origin top left)
/// are turned into surface coordinates (origin bottom left).
/// </summary>
public sealed class SurfaceGraphics(PixelSurface surface) : IGraphics
{
    /// <summary>
    /// Each entry is already intersected with the ones beneath it, so the top alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<PixelBounds> _clips = new();

    public PixelSurface Surface { get; } = surface;
    public int Width => Surface.Width;
    public int Height => Surface.Height;

    /// <summary>Anti-alias triangle edges (4 samples per pixel).</summary>
    public bool AntiAlias { get; set; } = true;

    /// <summary>
    /// The scissor stack isn't consulted here.
    /// </summary>
    public void Clear(Color color) => Surface.Fill(color.ToColor32());

    /// <summary>
    /// The span is copied into a new array, so the caller may reuse its buffer straight away.
    /// </summary>
    public IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst) =>
        new CpuTexture(width, height, rgbaBottomFirst.ToArray());

    public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right)
    {
        // Copies whole rows starting at row `from`; left and right don't narrow the copy. A
        // texture of another kind, or a span that isn't exactly (to - from) * width * 4 bytes,
        // leaves the data untouched. For a 10 pixel wide texture, rows 2 to 5 need 120 bytes and
        // land at byte 80.
        if (texture is CpuTexture t && rowsBottomFirst.Length == (to - from) * t.Width * 4) rowsBottomFirst.CopyTo(t.Data.AsSpan(from * t.Width * 4));
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
    {
        var clip = _clips.Count > 0 ? _clips.Peek() : Surface.Bounds;
        // Both kinds are read from their own arrays without a copy. Null, or a texture of any
        // other type, gives null here and the triangles are drawn from vertex colours alone.
        var tex = texture switch
        {
            CpuTexture c => new TextureSource(c.Data, c.Width, c.Height, BottomFirst: true),
            SurfaceTexture st => new TextureSource(st.Surface.Data, st.Width, st.Height, BottomFirst: true),
            _ => (TextureSource?)null,
        };
        var h = Surface.Height;
        var triangles = indices.Length / 3;
        // One mask byte per triangle, on the stack up to 256 triangles to spare small draws an
        // allocation. A lone triangle has no neighbour to share an edge with, so its mask stays
        // zero, as do all masks without anti-aliasing.
        Span<byte> shared = triangles <= 256 ? stackalloc byte[triangles] : new byte[triangles];
        if (AntiAlias && triangles > 1) TriangleRaster.SharedEdges(indices, shared);
        else shared.Clear();
        // Stops at the last full triple: 7 indices draw two triangles and the seventh is ignored,
        // which also keeps i / 3 inside the masks.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var mask = shared[i / 3];
            ref readonly var a = ref vertices[indices[i]];
            ref readonly var b = ref vertices[indices[i + 1]];
            ref readonly var c = ref vertices[indices[i + 2]];
            // Turns the y axis over: on a surface 100 high, window y 10 becomes 90.
            var pa = new Vector2(a.Position.X, h - a.Position.Y);
            var pb = new Vector2(b.Position.X, h - b.Position.Y);
            var pc = new Vector2(c.Position.X, h - c.Position.Y);
            if (tex is null)
            {
                if (a.Color == b.Color && b.Color == c.Color)
                    TriangleRaster.Fill(Surface, pa, pb, pc, new FlatShader(a.Color.Packed), AntiAlias, clip, mask);
                else
                    TriangleRaster.Fill(Surface, pa, pb, pc, new VertexColorShader(a.Color, b.Color, c.Color), AntiAlias, clip, mask);
            }
            else
            {
                TriangleRaster.Fill(Surface, pa, pb, pc, new TextureShader(tex.Value, a, b, c), AntiAlias, clip, mask);
            }
        }
    }

    public void PushScissor(int x, int y, int width, int height)
    {
        // The window rectangle's bottom edge becomes the lower y bound. With a surface 100 high, y
        // 10 and height 20 give rows 70 up to 90.
        var r = new PixelBounds(x, Surface.Height - (y + height), x + width, Surface.Height - y);
        if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
        _clips.Push(r);
    }

    public void PopScissor()
    {
        // A pop without a matching push does nothing.
        if (_clips.Count > 0) _clips.Pop();
    }

    public void DrawDebugText(string text, int x, int y, int size, Color color)
    {
    }

    /// <summary>Texture data handed to this device as top-first rows.</summary>
    internal sealed class CpuTexture(int width, int height, byte[] topFirst) : IGpuTexture
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        /// <summary>
        /// Held by reference and written in place by UpdateTexture. It must hold Width * Height * 4
        /// bytes, since the shader indexes it by those sizes.
        /// </summary>
        public byte[] Data { get; } = topFirst;
        public bool Smooth { get; set; }

        public void Dispose()
        {
        }
    }

    /// <summary>A surface read in place (rows bottom first), so nothing is copied to draw it.</summary>
    internal sealed class SurfaceTexture(PixelSurface surface) : IGpuTexture
    {
        public PixelSurface Surface { get; } = surface;
        public int Width => Surface.Width;
        public int Height => Surface.Height;
        public bool Smooth { get; set; }

        public void Dispose()
        {
        }
    }

    private readonly record struct TextureSource(byte[] Data, int Width, int Height, bool BottomFirst);

    private readonly struct TextureShader : ITriangleShader
    {
        private readonly byte[] _pixels;
        private readonly int _w, _h;
        private readonly bool _bottomFirst;
        /// <summary>
        /// Values at vertex a, and the differences from a to b and to c. Weights w1 = 1, w2 = 0
        /// therefore give b's value, and both zero give a's.
        /// </summary>
        private readonly Vector2 _uv0, _duv1, _duv2;
        private readonly Vector4 _c0, _dc1, _dc2;
        private readonly bool _white;

        public TextureShader(TextureSource tex, in Vertex2D a, in Vertex2D b, in Vertex2D c)
        {
            _pixels = tex.Data;
            _w = tex.Width;
            _h = tex.Height;
            _bottomFirst = tex.BottomFirst;
            _uv0 = a.Uv;
            _duv1 = b.Uv - a.Uv;
            _duv2 = c.Uv - a.Uv;
            var c0 = ToV(a.Color);
            _c0 = c0;
            _dc1 = ToV(b.Color) - c0;
            _dc2 = ToV(c.Color) - c0;
            // A white tint multiplies each channel by 1, so the texel can be used as it is, which
            // also opens the eight-pixel path.
            _white = a.Color == Color32.White && b.Color == Color32.White && c.Color == Color32.White;
        }

        public bool IsFlat => false;
        public uint FlatColor => 0;

        public uint Shade(float w1, float w2)
        {
            var uv = _uv0 + _duv1 * w1 + _duv2 * w2;
            // Coordinates outside 0 to 1 repeat the edge texel: with a width of 4, u = 1 gives 4
            // and is clamped to 3.
            var x = Math.Clamp((int)(uv.X * _w), 0, _w - 1);
            var y = Math.Clamp((int)(uv.Y * _h), 0, _h - 1);
            if (_bottomFirst) y = _h - 1 - y; // v counts from the top
            var t = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(_pixels.AsSpan((y * _w + x) * 4, 4));
            if (_white) return t;
            // Colours are kept as 0 to 255, so the tint is scaled to 0 to 1 before it multiplies
            // the texel: 200 tinted by 128 gives about 100.
            var tint = (_c0 + _dc1 * w1 + _dc2 * w2) * (1f / 255f);
            return VertexColorShader.Pack(ToV(Color32.FromPacked(t)) * tint);
        }

        public void BlendSpan(Span<uint> row, int from, int to, float w1Row, float w2Row, float dw1, float dw2)
        {
            var x = from;
            // The rest of the span goes through ShadeSpan: of 20 pixels, 16 are done here and 4
            // there. Tinted triangles and processors without AVX2 take ShadeSpan for the whole
            // span.
            if (_white && Avx2.IsSupported && to - from >= 8) x = BlendUntinted(row, from, to, w1Row, w2Row, dw1, dw2);
            TriangleRaster.ShadeSpan(this, row, x, to, w1Row, w2Row, dw1, dw2);
        }

        // Eight pixels at a time through the same float operations in the same order as Shade (nothing is fused), so
        // each lane gets the texel Shade would; clamping before the conversion picks the same texel as converting
        // and then clamping. Returns where the scalar tail starts.
        private unsafe int BlendUntinted(Span<uint> row, int from, int to, float w1Row, float w2Row, float dw1, float dw2)
        {
            var zero = Vector256<float>.Zero;
            var half = Vector256.Create(0.5f);
            var vw1Row = Vector256.Create(w1Row);
            var vw2Row = Vector256.Create(w2Row);
            var vdw1 = Vector256.Create(dw1);
            var vdw2 = Vector256.Create(dw2);
            var u0 = Vector256.Create(_uv0.X);
            var v0 = Vector256.Create(_uv0.Y);
            var du1 = Vector256.Create(_duv1.X);
            var dv1 = Vector256.Create(_duv1.Y);
            var du2 = Vector256.Create(_duv2.X);
            var dv2 = Vector256.Create(_duv2.Y);
            var fw = Vector256.Create((float)_w);
            var fh = Vector256.Create((float)_h);
            var lastX = Vector256.Create((float)(_w - 1));
            var lastY = Vector256.Create((float)(_h - 1));
            var top = Vector256.Create(_h - 1);
            var stride = Vector256.Create(_w);
            var opaque = Vector256.Create(0xFF000000u);
            var xi = Vector256.Create(from) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var eight = Vector256.Create(8);
            var x = from;
            // Raw pointers skip bounds checks, so `row` must reach `to` and the texel array must
            // cover the full texture.
            fixed (byte* texels = _pixels)
            fixed (uint* dst = row)
            {
                for (; x + 8 <= to; x += 8, xi += eight)
                {
                    // Weights are taken at pixel centres and counted from column 0, not from
                    // `from`, so w1Row and w2Row are the values at the row's left end.
                    var cx = Avx.ConvertToVector256Single(xi) + half;
                    var w1 = vw1Row + vdw1 * cx;
                    var w2 = vw2Row + vdw2 * cx;
                    var u = u0 + du1 * w1 + du2 * w2;
                    var v = v0 + dv1 * w1 + dv2 * w2;
                    // The clamp also keeps the unchecked gather below inside the texel array.
                    var tx = Avx.ConvertToVector256Int32WithTruncation(Avx.Min(Avx.Max(u * fw, zero), lastX));
                    var ty = Avx.ConvertToVector256Int32WithTruncation(Avx.Min(Avx.Max(v * fh, zero), lastY));
                    if (_bottomFirst) ty = top - ty;
                    // Indices count pixels and the scale of 4 turns them into bytes: width 16, row
                    // 2, column 5 is pixel 37, at byte 148.
                    var t = Avx2.GatherVector256((int*)texels, Avx2.MultiplyLow(ty, stride) + tx, 4).AsUInt32();
                    // Eight opaque texels hide what lies under them and are stored outright. A
                    // single translucent one sends the whole batch through the per-pixel blend,
                    // each with its own alpha from the top byte.
                    if ((t & opaque) == opaque)
                    {
                        Vector256.Store(t, dst + x);
                        continue;
                    }

                    for (var i = 0; i < 8; i++)
                    {
                        var c = t.GetElement(i);
                        dst[x + i] = TriangleRaster.Over(dst[x + i], c, (int)(c >> 24));
                    }
                }
            }

            return x;
        }

        private static Vector4 ToV(Color32 c) => new(c.R, c.G, c.B, c.A);
    }
}
