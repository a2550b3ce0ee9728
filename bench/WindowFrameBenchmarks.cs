using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Bench;

/// <summary>
/// Whole frames of the real window (update, draw, present; the frame-rate wait switched off): an empty scene as the
/// baseline, the home screen at rest, the drawing screen with the fish picture of tap to fill (on a first visit,
/// while its help hand shows how to fill; on a later visit, at rest; and while a stroke is painted), a crayon stroke
/// on the second picture of the shapes, and the toy garden open on its full strip, at rest and while the strip
/// scrolls under a drag. Every case runs in this process, in one window for each way of drawing, and the run needs a
/// display (DISPLAY, or Xvfb).
/// </summary>
[Config(typeof(WindowJob))]
public class WindowFrameBenchmarks : WindowFrameBench
{
    protected override bool SharesWindow => true;

    private int strokeFrame;
    private int crayonFrame;
    private int dragFrame;
    private Transform[] crayons = [];
    private TavroPaint.Platform.Web.Pack? gardenPack;

    /// <summary>
    /// How the window draws: every frame in full, in full with four-sample multisampling, or into a kept picture
    /// only where the frame changed (the default).
    /// </summary>
    [Params("full", "full-msaa", "changes")]
    public string Drawing { get; set; } = "changes";

    private WindowOptions Options => new() { Multisampling = Drawing == "full-msaa", RedrawChangesOnly = Drawing == "changes", Hidden = true };

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => EmptyScene(Options);

    [GlobalSetup(Target = nameof(HomeFrame))]
    public void SetupHome()
    {
        NewEngine(Options);
        ToHome();
        Unpaced();
    }

    [GlobalSetup(Targets = [nameof(DrawingScreenWithHelpHandFrame), nameof(PaintingFrame)])]
    public void SetupDrawing()
    {
        NewEngine(Options);
        ToHome();
        ToDrawingScreen();
        Seconds(2);
        Unpaced();
    }

    [GlobalSetup(Target = nameof(DrawingScreenAtRestFrame))]
    public void SetupDrawingAtRest()
    {
        NewEngine(Options);
        // Its help seen on an earlier visit, tap to fill opens without the hand.
        engine.Prefs.SetInt(GameUIController.DemonstrationKeyOf("AutoFill")!, 1);
        engine.Prefs.SetInt("IsModeHelpFinish", 1);
        ToHome();
        ToDrawingScreen();
        Seconds(2);
        // The mascot looks in on a still painting scene every 18 s, for a few seconds of drawing: whether the
        // measured frames caught him would depend on how long the runs took.
        (GameUIController.Instance!.LimnaraCanvas as CanvasController)!.CancelInvoke(nameof(CanvasController.ShowLionAnim));
        Unpaced();
    }

    [GlobalSetup(Target = nameof(CrayonFrame))]
    public void SetupCrayon()
    {
        NewEngine(Options);
        foreach (var help in (string[])["IsModeHelpFinish", "IsObjectSizeHelpFinish", "ShapeDrawingModeHelp"]) engine.Prefs.SetInt(help, 1);
        ToHome();
        ToDrawingScreen("ShapeDrawing");
        Until(() => CommonMode.Instance is { StartSequence.IsDone: true }, "the tool panel");
        var list = CommonMode.Instance!.FindList(ToolNames.Crayon) ?? throw new InvalidOperationException("no crayons");
        crayons = list.Children.Where(c => c.GameObject.GetComponent<Button>() is not null).ToArray();
        if (crayons.Length < 2) throw new InvalidOperationException("too few crayon colours");
        crayons[0].GameObject.GetComponent<Button>()!.Press();
        Seconds(2);
        Unpaced();
    }

    [GlobalSetup(Targets = [nameof(GardenFrame), nameof(ScrollingGardenFrame)])]
    public void SetupGarden()
    {
        NewEngine(Options);
        ToHome();
        gardenPack = TavroPaint.Platform.Web.PackDelivery.Of(engine).LoadFile(Path.Combine(engine.PacksPath, "tavrogarden.zip"))
                     ?? throw new InvalidOperationException("no garden pack");
        TavroPaint.Garden.CheckTavroGardenBundleStatus.modeBundle = gardenPack;
        // Seen before: no hand hint.
        engine.Prefs.SetInt(TavroPaint.Garden.TavroAnimationControl.IntroHandHelpPref, 1);
        var garden = engine.Instantiate(TavroPaint.Garden.GardenScreenTemplate.FromPack(engine, gardenPack)!, GameUIController.Instance!.UICanvas!.Transform);
        garden.Name = TavroPaint.Garden.GardenScreenTemplate.ScreenName;
        StackManager.Instance!.PushScreen(garden);
        // The intro (run in, walk, greeting) is over well within this.
        Seconds(15);
        Unpaced();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host!.RunOneFrame();

    [Benchmark]
    public void HomeFrame() => host!.RunOneFrame();

    /// <summary>A first visit: the help hand shows how to fill.</summary>
    [Benchmark]
    public void DrawingScreenWithHelpHandFrame() => host!.RunOneFrame();

    /// <summary>A later visit: nothing on the screen moves.</summary>
    [Benchmark]
    public void DrawingScreenAtRestFrame() => host!.RunOneFrame();

    /// <summary>A frame of a long stroke across the fish: the mouse moves 12 pixels a frame with the button held.</summary>
    [Benchmark]
    public void PaintingFrame()
    {
        var t = strokeFrame++ % 100;
        input.MoveMouse(400 + (t < 50 ? t : 100 - t) * 12, 300 + 40 * MathF.Sin(t * 0.2f));
        input.SetMouseButton(0, true);
        host!.RunOneFrame();
    }

    /// <summary>
    /// A frame of a crayon stroke across the canvas of the second picture of the shapes, 12 pixels a frame. Each stroke of 100 frames lies lower than the
    /// last and is lifted at its end, and every stroke takes the next colour, so the crayon always paints over
    /// something else.
    /// </summary>
    [Benchmark]
    public void CrayonFrame()
    {
        var t = crayonFrame % 100;
        var stroke = crayonFrame++ / 100;
        if (t == 0)
        {
            input.SetMouseButton(0, false);
            host!.RunOneFrame();
            crayons[stroke % crayons.Length].GameObject.GetComponent<Button>()!.Press();
        }

        input.MoveMouse(150 + (t < 50 ? t : 100 - t) * 12, 220 + (stroke % 7 * 50) + 40 * MathF.Sin(t * 0.2f));
        input.SetMouseButton(0, true);
        host!.RunOneFrame();
    }

    [Benchmark]
    public void GardenFrame() => host!.RunOneFrame();

    /// <summary>A frame of a slow swipe back and forth across the sky: the strip scrolls under the finger.</summary>
    [Benchmark]
    public void ScrollingGardenFrame()
    {
        var t = dragFrame++ % 120;
        input.MoveMouse(300 + (t < 60 ? t : 120 - t) * 10, 120);
        input.SetMouseButton(0, true);
        host!.RunOneFrame();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        TavroPaint.Garden.CheckTavroGardenBundleStatus.modeBundle = null;
        gardenPack?.Dispose();
        gardenPack = null;
    }

}
