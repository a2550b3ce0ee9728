using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Paint;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class CanvasWindowTests(SharedWindow window)
{
    [WindowTheory]
    [InlineData(960, 720, "4x3")]
    [InlineData(1280, 720, "16x9")]
    [InlineData(1680, 720, "21x9")]
    public void The_canvas_sits_in_the_band_beside_the_tool_panel(int width, int height, string name)
    {
        var engine = window.NewEngine(width, height);
        var scene = CanvasDemo.Build(engine);
        window.Frames(45);
        var path = window.Screenshot($"canvas-{name}");
        var shot = ImageCodec.DecodeFile(path)!;
        Color32 At(int x, int y) => shot.GetPixel(x, height - 1 - y);

        // The viewport glided to the left-placed band; the panel fills the rest at the right.
        var band = scene.Fit.Fractions();
        Assert.True(new Rect(0, band.YOffset, band.W, band.H) == scene.Fit.Camera!.Rect,
            $"viewport {scene.Fit.Camera!.Rect}, band {band}, notch {scene.Fit.IsNotchDevice}, screen {engine.Screen.Width}x{engine.Screen.Height}");
        var bandRight = (int)(band.W * width);
        if (bandRight < width - 4) Assert.Equal(CanvasDemo.PanelColor.ToColor32(), At(width - 3, height / 2));

        // The canvas image shows in the band: white paper somewhere near the top middle of the picture.
        var paper = At(bandRight / 2, height / 2 - 250);
        Assert.Equal(new Color32(255, 255, 255, 255), paper);
        Assert.DoesNotContain(window.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
