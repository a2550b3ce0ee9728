using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.App;

/// <summary>The keyboard highlight's art, drawn in code: a rounded frame, its soft glow and a round badge.</summary>
internal static class HighlightArt
{
    private const int Size = 48;
    private const float Corner = 14;

    /// <summary>A bright rounded frame, nine-sliced so it fits any control.</summary>
    public static Sprite Frame() => Sliced(Ring(new Color32(255, 140, 0), inner: 6, soft: 1.2f), "HighLightFrame");

    public static Sprite Glow() => Sliced(Ring(new Color32(255, 236, 120), inner: 14, soft: 10f), "HighLightGlow");

    public static Sprite Dot()
    {
        var s = new PixelSurface(32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
                var a = Math.Clamp(15.5f - d, 0, 1);
                s.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        }

        return Sprite.FromTexture(new Texture2D(s, "Dot"));
    }

    private static Sprite Sliced(PixelSurface s, string name)
    {
        var t = new Texture2D(s, name);
        return new Sprite(t, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), 100f, new Vector4(18, 18, 18, 18)) { Name = name };
    }

    // Coverage of a band of width `inner` inside the rounded square's edge, softened outwards over `soft` pixels.
    private static PixelSurface Ring(Color32 c, float inner, float soft)
    {
        var s = new PixelSurface(Size, Size);
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(MathF.Abs(x + 0.5f - half), MathF.Abs(y + 0.5f - half));
                var d = p - new Vector2(half - Corner);
                var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - Corner; // <= 0 inside
                var depth = -outside;
                var a = depth < 0 ? 0 : depth > inner ? 0 : Math.Clamp(depth / soft, 0, 1) * Math.Clamp((inner - depth) / soft + 0.3f, 0, 1);
                s.SetPixel(x, y, new Color32(c.R, c.G, c.B, (byte)(Math.Clamp(a, 0, 1) * c.A)));
            }
        }

        return s;
    }
}
