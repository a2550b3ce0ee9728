using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Ui;

/// <summary>What a graphic knows while it builds its triangles.</summary>
public readonly record struct DrawInfo(IGraphics Graphics, float PixelScale);

/// <summary>
/// Something drawn on a canvas: it builds triangles in its rectangle's local space. It receives pointer hits when
/// <see cref="RaycastTarget"/> is set, and is clipped by masks above it when <see cref="Maskable"/>.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A colour multiplied in at draw time by the control that owns the graphic (press and hover tints).</summary>
    public Color TintColor { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;
    public bool Maskable { get; set; } = true;

    /// <summary>Shortcut for the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether the drawn triangles are moved onto whole window pixels (texts).</summary>
    protected internal virtual bool SnapToPixels => false;

    /// <summary>The rectangle in local space (a graphic on a plain transform has none).</summary>
    public Rect LocalRect => RectTransform?.Rect ?? new Rect(0, 0, 0, 0);

    /// <summary>Builds the triangles; <paramref name="mesh"/> is empty when called.</summary>
    protected internal abstract void Populate(UiMesh mesh, DrawInfo info);

    /// <summary>Whether this graphic draws itself instead of handing triangles to the batch.</summary>
    protected internal virtual bool DrawsDirectly => false;

    /// <summary>Draws straight to the window after everything before it has been drawn.</summary>
    protected internal virtual void DrawDirect(IGraphics graphics, Matrix3x2 toWindow, float alpha)
    {
    }

    /// <summary>Whether a point in local space hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 local) => LocalRect.Contains(local);

    /// <summary>Mesh effects (outlines) on the same object run after populating.</summary>
    internal void ApplyEffects(UiMesh mesh, float pixelScale)
    {
        foreach (var c in GameObject.Components)
        {
            if (c is Outline o && o.Enabled) o.Modify(mesh);
        }
    }

    protected static Color32 ToColor32(Color c) => c.ToColor32();
}

/// <summary>Draws the graphic on its object again, shifted by the effect distance four ways, behind it.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1, -1);
    public bool UseGraphicAlpha { get; set; } = true;

    internal void Modify(UiMesh mesh)
    {
        var d = EffectDistance;
        ReadOnlySpan<Vector2> offsets = [new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y)];
        mesh.PrependShiftedCopies(offsets, EffectColor.ToColor32(), UseGraphicAlpha);
    }
}
