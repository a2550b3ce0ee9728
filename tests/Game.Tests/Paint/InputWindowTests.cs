/*
 * Paints two wavy lines with real window mouse input, then takes them back one at a time with
 * undo. The scene comes from InputRig.BuildScene but runs on the shared window's engine, so
 * nothing moves on until window.Frames is called. Surface snapshots taken before, between and
 * after the steps are compared pixel by pixel.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Paint;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class InputWindowTests(SharedWindow window)
{
    [WindowFact]
    public void Free_drawing_with_the_mouse_in_the_window_paints_and_undo_removes_it()
    {
        var engine = window.NewEngine(1280, 720);
        // The cache is static and can outlive an engine, so it is emptied before this scene
        // creates its materials.
        MaterialCache.Clear();
        var (neighbours, canvas, input) = InputRig.BuildScene(engine, "BlankSheet", "ink", keyboardNavigation: true);
        input.Camera!.BackgroundColor = new Color(0.85f, 0.92f, 1f);
        window.Frames(2);
        var camera = input.Camera!;
        var clear = canvas.Surface!.Packed();

        void Drag(Vector2 from, Vector2 to, Color color)
        {
            InputRig.UseBrush(canvas, engine, "ink", color);
            canvas.LineConfig.Scale = 1f;
            var s = camera.WorldToScreen(from);
            // The cursor is put at the start before the button goes down, so the stroke does not
            // begin at the previous drag's end.
            window.Input.MoveMouse(s.X, s.Y);
            window.Input.SetMouseButton(0, true);
            window.Frames(1);
            for (var i = 1; i <= 30; i++)
            {
                // One full sine period with height 40 is added to the straight path. A line at y
                // 150 therefore stays between 110 and 190 and never crosses the middle, which the
                // half-by-half check after undo relies on.
                var p = Vector2.Lerp(from, to, i / 30f) + new Vector2(0, 40 * MathF.Sin(i / 30f * MathF.PI * 2));
                var sp = camera.WorldToScreen(p);
                window.Input.MoveMouse(sp.X, sp.Y);
                // A frame per move lets the input see the thirty positions one by one instead of
                // only the last.
                window.Frames(1);
            }

            window.Input.SetMouseButton(0, false);
            window.Frames(2);
        }

        Drag(new Vector2(-380, 150), new Vector2(380, 150), new Color(0.9f, 0.2f, 0.3f));
        Drag(new Vector2(-380, -150), new Vector2(380, -150), new Color(0.2f, 0.4f, 0.95f));
        Assert.Equal(2, canvas.UndoManager!.History.Count);
        var painted = canvas.Surface!.Packed();
        Assert.True(painted.Zip(clear).Count(p => p.First != p.Second) > 5000);
        window.Screenshot("strokes-drag-two-lines");

        canvas.UndoManager.Undo();
        window.Frames(1);
        window.Screenshot("strokes-after-undo");
        var afterUndo = canvas.Surface!.Packed();
        // The blue wave (lower half of the picture, the first rows of the surface) is gone; the red one stays.
        var rows = canvas.Surface!.Height / 2 * canvas.Surface.Width;
        Assert.True(afterUndo.Take(rows).SequenceEqual(clear.Take(rows)));
        Assert.False(afterUndo.Skip(rows).SequenceEqual(clear.Skip(rows)));

        canvas.UndoManager.Undo();
        Assert.Equal(clear, canvas.Surface!.Packed());
        Assert.Empty(window.Log.Errors);
        Assert.NotNull(neighbours);
    }
}
