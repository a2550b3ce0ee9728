using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench;

/// <summary>
/// The checks run at a stroke's end and at the capture, on an 890 x 592 canvas, against a plain copy of the same
/// bytes. Each canvas is the case that scans furthest: a blank page (no painted pixel to stop at), a black glow canvas,
/// a scratch card scratched clean, the scratched card again for the white count (no white to stop at), and a half-painted page for the downscales.
/// </summary>
[MemoryDiagnoser]
public class ProgressScanBenchmarks
{
    private const int Width = 890;
    private const int Height = 592;

    private PixelSurface blank = null!;
    private PixelSurface black = null!;
    private PixelSurface scratched = null!;
    private PixelSurface painted = null!;
    private byte[] copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        blank = Plain(Color32.White);
        black = Plain(new Color32(0, 0, 0, 255));
        scratched = Plain(new Color32(120, 60, 200, 255));
        painted = Plain(new Color32(250, 180, 40, 255));
        // Half of the painted page is left white, in stripes, so every downscaled cell sees both.
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x += 2)
                painted.SetPixel(x, y, Color32.White);
        copy = new byte[blank.Data.Length];
    }

    private static PixelSurface Plain(Color32 c)
    {
        var s = new PixelSurface(Width, Height);
        s.Fill(c);
        return s;
    }

    [Benchmark(Baseline = true)]
    public int CopyCanvas()
    {
        blank.Data.AsSpan().CopyTo(copy);
        return copy[^1];
    }

    [Benchmark]
    public bool? JudgeBlankPage() => CompletionRules.Judge("BlankSheet", blank);

    [Benchmark]
    public bool? JudgeGlowCanvas() => CompletionRules.Judge("GlowMode", black);

    [Benchmark]
    public bool? JudgeScratchCard() => CompletionRules.Judge("ScratchMode", scratched);

    [Benchmark]
    public int CountWhiteForNextHand() => ProgressCheck.CountFullWhite(scratched, ProgressCheck.NextHandWhiteLimit);

    /// <summary>The reveal check as a stroke's end runs it: a sampled copy at the reveal size, judged.</summary>
    [Benchmark]
    public RevealOutcome RevealCheck() =>
        ProgressCheck.JudgeReveal(painted.Downscale(ProgressCheck.RevealSize, ProgressCheck.RevealSize, BlitFilter.Nearest), "ZoruvIzu", false, 0);

    /// <summary>The box filter at the reveal size, with fractional weights on both axes (no check uses it now).</summary>
    [Benchmark]
    public int BoxDownscaleAtRevealSize() => painted.Downscale(ProgressCheck.RevealSize, ProgressCheck.RevealSize).Width;

    [Benchmark]
    public int MotivationCheck() =>
        ProgressCheck.CountNotWhite(painted.Downscale(ProgressCheck.MotivationSize, ProgressCheck.MotivationSize));
}
