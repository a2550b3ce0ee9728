/*
 * Drives brushes along straight scripted lines and checks the swatch commands they record, without
 * comparing canvas pixels. A test makes a StrokeHarness, loads a brush, sets the config or canvas
 * values the brush should pick up, and then calls Stroke; the settings come before the stroke
 * because the commands are recorded while it runs. Committed commands are the stamps that stay,
 * temporary ones a preview under the finger. Brushes with random jitter are checked by ranges, or
 * by repeating a seed. The last test loads the brush textures themselves.
 */
using System.Globalization;
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>Scripted strokes through the shipped brushes, checked by the swatch commands they record.</summary>
public class ScriptedStrokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Ten steps of 10 units along the X axis, so a stamp's Y is its sideways distance from the
    /// line.
    /// </summary>
    private static readonly List<Vector2> Across = StrokeHarness.Line(new Vector2(0, 0), new Vector2(100, 0), 10);

    /// <summary>
    /// Writes the first commands to the test output to help read a failure; it asserts nothing.
    /// </summary>
    private void Dump(StrokeHarness h, int rows = 6)
    {
        output.WriteLine("status     x        y        w     h     scale  rot     colour");
        foreach (var s in h.Swatches.Take(rows))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Status,-10} {s.Position.X,8:0.00} {s.Position.Y,8:0.00} {s.Size.X,5:0} {s.Size.Y,5:0} {s.Scale,6:0.000} {s.Rotation,7:0.0} {s.Color.ToColor32().ToHex()}"));
        }

        output.WriteLine($"... {h.Swatches.Count} commands");
    }

    /// <summary>
    /// Scale and colour are set after the brush is loaded, so nothing the loading sets can replace
    /// them.
    /// </summary>
    private static StrokeHarness Colouring(string brush, int seed = 7)
    {
        var h = new StrokeHarness(seed, mode: "FillColors");
        h.LoadBrush(brush);
        h.Config.Scale = 0.24f;
        h.Config.Color.Color = new Color(0.9f, 0.1f, 0.2f);
        return h;
    }

    /// <summary>
    /// A stamp every 4 units over 100 units, counting both ends, gives 100 / 4 + 1 = 26. Grain
    /// moves a stamp by up to 1.5 units, hence the ranges. The equal counts show that a crayon
    /// records no temporary commands.
    /// </summary>
    [Fact]
    public void A_crayon_stroke_commits_grainy_stamps_every_four_units()
    {
        var h = Colouring("crayon");
        h.Stroke(Across);
        Dump(h);

        var committed = h.Committed.ToList();
        Assert.Equal(h.Swatches.Count, committed.Count);
        Assert.Equal(26, committed.Count);
        Assert.All(committed, s =>
        {
            Assert.InRange(s.Position.X, -1.5f, 101.5f);
            Assert.InRange(MathF.Abs(s.Position.Y), 0f, 1.5f);
            Assert.Equal(new Vector2(50, 50), s.Size);
            Assert.Equal(0.24f, s.Scale);
            Assert.InRange(s.Rotation, 0f, 360f);
            Assert.Equal(new Color(0.9f, 0.1f, 0.2f), s.Color);
            Assert.Equal("crayon_tip", s.TextureName);
            Assert.Equal(SwatchCommand.CanvasLayer, s.Layer);
        });
    }

    [Fact]
    public void The_same_seed_paints_the_same_stroke()
    {
        var a = Colouring("glitter", seed: 11);
        a.Stroke(Across);
        var b = Colouring("glitter", seed: 11);
        b.Stroke(Across);
        var c = Colouring("glitter", seed: 12);
        c.Stroke(Across);
        // A tuple compares by value even when boxed as an object, so the sequences match field by
        // field.
        static object Key(SwatchCommand s) => (s.Status, s.Position, s.Size, s.Scale, s.Rotation, s.Color, s.TextureName);
        Assert.Equal(a.Swatches.Select(Key), b.Swatches.Select(Key));
        // A different seed has to move the sparkles; otherwise the equality above would also hold
        // for a brush that ignored its seed.
        Assert.NotEqual(a.Swatches.Select(s => s.Position), c.Swatches.Select(s => s.Position));
    }

    /// <summary>
    /// The scale varies between 0.85 and 1.05 of the configured 0.24, that is 0.204 to 0.252, while
    /// alpha stays at 0.45.
    /// </summary>
    [Fact]
    public void Water_colour_lays_translucent_blots_of_varying_size()
    {
        var h = Colouring("watercolor");
        h.Stroke(Across);
        Dump(h);
        Assert.Equal(17, h.Committed.Count());
        Assert.All(h.Committed, s =>
        {
            Assert.Equal(0.45f, s.Color.A);
            Assert.InRange(s.Scale, 0.24f * 0.85f, 0.24f * 1.05f);
        });
        // A constant scale would pass the range check too, so several distinct values are
        // required.
        Assert.True(h.Committed.Select(s => s.Scale).Distinct().Count() > 5);
    }

    /// <summary>
    /// The scatter grows with the brush scale: 14 * 0.24 = 3.36 units to either side, plus a small
    /// rounding allowance. Sparkle sizes run from 0.072 to 0.192.
    /// </summary>
    [Fact]
    public void Glitter_scatters_small_sparkles_around_the_line()
    {
        var h = Colouring("glitter");
        h.Stroke(Across);
        Assert.All(h.Committed, s =>
        {
            Assert.InRange(MathF.Abs(s.Position.Y), 0f, 14f * 0.24f + 0.001f);
            Assert.InRange(s.Scale, 0.3f * 0.24f, 0.8f * 0.24f);
            Assert.InRange(s.Rotation, -45f, 45f);
        });
    }

    [Fact]
    public void A_sticker_follows_the_finger_and_is_stamped_on_release()
    {
        var h = new StrokeHarness(mode: "FillColors");
        h.LoadBrush("sticker");
        h.Config.SelectedMode = "StickerMode";
        h.Config.Texture = new Texture2D(new PixelSurface(4, 4), "Sticker_12");
        // The stamp's size comes from this value, not from the 4 by 4 texture.
        h.Canvas.StickerSize = 90;
        h.Config.Color.SetSelfWhite();

        // Six steps make seven points. With lastPointEachMove off, only the final point ends the
        // line, giving six previews and one stamp.
        h.Stroke(StrokeHarness.Line(new Vector2(0, 0), new Vector2(60, 30), 6), lastPointEachMove: false);
        Dump(h, 8);

        // Every move but the release shows the sticker under the finger; only the release stamps it.
        Assert.Equal(6, h.Temporary.Count());
        // Single also fails if a move before the release had committed a sticker.
        var stamp = h.Committed.Single();
        Assert.Equal((new Vector2(60, 30), new Vector2(90, 90), "Sticker_12"), (stamp.Position, stamp.Size, stamp.TextureName));
        Assert.Equal(SwatchStatus.Committed, h.Swatches[^1].Status);
    }

    /// <summary>
    /// Stamps fall every 60 units although the input points are 10 apart; the next one, at 240,
    /// would lie past the end at 200. Positions are rounded and sorted, so neither tiny float
    /// errors nor the recording order matter.
    /// </summary>
    [Fact]
    public void A_stamp_repeats_the_picture_along_the_stroke()
    {
        var h = new StrokeHarness(mode: "FillColors");
        h.LoadBrush("stamp");
        h.Config.Texture = new Texture2D(new PixelSurface(4, 4), "Stamp_3");
        h.Stroke(StrokeHarness.Line(Vector2.Zero, new Vector2(200, 0), 20));
        Assert.Equal([0f, 60f, 120f, 180f], h.Committed.Select(s => MathF.Round(s.Position.X)).Order());
        Assert.All(h.Committed, s => Assert.Equal("Stamp_3", s.TextureName));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(100f, 0.871f)]
    public void Ink_in_a_free_mode_draws_an_evenly_spaced_line_that_thins_when_fast(float step, float scale)
    {
        var h = new StrokeHarness(mode: "BlankSheet");
        h.LoadBrush("ink");
        h.Config.ModeType = "BlankSheet";
        h.Config.Color.Color = Color.Blue;
        // One input point a frame: 2 units a frame is 120 a second, 100 a frame is 6000 a second.
        h.Stroke(StrokeHarness.Line(Vector2.Zero, new Vector2(step * 8, 0), 8));
        Dump(h);

        // Each stretch is stamped once, at the spacing, even though every move commits the curve up to the finger.
        var committed = h.Committed.OrderBy(s => s.Position.X).ToList();
        // A stretch stamped twice would put two stamps closer than 3 units, so the even gaps also
        // prove that nothing was laid down again.
        for (var i = 1; i < committed.Count; i++) Assert.Equal(3f, committed[i].Position.X - committed[i - 1].Position.X, 2);
        Assert.All(committed, s => Assert.Equal(Color.Blue, s.Color));
        // The last stamp is compared, at the end of the stroke's run at constant speed: 1 for the
        // slow line and 0.871 for the fast one.
        Assert.Equal(scale, committed[^1].Scale, 2);
    }

    /// <summary>
    /// The background's alpha picks the material: at 1 the eraser paints the background colour over
    /// the drawing, at 0 it uses the clearing material. The swatch carries the background colour in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, "cover")]
    [InlineData(0f, "clear")]
    public void The_eraser_covers_an_opaque_background_and_clears_a_transparent_one(float alpha, string material)
    {
        var h = new StrokeHarness(mode: "FillColors");
        var eraser = h.LoadBrush("eraser");
        Assert.Equal(Brush.EraserToolName, eraser.Name);
        h.Canvas.DefaultBGColor = new Color(1f, 0.95f, 0.8f, alpha);
        h.Stroke(Across);
        Assert.NotEmpty(h.Committed);
        Assert.All(h.Committed, s =>
        {
            Assert.Equal(h.Canvas.DefaultBGColor, s.Color);
            Assert.Equal(material, s.Material!.Name);
            Assert.Equal(55f, s.Size.X, 3);
        });
    }

    [Fact]
    public void Glow_pens_take_the_palette_colour_and_the_sketch_pen_glows()
    {
        var glow = new StrokeHarness(mode: "GlowMode");
        glow.LoadBrush("glowpen");
        glow.Config.ModeType = "GlowMode";
        glow.Config.DoShowGlowParticle = false;
        glow.Config.Color.Color = Color.Green;
        glow.Stroke(Across);
        Assert.All(glow.Committed, s => Assert.Equal((Color.Green, "soft_round"), (s.Color, s.TextureName)));

        var sketch = new StrokeHarness(mode: "GlowMode");
        sketch.LoadBrush("sketchpen");
        sketch.Config.ModeType = "GlowMode";
        sketch.Stroke(Across);
        Assert.NotEmpty(sketch.Committed);
        Assert.All(sketch.Committed, s => Assert.Equal("glow", s.Material!.Name));
    }

    /// <summary>
    /// The first stroke fills the static pool, so the second should not need new points. Points
    /// newly made and then returned would leave the pool larger than before, a negative difference
    /// that the lower bound of 0 rejects; points never returned would exceed 3.
    /// </summary>
    [Fact]
    public void A_warm_stroke_takes_its_points_from_the_pool()
    {
        var h = Colouring("crayon");
        h.Stroke(Across);
        var made = BrushContext.PointPool.Count;
        var before = made;
        h.Stroke(Across);
        // The second stroke returns what it took: only the few nodes its lists keep at the end are missing.
        Assert.InRange(before - BrushContext.PointPool.Count, 0, 3);
    }

    /// <summary>
    /// The centre alpha only has to pass 60, since a tip may be translucent there. The corner must
    /// be exactly 0, or the square edge of the stamp could show in a stroke.
    /// </summary>
    [Theory]
    [InlineData("crayon_tip")]
    [InlineData("watercolor_blot")]
    [InlineData("glitter_star")]
    [InlineData("soft_round")]
    [InlineData("ink_round")]
    [InlineData("sketch_tip")]
    [InlineData("eraser_round")]
    [InlineData("pattern_tip")]
    public void Brush_textures_are_white_shapes_that_fade_out_at_the_corners(string name)
    {
        var texture = StrokeHarness.Store(new MemoryLog()).Load<Texture2D>($"Brushes/Textures/{name}");
        Assert.NotNull(texture);
        var s = texture.Surface;
        var centre = s.GetPixel(s.Width / 2, s.Height / 2);
        Assert.True(centre.A > 60, $"centre alpha {centre.A}");
        Assert.True(centre.R > 240 && centre.G > 240 && centre.B > 240);
        Assert.Equal(0, s.GetPixel(0, 0).A);
    }
}
