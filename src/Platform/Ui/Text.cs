using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Text;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// A text in its rectangle: shaped, wrapped and aligned in design units, drawn from a cached raster made at the
/// screen's pixel size and tinted with <see cref="Graphic.Color"/>. Best fit picks the largest size between the
/// minimum and the maximum at which the text fits the rectangle.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private const int Pad = 3;
    private string _value = "";
    private (string, Font, int, float, float, float, HorizontalWrapMode, VerticalWrapMode, bool, int, int)? _layoutKey;
    private TextLayout? _layout;
    private int _visibleLines;
    private int _usedSize;

    private Font? _font;
    private int _fontSize = 24;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;

    // The raster the kept triangles sample.
    private TextRaster? _raster;

    public string Value { get => _value; set => Set(ref _value, value ?? ""); }

    /// <summary>The font; null uses the engine's default font.</summary>
    public Font? Font { get => _font; set => Set(ref _font, value); }

    public int FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool ResizeTextForBestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public int ResizeTextMinSize { get => _minSize; set => Set(ref _minSize, value); }
    public int ResizeTextMaxSize { get => _maxSize; set => Set(ref _maxSize, value); }

    public Font ResolvedFont => Font ?? FontLibrary.Of(Engine).Default;

    /// <summary>The size the text is drawn at (the best-fit result when best fit is on).</summary>
    public int FontSizeUsed
    {
        get
        {
            UpdateLayout();
            return _usedSize;
        }
    }

    /// <summary>The index in <see cref="Value"/> of the first character of each shown line.</summary>
    public IReadOnlyList<int> LineStartIndices
    {
        get
        {
            var layout = UpdateLayout();
            var starts = new int[_visibleLines];
            for (var i = 0; i < starts.Length; i++) starts[i] = layout.Lines[i].TextStart;
            return starts;
        }
    }

    public int LineCount
    {
        get
        {
            UpdateLayout();
            return _visibleLines;
        }
    }

    /// <summary>The width of the text on one line per paragraph, at the font size.</summary>
    public float PreferredWidth => string.IsNullOrEmpty(_value)
        ? 0
        : TextEngine.Of(Engine).Layout(_value, ResolvedFont, FontSize, float.PositiveInfinity, LineSpacing).Width + 1;

    /// <summary>The height of the text wrapped to the current width, at the font size.</summary>
    public float PreferredHeight
    {
        get
        {
            var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap && LocalRect.Width > 0 ? LocalRect.Width : float.PositiveInfinity;
            return TextEngine.Of(Engine).Layout(_value, ResolvedFont, FontSize, wrap, LineSpacing).Height;
        }
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    private float WrapWidth => HorizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(1, LocalRect.Width) : float.PositiveInfinity;

    /// <summary>Lays the text out in design units for the current rectangle, reusing the last layout when nothing changed.</summary>
    public TextLayout UpdateLayout()
    {
        var r = LocalRect;
        var font = ResolvedFont;
        var key = (_value, font, FontSize, r.Width, r.Height, LineSpacing, HorizontalOverflow, VerticalOverflow, ResizeTextForBestFit,
            ResizeTextMinSize, ResizeTextMaxSize);
        if (_layout is not null && _layoutKey == key) return _layout;
        var engine = TextEngine.Of(Engine);
        var wrap = WrapWidth;
        var size = FontSize;
        if (ResizeTextForBestFit)
        {
            int lo = Math.Max(1, ResizeTextMinSize), hi = Math.Max(lo, ResizeTextMaxSize);
            size = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                var l = engine.Layout(_value, font, mid, wrap, LineSpacing);
                var fits = l.Height <= r.Height + 0.01f && (HorizontalOverflow == HorizontalWrapMode.Wrap || l.Width <= r.Width + 0.01f);
                if (fits)
                {
                    size = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }

        var layout = engine.Layout(_value, font, size, wrap, LineSpacing);
        var visible = layout.Lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            visible = 0;
            for (var i = 0; i < layout.Lines.Count; i++)
            {
                if (i * layout.LineHeight + layout.Ascent + layout.Descent > r.Height + 0.01f) break;
                visible++;
            }

            // A rectangle too short for one line still shows the first, rather than nothing.
            visible = Math.Max(visible, Math.Min(1, layout.Lines.Count));
        }

        _layout = layout;
        _layoutKey = key;
        _visibleLines = visible;
        _usedSize = size;
        return layout;
    }

    protected internal override bool SnapToPixels => true;

    protected internal override bool KeepsMesh => true;

    protected internal override IGpuTexture? KeptTexture(IGraphics graphics) => _raster?.Texture.GetGpuTexture(graphics);

    protected internal override void Populate(UiMesh mesh, DrawInfo info)
    {
        _raster = null;
        if (_value.Length == 0) return;
        var r = LocalRect;
        var layout = UpdateLayout();
        if (_visibleLines == 0) return;
        var scale = TextEngine.QuantiseScale(_usedSize, MathF.Max(0.01f, info.PixelScale));
        var align = Alignment.Horizontal();
        var raster = TextEngine.Of(Engine).Raster(_value, layout.Font, _usedSize, WrapWidth, LineSpacing, align, scale, _visibleLines, Pad);
        _raster = raster;
        mesh.Texture = raster.Texture.GetGpuTexture(info.Graphics);
        var w = raster.Texture.Width / scale;
        var h = raster.Texture.Height / scale;
        var blockW = raster.Layout.Width / scale;
        var blockH = raster.Layout.Height / scale;
        var pad = Pad / scale;
        var x0 = r.XMin + (r.Width - blockW) * align - pad;
        var top = r.YMin + blockH + (r.Height - blockH) * Alignment.Vertical() + pad;
        mesh.AddQuad(new Vector2(x0, top - h), new Vector2(x0 + w, top), new Vector2(0, 1), new Vector2(1, 0), ToColor32(Color));
    }
}
