/*
 * Holds triangle data and draws it flat, ignoring z. Draw takes the vertices straight from local
 * to window space in a buffer reused between draws, tints them, checks the indices, then hands
 * both to the graphics interface. The mesh is read afresh on each draw, so arrays replaced in
 * between show at the next one.
 */
using System.Numerics;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Render;

/// <summary>Triangles in local units with optional per-vertex colours and texture coordinates (origin bottom left).</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>One colour per vertex, or empty for white.</summary>
    public Color32[] Colors { get; set; } = [];

    /// <summary>One texture coordinate per vertex (0..1, v up), or empty.</summary>
    public Vector2[] Uv { get; set; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = [];

    public string Name { get; set; } = "";

    /// <summary>
    /// Computed from the vertices on each read, so callers that need it repeatedly should keep the
    /// result.
    /// </summary>
    public Rect Bounds
    {
        get
        {
            if (Vertices.Length == 0) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }

            return Rect.FromMinMax(min, max);
        }
    }

    public void Clear()
    {
        Vertices = [];
        Colors = [];
        Uv = [];
        Triangles = [];
    }
}

/// <summary>Draws a mesh at its object, textured when a texture is set, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Renderer, IColorTarget, IAlphaTarget
{
    private Vertex2D[] _verts = [];
    private readonly Vector2[] _corners = new Vector2[4];

    public Mesh? Mesh { get; set; }
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Stored in the colour itself, so setting either one affects the other.
    /// </summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override Rect WorldBounds
    {
        get
        {
            if (Mesh is null || Mesh.Vertices.Length == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var b = Mesh.Bounds;
            // All four corners are passed because a rotation turns the box, and its two extremes
            // alone would no longer enclose it.
            _corners[0] = b.Min;
            _corners[1] = new Vector2(b.X, b.YMax);
            _corners[2] = b.Max;
            _corners[3] = new Vector2(b.XMax, b.Y);
            return BoundsOf(_corners, Transform.LocalToWorld);
        }
    }

    public override void Draw(CameraView view, IGraphics graphics)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.Triangles.Length < 3 || mesh.Vertices.Length == 0) return;
        var n = mesh.Vertices.Length;
        if (_verts.Length < n) _verts = new Vertex2D[n];
        var m = Transform.LocalToWorld * view.WorldToWindow;
        var tint = Color;
        // White leaves vertex colours as they are, so the conversion and multiplication per vertex
        // can be skipped.
        var plainTint = tint == Color.White;
        var tint32 = tint.ToColor32();
        // An array whose length differs from the vertex count is ignored as a whole: the tint
        // alone then colours the mesh, or the coordinates are zero.
        var hasColors = mesh.Colors.Length == n;
        var hasUv = mesh.Uv.Length == n;
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            var c = hasColors ? (plainTint ? mesh.Colors[i] : (mesh.Colors[i].ToColor() * tint).ToColor32()) : tint32;
            var uv = hasUv ? new Vector2(mesh.Uv[i].X, 1f - mesh.Uv[i].Y) : Vector2.Zero;
            _verts[i] = new Vertex2D(Vector2.Transform(new Vector2(v.X, v.Y), m), uv, c);
        }

        // The cast turns -1 into 4294967295, so one comparison covers both ends. The limit is n,
        // not the buffer's length, since the buffer may still hold vertices of a larger mesh.
        foreach (var idx in mesh.Triangles)
            if ((uint)idx >= (uint)n) return; // a broken mesh draws nothing rather than reading past its vertices

        graphics.DrawTriangles(_verts.AsSpan(0, n), mesh.Triangles, Texture?.GetGpuTexture(graphics));
    }
}
