/*
 * Checks that glow pens reach the canvas with the right colour and that the painted pixels show
 * it. Each test builds a PanelRig for a glow mode, picks a pen through the panel or leaves the
 * opening one, and reads the canvas's LineConfig. Two of the tests go on to drag a stroke and
 * examine the surface's pixels, because correct settings alone do not prove what is painted.
 */
using System.Numerics;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Modes;

public class PanelGlowTests
{
    [Theory]
    [InlineData("GlowMode")]
    [InlineData("GlowModeAuto")]
    public void A_glow_colour_paints_its_colour_and_becomes_the_glow_texture(string mode)
    {
        using var rig = new PanelRig(mode, GlowModeTemplate.Build);
        rig.Settle();
        var palette = rig.Panel.Content!.Find("Content")!;
        var pink = palette.Find("Pink")!;
        rig.Panel.OnButtonClicked(pink);
        rig.Paint.Stepper.StepSeconds(0.5f);

        var line = rig.Paint.Canvas.LineConfig;
        Assert.Same(rig.Panel.brush, line.Brush);
        Assert.Equal(new Vector2(20, 20), line.Brush!.BaseSize);
        Assert.False(line.DoShowGlowParticle);
        Assert.Equal(1f, line.Scale);
        // The line itself has only a colour and no texture; the chosen pen's texture goes to the
        // panel's MatMainTexture instead.
        Assert.Null(line.Texture);
        Assert.Equal(ColourTable.Hex("#FF69B3"), line.Color.Color);
        Assert.Equal("Pink", rig.Panel.MatMainTexture!.Name);
        // The palette bounces the chosen colour to 1.15 and holds the arrow under it.
        Assert.Equal(1.15f, pink.LocalScale.X, 3);
        Assert.Same(pink, rig.Panel.Arrow!.Parent);

        // The eraser lets the chosen glow colour go.
        rig.Panel.OnEraserButtonPressed(false, 55);
        rig.Paint.Stepper.StepSeconds(0.5f);
        Assert.Equal(1f, pink.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(null, "Green")] // the glow material's own colour
    [InlineData("Pink", "Pink")] // the colour chosen on an earlier picture
    public void Glow_pens_open_on_the_glow_colour_and_the_first_stroke_glows_in_it(string? earlier, string expected)
    {
        using var rig = new PanelRig("GlowMode", GlowModeTemplate.Build);
        var palette = rig.Panel.Content!.Find("Content")!;
        // Has to be set before Settle, since the panel chooses its opening pen from the texture it
        // finds then.
        if (earlier is not null) rig.Panel.MatMainTexture = palette.Find(earlier)!.GameObject.GetComponent<ChangeColorOnClick>()!.texture;
        rig.Settle();

        var item = palette.Find(expected)!;
        var colour = item.GameObject.GetComponent<ChangeColorOnClick>()!.color;
        var line = rig.Paint.Canvas.LineConfig;
        Assert.Equal(colour, line.Color.Color);
        Assert.Null(line.Texture);
        Assert.Same(item, rig.Panel.Arrow!.Parent);

        // Before any tap, a stroke glows in that colour (a white pen's edges are grey).
        var before = rig.Paint.Surface.Packed();
        rig.Paint.Drag(new Vector2(-200, 0), new Vector2(0, 10), new Vector2(200, 0));
        // Keeps the pixels that differ from the snapshot at the same index, so the stroke is
        // judged without the untouched background.
        var painted = rig.Paint.Surface.Packed().Where((p, i) => p != before[i]).Select(Color32.FromPacked)
            .Select(p => new Vector3(p.R, p.G, p.B)).ToList();
        Assert.True(painted.Count > 200, $"only {painted.Count} pixels painted");
        // A grey has nearly equal channels and drops out, while a pink such as 255, 105, 179 has a
        // spread of 150 and stays. More than a tenth of the stroke must pass, so a white pen with
        // grey edges fails.
        var tinted = painted.Where(p => Max(p) - Min(p) > 40).ToList();
        Assert.True(tinted.Count > painted.Count / 10, $"{tinted.Count} of {painted.Count} painted pixels have a colour");
        var want = new Vector3(colour.R, colour.G, colour.B);
        var mean = tinted.Aggregate(Vector3.Zero, (a, p) => a + p) / tinted.Count;
        // Compares only which channel is strongest, so the glow's brightness and the number range
        // of the two colours do not matter.
        Assert.Equal(MaxChannel(want), MaxChannel(mean));
    }

    [Theory]
    [InlineData(false, "Pink", "#FF69B3")] // the palette
    [InlineData(true, "pink", "#FF69B3")] // the sketch pens
    [InlineData(true, "blue", "#00CCFF")]
    [InlineData(true, "yellow", "#E2DE00")]
    public void Each_glow_pen_paints_in_its_own_colour_however_often_its_light_overlaps(bool sketchPens, string pen, string hex)
    {
        using var rig = new PanelRig("GlowMode", GlowModeTemplate.Build);
        rig.Settle();
        // The two lists name their pens differently, "Pink" in the palette and "pink" among the
        // sketch pens, so the pen name in the data has to suit the list.
        var list = sketchPens ? rig.Panel.GlowmodeConetnt2!.Find("sketchpen/GameObject/" + ToolNames.Crayon)! : rig.Panel.Content!.Find("Content")!;
        rig.Panel.GlowmodeConetnt2!.GameObject.SetActive(sketchPens);
        rig.Panel.OnButtonClicked(list.Find(pen)!);
        rig.Paint.Stepper.StepSeconds(0.5f);
        Assert.Equal(sketchPens, rig.Paint.Canvas.LineConfig.DoShowGlowParticle);

        // A slow wavy stroke: its dabs overlap many times over, as a child's does.
        rig.Paint.Drag([.. Enumerable.Range(0, 9).Select(i => new Vector2(-300 + 25 * i, i % 2 == 0 ? 0 : 20))]);
        var lit = rig.Paint.Surface.Packed().Select(Color32.FromPacked).Where(c => c.R + c.G + c.B > 0).ToList();
        Assert.True(lit.Count > 200, $"only {lit.Count} pixels lit");
        var want = ColourTable.Hex(hex).ToColor32();
        // The brightest light is the pen's colour, reached along the stroke, never white.
        Assert.Equal((want.R, want.G, want.B), (lit.Max(c => c.R), lit.Max(c => c.G), lit.Max(c => c.B)));
        // The maxima could come from different pixels, so more than a quarter of the lit ones must
        // also match the pen's colour exactly: over 100 of 400, for instance.
        Assert.True(lit.Count(c => c.Packed == want.Packed) > lit.Count / 4, "the stroke's middle is not the pen's colour");
    }

    /// <summary>
    /// Index of the strongest channel, the earlier one winning a tie: 255, 105, 179 gives 0 and 0,
    /// 204, 255 gives 2.
    /// </summary>
    private static int MaxChannel(Vector3 c) => c.X >= c.Y && c.X >= c.Z ? 0 : c.Y >= c.Z ? 1 : 2;

    private static float Max(Vector3 c) => MathF.Max(c.X, MathF.Max(c.Y, c.Z));

    private static float Min(Vector3 c) => MathF.Min(c.X, MathF.Min(c.Y, c.Z));
}
