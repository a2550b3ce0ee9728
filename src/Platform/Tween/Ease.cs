/*
 * Maps a tween's linear progress to eased progress with closed-form formulas, and names the eases
 * and loop styles that tween code chooses from. Easing.Evaluate is a single switch over Ease and
 * keeps no state, so equal arguments give equal results. The bounce cases share the private
 * OutBounce helper, mirrored or halved as needed. Linear, Unset and Custom return t unchanged, so
 * a default ease or a custom curve has to be applied by the caller.
 */
namespace TavroPaint.Platform.Tween;

/// <summary>Easing curves: how a tween's progress (0..1 of time) maps to progress of the value.</summary>
public enum Ease
{
    /// <summary>The manager's default ease (<see cref="TweenManager.DefaultEase"/>).</summary>
    Unset,
    Linear,
    /// <summary>
    /// In eases begin slowly, Out eases end slowly, and InOut eases join a halved In to a halved
    /// Out at t = 0.5.
    /// </summary>
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Follows the tween's custom <see cref="AnimationCurve"/>.</summary>
    Custom,
}

/// <summary>How a tween with more than one loop plays its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, adding the change again.</summary>
    Incremental,
}

/// <summary>The standard easing equations, on t in 0..1.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// t is used without clamping. The circular formulas take square roots that turn into NaN once
    /// t leaves 0..1, so the caller must keep it in range. Only the back eases read overshoot.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        const float Pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear:
            case Ease.Unset:
            case Ease.Custom:
                return t;
            case Ease.InSine: return 1 - MathF.Cos(t * Pi / 2);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2);
            case Ease.InOutSine: return -(MathF.Cos(Pi * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Both branches give 0.5 at t = 0.5, so the curve has no jump where they meet.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1 - MathF.Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            // The guard is needed because 2^-10 is about 0.001, not 0; at t = 1 the power is
            // exactly 1.
            case Ease.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            // Dips below zero before rising: with the default overshoot, t = 0.5 gives about
            // -0.088. OutBack mirrors this and gives about 1.088, so users of the result must
            // accept values outside 0..1.
            case Ease.InBack: return (overshoot + 1) * t * t * t - overshoot * t * t;
            case Ease.OutBack:
                {
                    var u = t - 1;
                    return 1 + (overshoot + 1) * u * u * u + overshoot * u * u;
                }
            case Ease.InOutBack:
                {
                    // Each half is a back curve squeezed into half the range, which also halves
                    // its overshoot; the larger factor makes up for part of that.
                    var c2 = overshoot * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                        : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
                }
            case Ease.InElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                // The sine completes a cycle every 0.3 of t while the power grows its swing; at t
                // = 1 the sine is -1, so the result arrives at 1.
                return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * Pi / 3));
            case Ease.OutElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * Pi / 3)) + 1;
            case Ease.InOutElastic:
                {
                    if (t <= 0) return 0;
                    if (t >= 1) return 1;
                    const float c5 = 2 * Pi / 4.5f;
                    return t < 0.5f
                        ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c5)) / 2
                        : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c5) / 2 + 1;
                }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own bounce. The assignment inside the
    /// product runs first, so both factors use the shifted t: for t = 0.5, t becomes about -0.045
    /// and the result is 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) return n1 * (t -= 1.5f / d1) * t + 0.75f;
        if (t < 2.5f / d1) return n1 * (t -= 2.25f / d1) * t + 0.9375f;
        return n1 * (t -= 2.625f / d1) * t + 0.984375f;
    }
}
