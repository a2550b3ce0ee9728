using System.Numerics;
using System.Runtime.InteropServices;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Host;

/// <summary>A window-pixel rectangle, origin top left, right and bottom exclusive.</summary>
internal readonly record struct ScreenRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public ScreenRect Intersect(ScreenRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public ScreenRect Union(ScreenRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    /// <summary>Whether the two overlap or lie within <paramref name="gap"/> pixels of each other.</summary>
    public bool Near(ScreenRect o, int gap) => X0 <= o.X1 + gap && o.X0 <= X1 + gap && Y0 <= o.Y1 + gap && o.Y0 <= Y1 + gap;
}

/// <summary>A texture that can tell which of its rows, and columns within them, changed between two versions of its content.</summary>
internal interface ITextureRows
{
    int Width { get; }

    int Height { get; }

    /// <summary>Counts the changes of content and filtering since the texture was made.</summary>
    long Version { get; }

    /// <summary>
    /// The rows (y, bottom first) and columns (x) changed after version <paramref name="since"/>, ends exclusive:
    /// all when unknown.
    /// </summary>
    PixelBounds ChangedSince(long since);
}

internal enum FrameCommandKind
{
    Clear,
    Triangles,
    Text,
}

/// <summary>One thing a frame asked the display to do, with what decides whether the next frame asks the same.</summary>
internal struct FrameCommand
{
    public FrameCommandKind Kind;
    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;

    /// <summary>The texture's lasting identity and content version (0 for none): GL names are reused, these are not.</summary>
    public long TextureSerial;
    public long TextureVersion;
    public uint TextureId;
    public ITextureRows? Texture;
    public ScreenRect Scissor;
    public Color32 Colour;
    public string? Text;
    public int TextX, TextY, TextSize;

    /// <summary>The pixels the command can touch, inside its scissor.</summary>
    public ScreenRect Bounds;
}

/// <summary>
/// The display commands of one frame, kept so the next frame can be compared with it: commands that are the same in
/// both (same kind, vertices, indices, texture content, scissor) draw the same pixels, so only the places where the
/// two frames differ need drawing again.
/// </summary>
internal sealed class FrameRecording
{
    private Vertex2D[] _vertices = new Vertex2D[4096];
    private int[] _indices = new int[8192];
    private int _vertexCount;
    private int _indexCount;

    public List<FrameCommand> Commands { get; } = new();
    public int Width { get; set; }
    public int Height { get; set; }

    public ReadOnlySpan<Vertex2D> Vertices(in FrameCommand c) => _vertices.AsSpan(c.VertexStart, c.VertexCount);

    public ReadOnlySpan<int> Indices(in FrameCommand c) => _indices.AsSpan(c.IndexStart, c.IndexCount);

    public void Clear(int width, int height)
    {
        Commands.Clear();
        _vertexCount = 0;
        _indexCount = 0;
        Width = width;
        Height = height;
    }

    public void Add(FrameCommand command, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices)
    {
        Grow(ref _vertices, _vertexCount + vertices.Length);
        Grow(ref _indices, _indexCount + indices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        indices.CopyTo(_indices.AsSpan(_indexCount));
        command.VertexStart = _vertexCount;
        command.VertexCount = vertices.Length;
        command.IndexStart = _indexCount;
        command.IndexCount = indices.Length;
        _vertexCount += vertices.Length;
        _indexCount += indices.Length;
        Commands.Add(command);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    /// <summary>Whether command <paramref name="i"/> here draws exactly what command <paramref name="j"/> of the other frame drew.</summary>
    public bool Same(int i, FrameRecording other, int j) =>
        Commands[i].TextureVersion == other.Commands[j].TextureVersion && SameShape(i, other, j);

    /// <summary>
    /// Whether the two commands draw the same triangles (indices) with the same texture content, colour and scissor,
    /// their corners wherever they are.
    /// </summary>
    public bool SameMesh(int i, FrameRecording other, int j)
    {
        var a = Commands[i];
        var b = other.Commands[j];
        return a.Kind == FrameCommandKind.Triangles && b.Kind == FrameCommandKind.Triangles && a.TextureSerial == b.TextureSerial
               && a.TextureVersion == b.TextureVersion && a.Scissor == b.Scissor && a.Colour == b.Colour
               && a.VertexCount == b.VertexCount && Indices(a).SequenceEqual(other.Indices(b));
    }

    /// <summary>The same as <see cref="Same"/> but for the texture's content, which may differ.</summary>
    public bool SameShape(int i, FrameRecording other, int j)
    {
        var a = Commands[i];
        var b = other.Commands[j];
        if (a.Kind != b.Kind || a.TextureSerial != b.TextureSerial || a.Scissor != b.Scissor
            || a.Colour != b.Colour || a.Bounds != b.Bounds || a.VertexCount != b.VertexCount || a.IndexCount != b.IndexCount)
            return false;
        if (a.Kind == FrameCommandKind.Text)
            return a.Text == b.Text && a.TextX == b.TextX && a.TextY == b.TextY && a.TextSize == b.TextSize;
        return MemoryMarshal.AsBytes(Vertices(a)).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices(b)))
               && Indices(a).SequenceEqual(other.Indices(b));
    }
}

/// <summary>Works out where two frames differ, as a few rectangles.</summary>
internal static class FrameDiff
{
    private const int MergeGap = 8;
    private const int MaxRects = 8;

    /// <summary>
    /// The damaged rectangles of <paramref name="current"/> against <paramref name="previous"/>: the bounds of every
    /// command of either frame that differs from its partner in the other (the commands paired in order, around one
    /// block that a frame has more of), of only its triangles that moved when the two draw the same mesh, and of
    /// that block.
    /// </summary>
    public static List<ScreenRect> Damage(FrameRecording current, FrameRecording previous)
    {
        var screen = new ScreenRect(0, 0, current.Width, current.Height);
        var rects = new List<ScreenRect>();
        if (current.Width != previous.Width || current.Height != previous.Height)
        {
            rects.Add(screen);
            return rects;
        }

        var n = current.Commands.Count;
        var m = previous.Commands.Count;
        var head = 0;
        while (head < n && head < m && current.Same(head, previous, head)) head++;
        var tail = 0;
        while (tail < n - head && tail < m - head && current.Same(n - 1 - tail, previous, m - 1 - tail)) tail++;

        // The commands between stay paired in order: all of them when as many are left on both sides, else around
        // the surplus of one side taken as one block, where it leaves the fewest pairs that differ (something shown
        // or hidden amid commands that change anyway, as a mascot's canvas over a stroke).
        var (lc, lp) = (n - head - tail, m - head - tail);
        var (shorter, extra) = (Math.Min(lc, lp), Math.Abs(lc - lp));
        var split = extra == 0 ? shorter : Split(current, previous, head, shorter, extra, lc > lp);
        for (var i = 0; i < shorter; i++)
        {
            var k = head + i + (i >= split && lc > lp ? extra : 0);
            var j = head + i + (i >= split && lp > lc ? extra : 0);
            if (current.Same(k, previous, j)) continue;
            if (current.SameShape(k, previous, j))
            {
                // Only new texels: where the changed rows show.
                AddChanged(rects, current, current.Commands[k], previous.Commands[j].TextureVersion, screen);
                continue;
            }

            if (current.SameMesh(k, previous, j))
            {
                AddMoved(rects, current, current.Commands[k], previous, previous.Commands[j], screen);
                continue;
            }

            Add(rects, current.Commands[k].Bounds.Intersect(screen));
            Add(rects, previous.Commands[j].Bounds.Intersect(screen));
        }

        var surplus = lc > lp ? current : previous;
        for (var i = 0; i < extra; i++) Add(rects, surplus.Commands[head + split + i].Bounds.Intersect(screen));

        // Each rectangle costs a pass over the frame's commands: past a few, the two whose union adds the least area
        // become one.
        while (rects.Count > MaxRects)
        {
            var (best, bi, bj) = (long.MaxValue, 0, 1);
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var grown = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                    if (grown < best) (best, bi, bj) = (grown, i, j);
                }

            var merged = rects[bi].Union(rects[bj]);
            rects.RemoveAt(bj);
            rects.RemoveAt(bi);
            Add(rects, merged);
        }

        return rects;
    }

    /// <summary>
    /// Adds the triangles of two commands of the same mesh whose corners differ, where they were and where they are:
    /// every other triangle draws the same pixels in both frames, and a pixel none of the changed ones reaches shows
    /// what it showed. Moves scattered over more places than are worth apart (particles) add the bounds instead.
    /// </summary>
    private static void AddMoved(List<ScreenRect> rects, FrameRecording current, in FrameCommand c, FrameRecording previous, in FrameCommand p, ScreenRect screen)
    {
        var now = current.Vertices(c);
        var was = previous.Vertices(p);
        var indices = current.Indices(c);
        var clip = c.Scissor.Intersect(screen);
        var moved = new List<ScreenRect>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            if (Equal(now[a], was[a]) && Equal(now[b], was[b]) && Equal(now[d], was[d])) continue;
            Add(moved, TriangleBounds(now[a].Position, now[b].Position, now[d].Position).Intersect(clip));
            Add(moved, TriangleBounds(was[a].Position, was[b].Position, was[d].Position).Intersect(clip));
            if (moved.Count <= 2 * MaxRects) continue;
            Add(rects, c.Bounds.Intersect(screen));
            Add(rects, p.Bounds.Intersect(screen));
            return;
        }

        foreach (var r in moved) Add(rects, r);
    }

    private static bool Equal(in Vertex2D x, in Vertex2D y) => x.Position == y.Position && x.Uv == y.Uv && x.Color == y.Color;

    // As a command's bounds: a pixel wider all round for rounding.
    private static ScreenRect TriangleBounds(Vector2 a, Vector2 b, Vector2 c)
    {
        var (lo, hi) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        if (!float.IsFinite(lo.X + lo.Y + hi.X + hi.Y)) return new ScreenRect(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
        const float far = 1 << 24;
        return new ScreenRect((int)MathF.Floor(Math.Clamp(lo.X, -far, far)) - 1, (int)MathF.Floor(Math.Clamp(lo.Y, -far, far)) - 1,
            (int)MathF.Ceiling(Math.Clamp(hi.X, -far, far)) + 1, (int)MathF.Ceiling(Math.Clamp(hi.Y, -far, far)) + 1);
    }

    // Where the surplus block of the longer side (the current frame's when currentLonger) starts among the `shorter`
    // commands after the first `head`, so that the fewest pairs before and after it differ. A pair that differs only
    // in texels counts half: it damages only where they show, so a picture that changed a little beside a sprite
    // that came is paired with itself and not left whole in the block.
    private static int Split(FrameRecording current, FrameRecording previous, int head, int shorter, int extra, bool currentLonger)
    {
        int Cost(int i, int offset)
        {
            var (k, j) = currentLonger ? (head + i + offset, head + i) : (head + i, head + i + offset);
            return current.Same(k, previous, j) ? 0 : current.SameShape(k, previous, j) ? 1 : 2;
        }

        // After[i]: the cost of the pairs from i on with the block before them.
        Span<int> after = shorter < 512 ? stackalloc int[shorter + 1] : new int[shorter + 1];
        after[shorter] = 0;
        for (var i = shorter - 1; i >= 0; i--) after[i] = after[i + 1] + Cost(i, extra);
        var (best, bestAt, before) = (after[0], 0, 0);
        for (var i = 0; i < shorter; i++)
        {
            before += Cost(i, 0);
            if (before + after[i + 1] < best) (best, bestAt) = (before + after[i + 1], i + 1);
        }

        return bestAt;
    }

    /// <summary>
    /// Adds where a command's texture pixels changed since version <paramref name="since"/> show: the rectangles of
    /// the changed rows and columns when the triangles lay the texture out unrotated and unrepeated (bands across the
    /// bounds when only the rows are known so), else all its bounds. A filtered texture that wraps blends its first
    /// and last rows into each other, and its first and last columns: a change at one edge shows at the other too.
    /// </summary>
    public static void AddChanged(List<ScreenRect> rects, FrameRecording recording, in FrameCommand c, long since, ScreenRect screen)
    {
        if (c.Texture is not { } texture)
        {
            Add(rects, c.Bounds.Intersect(screen));
            return;
        }

        var changed = texture.ChangedSince(since);
        if (changed.IsEmpty) return;
        var vertices = recording.Vertices(c);
        if (!Layout(vertices, out var ay, out var by, out var ax, out var bx, out var plainU))
        {
            Add(rects, c.Bounds.Intersect(screen));
            return;
        }

        var (w, h) = (texture.Width, texture.Height);
        // Rows count from the bottom, v from the top; a texel further on each side for filtering, a pixel for rounding.
        (float, float) Rows((int From, int To) r) => ((ay * (h - r.To - 1) / h) + by, (ay * (h - r.From + 1) / h) + by);
        (float, float) Columns((int From, int To) r) => ((ax * (r.From - 1) / w) + bx, (ax * (r.To + 1) / w) + bx);
        var rows = (changed.YMin, changed.YMax);
        (int, int)? otherRows = changed.YMin <= 0 && changed.YMax >= h ? null : changed.YMin <= 0 ? (h - 1, h) : changed.YMax >= h ? (0, 1) : null;
        var across = (c.Bounds.X0, c.Bounds.X1);
        (int, int) columns = (changed.XMin, changed.XMax);
        (int, int)? otherColumns = changed.XMin <= 0 && changed.XMax >= w ? null : changed.XMin <= 0 ? (w - 1, w) : changed.XMax >= w ? (0, 1) : null;
        for (var i = 0; i < 2; i++)
        {
            if ((i == 0 ? rows : otherRows) is not { } r) continue;
            var (y0, y1) = Span(Rows(r), c.Bounds.Y0, c.Bounds.Y1);
            for (var j = 0; j < 2; j++)
            {
                // The columns only where u stays within the texture once.
                var (x0, x1) = plainU ? (j == 0 ? columns : otherColumns) is { } q ? Span(Columns(q), c.Bounds.X0, c.Bounds.X1) : (0, 0) : j == 0 ? across : (0, 0);
                Add(rects, new ScreenRect(x0, y0, x1, y1).Intersect(screen));
            }
        }
    }

    // Window pixels from a to b either way round, widened by one for rounding and kept within [min, max).
    private static (int, int) Span((float A, float B) e, int min, int max)
    {
        if (max <= min) return (min, min);
        if (!float.IsFinite(e.A + e.B)) return (min, max);
        var lo = MathF.Floor(MathF.Min(e.A, e.B)) - 1;
        var hi = MathF.Ceiling(MathF.Max(e.A, e.B)) + 1;
        return ((int)Math.Clamp(lo, min, max), (int)Math.Clamp(hi, min, max));
    }

    // y = ay * v + by and x = ax * u + bx at every vertex (from the vertices furthest apart in v and in u), v within
    // the texture; false for triangles that turn, bend or repeat the texture in v. plainU: u stays within [0, 1].
    private static bool Layout(ReadOnlySpan<Vertex2D> vertices, out float ay, out float by, out float ax, out float bx, out bool plainU)
    {
        (ay, by, ax, bx, plainU) = (0, 0, 0, 0, true);
        if (vertices.Length == 0) return false;
        int v0 = 0, v1 = 0, u0 = 0, u1 = 0;
        for (var i = 0; i < vertices.Length; i++)
        {
            var uv = vertices[i].Uv;
            if (uv.Y < 0 || uv.Y > 1 || !float.IsFinite(uv.X)) return false;
            plainU &= uv.X is >= 0 and <= 1;
            if (uv.Y < vertices[v0].Uv.Y) v0 = i;
            if (uv.Y > vertices[v1].Uv.Y) v1 = i;
            if (uv.X < vertices[u0].Uv.X) u0 = i;
            if (uv.X > vertices[u1].Uv.X) u1 = i;
        }

        var dv = vertices[v1].Uv.Y - vertices[v0].Uv.Y;
        if (dv <= 0) return false;
        ay = (vertices[v1].Position.Y - vertices[v0].Position.Y) / dv;
        by = vertices[v0].Position.Y - (ay * vertices[v0].Uv.Y);
        var du = vertices[u1].Uv.X - vertices[u0].Uv.X;
        ax = du > 0 ? (vertices[u1].Position.X - vertices[u0].Position.X) / du : 0;
        bx = vertices[u0].Position.X - (ax * vertices[u0].Uv.X);
        plainU &= du > 0;
        const float tolerance = 0.01f;
        foreach (var p in vertices)
        {
            if (MathF.Abs(p.Position.Y - ((ay * p.Uv.Y) + by)) > tolerance || MathF.Abs(p.Position.X - ((ax * p.Uv.X) + bx)) > tolerance)
                return false;
        }

        return true;
    }

    /// <summary>Adds a rectangle, merging it with every one it overlaps or nearly touches.</summary>
    public static void Add(List<ScreenRect> rects, ScreenRect r)
    {
        if (r.IsEmpty) return;
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < rects.Count; i++)
            {
                if (!rects[i].Near(r, MergeGap)) continue;
                r = r.Union(rects[i]);
                rects.RemoveAt(i);
                merged = true;
                break;
            }
        }

        rects.Add(r);
    }
}
