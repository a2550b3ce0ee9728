namespace TavroPaint.Platform.Animation.Skeleton;

public enum CurveKind
{
    Linear,
    Stepped,
    Bezier,
}

/// <summary>How a keyframe eases into the next one: linear, stepped (hold) or a cubic Bezier on (0,0)-(1,1).</summary>
public readonly record struct Curve(CurveKind Kind, float Cx1 = 0f, float Cy1 = 0f, float Cx2 = 1f, float Cy2 = 1f)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);

    public static Curve Bezier(float cx1, float cy1, float cx2, float cy2) =>
        new(CurveKind.Bezier, Math.Clamp(cx1, 0f, 1f), cy1, Math.Clamp(cx2, 0f, 1f), cy2);

    /// <summary>The eased progress for a linear progress p in [0, 1].</summary>
    public float Evaluate(float p)
    {
        switch (Kind)
        {
            case CurveKind.Stepped:
                return p >= 1f ? 1f : 0f;
            case CurveKind.Linear:
                return p;
            default:
                // The control x values are clamped to [0, 1], so x(t) is monotonic and bisection finds t.
                float lo = 0f, hi = 1f, t = p;
                for (var i = 0; i < 24; i++)
                {
                    var x = BezierAt(t, Cx1, Cx2);
                    if (MathF.Abs(x - p) < 1e-5f) break;
                    if (x < p) lo = t;
                    else hi = t;
                    t = (lo + hi) * 0.5f;
                }

                return BezierAt(t, Cy1, Cy2);
        }
    }

    private static float BezierAt(float t, float c1, float c2)
    {
        var u = 1f - t;
        return 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t;
    }
}
