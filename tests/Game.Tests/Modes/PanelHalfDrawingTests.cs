/*
 * Checks that black drawn on the half-drawing canvas moves into the picture's outline, first on
 * the merge alone and then through the panel. The first two tests feed small surfaces to the merge
 * and look at single pixels. The later ones build a PanelRig, let Settle run the start sequence,
 * put marks on the paint surface and press Complete, then step a few frames before reading the
 * outline. The outline surface is changed in place, so a reference taken before Complete shows the
 * result.
 */
using System.Numerics;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>Half drawing: the child's black lines become part of the outline on Complete.</summary>
public class PanelHalfDrawingTests
{
    /// <summary>
    /// The pixel's own value decides: a channel of 1 is already too much, while alpha plays no part
    /// in the choice. In the last row a fully transparent black still replaces the outline pixel
    /// (10, 200, 30, 255) with (0, 0, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, true)]
    [InlineData(0, 0, 0, 128, true)]
    [InlineData(1, 1, 1, 255, false)]
    [InlineData(128, 128, 128, 255, false)]
    [InlineData(0, 0, 0, 0, true)]
    public void Only_pure_black_enters_the_outline_with_its_own_alpha(byte r, byte g, byte b, byte a, bool enters)
    {
        var outlineColour = new Color32(10, 200, 30, 255);
        var outline = new PixelSurface(3, 2);
        outline.Fill(outlineColour);
        var drawn = new PixelSurface(3, 2);
        drawn.Fill(new Color32(255, 255, 255, 255));
        var stroke = new Color32(r, g, b, a);
        drawn.SetPixel(1, 1, stroke);

        CommonMode.MergeBlack(outline, drawn);

        Assert.Equal(enters ? stroke : outlineColour, outline.GetPixel(1, 1));
        Assert.Equal(outlineColour, outline.GetPixel(0, 0));
    }

