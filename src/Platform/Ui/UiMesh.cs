/*
 * Builds UI geometry and turns it into draw calls. A UiMesh holds one graphic's triangles in
 * growable arrays, of which only the first VertexCount and IndexCount entries are live.
 * UiBatch.Add transforms a mesh to window pixels, applies tint and alpha, and appends it to a run
 * that goes to IGraphics when the texture changes. Begin only resets the draw call count, so a
 * Flush must follow the last Add or its triangles stay unsent.
 */
using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Ui;

/// <summary>The triangles one graphic draws, in its local space, with the texture they sample.</summary>
public sealed class UiMesh
{
    /// <summary>
    /// _pos, _uv and _col always have the same length, so the growth and reuse checks look at _pos
    /// alone.
    /// </summary>
    private Vector2[] _pos;
    private Vector2[] _uv;
    private Color32[] _col;
    private int[] _idx;

    public UiMesh()
        : this(64)
    {
    }

    internal UiMesh(int vertices)
    {
        _pos = new Vector2[vertices];
        _uv = new Vector2[vertices];
        _col = new Color32[vertices];
        _idx = new int[vertices * 3 / 2];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public IGpuTexture? Texture { get; set; }

    /// <summary>
    /// These spans view the current arrays; one taken before AddVertex or CopyFrom replaces an
    /// array keeps showing the old one.
    /// </summary>
    internal ReadOnlySpan<Vector2> Positions => _pos.AsSpan(0, VertexCount);
    internal ReadOnlySpan<Vector2> Uvs => _uv.AsSpan(0, VertexCount);
    internal ReadOnlySpan<Color32> Colors => _col.AsSpan(0, VertexCount);
    internal ReadOnlySpan<int> Indices => _idx.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Texture = null;
    }

    /// <summary>Becomes a copy of another mesh, in arrays no larger than it needs.</summary>
    internal void CopyFrom(UiMesh other)
    {
        int n = other.VertexCount, m = other.IndexCount;
        // Arrays between n and 2n long are reused and others replaced: for 40 vertices a length of
        // 64 stays, for 10 it becomes 10. An empty source leaves arrays of length zero.
        if (_pos.Length < n || _pos.Length > 2 * n)
        {
            _pos = new Vector2[n];
            _uv = new Vector2[n];
            _col = new Color32[n];
        }

        if (_idx.Length < m || _idx.Length > 2 * m) _idx = new int[m];
        Array.Copy(other._pos, _pos, n);
        Array.Copy(other._uv, _uv, n);
        Array.Copy(other._col, _col, n);
        Array.Copy(other._idx, _idx, m);
        VertexCount = n;
        IndexCount = m;
        Texture = other.Texture;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        if (VertexCount == _pos.Length)
        {
            // The minimum of 4 matters after copying an empty mesh, since doubling a length of
            // zero would stay zero.
            var grown = Math.Max(4, _pos.Length * 2);
            Array.Resize(ref _pos, grown);
            Array.Resize(ref _uv, grown);
            Array.Resize(ref _col, grown);
        }

        _pos[VertexCount] = position;
        _uv[VertexCount] = uv;
        _col[VertexCount] = color;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _idx.Length) Array.Resize(ref _idx, Math.Max(6, _idx.Length * 2));
        _idx[IndexCount++] = a;
        _idx[IndexCount++] = b;
        _idx[IndexCount++] = c;
    }

    /// <summary>An axis-aligned quad; uv given as the texture coordinates of the bottom-left and top-right corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        // Corners go bottom-left, top-left, top-right, bottom-right; the two triangles share the
        // diagonal from a to c and wind the same way.
        var a = AddVertex(min, uvMin, color);
        var b = AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var c = AddVertex(max, uvMax, color);
        var d = AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }

    /// <summary>Copies the vertices [0, count) once more, shifted and recoloured, and draws the copy first.</summary>
    internal void PrependShiftedCopies(ReadOnlySpan<Vector2> offsets, Color32 color, bool useGraphicAlpha)
    {
        var n = VertexCount;
        var m = IndexCount;
        if (n == 0) return;
        var copies = offsets.Length;
        // With 4 vertices, 6 indices and 4 offsets the total is 20: the copies take vertices 0 to
        // 15 and the original 16 to 19, its indices moving to 24 to 29. Later triangles draw over
        // earlier ones, so the original ends up on top.
        var total = n * (copies + 1);
        while (_pos.Length < total)
        {
            Array.Resize(ref _pos, _pos.Length * 2);
            Array.Resize(ref _uv, _uv.Length * 2);
            Array.Resize(ref _col, _col.Length * 2);
        }

        while (_idx.Length < m * (copies + 1)) Array.Resize(ref _idx, _idx.Length * 2);

        // Move the original to the end, then write the copies in front of it.
        Array.Copy(_pos, 0, _pos, n * copies, n);
        Array.Copy(_uv, 0, _uv, n * copies, n);
        Array.Copy(_col, 0, _col, n * copies, n);
        Array.Copy(_idx, 0, _idx, m * copies, m);
        // The original's vertices now sit n * copies further on, so its indices must follow them.
        for (var i = 0; i < m; i++) _idx[m * copies + i] += n * copies;
        for (var k = 0; k < copies; k++)
        {
            for (var v = 0; v < n; v++)
            {
                var src = n * copies + v;
                _pos[k * n + v] = _pos[src] + offsets[k];
                _uv[k * n + v] = _uv[src];
                // The product is an int before the division, so it cannot wrap: 128 and 128 give
                // 16384 / 255 = 64.
                var a = useGraphicAlpha ? (byte)(color.A * _col[src].A / 255) : color.A;
                _col[k * n + v] = color with { A = a };
            }

            // With n = 4 and four copies, the moved index 18 becomes 18 - 16 + 4 = 6 in copy 1.
            for (var i = 0; i < m; i++) _idx[k * m + i] = _idx[m * copies + i] - n * copies + k * n;
        }

        VertexCount = total;
        IndexCount = m * (copies + 1);
    }
}

