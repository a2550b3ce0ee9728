using System.Numerics;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tests.Animation.Skeletons;

/// <summary>
/// A UI skeleton draws each part as the outline of what it shows instead of its whole rectangle: every texel that
/// can show, with all that bilinear filtering reaches around it, lies inside, so the pixels drawn stay the same.
/// </summary>
public sealed class SkeletonAtlasOutlineTests
{
    private static readonly Color32 Ink = new(40, 30, 60, 255);

    // Parts of 40 x 30 texels; y counts from the top.
    public static TheoryData<string, Func<int, int, bool>, float> Parts => new()
    {
        // name, which texels show, largest share of the rectangle the outline may keep
        { "a disc with clear margins", (x, y) => ((x - 22) * (x - 22)) + ((y - 9) * (y - 9)) <= 64, 0.3f },
        { "a diagonal stroke", (x, y) => Math.Abs(x - y - 5) <= 1, 0.5f },
        { "one texel in a corner", (x, y) => x == 39 && y == 0, 0.02f },
        { "faint texels at the edges", (x, y) => x == 0 || y == 29, 1f },
        { "the whole rectangle", (_, _) => true, 1f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_outline_holds_every_texel_that_shows_and_what_filtering_reaches_around_it(string name, Func<int, int, bool> shows, float most)
    {
        const int w = 40, h = 30;
        var part = new PixelSurface(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (shows(x, y))
                    part.SetPixel(x, h - 1 - y, name.StartsWith("faint", StringComparison.Ordinal) ? Ink with { A = 1 } : Ink);

        var outline = SkeletonAtlas.OutlineOf(part);
        Assert.InRange(outline.Length, 3, 8);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!shows(x, y)) continue;
                // A sample half a texel past the texel's square still reads it; the part's own edge bounds that.
                foreach (var (cx, cy) in new[] { (x - 0.5f, y - 0.5f), (x + 1.5f, y - 0.5f), (x + 1.5f, y + 1.5f), (x - 0.5f, y + 1.5f) })
                {
                    var p = new Vector2(Math.Clamp(cx, 0, w) / w, Math.Clamp(cy, 0, h) / h);
                    Assert.True(Inside(outline, p), $"{name}: texel {x},{y} reaches {p} outside the outline");
                }
            }

        Assert.True(Area(outline) <= most + 1e-4f, $"{name}: the outline keeps {Area(outline):0.000} of the rectangle");
        foreach (var p in outline)
        {
            Assert.InRange(p.X, 0, 1);
            Assert.InRange(p.Y, 0, 1);
        }
    }

    [Fact]
    public void A_part_that_shows_nothing_has_no_outline() => Assert.Empty(SkeletonAtlas.OutlineOf(new PixelSurface(16, 16)));

    // Clockwise on screen (y down): every edge has the point on its right or on it.
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if (((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X)) < -1e-5f) return false;
        }

        return true;
    }

    private static float Area(Vector2[] poly)
    {
        var twice = 0f;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twice) / 2;
    }
}
