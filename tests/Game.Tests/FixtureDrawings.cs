using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests;

/// <summary>Deterministic picture-sized drawings for tests that pin whole surfaces.</summary>
internal static class FixtureDrawings
{
    /// <summary>
    /// A picture-sized outline of anti-aliased ink: rings, strokes across, a comb open at the top and a spiral, so
    /// that areas are met in an order a row scan would not meet them in.
    /// </summary>
    public static PixelSurface Outline(int seed)
    {
        const int width = 890, height = 592;
        var random = new Random(seed);
        var ink = new float[width * height];

        void Disc(float cx, float cy, float r, float halfWidth)
        {
            var reach = r + halfWidth + 1;
            for (var y = Math.Max(0, (int)(cy - reach)); y < Math.Min(height, (int)(cy + reach) + 1); y++)
                for (var x = Math.Max(0, (int)(cx - reach)); x < Math.Min(width, (int)(cx + reach) + 1); x++)
                {
                    var d = MathF.Abs(MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy))) - r);
                    ink[(y * width) + x] = MathF.Max(ink[(y * width) + x], Math.Clamp(halfWidth - d + 0.5f, 0, 1));
                }
        }

        void Line(float x0, float y0, float x1, float y1, float halfWidth)
        {
            var steps = (int)(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2) + 1;
            for (var i = 0; i <= steps; i++) Disc(x0 + ((x1 - x0) * i / steps), y0 + ((y1 - y0) * i / steps), 0, halfWidth);
        }

        for (var i = 0; i < 40; i++)
            Disc(random.Next(width), random.Next(height), 8 + random.Next(110), 1.2f + (float)random.NextDouble());
        for (var i = 0; i < 12; i++)
            Line(random.Next(width), random.Next(height), random.Next(width), random.Next(height), 1.3f);
        for (var x = 600; x <= 800; x += 25) Line(x, 40, x, 200, 1.5f);
        Line(600, 40, 800, 40, 1.5f);
        for (var t = 0f; t < 24f; t += 0.02f) Disc(200 + (MathF.Cos(t) * t * 6), 420 + (MathF.Sin(t) * t * 6), 0, 1.5f);

        var s = new PixelSurface(width, height);
        for (var i = 0; i < ink.Length; i++)
        {
            if (ink[i] > 0) s.SetPixel(i % width, i / width, new Color32(40, 30, 60, (byte)MathF.Round(ink[i] * 255)));
        }

        return s;
    }
}
