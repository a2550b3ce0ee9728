using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using TavroPaint.App;
using TavroPaint.Characters.Rooms;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Bench;

/// <summary>
/// Whole frames of the real window with the mascot's house open (update, draw, present; the frame-rate wait switched
/// off): an empty scene as the baseline, the mascot's own room with every character of the three rooms idling, and
/// the friends room while the mascot introduces his friends. Needs a display (DISPLAY, or Xvfb).
/// </summary>
[Config(typeof(Config))]
public class HouseFrameBenchmarks
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithId("window"));
        }
    }

    private WindowedHost? host;
    private Engine engine = null!;

    /// <summary>Whether the window draws into a kept picture only where a frame changed (the default), or every frame in full.</summary>
    [Params(false, true)]
    public bool ChangesOnly { get; set; } = true;

    private void NewEngine()
    {
        host = new WindowedHost(new WindowOptions { Hidden = true, RedrawChangesOnly = ChangesOnly }, AssetFolders.BesideProgram(),
            Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")), new MemoryLog());
        engine = host.NewEngine(AssetFolders.BesideProgram(), Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")),
            new MemoryLog(), new ScriptedInput());
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        NewEngine();
        engine.CreateObject("Camera").AddComponent<TavroPaint.Platform.Render.Camera>();
        engine.Time.TargetFrameRate = 0;
    }

    [GlobalSetup(Target = nameof(MascotRoomFrame))]
    public void SetupMascotRoom()
    {
        OpenHouse();
        engine.Time.TargetFrameRate = 0;
    }

    [GlobalSetup(Target = nameof(FriendsRoomFrame))]
    public void SetupFriendsRoom()
    {
        OpenHouse();
        var walk = engine.Find("TavroRoomBottompanel")!.Transform.Find("FriendsButton")!.GameObject.GetComponent<Button>()!;
        walk.Press();
        Until(() => TavroRoomAnimations.TavroState == PresentRoom.FriendsRoom, "the friends room");
        engine.Time.TargetFrameRate = 0;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host!.RunOneFrame();

    [Benchmark]
    public void MascotRoomFrame() => host!.RunOneFrame();

    [Benchmark]
    public void FriendsRoomFrame() => host!.RunOneFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    private void OpenHouse()
    {
        NewEngine();
        // Straight to the game scene, past the launch intro and the first-run help.
        engine.Prefs.SetInt("IsShowCharIntroOnLaunch", 0);
        engine.Prefs.SetInt(PreferedLangugaeController.HelpKey, 2);
        GameBoot.Configure(engine);
        Until(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput, "the home screen");
        var packs = AssetBundleManager.Instance!;
        if (!packs.dictDownloadedBundles.ContainsKey(TavroRoomRewamp.PackName))
        {
            if (!AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest) packs.StartTask(packs.LoadTavroRoomRevampBundle());
            Until(() => packs.dictDownloadedBundles.ContainsKey(TavroRoomRewamp.PackName), "the room pack");
        }

        if (TavroRoomRewamp.OpenTavroRoom(engine) is null) throw new InvalidOperationException("the house did not open");
        Seconds(2);
    }

    private void Until(Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > 90) throw new InvalidOperationException(what + " did not show within 90 s");
            host!.RunOneFrame();
        }
    }

    private void Seconds(double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) host!.RunOneFrame();
    }
}
