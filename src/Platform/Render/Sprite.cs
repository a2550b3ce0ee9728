using System.Numerics;

namespace TavroPaint.Platform.Render;

/// <summary>
/// A region of a texture with a pivot and nine-slice borders, in pixels with the origin at the bottom left.
/// </summary>
public sealed class Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
{
    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; set; } = texture.Name;
    public Texture2D Texture { get; } = texture;

    /// <summary>The region in texture pixels (bottom-left origin).</summary>
    public Rect Rect { get; } = rect;

    /// <summary>Normalised pivot inside the rect (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; } = border;

    public Vector2 Size => Rect.Size;
}
