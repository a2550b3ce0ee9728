namespace TavroPaint.App;

/// <summary>Coarse screen shape by aspect ratio (width / height). The numbers are stored, so they stay as they are.</summary>
public enum ScreenType
{
    ExtraTall = 0,
    Tall = 1,
    Wide = 2,
    ExtraWide = 3,
    Normal = 4,
    NormalTall = 5,
}

public static class ScreenShapes
{
    /// <summary>The shape of an aspect ratio, or null for a ratio that is not a number.</summary>
    public static ScreenType? Classify(float a)
    {
        if (float.IsNaN(a)) return null;
        if (a <= 1.35f) return ScreenType.ExtraTall;
        if (a <= 1.5f) return ScreenType.Tall;
        if (a <= 1.65f) return ScreenType.NormalTall;
        if (a < 2.0f) return ScreenType.Normal;
        if (a < 2.2f) return ScreenType.Wide;
        return ScreenType.ExtraWide;
    }
}
