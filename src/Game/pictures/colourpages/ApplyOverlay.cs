using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.ColourPages;

/// <summary>
/// One region of a colour page: its own image (white until filled), the colour it has in the coloured page, and
/// whether it counts as filled. It hears every tap and fills itself when the tapped colour is its own.
/// </summary>
public sealed class ApplyOverlay : Behaviour
{
    public const int PatternSide = 144;

    public Color myOriginalColor;
    public Color defaultColor = Color.White;
    public Texture2D? myTexture;
    public bool isFilled;

    /// <summary>Where the region's image lies on the page, in page pixels from the lower left corner.</summary>
    public int PageX;
    public int PageY;

    /// <summary>Told after every fill that changed the image, so the page can show it.</summary>
    public Action<ApplyOverlay>? Changed;

    public void Init(Color colour, Texture2D texture)
    {
        myOriginalColor = colour;
        myTexture = texture;
        texture.Surface.FillSeen(Color32.White);
    }

    protected override void OnEnable() => TavroWorkSheetInput.FillColorEvent += OnFillColorEvent;

    protected override void OnDisable() => TavroWorkSheetInput.FillColorEvent -= OnFillColorEvent;

    public static bool SameColour(Color a, Color b)
    {
        var dr = a.R - b.R;
        var dg = a.G - b.G;
        var db = a.B - b.B;
        var da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    public void OnFillColorEvent(Color read, FillType fillType, Color32[,]? pattern, Color write)
    {
        if (myTexture is not { } texture || !SameColour(read, myOriginalColor)) return;
        // A pattern fill before any pattern has arrived paints nothing rather than guess one.
        if (fillType == FillType._Texture && pattern is null) return;
        isFilled = fillType != FillType.Eraser;
        var surface = texture.Surface;
        if (fillType != FillType._Texture)
        {
            surface.FillSeen((fillType switch
            {
                FillType._color => write,
                FillType.Automatic => myOriginalColor,
                _ => defaultColor,
            }).ToColor32());
            Changed?.Invoke(this);
            return;
        }

        var pixels = surface.Pixels;
        var pw = pattern?.GetLength(0) ?? 1;
        var ph = pattern?.GetLength(1) ?? 1;
        for (var y = 0; y < surface.Height; y++)
        {
            var row = y * surface.Width;
            for (var x = 0; x < surface.Width; x++)
            {
                if (pixels[row + x] >> 24 == 0) continue;
                var texel = pattern![x % PatternSide % pw, y % PatternSide % ph];
                // A see-through texel keeps what was there, so no fill leaves a permanent hole.
                if (texel.A != 0) pixels[row + x] = texel.Packed;
            }
        }

        surface.MarkDirty();
        Changed?.Invoke(this);
    }
}
