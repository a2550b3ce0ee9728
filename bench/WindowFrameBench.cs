using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Bench;

/// <summary>
/// What the whole-window frame benchmarks share: one hidden window in this process for every case with the same
/// window options, handed from case to case (its drawing context belongs to the thread that runs the case), the way
/// to the home screen and to the drawing screen, and waits that run real frames.
/// </summary>
public abstract class WindowFrameBench
{
    /// <summary>
    /// The frame benchmarks' job, whatever job the command line asks for: every case in this process and window, a
    /// warm-up long enough for the compiler's later tiers, enough iterations to see a tenth of the baseline, and the
    /// process's CPU time per frame beside the wall clock.
    /// </summary>
    protected sealed class WindowJob : ManualConfig
    {
        public WindowJob()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithLaunchCount(1).WithWarmupCount(10).WithIterationCount(15)
                .AsMutator());
            AddDiagnoser(ProcessCpuDiagnoser.Instance);
            AddColumn(ProcessCpuDiagnoser.RatioColumn.Wall, ProcessCpuDiagnoser.RatioColumn.Cpu);
        }
    }

    protected WindowedHost? host;
    protected ScriptedInput input = new();
    protected Engine engine = null!;

    /// <summary>
    /// Whether the cases share one window. A case's frames are only comparable with its baseline's when both draw in
    /// the same window; a fresh window per case would also bring its own renderer threads.
    /// </summary>
    protected virtual bool SharesWindow => false;

    protected static string Top => StackManager.Instance?.GetPeekScreenName() ?? "";

    protected void NewEngine(WindowOptions options)
    {
        host = SharesWindow ? SharedWindow.Take(options) : NewWindow(options);
        if (SharesWindow && !SharedWindow.Opened) EmptyFramesBeside.Measure(host);
        input = new ScriptedInput();
        engine = host.NewEngine(AssetFolders.BesideProgram(), Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")),
            new MemoryLog(), input);
    }

    private static WindowedHost NewWindow(WindowOptions options)
    {
        SharedWindow.Close();
        return new(options, AssetFolders.BesideProgram(), Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")), new MemoryLog());
    }

    /// <summary>The empty scene of the baseline: a camera and nothing to draw.</summary>
    protected void EmptyScene(WindowOptions options)
    {
        NewEngine(options);
        engine.CreateObject("Camera").AddComponent<TavroPaint.Platform.Render.Camera>();
        Unpaced();
    }

    /// <summary>Straight to the game scene: the launch intro is a scripted wait, and the first-run help would cover home.</summary>
    protected void ToHome(double settleSeconds = 2, double limitSeconds = 60)
    {
        engine.Prefs.SetInt("IsShowCharIntroOnLaunch", 0);
        engine.Prefs.SetInt(TavroPaint.Localisation.PreferedLangugaeController.HelpKey, 2);
        GameBoot.Configure(engine);
        Until(() => Top == "MainScreen" && InputController.canInput, "the home screen", limitSeconds);
        Seconds(settleSeconds);
    }

    /// <summary>From home to picture 2 of a mode (the fish of tap to fill), its canvas loaded and taking input.</summary>
    protected void ToDrawingScreen(string mode = "AutoFill")
    {
        Click(MainScreen.Instance!.GameplayModeBtn!.Find(mode)!);
        // A first visit opens the fish straight away; later ones show the chooser first.
        Until(() => Top is "SelectPicturePopup" or "GamePlay", "the chooser or the drawing screen");
        if (Top == "SelectPicturePopup")
        {
            Seconds(1);
            var chooser = StackManager.Instance!.PeekScreen()!.GetComponent<SelectPicturePopup>()!;
            var tile = chooser.ScrollContent!.Find("2")!;
            Click(tile.Children.First(c => c.GameObject.GetComponent<Button>() is not null));
        }

        Until(() => GameUIController.Instance!.LimnaraCanvas is CanvasController { LoadingComplete: true } && Top == "GamePlay"
                    && InputController.canInput, "the drawing screen");
    }

    protected void Click(Transform control)
    {
        var corners = ((RectTransform)control).GetWorldCorners();
        var at = (corners[0] + corners[2]) / 2;
        input.MoveMouse(at.X, at.Y);
        host!.RunOneFrame();
        input.SetMouseButton(0, true);
        for (var i = 0; i < 3; i++) host.RunOneFrame();
        input.SetMouseButton(0, false);
        for (var i = 0; i < 3; i++) host.RunOneFrame();
    }

    /// <summary>
    /// The frames from here on are measured: their work, not the wait for the next frame, and on every thread of the
    /// process at the priority BenchmarkDotNet gives the process it measures in. In process it raises only its own
    /// thread, while the case runs on another, which starts the renderer's threads.
    /// </summary>
    protected void Unpaced()
    {
        engine.Time.TargetFrameRate = 0;
        ThreadPriority.SameAsMainThread();
    }

    protected void Until(Func<bool> condition, string what, double limitSeconds = 60)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > limitSeconds) throw new InvalidOperationException($"{what} did not show within {limitSeconds} s");
            host!.RunOneFrame();
        }
    }

    protected void Seconds(double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) host!.RunOneFrame();
    }

    [GlobalCleanup]
    public virtual void Cleanup()
    {
        if (SharesWindow && host is not null)
        {
            EmptyFramesBeside.Measure(host);
            SharedWindow.Release();
        }
        else host?.Dispose();
        host = null;
    }
}
