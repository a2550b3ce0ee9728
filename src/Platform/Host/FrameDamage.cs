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
    public bool Same(int i, FrameRecording other, int j)
    {
        var a = Commands[i];
        var b = other.Commands[j];
        if (a.Kind != b.Kind || a.TextureSerial != b.TextureSerial || a.TextureVersion != b.TextureVersion || a.Scissor != b.Scissor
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
    /// command of either frame that the other frame does not have at the same place in its order.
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

        if (n - head - tail == m - head - tail)
        {
            // The same commands in the same order, some of them changed: only those count.
            for (var k = head; k < n - tail; k++)
            {
                if (current.Same(k, previous, k)) continue;
                Add(rects, current.Commands[k].Bounds.Intersect(screen));
                Add(rects, previous.Commands[k].Bounds.Intersect(screen));
            }
        }
        else
        {
            for (var k = head; k < n - tail; k++) Add(rects, current.Commands[k].Bounds.Intersect(screen));
            for (var k = head; k < m - tail; k++) Add(rects, previous.Commands[k].Bounds.Intersect(screen));
        }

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