/// <summary>
/// Collects window-pixel triangles and sends them to the display in as few calls as the texture changes allow.
/// </summary>
public sealed class UiBatch
{
    private Vertex2D[] _v = new Vertex2D[1024];
    private int[] _i = new int[1536];
    private int _vc;
    private int _ic;
    private IGpuTexture? _texture;
    private bool _hasTexture;

    public int DrawCalls { get; private set; }

    internal UiMesh ScratchMesh { get; } = new();

    internal void Begin() => DrawCalls = 0;

    internal void Add(UiMesh mesh, Matrix3x2 toWindow, float alpha, Color tint, IGraphics g, bool snap = false)
    {
        if (mesh.IndexCount == 0) return;
        // A run has one texture, and null counts as one too, so going from untextured to textured
        // also flushes.
        if (_ic > 0 && (!_hasTexture || _texture != mesh.Texture)) Flush(g);
        _texture = mesh.Texture;
        _hasTexture = true;
        // Taken after a possible Flush, which sets _vc back to zero.
        var baseIndex = _vc;
        var n = mesh.VertexCount;
        while (_vc + n > _v.Length) Array.Resize(ref _v, _v.Length * 2);
        while (_ic + mesh.IndexCount > _i.Length) Array.Resize(ref _i, _i.Length * 2);
        var pos = mesh.Positions;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        var plain = alpha >= 1f && tint == Color.White;
        // Unrotated text lands on whole window pixels, so its raster is sampled one texel per pixel.
        var shift = Vector2.Zero;
        if (snap && toWindow.M12 == 0 && toWindow.M21 == 0 && n > 0)
        {
            // The first vertex decides one shift for the whole mesh, so spacing inside it is kept:
            // (10.4, 20.7) rounds to (10, 21) and shifts by (-0.4, 0.3).
            var first = Vector2.Transform(pos[0], toWindow);
            shift = new Vector2(MathF.Round(first.X), MathF.Round(first.Y)) - first;
        }

        for (var k = 0; k < n; k++)
        {
            var c = col[k];
            if (!plain)
            {
                c = new Color32((byte)(c.R * tint.R), (byte)(c.G * tint.G), (byte)(c.B * tint.B), (byte)(c.A * tint.A * alpha));
            }

            _v[_vc++] = new Vertex2D(Vector2.Transform(pos[k], toWindow) + shift, uv[k], c);
        }

        // Mesh indices count from the mesh's own first vertex; with 100 vertices already waiting,
        // index 2 becomes 102.
        foreach (var idx in mesh.Indices) _i[_ic++] = idx + baseIndex;
    }

    internal void Flush(IGraphics g)
    {
        if (_ic > 0)
        {
            g.DrawTriangles(_v.AsSpan(0, _vc), _i.AsSpan(0, _ic), _texture);
            DrawCalls++;
        }

        _vc = 0;
        _ic = 0;
        _hasTexture = false;
        _texture = null;
    }
}
