using System.Numerics;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Render;

/// <summary>Something that shows a sprite (a sprite renderer, a UI image), so animator clips can swap it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}

/// <summary>
/// Draws a sprite at its object: the sprite's pixel rect divided by its pixels-per-unit gives the size in world
/// units, placed by its pivot, tinted by <see cref="Color"/>, optionally mirrored.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteTarget, IColorTarget, IAlphaTarget
{
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];
    private readonly Vertex2D[] _verts = new Vertex2D[4];
    private readonly Vector2[] _corners = new Vector2[4];

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The sprite's size in world units before the transform.</summary>
    public Vector2 Size => Sprite is null ? Vector2.Zero : Sprite.Rect.Size / Sprite.PixelsPerUnit;

    public override Rect WorldBounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            LocalCorners(_corners);
            return BoundsOf(_corners, Transform.LocalToWorld);
        }
    }

    /// <summary>Corners in local units: bottom left, top left, top right, bottom right.</summary>
    private void LocalCorners(Span<Vector2> c)
    {
        var s = Sprite!;
        var size = s.Rect.Size / s.PixelsPerUnit;
        var min = -s.Pivot * size;
        var max = min + size;
        c[0] = new Vector2(min.X, min.Y);
        c[1] = new Vector2(min.X, max.Y);
        c[2] = new Vector2(max.X, max.Y);
        c[3] = new Vector2(max.X, min.Y);
    }

    public override void Draw(CameraView view, IGraphics graphics)
    {
        var s = Sprite;
        if (s is null || Color.A <= 0) return;
        LocalCorners(_corners);
        var m = Transform.LocalToWorld * view.WorldToWindow;
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        // Textures are uploaded top row first, so v counts down from the top.
        var u0 = s.Rect.X / tw;
        var u1 = s.Rect.XMax / tw;
        var vBottom = 1f - s.Rect.Y / th;
        var vTop = 1f - s.Rect.YMax / th;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (vBottom, vTop) = (vTop, vBottom);
        var col = Color.ToColor32();
        _verts[0] = new Vertex2D(Vector2.Transform(_corners[0], m), new Vector2(u0, vBottom), col);
        _verts[1] = new Vertex2D(Vector2.Transform(_corners[1], m), new Vector2(u0, vTop), col);
        _verts[2] = new Vertex2D(Vector2.Transform(_corners[2], m), new Vector2(u1, vTop), col);
        _verts[3] = new Vertex2D(Vector2.Transform(_corners[3], m), new Vector2(u1, vBottom), col);
        graphics.DrawTriangles(_verts, QuadIndices, s.Texture.GetGpuTexture(graphics));
    }
}
