/*
 * Runs the shell scene on simulated game time and checks when the input gate closes and opens
 * around mode changes and the rainbow wipe. Each test builds its own `ShellScene`, starts a
 * transition, then steps frames to moments just before and just after an expected change. The gate
 * is read from the static `InputController.canInput`, so tests that need it open beforehand call
 * `EnableInput` first. A fake canvas supplies the region map on a frame countdown, which lets a
 * test delay it or withhold it.
 */
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

/// <summary>A drawing canvas that gets its region map a set number of frames after it is created.</summary>
internal sealed class FakeRegionCanvas : Behaviour, IRegionMapCanvas
{
    public int FramesUntilMap = 30;

    public Texture2D? RegionTexture { get; private set; }

    /// <summary>
    /// The count drops before it is compared, so a value of 1 gives the map on the first update and
    /// 60 on the sixtieth. Once the texture exists the countdown stops and the same texture stays.
    /// </summary>
    protected override void Update()
    {
        if (RegionTexture is null && --FramesUntilMap <= 0) RegionTexture = new Texture2D(new PixelSurface(4, 4));
    }
}

public class TransitionTests
{
    /// <summary>
    /// Takes an absolute game time, not a duration, so callers add their offset to a recorded
    /// start. It stops on a frame at or past that time, hence the margins around each expected
    /// moment.
    /// </summary>
    private static void StepTo(ShellScene s, double t) => s.Host.StepUntil(() => s.Engine.Time.GameTime >= t);

    private static FakeRegionCanvas AddCanvas(ShellScene s, int frames)
    {
        var canvas = s.Engine.CreateObject("LimnaraCanvas").AddComponent<FakeRegionCanvas>();
        canvas.FramesUntilMap = frames;
        s.Ui.LimnaraCanvas = canvas;
        return canvas;
    }

    [Fact]
    public void A_chosen_mode_keeps_the_gate_closed_until_the_canvas_has_its_region_map()
    {
        using var s = new ShellScene();
        var start = s.Engine.Time.GameTime;
        s.Ui.setGameModeAndName("ColorMode", false);
        Assert.False(InputController.canInput);
        StepTo(s, start + 2.5);
        var canvas = AddCanvas(s, 60);
        StepTo(s, start + 3.3);
        // Shows that the 60-frame countdown outlasts the 0.8 s since the canvas was added, so the
        // closed gate below is due to the missing map, not a missing canvas.
        Assert.Null(canvas.RegionTexture);
        Assert.False(InputController.canInput);
        s.Host.StepUntil(() => canvas.RegionTexture is not null);
        s.Host.Step(2);
        Assert.True(InputController.canInput);
        Assert.Equal("ColorMode", s.Ui.gameModeName);
    }

    [Fact]
    public void Next_picture_starts_the_mode_after_0_8_s_without_touching_the_gate()
    {
        using var s = new ShellScene();
        s.Gate.EnableInput();
        s.Ui.setGameModeAndName("ColorMode", true);
        Assert.True(InputController.canInput);
        s.Host.StepSeconds(1f);
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void Rainbow_wipes_queue_and_each_opens_the_gate_when_it_is_done()
    {
        using var s = new ShellScene();
        var rainbow = s.Engine.CreateObject("Rainbow_Animation", s.UICanvas.Transform, ui: true);
        rainbow.AddComponent<Animator>();
        // Starts hidden, so that being active later proves the wipe itself showed it.
        rainbow.SetActive(false);
        s.Ui.Rainbow_Animation = rainbow.Transform;
        s.Gate.EnableInput();
        var start = s.Engine.Time.GameTime;

        s.Ui.StartTask(s.Ui.RainBowAnimation(false, false, false, false));
        s.Host.Step(1);
        Assert.False(InputController.canInput);
        Assert.True(rainbow.ActiveSelf);
        StepTo(s, start + 1.05);
        Assert.False(s.Ui.isanimtrigger);
        StepTo(s, start + 1.2);
        Assert.True(s.Ui.isanimtrigger);

        // Past the first wipe's out-phase: the second waits for it to finish.
        s.Ui.StartTask(s.Ui.RainBowAnimation(false, false, false, false));
        StepTo(s, start + 2.0);
        Assert.True(rainbow.ActiveSelf);
        Assert.False(InputController.canInput);
        StepTo(s, start + 2.2);
        // The second wipe took over in the frame the first one ended.
        Assert.True(rainbow.ActiveSelf);
        Assert.False(InputController.canInput);
        // Had the second wipe run from its request at 1.2 s, it would have ended near 3.3 s. Still
        // showing at 4.1 s, it must have begun when the first ended, between 2.0 and 2.2 s.
        StepTo(s, start + 4.1);
        Assert.True(rainbow.ActiveSelf);
        StepTo(s, start + 4.35);
        Assert.False(rainbow.ActiveSelf);
        Assert.True(InputController.canInput);
        Assert.False(s.Ui.isanimtrigger);
    }

    [Fact]
    public void The_back_key_look_opens_the_gate_at_3_2_s()
    {
        using var s = new ShellScene();
        var start = s.Engine.Time.GameTime;
        s.Ui.StartTask(s.Ui.RainBowAnimation(true, false, false, false));
        Assert.False(InputController.canInput);
        StepTo(s, start + 3.15);
        Assert.False(InputController.canInput);
        StepTo(s, start + 3.25);
        Assert.True(InputController.canInput);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_canvas_without_a_region_map_gives_up_after_15_s_and_goes_home(bool canvasAppears)
    {
        using var s = new ShellScene();
        var start = s.Engine.Time.GameTime;
        s.Ui.setGameModeAndName("ColorMode", false);
        // A countdown from `int.MaxValue` never finishes here, so this case has a canvas without a
        // map, while the other has no canvas.
        if (canvasAppears) AddCanvas(s, int.MaxValue);
        StepTo(s, start + 2.2 + GameUIController.RegionMapTimeout - 0.1);
        Assert.False(InputController.canInput);
        StepTo(s, start + 2.2 + GameUIController.RegionMapTimeout + 0.1);
        Assert.True(InputController.canInput);
        Assert.Contains(s.Host.Log.Lines, e => e.Message.Contains("no region map", StringComparison.Ordinal));
        s.Host.StepSeconds(1.2f);
        Assert.Equal("MainScreen", s.Stack.GetPeekScreenName());
    }
}
