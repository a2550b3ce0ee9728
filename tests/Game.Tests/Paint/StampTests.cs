/*
 * Checks the pixels that strokes and single swatches leave on a canvas. The stroke tests send a
 * brush line through CanvasTestRig and use Count to compare the two sides of the border made by
 * TwoRegions. The other tests skip the brush and hand one Quad at a time to the canvas renderer,
 * then read the rig's surface or, for temporary swatches, the display surface. World coordinates
 * have their origin at the canvas centre, so expected pixels are offset by half the canvas size.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class StampTests
{
    private static readonly uint White = new Color32(255, 255, 255, 255).Packed;
    private static readonly uint Black = new Color32(0, 0, 0, 255).Packed;

    // Left of x = 400 is one region, the rest another.
    private static Texture2D TwoRegions(int w, int h)
    {
        var s = new PixelSurface(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                s.SetPixel(x, y, x < 400 ? new Color32(200, 0, 0, 255) : new Color32(0, 0, 200, 255));
        return new Texture2D(s, "regions");
    }

    /// <summary>
    /// Counts the pixels that differ from pure white on either side of x = 400, so even a faint
    /// tint counts as paint. The third value turns false only when some pixel has an alpha other
    /// than 255; it does not depend on colour.
    /// </summary>
    private static (int Left, int Right, bool OthersWhite) Count(PixelSurface s)
    {
        var px = s.Packed();
        int left = 0, right = 0;
        var othersWhite = true;
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                var p = px[y * s.Width + x];
                // The top byte of a packed colour is its alpha.
                if (p >> 24 != 255) othersWhite = false;
                if (p == White) continue;
                if (x < 400) left++;
                else right++;
            }

        return (left, right, othersWhite);
    }

    /// <summary>
    /// The line crosses the border in both directions, so the mask has to follow the starting point
    /// and not a fixed side. On the 890 wide canvas world x -300 is pixel 145 and world x 145 is
    /// pixel 590, with the border at 400 between them.
    /// </summary>
    [Theory]
    [InlineData("crayon", -300f, 145f)] // starts in the left region, runs into the right one
    [InlineData("crayon", 145f, -300f)] // starts in the right region, runs into the left one
    [InlineData("watercolor", -300f, 145f)]
    [InlineData("glitter", 145f, -300f)]
    [InlineData("pattern", -300f, 145f)] // the stroke's own material carries the region and the tile
    public void A_masked_stroke_paints_only_the_region_it_started_in(string brush, float fromX, float toX)
    {
        using var rig = new CanvasTestRig(890, 592, "FillColors", TwoRegions(890, 592));
        rig.UseBrush(brush, Color.Red);
        var stripes = new PixelSurface(4, 4);
        stripes.Fill(new Color32(255, 255, 255, 255));
        // One grey column on white gives the tile a visible pattern without transparent texels, so
        // the opacity check still holds.
        for (var y = 0; y < 4; y++) stripes.SetPixel(0, y, new Color32(90, 90, 90, 255));
        rig.Canvas.LineConfig.Texture = new Texture2D(stripes, "stripes");
        rig.Stroke(CanvasTestRig.Line(new Vector2(fromX, 0), new Vector2(toX, 40), 20));

        var (left, right, opaque) = Count(rig.Surface);
        Assert.True(opaque);
        var startsLeft = fromX < -45f; // canvas x 400 is world x -45
        // The lower bound keeps a stroke that painted nothing from passing the zero check below.
        Assert.True(startsLeft ? left > 1000 : right > 1000, $"left {left}, right {right}");
        // Every pixel of the other region is still exactly white.
        Assert.Equal(0, startsLeft ? right : left);
        Assert.DoesNotContain(rig.Stepper.Log.Lines, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// This is the control for the masked test: the same kind of line without a map must leave
    /// plenty of paint on both sides, which shows that the zero there comes from the region map and
    /// not from the line.
    /// </summary>
    [Fact]
    public void Without_a_region_map_the_stroke_crosses_the_border()
    {
        using var rig = new CanvasTestRig(890, 592, "FillColors");
        rig.UseBrush("crayon", Color.Blue);
        rig.Stroke(CanvasTestRig.Line(new Vector2(-300, 0), new Vector2(145, 40), 20));
        var (left, right, _) = Count(rig.Surface);
        Assert.True(left > 2000 && right > 2000, $"left {left}, right {right}");
    }

    [Fact]
    public void The_grown_ups_switch_lets_colouring_cross_region_borders()
    {
        using var rig = new CanvasTestRig(890, 592, "FillColors", TwoRegions(890, 592));
        // The region map is still loaded; only this setting differs from a masked stroke, and the
        // paint must reach both sides again.
        rig.ModeState.AllowpaintOutsideBorderLine = 1;
        rig.UseBrush("crayon", Color.Blue);
        rig.Stroke(CanvasTestRig.Line(new Vector2(-300, 0), new Vector2(145, 40), 20));
        var (left, right, _) = Count(rig.Surface);
        Assert.True(left > 2000 && right > 2000, $"left {left}, right {right}");
    }

    /// <summary>
    /// Builds a one-swatch command for the renderer. The position is in world units from the canvas
    /// centre, so Vector2.Zero lands on pixel (32, 32) of a 64 by 64 canvas, and size is in canvas
    /// pixels. Without a material the quad is filled with the plain colour.
    /// </summary>
    private static SwatchCommand Quad(SwatchStatus status, Vector2 at, Vector2 size, float rotation, Color color, Material? material = null) =>
        new(status, at, 0, status == SwatchStatus.Committed ? 9 : 10, size, 1, rotation, color, Vector2.One, material, null, new Vector2(0.5f, 0.5f));

    [Fact]
    public void A_temporary_swatch_is_shown_for_its_frame_only_and_never_kept()
    {
        using var rig = new CanvasTestRig(64, 64);
        var renderer = rig.Canvas.Renderer;
        renderer.Draw(Quad(SwatchStatus.Temporary, Vector2.Zero, new Vector2(10, 10), 0, Color.Red));

        // While a temporary swatch is pending, the renderer shows a separate surface with the
        // swatch on it, and the kept canvas stays white underneath.
        var shown = renderer.DisplaySurface();
        Assert.NotSame(rig.Surface, shown);
        Assert.Equal(new Color32(255, 0, 0, 255), shown.GetPixel(32, 32));
        Assert.Equal(White, rig.Surface.GetPixel(32, 32).Packed);

        rig.Stepper.Step();
        // After the step nothing temporary is left, so the renderer returns the canvas surface
        // itself instead of a copy.
        Assert.Same(rig.Surface, renderer.DisplaySurface());
        Assert.All(rig.Surface.Packed(), p => Assert.Equal(White, p));
    }

    [Theory]
    [InlineData(0f, 100)] // a 10 by 10 quad covers 100 pixel centres
    [InlineData(90f, 100)]
    [InlineData(45f, 100)] // turned, about the same area
    public void A_plain_quad_covers_its_area_turned_or_not(float rotation, int expected)
    {
        using var rig = new CanvasTestRig(64, 64);
        // The uneven position keeps quad edges off pixel centres. Unturned, the quad spans x 27.3
        // to 37.3, which takes in the centres 27.5 to 36.5, ten columns, and likewise ten rows.
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, new Vector2(0.3f, 0.2f), new Vector2(10, 10), rotation, Color.Black));
        var painted = rig.Surface.Packed().Count(p => p == Black);
        // The margin of 8 allows for the stepped border of a turned quad, whose pixel count need
        // not equal its area.
        Assert.InRange(painted, expected - 8, expected + 8);
        // Edges are hard: a pixel is either fully painted or left alone, with no blended shades in
        // between.
        Assert.All(rig.Surface.Packed(), p => Assert.True(p == White || p == Black));
    }

    [Fact]
    public void Half_alpha_blends_once_and_leaves_the_canvas_opaque()
    {
        using var rig = new CanvasTestRig(16, 16);
        // Half of 255 is 127.5, stored as 127. If the quad were blended twice at a pixel, about 63
        // would remain.
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(4, 4), 0, new Color(0, 0, 0, 0.5f)));
        Assert.Equal(new Color32(127, 127, 127, 255), rig.Surface.GetPixel(8, 8));
        // A fully transparent swatch leaves every pixel exactly as it was.
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(16, 16), 0, new Color(1, 0, 0, 0)));
        Assert.Equal(new Color32(127, 127, 127, 255), rig.Surface.GetPixel(8, 8));
        // Pixel (0, 0) lies outside the first quad but inside the transparent one, so it shows
        // that the latter did not touch white paper.
        Assert.Equal(White, rig.Surface.GetPixel(0, 0).Packed);
    }

    [Fact]
    public void Glow_light_adds_to_a_black_canvas_and_unlit_pixels_stay_black()
    {
        using var rig = new CanvasTestRig(32, 32, "GlowMode");
        Assert.Equal(Black, rig.Surface.GetPixel(0, 0).Packed);
        var glow = new Material("glow", StampParams.GlowShader, ["_MainTex"]);
        // One draw adds half of the light, (0.2, 0.1, 0.5). The second brings it to (0.4, 0.2, 1),
        // which is (102, 51, 255) in bytes.
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(6, 6), 0, new Color(0.4f, 0.2f, 1f, 0.5f), glow));
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(6, 6), 0, new Color(0.4f, 0.2f, 1f, 0.5f), glow));
        var lit = rig.Surface.GetPixel(16, 16);
        Assert.Equal((102, 51, 255), (lit.R, lit.G, lit.B)); // twice half of the light, up to the pen's own colour
        // The 6 by 6 quad lights 36 of the 1024 pixels, so 988 must still be pure black, with no
        // glow spilling past the edge.
        Assert.Equal(32 * 32 - 36, rig.Surface.Packed().Count(p => p == Black));
    }

    /// <summary>
    /// Adding light to white cannot show, because the channels are already at 255. On this canvas
    /// the same glow shader must therefore replace the paper with the pen's colour.
    /// </summary>
    [Fact]
    public void A_glow_pen_on_white_paper_paints_over_instead_of_vanishing()
    {
        using var rig = new CanvasTestRig(32, 32, "FillColors");
        var glow = new Material("glow", StampParams.GlowShader, ["_MainTex"]);
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(6, 6), 0, new Color(0f, 0f, 1f, 1f), glow));
        Assert.Equal(new Color32(0, 0, 255, 255), rig.Surface.GetPixel(16, 16));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a white tip takes the four-pixel path; both must agree
    public void The_tile_texture_lies_in_canvas_space_with_its_scale_and_offset(bool whiteTip)
    {
        using var rig = new CanvasTestRig(40, 40);
        // A 2 by 1 tile: left texel red, right texel green; scale 2 repeats it twice across the canvas.
        var tile = new PixelSurface(2, 1);
        tile.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        tile.SetPixel(1, 0, new Color32(0, 255, 0, 255));
        var m = new Material("pattern", "Limnara/Stroke", ["_MainTex", "_TileTex"]);
        m.SetTexture("_TileTex", new Texture2D(tile, "tile"));
        m.SetTextureScale("_TileTex", new Vector2(2, 1));
        if (whiteTip)
        {
            // A fully white tip multiplies by one, so the expected colours are the same with and
            // without it.
            var tip = new PixelSurface(3, 3);
            tip.Fill(new Color32(255, 255, 255, 255));
            m.SetTexture("_MainTex", new Texture2D(tip, "tip"));
        }

        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(40, 40), 0, Color.White, m));
        // Two repeats over 40 pixels make each texel 10 pixels wide, and the samples sit in the
        // middle of the four texels: red, green, red, green. The red channel alone tells them
        // apart.
        Assert.Equal([255, 0, 255, 0], new[] { 5, 15, 25, 35 }.Select(x => (int)rig.Surface.GetPixel(x, 20).R));

        // An offset of a quarter turn shifts the pattern by one texel.
        m.SetTextureOffset("_TileTex", new Vector2(0.5f, 0));
        // This draw goes over the earlier one; it is opaque, so nothing of the first pattern
        // remains. At x = 5 the tile coordinate is 0.125 * 2 + 0.5 = 0.75, the green texel.
        rig.Canvas.Renderer.Draw(Quad(SwatchStatus.Committed, Vector2.Zero, new Vector2(40, 40), 0, Color.White, m));
        Assert.Equal([0, 255, 0, 255], new[] { 5, 15, 25, 35 }.Select(x => (int)rig.Surface.GetPixel(x, 20).R));
    }
}
