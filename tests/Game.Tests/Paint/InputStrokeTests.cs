/*
 * Drives scripted mouse and touch gestures through InputRig and checks what they leave behind:
 * painted pixels, open lines in ContextByLineId, undo steps and sounds. Each press, move or touch
 * runs at least one frame, so the order of calls is the order in which the controller meets the
 * events. World points are measured from the canvas centre: picture x is world x plus 445, and the
 * two regions meet at world x -45.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>Strokes from scripted mouse and touches through the screen camera's input controller.</summary>
public class InputStrokeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // without keyboard navigation the release is still seen
    public void A_mouse_drag_paints_one_undo_step_and_undo_takes_it_back(bool keyboardNavigation)
    {
        using var rig = new InputRig(keyboardNavigation: keyboardNavigation);
        var before = rig.Surface.Packed();
        rig.Drag(new Vector2(-300, 0), new Vector2(-100, 60));

        var (left, _) = rig.Painted();
        // The drag runs from picture x 145 to 345, short of the border at 400, so only the left
        // count matters.
        Assert.True(left > 1000, $"painted {left}");
        Assert.Equal(1, rig.UndoSteps);
        Assert.Empty(rig.Input.ContextByLineId);

        rig.Canvas.UndoManager!.Undo();
        Assert.Equal(before, rig.Surface.Packed());
        Assert.DoesNotContain(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_stroke_that_leaves_the_bounds_ends_there_and_coming_back_starts_a_new_undo_step()
    {
        using var rig = new InputRig();
        // The sticker box (420 by 290 either side of the centre) lies inside the board, so the stroke can leave it.
        rig.Canvas.SetInputBounds(true);
        rig.Press(new Vector2(-300, 0));
        rig.MoveTo(new Vector2(-200, 0));
        rig.MoveTo(new Vector2(-100, 0));
        Assert.Single(rig.Input.ContextByLineId);

        // The box ends at y 290 and the board at 296 (half of 592), so y 295 is outside the one
        // and inside the other.
        rig.MoveTo(new Vector2(-100, 295)); // out of the box, still over the board
        Assert.Empty(rig.Input.ContextByLineId);
        // The line is already closed here, but its undo step needs one more frame to be counted.
        rig.Stepper.Step();
        Assert.Equal(1, rig.UndoSteps);
        var afterFirst = rig.Surface.Packed();
        rig.MoveTo(new Vector2(0, 295)); // still outside: nothing more
        Assert.Equal(afterFirst, rig.Surface.Packed());

        // The button has been down since the first press, so it is the return into the box, not a
        // new press, that opens this line.
        rig.MoveTo(new Vector2(100, 100)); // back inside: a new line
        Assert.Single(rig.Input.ContextByLineId);
        rig.MoveTo(new Vector2(200, 100));
        rig.MoveTo(new Vector2(300, 100));
        rig.Release();
        Assert.Equal(2, rig.UndoSteps);
        Assert.True(rig.Painted().Right > 500);

        // Undo takes back only the second line.
        rig.Canvas.UndoManager!.Undo();
        Assert.Equal(afterFirst, rig.Surface.Packed());
    }

    /// <summary>
    /// The board reaches 445 to either side and 296 up and down. The drags go on across the board
    /// after their start, so the refusal has to last for the whole gesture and not just for its
    /// first point.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f)] // right of the board
    [InlineData(0f, 305f)] // above it
    public void A_stroke_started_off_the_board_is_refused(float x, float y)
    {
        using var rig = new InputRig(mode: "ScratchMode");
        // The same mode and scratch type do play the clip once a stroke starts, as the scratching
        // sound test shows, so the zero count below comes from the refused start.
        rig.Neighbours.scratchType = 1;
        rig.Drag(new Vector2(x, y), new Vector2(0, 0), new Vector2(-200, -100));

        Assert.Equal((0, 0), rig.Painted());
        Assert.Equal(0, rig.UndoSteps);
        // The scratching sound starts only with a stroke that really starts.
        Assert.Equal(0, rig.Neighbours.Count("PlayLoopClip"));
        Assert.False(rig.Neighbours.ScratchClipPlaying);
    }

    [Fact]
    public void The_scratching_sound_plays_while_a_scratch_stroke_draws_and_stops_at_its_end()
    {
        using var rig = new InputRig(mode: "ScratchMode");
        rig.Neighbours.scratchType = 1;
        rig.Press(new Vector2(-300, 0));
        rig.MoveTo(new Vector2(-200, 20));
        Assert.True(rig.Neighbours.ScratchClipPlaying);
        rig.Release();
        Assert.False(rig.Neighbours.ScratchClipPlaying);
        // The stroke draws over several frames, yet the loop clip is started once for all of them.
        Assert.Equal(1, rig.Neighbours.Count("PlayLoopClip"));
    }

    [Theory]
    [InlineData(0f, true)] // a pen reports no radius
    [InlineData(12f, false)]
    public void A_touch_without_a_radius_counts_as_the_pen(float radius, bool pen)
    {
        using var rig = new InputRig(keyboardNavigation: false);
        rig.Script.AddTouch(new Touch(0, rig.Screen(new Vector2(-300, 0)), Vector2.Zero, TouchPhase.Began, radius));
        rig.Stepper.Step();
        // Only UsingPen follows the radius; allowPen is expected to be true for pen and finger
        // alike.
        Assert.Equal(pen, rig.Neighbours.UsingPen);
        Assert.True(rig.Neighbours.allowPen);
    }

    [Fact]
    public void A_touch_on_a_closed_gate_or_under_a_blocking_popup_draws_nothing()
    {
        using var rig = new InputRig();
        rig.Neighbours.canInput = false;
        rig.Drag(new Vector2(-300, 0), new Vector2(-100, 0));
        rig.Neighbours.canInput = true;
        rig.Neighbours.OtherPrefabBlockingGameplay = true;
        rig.Drag(new Vector2(-300, 0), new Vector2(-100, 0));
        Assert.Equal((0, 0), rig.Painted());

        rig.Neighbours.OtherPrefabBlockingGameplay = false;
        // The same gesture paints once both the gate and the popup are out of the way, which shows
        // that the two blank results before it were not due to a drag that could never paint.
        rig.Drag(new Vector2(-300, 0), new Vector2(-100, 0));
        Assert.True(rig.Painted().Left > 500);
    }

    [Theory]
    [InlineData("GlowMode", "#FF69B3", "#6BFF4A")] // pink, crossed by green
    [InlineData("GlowModeAuto", "#00CCFF", "#E2DE00")] // blue, crossed by yellow
    public void A_glow_pen_stroke_glows_in_its_own_colour_and_crossing_light_mixes(string mode, string first, string second)
    {
        using var rig = new InputRig(mode, "glowpen", keyboardNavigation: false);
        rig.Canvas.LineConfig.DoShowGlowParticle = false; // a palette colour: the line carries it
        rig.UseBrush("glowpen", ColourOf(first));
        // UseBrush resets the scale to 0.24, so the wider scale has to be set after each change of
        // brush.
        rig.Canvas.LineConfig.Scale = 2f;
        // A slow wavy stroke: its dabs overlap many times over, as a child's does.
        rig.Drag([.. Enumerable.Range(0, 9).Select(i => new Vector2(-300 + 25 * i, i % 2 == 0 ? 0 : 20))]);
        var pen = ColourOf(first).ToColor32();
        // Keeps the pixels that carry any light at all; alpha is not looked at.
        var lit = rig.Surface.Packed().Select(Color32.FromPacked).Where(c => c.R + c.G + c.B > 0).ToList();
        Assert.NotEmpty(lit);
        // The brightest light is the pen's colour, not white.
        Assert.Equal((pen.R, pen.G, pen.B), (lit.Max(c => c.R), lit.Max(c => c.G), lit.Max(c => c.B)));
        // The channel maxima above could come from three different pixels, so this asks for one
        // pixel that has the pen's full colour.
        Assert.Contains(lit, c => c.Packed == pen.Packed);

        // Another pen's light over it adds up, channel by channel, no further than the brighter of the two.
        var other = ColourOf(second).ToColor32();
        rig.UseBrush("glowpen", ColourOf(second));
        rig.Canvas.LineConfig.Scale = 2f;
        // A vertical stroke at x -200 cuts through the middle of the wave, which spans x -300 to
        // -100 and y 0 to 20.
        rig.Drag(new Vector2(-200, -80), new Vector2(-200, 100));
        var crossed = rig.Surface.Packed().Select(Color32.FromPacked).ToList();
        // Pink (255, 105, 179) crossed by green (107, 255, 74) must give (255, 255, 179)
        // somewhere: the larger value in each channel.
        Assert.Contains(crossed, c => c.R == Math.Max(pen.R, other.R) && c.G == Math.Max(pen.G, other.G) && c.B == Math.Max(pen.B, other.B));
        Assert.DoesNotContain(crossed, c => c.R > Math.Max(pen.R, other.R) || c.G > Math.Max(pen.G, other.G) || c.B > Math.Max(pen.B, other.B));
    }

    private static Color ColourOf(string hex) => TavroPaint.Modes.ColourTable.Hex(hex);

    [Theory]
    [InlineData("FillColors", "crayon", false)]
    [InlineData("BlankSheet", "ink", false)]
    [InlineData("GlowModeAuto", "glowpen", true)]
    [InlineData("AutoFill", "pattern", true)]
    public void A_cancelled_touch_takes_the_stroke_back_except_where_the_mode_keeps_it(string mode, string brush, bool kept)
    {
        using var rig = new InputRig(mode, brush, keyboardNavigation: false);
        // The background differs between modes, so the clear colour is read from a corner pixel
        // before anything is painted, well away from the stroke.
        var clear = rig.Surface.GetPixel(10, 10);
        var start = new Vector2(-300, 0);
        rig.Touch(3, start, TouchPhase.Began);
        for (var i = 1; i <= 8; i++) rig.Touch(3, start + new Vector2(25 * i, 5 * i), TouchPhase.Moved);
        rig.Touch(3, start + new Vector2(200, 40), TouchPhase.Canceled);
        rig.Stepper.Step(2);

        Assert.Empty(rig.Input.ContextByLineId);
        // IsClear compares the whole surface, so a stroke taken back must leave no changed pixel,
        // while a kept one must leave some.
        Assert.Equal(!kept, rig.IsClear(clear));
        // A stroke taken back leaves no undo step behind.
        Assert.Equal(kept ? 1 : 0, rig.UndoSteps);
    }

    [Fact]
    public void A_release_missed_while_input_was_shut_ends_the_line_at_the_next_press()
    {
        using var rig = new InputRig();
        rig.Press(new Vector2(-300, 0));
        for (var i = 1; i <= 4; i++) rig.MoveTo(new Vector2(-300 + 40 * i, 0));
        // The gate closes before the button goes up, so the controller does not handle the release
        // when it happens and the line is left open.
        rig.Neighbours.canInput = false;
        rig.Release();
        var afterFirst = rig.Surface.Packed();

        rig.Neighbours.canInput = true;
        rig.Drag(new Vector2(100, 0), new Vector2(300, 50));
        Assert.Empty(rig.Input.ContextByLineId);
        // One step belongs to the interrupted line and one to the new drag. Undoing once must
        // bring back the surface as it was after the first line, which proves that the two were
        // not merged.
        Assert.Equal(2, rig.UndoSteps);
        rig.Canvas.UndoManager!.Undo();
        Assert.Equal(afterFirst, rig.Surface.Packed());
    }

    [Fact]
    public void A_finger_whose_end_was_missed_does_not_hold_the_next_fingers_undo_step()
    {
        using var rig = new InputRig(keyboardNavigation: false);
        rig.Touch(4, new Vector2(-300, 0), TouchPhase.Began);
        for (var i = 1; i <= 4; i++) rig.Touch(4, new Vector2(-300 + 40 * i, 0), TouchPhase.Moved);
        // Finger 4 lifts while the gate is shut, so its Ended phase goes unhandled and the finger
        // has to be dropped some other way.
        rig.Neighbours.canInput = false;
        rig.Touch(4, new Vector2(-140, 0), TouchPhase.Ended);
        rig.Stepper.Step();
        rig.Neighbours.canInput = true;
        rig.Stepper.Step();

        // A different finger id is used, so nothing in the new touch itself can close the line of
        // finger 4.
        rig.Touch(6, new Vector2(100, 0), TouchPhase.Began);
        for (var i = 1; i <= 4; i++) rig.Touch(6, new Vector2(100 + 40 * i, 0), TouchPhase.Moved);
        rig.Touch(6, new Vector2(260, 0), TouchPhase.Ended);
        rig.Stepper.Step(2);
        Assert.Empty(rig.Input.ContextByLineId);
        // Both fingers get their own step; a stale entry for finger 4 would keep the second line
        // from being stored.
        Assert.Equal(2, rig.UndoSteps);
    }

    [Fact]
    public void Losing_the_window_takes_the_mouse_stroke_back()
    {
        using var rig = new InputRig();
        rig.Press(new Vector2(-300, 0));
        for (var i = 1; i <= 6; i++) rig.MoveTo(new Vector2(-300 + 30 * i, 10 * i));
        // Makes sure there was paint to take back; otherwise the blank surface below would prove
        // nothing.
        Assert.True(rig.Painted().Left > 500);

        rig.Script.Focused = false;
        // The script never lifts the button here, so the stroke is ended by the loss of focus
        // alone.
        rig.Stepper.Step(2);
        Assert.Equal((0, 0), rig.Painted());
        Assert.Equal(0, rig.UndoSteps);
        Assert.Empty(rig.Input.ContextByLineId);

        // The button still held when the window comes back draws nothing until it is pressed anew.
        rig.Script.Focused = true;
        rig.MoveTo(new Vector2(-100, 0));
        rig.Release();
        Assert.Equal((0, 0), rig.Painted());
    }

    [Fact]
    public void A_second_finger_neither_draws_nor_is_tracked_after_the_first_lifts()
    {
        using var rig = new InputRig(keyboardNavigation: false);
        rig.Touch(1, new Vector2(-300, 0), TouchPhase.Began);
        rig.Touch(2, new Vector2(100, 0), TouchPhase.Began);
        // Finger 2 is already down at this point but must not be listed, since the first finger
        // holds the drawing.
        Assert.Equal([1], rig.Input.TouchIdList);
        rig.Touch(1, new Vector2(-250, 0), TouchPhase.Ended);
        rig.Stepper.Step();
        rig.Script.AddTouch(new Touch(2, rig.Screen(new Vector2(200, 0)), Vector2.Zero, TouchPhase.Moved));
        rig.Stepper.Step();
        rig.Script.AddTouch(new Touch(2, rig.Screen(new Vector2(300, 0)), Vector2.Zero, TouchPhase.Ended));
        rig.Stepper.Step(2);
        // Finger 1 stays at x -250 or less, in the left region, while finger 2 moves only between
        // 100 and 300, so any paint on the right could come only from the second finger.
        Assert.Equal(0, rig.Painted().Right);
    }
}
