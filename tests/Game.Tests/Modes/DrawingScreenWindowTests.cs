/*
 * Draws the drawing screen in the shared real window and checks the result in a screenshot. The
 * scene runs on the window's engine, with the window's frame function as its step, so drawing and
 * waiting go through the same window. A small SVG picture is laid over the mode's paper, the
 * buttons and the lion canvas are switched on, and a few pixels are compared once the screen has
 * had time to settle.
 */
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Modes;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class DrawingScreenWindowTests(SharedWindow window)
{
    // A picture of our own on the canvas stand-in: a house under a sun, partly coloured.
    private const string Picture = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 890 592">
          <rect x="200" y="300" width="280" height="220" fill="#ffd166"/>
          <path d="M 180 310 L 340 170 L 500 310 Z" fill="#ef476f"/>
          <circle cx="690" cy="150" r="80" fill="#ffbe0b"/>
          <g fill="none" stroke="#2b2b3a" stroke-width="9" stroke-linejoin="round" stroke-linecap="round">
            <path d="M 200 520 L 200 300 L 340 180 L 480 300 L 480 520 Z"/>
            <rect x="300" y="400" width="80" height="120"/>
            <circle cx="690" cy="150" r="80"/>
            <path d="M 40 540 L 850 540"/>
          </g>
        </svg>
        """;

    [WindowFact]
    public void Drawing_screen_with_a_picture_on_the_board()
    {
        var engine = window.NewEngine(1280, 720);
        using var scene = new DrawingScene(engine, window.Frames);
        scene.Open("BlankSheet");
        scene.Play.StartTask(scene.Play.StartGameMode());
        window.Frames(2);
        // The paper belongs to the mode that StartGameMode creates, so it can be looked up only
        // after that task has had its frames.
        var paper = scene.Play.currentGameMode!.Transform.Find("ModeGameplay/Main-Board/Paper")!;
        var surface = SvgRaster.RenderToSize(Picture, 890, 592)!;
        UiFactory.CreateRawImage(paper, "Picture", UiRect.Stretch(), new Texture2D(surface, "Picture"));
        scene.Play.EnableCloseButton();
        scene.Play.EnableGameplayButtons(true, false, false);
        scene.Play.OnNextButtonEnable();
        scene.Play.EnableLionCanvas(false, false, false, true);
        window.Frames(60);

        var path = window.Screenshot("drawing-screen");
        var shot = ImageCodec.DecodeFile(path)!;
        // GetPixel's rows run the opposite way to the top-down positions used here: in a 720-high
        // shot, row 0 from the top is read as 719.
        Color32 At(int x, int yFromTop) => shot.GetPixel(x, shot.Height - 1 - yFromTop);

        Assert.True(scene.Play.nextButtonTransform!.GameObject.ActiveInHierarchy);
        Assert.True(scene.Play.Eraserbutton!.GameObject.ActiveInHierarchy);
        Assert.True(scene.Play.Undobutton!.GameObject.ActiveInHierarchy);
        Assert.True(scene.Play.LionCanvas!.Enabled);
        // The picture on the paper: white paper above the house, the house's yellow wall.
        var paperLeft = 1280 / 2 + 56 - (int)(DrawingScreenTemplates.PaperSize.X * 1.125f / 2);
        var paperTop = 720 / 2 - (int)(DrawingScreenTemplates.PaperSize.Y * 1.125f / 2);
        Assert.Equal(new Color32(255, 255, 255, 255), At(paperLeft + 30, paperTop + 30));
        // At the 1.125 scale this is about 231 across and 311 down in paper units, inside the wall
        // rectangle (x 200 to 480, y 300 to 520) and clear of its outline.
        var wall = At(paperLeft + 260, paperTop + 350);
        // The wall's fill #ffd166 is 255, 209, 102, so the limits leave some room on each channel.
        Assert.True(wall.R > 240 && wall.G > 190 && wall.B < 140, $"wall {wall}");
    }
}
