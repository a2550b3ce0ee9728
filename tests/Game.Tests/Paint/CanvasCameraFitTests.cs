/*
 * Checks the camera arithmetic in CameraFit with plain numbers, without an engine or a scene: the
 * picture band, the viewport per mode, the zoom limits and the pattern camera's size.
 */
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class CanvasCameraFitTests
{
    /// <summary>
    /// In the last row the height is 640 / 800 = 0.8 and the width 931 / 1400 = 0.665; each offset
    /// is half of what remains, 0.1 and 0.1675.
    /// </summary>
    [Theory]
    [InlineData(640f, 1137.7778f, 1f, 0.8183f, 0f, 0.0908f)] // 16:9 matched to height; 0.09085 rounds half to even
    [InlineData(640f, 931f, 1f, 1f, 0f, 0f)]
    [InlineData(800f, 1400f, 0.8f, 0.665f, 0.1f, 0.1675f)]
    public void The_picture_band_is_the_reference_size_inside_the_ui_canvas(float refHeight, float uiWidth, float h, float w, float y, float x)
    {
        var f = CameraFit.Compute(refHeight, uiWidth);
        Assert.Equal((h, w, y, x), (f.H, f.W, f.YOffset, f.CentredX));
    }

    [Theory]
    [InlineData("GlowModeAuto", 0f)]
    [InlineData("BlankSheet", 0f)]
    [InlineData("FillColors", 0.0908f)]
    public void Left_placed_modes_put_the_picture_at_the_left(string mode, float x)
    {
        var rect = CameraFit.FitViewport(mode, CameraFit.Compute(640f, 1137.7778f));
        Assert.Equal(new Rect(x, 0, 0.8183f, 1f), rect);
    }

    [Theory]
    [InlineData(1000f, 155f)] // out: half the base
    [InlineData(10f, 31f)] // in: a tenth of the base
    [InlineData(100f, 100f)]
    public void A_zoom_beyond_the_limits_is_clamped(float request, float expected) =>
        Assert.Equal(expected, CameraFit.ClampOrthoSize(request, CameraOrientation.Horizontal, 1.5f, 890f, 310f));

    /// <summary>
    /// The huge request always lands on the upper limit, half the base. Horizontal180 at aspect 0.5
    /// has the base 890 / 0.5 = 1780, giving 890; Vertical90 takes 890 undivided, giving 445.
    /// </summary>
    [Fact]
    public void The_zoom_base_follows_orientation_and_aspect()
    {
        Assert.Equal(890f / 0.5f / 2f, CameraFit.ClampOrthoSize(1e6f, CameraOrientation.Horizontal180, 0.5f, 890f, 592f));
        Assert.Equal(890f / 2f, CameraFit.ClampOrthoSize(1e6f, CameraOrientation.Vertical90, 2f, 890f, 592f));
    }

    [Theory]
    [InlineData(1.775f, 123f, 123f)] // exactly the design aspect keeps the size it had
    [InlineData(1.5f, 123f, 1136f / 1.5f * 0.5f)]
    [InlineData(2.0f, 123f, 320f)]
    public void The_pattern_camera_size_depends_on_the_screen_aspect(float aspect, float current, float expected) =>
        Assert.Equal(expected, CameraFit.PatternOrthoSize(aspect, current));
}
