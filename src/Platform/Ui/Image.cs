using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Ui;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts: for horizontal 0 left / 1 right; vertical 0 bottom / 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}

/// <summary>
/// A sprite (or a flat colour without one) drawn in the rectangle: stretched, nine-sliced by the sprite's borders,
/// or filled part way (horizontally, vertically, or radially around the centre).
/// </summary>
public class Image : Graphic, ILayoutElement, IFillAmountTarget, ISpriteTarget
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private UiMaterial? _material;
    private bool _cropToFill;
    private Vector2 _cropFocus = new(0.5f, 0.5f);
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => _sprite; set => Set(ref _sprite, value); }
    public ImageType Type { get => _type; set => Set(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value); }
    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value); }
    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f)); }
    public bool PreserveAspect { get => _preserveAspect; set => Set(ref _preserveAspect, value); }

    /// <summary>The image's look; none draws its own colours.</summary>
    public UiMaterial? Material { get => _material; set => Set(ref _material, value); }

    /// <summary>Fills the rectangle without stretching the sprite: what does not fit is cropped (simple images).</summary>
    public bool CropToFill { get => _cropToFill; set => Set(ref _cropToFill, value); }

    /// <summary>Where a crop keeps the sprite: (0, 0) its bottom left, (0.5, 0.5) its middle, (1, 1) its top right.</summary>
    public Vector2 CropFocus { get => _cropFocus; set => Set(ref _cropFocus, value); }

    /// <summary>Multiplies the design size of the sprite's borders in sliced mode.</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => Set(ref _pixelsPerUnitMultiplier, value); }

    /// <summary>The sprite's size in design units (its pixels at 100 pixels per unit).</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Rect.Size * (100f / Sprite.PixelsPerUnit);

    public float MinWidth => 0;
    public float MinHeight => 0;

    /// <summary>A simple image prefers its sprite's native size; a sliced one its borders.</summary>
    public float PreferredWidth => Sprite is null ? 0 : Type == ImageType.Sliced ? (Sprite.Border.X + Sprite.Border.Z) * 100f / Sprite.PixelsPerUnit : NativeSize.X;

    public float PreferredHeight => Sprite is null ? 0 : Type == ImageType.Sliced ? (Sprite.Border.Y + Sprite.Border.W) * 100f / Sprite.PixelsPerUnit : NativeSize.Y;

    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's native size, keeping the anchors.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is null) return;
        var size = NativeSize;
        RectTransform.SetSizeWithCurrentAnchors(0, size.X);
        RectTransform.SetSizeWithCurrentAnchors(1, size.Y);
    }

    protected internal override bool KeepsMesh => true;

    protected internal override IGpuTexture? KeptTexture(IGraphics graphics) => Sprite?.Texture.GetGpuTexture(graphics);

    protected internal override void Populate(UiMesh mesh, DrawInfo info)
    {
        var r = LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var color = ToColor32(UiMaterial.IsOwnColours(Material) ? Color : Color * Material!.Tint);
        mesh.Texture = Sprite?.Texture.GetGpuTexture(info.Graphics);
        var (uvMin, uvMax) = SpriteUv();
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced) r = FitAspect(r, Sprite.Rect.Size);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                AddSliced(mesh, r, color);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                AddRadial(mesh, r, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
                AddLinearFill(mesh, r, uvMin, uvMax, color);
                break;
            default:
                if (CropToFill && Sprite is not null) (uvMin, uvMax) = AspectCrop.Cover(uvMin, uvMax, Sprite.Rect.Size, r.Size, CropFocus);
                mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
                break;
        }
    }

    private (Vector2 Min, Vector2 Max) SpriteUv()
    {
        if (Sprite is null) return (Vector2.Zero, Vector2.One);
        var t = Sprite.Texture;
        var sr = Sprite.Rect;
        // Textures are uploaded top row first, so v runs downwards.
        return (new Vector2(sr.XMin / t.Width, 1f - sr.YMin / t.Height), new Vector2(sr.XMax / t.Width, 1f - sr.YMax / t.Height));
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0) return r;
        var aspect = spriteSize.X / spriteSize.Y;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private void AddLinearFill(UiMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var f = FillAmount;
        if (f <= 0) return;
        Vector2 min = r.Min, max = r.Max, a = uvMin, b = uvMax;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == Ui.FillOrigin.Right)
            {
                min.X = r.XMax - r.Width * f;
                a.X = uvMax.X - (uvMax.X - uvMin.X) * f;
            }
            else
            {
                max.X = r.XMin + r.Width * f;
                b.X = uvMin.X + (uvMax.X - uvMin.X) * f;
            }
        }
        else if (FillOrigin == Ui.FillOrigin.Top)
        {
            min.Y = r.YMax - r.Height * f;
            a.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * f;
        }
        else
        {
            max.Y = r.YMin + r.Height * f;
            b.Y = uvMin.Y + (uvMax.Y - uvMin.Y) * f;
        }

        mesh.AddQuad(min, max, a, b, color);
    }

    private void AddRadial(UiMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var f = FillAmount;
        if (f <= 0) return;
        if (f >= 1)
        {
            mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
            return;
        }

        // Angles measured clockwise from straight up; the origin picks the start direction.
        var start = (FillOrigin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        var sweep = 360f * f * (FillClockwise ? 1 : -1);
        var centre = r.Center;
        Vector2 UvOf(Vector2 p) => uvMin + (p - r.Min) / r.Size * (uvMax - uvMin);
        var c = mesh.AddVertex(centre, UvOf(centre), color);
        var points = new List<float> { start };
        float[] corners = [Angle(r, new Vector2(r.XMax, r.YMax)), Angle(r, new Vector2(r.XMax, r.YMin)), Angle(r, new Vector2(r.XMin, r.YMin)),
            Angle(r, new Vector2(r.XMin, r.YMax))];
        foreach (var corner in corners)
        {
            var rel = FillClockwise ? Mod(corner - start) : Mod(start - corner);
            if (rel > 0 && rel < MathF.Abs(sweep)) points.Add(start + (FillClockwise ? rel : -rel));
        }

        points.Add(start + sweep);
        var ordered = FillClockwise ? points.OrderBy(p => p).ToList() : points.OrderByDescending(p => p).ToList();
        var prev = -1;
        foreach (var ang in ordered)
        {
            var p = OnBorder(r, ang);
            var v = mesh.AddVertex(p, UvOf(p), color);
            if (prev >= 0) mesh.AddTriangle(c, prev, v);
            prev = v;
        }
    }

    private static float Mod(float a) => ((a % 360f) + 360f) % 360f;

    private static float Angle(Rect r, Vector2 p)
    {
        var d = p - r.Center;
        return Mod(MathF.Atan2(d.X, d.Y) * 180f / MathF.PI);
    }

    /// <summary>Where a ray from the centre at a clockwise-from-up angle leaves the rectangle.</summary>
    private static Vector2 OnBorder(Rect r, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var hx = r.Width / 2;
        var hy = r.Height / 2;
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return r.Center + d * MathF.Min(tx, ty);
    }

    private void AddSliced(UiMesh mesh, Rect r, Color32 color)
    {
        var s = Sprite!;
        var t = s.Texture;
        var sr = s.Rect;
        var unit = 100f / s.PixelsPerUnit / MathF.Max(0.0001f, PixelsPerUnitMultiplier);
        var b = s.Border; // left, bottom, right, top in pixels
        var l = b.X * unit;
        var bo = b.Y * unit;
        var ri = b.Z * unit;
        var to = b.W * unit;
        // Borders that do not fit shrink in proportion.
        if (l + ri > r.Width && l + ri > 0)
        {
            var k = r.Width / (l + ri);
            l *= k;
            ri *= k;
        }

        if (bo + to > r.Height && bo + to > 0)
        {
            var k = r.Height / (bo + to);
            bo *= k;
            to *= k;
        }

        float[] xs = [r.XMin, r.XMin + l, r.XMax - ri, r.XMax];
        float[] ys = [r.YMin, r.YMin + bo, r.YMax - to, r.YMax];
        float[] us = [sr.XMin / t.Width, (sr.XMin + b.X) / t.Width, (sr.XMax - b.Z) / t.Width, sr.XMax / t.Width];
        float[] vs = [1f - sr.YMin / t.Height, 1f - (sr.YMin + b.Y) / t.Height, 1f - (sr.YMax - b.W) / t.Height, 1f - sr.YMax / t.Height];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0) continue;
                mesh.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), new Vector2(us[ix], vs[iy]),
                    new Vector2(us[ix + 1], vs[iy + 1]), color);
            }
        }
    }
}