    [Fact]
    public void Textures_of_different_sizes_leave_the_outline_as_it_was()
    {
        using var rig = new PanelRig("HalfDrawing");
        var outline = new Texture2D(new PixelSurface(4, 4));
        var before = outline.Surface.Packed();
        var drawn = new PixelSurface(5, 4);
        // Every drawn pixel is black, so a merge that ran on any part of the 4 by 4 overlap would
        // change the outline and fail the comparison.
        drawn.Fill(new Color32(0, 0, 0, 255));
        rig.Panel.AddDataToExistingTexture(outline, new Texture2D(drawn));
        Assert.Equal(before, outline.Surface.Packed());
        Assert.Contains(rig.Paint.Stepper.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Textures must have the same dimensions.");
    }

    [Fact]
    public void Complete_merges_the_black_lines_into_the_outline_clears_the_canvas_and_opens_the_colours()
    {
        using var rig = new PanelRig("HalfDrawing");
        rig.Settle();
        var line = rig.Paint.Canvas.LineConfig;
        Assert.Equal(0.1f, line.Scale);
        Assert.Same(rig.Panel.brush, line.Brush);
        Assert.True(rig.Panel.HalfDrawingContent!.GameObject.ActiveSelf);

        // Complete before anything is drawn does nothing.
        var complete = rig.Panel.HalfDrawingContent.Find("CompleteButton")!;
        rig.Panel.CompleteButtonClick(complete);
        Assert.True(rig.Panel.HalfDrawingContent.GameObject.ActiveSelf);

        var back = rig.Paint.Surface;
        back.SetPixel(100, 100, new Color32(0, 0, 0, 255));
        back.SetPixel(101, 100, new Color32(0, 0, 0, 128));
        // A grey counts as black laid thinly over white paper, so its distance from white becomes
        // the alpha: 255 - 40 = 215, giving (0, 0, 0, 215) in the outline. The next pixel has
        // unequal channels and must not be converted.
        back.SetPixel(102, 100, new Color32(40, 40, 40, 255));
        back.SetPixel(103, 100, new Color32(200, 40, 40, 255));
        var outline = rig.Paint.Canvas.OutlineTexture!.Surface;
        var coloured = outline.GetPixel(103, 100);
        // SetPixel writes straight to the surface without a stroke, so the flag that lets Complete
        // go ahead is set by hand.
        rig.Panel.BlackAreaSomethingDrawn = true;
        rig.Panel.CompleteButtonClick(complete);
        rig.Paint.Stepper.Step(3);

        Assert.Equal(new Color32(0, 0, 0, 255), outline.GetPixel(100, 100));
        Assert.Equal(new Color32(0, 0, 0, 128), outline.GetPixel(101, 100));
        // Dark grey on the white paper is the pencil's black at partial cover; a coloured pixel stays out.
        Assert.Equal(new Color32(0, 0, 0, 215), outline.GetPixel(102, 100));
        Assert.Equal(coloured, outline.GetPixel(103, 100));
        Assert.NotEqual(new Color32(0, 0, 0, 255), rig.Paint.Surface.GetPixel(100, 100));
        Assert.False(rig.Panel.HalfDrawingContent.GameObject.ActiveSelf);
        // The line settings were read before Complete, so these checks also show that the panel
        // changes the same object the canvas draws with: the brush is swapped and the scale goes
        // from 0.1 to 1.
        Assert.Same(rig.Panel.BrushWithoutRegion, line.Brush);
        Assert.Equal(1f, line.Scale);
    }

    [Fact]
    public void A_pencil_stroke_drawn_on_the_paper_becomes_part_of_the_outline()
    {
        using var rig = new PanelRig("HalfDrawing");
        rig.Settle();
        rig.Panel.BlackPencilSelectHalfDrawing();
        rig.Paint.Drag(new Vector2(-300, 0), new Vector2(-100, 60), new Vector2(100, 0), new Vector2(300, 60));
        var outline = rig.Paint.Canvas.OutlineTexture!.Surface;
        // Counts pixels with alpha over 100 and red under 80; green and blue are not looked at.
        // The index runs row by row, so with a width of 4, index 6 is x = 2, y = 1.
        int Dark(PixelSurface s) => Enumerable.Range(0, s.Width * s.Height).Count(i => s.GetPixel(i % s.Width, i / s.Width) is { A: > 100, R: < 80 });
        // The picture has dark lines of its own, so only the growth from this count can be put
        // down to the pencil.
        var before = Dark(outline);
        Assert.True(Dark(rig.Paint.Surface) > 200, "the pencil drew nothing");

        rig.Panel.BlackAreaSomethingDrawn = true;
        rig.Panel.CompleteButtonClick(rig.Panel.HalfDrawingContent!.Find("CompleteButton")!);
        rig.Paint.Stepper.Step(3);

        Assert.True(Dark(outline) - before > 200, $"only {Dark(outline) - before} pencil pixels reached the outline");
    }

    [Fact]
    public void Hint_and_grid_toggle_their_ticks_and_back()
    {
        using var rig = new PanelRig("HalfDrawing");
        rig.Settle();
        var hint = rig.Panel.HintButton!;
        // The tick is switched through its Image component, not by hiding its object, so the test
        // reads Enabled and not ActiveSelf.
        var tick = hint.Find("Background/Checkmark")!.GameObject.GetComponent<TavroPaint.Platform.Ui.Image>()!;
        rig.Panel.HintButtonClick(hint);
        Assert.False(rig.Panel.hintImageVisible);
        Assert.False(tick.Enabled);
        rig.Paint.Stepper.StepSeconds(1.2f);
        rig.Panel.HintButtonClick(hint);
        Assert.True(rig.Panel.hintImageVisible);
        Assert.True(tick.Enabled);
        rig.Paint.Stepper.StepSeconds(1.2f);
        rig.Panel.GridButtonClick(rig.Panel.GridButton!);
        Assert.False(rig.Panel.gridVisible);
        _ = Vector2.Zero;
    }
}
