using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

public enum ScaleMode
{
    /// <summary>One design unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the screen, matching width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sets the scale factor of its root canvas from the screen size. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the factor blends, in log space, the width ratio (match 0) and the height ratio (match 1). The reference
/// resolution may be read and changed at run time; the next frame uses the new value.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1136, 640);

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        var rw = ReferenceResolution.X <= 0 ? 1 : ReferenceResolution.X;
        var rh = ReferenceResolution.Y <= 0 ? 1 : ReferenceResolution.Y;
        var lw = MathF.Log2(MathF.Max(1, screenWidth) / rw);
        var lh = MathF.Log2(MathF.Max(1, screenHeight) / rh);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, lw + (lh - lw) * m);
    }

    /// <summary>The canvas size in design units on a screen of this size.</summary>
    public Vector2 CanvasSizeFor(float screenWidth, float screenHeight)
    {
        var s = ComputeScaleFactor(screenWidth, screenHeight);
        return new Vector2(screenWidth / s, screenHeight / s);
    }
}
