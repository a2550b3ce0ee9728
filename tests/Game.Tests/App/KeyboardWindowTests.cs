/*
 * Renders two buttons, the keyboard highlight and the game's own cursor in a real window, then
 * judges the result by single pixels of a saved screenshot. The engine is set up first, the left
 * button is selected and the mouse moved, and a few frames run so that the picture shows both.
 * Pixel rows count upwards here, so a smaller y lies lower on the screen.
 */
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.App;

[Collection("Window")]
[Trait("Category", "Window")]
public class KeyboardWindowTests(SharedWindow window)
{
    private sealed class ClearScreen : IFrameSystem
    {
        public void Run(Engine engine) => engine.Graphics.Clear(new Color(0.2f, 0.3f, 0.5f));
    }

    /// <summary>The highlight frame over a focused button and the game's own cursor, saved as "keyboard-highlight.png".</summary>
    [WindowFact]
    public void The_highlight_frames_the_focused_button_and_the_cursor_hangs_from_the_mouse()
    {
        var engine = window.NewEngine(1136, 640);
        engine.Services.Register(OsPorts.Recording());
        // The clear must come before the canvas is drawn or it would wipe the buttons, hence the
        // order of -10.
        engine.AddSystem(FramePhase.Render, new ClearScreen(), -10);
        var canvas = UiFactory.CreateCanvas(engine, "UICanvas");
        var left = UiFactory.CreateButton(canvas.Transform, "Left", UiRect.Centered(160, 80, -100, 0), "Paint", color: new Color(0.3f, 0.8f, 0.4f));
        UiFactory.CreateButton(canvas.Transform, "Right", UiRect.Centered(160, 80, 100, 0), "Garden", color: new Color(0.3f, 0.8f, 0.4f));
        var nav = KeyboardNavigationController.Create(engine);
        window.Frames(2);
        left.Select();
        nav.SetHighlightImageForSelectedUI(left.GameObject, 0);
        window.Input.MoveMouse(900, 200);
        window.Frames(3);
        Assert.False(engine.Screen.CursorVisible);
        var shot = window.Screenshot("keyboard-highlight");

        var png = ImageCodec.DecodeFile(shot);
        Assert.NotNull(png);
        // The frame's band runs just inside the highlight's edge, 2 % outside the button's.
        var frame = png.GetPixel(568 - 100 - 80 + 2, 320);
        Assert.True(frame.R > 200 && frame.G is > 90 and < 190 && frame.B < 90, $"frame pixel {frame}");
        // Away from the caption and the band: the button's green is about (77, 204, 102), well
        // past the margin of 60.
        var inside = png.GetPixel(568 - 100 - 40, 320 + 30);
        Assert.True(inside.G > inside.R + 60, $"button pixel {inside}");
        // The same offset on the right button, x = 590.
        var unfocused = png.GetPixel(568 + 100 - 80 + 2, 320);
        Assert.False(unfocused.R > 200 && unfocused.B < 90, $"the other button is not framed: {unfocused}");

        // The arrow's tip is the mouse point: its yellow body lies below and to the right, never above or left.
        var body = png.GetPixel(900 + 5, 200 - 12);
        Assert.True(body.R > 200 && body.G > 170 && body.B < 120, $"cursor pixel {body}");
        var aboveLeft = png.GetPixel(900 - 6, 200 + 6);
        Assert.False(aboveLeft.R > 200 && aboveLeft.G > 170 && aboveLeft.B < 120, $"no cursor above the tip: {aboveLeft}");
        Assert.Empty(window.Log.Errors);
    }
}
