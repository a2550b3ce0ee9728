using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Ui;

public class WidgetScreenRenderTests
{
    private sealed class ClearScreen : IFrameSystem
    {
        public void Run(Engine engine) => engine.Graphics.Clear(new Color(0.2f, 0.2f, 0.2f));
    }

    /// <summary>Draws every widget in a real window (under Xvfb in CI) and saves the frame as a PNG.</summary>
    [Fact]
    public void Every_widget_renders_to_a_png()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // needs a display; CI runs under xvfb-run
        var data = Path.Combine(Path.GetTempPath(), "tavro-ui-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(AppContext.BaseDirectory, "ui-widget-screen.png");
        File.Delete(shot);
        using (var host = new WindowedHost(new WindowOptions { Width = 1136, Height = 640, Title = "UI test" },
                   AssetFolders.Under(UiTestKit.FindGameAssets()), data, new MemoryLog()))
        {
            host.Engine.AddSystem(FramePhase.Render, new ClearScreen(), -10);
            WidgetScreen.Build(host.Engine);
            for (var i = 0; i < 5; i++) host.RunOneFrame();
            host.RequestScreenshot(shot);
            host.RunOneFrame();
        }

        Directory.Delete(data, true);
        var png = ImageCodec.DecodeFile(shot);
        Assert.NotNull(png);
        Assert.Equal(1136, png.Width);
        // The background image covers the clear colour; the Latin text leaves dark pixels in its line.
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
    }
}
