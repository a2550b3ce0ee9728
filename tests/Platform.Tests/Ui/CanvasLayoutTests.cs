/*
 * Checks how a canvas turns window pixels into design units, and how a child's anchors, pivot,
 * position and size become a rectangle on the screen. Each test builds its canvas through
 * UiTestKit, runs a frame with Stepper.Step and only then reads sizes and corners, so a value set
 * on a component is judged by the layout of the following frame. Screen points run up from the
 * bottom left, with corner 0 the bottom left and corner 2 the top right.
 */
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
        // At match 0 a 1024 x 768 window has the scale 1024 / 1136 = 0.901, so its height is 768 /
        // 0.901 = 852 units; at match 1 the scale is 768 / 640 = 1.2 and the width 1024 / 1.2 =
        // 853.33.
        var canvas = kit.Canvas(match: match);
        kit.Stepper.Step();
        var size = canvas.RectTransform!.Rect.Size;
        Assert.Equal(cw, size.X, 0.05f);
        Assert.Equal(ch, size.Y, 0.05f);
        // Whatever the size in units, the world corners must cover the window's pixels exactly.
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
        // The new height is 1136 / (4 / 3) = 852, the window's own shape, so both axes now ask for
        // the same scale.
        scaler.ReferenceResolution = new Vector2(1136, 1136 / (1024f / 768f));
        kit.Stepper.Step();
        Assert.Equal(1136f, canvas.RectTransform!.Rect.Width, 0.01f);
        Assert.Equal(852f, canvas.RectTransform.Rect.Height, 0.01f);
    }
}

public class RectMathsTests
{
    // Parent 400 x 200 centred on a 1136 x 640 canvas (scale 1): its rectangle spans x 368..768, y 220..420 on screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 518, 295, 618, 345)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 378, 240, 478, 290)] // bottom-left anchor and pivot
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 100, 50, 658, 350, 758, 400)] // top-right anchor and pivot
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 378, 240, 758, 400)] // stretched with a 10/20 inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 60, 368, 360, 768, 420)] // top band 60 high
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0, 0, 100, 50, 568, 270, 668, 320)] // pivot at the top left
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(float aminX, float aminY, float amaxX, float amaxY, float px,
        float py, float x, float y, float w, float h, float x0, float y0, float x1, float y1)
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas(match: 0);
        var parent = UiFactory.CreateRect(canvas.Transform, "Parent", UiRect.Centered(400, 200));
        // The anchors span a part of the parent and the size is added to that span: anchors 0 to 1
        // with size (-20, -40) give 380 x 160, centred on (568, 320), hence 378..758 by 240..400.
        var child = UiFactory.CreateRect(parent, "Child",
            new UiRect(new Vector2(aminX, aminY), new Vector2(amaxX, amaxY), new Vector2(x, y), new Vector2(w, h), new Vector2(px, py)));
        kit.Stepper.Step();
        var c = RectTransformUtility.GetScreenCorners(child);
        Assert.Equal(x0, c[0].X, 0.01f);
        Assert.Equal(y0, c[0].Y, 0.01f);
        Assert.Equal(x1, c[2].X, 0.01f);
        Assert.Equal(y1, c[2].Y, 0.01f);
        // Local points are measured from the pivot, so a centred 100 x 50 child has its lower
        // corner at (-50, -25).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, new Vector2(x0, y0), out var local));
        Assert.Equal(child.Rect.XMin, local.X, 0.01f);
        Assert.Equal(child.Rect.YMin, local.Y, 0.01f);
    }

    [Fact]
    public void Scaled_canvas_maps_screen_points_into_design_units()
    {
        using var kit = new UiTestKit(2272, 1280); // twice the reference
        var canvas = kit.Canvas();
        // The box spans 50..150 in design units and so 100..300 in pixels, which puts 299 inside
        // and 301 outside.
        var box = UiFactory.CreateRect(canvas.Transform, "Box", UiRect.At(Vector2.Zero, 100, 100, 50, 50));
        kit.Stepper.Step();
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(200, 200), out var local));
        Assert.Equal(new Vector2(50, 50), local); // pivot at the bottom left: the centre at design (100, 100) is screen (200, 200)
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(299, 299)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(301, 200)));
    }
}