/// <summary>A whole texture (or a part of it, by a uv rectangle) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);
    private bool _cropToFill;
    private Vector2 _cropFocus = new(0.5f, 0.5f);
    private float _cornerRadius;

    public Texture2D? Texture { get => _texture; set => Set(ref _texture, value); }

    /// <summary>The part of the texture shown, in normalised coordinates with the origin at the bottom left.</summary>
    public Rect UvRect { get => _uvRect; set => Set(ref _uvRect, value); }

    /// <summary>Fills the rectangle without stretching the texture: what does not fit is cropped.</summary>
    public bool CropToFill { get => _cropToFill; set => Set(ref _cropToFill, value); }

    /// <summary>Where a crop keeps the texture: (0.5, 0.5) its middle.</summary>
    public Vector2 CropFocus { get => _cropFocus; set => Set(ref _cropFocus, value); }

    /// <summary>Rounds the corners by this radius in design units, so the picture fits a rounded frame.</summary>
    public float CornerRadius { get => _cornerRadius; set => Set(ref _cornerRadius, value); }

    protected internal override bool KeepsMesh => true;

    protected internal override IGpuTexture? KeptTexture(IGraphics graphics) => Texture?.GetGpuTexture(graphics);

    protected internal override void Populate(UiMesh mesh, DrawInfo info)
    {
        var r = LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        mesh.Texture = Texture?.GetGpuTexture(info.Graphics);
        var u = UvRect;
        var uvMin = new Vector2(u.XMin, 1f - u.YMin);
        var uvMax = new Vector2(u.XMax, 1f - u.YMax);
        if (CropToFill && Texture is { } t) (uvMin, uvMax) = AspectCrop.Cover(uvMin, uvMax, new Vector2(t.Width * u.Width, t.Height * u.Height), r.Size, CropFocus);
        var color = ToColor32(Color);
        if (CornerRadius > 0) AddRounded(mesh, r, uvMin, uvMax, color);
        else mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
    }

    private const int ArcSteps = 8;

    // A fan from the middle over the outline: four quarter arcs joined by the straight sides.
    private void AddRounded(UiMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var radius = MathF.Min(CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
        Vector2 UvOf(Vector2 p) => uvMin + (p - r.Min) / r.Size * (uvMax - uvMin);
        var centre = mesh.AddVertex(r.Center, UvOf(r.Center), color);
        (Vector2 Centre, float From)[] corners =
        [
            (new Vector2(r.XMax - radius, r.YMax - radius), 0f),
            (new Vector2(r.XMin + radius, r.YMax - radius), 90f),
            (new Vector2(r.XMin + radius, r.YMin + radius), 180f),
            (new Vector2(r.XMax - radius, r.YMin + radius), 270f),
        ];
        var first = -1;
        var previous = -1;
        foreach (var (c, from) in corners)
        {
            for (var i = 0; i <= ArcSteps; i++)
            {
                var a = (from + 90f * i / ArcSteps) * MathF.PI / 180f;
                var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                var v = mesh.AddVertex(p, UvOf(p), color);
                if (previous >= 0) mesh.AddTriangle(centre, previous, v);
                else first = v;
                previous = v;
            }
        }

        mesh.AddTriangle(centre, previous, first);
    }
}

/// <summary>The "cover" crop: the part of a picture that fills a rectangle of another shape without stretching.</summary>
public static class AspectCrop
{
    /// <summary>
    /// Narrows a uv span (<paramref name="uvMin"/> at the rectangle's bottom left) to the rectangle's aspect; the focus
    /// says where the kept part lies, from (0, 0) at the bottom left to (1, 1) at the top right.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Cover(Vector2 uvMin, Vector2 uvMax, Vector2 sourceSize, Vector2 rectSize, Vector2 focus)
    {
        if (sourceSize.X <= 0 || sourceSize.Y <= 0 || rectSize.X <= 0 || rectSize.Y <= 0) return (uvMin, uvMax);
        var source = sourceSize.X / sourceSize.Y;
        var rect = rectSize.X / rectSize.Y;
        var keep = rect > source ? new Vector2(1f, source / rect) : new Vector2(rect / source, 1f);
        var start = (Vector2.One - keep) * Vector2.Clamp(focus, Vector2.Zero, Vector2.One);
        var span = uvMax - uvMin;
        return (uvMin + span * start, uvMin + span * (start + keep));
    }
}
