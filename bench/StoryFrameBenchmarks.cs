using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Video;

namespace TavroPaint.Bench;

/// <summary>
/// One frame of the shipped story video. "decode": decoded into the player's surface, against a plain copy of the
/// same pixel bytes. "window": whole frames of the real window (update, draw, present; the frame-rate wait switched
/// off) showing the story picture full screen as the player does, with a new frame decoded and uploaded every frame,
/// against an empty frame of the same window; the unchanged picture shows what the drawing alone costs. A frame at
/// 60 fps has 16.7 ms; the story needs a new picture ten times a second. The window cases need a display (DISPLAY,
/// or Xvfb).
/// </summary>
[Config(typeof(Config))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class StoryFrameBenchmarks
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // In this process: the window's drawing context belongs to the thread that runs the case.
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithId("story"));
        }
    }

    private VideoClip clip = null!;
    private PixelSurface surface = null!;
    private byte[] source = null!;
    private int frame;
    private WindowedHost? host;

    [GlobalSetup(Targets = [nameof(CopyFrameBytes), nameof(DecodeStoryFrame)])]
    public void SetupDecode()
    {
        OpenClip();
        source = new byte[surface.Data.Length];
        Random.Shared.NextBytes(source);
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        var engine = NewWindow();
        engine.CreateObject("Camera").AddComponent<Camera>();
    }

    [GlobalSetup(Targets = [nameof(StoryPictureFrame), nameof(NewStoryFrame)])]
    public void SetupStory()
    {
        OpenClip();
        var engine = NewWindow();
        engine.CreateObject("Camera").AddComponent<Camera>();
        var canvas = UiFactory.CreateCanvas(engine, "StoryCanvas");
        UiFactory.CreateRawImage(canvas.Transform, "Video", UiRect.Stretch(), new Texture2D(surface, "story"));
        clip.DecodeFrame(0, surface);
        // The first frame makes the device texture; the cases measure the updates after it.
        host!.RunOneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
        clip?.Dispose();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("decode")]
    public void CopyFrameBytes() => source.AsSpan().CopyTo(surface.Data);

    [Benchmark]
    [BenchmarkCategory("decode")]
    public void DecodeStoryFrame() => DecodeNext();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("window")]
    public void EmptyFrame() => host!.RunOneFrame();

    [Benchmark]
    [BenchmarkCategory("window")]
    public void StoryPictureFrame() => host!.RunOneFrame();

    /// <summary>A frame that decodes the next story picture and uploads it before drawing it.</summary>
    [Benchmark]
    [BenchmarkCategory("window")]
    public void NewStoryFrame()
    {
        DecodeNext();
        host!.RunOneFrame();
    }

    private void DecodeNext()
    {
        // Walk through the story so every kind of scene is decoded.
        frame = (frame + 37) % clip.FrameCount;
        clip.DecodeFrame(frame, surface);
    }

    private void OpenClip()
    {
        var packs = Path.Combine(AppContext.BaseDirectory, "Assets", "Packs", "pelmidoeducation.zip");
        using var pack = TavroPaint.Platform.Web.Pack.Open(packs, new MemoryLog());
        clip = VideoClip.FromBytes("story", pack.LoadBytes("pelmidoeducation")!);
        surface = new PixelSurface(clip.Width, clip.Height);
    }

    private Engine NewWindow()
    {
        SharedWindow.Close();
        host = new WindowedHost(new WindowOptions { Hidden = true }, AssetFolders.BesideProgram(),
            Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")), new MemoryLog());
        var engine = host.NewEngine(AssetFolders.BesideProgram(), Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")),
            new MemoryLog(), new ScriptedInput());
        engine.Time.TargetFrameRate = 0;
        return engine;
    }
}
