using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Ui;

[Collection("Window")]
public class WidgetScreenRenderTests(SharedWindow window)
{
    private sealed class ClearScreen : IFrameSystem
    {
        public void Run(Engine engine) => engine.Graphics.Clear(new Color(0.2f, 0.2f, 0.2f));
    }

    /// <summary>Draws every widget in the test window (under Xvfb in CI) and saves the frame as "ui-widget-screen.png".</summary>
    [WindowFact]
    public void Every_widget_renders_to_a_png()
    {
        var engine = window.NewEngine(1136, 640, AssetFolders.Under(UiTestKit.FindGameAssets()));
        engine.AddSystem(FramePhase.Render, new ClearScreen(), -10);
        WidgetScreen.Build(engine);
        window.Frames(5);
        var shot = window.Screenshot("ui-widget-screen");

        var png = ImageCodec.DecodeFile(shot);
        Assert.NotNull(png);
        Assert.Equal(1136, png.Width);
        // The background image covers the clear colour; the Latin line leaves dark text pixels.
        var bg = png.GetPixel(568, 320);
        Assert.True(bg.R > 200 && bg.G > 200, $"background {bg}");
        var dark = 0;
        for (var x = 20; x < 500; x++)
        {
            for (var y = 640 - 50; y < 640 - 14; y++)
            {
                if (png.GetPixel(x, y).R < 120) dark++;
            }
        }

        Assert.True(dark > 200, $"{dark} dark pixels in the Latin line");
        // The toggle group shows exactly one check (the middle one).
        Assert.True(png.GetPixel(125, 155).G > png.GetPixel(125, 155).R + 40);
        Assert.False(png.GetPixel(55, 155).G > png.GetPixel(55, 155).R + 40);
    }
}
