using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Video;

namespace TavroPaint.Bench;

/// <summary>
/// One frame of the shipped story video decoded into the player's surface, against a plain copy of the same pixel
/// bytes as the baseline. A frame at 60 fps has 16.7 ms; the story needs a new picture ten times a second.
/// </summary>
[ShortRunJob]
public class StoryFrameBenchmarks
{
    private VideoClip clip = null!;
    private PixelSurface surface = null!;
    private byte[] source = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var packs = Path.Combine(AppContext.BaseDirectory, "Assets", "Packs", "pelmidoeducation.zip");
        using var pack = TavroPaint.Platform.Web.Pack.Open(packs, new TavroPaint.Platform.Host.MemoryLog());
        clip = VideoClip.FromBytes("story", pack.LoadBytes("pelmidoeducation")!);
        surface = new PixelSurface(clip.Width, clip.Height);
        source = new byte[surface.Data.Length];
        Random.Shared.NextBytes(source);
    }

    [GlobalCleanup]
    public void Cleanup() => clip.Dispose();

    [Benchmark(Baseline = true)]
    public void CopyFrameBytes() => source.AsSpan().CopyTo(surface.Data);

    [Benchmark]
    public void DecodeStoryFrame()
    {
        // Walk through the story so every kind of scene is decoded.
        frame = (frame + 37) % clip.FrameCount;
        clip.DecodeFrame(frame, surface);
    }
}
