using System.Numerics;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

public class CanvasLayoutTests
{
    // Reference 1136 x 640; a width match keeps 1136 units across, a height match keeps 640 units up.
    [Theory]
    [InlineData(1024, 768, 0f, 1136f, 852f)] // 4:3 matching width: extra height
    [InlineData(1024, 768, 1f, 853.33f, 640f)] // 4:3 matching height: width lost
    [InlineData(1920, 1080, 0f, 1136f, 639f)] // 16:9
    [InlineData(1920, 1080, 1f, 1137.78f, 640f)]
    [InlineData(2560, 1080, 1f, 1517.04f, 640f)] // 21:9 matching height: extra width
    [InlineData(2560, 1080, 0f, 1136f, 479.25f)]
    [InlineData(2272, 1280, 0.5f, 1136f, 640f)] // exactly twice the reference
    public void Scaler_gives_the_canvas_size_in_design_units(int w, int h, float match, float cw, float ch)
    {
        using var kit = new UiTestKit(w, h);
        var canvas = kit.Canvas(match: match);
        kit.Stepper.Step();
        var size = canvas.RectTransform!.Rect.Size;
        Assert.Equal(cw, size.X, 0.05f);
        Assert.Equal(ch, size.Y, 0.05f);
        var corners = canvas.RectTransform.GetWorldCorners();
        Assert.Equal(0, corners[0].X, 0.01f);
        Assert.Equal(0, corners[0].Y, 0.01f);
        Assert.Equal(w, corners[2].X, 0.01f);
        Assert.Equal(h, corners[2].Y, 0.01f);
    }

    [Fact]
    public void Reference_resolution_changed_at_run_time_takes_effect_next_frame()
    {
        using var kit = new UiTestKit(1024, 768);
        var canvas = kit.Canvas(match: 0f);
        kit.Stepper.Step();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(new Vector2(1136, 640), scaler.ReferenceResolution);
        scaler.ReferenceResolution = new Vector2(1136, 1136 / (1024f / 768f));
        kit.Stepper.Step();
        Assert.Equal(1136f, canvas.RectTransform!.Rect.Width, 0.01f);
        Assert.Equal(852f, canvas.RectTransform.Rect.Height, 0.01f);
    }
}
