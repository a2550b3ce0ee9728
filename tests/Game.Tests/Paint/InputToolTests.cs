/*
 * Drives the paint canvas with a scripted pointer and checks the surface, the undo history and the
 * scene afterwards. A test builds an InputRig, sets the brush mode, scene objects or neighbour
 * flags, and only then presses or drags, because the touch acts on the state it finds. The last
 * test leaves the pointer out and calls BeginLine, ContinueLine and EndLine itself. World x 0
 * falls on picture column 445, so world x -200 is column 245.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>Tools and overlays at the first touch: stickers, UI over the board, help hands, strokes drawn by program.</summary>
public class InputToolTests
{
    [Fact]
    public void A_sticker_follows_the_finger_as_a_preview_and_is_stamped_once_on_release()
    {
        using var rig = new InputRig("BlankSheet", "sticker");
        var config = rig.Canvas.LineConfig;
        config.SelectedMode = "StickerMode";
        config.Scale = 1f;
        var star = new PixelSurface(8, 8);
        star.Fill(new Color32(250, 200, 0, 255));
        config.Texture = new Texture2D(star, "star");
        rig.Canvas.SetInputBounds(true);
        // Taken after the whole set-up, so any later difference comes from the touch alone.
        var clear = rig.Surface.Packed();

        rig.Press(new Vector2(-200, 0));
        // The five moves end at world x 0, which is the column where the stamp is expected; the
        // surface must stay untouched until the release.
        for (var i = 1; i <= 5; i++) rig.MoveTo(new Vector2(-200 + 40 * i, 0));
        Assert.Equal(clear, rig.Surface.Packed());

        rig.Release();
        var changed = rig.Surface.Packed().Zip(clear).Count(p => p.First != p.Second);
        // The sticker has only 64 texels, so at least 100 changed pixels means it was enlarged on
        // the sheet, while the upper bound keeps a filled sheet from passing.
        Assert.InRange(changed, 100, 5000);
        // Stamped where the finger let go (picture x 445 + 0), not where it started.
        Assert.NotEqual(InputRig.White, rig.Surface.GetPixel(445, 296).Packed);
        Assert.Equal(InputRig.White, rig.Surface.GetPixel(245, 296).Packed);
        Assert.Equal(1, rig.UndoSteps);
    }

    [Fact]
    public void A_touch_on_a_user_interface_element_over_the_board_never_starts_a_stroke()
    {
        using var rig = new InputRig();
        var engine = rig.Stepper.Engine;
        var ui = UiFactory.CreateCanvas(engine, "GamePlayCanvas", 10);
        // A panel over the left quarter of the window.
        UiFactory.CreateImage(ui.Transform, "Panel", UiRect.At(new Vector2(0, 0.5f), 300, 720, 150, 0), new Color(0.5f, 0.5f, 0.5f));
        rig.Stepper.Step();

        // Where the press lands decides. This drag starts on the panel and ends at -100, a spot
        // clear of it, since the next drag starts there and paints. Leaving the panel with the
        // button held must not begin a stroke.
        rig.Drag(new Vector2(-400, 0), new Vector2(-100, 0));
        Assert.Equal((0, 0), rig.Painted());
        rig.Drag(new Vector2(-100, 0), new Vector2(100, 0));
        Assert.True(rig.Painted().Left > 500);
    }

    [Fact]
    public void A_help_hand_lets_a_stroke_through_the_closed_gate_and_goes_away_with_a_clean_canvas()
    {
        using var rig = new InputRig();
        var engine = rig.Stepper.Engine;
        var n = rig.Neighbours;
        var root = engine.CreateObject("GamePlay");
        var panel = engine.CreateObject("Panel", root.Transform);
        engine.CreateObject("Hand_ClickParent", root.Transform);
        n.CloseParent = panel.Transform;
        n.GamePlayCanvas = root.Transform;
        // With the gate closed before the press, paint can only appear if the touch itself opens
        // it, which the single EnableInput call below confirms.
        n.canInput = false;
        rig.Drag(new Vector2(-300, 0), new Vector2(-100, 30));

        Assert.True(n.canInput);
        Assert.Equal(1, n.Count("EnableInput"));
        Assert.Null(root.Transform.Find("Hand_ClickParent"));
        // The hand's own painting is cleared and undo restarts before the child's stroke enters it.
        Assert.True(rig.Painted().Left > 500);
        Assert.Equal(1, rig.UndoSteps);
    }

    [Theory]
    [InlineData(false, 1)] // the share prompt is closed
    [InlineData(true, 0)] // right after the hand help the flag is only cleared
    public void The_first_touch_settles_the_drawing_screen(bool afterHandHelp, int shareClosed)
    {
        using var rig = new InputRig();
        var engine = rig.Stepper.Engine;
        var n = rig.Neighbours;
        n.HasDrawingScreen = true;
        n.HasToolPanel = true;
        n.isSpwanGameplayShareContentAfterHandHelp = afterHandHelp;
        var root = engine.CreateObject("GamePlay");
        var close = engine.CreateObject("CloseParent", root.Transform);
        engine.CreateObject("ClearImageContent", close.Transform);
        n.CloseParent = close.Transform;
        n.EraserButtonContent = engine.CreateObject("Content");
        rig.Canvas.LineConfig.SelectedMode = "PatternColorMode";

        rig.Press(new Vector2(-300, 0));
        Assert.True(rig.Input.IsPatternMode);
        // The pointer's line is filed under id 0 and carries its own pattern flag besides the one
        // on the input.
        Assert.True(rig.Input.ContextByLineId[0].IspatternMode);
        rig.Release();

        Assert.True(n.IsFillcolored);
        Assert.False(n.EraserButtonContent.ActiveSelf);
        Assert.Null(close.Transform.Find("ClearImageContent"));
        Assert.Equal(shareClosed, n.Count("DisableShareContent"));
        Assert.False(n.isSpwanGameplayShareContentAfterHandHelp);
        Assert.Equal(1, n.Count("DisableBrushSizeContent"));
        Assert.Equal(1, n.Count("CancelPointingAnim"));
        // Pattern mode lasts only as long as the touch: it was on after the press and must be off
        // after the release.
        Assert.False(rig.Input.IsPatternMode);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Strokes_drawn_by_program_enter_undo_when_asked(bool automake, int steps)
    {
        using var rig = new InputRig();
        var input = rig.Input;
        input._automakeSnapshotOnLineEnd = automake;
        // The caller picks the line id. ContinueLine and EndLine must pass the same 7, or they
        // would not refer to this line.
        input.BeginLine(rig.Canvas.LineConfig, 7, new Vector2(-300, 0), false);
        // The points run from -280 to -100 in steps of 20, and EndLine supplies the last one at
        // -90.
        for (var i = 1; i <= 10; i++) input.ContinueLine(7, new Vector2(-300 + 20 * i, 0), true);
        input.EndLine(7, new Vector2(-90, 0));
        rig.Stepper.Step(2);

        Assert.True(rig.Painted().Left > 500);
        Assert.Empty(input.ContextByLineId);
        // The paint is on the surface in both cases; only the undo step depends on the automake
        // switch.
        Assert.Equal(steps, rig.UndoSteps);
    }
}
