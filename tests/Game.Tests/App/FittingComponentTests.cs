/*
 * Checks the components that follow the screen's shape: rainbow scale, picture size, notch test,
 * pause overlay and self-placing objects. Tests that depend on the shape set the screen size and
 * create a ResolutionDetector, then read the fitted value, stepping frames where the fit happens
 * later. ShellScene supplies the UI where the controller is involved, and a bare FrameStepper is
 * enough elsewhere.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

public class FittingComponentTests
{
    [Fact]
    public void The_rainbow_is_rescaled_when_the_window_changes_shape()
    {
        using var s = new ShellScene();
        s.Engine.Screen.SetSize(2100, 1000);
        s.Engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        var rainbow = s.Engine.CreateObject("Rainbow_Animation", ui: true).Transform;
        s.Ui.Rainbow_Animation = rainbow;
        // Called by hand for the first size only, where 2100 / 1000 = 2.1 gives 1.35. After the
        // resize a single frame must bring the scale to 1.05 without another call.
        s.Ui.RainBowScale();
        Assert.Equal(new Vector3(1.35f, 1.35f, 1f), rainbow.LocalScale);
        s.Engine.Screen.SetSize(1920, 1080);
        s.Host.Step(1);
        Assert.Equal(new Vector3(1.05f, 1.05f, 1f), rainbow.LocalScale);
    }

    /// <summary>
    /// At the same 1.5 shape BlankSheet gives 310 by 190 and ColorMode 316 by 198, so the size
    /// depends on the mode as well as the shape.
    /// </summary>
    [Theory]
    [InlineData(2160, 1440, "BlankSheet", 310f, 190f)]
    [InlineData(2160, 1440, "ColorMode", 316f, 198f)]
    [InlineData(1920, 1080, "BlankSheet", 214f, 143f)]
    public void Picture_sizes_follow_the_shape_and_the_blank_sheet(int w, int h, string mode, float width, float height)
    {
        using var s = new ShellScene();
        s.Engine.Screen.SetSize(w, h);
        s.Engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        s.Ui.CurrentModeType = mode;
        var picture = s.Engine.CreateObject("Picture", ui: true);
        // Kept inactive until the rect and both flags are set, because the size is worked out once
        // the component becomes active.
        picture.SetActive(false);
        var size = picture.AddComponent<ModifySize>();
        size._rt = (RectTransform)picture.Transform;
        size.Image = true;
        size.IMg_Picture = true;
        picture.SetActive(true);
        Assert.Equal(new Vector2(width, height), size._rt.SizeDelta);
    }

    [Theory]
    [InlineData(0.05f, 1f, 9.9f, false, false)]
    [InlineData(0.05f, 1f, 60f, true, false)]
    [InlineData(0.05f, 0.95f, 60f, true, true)]
    public void The_notch_test_reads_the_safe_area_child(float left, float right, float inset, bool notch, bool bothSides)
    {
        using var s = new ShellScene();
        var detector = s.Engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        var main = (RectTransform)s.Engine.CreateObject("NotchMain", s.UICanvas.Transform, ui: true).Transform;
        main.AnchorMin = Vector2.Zero;
        main.AnchorMax = Vector2.One;
        main.SizeDelta = Vector2.Zero;
        var child = (RectTransform)s.Engine.CreateObject("NotchChild", main, ui: true).Transform;
        child.AnchorMin = new Vector2(left, 0);
        child.AnchorMax = new Vector2(right, 1);
        // A stretched rect is as wide as its anchor span times the parent's width plus
        // SizeDelta.X. This value therefore makes the child exactly inset units narrower than main
        // whatever the anchors: 0.95 W + 0.05 W - inset for anchors 0.05 and 1. The rows can so
        // vary the inset (9.9 is no notch, 60 is) apart from the anchors, which decide whether
        // both sides count.
        child.SizeDelta = new Vector2(main.Rect.Width * (1 - (right - left)) - inset, 0);
        detector._NotchMain = main;
        detector._NotchChild = child;
        // The notch rects are assigned after the detector was created, so time has to pass before
        // it has measured them.
        s.Host.StepSeconds(1.1f);
        Assert.Equal(notch, GameUIController.isNotchDevice);
        Assert.Equal(bothSides, s.Ui.BothSideNotch);
    }

    [Fact]
    public void The_pause_overlay_is_made_once_and_resuming_without_one_leaves_the_time_scale()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        e.Resources.Templates.Register("Prefabs/UIScreens/GamePause", engine => GameObject.CreateDetached(engine, "GamePause", ui: true));
        var detector = e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        detector.ResCanvas = TavroPaint.Platform.Ui.UiFactory.CreateCanvas(e, "ResCanvas");
        // Set to 0 by hand to tell the two resumes apart: without an overlay the 0 must stay, with
        // one it becomes 1.
        e.Time.TimeScale = 0;
        detector.ResumeGame();
        Assert.Equal(0, e.Time.TimeScale);
        detector.CheckForPauseGame();
        // The second call must find the overlay already there, which the child count of 1
        // confirms.
        detector.CheckForPauseGame();
        host.Step(1);
        Assert.Equal(1, detector.ResCanvas.Transform.ChildCount);
        Assert.Equal("GamePause", detector.ResCanvas.Transform.GetChild(0).Name);
        detector.ResumeGame();
        host.Step(1);
        Assert.Equal(1, e.Time.TimeScale);
        Assert.Null(e.Find("GamePause"));
    }

    [Fact]
    public void A_positioner_made_before_the_detector_tries_again_until_it_exists()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        e.Screen.SetSize(1024, 768);
        var place = e.CreateObject("Badge", ui: true).AddComponent<ObjectPosition>();
        place.ExtraTall = new Vector3(40, 80, 0);
        // Time passes with no detector in the scene, so a single attempt at start would leave the
        // badge unplaced. Once the detector exists, 1024 by 768 counts as ExtraTall and the X and
        // Y of that field become the anchored position.
        host.StepSeconds(0.3f);
        e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector2(40, 80), ((RectTransform)place.Transform).AnchoredPosition);
    }
}
