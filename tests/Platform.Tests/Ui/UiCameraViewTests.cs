/*
 * Checks in real window screenshots that a camera drawn by the UI takes its place in sibling
 * order: over the image before its view and under the image after it. Pixels are sampled once with
 * the view active and once with it switched off.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Ui;

[Collection("Window")]
public sealed class UiCameraViewTests(SharedWindow window)
{
    /// <summary>
    /// Compared exactly, so each colour must survive ToColor, drawing and the image file unchanged.
    /// </summary>
    private static readonly Color32 Red = new(220, 30, 30, 255);
    private static readonly Color32 Green = new(30, 200, 60, 255);
    private static readonly Color32 Blue = new(30, 60, 220, 255);

    [WindowFact]
    public void A_camera_drawn_by_the_ui_lies_between_the_graphics_before_and_after_its_view()
    {
        var engine = window.NewEngine(640, 360);
        var ui = UiFactory.CreateCanvas(engine, "Ui");
        UiFactory.CreateImage(ui.Transform, "Under", UiRect.Stretch(), Red.ToColor());
        var view = UiFactory.CreateRect(ui.Transform, "View", UiRect.Stretch()).GameObject.AddComponent<UiCameraView>();
        UiFactory.CreateImage(ui.Transform, "Over", UiRect.Centered(60, 60), Blue.ToColor());

        var camera = engine.CreateObject("Picture").AddComponent<Camera>();
        camera.DrawnByUi = true;
        camera.BackgroundColor = Green.ToColor();
        // On 640 by 360 this covers x 160 to 480 and y 90 to 270, so (40, 40) stays red and (200,
        // 120) shows the camera.
        camera.Rect = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
        window.Frames(2);
        var shot = ImageCodec.DecodeFile(window.Screenshot("platform-ui-camera-view"))!;
        // Image rows count from the bottom, so a distance from the top is flipped: 120 becomes row
        // 239.
        Color32 At(int x, int yFromTop) => shot.GetPixel(x, 360 - 1 - yFromTop);

        Assert.Equal(Red, At(40, 40));
        Assert.Equal(Green, At(200, 120));
        Assert.Equal(Blue, At(320, 180));
        Assert.False(view.RaycastTarget);

        // Without its view on screen the camera draws nowhere.
        view.GameObject.SetActive(false);
        window.Frames(2);
        shot = ImageCodec.DecodeFile(window.Screenshot("platform-ui-camera-view-hidden"))!;
        Assert.Equal(Red, At(200, 120));
        Assert.Empty(window.Log.Errors);
    }
}
