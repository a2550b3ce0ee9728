using System.Collections.Concurrent;
using Raylib_cs;
using TavroPaint.Platform.Render;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace TavroPaint.Platform.Host;

/// <summary>
/// The display device over Raylib: textured triangles through rlgl's batch, scissors, textures. Textures hold their
/// rows bottom first, as surfaces do, so a draw turns the top-down v of its vertices over.
/// Unless <see cref="RedrawChangesOnly"/> is off, a frame's commands are recorded and drawn at its end into a picture
/// of the window that this device keeps, only where they differ from the last frame's, and that picture is copied to
/// the window: a software renderer pays for every pixel of every textured draw, and most of a screen stands still.
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphics
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Stack<(int X, int Y, int W, int H)> _scissors = new();

    // The binding declares rlgl's copy between framebuffers without its arguments.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth,
        int dstHeight, int bufferMask);

    private FrameRecording _current = new();
    private FrameRecording _previous = new();

    // Textures of the frame being recorded, kept alive until it is drawn.
    private readonly List<RaylibTexture> _frameTextures = new();
    private RenderTexture2D _kept;
    private bool _keptValid;

    // The picture of the frame's first commands while they stay the same (the background, mostly), drawn tile by
    // tile as damage needs it: a damaged rectangle starts as a copy of it, so only the commands above are drawn again.
    private const int UnderTile = 64;
    internal const int DefaultUnderSettleFrames = 30;
    private RenderTexture2D _under;

    // The copy of the under picture samples it and nothing else: the default shader's colour products cost a
    // software renderer a third more per pixel.
    private const string CopyVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        uniform mat4 mvp;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string CopyFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader _copyShader;
    private int _underCount;
    private bool[] _underTiles = [];
    private int _underColumns;
    private int _leastHead = int.MaxValue;
    private int _framesAtUnder;
    private bool _recording;
    private bool _redrawChangesOnly = true;
    private long _nextSerial;

    // Textures whose owners were collected without disposing them; the GL context may only be used on this thread.
    private readonly ConcurrentQueue<RlTexture> _collected = new();
    private int _liveTextures;

    /// <summary>Textures on the device now, released ones excluded.</summary>
    public int LiveTextures => Volatile.Read(ref _liveTextures);

    // What they take there: a software renderer keeps them in this process.
    private long _liveTextureBytes;

    /// <summary>The window's own targets are not counted.</summary>
    public long LiveTextureBytes => Interlocked.Read(ref _liveTextureBytes);

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>
    /// Whether frames are drawn into the kept picture only where they changed (on by default); off, every command is
    /// drawn to the window at once. A multisampled window draws directly: the kept picture has one sample a pixel.
    /// </summary>
    public bool RedrawChangesOnly
    {
        get => _redrawChangesOnly;
        set
        {
            if (_recording) throw new InvalidOperationException("The redraw mode cannot change while a frame is recorded");
            _redrawChangesOnly = value;
            // The kept picture missed whatever was drawn directly meanwhile.
            _keptValid = false;
        }
    }

    /// <summary>How many frames the first commands must stay the same before the under picture holds more of them.</summary>
    internal int UnderSettleFrames { get; set; } = DefaultUnderSettleFrames;

    /// <summary>The window pixels drawn in the last frame, counted once per damaged rectangle.</summary>
    public long LastDrawnArea { get; private set; }

    public void Clear(Render.Color color)
    {
        if (!_recording)
        {
            Raylib.ClearBackground(ToRl(color.ToColor32()));
            return;
        }

        var scissor = CurrentScissor();
        _current.Add(new FrameCommand { Kind = FrameCommandKind.Clear, Colour = color.ToColor32(), Scissor = scissor, Bounds = scissor }, [], []);
    }

    /// <summary>Starts a frame: with <see cref="RedrawChangesOnly"/> on, its commands are recorded until <see cref="EndFrame"/>.</summary>
    public void BeginFrame()
    {
        if (!_redrawChangesOnly) return;
        _recording = true;
        _scissors.Clear();
        _current.Clear(Width, Height);
    }

    /// <summary>
    /// Draws a recorded frame into the kept picture where it differs from the last one (all of it after a resize or
    /// a change of mode) and copies the picture to the window.
    /// </summary>
    public void EndFrame()
    {
        if (!_recording) return;
        _recording = false;
        int w = _current.Width, h = _current.Height;
        if (w <= 0 || h <= 0) return;
        if (!_keptValid || _kept.Texture.Width != w || _kept.Texture.Height != h)
        {
            if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
            _kept = LoadPicture(w, h);
            _keptValid = _kept.Id != 0;
            _previous.Clear(0, 0);
            SetUnder(0);
        }

        // Textures changed after a command was recorded draw their newest content, so that is the version it drew.
        foreach (ref var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current.Commands))
            if (c.Texture is { } texture)
                c.TextureVersion = texture.Version;

        var damage = FrameDiff.Damage(_current, _previous);
        LastDrawnArea = 0;
        PlanUnder(w, h);
        if (_keptValid && damage.Count > 0)
        {
            var under = _underCount > 0 && EnsureUnder(w, h, damage);
            Raylib.BeginTextureMode(_kept);
            // The rectangles do not overlap, so all the copies go first, in one draw.
            if (under) CopyUnder(damage, w, h);
            foreach (var rect in damage)
            {
                Replay(rect, under ? _underCount : 0);
                LastDrawnArea += rect.Area;
            }

            Raylib.EndTextureMode();
        }

        if (_keptValid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, _kept.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        }
        else
        {
            // No picture could be made: the frame goes to the window as it is, in full.
            Replay(new ScreenRect(0, 0, w, h));
            LastDrawnArea = (long)w * h;
        }

        (_current, _previous) = (_previous, _current);
        _frameTextures.Clear();
        ReleaseCollected();
    }

    // A picture to draw into, in colour only: drawing in 2D never tests depth, and a depth buffer would take as much
    // memory again.
    private static RenderTexture2D LoadPicture(int w, int h)
    {
        var picture = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (picture.Id == 0) return default;
        Rlgl.EnableFramebuffer(picture.Id);
        var colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        picture.Texture = new RlTexture { Id = colour, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(picture.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = colour != 0 && Rlgl.FramebufferComplete(picture.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return picture;
        Raylib.UnloadRenderTexture(picture);
        return default;
    }

    /// <summary>
    /// Chooses how many of the frame's first commands the under picture holds: as many as stayed the same in every
    /// frame since it was last chosen, after a few frames; at once fewer when one of them changes.
    /// </summary>
    private void PlanUnder(int w, int h)
    {
        var commands = _current.Commands;
        var head = 0;
        if (_previous.Width == w && _previous.Height == h)
        {
            var most = Math.Min(commands.Count, _previous.Commands.Count);
            while (head < most && _current.Same(head, _previous, head)) head++;
        }

        if (head < _underCount)
        {
            SetUnder(head);
            return;
        }

        // More only when more stayed the same through a whole run of frames.
        _leastHead = Math.Min(_leastHead, head);
        if (++_framesAtUnder < UnderSettleFrames) return;
        if (_leastHead > _underCount)
        {
            SetUnder(_leastHead);
            return;
        }

        _leastHead = int.MaxValue;
        _framesAtUnder = 0;
    }

    private void SetUnder(int count)
    {
        _underCount = count;
        Array.Clear(_underTiles);
        _leastHead = int.MaxValue;
        _framesAtUnder = 0;
    }

    /// <summary>Draws the under picture's missing tiles that the damage reaches; false when it cannot be made.</summary>
    private bool EnsureUnder(int w, int h, List<ScreenRect> damage)
    {
        if (_under.Id == 0 || _under.Texture.Width != w || _under.Texture.Height != h)
        {
            if (_under.Id != 0) Raylib.UnloadRenderTexture(_under);
            _under = LoadPicture(w, h);
            if (_under.Id == 0) return false;
            // One that does not build leaves the default shader, which copies as exactly.
            if (_copyShader.Id == 0) _copyShader = Raylib.LoadShaderFromMemory(CopyVertexShader, CopyFragmentShader);
            _underColumns = (w + UnderTile - 1) / UnderTile;
            _underTiles = new bool[_underColumns * ((h + UnderTile - 1) / UnderTile)];
        }

        var drawing = false;
        foreach (var rect in damage)
        {
            int tx0 = rect.X0 / UnderTile, ty0 = rect.Y0 / UnderTile, tx1 = (rect.X1 - 1) / UnderTile, ty1 = (rect.Y1 - 1) / UnderTile;
            var missing = default(ScreenRect);
            for (var ty = ty0; ty <= ty1; ty++)
                for (var tx = tx0; tx <= tx1; tx++)
                {
                    if (_underTiles[(ty * _underColumns) + tx]) continue;
                    var tile = new ScreenRect(tx * UnderTile, ty * UnderTile, (tx + 1) * UnderTile, (ty + 1) * UnderTile);
                    missing = missing.IsEmpty ? tile : missing.Union(tile);
                }

            missing = missing.Intersect(new ScreenRect(0, 0, w, h));
            if (missing.IsEmpty) continue;
            if (!drawing) Raylib.BeginTextureMode(_under);
            drawing = true;
            // Drawn on nothing, as the kept picture first was: a frame that covers the window does not see it.
            Raylib.BeginScissorMode(missing.X0, missing.Y0, missing.X1 - missing.X0, missing.Y1 - missing.Y0);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            Raylib.EndScissorMode();
            Replay(missing, 0, _underCount);
            for (var ty = missing.Y0 / UnderTile; ty <= (missing.Y1 - 1) / UnderTile; ty++)
                for (var tx = missing.X0 / UnderTile; tx <= (missing.X1 - 1) / UnderTile; tx++)
                    _underTiles[(ty * _underColumns) + tx] = true;
        }

        if (drawing) Raylib.EndTextureMode();
        return true;
    }

    /// <summary>
    /// Copies rectangles of the under picture into the kept picture as they are, alpha too: drawn, not blitted, so the
    /// frame stays one batch of work for a software renderer, which finishes all drawn so far before a blit.
    /// </summary>
    private void CopyUnder(List<ScreenRect> rects, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        if (_copyShader.Id != 0) Raylib.BeginShaderMode(_copyShader);
        Rlgl.DisableColorBlend();
        foreach (var rect in rects)
        {
            // Texel centres on pixel centres, texture rows bottom first as the pictures hold them.
            float x0 = rect.X0, y0 = rect.Y0, x1 = rect.X1, y1 = rect.Y1;
            ReadOnlySpan<Vertex2D> quad =
            [
                new(new(x0, y0), new(x0 / w, y0 / h), Color32.White),
                new(new(x1, y0), new(x1 / w, y0 / h), Color32.White),
                new(new(x1, y1), new(x1 / w, y1 / h), Color32.White),
                new(new(x0, y1), new(x0 / w, y1 / h), Color32.White),
            ];
            Emit(quad, [0, 1, 2, 0, 2, 3], _under.Texture.Id);
        }

        Rlgl.DrawRenderBatchActive();
        if (_copyShader.Id != 0) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    // The frame's commands [from, to) clipped to one rectangle, in order, each within its own scissor too.
    private void Replay(ScreenRect rect, int from = 0, int to = int.MaxValue)
    {
        var set = new ScreenRect(0, 0, 0, 0);
        var scissorOn = false;
        var commands = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current.Commands);
        for (var k = from; k < Math.Min(to, commands.Length); k++)
        {
            ref readonly var c = ref commands[k];
            var clip = c.Scissor.Intersect(rect);
            if (clip.IsEmpty || c.Bounds.Intersect(clip).IsEmpty) continue;
            if (!scissorOn || clip != set)
            {
                Raylib.BeginScissorMode(clip.X0, clip.Y0, clip.X1 - clip.X0, clip.Y1 - clip.Y0);
                set = clip;
                scissorOn = true;
            }

            switch (c.Kind)
            {
                case FrameCommandKind.Clear:
                    Rlgl.DrawRenderBatchActive();
                    Raylib.ClearBackground(ToRl(c.Colour));
                    break;
                case FrameCommandKind.Text:
                    Raylib.DrawText(c.Text!, c.TextX, c.TextY, c.TextSize, ToRl(c.Colour));
                    break;
                default:
                    Emit(_current.Vertices(c), _current.Indices(c), c.TextureId);
                    break;
            }
        }

        if (scissorOn) Raylib.EndScissorMode();
    }

    private ScreenRect CurrentScissor()
    {
        if (_scissors.Count == 0) return new ScreenRect(0, 0, _current.Width, _current.Height);
        var (x, y, w, h) = _scissors.Peek();
        return new ScreenRect(x, y, x + w, y + h);
    }

    /// <summary>
    /// Unloads the textures found unreachable since the last call; run on the main thread once a frame. While a frame
    /// is recorded nothing is unloaded, since its commands are drawn at its end.
    /// </summary>
    public void ReleaseCollected()
    {
        if (_recording) return;
        while (_collected.TryDequeue(out var texture)) Unload(texture);
    }

    private void Unload(RlTexture texture)
    {
        Raylib.UnloadTexture(texture);
        Interlocked.Decrement(ref _liveTextures);
        Interlocked.Add(ref _liveTextureBytes, -4L * texture.Width * texture.Height);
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
        Interlocked.Add(ref _liveTextureBytes, 4L * tex.Width * tex.Height);
        var t = new RaylibTexture(tex, this, ++_nextSerial);
        t.Smooth = true;
        return t;
    }

    public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right)
    {
        var t = (RaylibTexture)texture;
        t.Changed(from, to, left, right);
        // The texture's row 0 is the surface's bottom row, so the rows go where they are counted.
        var row = t.Width * 4;
        left = Math.Max(left, 0);
        right = Math.Min(right, t.Width);
        // Packing pays off for a narrow box only: at two thirds of the width whole rows upload faster.
        if (right <= left || (right - left) * 4 > t.Width || rowsBottomFirst.Length < (to - from) * row)
        {
            fixed (byte* p = rowsBottomFirst) Raylib.UpdateTextureRec(t.Texture, new Rectangle(0, from, t.Width, to - from), p);
            return;
        }

        // Only the changed columns go, packed: a software renderer copies every texel it is given, and a stroke
        // changes a narrow box of the rows it crosses.
        var width = (right - left) * 4;
        var packed = width * (to - from);
        if (_packedRows.Length < packed) _packedRows = new byte[Math.Max(packed, _packedRows.Length * 2)];
        for (var y = 0; y < to - from; y++)
            rowsBottomFirst.Slice((y * row) + (left * 4), width).CopyTo(_packedRows.AsSpan(y * width, width));
        fixed (byte* p = _packedRows) Raylib.UpdateTextureRec(t.Texture, new Rectangle(left, from, right - left, to - from), p);
    }

    // The changed columns of an upload, row after row.
    private byte[] _packedRows = [];

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
    {
        // Triangles whose every corner is fully transparent blend to what lies under them.
        if (AllTransparent(vertices, indices)) return;
        var rt = texture as RaylibTexture;
        var id = rt is not null ? rt.Texture.Id : Rlgl.GetTextureIdDefault();
        if (!_recording)
        {
            Emit(vertices, indices, id);
            return;
        }

        if (rt is not null) _frameTextures.Add(rt);
        var scissor = CurrentScissor();
        _current.Add(new FrameCommand
        {
            Kind = FrameCommandKind.Triangles,
            TextureId = id,
            TextureSerial = rt?.Serial ?? 0,
            TextureVersion = rt?.Version ?? 0,
            Texture = rt,
            Scissor = scissor,
            Bounds = BoundsOf(vertices, indices).Intersect(scissor),
        }, vertices, indices);
    }

    private static bool AllTransparent(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices)
    {
        foreach (var i in indices)
            if (vertices[i].Color.A != 0) return false;
        return true;
    }

    // The pixels the drawn triangles can reach, a pixel wider on each side for filtering and rounding.
    private ScreenRect BoundsOf(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices)
    {
        var drawn = indices.Length / 3 * 3;
        if (drawn == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var i in indices[..drawn])
        {
            var p = vertices[i].Position;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        if (!float.IsFinite(x0 + y0 + x1 + y1)) return new ScreenRect(0, 0, _current.Width, _current.Height);
        float w = _current.Width + 1, h = _current.Height + 1;
        return new ScreenRect(
            (int)Math.Clamp(MathF.Floor(x0) - 1, -1, w), (int)Math.Clamp(MathF.Floor(y0) - 1, -1, h),
            (int)Math.Clamp(MathF.Ceiling(x1) + 1, -1, w), (int)Math.Clamp(MathF.Ceiling(y1) + 1, -1, h));
    }

    private static void Emit(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, uint id)
    {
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
        if (!_recording) Raylib.BeginScissorMode(x, y, width, height);
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0) return;
        _scissors.Pop();
        if (_recording) return;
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

    public void DrawDebugText(string text, int x, int y, int size, Render.Color color)
    {
        if (!_recording)
        {
            Raylib.DrawText(text, x, y, size, ToRl(color.ToColor32()));
            return;
        }

        var scissor = CurrentScissor();
        // The built-in font's glyphs are at most about as wide as the text is tall.
        var bounds = new ScreenRect(x - 1, y - 1, x + ((text.Length + 1) * size), y + (2 * size)).Intersect(scissor);
        _current.Add(new FrameCommand
        {
            Kind = FrameCommandKind.Text,
            Text = text,
            TextX = x,
            TextY = y,
            TextSize = size,
            Colour = color.ToColor32(),
            Scissor = scissor,
            Bounds = bounds,
        }, [], []);
    }

    private static RlColor ToRl(Color32 c) => new(c.R, c.G, c.B, c.A);

    private sealed class RaylibTexture(RlTexture texture, RaylibGraphics device, long serial) : IGpuTexture, ITextureRows
    {
        // The rows each of the last few versions changed.
        private readonly RowChangeLog _rows = new(8);

        /// <summary>Never reused, unlike the GL name: a frame compares textures by it.</summary>
        public long Serial { get; } = serial;

        public long Version => _rows.Version;

        public void Changed(int from, int to, int left, int right) => _rows.Record(from, to, left, right);

        public PixelBounds ChangedSince(long since) => _rows.Since(since, Width, Height);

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
                if (_smooth != value) Changed(0, Height, 0, Width);
                _smooth = value;
                Raylib.SetTextureFilter(Texture, value ? TextureFilter.Bilinear : TextureFilter.Point);
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            GC.SuppressFinalize(this);
            // A frame being recorded may still draw it, so it goes with the textures released after the frame.
            if (device._recording) device._collected.Enqueue(Texture);
            else device.Unload(Texture);
        }
    }
}
