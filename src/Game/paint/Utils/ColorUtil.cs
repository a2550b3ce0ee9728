using TavroPaint.Platform.Render;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Paint.Limnara.Utils;

/// <summary>RGB and HSV conversions of the painting kit; hue is a fraction of a turn.</summary>
public static class ColorUtil
{
    // The hue of the last random colour, so that consecutive random colours stay far apart on the wheel.
    private static float lastH;

    /// <summary>Black gives hue -1; a grey (max equal to min) gives hue 0, where the sextant formula has no answer.</summary>
    public static void RGBToHSV(float cR, float cG, float cB, out float h, out float s, out float v)
    {
        var max = MathF.Max(cR, MathF.Max(cG, cB));
        var min = MathF.Min(cR, MathF.Min(cG, cB));
        v = max;
        if (max == 0f)
        {
            s = 0f;
            h = -1f;
            return;
        }

        var delta = max - min;
        s = delta / max;
        if (delta == 0f)
        {
            h = 0f;
            return;
        }

        float sextant;
        if (max == cR) sextant = (cG - cB) / delta;
        else if (max == cG) sextant = 2f + (cB - cR) / delta;
        else sextant = 4f + (cR - cG) / delta;

        var degrees = sextant * 60f;
        if (degrees < 0f) degrees += 360f;
        h = degrees / 360f;
    }

    /// <summary>A hue outside [0, 1) gives black.</summary>
    public static void HSVToRGB(float h, float s, float v, out float r, out float g, out float b)
    {
        var i = (int)MathF.Floor(h * 6f);
        var f = h * 6f - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            5 => (v, p, q),
            _ => (0f, 0f, 0f),
        };
    }

    public static Color32 GetRandomColor(IRandom random)
    {
        lastH = (lastH + random.Range(0.2f, 0.8f)) % 1f;
        HSVToRGB(lastH, random.Range(0.8f, 1f), 1f, out var r, out var g, out var b);
        return new Color(r, g, b).ToColor32();
    }
}
