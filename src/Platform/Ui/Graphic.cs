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
    private Color _color = Color.White;

    // The triangles built last (outlines included) and what they were built for: a graphic whose own settings,
    // rectangle, pixel scale, texture and outlines are as they were draws them again instead of building them anew.
    private UiMesh? _kept;
    private bool _keptStale = true;
    private Rect _keptRect;
    private float _keptScale;
    private readonly List<(Color32 Colour, Vector2 Distance, bool UseGraphicAlpha)> _keptOutlines = new();

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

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

    /// <summary>
    /// Whether <see cref="Populate"/> reads nothing but the graphic's own settings, whose setters call
    /// <see cref="MeshChanged"/>, its rectangle, the pixel scale and the texture <see cref="KeptTexture"/> gives.
    /// </summary>
    protected internal virtual bool KeepsMesh => false;

    /// <summary>The texture the built triangles sample, asked for again each frame they are drawn again.</summary>
    protected internal virtual IGpuTexture? KeptTexture(IGraphics graphics) => null;

    /// <summary>Says that the triangles must be built again: something <see cref="Populate"/> reads changed.</summary>
    protected void MeshChanged() => _keptStale = true;

    /// <summary>Sets a field that <see cref="Populate"/> reads, marking the triangles stale when it changes.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _keptStale = true;
    }

    /// <summary>The triangles built last, when they are still what <see cref="Populate"/> would build; else null.</summary>
    internal UiMesh? Kept(DrawInfo info)
    {
        if (_keptStale || _kept is null || LocalRect != _keptRect || info.PixelScale != _keptScale) return null;
        var n = 0;
        foreach (var c in GameObject.Components)
        {
            if (c is not Outline { Enabled: true } o) continue;
            if (n == _keptOutlines.Count || _keptOutlines[n] != (o.EffectColor.ToColor32(), o.EffectDistance, o.UseGraphicAlpha)) return null;
            n++;
        }

        if (n != _keptOutlines.Count) return null;
        // A texture's owner counts what is drawn and may have made its device copy again.
        if (_kept.Texture is not null && KeptTexture(info.Graphics) != _kept.Texture) return null;
        return _kept;
    }

    /// <summary>Keeps a copy of the triangles just built (outlines applied) for the frames that follow.</summary>
    internal void Keep(UiMesh built, DrawInfo info)
    {
        (_kept ??= new UiMesh(0)).CopyFrom(built);
        _keptRect = LocalRect;
        _keptScale = info.PixelScale;
        _keptOutlines.Clear();
        foreach (var c in GameObject.Components)
        {
            if (c is Outline { Enabled: true } o) _keptOutlines.Add((o.EffectColor.ToColor32(), o.EffectDistance, o.UseGraphicAlpha));
        }

        _keptStale = false;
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
