using System.Numerics;

namespace TavroPaint.Platform.Render;

/// <summary>How one camera maps the world onto the window while it draws.</summary>
public sealed class CameraView
{
    /// <summary>World units to window pixels (origin top left, y down).</summary>
    public Matrix3x2 WorldToWindow { get; set; } = Matrix3x2.Identity;

    /// <summary>The camera's viewport in window pixels (origin top left).</summary>
    public Rect ViewportPixels { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>The camera component being drawn, for drawables that need more of it.</summary>
    public object? Camera { get; set; }
}

/// <summary>
/// Anything a camera draws (sprites, meshes, lines, particles, skeletons, world-space canvases). Cameras draw the
/// registered drawables on their layers, sorted by sorting order, then by depth (larger z further away).
/// </summary>
public interface ICameraDrawable
{
    int Layer { get; }
    int SortingOrder { get; }
    float Depth { get; }
    bool Visible { get; }

    void Draw(CameraView view, IGraphics graphics);
}

/// <summary>The set of drawables the cameras look at; drawables add themselves when enabled.</summary>
public sealed class DrawableRegistry
{
    private readonly List<ICameraDrawable> _items = new();

    public IReadOnlyList<ICameraDrawable> Items => _items;

    public void Add(ICameraDrawable d)
    {
        if (!_items.Contains(d)) _items.Add(d);
    }

    public void Remove(ICameraDrawable d) => _items.Remove(d);
}
