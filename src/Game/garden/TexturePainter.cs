using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The finger-paint board: a soft round stamp laid along straight lines into a small picture kept in memory,
/// with five pencils, a duster that wipes, and the picture kept between visits in "paintedTexture.png".
/// </summary>
public sealed partial class TexturePainter : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string BoardName = "_texturePainter";
    public const string DusterHelpKey = "DusterHelp";
    public const string DusterHintState = "DusterHighlight";
    public const int PencilRadius = 5;
    public const int DusterRadius = 25;
    public const float PencilIn = 100;
    public const float PencilOut = 130;
    public const float PencilSlideSeconds = 0.15f;

    public int textureWidth = 512;
    public int textureHeight = 512;
    public int brushSize = 10;
    public float brushHardness = 0.8f;
    public string savedTextureFilename = "paintedTexture.png";
    public PaintColor currentColor = PaintColor.Red;
    public Color32 paintColor32 = new(255, 0, 0, 255);
    public Dictionary<PaintColor, Color> colorMap = PaintColors.Map();
    public Texture2D? drawTexture;

    /// <summary>The texels, bottom row first: texel (x, y) is entry x + y * <see cref="textureWidth"/>.</summary>
    public Color32[] pixels = [];

    public List<(int Dx, int Dy)> brushPattern = new();
    public Dictionary<(int Dx, int Dy), float> brushIntensities = new();
    public RawImage? rawImage;
    public RectTransform? rectTransform;
    public Vector2 lastPaintPosition;
    public bool isDragging;
    public RectTransform? ActivePencil;
    public PaintColor OldColor = PaintColor.Red;
    public GameObject? Duster;
    public GameObject? DusterMoving;
    public RectTransform? DusterrectTransform;
    public Vector3 DuterDefaultposition;
    public Vector3 DusteroffSetPos = new(100, 50, 0);
    public Animator? DusterAnimtor;
    public int DusterHelpCounter;
    public bool Dusterhelp;
    public RectTransform? parentRectTransform;
    public bool IsDusterMoving;

    /// <summary>The time that names a damaged picture moved aside.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    private int _patternRadius = -1;

    // The stamp as a flat array, so a stroke does no lookups per texel.
    private (int Dx, int Dy, float T)[] _stamp = [];

    // Rows stamped since the texture last learnt of a change.
    private int _dirtyFrom = int.MaxValue;
    private int _dirtyTo;

    protected override void Start()
    {
        if (DusterrectTransform is not null) DuterDefaultposition = new Vector3(DusterrectTransform.AnchoredPosition, 0);
        rawImage ??= GetComponent<RawImage>();
        rectTransform ??= RectTransform;
        UpdatePaintColor(currentColor);
        var loaded = LoadTexture();
        InitializeTexture(loaded);
        brushSize = PencilRadius;
        PreCalculateBrushPattern();
    }

    protected override void OnDisable() => SaveTexture();

    protected override void OnDestroy()
    {
        SaveTexture();
        if (rawImage is not null) rawImage.Texture = null;
        drawTexture?.Dispose();
        drawTexture = null;
    }

    // ---- the stamp ----

    /// <summary>Every offset within the radius, full strength up to hardness times the radius and fading to 0 at it.</summary>
    public void PreCalculateBrushPattern()
    {
        brushPattern.Clear();
        brushIntensities.Clear();
        var radius = brushSize;
        var hard = brushHardness * radius;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > radius) continue;
                var strength = d <= hard ? 1f : 1f - (d - hard) / ((1f - brushHardness) * radius);
                brushPattern.Add((dx, dy));
                brushIntensities[(dx, dy)] = strength;
            }
        }

        _stamp = brushPattern.Select(o => (o.Dx, o.Dy, Math.Clamp(brushIntensities[o], 0f, 1f))).ToArray();
        _patternRadius = radius;
    }

    private void SetBrushSize(int radius)
    {
        brushSize = radius;
        if (_patternRadius != radius) PreCalculateBrushPattern();
    }

    /// <summary>One stamp at a texel: each texel inside the picture moves towards the colour by the stamp's strength.</summary>
    public void PaintImmediate(int cx, int cy)
    {
        if (_patternRadius != brushSize) PreCalculateBrushPattern();
        var w = textureWidth;
        var h = textureHeight;
        var paint = paintColor32;
        var texels = pixels.AsSpan();
        foreach (var (dx, dy, t) in _stamp)
        {
            int x = cx + dx, y = cy + dy;
            if ((uint)x >= (uint)w || (uint)y >= (uint)h) continue;
            ref var old = ref texels[x + y * w];
            old = new Color32(Mix(old.R, paint.R, t), Mix(old.G, paint.G, t), Mix(old.B, paint.B, t), Mix(old.A, paint.A, t));
        }

        _dirtyFrom = Math.Min(_dirtyFrom, Math.Max(0, cy - brushSize));
        _dirtyTo = Math.Max(_dirtyTo, Math.Min(h, cy + brushSize + 1));
    }

    private static byte Mix(byte old, byte paint, float t) => (byte)(old + (paint - old) * t);

    /// <summary>The texel under a point in the board's local space, measured from the board's centre.</summary>
    public Vector2Int GetTexelPosition(Vector2 local)
    {
        var size = rectTransform?.Rect.Size ?? new Vector2(textureWidth, textureHeight);
        var x = MathF.Round((local.X + size.X / 2) / size.X * textureWidth, MidpointRounding.ToEven);
        var y = MathF.Round((local.Y + size.Y / 2) / size.Y * textureHeight, MidpointRounding.ToEven);
        return new Vector2Int((int)x, (int)y);
    }

    /// <summary>Stamps at every texel of the straight walk between two points, both ends included, then shows it once.</summary>
    public void DrawLine(Vector2 start, Vector2 end)
    {
        var a = GetTexelPosition(start);
        var b = GetTexelPosition(end);
        int x = a.X, y = a.Y;
        int dx = Math.Abs(b.X - x), dy = -Math.Abs(b.Y - y);
        int sx = x < b.X ? 1 : -1, sy = y < b.Y ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            PaintImmediate(x, y);
            if (x == b.X && y == b.Y) break;
            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y += sy;
            }
        }

        ApplyTexture();
    }

    /// <summary>Hands the stamped texels to the texture, which uploads the changed rows when next drawn.</summary>
    public void ApplyTexture()
    {
        if (drawTexture is not { } texture || _dirtyFrom >= _dirtyTo) return;
        var surface = texture.Surface;
        var data = System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, byte>(pixels.AsSpan());
        var row = textureWidth * 4;
        data.Slice(_dirtyFrom * row, (_dirtyTo - _dirtyFrom) * row).CopyTo(surface.Data.AsSpan(_dirtyFrom * row));
        surface.MarkRowsDirty(_dirtyFrom, _dirtyTo);
        _dirtyFrom = int.MaxValue;
        _dirtyTo = 0;
    }

    private void ApplyAll()
    {
        _dirtyFrom = 0;
        _dirtyTo = textureHeight;
        ApplyTexture();
    }

    // ---- colours ----

    public void UpdatePaintColor(PaintColor color)
    {
        currentColor = color;
        if (colorMap.TryGetValue(color, out var c))
        {
            paintColor32 = PaintColors.ToPainted(c);
            return;
        }

        Engine.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Color {0} not found in colorMap, defaulting to Red", color));
        paintColor32 = new Color32(255, 0, 0, 255);
    }

    public void UpdateCustomColor(Color32 color) => paintColor32 = color;

    public Color32 GetCurrentColor() => paintColor32;

    public PaintColor GetCurrentColorEnum() => currentColor;

    public Texture2D? GetTexture() => drawTexture;

    // ---- the finger on the board ----

    /// <summary>The point in the board's local space, from its centre, under a screen position.</summary>
    private bool ToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (rectTransform is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screen, out var p)) return false;
        local = p - rectTransform.Rect.Center;
        return true;
    }

    private static bool OnBoard(PointerEventData e) => e.PointerCurrentRaycast.GameObject?.Name == BoardName;

    public void OnPointerDown(PointerEventData e)
    {
        if (!OnBoard(e) || !ToLocal(e.Position, out var local)) return;
        isDragging = true;
        lastPaintPosition = local;
        var texel = GetTexelPosition(local);
        PaintImmediate(texel.X, texel.Y);
        ApplyTexture();
        Dusterhelp = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!OnBoard(e) || !ToLocal(e.Position, out var local) || !isDragging) return;
        if (GetTexelPosition(local) != GetTexelPosition(lastPaintPosition))
        {
            DrawLine(lastPaintPosition, local);
            lastPaintPosition = local;
        }

        if (!Dusterhelp) return;
        Dusterhelp = false;
        DusterHelpCounter++;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Prefs.GetInt(DusterHelpKey, 0) != 0 || DusterHelpCounter < 2) return;
        DusterHelpCounter = 0;
        if (DusterAnimtor is null) return;
        DusterAnimtor.Enabled = true;
        DusterAnimtor.Play(DusterHintState);
    }
}

/// <summary>An integer texel position.</summary>
public readonly record struct Vector2Int(int X, int Y);
