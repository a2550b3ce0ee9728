/*
 * Builds a strip of triangles in window space from a list of points and hands it to the graphics
 * interface. Draw first fills a buffer with the points in world space, because JoinNormal then
 * reads both neighbours of a point from it. The buffers grow when needed and are reused by later
 * draws, so slices of the length in use are passed on.
 */
using System.Numerics;

namespace TavroPaint.Platform.Render;

/// <summary>
/// A polyline of a width in world units, its colour running from start to end. Points are in world units unless
/// <see cref="UseWorldSpace"/> is off (then local to the object). Joins are mitred, capped at twice the width.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];
    private Vertex2D[] _verts = [];
    private int[] _indices = [];
    private Vector2[] _points = [];

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        set => StartColor = EndColor = value;
    }

    /// <summary>
    /// Growing keeps the points already set and adds zero points; a negative count becomes zero.
    /// </summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    public void SetPosition(int index, Vector3 p) => _positions[index] = p;

    public Vector3 GetPosition(int index) => _positions[index];

    public override Rect WorldBounds
    {
        get
        {
            if (_positions.Length == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var m = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in _positions)
            {
                var w = Vector2.Transform(new Vector2(p.X, p.Y), m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }

            // A mitred corner can lie a full width from its point, so padding by half the width
            // would cut it off.
            var pad = Math.Max(StartWidth, EndWidth);
            return Rect.FromMinMax(min - new Vector2(pad), max + new Vector2(pad));
        }
    }

    public override void Draw(CameraView view, IGraphics graphics)
    {
        var n = _positions.Length;
        if (n < 2) return;
        var toWorld = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        // A loop repeats its first point at the end, so three points give three segments.
        var count = Loop ? n + 1 : n;
        if (_points.Length < count) _points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var p = _positions[i % n];
            _points[i] = Vector2.Transform(new Vector2(p.X, p.Y), toWorld);
        }

        if (_verts.Length < count * 2) _verts = new Vertex2D[count * 2];
        if (_indices.Length < (count - 1) * 6) _indices = new int[(count - 1) * 6];
        for (var i = 0; i < count; i++)
        {
            // Progress goes by index, not distance: the middle of three points gets 0.5 however
            // uneven the segments are.
            var t = count == 1 ? 0 : (float)i / (count - 1);
            var half = (StartWidth + (EndWidth - StartWidth) * t) / 2f;
            var normal = JoinNormal(i, count, out var miter);
            // The cap takes over at turns sharper than 120 degrees, where the miter passes 2 and
            // would grow into a spike.
            var offset = normal * Math.Min(half * miter, half * 2f);
            var col = Color.LerpUnclamped(StartColor, EndColor, t).ToColor32();
            _verts[i * 2] = new Vertex2D(Vector2.Transform(_points[i] + offset, view.WorldToWindow), Vector2.Zero, col);
            _verts[i * 2 + 1] = new Vertex2D(Vector2.Transform(_points[i] - offset, view.WorldToWindow), Vector2.Zero, col);
        }

        for (var i = 0; i < count - 1; i++)
        {
            // Vertices come in pairs, so segment 1 starts at vertex 2 and gives triangles 2, 3, 5
            // and 2, 5, 4.
            var k = i * 6;
            var a = i * 2;
            _indices[k] = a;
            _indices[k + 1] = a + 1;
            _indices[k + 2] = a + 3;
            _indices[k + 3] = a;
            _indices[k + 4] = a + 3;
            _indices[k + 5] = a + 2;
        }

        graphics.DrawTriangles(_verts.AsSpan(0, count * 2), _indices.AsSpan(0, (count - 1) * 6), null);
    }

    /// <summary>
    /// Averages the normals of the two segments that meet at the point. The miter is one over the
    /// cosine between that average and a segment's normal: a right-angle turn gives 1 / 0.707,
    /// about 1.41.
    /// </summary>
    private Vector2 JoinNormal(int i, int count, out float miter)
    {
        miter = 1f;
        var closed = Loop && count > 2;
        // When closed, the last point equals the first, so the neighbours across the seam are at
        // count - 2 and 1.
        var prev = i > 0 ? _points[i - 1] : closed ? _points[count - 2] : _points[i];
        var next = i < count - 1 ? _points[i + 1] : closed ? _points[1] : _points[i];
        var d0 = Norm(_points[i] - prev);
        var d1 = Norm(next - _points[i]);
        // An open end or a repeated point has no direction on one side and borrows the other.
        if (d0 == Vector2.Zero) d0 = d1;
        if (d1 == Vector2.Zero) d1 = d0;
        var n0 = new Vector2(-d0.Y, d0.X);
        var n1 = new Vector2(-d1.Y, d1.X);
        var n = Norm(n0 + n1);
        // The normals cancel when the line doubles straight back; the outgoing one then serves,
        // unstretched.
        if (n == Vector2.Zero) return n1;
        var dot = Vector2.Dot(n, n1);
        if (dot > 1e-3f) miter = 1f / dot;
        return n;
    }

    private static Vector2 Norm(Vector2 v)
    {
        var l = v.Length();
        return l < 1e-6f ? Vector2.Zero : v / l;
    }
}
