using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Canvas;

/// <summary>Rotation of the screen camera about the view axis.</summary>
public enum CameraOrientation
{
    Horizontal = 0,
    Horizontal180 = 1,
    Vertical90 = 2,
    VerticalMinus90 = 3,
}

/// <summary>
/// The arithmetic of the screen camera's fit: the picture band's viewport fractions beside the tool panel, the
/// zoom limits and the pattern camera's size. Fractions are rounded to 4 decimals, halves to even.
/// </summary>
public static class CameraFit
{
    public const float ScreenOrthoSize = 311f;
    public const float BoardAnchorX = -248f;
    public const float BoardAnchorY = 98f;

    public static readonly IReadOnlyDictionary<CameraOrientation, float> rotationByOrientation =
        new Dictionary<CameraOrientation, float>
        {
            [CameraOrientation.Horizontal] = 0f,
            [CameraOrientation.Horizontal180] = 180f,
            [CameraOrientation.Vertical90] = 90f,
            [CameraOrientation.VerticalMinus90] = -90f,
        };

    /// <summary>The shape of the screen camera's view: the picture with a little paper around it, 311 high each way.</summary>
    public const float PaperViewAspect = (890f + 16f) / (2 * ScreenOrthoSize);

    /// <summary>Height fraction, width fraction, y offset, centred x offset and left x offset of the picture band.</summary>
    public readonly record struct Fractions(float H, float W, float YOffset, float CentredX, float LeftX = 0f);

    public static Fractions Compute(float referenceHeight, float uiWidth, float heightFactor = 640f, float widthFactor = 931f)
    {
        var h = Round4(1f - (referenceHeight - heightFactor) / referenceHeight);
        var w = Round4(1f - (uiWidth - widthFactor) / uiWidth);
        return new Fractions(h, w, Round4((1f - h) * 0.5f), Round4((1f - w) * 0.5f));
    }

    /// <summary>
    /// The band of the largest view of <paramref name="viewAspect"/> that fits one of the free areas (UI design units,
    /// origin at the bottom left), centred up and down in its area; none that fits gives the band beside the panel.
    /// </summary>
    public static Fractions Within(IReadOnlyList<Rect> areas, float uiWidth, float referenceHeight, float viewAspect)
    {
        var best = -1;
        var bestHeight = 0f;
        for (var i = 0; i < areas.Count; i++)
        {
            var height = MathF.Min(areas[i].Height, areas[i].Width / viewAspect);
            if (height > bestHeight)
            {
                bestHeight = height;
                best = i;
            }
        }

        if (best < 0) return Compute(referenceHeight, uiWidth);
        var area = areas[best];
        var width = bestHeight * viewAspect;
        return new Fractions(Round4(bestHeight / referenceHeight), Round4(width / uiWidth),
            Round4((area.Y + (area.Height - bestHeight) / 2) / referenceHeight),
            Round4((area.X + (area.Width - width) / 2) / uiWidth), Round4(area.X / uiWidth));
    }

    /// <summary>
    /// The modes that keep the picture at the left and the tool panel at the right. The surprise modes are among
    /// them: centred, their card and balloons would reach under the panel, where no finger can get at them.
    /// </summary>
    public static bool IsLeftPlacedMode(string mode) =>
        mode.Contains("GlowMode", StringComparison.Ordinal) || mode.Contains("ScratchMode", StringComparison.Ordinal)
        || mode is "BlankSheet" or "ShapeDrawing" or "HalfDrawing";

    /// <summary>The viewport the fit glides to: left-placed or centred in the band.</summary>
    public static Rect FitViewport(string mode, Fractions f) =>
        new(IsLeftPlacedMode(mode) ? f.LeftX : f.CentredX, f.YOffset, f.W, f.H);

    /// <summary>The second form of the fit, after a reveal and on notch devices.</summary>
    public static Rect SecondFormViewport(string mode, Fractions f, bool isSetToLeft, bool isupdate, bool isNotchDevice)
    {
        var x = mode is "GlowModeAuto" or "BlankSheet" or "ShapeDrawing" or "HalfDrawing" || isSetToLeft ? f.LeftX : f.CentredX;
        if (isupdate && isNotchDevice) x = f.CentredX - 0.04f;
        return new Rect(x, f.YOffset, f.W, f.H);
    }

    /// <summary>The zoom request clamped to a tenth and a half of the picture's base size.</summary>
    public static float ClampOrthoSize(float newSize, CameraOrientation orientation, float aspect, float width, float height)
    {
        var horizontal = orientation is CameraOrientation.Horizontal or CameraOrientation.Horizontal180;
        var baseSize = horizontal ? aspect > 1f ? height : width / aspect : width;
        return Math.Clamp(newSize, baseSize / 10f, baseSize / 2f);
    }

    /// <summary>The pattern camera's size for a screen aspect; exactly 1.775 keeps the current size.</summary>
    public static float PatternOrthoSize(float aspect, float current)
    {
        if (aspect < 1.775f) return 1136f / aspect * 0.5f;
        if (aspect > 1.775f) return 320f;
        return current;
    }

    private static float Round4(float v) => (float)Math.Round(v, 4, MidpointRounding.ToEven);
}
