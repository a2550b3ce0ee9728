namespace TavroPaint.Home;

/// <summary>
/// The crest of the far hill in the home backdrop (Backgrounds/Home, 1050 x 450 with the origin at the top left):
/// three quadratic curves, the same as the picture's own outline of the hill.
/// </summary>
public static class HomeHill
{
    private const float Width = 1050;
    private const float Height = 450;

    private static readonly (float X0, float Y0, float Cx, float Cy, float X1, float Y1)[] Crest =
    [
        (0, 300, 180, 220, 380, 290),
        (380, 290, 560, 350, 760, 270),
        (760, 270, 920, 210, 1050, 280),
    ];

    /// <summary>The crest's height at a share of the picture's width, as a share of its height from the bottom.</summary>
    public static float GroundAt(float across)
    {
        var x = Math.Clamp(across, 0, 1) * Width;
        var (x0, y0, cx, cy, x1, y1) = Crest.First(c => x <= c.X1 || c == Crest[^1]);
        var t = SolveForX(x0, cx, x1, x);
        var s = 1 - t;
        var y = s * s * y0 + 2 * s * t * cy + t * t * y1;
        return 1 - y / Height;
    }

    // x(t) = (1-t)^2 x0 + 2t(1-t) cx + t^2 x1, which rises across each curve of the crest; solve for t in [0, 1].
    private static float SolveForX(float x0, float cx, float x1, float x)
    {
        var a = x0 - 2 * cx + x1;
        var b = 2 * (cx - x0);
        var c = x0 - x;
        if (Math.Abs(a) < 1e-4f) return Math.Clamp(-c / b, 0, 1);
        var root = (-b + MathF.Sqrt(Math.Max(0, b * b - 4 * a * c))) / (2 * a);
        return Math.Clamp(root, 0, 1);
    }
}
